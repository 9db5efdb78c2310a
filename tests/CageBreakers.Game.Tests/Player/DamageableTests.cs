/*
 * Checks the hit point rules of IDamageable on bare scene objects: damage, limits, and death that
 * comes once. Most tests build a CharacterStat through Create, while the last uses CountingDeaths
 * to see how often Die runs.
 */
using CageBreakers.Engine;
using CageBreakers.Game.Player.Stats;
using CageBreakers.Game.Core.Combat;

namespace CageBreakers.Game.Tests.Player;

public class DamageableTests
{
    readonly Scene scene = new() { RethrowHookExceptions = true };

    /// <summary>
    /// Returned as IDamageable, which is a class despite its name: CountingDeaths overrides its
    /// Die.
    /// </summary>
    IDamageable Create(int maxHp) => scene.CreateObject("target").AddComponent(new CharacterStat { MaxHp = maxHp, AttackDmg = 1 });

    /// <summary>
    /// The result is held between 0 and the starting value: 2 - 7 ends at 0, and a hit of -3 leaves
    /// 4 at 4 instead of healing.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 3, true)]
    [InlineData(5, 5, 0, false)]
    [InlineData(2, 7, 0, false)]
    [InlineData(4, -3, 4, true)]
    public void A_hit_lowers_the_hit_points_and_at_0_takes_the_object_out_of_play(int maxHp, int dmg, int left, bool active)
    {
        var target = Create(maxHp);
        Assert.Equal(maxHp, target.CurrentHp);

        target.TakeDmg(dmg);

        Assert.Equal(left, target.CurrentHp);
        Assert.Equal(active, target.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hit_points_written_from_outside_stay_between_0_and_full()
    {
        var target = Create(4);

        target.CurrentHp = 9;
        Assert.Equal(4, target.CurrentHp);
        target.CurrentHp = -1;
        Assert.Equal(0, target.CurrentHp);
    }

    [Fact]
    public void CheckAlive_kills_what_has_no_hit_points_and_spares_the_rest()
    {
        var alive = Create(2);
        var spent = Create(2);
        spent.CurrentHp = 0;

        alive.CheckAlive();
        spent.CheckAlive();

        Assert.True(alive.GameObject.ActiveSelf);
        Assert.False(spent.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_dead_take_no_more_hits_so_death_comes_once()
    {
        var target = scene.CreateObject("target").AddComponent(new CountingDeaths { MaxHp = 2 });

        target.TakeDmg(2);
        // This hit finds 0 hit points and must not reach Die again.
        target.TakeDmg(2);

        Assert.Equal(1, target.Deaths);
        Assert.Equal(0, target.CurrentHp);
    }

    sealed class CountingDeaths : IDamageable
    {
        public int Deaths;

        /// <summary>
        /// Counts first, then lets the base carry out the death as usual.
        /// </summary>
        public override void Die()
        {
            Deaths++;
            base.Die();
        }
    }
}
