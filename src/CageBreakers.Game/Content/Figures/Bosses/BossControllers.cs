/*
 * Turns a boss's ordered spell list into an animation controller and caches the result. For looks
 * the list up, Build lays down the states every boss shares, and Slot adds the states for one
 * spell, with ClipOf choosing the clip. States are named by slot and not by spell, so game code
 * can drive "isSpell1" without knowing which spell sits there. The cache is shared static state
 * and is touched only under its lock.
 */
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
/// spell of each slot while that slot's bool ("isSpell1", "isSpell2", ...) is set, whatever place the
/// spell has in the boss's list. Built once per list of spells.
/// </summary>
public static class BossControllers
{
    public const string Idle = EnemyClips.Idle;
    public const string Run = EnemyClips.Run;
    public const string Attack = EnemyClips.Attack;
    public const string Die = EnemyClips.Die;
    public const string Spell1 = "spell1";
    public const string Spell2 = "spell2";

    /// <summary>
    /// Names for the first eight slots are kept ready; SpellState composes later ones in the same
    /// pattern, so slot 9 gives "spell9".
    /// </summary>
    static readonly string[] slotStates = [Spell1, Spell2, "spell3", "spell4", "spell5", "spell6", "spell7", "spell8"];
    static readonly Dictionary<string, AnimatorControllerData> built = new();

    /// <summary>The state a spell slot (1 for the first listed spell) plays its clip in.</summary>
    public static string SpellState(int index) =>
        index <= 0 ? throw new ArgumentOutOfRangeException(nameof(index), index, "spell slots count from 1")
        : index <= slotStates.Length ? slotStates[index - 1] : "spell" + index;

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

    public static AnimatorControllerData For(IReadOnlyList<string> spells)
    {
        // Order is part of the key, since it decides the slots: "Bombard,Avalanche" and
        // "Avalanche,Bombard" get separate controllers.
        var key = string.Join(",", spells);
        // The build runs inside the lock, so two callers asking for the same list at once still
        // share one controller.
        lock (built)
        {
            if (!built.TryGetValue(key, out var data)) built[key] = data = Build(spells);
            return data;
        }
    }

    static AnimatorControllerData Build(IReadOnlyList<string> spells)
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
        for (var i = 0; i < spells.Count; i++)
        {
            var slot = i + 1;
            // The bools of slots 1 and 2 are declared above for every boss, even one with fewer
            // spells; only later slots need theirs added here.
            if (slot > 2) b.Bool(AnimatorKey.IsSpell(slot));
            Slot(b, SpellState(slot), AnimatorKey.IsSpell(slot), spells[i]);
        }
        return b.Build();
    }

    static void Slot(AnimatorControllerBuilder b, string state, string flag, string spellKind)
    {
        // A spell without a clip gets no state, so setting its bool leaves the current animation
        // alone.
        if (ClipOf(spellKind) is not { } clip) return;
        // Charge and breath repeat for as long as the flag is set; the other clips play once and
        // their state then waits for the flag to clear.
        var loops = clip is BossClips.Charge or BossClips.Breath;
        b.State(state, clip, loop: loops);
        // Other spell states are not among the sources, so going from one spell to another passes
        // through Idle first.
        foreach (var from in new[] { BossClips.Appear, Idle, Run, Attack })
            b.Transition(from, state, t => t.If(flag));
        // The leap clip ends with the figure at LeapHeight, and the smash clip starts there.
        // Clearing the flag therefore leads to a landing state, such as "spell1_smash", which
        // plays to its end before Idle; going straight to Idle would skip the fall.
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
