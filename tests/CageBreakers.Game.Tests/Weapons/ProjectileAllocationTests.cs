using System.Numerics;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Tests.Player.Character;
using CageBreakers.Game.Weapons;

namespace CageBreakers.Game.Tests.Weapons;

/// <summary>
/// A fight keeps shots flying for minutes: once the pool has grown, firing, flying and landing allocate
/// nothing. Enemy shots, because the player's post a sound record with every shot.
/// </summary>
public class ProjectileAllocationTests : CoreState
{
    [Fact]
    public void Enemy_shots_fired_again_and_again_into_the_ground_allocate_nothing_once_the_pool_has_grown()
    {
        var arena = new Arena();
        var shots = new List<EnemyBullet>();
        var fired = 0;
        void Aim(int i)
        {
            var from = new Vector2(i * 2f, 3f + i % 4);
            // Down at a slant, so each lands within a second and comes back to be fired again.
            shots[i].Fire(from, 1, from + new Vector2(i % 2 == 0 ? 1f : -1f, -3f), 0);
            fired++;
        }
        for (var i = 0; i < 20; i++)
        {
            shots.Add(arena.Pool.GetEnemyBullet());
            Aim(i);
        }
        Action keepFiring = () =>
        {
            for (var i = 0; i < shots.Count; i++)
                if (!shots[i].GameObject.ActiveSelf) Aim(i);
        };

        arena.Play(20f, keepFiring);
        var firedBefore = fired;
        var before = GC.GetAllocatedBytesForCurrentThread();
        arena.Play(10f, keepFiring);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(fired - firedBefore >= 100, $"only {fired - firedBefore} shots fired while measuring");
        Assert.Equal(20, arena.Pool.listEnemyBullet.Count);
    }
}
