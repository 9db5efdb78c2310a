/*
 * Plays out automatic attacks in an arena: characters pick targets and strike on their own while
 * the tests only place dummies and let time pass. An OnCoolingAttack event marks the start of an
 * attack, and the damage follows at the animation's Fire event or when a bullet arrives. The tests
 * therefore wait for the first event and then play on past PlaceholderLook.FireTime. The remaining
 * tests look at target order, at what swapping out resets, and at which weapon ids are kept.
 */
using System.Numerics;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Content;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Player.Character;

public class PlayerAttackTests : CoreState
{
    readonly Arena arena = new();

    [Fact]
    public void Melee_lands_only_at_the_Fire_event_and_keeps_to_the_cooldown()
    {
        var cooling = Record<OnCoolingAttack>();
        var red = arena.Character(Arena.Melee, x: 0f);
        // 100 hit points outlast the handful of blows in this test, so the dummy never goes down
        // and Hits can be compared with the number of swings.
        var dummy = arena.Dummy(1.2f, hp: 100);
        arena.PlayUntil(() => cooling.Count > 0);
        Assert.Equal(100, dummy.CurrentHp); // the swing has started; the blow has not landed
        Assert.Equal(CharacterName.RED, cooling[0].color);
        Assert.Equal(Arena.Melee.AttackCooldown, cooling[0].time);

        arena.Play(PlaceholderLook.FireTime + 0.05f);
        Assert.Equal(100 - Arena.Melee.AttackDmg, dummy.CurrentHp);

        arena.Play(2f);
        // One swing per cooldown: 2.25 s of play at 0.5 s holds 5 swings, give or take the one under way.
        Assert.InRange(cooling.Count, 4, 6);
        // The last swing may still be short of its Fire event, so there can be one hit fewer than
        // swings.
        Assert.InRange(dummy.Hits, cooling.Count - 1, cooling.Count);
        Assert.False(red.CharacterMovement.IsFaceLeft);
    }

    // A ledge standing on end is as solid as ground: its thin wall once let blows and shots through.
    [Theory]
    [InlineData(false, GameLayers.Ground, 0.4f)]
    [InlineData(false, GameLayers.Platform, 0.3f)]
    [InlineData(false, GameLayers.Obstacle, 0.4f)]
    [InlineData(true, GameLayers.Platform, 0.3f)]
    public void A_wall_between_the_character_and_the_enemy_blocks_the_attack(bool melee, int layer, float thickness)
    {
        var cooling = Record<OnCoolingAttack>();
        arena.Character(melee ? Arena.Melee : Arena.Ranged, x: 0f);
        // The wall stands at half the distance to the dummy, 0.85 of 1.7 or 2 of 4. No cooling
        // event may come at all: the attack must not even start, rather than start and be stopped.
        var dummy = arena.Dummy(melee ? 1.7f : 4f);
        arena.Solid("wall", new Vector2(melee ? 0.85f : 2f, 2f), new Vector2(thickness, 4f), layer);
        arena.Play(1.5f);
        Assert.Empty(cooling);
        Assert.Equal(dummy.MaxHp, dummy.CurrentHp);
    }

    [Fact]
    public void An_enemy_only_behind_the_character_turns_it_round_and_is_attacked()
    {
        var cooling = Record<OnCoolingAttack>();
        var blue = arena.Character(Arena.Ranged, x: 0f);
        // The only enemy is on the left, so the character has to turn before its first attack can
        // begin.
        arena.Dummy(-3f);
        arena.PlayUntil(() => cooling.Count > 0);
        Assert.True(blue.CharacterMovement.IsFaceLeft);
        Assert.Single(cooling);
    }

    [Fact]
    public void On_the_facing_side_the_enemy_that_came_first_is_chosen_even_if_another_is_nearer()
    {
        var blue = arena.Character(Arena.Ranged, x: 0f);
        var far = arena.Dummy(5f);
        // Playing between the two placements fixes the order of arrival: the far dummy is found
        // before the near one exists.
        arena.Play(0.1f);
        var near = arena.Dummy(2.5f);
        arena.Play(0.1f);
        var attack = blue.PlayerAttack!;
        Assert.Equal([far, near], attack.ListTarget);
        Assert.Same(far, attack.CurrentTarget);
    }

