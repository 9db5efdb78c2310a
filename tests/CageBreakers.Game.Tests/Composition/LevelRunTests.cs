/*
 * Plays shipped levels through LevelRun from short key scripts and checks the result and the
 * events it reports. Play wraps the options and gives each run an empty store unless a test passes
 * one, so runs do not inherit progress from each other. Most checks compare the event list with
 * the result's totals or with a second run of the same script. The last test needs no run and
 * fixes the exact JSON text of event and end lines.
 */
using System.Text.Json;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Bots;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Composition;

/// <summary>The headless runner playing the shipped levels in-process.</summary>
public sealed class LevelRunTests : CoreState
{
    // Hold Right from the first frame of play; jump now and then to get over small steps.
    const string WalkRight = """
        [
          {"frame": 1, "key": "Right", "down": true},
          {"frame": 120, "key": "Space", "down": true}, {"frame": 130, "key": "Space", "down": false},
          {"frame": 300, "key": "Space", "down": true}, {"frame": 310, "key": "Space", "down": false},
          {"frame": 480, "key": "Space", "down": true}, {"frame": 490, "key": "Space", "down": false}
        ]
        """;

    /// <summary>
    /// Levels count from 1 here, unlike the 0 that OnStartLevel carries for the same level. The run
    /// ends at maxFrames if the level has not ended by then.
    /// </summary>
    static LevelRunResult Play(string script, int level = 1, int maxFrames = 1200, IPreferenceStore? store = null, Action<RunEvent>? onEvent = null) =>
        LevelRun.Play(new LevelRunOptions(CompositionTests.ShippedContent, level, InputScript.Parse(script, "test"))
        {
            MaxFrames = maxFrames, Store = store ?? new MemoryPreferenceStore(), OnEvent = onEvent,
        });

    [Fact]
    public void Walking_right_through_level_one_reports_its_start_and_an_outcome_with_the_coins_it_counted()
    {
        var streamed = new List<RunEvent>();
        var result = Play(WalkRight, onEvent: streamed.Add);

        // The callback has to deliver the same events in the same order as the finished result
        // holds.
        Assert.Equal(result.Events, streamed);
        var start = result.Events[0];
        Assert.Equal((0, RunEvent.Start, 1, "red"), (start.Frame, start.Event, start.Level, start.Character));
        Assert.Equal(1, result.Level);
        Assert.InRange(result.Frames, 1, 1200);
        // The total is checked against the sum of the coin events' amounts, not their number, as
        // one event can be worth several coins.
        Assert.Equal(result.Events.Where(e => e.Event == RunEvent.Coin).Sum(e => e.Amount), result.Coins);
        Assert.True(result.Events.Select(e => e.Frame).SequenceEqual(result.Events.Select(e => e.Frame).Order()), "events come in frame order");
        // The script is not required to win. A timeout must have used every allowed frame, and any
        // other outcome must have left an event that explains it.
        if (result.Outcome == LevelOutcome.Timeout) Assert.Equal(1200, result.Frames);
        else Assert.Contains(result.Events, e => e.Event is RunEvent.Win or RunEvent.Lose or RunEvent.TimeEnd);
        Assert.DoesNotContain(LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Standing_still_collects_nothing_and_runs_out_of_frames()
    {
        // An empty script presses no key, so the character stays where it starts and only the
        // frame limit can end the run.
        var result = Play("[]", maxFrames: 240);

        Assert.Equal(LevelOutcome.Timeout, result.Outcome);
        Assert.Equal(240, result.Frames);
        Assert.Equal(0, result.Coins);
        Assert.DoesNotContain(result.Events, e => e.Event == RunEvent.Coin);
    }

    [Fact]
    public void The_same_script_plays_the_same_way_twice()
    {
        var first = Play(WalkRight, maxFrames: 600);
        var second = Play(WalkRight, maxFrames: 600);
        // Comparing JSON covers each field that is written out, but positions are rounded to two
        // decimals there, so a smaller drift would not show.
        Assert.Equal(first.Events.Select(e => e.ToJson()), second.Events.Select(e => e.ToJson()));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(999)]
    public void A_level_number_outside_the_list_is_refused(int level)
    {
        // Zero is refused because numbering starts at 1. The refusal is an exception that names
        // the level, not a result with a losing outcome.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Play("[]", level));
        Assert.Contains($"level {level} is not in the level list", e.Message);
    }

    /// <summary>A game that failed to take a listener off its channel: a fresh run after it is not heard by it.</summary>
    [Fact]
    public void A_fresh_run_is_not_heard_by_listeners_an_earlier_game_left_behind()
    {
        // This recorder proves two things the later check relies on: the script does cause sounds,
        // and a plain run reaches listeners registered outside it. Without that, an empty second
        // list would mean nothing.
        var heardByPlainRun = Record<OnPlaySound>();
        var plain = Play(WalkRight, maxFrames: 600);
        Assert.NotEmpty(heardByPlainRun);

        var leftBehind = Record<OnPlaySound>();
        // The fresh run must be silent to the outside listener and still match the plain run event
        // for event, so isolating it may not change the play.
        var fresh = LevelRun.PlayFresh(new LevelRunOptions(CompositionTests.ShippedContent, 1, InputScript.Parse(WalkRight, "test")) { MaxFrames = 600 });
        Assert.Empty(leftBehind);
        Assert.Equal(plain.Events.Select(e => e.ToJson()), fresh.Events.Select(e => e.ToJson()));

        // PlayFresh does not accept a store from its caller and throws when one is set.
        Assert.Throws<ArgumentException>(() => LevelRun.PlayFresh(new LevelRunOptions(CompositionTests.ShippedContent, 1, null) { Store = Store }));
    }

    [Fact]
    public void A_data_folder_past_its_first_launch_is_left_as_it_was_and_progress_lands_in_it()
    {
        var store = new MemoryPreferenceStore();
        // The session count must still be 4 afterwards, so a run neither resets it nor adds to it,
        // while the shop record shows that the run did write to this store.
        store.SetInt(Const.Session, 4);
        Play(WalkRight, maxFrames: 600, store: store);
        Assert.Equal(4, store.GetInt(Const.Session));
        Assert.True(store.HasKey(Const.SHOP_DATA));
    }

    [Fact]
    public void Event_and_end_lines_are_single_json_objects_with_their_fields()
    {
        var coin = new RunEvent(42, RunEvent.Coin) { Amount = 10, Coins = 20 }.ToJson();
        // Only the fields that were set appear: a coin has no x or y, and the checkpoint below has
        // no amount. There 12.346 becomes 12.35 and -1 is written without decimals.
        Assert.Equal("""{"frame":42,"event":"coin","amount":10,"coins":20}""", coin);
        var checkpoint = new RunEvent(7, RunEvent.CheckPoint) { Position = new System.Numerics.Vector2(12.346f, -1f) }.ToJson();
        Assert.Equal("""{"frame":7,"event":"checkpoint","x":12.35,"y":-1}""", checkpoint);

        // The 30 coins come from the argument, as the event list is empty, and the seed is written
        // as 1 when none is given.
        var end = new LevelRunResult(LevelOutcome.Timeout, 3, 900, 30, []).EndLine();
        Assert.Equal("""{"event":"end","outcome":"timeout","level":3,"seed":1,"frames":900,"coins":30}""", end);
        Assert.Contains("\"seed\":-7,", (new LevelRunResult(LevelOutcome.Won, 1, 5, 0, []) { Seed = -7 }).EndLine());
        // Parse throws on malformed text or on anything after the first value, so this also shows
        // that the line is one complete JSON document.
        using var _ = JsonDocument.Parse(end);
    }
}
