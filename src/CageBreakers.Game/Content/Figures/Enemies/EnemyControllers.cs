using CageBreakers.Engine.Animation;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Enemies;
using CageBreakers.Game.Enemies.StateHooks;

namespace CageBreakers.Game.Content.Figures.Enemies;

/// <summary>
/// The animation controllers of the enemies. Death wins over everything; a hit flinches an enemy that
/// stands or runs but does not break off a swing (the hit shows once the swing ends).
/// </summary>
public static class EnemyControllers
{
    public const string TargetCount = "TargetCount";

    static readonly Lazy<AnimatorControllerData> ordinary = new(() => Build(hides: false));
    static readonly Lazy<AnimatorControllerData> hiding = new(() => Build(hides: true));
    static readonly Lazy<AnimatorControllerData> critter = new(BuildCritter);

    public static AnimatorControllerData Ordinary => ordinary.Value;

    /// <summary>Starts tucked away; "AppearTrigger" brings it out, "HideTrigger" puts it back.</summary>
    public static AnimatorControllerData Hiding => hiding.Value;

    public static AnimatorControllerData Critter => critter.Value;

    static AnimatorControllerData Build(bool hides)
    {
        var b = new AnimatorControllerBuilder(hides ? "hiding enemy" : "enemy")
            .Trigger(AnimatorKey.Attack).Trigger(AnimatorKey.Hit).Trigger(AnimatorKey.Die)
            .Trigger(AnimatorKey.Hide).Trigger(AnimatorKey.Appear)
            .Bool(AnimatorKey.IsRun).Bool(AnimatorKey.IsAttacking);
        if (hides) b.State(EnemyClips.Hidden, EnemyClips.Hidden);
        b.State(EnemyClips.Idle, EnemyClips.Idle)
            .State(EnemyClips.Run, EnemyClips.Run)
            .State(EnemyClips.Attack, EnemyClips.Attack, loop: false)
            .State(EnemyClips.Hit, EnemyClips.Hit, loop: false)
            .State(EnemyClips.Die, EnemyClips.Die, loop: false)
            .AnyState(EnemyClips.Die, t => t.If(AnimatorKey.Die));
        foreach (var from in new[] { EnemyClips.Idle, EnemyClips.Run })
        {
            b.Transition(from, EnemyClips.Attack, t => t.If(AnimatorKey.Attack))
                .Transition(from, EnemyClips.Hit, t => t.If(AnimatorKey.Hit));
            if (hides) b.Transition(from, EnemyClips.Hide, t => t.If(AnimatorKey.Hide));
        }
        b.Transition(EnemyClips.Idle, EnemyClips.Run, t => t.If(AnimatorKey.IsRun))
            .Transition(EnemyClips.Run, EnemyClips.Idle, t => t.IfNot(AnimatorKey.IsRun))
            .Transition(EnemyClips.Attack, EnemyClips.Idle, t => t.ExitTime(1f))
            .Transition(EnemyClips.Hit, EnemyClips.Idle, t => t.ExitTime(1f));
        if (hides)
        {
            b.State(EnemyClips.Appear, EnemyClips.Appear, loop: false)
                .State(EnemyClips.Hide, EnemyClips.Hide, loop: false)
                .Transition(EnemyClips.Hidden, EnemyClips.Appear, t => t.If(AnimatorKey.Appear))
                .Transition(EnemyClips.Appear, EnemyClips.Idle, t => t.ExitTime(1f))
                .Transition(EnemyClips.Hide, EnemyClips.Hidden, t => t.ExitTime(1f))
                .Transition(EnemyClips.Hide, EnemyClips.Appear, t => t.If(AnimatorKey.Appear));
        }
        return b.Build();
    }

    /// <summary>Sniffs about until it sees someone ("TargetCount" above 0), hops in alarm, flees, and cowers once safe.</summary>
    static AnimatorControllerData BuildCritter() =>
        new AnimatorControllerBuilder("mad critter")
            .Int(TargetCount).Bool(MadCritterFlee.IsSafe)
            .State(EnemyClips.Idle, EnemyClips.Idle)
            .State(CritterFigure.Alert, CritterFigure.Alert, loop: false)
            .State(CritterFigure.Flee, CritterFigure.Flee)
            .State(CritterFigure.Cower, CritterFigure.Cower)
            .Transition(EnemyClips.Idle, CritterFigure.Alert, t => t.Greater(TargetCount, 0))
            .Transition(CritterFigure.Alert, CritterFigure.Flee, t => t.ExitTime(1f))
            .Transition(CritterFigure.Flee, CritterFigure.Cower, t => t.If(MadCritterFlee.IsSafe))
            .Build();

    /// <summary>Gives an enemy's animator its state hooks: the attack flag on the swing, cancelled by a hit.</summary>
    public static void AddHooks(Animator animator)
    {
        animator.AddStateHook(EnemyClips.Attack, new AttackAnim());
        animator.AddStateHook(EnemyClips.Hit, new AttackCancel());
    }

    /// <summary>
    /// The rampaging enemy's clips: its figure's, with the events that drive it. The shield rises as it
    /// settles into idle and drops as it swings; the blow lands at the swing's Fire moment.
    /// </summary>
    public static ClipLibrary RampageClips(SkeletonData figure)
    {
        var library = new ClipLibrary();
        foreach (var animation in figure.Animations)
        {
            var events = animation.Events.ToList();
            if (animation.Name == EnemyClips.Idle) events.Add(new AnimationEvent(0f, nameof(Rampage.ActiveShield)));
            if (animation.Name == EnemyClips.Attack)
            {
                var strike = events.Find(e => e.Name == EnemyClips.Fire).Time;
                events.Add(new AnimationEvent(0f, nameof(Rampage.DeactiveShield)));
                events.Add(new AnimationEvent(strike * 0.6f, nameof(Rampage.Charge)));
                events.Add(new AnimationEvent(strike, nameof(Rampage.DealDamage)));
            }
            library.Add(new AnimationClip(animation.Name, animation.Duration, events));
        }
        return library;
    }
}
