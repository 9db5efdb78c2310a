using CageBreakers.Engine.Animation;
using static CageBreakers.Game.Content.Figures.CharacterAnimation;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.Figures;

/// <summary>
/// The animation controller of a player character. Movement reacts at once (no exit-time waits);
/// attacks, hits, landings and appearances finish their clip and then return to whatever the
/// movement bools ask for. Every state plays at the "slowRate" speed, so oil slows them all.
/// Each state is named after the clip it plays (<see cref="CharacterAnimation"/>), which is also
/// the name state hooks are registered under.
/// </summary>
public static class PlayerAnimatorController
{
    /// <summary>The states that hook "isAttacking" on entry and exit.</summary>
    public static readonly IReadOnlyList<string> AttackStates = CharacterAnimation.Attacks;

    static readonly Lazy<AnimatorControllerData> data = new(Build);

    public static AnimatorControllerData Data => data.Value;

    const float Blend = 0.06f;

    static AnimatorControllerData Build()
    {
        var b = new AnimatorControllerBuilder("player")
            .Trigger(AnimatorKey.Attack).Trigger(AnimatorKey.Land).Trigger(AnimatorKey.Jump).Trigger(AnimatorKey.Hit)
            .Bool(AnimatorKey.Die) // set as a bool by the movement, not fired
            .Trigger(AnimatorKey.Appear).Trigger(AnimatorKey.Hide).Trigger(AnimatorKey.Crush).Trigger(AnimatorKey.WinTrigger)
            .Bool(AnimatorKey.IsRun).Bool(AnimatorKey.IsGround, true).Bool(AnimatorKey.IsIdle).Bool(AnimatorKey.IsCrush)
            .Bool(AnimatorKey.IsAttacking).Bool(AnimatorKey.IsSlip)
            .Float(AnimatorKey.SlowRate, 1f).Int(AnimatorKey.WeaponType);

        foreach (var (state, loop) in new (string, bool)[]
        {
            (Idle, true), (IdleLong, true), (Run, true), (Jump, false), (Fall, true), (Land, false), (Attack, false), (AttackSpecial, false),
            (Hit, false), (Die, false), (Appear, false), (Hide, false), (Win, true), (Crushed, false), (Slip, true),
        })
            b.State(state, state, loop, speedParameter: AnimatorKey.SlowRate);

        // From anywhere: death first, then what interrupts whatever is playing.
        b.AnyState(Die, t => t.If(AnimatorKey.Die).Duration(Blend))
            .AnyState(Appear, t => t.If(AnimatorKey.Appear).IfNot(AnimatorKey.Die).ToSelf())
            .AnyState(Hit, t => t.If(AnimatorKey.Hit).IfNot(AnimatorKey.Die).ToSelf().Duration(0.03f))
            .AnyState(Win, t => t.If(AnimatorKey.WinTrigger).IfNot(AnimatorKey.Die).Duration(Blend))
            .AnyState(Crushed, t => t.If(AnimatorKey.Crush).IfNot(AnimatorKey.Die))
            .AnyState(Hide, t => t.If(AnimatorKey.Hide).IfNot(AnimatorKey.Die))
            .AnyState(Slip, t => t.If(AnimatorKey.IsSlip).IfNot(AnimatorKey.Die).Duration(Blend));

        // Attacks start from any stance the character can fight in; a special weapon has its own clip.
        foreach (var from in new[] { Idle, IdleLong, Run, Jump, Fall, Land })
        {
            b.Transition(from, AttackSpecial, t => t.If(AnimatorKey.Attack).NotEqual(AnimatorKey.WeaponType, 0).Duration(0.04f))
                .Transition(from, Attack, t => t.If(AnimatorKey.Attack).Duration(0.04f));
        }

        foreach (var from in new[] { Idle, IdleLong })
        {
            b.Transition(from, Jump, t => t.IfNot(AnimatorKey.IsGround).Duration(Blend))
                .Transition(from, Jump, t => t.If(AnimatorKey.Jump).Duration(Blend))
                .Transition(from, Run, t => t.If(AnimatorKey.IsRun).Duration(Blend));
        }
        b.Transition(Idle, IdleLong, t => t.If(AnimatorKey.IsIdle).Duration(0.2f))
            .Transition(IdleLong, Idle, t => t.IfNot(AnimatorKey.IsIdle).Duration(Blend));

        b.Transition(Run, Jump, t => t.IfNot(AnimatorKey.IsGround).Duration(Blend))
            .Transition(Run, Jump, t => t.If(AnimatorKey.Jump).Duration(Blend))
            .Transition(Run, Idle, t => t.IfNot(AnimatorKey.IsRun).Duration(Blend));

        // A short guard before a landing counts, so the ground test's first frames after take-off do not cut the jump.
        b.Transition(Jump, Land, t => t.If(AnimatorKey.IsGround).ExitTime(0.4f).Duration(0.04f))
            .Transition(Jump, Land, t => t.If(AnimatorKey.Land))
            .Transition(Jump, Fall, t => t.ExitTime(1f).Duration(0.1f))
            .Transition(Fall, Land, t => t.If(AnimatorKey.IsGround).Duration(0.04f))
            .Transition(Fall, Land, t => t.If(AnimatorKey.Land));

        b.Transition(Land, Jump, t => t.IfNot(AnimatorKey.IsGround).Duration(Blend))
            .Transition(Land, Run, t => t.If(AnimatorKey.IsRun).Duration(Blend));
        ReturnToMovement(b, Land, 1f);

        foreach (var state in new[] { Attack, AttackSpecial, Hit, Appear }) ReturnToMovement(b, state, 1f);
        b.Transition(Crushed, Idle, t => t.IfNot(AnimatorKey.IsCrush).Duration(Blend))
            .Transition(Slip, Idle, t => t.IfNot(AnimatorKey.IsSlip).Duration(Blend));
        return b.Build();
    }

    /// <summary>Once the clip has played: airborne → fall, running → run, else idle.</summary>
    static void ReturnToMovement(AnimatorControllerBuilder b, string from, float exitTime) =>
        b.Transition(from, Fall, t => t.ExitTime(exitTime).IfNot(AnimatorKey.IsGround).Duration(Blend))
            .Transition(from, Run, t => t.ExitTime(exitTime).If(AnimatorKey.IsRun).Duration(Blend))
            .Transition(from, Idle, t => t.ExitTime(exitTime).Duration(Blend));
}
