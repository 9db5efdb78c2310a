/*
 * Checks how InputScript turns JSON into key and pointer changes. One test steps a scene through
 * chosen frames, with Apply before the Tick of the same frame, and reads the input system back.
 * The other gives Parse malformed scripts and looks for the source name and the faulty part in the
 * FormatException's message.
 */
using System.Numerics;
using CageBreakers.Engine.Platform;

namespace CageBreakers.Engine.Tests.Scripting;

public sealed class InputScriptTests
{
    [Fact]
    public void Entries_take_effect_in_their_frame_in_file_order_and_hold()
    {
        // The frame 2 entry stands between two of frame 3, so file order decides only within a
        // frame. The last entry leaves out "down" and writes the key in lower case, yet must press
        // Space.
        var script = InputScript.Parse("""
            [
              {"frame": 3, "key": "Space", "down": false},
              {"frame": 2, "pointer": 0, "x": 640, "y": 360},
              {"frame": 3, "key": "space"}
            ]
            """, "test");
        var scene = new Scene();
        var input = scene.AddSystem(new InputSystem());
        void Frame(int n)
        {
            script.Apply(n, input);
            scene.Tick(1f / 60f);
        }

        Frame(1);
        Assert.False(input.IsKeyDown(Key.Space));
        Assert.False(input.TryGetPointer(0, out _));
        Frame(2);
        Assert.True(input.TryGetPointer(0, out var pointer));
        Assert.Equal((new Vector2(640, 360), true), (pointer.Position, pointer.IsDown));
        Frame(3);
        Assert.True(input.IsKeyDown(Key.Space)); // the later entry of frame 3 wins
        // Frames 4 to 8 are skipped and frame 9 has no entry, so the key must stay down by itself.
        Frame(9);
        Assert.True(input.IsKeyDown(Key.Space));
    }

    /// <summary>
    /// Entries count from 0, so a bad second entry is "entry 1". Numbers and comma lists, which
    /// .NET's enum parsing accepts, are refused as key names, and a lone surrogate escape is
    /// refused as text.
    /// </summary>
    [Theory]
    [InlineData("{}", "array")]
    [InlineData("""[{"frame": 0, "key": "A"}]""", "entry 0: \"frame\"")]
    [InlineData("""[{"frame": "3", "key": "A"}]""", "entry 0: \"frame\"")]
    [InlineData("""[{"frame": 1, "key": "A"}, {"frame": 2, "key": "Nope"}]""", "entry 1: unknown key")]
    [InlineData("""[{"frame": 1, "key": "A", "pointer": 0}]""", "exactly one")]
    [InlineData("""[{"frame": 1, "pointer": [640, 460]}]""", "\"pointer\" must be")]
    [InlineData("""[{"frame": 1, "pointer": 0, "x": "640", "y": 1}]""", "\"x\" and \"y\"")]
    [InlineData("""[{"frame": 1, "key": "A", "down": 1}]""", "\"down\"")]
    [InlineData("""[{"frame": 1, "key": "A,B"}]""", "entry 0: unknown key \"A,B\"")]
    [InlineData("""[{"frame": 1, "key": "\u00a064"}]""", "entry 0: unknown key")]
    [InlineData("""[{"frame": 1, "key": "64"}]""", "entry 0: unknown key")]
    [InlineData("""[{"frame": 1, "key": "A", "dwn": false}]""", "entry 0: unknown field \"dwn\"")]
    [InlineData("""[{"frame": 1, "key": "\ud800"}]""", "not valid text")]
    [InlineData("""[{"frame": 1, "\udc00": 1, "key": "A"}]""", "not valid text")]
    public void A_bad_script_is_refused_naming_the_entry_and_the_field(string json, string expected)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(json, "test.json"));
        Assert.Contains("test.json", error.Message);
        Assert.Contains(expected, error.Message);
    }
}
