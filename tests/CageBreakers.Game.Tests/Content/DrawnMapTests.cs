using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Bots;
using CageBreakers.Game.Tests.Composition;

namespace CageBreakers.Game.Tests.Content;

/// <summary>
/// A map drawn from nothing in Tiled 1.8.2 with the levels' project (ground painted, object layers added,
/// types picked from the project's list, the enemy's name from its drop-down), saved as Tiled writes it,
/// and played as --map plays it: in no list, as level 1.
/// </summary>
public class DrawnMapTests
{
    // Holding Right and hopping every 45 frames from frame 134 clears the pit, the goblin's reach and the step.
    static InputScript Hops()
    {
        var entries = new List<string> { """{"frame": 1, "key": "Right", "down": true}""" };
        for (var f = 134; f < 900; f += 45)
            entries.Add($$"""{"frame": {{f}}, "key": "Space", "down": true}, {"frame": {{f + 15}}, "key": "Space", "down": false}""");
        return InputScript.Parse("[" + string.Join(",", entries) + "]", "hops");
    }

    [Fact]
    public void The_map_drawn_in_tiled_is_won_as_level_1_under_seeds_1_to_10()
    {
        var content = CompositionTests.ShippedContent with { Map = LevelFixtures.Fixture("drawn-in-tiled18.tmj") };
        var outcomes = Enumerable.Range(1, 10).Select(seed =>
            LevelRun.Play(new LevelRunOptions(content, 1, Hops()) { Seed = seed, MaxFrames = 1500, Store = new MemoryPreferenceStore() })).ToList();

        Assert.All(outcomes, r => Assert.Equal((LevelOutcome.Won, 1), (r.Outcome, r.Level)));
    }
}
