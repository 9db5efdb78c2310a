/*
 * Checks the animator without a scene or skeleton: transitions, exit times, speeds, hooks, clip
 * events and error reports. Most tests use one controller and a clip library whose lengths and
 * event times the expected numbers rest on; tests of a single rule build a small controller of
 * their own. A test sets parameters, calls Update with a chosen time step and then reads the
 * current state. Parameters have no effect on the state until the next Update, so the order of
 * these calls is part of what is tested.
 */
using CageBreakers.Engine.Animation;

namespace CageBreakers.Engine.Tests.Animation;

public class AnimatorTests
{
    // idle <-> run by bool, jump by trigger, attack by int and float, die from any state.
    static AnimatorControllerData Controller() => new AnimatorControllerBuilder("hero")
        .Bool("isRunning").Trigger("JumpTrigger").Trigger("DieTrigger").Int("TargetCount").Float("Charge").Float("RunSpeed", 1f)
        .State("idle", "idle")
        .State("run", "run", speed: 2f, speedParameter: "RunSpeed")
        .State("jump", "jump", loop: false)
        .State("attack", "attack")
        .State("charge", "charge")
        .State("die", "die", loop: false)
        .Transition("idle", "run", t => t.If("isRunning"))
        .Transition("run", "idle", t => t.IfNot("isRunning"))
        .Transition("idle", "jump", t => t.If("JumpTrigger"))
        .Transition("idle", "attack", t => t.Greater("TargetCount", 0))
        .Transition("attack", "idle", t => t.Equal("TargetCount", 0))
        .Transition("idle", "charge", t => t.Greater("Charge", 0.5f))
        .Transition("charge", "idle", t => t.Less("Charge", 0.1f))
        .Transition("jump", "idle", t => t.ExitTime(1f))
        .AnyState("die", t => t.If("DieTrigger"))
        .Build();

    /// <summary>
    /// The run clip lasts 0.5 s but its state has speed 2, so one pass takes 0.25 s; changing any
    /// length or event time here shifts the numbers expected below.
    /// </summary>
    static ClipLibrary Clips() => new ClipLibrary()
        .Add("idle", 1f, new AnimationEvent(0.5f, "Blink"))
        .Add("run", 0.5f, new AnimationEvent(0.25f, "Step"))
        .Add("jump", 0.4f)
        .Add("attack", 1f)
        .Add("charge", 1f)
        .Add("die", 1f);

    /// <summary>
    /// The zero-length update enters idle at time zero, so a test's own steps are the only playing
    /// time that counts.
    /// </summary>
    static Animator Started()
    {
        var animator = new Animator(Controller(), Clips());
        animator.Update(0f);
        return animator;
    }

    /// <summary>
    /// The cases cover the edges of the comparisons: Greater is strict, so a Charge of 0.5 stays in
    /// idle, and a TargetCount of -1 does not attack. A Charge of 0.2 lies between the two limits
    /// of 0.5 and 0.1, so charge holds until 0.05. JumpTrigger does nothing in run, which has no
    /// jump transition, while DieTrigger works from there because its transition starts from any
    /// state.
    /// </summary>
    [Theory]
    // parameter changes applied one by one, one update after each -> state after each change
    [InlineData("bool isRunning 1", "run")]
    [InlineData("bool isRunning 1; bool isRunning 0", "run,idle")]
    [InlineData("trigger JumpTrigger", "jump")]
    [InlineData("bool isRunning 1; trigger JumpTrigger", "run,run")]
    [InlineData("int TargetCount 2", "attack")]
    [InlineData("int TargetCount 2; int TargetCount 1; int TargetCount 0", "attack,attack,idle")]
    [InlineData("int TargetCount -1", "idle")]
    [InlineData("float Charge 0.5", "idle")]
    [InlineData("float Charge 0.6; float Charge 0.2; float Charge 0.05", "charge,charge,idle")]
    [InlineData("trigger DieTrigger", "die")]
    [InlineData("bool isRunning 1; trigger DieTrigger", "run,die")]
    public void Transitions_follow_their_conditions(string changes, string expectedStates)
    {
        var animator = Started();
        var states = new List<string>();
        // Trimming removes the space after each semicolon; without it the next change would begin
        // with an empty part and match no case below.
        foreach (var change in changes.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = change.Split(' ');
            switch (parts[0])
            {
                case "bool": animator.SetBool(parts[1], parts[2] == "1"); break;
                case "trigger": animator.SetTrigger(parts[1]); break;
                case "int": animator.SetInteger(parts[1], int.Parse(parts[2])); break;
                // The invariant culture keeps "0.5" readable on machines whose decimal sign is a
                // comma.
                case "float": animator.SetFloat(parts[1], float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture)); break;
            }
            // The step is far shorter than the 0.4 s jump clip, so its exit time cannot bring the
            // state back to idle before the name is recorded.
            animator.Update(0.01f);
            states.Add(animator.CurrentState.Name);
        }
        Assert.Equal(expectedStates, string.Join(",", states));
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_uses_it_then_is_consumed()
    {
        var animator = Started();
        animator.SetBool("isRunning", true);
        animator.Update(0.01f);
        animator.SetTrigger("JumpTrigger"); // run has no jump transition: the trigger stays set
        animator.Update(0.01f);
        Assert.True(animator.GetTrigger("JumpTrigger"));

        animator.SetBool("isRunning", false);
        animator.Update(0.01f); // back to idle
        animator.Update(0.01f); // idle takes the waiting trigger
        Assert.Equal("jump", animator.CurrentState.Name);
        Assert.False(animator.GetTrigger("JumpTrigger"));

        // Any state can go to die, so only the reset before the next update keeps this trigger
        // from being taken.
        animator.SetTrigger("DieTrigger");
        animator.ResetTrigger("DieTrigger");
        animator.Update(0.01f);
        Assert.NotEqual("die", animator.CurrentState.Name);
    }