    [Fact]
    public void A_melee_target_knocked_down_before_the_blow_takes_no_damage()
    {
        var cooling = Record<OnCoolingAttack>();
        arena.Character(Arena.Melee, x: 0f);
        var dummy = arena.Dummy(1.2f, hp: 5);
        arena.PlayUntil(() => cooling.Count > 0);
        // Felled by hand and not through TakeDmg, so this adds nothing to Hits. The swing already
        // under way then reaches its Fire event with a target that is down.
        dummy.CurrentHp = 0;
        dummy.Die();
        arena.Play(PlaceholderLook.FireTime + 0.1f);
        Assert.Equal(0, dummy.Hits);
    }

    [Fact]
    public void A_ranged_shot_flies_hurts_the_dummy_and_goes_back_to_the_pool()
    {
        var cooling = Record<OnCoolingAttack>();
        arena.Character(Arena.Ranged, x: 0f);
        var dummy = arena.Dummy(4f, hp: 100);
        arena.PlayUntil(() => cooling.Count > 0);
        arena.Play(PlaceholderLook.FireTime + 0.02f);
        // The pool's list can also hold resting bullets, so the one in flight is picked out by its
        // active object. At 0.02 s past the Fire event it has not yet covered the 4 units.
        var bullet = Assert.Single(arena.Pool.listBullet, b => b.GameObject.ActiveSelf);
        Assert.True(bullet.IsFlying);
        Assert.Equal(100, dummy.CurrentHp);

        arena.PlayUntil(() => dummy.CurrentHp < 100, limit: 1f);
        Assert.Equal(100 - Arena.Ranged.AttackDmg, dummy.CurrentHp);
        Assert.True(bullet.IsExploded);
        // Exploding and going back are separate steps: the bullet is marked exploded on impact,
        // and its object is given up to a second more to turn inactive.
        arena.PlayUntil(() => !bullet.GameObject.ActiveSelf, limit: 1f);
        Assert.False(bullet.GameObject.ActiveSelf);
    }

    [Fact]
    public void Swapping_out_forgets_the_targets_and_swapping_in_restores_the_stats()
    {
        var blue = arena.Character(Arena.Ranged, x: 0f);
        arena.Dummy(3f);
        arena.Play(0.1f);
        var attack = blue.PlayerAttack!;
        Assert.NotEmpty(attack.ListTarget);
        // Damage, cooldown and speed are moved off their template values, so that the checks after
        // the swap show them being restored.
        attack.BoostDamageOn();
        attack.SetAttCooldown(9f);
        blue.CharacterMovement.MovementSpeed = 1f;

        blue.SetSelection(false);
        Assert.False(blue.GameObject.ActiveSelf);
        Assert.Empty(attack.ListTarget);

        blue.SetSelection(true);
        Assert.Equal(Arena.Ranged.AttackDmg, attack.Dmg);
        Assert.Equal(Arena.Ranged.AttackCooldown, attack.AttackCooldown);
        Assert.Equal(Arena.Ranged.MovementSpeed, blue.CharacterMovement.MovementSpeed);
        // The targets were dropped on leaving, so the character gets 0.1 s of play to find the
        // dummy again.
        arena.Play(0.1f);
        Assert.NotEmpty(attack.ListTarget);
    }

    /// <summary>
    /// CheckWeaponType turns the ordinary weapon 41 into 0 but keeps 44, which the animator's
    /// weapon parameter does not. The two mappings differ and must not be merged.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(41, 0)]
    [InlineData(43, 43)]
    [InlineData(44, 44)]
    [InlineData(46, 46)]
    public void Only_weapons_with_looks_of_their_own_keep_their_id(int worn, int kept)
    {
        var attack = arena.Character(Arena.Ranged).PlayerAttack!;
        attack.CheckWeaponType(worn);
        Assert.Equal(kept, attack.WeaponId);
    }
}
