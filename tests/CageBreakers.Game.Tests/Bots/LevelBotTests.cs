using CageBreakers.Engine.Platform;
using CageBreakers.Game.Bots;
using CageBreakers.Game.Tests.Composition;
using CageBreakers.Game.Tests.EndToEnd;

namespace CageBreakers.Game.Tests.Bots;

public sealed class LevelBotTests
{
    static readonly InputScript HoldRight = InputScript.Parse("""[{"frame": 1, "key": "Right", "down": true}]""", "hold right");

    /// <summary>A strip of spikes that kills at a touch: running alone dies on it, the bot sees it and jumps it.</summary>
    [Fact]
    public void The_bot_jumps_the_spikes_that_running_alone_dies_on()
    {
        using var content = new TestContent(new FlatLevel(Width: 30) { SpikesAt = 12 });
        var runner = LevelRun.Play(new LevelRunOptions(content.Content, 1, HoldRight) { MaxFrames = 600 });
        Assert.Equal(LevelOutcome.Lost, runner.Outcome);

        var bot = LevelRun.Play(new LevelRunOptions(content.Content, 1, null) { Bot = true, MaxFrames = 600 });
        Assert.Equal(LevelOutcome.Won, bot.Outcome);
        Assert.DoesNotContain(bot.Events, e => e.Event == RunEvent.Damage);
    }

    /// <summary>A recorded bot run, played back as a script under the same seed, is the same run event for event.</summary>
    [Theory]
    [InlineData(8, 3)] // a moving tile over spikes, a key and a cage
    [InlineData(12, 5)] // a falling pipe, rising spikes and a guard
    public void A_recorded_bot_run_replays_exactly_as_a_script(int level, int seed)
    {
        var recorder = new InputRecorder();
        var played = LevelRun.Play(new LevelRunOptions(CompositionTests.ShippedContent, level, null) { Bot = true, Seed = seed, Recorder = recorder });
        Assert.Equal(LevelOutcome.Won, played.Outcome);
        Assert.True(recorder.Count > 2, "the bot pressed keys");

        var replayed = LevelRun.Play(new LevelRunOptions(CompositionTests.ShippedContent, level, InputScript.Parse(recorder.ToJson(), "recording")) { Seed = seed });
        Assert.Equal(played.EndLine(), replayed.EndLine());
        Assert.Equal(played.Events.Select(e => e.ToJson()), replayed.Events.Select(e => e.ToJson()));
    }
}
