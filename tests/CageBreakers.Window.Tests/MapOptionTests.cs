/*
 * Launches the game through GameProcess.Run with --map and judges it from outside, by exit code,
 * printed JSON events and error text. One test plays a small map to its win; the others expect
 * exit code 2 and a refusal that names the trouble. xUnit builds a new instance for each test
 * case, so each gets its own temporary folder, which Write fills and Dispose removes.
 */
using System.Text.Json;

namespace CageBreakers.Window.Tests;

/// <summary>--map plays a map that is in no level list; a map that cannot be played is refused with every fault before anything opens.</summary>
public sealed class MapOptionTests : IDisposable
{
    /// <summary>
    /// Given to every run, even the refusal case without --headless, so that case has to report the
    /// map's faults with no display named.
    /// </summary>
    static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    readonly string folder = Directory.CreateTempSubdirectory("cagebreakers-map-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Eight tiles of grass, the start on the left, the cat at the right end: holding Right wins it.
    const string Walk = """
        { "width": 8, "height": 4, "tilewidth": 32, "tileheight": 32,
          "tilesets": [ { "firstgid": 1, "name": "grass", "tilecount": 1 } ],
          "layers": [
            { "name": "ground", "type": "tilelayer", "data": [ 0,0,0,0,0,0,0,0, 0,0,0,0,0,0,0,0, 0,0,0,0,0,0,0,0, 1,1,1,1,1,1,1,1 ] },
            { "name": "markers", "type": "objectgroup", "objects": [ { "id": 1, "type": "Start", "x": 32, "y": 96, "point": true } ] },
            { "name": "targets", "type": "objectgroup", "objects": [ { "id": 2, "type": "Cat", "x": 192, "y": 64, "width": 32, "height": 32 } ] }
          ] }
        """;

    string Write(string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_map_outside_the_list_plays_headless_as_level_1_and_is_won()
    {
        // The space in the name checks that the path travels as one argument.
        var map = Write("my walk.tmj", Walk);
        // Right goes down at frame 1 and no entry lifts it, so the figure keeps walking towards
        // the cat.
        var script = Write("right.json", """[{"frame": 1, "key": "Right", "down": true}]""");
        var result = GameProcess.Run(["--headless", "--map", map, "--script", script, "--max-frames", "600"], NoDisplay);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        // Each output line must be JSON: Parse throws on anything else, so stray text fails the
        // test too.
        var lines = result.Output.Trim().Split('\n').Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(1, lines.Count(l => l.GetProperty("event").GetString() == "start"));
        // The win has to be the last line printed, not just one among them.
        Assert.Equal(("won", 1), (lines[^1].GetProperty("outcome").GetString(), lines[^1].GetProperty("level").GetInt32()));
    }

    public static TheoryData<string, string[], string[]> BadMaps() => new()
    {
        // What is in the file's place, the window or headless, and what the refusal must say.
        { "missing", ["--headless"], ["the file does not exist"] },
        { "folder", ["--headless"], ["it is a folder, not a file"] },
        { "faults", ["--headless"], ["height: the map needs a height", "tilewidth:", "layers: the map has no layers"] },
        { "faults", [], ["height: the map needs a height", "tilewidth:", "layers: the map has no layers"] },
        { "comments", ["--headless"], ["comments or trailing commas"] },
    };

    [Theory]
    [MemberData(nameof(BadMaps))]
    public void A_map_that_cannot_be_played_is_refused_with_code_2_and_every_fault(string kind, string[] mode, string[] expected)
    {
        // "missing" is never created on disk. The newline after "// eight" ends the comment,
        // leaving the rest of the JSON intact. "faults" takes the default arm, whose map has a
        // width and nothing else, so one file yields several faults.
        var path = kind switch
        {
            "missing" => Path.Combine(folder, "none.tmj"),
            "folder" => Directory.CreateDirectory(Path.Combine(folder, "a folder.tmj")).FullName,
            "comments" => Write("c.tmj", Walk.Replace("\"width\": 8,", "\"width\": 8, // eight\n")),
            _ => Write("bad.tmj", """{ "width": 1 }"""),
        };
        var result = GameProcess.Run([.. mode, "--map", path, "--data-dir", Path.Combine(folder, "data")], NoDisplay);

        Assert.True(result.ExitCode == 2, $"exit {result.ExitCode}: {result.Error}");
        // All the texts are looked for in one run's error output, so a refusal that stopped at the
        // first fault would fail.
        foreach (var text in expected) Assert.Contains(text, result.Error);
        Assert.Contains(path, result.Error);
        // No event line means that play was never announced.
        Assert.DoesNotContain("\"event\"", result.Output);
    }

    [Theory]
    [InlineData("--map", "a.tmj", "--level", "2", "--headless")]
    [InlineData("--map", "a.tmj", "--test-card")]
    [InlineData("--map", " ")]
    public void Options_that_do_not_fit_with_a_map_are_refused_in_one_line(params string[] args)
    {
        var result = GameProcess.Run(args, NoDisplay);
        Assert.Equal(2, result.ExitCode);
        // Trim drops the final line break, which would otherwise split off an empty second entry
        // and fail Assert.Single.
        Assert.Contains("--map", Assert.Single(result.Error.Trim().Split('\n')));
    }
}
