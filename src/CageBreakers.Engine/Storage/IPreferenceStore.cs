namespace CageBreakers.Engine.Storage;

/// <summary>
/// A key-value store of ints and strings that outlives the process. A key holds one type at a time:
/// setting an int over a string replaces it, and reading a key as the other type gives the default.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes now (pause, quit, process exit).</summary>
    void Flush();

    /// <summary>
    /// Keeps a copy of everything stored, beside the store, before it is wiped; returns where the copy is,
    /// or null when this store keeps no copies.
    /// </summary>
    /// <exception cref="IOException">The copy could not be written.</exception>
    string? KeepCopy() => null;
}
