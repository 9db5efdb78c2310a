/*
 * Tests skeletal animation at two levels: an animation's Apply, which poses a skeleton at a given
 * time, and AnimationState, which advances a track, raises events, queues, mixes and reuses its
 * entries. All but the mixing test share the skeleton from Figure. The state tests set an
 * animation, attach counting handlers and call Update with chosen steps, so a missed or doubled
 * crossing shows up as a wrong count. The last tests compare TrackEntry objects by identity and
 * measure allocation.
 */
using CageBreakers.Engine.Tests.Animation;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Skeleton;
using Skel = CageBreakers.Engine.Skeleton.Skeleton;

namespace CageBreakers.Engine.Tests.Skeleton;

public class AnimationStateTests
{
    /// <summary>
    /// Translate keys are absolute, not offsets: the arm's setup x is 1 and its key at time 0 also
    /// says 1, and the pose must read 1, not 2. The keys of "swing" sit at different times per
    /// channel, so each channel has to find its own pair of keys.
    /// </summary>
    static SkeletonData Figure() => new SkeletonBuilder("hero")
        .Bone("root")
        .Bone("arm", "root", x: 1f)
        .Slot("hand", "arm", attachment: "open")
        .Skin("default", s => s.Region("hand", "open", "hand_open", new(1f, 1f)).Region("hand", "fist", "hand_fist", new(1f, 1f)))
        .Animation("swing", a => a
            .Rotate("arm", 0f, 0f).Rotate("arm", 1f, 90f).Rotate("arm", 2f, 90f, Curve.Stepped).Rotate("arm", 3f, 0f)
            .Translate("arm", 0f, 1f, 0f).Translate("arm", 2f, 3f, 4f)
            .Scale("arm", 0f, 1f, 1f, Curve.EaseInOut).Scale("arm", 2f, 2f, 3f)
            .Color("hand", 0f, Color.White).Color("hand", 2f, new Color(0f, 0f, 0f, 0f))
            .Attachment("hand", 0.5f, "fist").Attachment("hand", 2.5f, null))
        .Animation("loop", a => a.Duration(1f).Event(0f, "start").Event(0.5f, "middle").Event(1f, "end"))
        .Animation("once", a => a.Duration(0.5f).Event(0.25f, "hit"))
        .Build();

    /// <summary>
    /// Worked for 1.5 s: x runs from 1 to 3 over 2 s, giving 1 + 2 × 0.75 = 2.5. The ease is
    /// symmetric, so scale x is 0.8708 of the way at three quarters, the mirror of 0.1292 at one
    /// quarter.
    /// </summary>
    [Theory]
    // time -> arm rotation, x, y, scale x
    [InlineData(0f, 0f, 1f, 0f, 1f)]
    [InlineData(0.5f, 45f, 1.5f, 1f, 1.1292f)]   // ease-in-out: 0.129 of the way at a quarter
    [InlineData(1f, 90f, 2f, 2f, 1.5f)]
    [InlineData(1.5f, 90f, 2.5f, 3f, 1.8708f)]
    [InlineData(2.5f, 90f, 3f, 4f, 2f)]   // stepped: holds until the next key
    [InlineData(3f, 0f, 3f, 4f, 2f)]
    [InlineData(7f, 0f, 3f, 4f, 2f)]      // past the end the last keys hold
    public void Keyed_values_interpolate_by_their_curves(float time, float rotation, float x, float y, float scaleX)
    {
        var data = Figure();
        var skeleton = new Skel(data);
        data.FindAnimation("swing")!.Apply(skeleton, time);
        var arm = skeleton.FindBone("arm")!;

        Assert.Equal(rotation, arm.Rotation, 1e-3f);
        Assert.Equal(x, arm.X, 1e-3f);
        Assert.Equal(y, arm.Y, 1e-3f);
        Assert.Equal(scaleX, arm.ScaleX, 1e-3f);
    }

    /// <summary>
    /// At 0.2 s no attachment key is reached and the setup "open" stays. A key counts from exactly
    /// its own time, as at 0.5 s, and the null key at 2.5 s empties the slot. Alpha falls from 1 to
    /// 0 over 2 s, so 0.2 s gives 0.9.
    /// </summary>
    [Theory]
    [InlineData(0.2f, "open", 0.9f)]
    [InlineData(0.5f, "fist", 0.75f)]
    [InlineData(2.6f, null, 0f)]
    public void Slot_keys_switch_attachments_and_fade_colour(float time, string? attachment, float alpha)
    {
        var data = Figure();
        var skeleton = new Skel(data);
        data.FindAnimation("swing")!.Apply(skeleton, time);
        var hand = skeleton.FindSlot("hand")!;

        Assert.Equal(attachment, hand.Attachment?.Name);
        Assert.Equal(alpha, hand.Color.A, 1e-3f);
    }

