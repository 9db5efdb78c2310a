/*
 * Steps a boss fight through waking, being hit, striking, casting, chasing and falling, and checks
 * the boss between steps. BossFight builds the team and a sleeping boss; Wake posts the start
 * event and runs out the warning, and after that Seconds and Frame move the fight on. Delays are
 * pinned by looking once shortly before and once shortly after the moment they end. Events and the
 * store carry what the boss reports and pays, so listeners and starting coins are set up before
 * the hit they are meant to record.
 */
using System.Numerics;
using CageBreakers.Game.Content.LevelObjects;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Enemies.Bosses;
using CageBreakers.Game.Enemies.Bosses.Spells;
using CageBreakers.Game.Tests.Core;

namespace CageBreakers.Game.Tests.Enemies.Bosses;

public sealed class BossBehaviourTests : CoreState
{
    static BossSetup Plain(float attackCooldown = 1f) => new("Boss") { MaxHp = 20, AttackCooldown = attackCooldown, MovementSpeed = 2f };

    [Fact]
    public void A_sleeping_boss_is_hidden_takes_no_damage_and_wakes_three_seconds_after_the_gate()
    {
        var fight = new BossFight(Plain(), x: 9f);
        Assert.False(fight.Boss.GameObject.ActiveSelf);
        fight.Boss.TakeDmg(5);
        Assert.Equal(20, fight.Boss.CurrentHp);

        // The event is posted directly instead of through Wake, which would run the whole warning
        // and leave no moment to look at the boss while it is shown but still asleep.
        Event<OnBossStart>.Post(new OnBossStart(fight.Boss));
        Assert.True(fight.Boss.GameObject.ActiveSelf);
        fight.Seconds(2.9f);
        Assert.Equal(BossState.Sleeping, fight.Boss.state);
        fight.Boss.TakeDmg(5);
        Assert.Equal(20, fight.Boss.CurrentHp);
        // 2.9 s plus 0.15 s makes 3.05 s, just past the three-second warning.
        fight.Seconds(0.15f);
        Assert.Equal(BossState.Idle, fight.Boss.state);
        fight.Boss.TakeDmg(5);
        Assert.Equal(15, fight.Boss.CurrentHp);
    }

    [Fact]
    public void Each_hit_reports_the_hit_points_left()
    {
        var reported = new List<int>();
        Event<OnUpdateBossHealth>.Subscribe(e => reported.Add(e.currentBossHp));
        var fight = new BossFight(Plain(), x: 8f);
        fight.Wake();
        fight.Boss.TakeDmg(3);
        fight.Boss.TakeDmg(30);
        // 20 - 3 leaves 17; the hit of 30 is more than what is left and is reported as 0, not as
        // -13.
        Assert.Equal([17, 0], reported);
    }

    [Fact]
    public void A_character_in_reach_loses_one_point_per_strike_and_is_struck_once_per_cooldown()
    {
        var fight = new BossFight(Plain(attackCooldown: 1f) with { AttackSize = new Vector2(3f, 2.4f) });
        fight.Wake();
        // Strikes land 0.42 s into each swing; swings start at 0, just after 1 and just after 2 seconds.
        fight.Seconds(0.3f);
        Assert.Equal(3, fight.RedHp);
        // The looks fall at 0.3, 0.6, 1.4 and 1.8 s, around strikes at about 0.42 and 1.42 s, so
        // Red's 3 points go 3, 2, 2, 1.
        fight.Seconds(0.3f);
        Assert.Equal(2, fight.RedHp);
        fight.Seconds(0.8f);
        Assert.Equal(2, fight.RedHp);
        fight.Seconds(0.4f);
        Assert.Equal(1, fight.RedHp);
    }

    [Fact]
    public void The_first_ready_spell_is_cast_and_the_next_waits_until_it_has_ended()
    {
        // In Timing the number is the cooldown in seconds and the flag says whether the spell is
        // ready at the start. Both are ready here, so their order in Spells decides which goes
        // first, and 30 s keeps the avalanche from coming round again during the test.
        var setup = Plain() with
        {
            Spells = [BossLevelTypes.Avalanche, BossLevelTypes.ChargedAttack],
            Timing = new Dictionary<string, (float, bool)> { [BossLevelTypes.Avalanche] = (30f, true), [BossLevelTypes.ChargedAttack] = (30f, true) },
            ChaseTime = 1f,
        };
        var fight = new BossFight(setup, x: 6f);
        fight.Wake();
        fight.Frame();
        var avalanche = fight.Spell<Avalanche>();
        var charge = fight.Spell<ChargedAttack>();
        Assert.False(avalanche.IsReady());
        Assert.True(fight.Boss.isUsingSpell);
        // The charge must still be ready: a spell that has to wait keeps its turn and does not
        // spend its cooldown.
        Assert.True(charge.IsReady());
        Assert.False(charge.IsCharging);
        // Spell indexes count from 1 in the order of the list, so the avalanche is 1 and the
        // charge 2.
        Assert.Equal(1, avalanche.SpellIndex);

        // Leap 1 s, chase 1 s, hold 1 s, smash 0.5 s: then the charge goes at once.
        fight.Seconds(3.4f);
        // The avalanche takes 3.5 s in all, so at 3.4 s the boss is still busy and at 3.7 s the
        // charge has gone.
        Assert.True(charge.IsReady());
        fight.Seconds(0.3f);
        Assert.False(charge.IsReady());
        Assert.Equal(2, charge.SpellIndex);
    }