    /// <summary>
    /// Played time is divided by the clip length: 0.39 s of 0.4 s is 0.975 and still holds, while a
    /// single step of 5 s goes far past 1 and leaves.
    /// </summary>
    [Theory]
    // jump lasts 0.4 s and leaves at exit time 1
    [InlineData(new[] { 0.1f, 0.1f, 0.1f }, "jump")]
    [InlineData(new[] { 0.1f, 0.1f, 0.1f, 0.1f }, "idle")]
    [InlineData(new[] { 0.39f }, "jump")]
    [InlineData(new[] { 5f }, "idle")]
    public void Exit_time_holds_a_state_until_its_clip_has_played(float[] steps, string expected)
    {
        var animator = Started();
        animator.SetTrigger("JumpTrigger");
        // The zero-length update takes the trigger, so jump begins at time zero and only the steps
        // below count towards its exit.
        animator.Update(0f);
        Assert.Equal("jump", animator.CurrentState.Name);

        foreach (var dt in steps) animator.Update(dt);

        Assert.Equal(expected, animator.CurrentState.Name);
    }

    /// <summary>
    /// The window runs from 0.5 to the end of each loop, and a step passes if it ends inside a
    /// window or crosses an exit point. That is why two cases ending at 1.2 differ: the step from
    /// 0.2 crosses 0.5 and leaves, while the step from 0.9 crosses no exit point and ends before
    /// 1.5.
    /// </summary>
    [Theory]
    // a looping state with exit time 0.5 plus a condition: the condition is set at normalized time 'setAt'
    [InlineData(0.2f, new[] { 0.2f }, "loop")]              // 0.4: the exit point is not reached yet
    [InlineData(0.2f, new[] { 0.2f, 0.2f }, "next")]        // 0.6: past it
    [InlineData(0.7f, new[] { 0.1f }, "next")]              // already inside this loop's window
    [InlineData(0.9f, new[] { 0.3f }, "loop")]              // 1.2: this loop's window was missed, the next one is not open
    [InlineData(0.9f, new[] { 0.7f }, "next")]              // 1.6: the next loop's window is open
    [InlineData(0.2f, new[] { 1.0f }, "next")]              // 1.2: one long step jumped over the exit point at 0.5
    public void Looping_exit_time_recurs_every_loop(float setAt, float[] steps, string expected)
    {
        var controller = new AnimatorControllerBuilder("loops")
            .Bool("go")
            .State("loop", "loop")
            .State("next", "next")
            .Transition("loop", "next", t => t.If("go").ExitTime(0.5f))
            .Build();
        // Both clips last 1 s, so seconds played and normalized time are the same number in the
        // cases above.
        var animator = new Animator(controller, new ClipLibrary().Add("loop", 1f).Add("next", 1f));
        // This first update enters the loop state and also plays it for setAt seconds, with the
        // condition still false.
        animator.Update(setAt);
        animator.SetBool("go", true);

        foreach (var dt in steps) animator.Update(dt);

        Assert.Equal(expected, animator.CurrentState.Name);
    }