    /// <summary>
    /// One step of 3.5 s crosses three loop ends and must raise three completions. Landing exactly
    /// on an end counts, 0.999 s does not. Ten steps of 0.3 s land about on 3 s, where rounding
    /// decides, so the eleventh carries the track clearly past.
    /// </summary>
    [Theory]
    // one loop lasts 1 s; steps of dt, count of steps -> completions
    [InlineData(0.25f, 8, 2)]
    [InlineData(0.3f, 11, 3)]
    [InlineData(3.5f, 1, 3)]
    [InlineData(1f, 3, 3)]
    [InlineData(0.999f, 1, 0)]
    public void Looping_track_completes_once_per_loop(float dt, int steps, int completions)
    {
        var state = new AnimationState(Figure());
        var entry = state.SetAnimation("loop", loop: true)!;
        var seen = 0;
        var seenByState = 0;
        entry.Complete += _ => seen++;
        state.Complete += _ => seenByState++;

        for (var i = 0; i < steps; i++) state.Update(dt);

        Assert.Equal(completions, seen);
        Assert.Equal(completions, seenByState);
        Assert.Equal(completions, entry.CompletedLoops);
    }

    /// <summary>
    /// A first step of 0 must neither lose the event at time 0 nor make it fire again in the next
    /// step. The 1.9 s step covers the rest of one loop and the whole of the next in a single
    /// Update.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2.25f })]
    [InlineData(new[] { 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f })]
    [InlineData(new[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.25f })]
    [InlineData(new[] { 0f, 1f, 1f, 0.25f })]
    [InlineData(new[] { 0.1f, 1.9f, 0.25f })]
    public void Events_fire_once_per_crossing_whatever_the_step_sizes(float[] steps)
    {
        var state = new AnimationState(Figure());
        state.SetAnimation("loop", loop: true);
        var counts = new Dictionary<string, int>();
        state.Event += (_, e) => counts[e.Name] = counts.GetValueOrDefault(e.Name) + 1;

        foreach (var dt in steps) state.Update(dt);

        // 2.25 s: three loop starts (0, 1, 2), two middles, two ends.
        Assert.Equal(3, counts.GetValueOrDefault("start"));
        Assert.Equal(2, counts.GetValueOrDefault("middle"));
        Assert.Equal(2, counts.GetValueOrDefault("end"));
    }

    [Fact]
    public void A_track_that_does_not_loop_completes_once_and_holds_its_last_pose()
    {
        var state = new AnimationState(Figure());
        var entry = state.SetAnimation("once", loop: false)!;
        var completions = 0;
        var hits = 0;
        entry.Complete += _ => completions++;
        state.Event += (_, _) => hits++;

        // Ten steps reach 2 s, four times the animation's 0.5 s, so a completion or a hit raised
        // again after the end would be counted.
        for (var i = 0; i < 10; i++) state.Update(0.2f);

        Assert.Equal(1, completions);
        Assert.Equal(1, hits);
        Assert.True(entry.IsComplete);
        Assert.Equal(0.5f, entry.AnimationTime);
    }

