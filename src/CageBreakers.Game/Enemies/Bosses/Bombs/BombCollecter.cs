/*
 * Fills the bomb boss's ListBomb once, on Awake, with the bombs below this object. Bombard and
 * TotalDestruction then work from that list. Without a Boss3 in the scene nothing is collected.
 */
using CageBreakers.Engine;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Enemies.Bosses.Bombs;

/// <summary>The bomb field: hands the bombs under it to the arena's bomb boss.</summary>
public sealed class BombCollecter : Behaviour
{
    Boss3? boss3;
    readonly List<Bomb> found = new();

    public Boss3? Boss3 => boss3;

    protected override void Awake()
    {
        boss3 = Scene.FindObjectOfType<Boss3>(includeInactive: true);
        if (boss3 is null) return;
        // Inactive ones count too, because each bomb switches itself off in its own Awake.
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        boss3.ListBomb.AddRange(found);
        found.Clear();
    }
}
