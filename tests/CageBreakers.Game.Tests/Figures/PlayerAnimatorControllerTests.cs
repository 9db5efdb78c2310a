/*
 * Drives the player's animator state machine without a scene, by setting parameters and calling
 * Update with frames of 1/60 s. NewAnimator joins the one controller, which is shared by the
 * characters, to the clips of the chosen figure and plays a first frame, so tests begin in idle.
 * From there a test sets bools, integers or triggers, updates, and compares the current state's
 * name. Parameters only take effect at the next Update.
 */
using CageBreakers.Engine.Animation;
using CageBreakers.Game.Content.Figures;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Figures;

public class PlayerAnimatorControllerTests
{
    const float Frame = 1f / 60f;

    static Animator NewAnimator(CharacterName character = CharacterName.RED)
    {
        var animator = new Animator(PlayerAnimatorController.Data, CharacterFigures.For(character).Data.CreateClipLibrary());
        animator.Update(Frame);
        return animator;
    }

    [Fact]
    public void Every_state_plays_a_clip_each_character_has()
    {
        // The controller names clips as text and is shared, so each figure must own a clip for
        // every state; a null clip fails too.
        foreach (var figure in CharacterFigures.All)
        foreach (var state in PlayerAnimatorController.Data.States)
            Assert.True(state.Clip is not null && figure.Data.FindAnimation(state.Clip) is not null, $"{figure.Data.Name}: {state.Name}");
    }

    [Theory]
    [InlineData("run")]
    [InlineData("jump")]
    [InlineData("attack")]
    [InlineData("attack_special")]
    [InlineData("hit")]
    [InlineData("die")]
    [InlineData("appear")]
    [InlineData("win")]
    [InlineData("idle_long")]
    public void Idle_reaches_the_state_in_one_frame(string expected)
    {
        var animator = NewAnimator();
        Assert.Equal(CharacterAnimation.Idle, animator.CurrentState.Name);
        switch (expected)
        {
            case "run": animator.SetBool(AnimatorKey.IsRun, true); break;
            // Only IsGround has to change, so the animator begins with the character on the
            // ground.
            case "jump": animator.SetBool(AnimatorKey.IsGround, false); break;
            case "attack": animator.SetTrigger(AnimatorKey.Attack); break;
            // The trigger is the same as for a plain attack. WeaponType is set first because its
            // value decides which of the two attack states the trigger leads to.
            case "attack_special": animator.SetInteger(AnimatorKey.WeaponType, 46); animator.SetTrigger(AnimatorKey.Attack); break;
            case "hit": animator.SetTrigger(AnimatorKey.Hit); break;
            case "die": animator.SetBool(AnimatorKey.Die, true); break;
            case "appear": animator.SetTrigger(AnimatorKey.Appear); break;
            case "win": animator.SetTrigger(AnimatorKey.WinTrigger); break;
            case "idle_long": animator.SetBool(AnimatorKey.IsIdle, true); break;
        }
        animator.Update(Frame);
        Assert.Equal(expected, animator.CurrentState.Name);
    }

    [Theory]
    [InlineData(CharacterName.RED)]
    [InlineData(CharacterName.BLUE)]
    [InlineData(CharacterName.YELLOW)]
    public void An_attack_fires_once_then_returns_to_the_run_it_interrupted(CharacterName character)
    {
        var animator = NewAnimator(character);
        var fired = 0;
        animator.EventFired += (_, e) => { if (e.Name == nameof(AnimEvent.Fire)) fired++; };
        animator.SetBool(AnimatorKey.IsRun, true);
        // This frame enters run first, so the attack interrupts a run and not the idle state.
        animator.Update(Frame);
        animator.SetTrigger(AnimatorKey.Attack);
        animator.Update(Frame);
        Assert.Equal(CharacterAnimation.Attack, animator.CurrentState.Name);
        // The loop stops when the attack state ends, or after 60 frames (1 s) so that a stuck
        // attack cannot hang the test; the state check below would then fail.
        for (var i = 0; i < 60 && animator.IsInState(CharacterAnimation.Attack); i++) animator.Update(Frame);
        Assert.Equal(1, fired);
        // IsRun is still true, which is why the attack leads back to run and not to idle.
        Assert.Equal(CharacterAnimation.Run, animator.CurrentState.Name);
    }

    [Fact]
    public void Death_holds_against_hits_and_attacks()
    {
        var animator = NewAnimator();
        animator.SetBool(AnimatorKey.Die, true);
        animator.Update(Frame);
        animator.SetTrigger(AnimatorKey.Hit);
        animator.SetTrigger(AnimatorKey.Attack);
        // Both triggers are pending while 120 frames, or 2 s, go by; die must not give way to
        // either at any point that lasts to the end.
        for (var i = 0; i < 120; i++) animator.Update(Frame);
        Assert.Equal(CharacterAnimation.Die, animator.CurrentState.Name);
    }

    [Fact]
    public void A_jump_falls_after_its_rise_and_lands_when_grounded()
    {
        var animator = NewAnimator();
        animator.SetBool(AnimatorKey.IsGround, false);
        // Thirty frames make 0.5 s, long enough for the rise to end and fall to take over with no
        // further parameter change.
        for (var i = 0; i < 30; i++) animator.Update(Frame);
        Assert.Equal(CharacterAnimation.Fall, animator.CurrentState.Name);
        animator.SetBool(AnimatorKey.IsGround, true);
        animator.Update(Frame);
        Assert.Equal(CharacterAnimation.Land, animator.CurrentState.Name);
        // Landing ends by itself: another 0.5 s with IsGround still true brings the animator back
        // to idle.
        for (var i = 0; i < 30; i++) animator.Update(Frame);
        Assert.Equal(CharacterAnimation.Idle, animator.CurrentState.Name);
    }
}