    [Fact]
    public void Queued_animation_starts_when_the_current_one_completes_with_the_leftover_time()
    {
        var state = new AnimationState(Figure());
        var first = state.SetAnimation("once", loop: false)!;
        var ended = 0;
        first.End += _ => ended++;
        var next = state.AddAnimation("loop", loop: true)!;

        // 0.4 s is short of the 0.5 s end. The next step reaches 0.7 s, and the 0.2 s beyond the
        // end becomes the queued entry's TrackTime.
        state.Update(0.4f);
        Assert.Same(first, state.Current);
        state.Update(0.3f);

        Assert.Same(next, state.Current);
        Assert.Equal(0.2f, next.TrackTime, 1e-4f);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_complete_handler_may_replace_the_animation()
    {
        var state = new AnimationState(Figure());
        var entry = state.SetAnimation("loop", loop: true)!;
        var completions = 0;
        // The 5 s step would cross five loop ends, but the entry is replaced at the first. The
        // remaining time brings the old entry no more completions and the new one no progress, so
        // its TrackTime stays 0.
        entry.Complete += _ => { completions++; state.SetAnimation("once", loop: false); };

        state.Update(5f);

        Assert.Equal(1, completions);
        Assert.Equal("once", state.Current!.Animation.Name);
        Assert.Equal(0f, state.Current.TrackTime);
    }

    [Fact]
    public void Unknown_animation_is_reported_once_and_changes_nothing()
    {
        using var log = new LogCapture();
        var state = new AnimationState(Figure());
        var playing = state.SetAnimation("loop", loop: true);
        // Set and Add both return null for the unknown name and leave the playing entry alone;
        // together they may write only one log line about it.
        Assert.Null(state.SetAnimation("dance", loop: true));
        Assert.Null(state.AddAnimation("dance", loop: true));
        Assert.Same(playing, state.Current);
        Assert.Single(log.Lines, l => l.Contains("\"dance\""));
    }

    [Fact]
    public void Mixing_blends_from_the_previous_pose_over_the_mix_duration()
    {
        var data = new SkeletonBuilder("mix")
            .Bone("root").Bone("arm", "root")
            .Animation("up", a => a.Rotate("arm", 0f, 90f).Duration(1f))
            .Animation("down", a => a.Rotate("arm", 0f, -90f).Duration(1f))
            .Build();
        var skeleton = new Skel(data);
        var state = new AnimationState(data);
        state.SetAnimation("up", loop: true);
        state.Update(0.1f);
        // The duration is set on the returned entry before the next Update, so it governs the fade
        // that has just begun.
        state.SetAnimation("down", loop: true)!.MixDuration = 0.4f;

        // 0.1 s of a 0.4 s mix is a quarter of the way from 90 to -90: 90 - 180 × 0.25 = 45. The
        // 0.3 s step below completes the mix, leaving only the new pose.
        state.Update(0.1f);
        state.Apply(skeleton);
        Assert.Equal(45f, skeleton.FindBone("arm")!.Rotation, 1e-3f);

        state.Update(0.3f);
        state.Apply(skeleton);
        Assert.Equal(-90f, skeleton.FindBone("arm")!.Rotation, 1e-3f);
    }

    [Fact]
    public void A_replaced_entry_is_reused_only_once_it_has_ended_and_its_old_handlers_hear_nothing_more()
    {
        var state = new AnimationState(Figure());
        var first = state.SetAnimation("loop", loop: true)!;
        var heard = 0;
        first.Complete += _ => heard++;
        first.Event += (_, _) => heard++;
        var ends = 0;
        first.End += _ => ends++;
        // Set away from 1 so that the check on the reused entry shows the value was reset.
        first.TimeScale = 3f;
        state.Update(0.25f);
        var heardBefore = heard;

        var second = state.SetAnimation("once", loop: false)!;
        // End is raised as soon as the entry is replaced, although the entry is still held for the
        // fade.
        Assert.Equal(1, ends);
        Assert.NotSame(first, state.AddAnimation("loop", loop: true)); // still fading out behind the new entry
        state.Update(0.1f); // the cut is over: the first entry is let go of
        var third = state.SetAnimation("swing", loop: true)!;

        Assert.NotSame(second, third);
        Assert.Same(first, third); // the let-go entry is taken again, not a new one made
        Assert.Equal("swing", third.Animation.Name);
        Assert.True(third.Loop);
        Assert.Equal(1f, third.TimeScale);
        Assert.Equal(0, third.CompletedLoops);
        Assert.Same(second, third.MixingFrom);
        // Ten seconds of looping on the reused object would call the old Complete handler if it
        // were still attached. The count from before the replacement must therefore stand.
        for (var i = 0; i < 20; i++) state.Update(0.5f);
        Assert.Equal(heardBefore, heard);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Entries_let_go_of_inside_handlers_are_not_handed_out_again_until_the_call_returns()
    {
        var state = new AnimationState(Figure());
        var first = state.SetAnimation("loop", loop: true)!;
        var made = new List<TrackEntry>();
        first.End += _ =>
        {
            // These calls run while ClearTracks is still raising End, and each one replaces the
            // entry before it. If a released entry went straight back for reuse, a later call
            // could return an object that an outer caller is still working with.
            made.Add(state.SetAnimation("once", loop: false)!);
            made.Add(state.SetAnimation("swing", loop: true)!);
            made.Add(state.SetAnimation("loop", loop: true)!);
        };

        state.ClearTracks();

        Assert.Equal(3, made.Count);
        // The first entry and the three made in the handler must be four different objects.
        Assert.Equal(4, made.Append(first).Distinct().Count());
        // What the handler sets last survives the clearing that raised the event.
        Assert.Same(made[2], state.Current);
        Assert.Equal("loop", state.Current!.Animation.Name);
        Assert.Same(made[1], state.Current.MixingFrom);
    }

    [Fact]
    public void The_first_cross_fades_of_a_new_track_find_their_entries_made()
    {
        // Once on a track of its own, so the code is compiled before the measure.
        CrossFades(new AnimationState(Figure()));
        // A new state has no entries left over from the warm-up, so zero bytes below means its
        // entries were made at construction, before the measure starts.
        var state = new AnimationState(Figure());

        var before = GC.GetAllocatedBytesForCurrentThread();
        CrossFades(state);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("swing", state.Current!.Animation.Name);
    }

    // A fade cut short by the next one, then a fade run to its end: three entries held at once.
    static void CrossFades(AnimationState state)
    {
        // With a 0.5 s mix, 0.1 s steps leave "loop" still fading when "swing" replaces "once".
        // The final 1 s step outlasts the mix, so letting the entries go is measured too.
        state.DefaultMix = 0.5f;
        state.SetAnimation("loop", true);
        state.Update(0.1f);
        state.SetAnimation("once", false);
        state.Update(0.1f);
        state.SetAnimation("swing", true);
        state.Update(1f);
    }
}