    [Fact]
    public void While_it_is_up_in_the_avalanche_the_boss_is_out_of_reach_and_its_shadow_only_moves_across()
    {
        var setup = Plain() with
        {
            Spells = [BossLevelTypes.Avalanche],
            Timing = new Dictionary<string, (float, bool)> { [BossLevelTypes.Avalanche] = (30f, true) },
            ShadowSpeed = 1.5f,
        };
        var fight = new BossFight(setup, x: 6f);
        fight.Wake();
        // 1.5 s is past the one-second leap, so the boss is up and its shadow is already following
        // Red.
        fight.Seconds(1.5f);
        var avalanche = fight.Spell<Avalanche>();
        var height = fight.Boss.Transform.Position.Y;
        Assert.True(avalanche.IsUp);
        Assert.False(fight.Boss.bodyCollider!.Enabled);
        // Toward Red on the left, never faster than the shadow's speed, never up or down.
        var velocity = fight.Boss.rb.Velocity;
        Assert.Equal(0f, velocity.Y);
        Assert.InRange(velocity.X, -1.5f, -1.4f);
        fight.Seconds(1f);
        Assert.Equal(height, fight.Boss.Transform.Position.Y, 3);
    }

    [Fact]
    public void Swapping_character_makes_the_boss_chase_the_new_one()
    {
        var fight = new BossFight(Plain(), x: 9f);
        fight.Wake();
        fight.Frame();
        // Checked before the swap, so that finding Blue afterwards proves a change of target and
        // not a first choice.
        Assert.Same(fight.Team.Player.redImposter, fight.Boss.Player);
        Event<OnSwapImposter>.Post(new OnSwapImposter(CharacterName.BLUE));
        fight.Seconds(0.1f);
        Assert.Same(fight.Team.Player.blueImposter, fight.Boss.Player);
    }

    [Fact]
    public void At_its_fall_the_boss_pays_its_coins_into_the_store_at_once_tells_the_money_bar_and_leaves_after_the_reward_rises()
    {
        var paid = new List<(MoneyType, int)>();
        Event<OnMoneyChange>.Subscribe(e => paid.Add((e.moneyType, e.amount)));
        // Starting from 7 coins shows that the reward is added to the balance: 7 + 50 = 57. The
        // money event carries the 50 gained, not the new balance.
        Store.SetInt(Const.COIN, 7);
        var fight = new BossFight(Plain() with { CoinAmount = 50 }, x: 9f);
        fight.Wake();
        fight.Boss.TakeDmg(20);
        Assert.Equal(57, Store.GetInt(Const.COIN));
        Assert.Equal([(MoneyType.Coin, 50)], paid);
        Assert.Equal("50", fight.Boss.effect!.Text);
        // The boss is still there 1.4 s after its fall and gone by 1.6 s.
        fight.Seconds(1.4f);
        Assert.True(fight.Boss.GameObject.ActiveSelf);
        fight.Seconds(0.2f);
        Assert.False(fight.Boss.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_falling_boss_neither_casts_strikes_nor_chases()
    {
        // The charge starts unready with a cooldown of 0.5 s, so it would come due within the 1.4
        // s watched below if the fall did not stop the casting.
        var setup = Plain() with
        {
            Spells = [BossLevelTypes.ChargedAttack],
            Timing = new Dictionary<string, (float, bool)> { [BossLevelTypes.ChargedAttack] = (0.5f, false) },
        };
        var fight = new BossFight(setup, x: 1.8f);
        fight.Wake();
        fight.Boss.TakeDmg(20);
        var hp = fight.RedHp;
        // 1.4 s is as long as the test can watch with the fallen boss known to be still active.
        fight.Seconds(1.4f);
        Assert.Equal(hp, fight.RedHp);
        Assert.False(fight.Spell<ChargedAttack>().IsCharging);
        Assert.Equal(0f, fight.Boss.rb.Velocity.X);
    }
}
