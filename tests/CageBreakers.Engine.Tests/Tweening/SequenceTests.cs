/*
 * Checks sequences, which place tweens, pauses and callbacks on one timeline, through playing,
 * looping, completing and killing. A test builds its sequence, calls StartFrame to begin playback,
 * then moves time with Frame or Frames from TweenFixture and reads the transform, the paint's
 * alpha or the calls list. Building has to come before StartFrame, because a started sequence
 * refuses further parts.
 */
using System.Numerics;
using CageBreakers.Engine.Tweening;

namespace CageBreakers.Engine.Tests.Tweening;

public class SequenceTests : TweenFixture
{
    readonly Transform t;
    readonly List<string> calls = new();

    public SequenceTests() => t = Scene.CreateObject("panel").Transform;

    /// <summary>
    /// The X move runs from 0 to 1 s with the scale beside it until 0.5 s, the pause lasts to 1.5
    /// s, where the second callback sits, and the fade ends at 2.5 s. Insert takes an absolute
    /// time, so the Y move runs from 0.25 to 0.75 s and adds no length.
    /// </summary>
    Sequence MoveThenFade(Paint paint) =>
        Tween.CreateSequence()
            .AppendCallback(() => calls.Add("begin"))
            .Append(t.TweenLocalMoveX(10, 1f).SetEase(Ease.Linear))
            .Join(t.TweenScale(2f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add("faded in"))
            .Append(paint.TweenFade(0f, 1f).SetEase(Ease.Linear))
            .Insert(0.25f, t.TweenLocalMoveY(4, 0.5f).SetEase(Ease.Linear));

    [Fact]
    public void Parts_play_at_their_places_on_the_timeline()
    {
        var paint = t.GameObject.AddComponent<Paint>();
        var seq = MoveThenFade(paint);
        Assert.Equal(2.5f, seq.Duration);
        StartFrame();
        Assert.Equal(new[] { "begin" }, calls);
        Frame(0.5f);
        Assert.Equal(5f, t.LocalPosition.X, 4);
        Assert.Equal(2f, t.LocalPosition.Y, 4); // inserted at 0.25 s
        Assert.Equal(2f, t.LocalScale.X, 4);    // joined with the move, half its length
        Frame(1f);                              // 1.5 s: the interval is over
        Assert.Equal(10f, t.LocalPosition.X, 4);
        Assert.Equal(new[] { "begin", "faded in" }, calls);
        // The fade begins at exactly 1.5 s, so nothing has faded yet.
        Assert.Equal(1f, paint.Alpha);
        Frame(0.5f);
        Assert.Equal(0.5f, paint.Alpha, 4);
        Frame(0.5f);
        Assert.False(seq.IsActive);
        Assert.Equal(0f, paint.Alpha);
    }

    [Fact]
    public void Complete_runs_the_rest_of_the_timeline_at_once()
    {
        var paint = t.GameObject.AddComponent<Paint>();
        var done = 0;
        var seq = MoveThenFade(paint);
        seq.OnComplete(() => done++);
        StartFrame();
        // "begin" already ran in StartFrame, so completing may add only the callback still ahead
        // and must not repeat the first.
        seq.Complete();
        Assert.Equal(new Vector2(10, 4), t.LocalPosition);
        Assert.Equal(0f, paint.Alpha);
        Assert.Equal(new[] { "begin", "faded in" }, calls);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_parts_and_replays_callbacks()
    {
        var loops = 0;
        Tween.CreateSequence()
            .Append(t.TweenLocalMoveX(4, 1f).SetEase(Ease.Linear))
            .Append(t.TweenLocalMoveX(0, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add("lap"))
            .SetLoops(3)
            .OnLoopComplete(() => loops++);
        StartFrame();
        // A lap lasts 2 s, X going to 4 and back to 0. At 1.5 s the way back is half done, hence
        // 2.
        Frame(1.5f);
        Assert.Equal(2f, t.LocalPosition.X, 4);
        Frame(1f); // 0.5 s into the second lap
        Assert.Equal(2f, t.LocalPosition.X, 4);
        Assert.Equal(new[] { "lap" }, calls);
        // 3.5 s of the three laps remain, and the ticks go beyond that; counts of exactly 3 show
        // that no fourth lap starts.
        Frames(10, 0.5f);
        Assert.Equal(3, calls.Count);
        Assert.Equal(3, loops);
        Assert.Equal(0f, t.LocalPosition.X, 4);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_parts()
    {
        var move = t.TweenLocalMoveX(4, 1f);
        var seq = Tween.CreateSequence().Append(move);
        StartFrame();
        Frame(0.5f);
        seq.Kill();
        Assert.False(move.IsActive);
        // Read after the kill: the transform has to stay where it stopped.
        var x = t.LocalPosition.X;
        Frame(0.5f);
        Assert.Equal(x, t.LocalPosition.X);
    }

    [Fact]
    public void A_part_whose_object_is_destroyed_drops_out_and_the_rest_plays_on()
    {
        var doomed = Scene.CreateObject("doomed").Transform;
        var seq = Tween.CreateSequence()
            .Append(doomed.TweenLocalMoveX(4, 1f))
            .Join(t.TweenLocalMoveX(4, 1f).SetEase(Ease.Linear));
        StartFrame();
        Component.Destroy(doomed.GameObject);
        Frame(0.5f);
        Frame(0.5f);
        Assert.Equal(4f, t.LocalPosition.X, 4);
        // The sequence counts as complete although one part never reached its end.
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Misuse_is_refused()
    {
        var running = t.TweenLocalMoveX(1, 1f);
        var seq = Tween.CreateSequence();
        // An endless part has no end after which a following part could be placed.
        Assert.Throws<InvalidOperationException>(() => seq.Append(Tween.Value(0f, 1f, 1f, _ => { }).SetLoops(-1)));
        Assert.Throws<NotSupportedException>(() => seq.SetLoops(2, LoopType.Yoyo));
        // Starts both the loose tween and the sequence, and from here on neither may be
        // rearranged.
        StartFrame();
        Assert.Throws<InvalidOperationException>(() => Tween.CreateSequence().Append(running)); // already playing
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));                 // sequence started
    }
}