    [Fact]
    public void Any_state_transition_does_not_restart_its_own_state_unless_allowed()
    {
        // The bool stays true throughout, unlike a trigger, so the any-state condition holds on
        // each update and only the ToSelf setting decides whether hurt is entered again.
        foreach (var toSelf in new[] { false, true })
        {
            var controller = new AnimatorControllerBuilder("any")
                .Bool("hurt")
                .State("idle", "idle").State("hurt", "hurt")
                .AnyState("hurt", t => t.If("hurt").ToSelf(toSelf))
                .Build();
            var animator = new Animator(controller);
            animator.SetBool("hurt", true);
            animator.Update(0.1f);
            // The serial is read once hurt has been entered, so that first entry from idle is not
            // counted below.
            var serial = animator.StateSerial;

            animator.Update(0.1f);
            animator.Update(0.1f);

            Assert.Equal("hurt", animator.CurrentState.Name);
            // StateSerial shows restarts that the state's name cannot: two more updates add 2 when
            // hurt may re-enter itself and nothing when it may not.
            Assert.Equal(toSelf ? serial + 2 : serial, animator.StateSerial);
        }
    }

    /// <summary>
    /// The factors multiply: 0.1 s at state speed 2 plays 0.2 s of the 0.5 s clip, which is 0.4.
    /// Halving either the parameter or the animator speed gives 0.2, and a parameter of 0 freezes
    /// the state.
    /// </summary>
    [Theory]
    // run: speed 2, clip 0.5 s, multiplied by the RunSpeed parameter and the animator speed
    [InlineData(1f, 1f, 0.1f, 0.4f)]
    [InlineData(0.5f, 1f, 0.1f, 0.2f)]
    [InlineData(1f, 0.5f, 0.1f, 0.2f)]
    [InlineData(0f, 1f, 0.1f, 0f)]
    public void State_speed_multiplies_with_its_speed_parameter(float runSpeed, float animatorSpeed, float dt, float normalized)
    {
        var animator = Started();
        animator.SetBool("isRunning", true);
        // Enters run at time zero before the speeds change, so the normalized time below comes
        // from the single measured step.
        animator.Update(0f);
        animator.SetFloat("RunSpeed", runSpeed);
        animator.Speed = animatorSpeed;

        animator.Update(dt);

        Assert.Equal("run", animator.CurrentState.Name);
        Assert.Equal(normalized, animator.NormalizedTime, 1e-4f);
    }

    [Fact]
    public void Hooks_run_exit_of_the_old_state_then_enter_of_the_new()
    {
        // Not taken from Started, because the hooks must be in place before the first update
        // enters idle.
        var animator = new Animator(Controller(), Clips());
        var calls = new List<string>();
        foreach (var state in new[] { "idle", "run" })
            animator.AddStateHook(state,
                enter: (_, s) => calls.Add("enter " + s.Name),
                update: (_, s) => calls.Add("update " + s.Name),
                exit: (_, s) => calls.Add("exit " + s.Name));
        // There is no earlier state on the first entry, so from is null and shows as "-" only if
        // the null check stands; the name of the new state is present on each call.
        animator.StateChanged += (_, from, to) => calls.Add($"changed {from?.Name ?? "-"}>{to.Name}");

        animator.Update(0.1f);
        animator.SetBool("isRunning", true);
        animator.Update(0.1f);
        animator.Update(0.1f);

        // In the update that changes state, the old state still gets its update call before exit,
        // enter and the change event. The new state gets its first update call only on the next
        // Update. The first entry into idle differs, as idle is entered and updated in the same
        // call.
        Assert.Equal(new[]
        {
            "enter idle", "changed ->idle", "update idle",
            "update idle", "exit idle", "enter run", "changed idle>run",
            "update run",
        }, calls);
    }

    [Fact]
    public void A_hook_can_act_on_its_animator()
    {
        // The way attack states flag themselves: set a bool on enter, clear it on exit.
        var controller = new AnimatorControllerBuilder("attack")
            .Bool("isAttacking").Trigger("AttackTrigger")
            .State("idle").State("attack", "attack")
            .Transition("idle", "attack", t => t.If("AttackTrigger"))
            .Transition("attack", "idle", t => t.ExitTime(1f))
            .Build();
        var animator = new Animator(controller, Clips());
        animator.AddStateHook("attack", enter: (a, _) => a.SetBool("isAttacking", true), exit: (a, _) => a.SetBool("isAttacking", false));

        animator.SetTrigger("AttackTrigger");
        animator.Update(0.1f);
        Assert.True(animator.GetBool("isAttacking"));
        // Together with the 0.1 s before, this passes the end of the 1 s attack clip, so the exit
        // hook clears the flag in the same update that returns to idle.
        animator.Update(1f);
        Assert.False(animator.GetBool("isAttacking"));
        Assert.Equal("idle", animator.CurrentState.Name);
    }

