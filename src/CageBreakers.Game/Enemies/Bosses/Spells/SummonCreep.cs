using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Enemies.Bosses.Spells;

/// <summary>Calls ordinary enemies in at the arena's spawn points; they hunt the player at once. Keeps the boss free.</summary>
public sealed class SummonCreep : SpellBase
{
    public readonly List<Transform> enemyRoot = new();
    public readonly List<Template> listCreep = new();
    public int minNumber = 1;
    public int maxNumber = 1;

    public override void Activate(int i, Transform target)
    {
        base.Activate(i, target);
        if (enemyRoot.Count > 0 && listCreep.Count > 0)
        {
            var n = RandomSource.Shared.Range(minNumber, maxNumber + 1);
            for (var k = 0; k < n; k++)
            {
                var root = enemyRoot[RandomSource.Shared.Range(0, enemyRoot.Count)];
                var template = listCreep[RandomSource.Shared.Range(0, listCreep.Count)];
                var creep = Scene.Instantiate(template, root, root.Position);
                creep.Transform.LocalRotation = 0f;
                creep.GetComponent<IEnemyBrain>()?.SetDetectInfinity();
            }
        }
        EndSpell();
    }
}
