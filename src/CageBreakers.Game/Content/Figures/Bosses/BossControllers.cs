using CageBreakers.Engine.Animation;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Content.Figures.Enemies;

namespace CageBreakers.Game.Content.Figures.Bosses;

/// <summary>
/// A boss's animation controller: it wakes, idles, runs, strikes and falls, and plays the clips of the
/// spells in its first two slots while "isSpell1" or "isSpell2" is set. Built once per pair of spells.
/// </summary>
public static class BossControllers
{
    public const string Idle = EnemyClips.Idle;
    public const string Run = EnemyClips.Run;
    public const string Attack = EnemyClips.Attack;
    public const string Die = EnemyClips.Die;
    public const string Spell1 = "spell1";
    public const string Spell2 = "spell2";

    static readonly Dictionary<(string?, string?), AnimatorControllerData> built = new();

    /// <summary>The clip a spell kind plays in its slot; none for a spell that animates nothing.</summary>
    public static string? ClipOf(string spellKind) => spellKind switch
    {
        "Avalanche" => BossClips.Leap,
        "ChargedAttack" => BossClips.Charge,
        "ToxicBreath" => BossClips.Breath,
        "Bombard" => BossClips.Bombard,
        "TotalDestruction" => BossClips.Destruction,
        _ => null,
    };

    public static AnimatorControllerData For(string? spell1, string? spell2)
    {
        lock (built)
        {
            if (!built.TryGetValue((spell1, spell2), out var data)) built[(spell1, spell2)] = data = Build(spell1, spell2);
            return data;
        }
    }

    static AnimatorControllerData Build(string? spell1, string? spell2)
    {
        var b = new AnimatorControllerBuilder("boss")
            .Trigger(AnimatorKey.Attack).Trigger(AnimatorKey.Hit).Trigger(AnimatorKey.Die)
            .Trigger(AnimatorKey.Hide).Trigger(AnimatorKey.Appear)
            .Bool(AnimatorKey.IsRun).Bool(AnimatorKey.IsSpell1).Bool(AnimatorKey.IsSpell2)
            .State(BossClips.Appear, BossClips.Appear, loop: false)
            .State(Idle, Idle)
            .State(Run, Run)
            .State(Attack, Attack, loop: false)
            .State(Die, Die, loop: false)
            .Transition(BossClips.Appear, Idle, t => t.ExitTime(1f))
            .Transition(Idle, Run, t => t.If(AnimatorKey.IsRun))
            .Transition(Run, Idle, t => t.IfNot(AnimatorKey.IsRun))
            .Transition(Idle, Attack, t => t.If(AnimatorKey.Attack))
            .Transition(Run, Attack, t => t.If(AnimatorKey.Attack))
            .Transition(Attack, Idle, t => t.ExitTime(1f))
            .AnyState(Die, t => t.If(AnimatorKey.Die));
        Slot(b, Spell1, AnimatorKey.IsSpell1, spell1);
        Slot(b, Spell2, AnimatorKey.IsSpell2, spell2);
        return b.Build();
    }

    static void Slot(AnimatorControllerBuilder b, string state, string flag, string? spellKind)
    {
        if (spellKind is null || ClipOf(spellKind) is not { } clip) return;
        var loops = clip is BossClips.Charge or BossClips.Breath;
        b.State(state, clip, loop: loops);
        foreach (var from in new[] { BossClips.Appear, Idle, Run, Attack })
            b.Transition(from, state, t => t.If(flag));
        if (clip == BossClips.Leap)
        {
            var landing = state + "_" + BossClips.Smash;
            b.State(landing, BossClips.Smash, loop: false)
                .Transition(state, landing, t => t.IfNot(flag))
                .Transition(landing, Idle, t => t.ExitTime(1f));
        }
        else b.Transition(state, Idle, t => t.IfNot(flag));
    }
}
