/*
 * Checks how tweens run over time: delays, loops, completion, killing, restarting, time scale and
 * the lifetime of their targets. ValueTween builds a linear tween that writes to a shared field,
 * and Track adds callbacks that count starts, loop ends and completions; tests compare these after
 * hand-driven frames. StartFrame starts the clocks of new or restarted tweens, so it comes before
 * the timed frames, except where a callback starts the tween inside a running pass. xUnit creates
 * a new instance for each test case, so the counters begin at zero.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Tweening;

namespace CageBreakers.Engine.Tests.Tweening;

public class TweenPlaybackTests : TweenFixture
{
    /// <summary>
    /// Holds the last value written by a ValueTween. It stays at 0 until the first write, which
    /// lets a test see that a delayed tween has not written yet.
    /// </summary>
    float value;
    int loopsEnded, completions, starts;

    /// <summary>
    /// The linear ease keeps expected values proportional to elapsed time. A test that adds its own
    /// OnUpdate keeps these counters, as they hang on other callbacks.
    /// </summary>
    Tween Track(Tween tween) =>
        tween.SetEase(Ease.Linear)
            .OnStart(() => starts++)
            .OnLoopComplete(() => loopsEnded++)
            .OnComplete(() => completions++);

    Tween ValueTween(float from = 0f, float to = 1f, float duration = 1f) => Track(Tween.Value(from, to, duration, v => value = v));

    /// <summary>
    /// Time left over when the delay ends goes to the tween: at 0.6 s in total it is 0.1 s in, so
    /// the value is 5.1. The end therefore falls at 1.5 s, between the checks at 1.4 s and 1.6 s.
    /// </summary>
    [Fact]
    public void A_delay_holds_the_start_then_the_tween_runs_its_full_length()
    {
        ValueTween(from: 5, to: 6).SetDelay(0.5f);
        StartFrame();
        Frame(0.4f);
        Assert.Equal(0, starts);
        Assert.Equal(0f, value); // nothing is written before the delay ends
        Frame(0.2f);
        Assert.Equal(1, starts);
        Assert.Equal(5.1f, value, 4);
        Frame(0.8f);
        Assert.Equal(0, completions);
        Frame(0.2f);
        Assert.Equal(6f, value);
        Assert.Equal(1, completions);
    }

    // One loop is 1 s; samples at 0.25 s steps from the start.
    [Theory]
    [InlineData(LoopType.Restart, 3, new[] { 0.25f, 0.5f, 0.75f, 0.0f, 0.25f }, 1f)]
    [InlineData(LoopType.Yoyo, 2, new[] { 0.25f, 0.5f, 0.75f, 1.0f, 0.75f }, 0f)]
    [InlineData(LoopType.Yoyo, 3, new[] { 0.25f, 0.5f, 0.75f, 1.0f, 0.75f }, 1f)]
    [InlineData(LoopType.Incremental, 3, new[] { 0.25f, 0.5f, 0.75f, 1.0f, 1.25f }, 3f)]
    public void Loops_play_by_their_type_and_report_each_end(LoopType type, int loops, float[] samples, float final)
    {
        // At exactly 1 s, Restart already shows the start of the next loop (0), while Yoyo and
        // Incremental show 1, where their loops join.
        ValueTween().SetLoops(loops, type);
        StartFrame();
        foreach (var expected in samples)
        {
            Frame(0.25f);
            Assert.Equal(expected, value, 4);
        }
        Assert.Equal(1, loopsEnded);
        Assert.Equal(0, completions);
        // Five more seconds run past the end of the longest row. The last loop must rest on its
        // end value, so Restart finishes at 1 instead of wrapping to 0, and Yoyo finishes at 0 or
        // 1 by whether the count is even or odd.
        Frames(20, 0.25f);
        Assert.Equal(final, value, 4);
        Assert.Equal(loops, loopsEnded);
        Assert.Equal(1, completions);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void An_endless_yoyo_swings_for_ever_and_never_completes()
    {
        var tween = ValueTween(0, 10, 2f).SetLoops(Tween.Endless, LoopType.Yoyo);
        StartFrame();
        Frames(100, 0.5f); // 25 sweeps
        Assert.Equal(25, loopsEnded);
        Assert.Equal(0, completions);
        Assert.True(tween.IsActive);
        Assert.Equal(10f, value, 3); // an odd number of sweeps: at the top
        // A quarter of the 2 s downward sweep takes 2.5 off the top value of 10.
        Frame(0.5f);
        Assert.Equal(7.5f, value, 3);
    }

    /// <summary>
    /// Frame cuts 0.33 s into 0.25 s and 0.08 s. The first slice passes the loop ends at 0.1 and
    /// 0.2 s in one tick, and the second passes 0.3 s. Counting at most one end per tick would give
    /// 2.
    /// </summary>
    [Fact]
    public void A_long_frame_crossing_several_loops_reports_each_of_them()
    {
        ValueTween(duration: 0.1f).SetLoops(5);
        StartFrame();
        Frame(0.33f);
        Assert.Equal(3, loopsEnded);
        Frame(1f);
        Assert.Equal(5, loopsEnded);
        Assert.Equal(1, completions);
        Assert.Equal(1f, value);
    }

    /// <summary>
    /// Completing early still reports the start before the completion, so code that pairs the two
    /// callbacks stays balanced. Later calls to Complete or Kill, and further frames, must not
    /// report a second completion.
    /// </summary>
    [Fact]
    public void Complete_jumps_to_the_end_and_calls_on_complete_once()
    {
        var tween = ValueTween(from: 2, to: 8).SetDelay(1f);
        StartFrame();
        tween.Complete(); // even while waiting out its delay
        Assert.Equal(8f, value);
        Assert.Equal(1, starts);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        tween.Complete();
        tween.Kill(complete: true);
        Frames(30, 0.1f);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// A kill leaves the value at 3, the point reached after 0.3 s. IsComplete stays false, which
    /// tells a killed tween from a finished one although both are inactive.
    /// </summary>
    [Fact]
    public void Kill_stops_where_it_is_without_completing()
    {
        var tween = ValueTween(0, 10, 1f);
        StartFrame();
        Frame(0.3f);
        tween.Kill();
        Frames(10, 0.1f);
        Assert.Equal(3f, value, 4);
        Assert.Equal(0, completions);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.False(tween.IsComplete);
    }

    /// <summary>
    /// Completing jumps to the end of the whole run, not of one loop: two yoyo loops return to 0,
    /// and two incremental loops add up to 2.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Incremental, 2, 2f)]
    public void Complete_ends_on_the_value_of_the_last_loop(LoopType type, int loops, float expected)
    {
        ValueTween().SetLoops(loops, type).Complete();
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// IsActive covers the whole life of the tween including the wait, whereas IsPlaying turns true
    /// only once the delay is over.
    /// </summary>
    [Fact]
    public void IsPlaying_is_false_during_the_delay()
    {
        var tween = ValueTween().SetDelay(0.5f);
        StartFrame();
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Frame(0.6f);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void At_time_scale_zero_game_tweens_wait_and_real_time_tweens_run()
    {
        float game = 0, real = 0;
        Tween.Value(0f, 1f, 1f, v => game = v).SetEase(Ease.Linear);
        Tween.Value(0f, 1f, 1f, v => real = v).SetEase(Ease.Linear).SetRealTime();
        StartFrame();
        // The scale changes after StartFrame, so both clocks are already running. Game time then
        // gains 0 and 0.2 * 0.5 = 0.1 s, while real time gains 0.5 and 0.2 s.
        Scene.Time.TimeScale = 0f;
        Frame(0.5f);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 4);
        Scene.Time.TimeScale = 0.5f;
        Frame(0.2f);
        Assert.Equal(0.1f, game, 4);
        Assert.Equal(0.7f, real, 4);
    }

    /// <summary>
    /// Creating the tween writes nothing, so killing it before a tick leaves x at 0. The second
    /// tween runs in real time and lands on StartFrame's pass even though game time stands still.
    /// </summary>
    [Fact]
    public void A_zero_length_tween_takes_effect_at_the_next_pass_so_a_kill_before_it_cancels_it()
    {
        var t = Scene.CreateObject("tile").Transform;
        t.TweenLocalMoveX(9f, 0f);
        Assert.Equal(0f, t.LocalPosition.X);
        t.KillTweens();
        t.TweenLocalMoveX(3f, 0f).SetRealTime();
        Scene.Time.TimeScale = 0f;
        StartFrame();
        Assert.Equal(3f, t.LocalPosition.X);
    }

    /// <summary>
    /// A tween belongs to the transform, component or key it was made for. Killing by transform
    /// takes its move and scale but leaves the fade, which belongs to the Paint component; killing
    /// by game object takes that one too. The returned number counts the tweens stopped by that
    /// call.
    /// </summary>
    [Fact]
    public void Kill_all_stops_only_the_tweens_of_that_target()
    {
        var a = Scene.CreateObject("a").Transform;
        var b = Scene.CreateObject("b").Transform;
        var paint = a.GameObject.AddComponent<Paint>();
        var keyed = new object();
        a.TweenMoveX(10, 1f);
        a.TweenScale(2, 1f);
        paint.TweenFade(0, 1f);
        var other = b.TweenMoveX(10, 1f);
        var byKey = Tween.Value(0f, 1f, 1f, _ => { }).SetTarget(keyed);

        Assert.Equal(2, a.KillTweens());
        Assert.Equal(1, Tween.KillAll(keyed));
        Assert.True(other.IsActive);
        Assert.False(byKey.IsActive);
        Assert.Equal(2, Tweens.ActiveCount); // b's move and the fade on a's component
        Assert.Equal(1, a.GameObject.KillTweens()); // the object's kill-all reaches its components' tweens
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_all_can_complete_instead()
    {
        var t = Scene.CreateObject("tab").Transform;
        var done = 0;
        t.TweenScale(1.2f, 0.25f).OnComplete(() => done++);
        StartFrame();
        Assert.Equal(1, t.KillTweens(complete: true));
        Assert.Equal(1.2f, t.LocalScale.X, 5);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// Destruction takes effect at the end of a frame, so a second frame is needed before the
    /// tweens are seen to have stopped. The hidden object's move has run for 0.5 + 0.1 + 0.1 s by
    /// then, which puts it at 7.
    /// </summary>
    [Fact]
    public void A_tween_on_a_destroyed_object_stops_silently_and_one_on_an_inactive_object_runs_on()
    {
        var doomed = Scene.CreateObject("doomed");
        var hidden = Scene.CreateObject("hidden");
        var paint = doomed.AddComponent<Paint>();
        var move = doomed.Transform.TweenMoveX(10, 1f).OnComplete(() => completions++);
        var fade = paint.TweenFade(0, 1f);
        hidden.Transform.TweenMoveX(10, 1f).SetEase(Ease.Linear);
        hidden.SetActive(false);
        StartFrame();
        Frame(0.5f);
        Component.Destroy(doomed);
        Frame(0.1f); // destroyed at the end of this frame
        Frame(0.1f);
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(7f, hidden.Transform.Position.X, 4);
    }

    /// <summary>
    /// Only the component is destroyed here and its object lives on, so the tween has to follow the
    /// component's lifetime rather than the object's.
    /// </summary>
    [Fact]
    public void A_tween_on_a_removed_component_stops()
    {
        var go = Scene.CreateObject("image");
        var paint = go.AddComponent<Paint>();
        var fade = paint.TweenFade(0, 1f);
        StartFrame();
        Component.Destroy(paint);
        Frame(0.1f);
        Frame(0.1f);
        Assert.False(fade.IsActive);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_stops_only_its_tween()
    {
        // The fixture rethrows hook exceptions so that failures surface in tests. This test needs
        // them caught and logged instead.
        Scene.RethrowHookExceptions = false;
        var errors = new List<string>();
        Action<LogLevel, string> sink = (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        Log.AddSink(sink);
        // The log's sinks are shared beyond this scene, so the sink is removed even when an
        // assertion fails; otherwise it would go on collecting errors from other tests.
        try
        {
            var bad = Tween.Value(0f, 1f, 1f, _ => { }).OnUpdate(() => throw new InvalidOperationException("boom"));
            var good = ValueTween();
            StartFrame();
            Frame(0.5f);
            Assert.False(bad.IsActive);
            Assert.True(good.IsActive);
            Assert.Equal(0.5f, value, 4);
            // Several ticks have passed, so a single error also shows that the failing tween was
            // not run again.
            Assert.Single(errors);
            Assert.Contains("boom", errors[0]);
        }
        finally { Log.RemoveSink(sink); }
    }

    /// <summary>
    /// Each leg creates the next one from its completion callback. The new leg starts its clock in
    /// that same pass, so 0.5 s later it is exactly halfway from 10 to 0; starting one pass later
    /// would lose a slice. The count of 1 shows that finished legs are dropped.
    /// </summary>
    [Fact]
    public void A_tween_started_from_on_complete_starts_in_the_same_pass()
    {
        var t = Scene.CreateObject("tile").Transform;
        void Leg(float to) => t.TweenLocalMoveX(to, 1f).SetEase(Ease.Linear).OnComplete(() => Leg(to == 0 ? 10 : 0));
        Leg(10);
        StartFrame();
        Frame(1f);
        Assert.Equal(10f, t.LocalPosition.X, 4);
        Frame(0.5f);
        Assert.Equal(5f, t.LocalPosition.X, 4);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_restarted_from_its_own_on_complete_starts_in_the_same_pass_like_a_new_one()
    {
        var t = Scene.CreateObject("tile").Transform;
        var to = 10f;
        // Declared before it is assigned because the callback refers to the tween that is still
        // being built.
        Tween? leg = null;
        leg = t.TweenLocalMoveX(to, 1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            to = to == 0f ? 10f : 0f;
            leg!.ChangeEndValue(to, 2f).Restart();
        });
        StartFrame();
        Frame(1f);
        Assert.Equal(10f, t.LocalPosition.X, 4);
        Frame(0.5f);
        // The restart reads its start value again, so the move runs from 10 to 0 over 2 s and has
        // lost 2.5 after 0.5 s.
        Assert.Equal(7.5f, t.LocalPosition.X, 4); // from where it is now, over the new length
        Frame(1.5f);
        Assert.Equal(0f, t.LocalPosition.X, 4);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void A_killed_or_completed_tween_restarts_from_its_delay_with_its_callbacks()
    {
        var tween = ValueTween(from: 2, to: 4).SetDelay(0.5f);
        StartFrame();
        Frame(0.75f);
        tween.Kill();
        Frames(3, 0.25f); // dropped by the system meanwhile
        Assert.Equal(2.5f, value, 4);

        // The system has already let go of the killed tween, so Restart has to register it again.
        // It begins with the full 0.5 s delay, and the callbacks set earlier still count.
        tween.Restart();
        StartFrame();
        Frame(0.25f);
        Assert.Equal(1, starts); // still in the delay again
        Frame(0.5f);
        Assert.Equal(2, starts);
        Assert.Equal(2.5f, value, 4);
        Frame(1f);
        Assert.Equal(4f, value);
        Assert.Equal(1, completions);

        tween.ChangeEndValue(0f, 1f).Restart();
        StartFrame();
        Frame(1.5f);
        Assert.Equal(0f, value); // the start value of a plain value tween is kept
        Assert.Equal(2, completions);
        Assert.Equal(3, starts);
    }

    /// <summary>
    /// The restart happens in the update that writes the final value, before the loop end and the
    /// completion are reported. Those reports must be skipped, or the first play would finish the
    /// tween that has just begun again.
    /// </summary>
    [Fact]
    public void A_restart_from_a_callback_inside_a_step_ends_that_step_so_the_old_play_does_not_finish()
    {
        Tween? tween = null;
        var restarted = false;
        tween = ValueTween().OnUpdate(() =>
        {
            // The flag limits this to one restart; without it the second play would restart as
            // well and never complete.
            if (value < 1f || restarted) return;
            restarted = true;
            tween!.Restart();
        });
        StartFrame();
        Frame(1f);
        Assert.True(tween.IsActive);
        Assert.Equal(0, loopsEnded);
        Assert.Equal(0, completions);
        Frame(1f);
        Assert.Equal(1, loopsEnded);
        Assert.Equal(1, completions);
        Assert.Equal(2, starts);
    }

    /// <summary>
    /// Appending hands the part to the sequence, so neither can be restarted alone. The last line
    /// gives a float tween a Vector2 end, which is refused at the call.
    /// </summary>
    [Fact]
    public void Sequences_their_parts_and_wrong_end_types_cannot_be_restarted()
    {
        var part = ValueTween();
        var sequence = Tween.CreateSequence().Append(part);
        Assert.Throws<InvalidOperationException>(() => sequence.Restart());
        Assert.Throws<InvalidOperationException>(() => part.Restart());
        Assert.Throws<InvalidOperationException>(() => ValueTween().ChangeEndValue(System.Numerics.Vector2.One, 1f));
    }

    [Fact]
    public void Bad_loop_counts_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ValueTween().SetLoops(-2));
    }
}
