/*
 * Pins down how a practice dummy recovers: by standing up again after RespawnDelay when knocked
 * down, or by healing after HealDelay when merely hurt.
 */
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Content;

namespace CageBreakers.Game.Tests.Player.Character;

public class TargetDummyTests : CoreState
{
    readonly Arena arena = new();

    [Fact]
    public void A_knocked_down_dummy_lets_shots_through_and_stands_up_at_full_hit_points()
    {
        var dummy = arena.Dummy(3f, hp: 3);
        arena.Play(0.1f);
        // 5 damage against 3 hit points stops at 0 and does not go negative.
        dummy.TakeDmg(5);
        Assert.True(dummy.IsDown);
        Assert.Equal(0, dummy.CurrentHp);
        Assert.True(dummy.GameObject.ActiveSelf);
        Assert.False(dummy.GetComponent<Collider2D>()!.Enabled);
        // A hit on a dummy that is already down is not counted, so Hits stays at 1.
        dummy.TakeDmg(1);
        Assert.Equal(1, dummy.Hits);

        arena.Play(TargetDummy.RespawnDelay + 0.1f);
        Assert.False(dummy.IsDown);
        Assert.Equal(3, dummy.CurrentHp);
        Assert.True(dummy.GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void A_dummy_left_alone_heals_back_to_full()
    {
        var dummy = arena.Dummy(3f, hp: 5);
        arena.Play(0.1f);
        dummy.TakeDmg(2);
        // Half a second before the delay ends nothing has healed. The next 0.6 s pass it by 0.1 s.
        arena.Play(TargetDummy.HealDelay - 0.5f);
        Assert.Equal(3, dummy.CurrentHp);
        arena.Play(0.6f);
        Assert.Equal(5, dummy.CurrentHp);
    }
}
