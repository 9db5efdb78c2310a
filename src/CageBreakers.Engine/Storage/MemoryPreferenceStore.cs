/*
 * Keeps ints and strings in two dictionaries and holds each key in at most one of them, because
 * every setter removes the key from the other dictionary before storing.
 */
namespace CageBreakers.Engine.Storage;

/// <summary>A store that lives only as long as the process: tests, bots and the headless runner.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly Dictionary<string, int> ints = new();
    readonly Dictionary<string, string> strings = new();

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        // Without this removal, a key set to "a" and then to 5 would still answer GetString with
        // "a".
        strings.Remove(key);
        ints[key] = value;
    }

    public void SetString(string key, string value)
    {
        // Checked before anything changes, so a null value throws and leaves an int under the key
        // intact.
        ArgumentNullException.ThrowIfNull(value);
        ints.Remove(key);
        strings[key] = value;
    }

    public void DeleteKey(string key)
    {
        ints.Remove(key);
        strings.Remove(key);
    }

    public void DeleteAll()
    {
        ints.Clear();
        strings.Clear();
    }

    public void Flush() { }

    /// <summary>The copies kept by <see cref="KeepCopy"/>, oldest first, as key to value.</summary>
    public List<Dictionary<string, object>> Copies { get; } = new();

    public string? KeepCopy()
    {
        var copy = new Dictionary<string, object>();
        // No key is in both dictionaries, so the second loop cannot overwrite an entry from the
        // first. Later changes or DeleteAll leave the copy as it was.
        foreach (var (k, v) in ints) copy[k] = v;
        foreach (var (k, v) in strings) copy[k] = v;
        Copies.Add(copy);
        return "memory copy " + Copies.Count;
    }
}
