using System.Text.Json;
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Tests.Audio;

namespace CageBreakers.Game.Tests.EndToEnd;

/// <summary>
/// A committed level script read as what the player does each frame: which way they run and when they
/// jump. Lets a test play the same road with other hands (the mouse on the on-screen pad).
/// </summary>
sealed class KeyScript
{
    readonly List<(int Frame, Key Key, bool Down)> entries = new();

    KeyScript(string path)
    {
        Path = path;
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var entry in json.RootElement.EnumerateArray())
        {
            Assert.True(entry.TryGetProperty("key", out var key), $"{path}: a level script of keys only is expected");
            var down = !entry.TryGetProperty("down", out var d) || d.GetBoolean();
            entries.Add((entry.GetProperty("frame").GetInt32(), Enum.Parse<Key>(key.GetString()!), down));
        }
        LastFrame = entries.Count == 0 ? 0 : entries.Max(e => e.Frame);
    }

    public string Path { get; }
    public int LastFrame { get; }

    public static string FileOf(int level) =>
        System.IO.Path.Combine(RepositoryFolder.Find(), "content", "levels", "scripts", $"level{level:00}.json");

    public static KeyScript ForLevel(int level) => new(FileOf(level));

    /// <summary>The keys that change at this frame.</summary>
    public IEnumerable<(Key Key, bool Down)> At(int frame) =>
        entries.Where(e => e.Frame == frame).Select(e => (e.Key, e.Down));

    public static int Run(Key key) => key switch
    {
        Key.Right or Key.D => 1,
        Key.Left or Key.A => -1,
        _ => 0,
    };

    public static bool IsJump(Key key) => key is Key.Space or Key.W or Key.Up;
}
