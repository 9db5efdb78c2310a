using System.Numerics;
using System.Text;

namespace CageBreakers.Engine.Platform;

/// <summary>
/// Writes down the input of a run as an <see cref="InputScript"/>: each frame, after the input step has
/// frozen the keys and pointers, every key that went down or up and every pointer that was pressed,
/// moved while pressed, or lifted becomes an entry of that frame. Played back with the same seed, the
/// script gives the same run.
/// </summary>
public sealed class InputRecorder
{
    static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    readonly bool[] down = new bool[(int)Key.F12 + 1];
    readonly Dictionary<int, (Vector2 Position, bool Down)> pointers = new();
    readonly List<string> entries = new();
    readonly List<int> seen = new();

    public int Count => entries.Count;

    /// <summary>Notes what changed in <paramref name="frame"/> (1-based, the frame the script will apply it in).</summary>
    public void Capture(int frame, InputSystem input)
    {
        foreach (var key in Keys)
        {
            var now = input.IsKeyDown(key);
            if (now == down[(int)key]) continue;
            down[(int)key] = now;
            entries.Add($"{{\"frame\": {frame}, \"key\": \"{key}\", \"down\": {(now ? "true" : "false")}}}");
        }

        seen.Clear();
        for (var i = 0; i < input.PointerCount; i++)
        {
            var p = input.GetPointer(i);
            seen.Add(p.Id);
            var known = pointers.TryGetValue(p.Id, out var before);
            // A hovering mouse moves nothing in the game; a press, a drag and a release do.
            if (known ? before.Down == p.IsDown && (!p.IsDown || before.Position == p.Position) : !p.IsDown) continue;
            pointers[p.Id] = (p.Position, p.IsDown);
            entries.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{{\"frame\": {frame}, \"pointer\": {p.Id}, \"x\": {p.Position.X}, \"y\": {p.Position.Y}, \"down\": {(p.IsDown ? "true" : "false")}}}"));
        }
        foreach (var id in pointers.Keys.ToArray())
            if (!seen.Contains(id) && !pointers[id].Down) pointers.Remove(id);
    }

    /// <summary>The script as JSON: one entry a line.</summary>
    public string ToJson()
    {
        var text = new StringBuilder("[\n");
        for (var i = 0; i < entries.Count; i++) text.Append("  ").Append(entries[i]).Append(i + 1 < entries.Count ? ",\n" : "\n");
        return text.Append("]\n").ToString();
    }

    /// <summary>Writes the script to <paramref name="path"/> through a temporary file, so a run cut short leaves no half script.</summary>
    public void Save(string path)
    {
        var full = Path.GetFullPath(path);
        var temporary = full + ".tmp";
        File.WriteAllText(temporary, ToJson());
        File.Move(temporary, full, overwrite: true);
    }
}