    // The idle clip (1 s, looping) blinks at 0.5 s; the jump clip (0.4 s, once) has no events.
    [Theory]
    [InlineData(0f, "Blink", 0.5f)]
    [InlineData(0.3f, "Blink", 0.2f)]
    [InlineData(0.5f, "Blink", 0f)]
    [InlineData(0.7f, "Blink", null)] // passed in this loop: the next loop's blink is not promised
    [InlineData(1.2f, "Blink", 0.3f)] // second loop
    [InlineData(0.2f, "Step", null)] // another clip's event
    public void Time_to_an_event_counts_within_the_current_pass_of_the_clip(float played, string name, float? expected)
    {
        var animator = Started();
        animator.Update(played);
        // After 1.2 s the clip is 0.2 s into its second pass, so a blink at 0.5 s is 0.3 s away.
        // Exactly at the event the answer is 0; once it is passed, or if this clip lacks it, the
        // answer is null.
        var left = animator.TimeToEvent(name);
        if (expected is null) Assert.Null(left);
        else Assert.Equal(expected.Value, left!.Value, 3);
        Assert.Equal("idle", animator.CurrentClip?.Name);
    }

    /// <summary>
    /// One step can deliver several events: 2.6 s passes the blinks at 0.5, 1.5 and 2.5 s. An event
    /// exactly at the end of a step arrives in that step and is not repeated by the next one, so
    /// three steps of 0.5 s give 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2.6f }, 3)]
    [InlineData(new[] { 0.5f, 0.5f, 0.5f }, 2)]
    [InlineData(new[] { 0.49f, 0.01f }, 1)]
    [InlineData(new[] { 0.4f }, 0)]
    public void Clip_events_arrive_each_time_playback_passes_them(float[] steps, int blinks)
    {
        var animator = new Animator(Controller(), Clips());
        var names = new List<string>();
        animator.EventFired += (_, e) => names.Add(e.Name);

        foreach (var dt in steps) animator.Update(dt);

        Assert.Equal(blinks, names.Count(n => n == "Blink"));
        // With the check above, this shows that no event other than "Blink" arrived.
        Assert.Equal(names.Count, blinks);
    }

    [Fact]
    public void Unknown_names_are_logged_once_and_read_as_defaults()
    {
        using var log = new LogCapture();
        var animator = Started();
        // Each wrong name is used three times, so the single log line expected for it below shows
        // that repeats are not logged.
        for (var i = 0; i < 3; i++)
        {
            animator.SetBool("isFlying", true);
            animator.SetTrigger("isRunning"); // a bool, not a trigger
            Assert.False(animator.GetBool("isFlying"));
            Assert.Equal(0, animator.GetInteger("Lives"));
            animator.Update(0.01f);
        }
        animator.AddStateHook("swim", new DelegateStateHook());

        // Staying in idle also shows that SetTrigger left the bool isRunning false, since a true
        // value would have led to run.
        Assert.Equal("idle", animator.CurrentState.Name);
        Assert.Single(log.Lines, l => l.Contains("\"isFlying\""));
        Assert.Single(log.Lines, l => l.Contains("\"isRunning\""));
        Assert.Single(log.Lines, l => l.Contains("\"Lives\""));
        Assert.Single(log.Lines, l => l.Contains("\"swim\""));
    }

    [Theory]
    [InlineData("to unknown state")]
    [InlineData("unknown parameter")]
    [InlineData("bool compared as number")]
    [InlineData("no condition, no exit time")]
    public void Controller_mistakes_are_reported_when_built(string mistake)
    {
        var builder = new AnimatorControllerBuilder("broken").Bool("flag").Int("count").State("a").State("b");
        switch (mistake)
        {
            case "to unknown state": builder.Transition("a", "c", t => t.If("flag")); break;
            case "unknown parameter": builder.Transition("a", "b", t => t.If("missing")); break;
            case "bool compared as number": builder.Transition("a", "b", t => t.Greater("flag", 1f)); break;
            case "no condition, no exit time": builder.Transition("a", "b"); break;
        }
        // The wrong transition is added outside this lambda, so the test passes only if the
        // builder accepts it at first and Build reports it. Assert.Throws wants exactly
        // ArgumentException, not a type derived from it.
        Assert.Throws<ArgumentException>(() => builder.Build());
    }
}
