/*
 * Plays shipped levels in the headless runner with scripted mistakes and checks how each run ends.
 * The theory data supplies level numbers from the shipped list; a test then builds key entries,
 * either from nothing or from the level's committed script, and hands them to Play. The outcome
 * and the recorded events decide the result, and Story prints those events when an outcome check
 * fails.
 */
using System.Text.Json;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Tests.Composition;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Bots;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.Game.Tests.Levels;

/// <summary>
/// What a new player does wrong in every shipped level must not kill unfairly: running back past the
/// start, or jumping over the cat at the far end. And from level 6 on, holding Right alone is not enough.
/// </summary>
public sealed class LevelFairnessTests : CoreState
{
    static readonly GameContent Content = CompositionTests.ShippedContent;

    static LevelDataHolder ShippedList() => LevelDataHolder.Load(Content.LevelList).Value!;

    /// <summary>
    /// Level numbers start at 1, so the list's Count is included here and the list is indexed with
    /// level - 1 elsewhere.
    /// </summary>
    public static TheoryData<int> LevelNumbers()
    {
        var data = new TheoryData<int>();
        for (var n = 1; n <= ShippedList().listLevel.Count; n++) data.Add(n);
        return data;
    }

    public static TheoryData<int> LevelsFromSix()
    {
        var data = new TheoryData<int>();
        for (var n = 6; n <= ShippedList().listLevel.Count; n++) data.Add(n);
        return data;
    }

    /// <summary>
    /// The script shares its map's file name and lies in the scripts folder beside the level list:
    /// a map x.tmj is played by scripts/x.json.
    /// </summary>
    static string ScriptFile(int level) =>
        Path.Combine(Path.GetDirectoryName(Content.LevelList)!, "scripts", Path.GetFileNameWithoutExtension(ShippedList().listLevel[level - 1].file) + ".json");

    static List<Entry> ShippedScript(int level) => JsonSerializer.Deserialize<List<Entry>>(File.ReadAllText(ScriptFile(level)))!;

    /// <summary>
    /// The lower-case names are the JSON keys, which the serializer matches by case by default.
    /// Renaming one would break both reading the shipped scripts and writing the entries for
    /// InputScript.
    /// </summary>
    sealed record Entry(int frame, string key, bool down);

    /// <summary>
    /// Entries may come in any order, since they are sorted by frame here; the sort is stable, so
    /// those on the same frame keep their given order. A new in-memory store per run keeps
    /// preferences from carrying over.
    /// </summary>
    static LevelRunResult Play(int level, IEnumerable<Entry> script, int maxFrames) =>
        LevelRun.Play(new LevelRunOptions(Content, level, InputScript.Parse(JsonSerializer.Serialize(script.OrderBy(e => e.frame)), $"level {level}"))
        {
            MaxFrames = maxFrames, Store = new MemoryPreferenceStore(),
        });

    static string Story(LevelRunResult result) => string.Join("\n", result.Events.Select(e => e.ToJson()));

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Running_back_past_the_start_stops_at_the_level_end_alive(int level)
    {
        var result = Play(level, [new Entry(1, "A", true)], maxFrames: 600);
        // The key is never released, so running out of frames is the pass: the team is held at the
        // edge, neither dead nor done.
        Assert.True(result.Outcome == LevelOutcome.Timeout, $"level {level} ended {result.Outcome}:\n{Story(result)}");
        Assert.DoesNotContain(result.Events, e => e.Event is RunEvent.Death or RunEvent.Lose);
    }

    /// <summary>
    /// The shipped road with one more jump just before the cat: the team either lands on the cat or
    /// stands past it against the level's end, and walking back reaches it.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Jumping_over_the_cat_at_the_end_leaves_the_team_alive_to_walk_back_to_it(int level)
    {
        var road = ShippedScript(level);
        // The unchanged script runs first to prove that it wins and to learn the frame of the win,
        // from which the extra jump is timed.
        var plain = Play(level, road, maxFrames: LevelRunOptions.DefaultMaxFrames);
        Assert.Equal(LevelOutcome.Won, plain.Outcome);
        var reached = plain.Frames;

        // For a win at frame 1000, entries before 985 stay. D and Space go down at 985, Space is
        // released at 993, and at 1090 D gives way to A. The limit of 1600 leaves 510 frames to
        // walk back.
        var overshoot = road.Where(e => e.frame < reached - 15).ToList();
        overshoot.AddRange([
            new Entry(reached - 15, "D", true),
            new Entry(reached - 15, "Space", true), new Entry(reached - 7, "Space", false),
            new Entry(reached + 90, "D", false), new Entry(reached + 90, "A", true),
        ]);
        var result = Play(level, overshoot, maxFrames: reached + 600);
        Assert.True(result.Outcome == LevelOutcome.Won, $"level {level} ended {result.Outcome} after {result.Frames} frames:\n{Story(result)}");
        Assert.DoesNotContain(result.Events, e => e.Event is RunEvent.Death or RunEvent.Lose);
    }

    [Theory]
    [MemberData(nameof(LevelsFromSix))]
    public void Holding_Right_alone_does_not_win(int level)
    {
        // The limit is 5400 frames. Dying, losing or running out of time all pass; only a win
        // fails.
        var result = Play(level, [new Entry(1, "D", true)], maxFrames: 60 * 90);
        Assert.True(result.Outcome != LevelOutcome.Won, $"level {level} was won by holding Right alone:\n{Story(result)}");
    }
}
