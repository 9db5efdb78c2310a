/*
 * Checks what happens to an enemy around its death, its health bar in play and in the dark, the
 * cycle of the hiding enemy, and sight without limit. The tests call the components directly, or
 * post an event, and then run short spans of time chosen to fall just before or after an expected
 * change. Assertions made before the next Run therefore cover what happens within the call itself,
 * and those after it cover what needs frames to pass. Hit points and coins come from the shipped
 * table.
 */
using System.Numerics;
using CageBreakers.Engine.Animation;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Content.LevelObjects;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Enemies;

namespace CageBreakers.Game.Tests.Enemies;

public class EnemyLifecycleTests : EnemyArena
{
    [Fact]
    public void Death_pays_the_reward_once_after_300_ms_shows_it_for_a_second_and_ignores_later_damage()
    {
        var enemy = Spawn(new EnemySetup(EnemyName.Flynn) { FlyRange = 0f }, 0f, 2f);
        var stat = enemy.GetComponent<EnemyStat>()!;
        var sounds = Record<OnPlaySound>();
        Run(0.1f);

        stat.TakeDmg(1);
        // 1 + 2 uses up all of Flynn's hit points, so the hit of 5 below lands on an enemy already
        // dead.
        stat.TakeDmg(2);
        Assert.Equal(0, stat.CurrentHp);
        stat.TakeDmg(5);
        // Still nothing: the coins come with a delay, not with the blow.
        Assert.Equal(0, Store.GetInt(Const.COIN));
        Assert.False(enemy.GetComponent<CapsuleCollider2D>()!.Enabled);
        Assert.Contains(sounds, s => s.name == AudioName.SfxEnemyDie);

        // Runs 20 frames, about 0.333 s, just past the 300 ms delay.
        Run(0.32f);
        var reward = enemy.Transform.Find("effect")!.GameObject.GetComponent<WorldText>()!;
        Assert.Equal(15, Store.GetInt(Const.COIN));
        Assert.True(reward.GameObject.ActiveInHierarchy);
        Assert.Equal("+15", reward.Text);

        stat.TakeDmg(1);
        // Both ways into death are tried again after the payment; the unchanged 15 at the end
        // shows that neither pays twice.
        stat.Die();
        // About 1.23 s after the blow, short of the 1.3 s that delay and display take together.
        // The next 0.2 s goes past it.
        Run(0.9f);
        Assert.True(enemy.ActiveSelf);
        Run(0.2f);
        Assert.False(enemy.ActiveSelf);
        Assert.Equal(15, Store.GetInt(Const.COIN));
        Assert.Equal(15, PlayerService.CoinRecorded);
    }

    [Fact]
    public void The_lethal_hit_sets_the_hit_trigger_after_the_death_trigger_and_the_bar_empties_then_hides()
    {
        var enemy = Spawn(new EnemySetup(EnemyName.Joshy) { PivotLeft = -1f, PivotRight = 1f }, 0f);
        var stat = enemy.GetComponent<EnemyStat>()!;
        var animator = enemy.GetComponentInChildren<AnimatorComponent>()!.Animator!;
        var bar = enemy.GetComponentInChildren<EnemyHealthBar>()!;
        Run(0.1f);

        stat.TakeDmg(1);
        // One of Joshy's 4 hit points is gone, so the fill drops to 3 / 4 = 0.75 at once, while
        // the effect part stays at 1 and catches up within the next 0.3 s.
        Assert.Equal(0.75f, bar.FillProgress, 3);
        Assert.Equal(1f, bar.EffectProgress, 3);
        Run(0.3f);
        Assert.Equal(0.75f, bar.EffectProgress, 3);

        stat.TakeDmg(3);
        // Read before any frame runs, while the animator has not yet acted on the triggers.
        Assert.True(animator.GetTrigger(AnimatorKey.Die) && animator.GetTrigger(AnimatorKey.Hit));
        Assert.Equal(0f, bar.FillProgress);
        Assert.True(bar.GameObject.ActiveSelf);
        Run(0.3f);
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.True(animator.IsInState("die"));
        Assert.Equal(RigidbodyType2D.Kinematic, enemy.GetComponent<Rigidbody2D>()!.BodyType);
    }

    [Fact]
    public void In_the_dark_the_health_bar_shows_only_inside_light()
    {
        var enemy = Spawn(new EnemySetup(EnemyName.Joshy), 0f);
        var renderers = enemy.Transform.Find("healthBar")!.GameObject.GetComponentsInChildren<ShapeRenderer>();

        // No frame is run after posting, so the bar has to change its renderers during the call.
        Event<OnDarkness>.Post(new OnDarkness(true));
        Assert.All(renderers, r => Assert.Equal(MaskInteraction.VisibleInsideMask, r.MaskInteraction));
        Event<OnDarkness>.Post(new OnDarkness(false));
        Assert.All(renderers, r => Assert.Equal(MaskInteraction.None, r.MaskInteraction));
        // Assert.All also passes on an empty list, so the count makes sure that there were
        // renderers to check.
        Assert.Equal(3, renderers.Count);
    }

    [Fact]
    public void The_hiding_enemy_pops_out_chases_then_walks_back_and_hides()
    {
        var enemy = Spawn(new EnemySetup(EnemyName.Skibidi) { DetectSize = new Vector2(4f, 3f) }, 0f);
        var movement = enemy.GetComponent<SkibidiMovement>()!;
        var body = enemy.GetComponent<Rigidbody2D>()!;
        var collider = enemy.GetComponent<CapsuleCollider2D>()!;
        var animator = enemy.GetComponentInChildren<AnimatorComponent>()!.Animator!;
        Run(0.2f);
        // With its collider off the floor cannot hold it, so gravity must be off as well or it
        // would sink while hidden.
        Assert.True(movement.IsHiding && !collider.Enabled && body.GravityScale == 0f);
        Assert.True(animator.IsInState("hidden"));

        var player = Player(1.8f);
        Run(0.1f);
        Assert.False(movement.IsHiding);
        Assert.True(collider.Enabled && body.GravityScale == 1f);
        Assert.Equal(0.5f, movement.DelayAppear);

        // The character steps away at once: one delayed chase step, then the way home.
        player.GameObject.SetActive(false);
        // Slightly longer than the 0.5 s delay, so the delayed step is over when the state is
        // read.
        Run(0.55f);
        Assert.Equal(EnemyState.Idling, movement.State);
        Assert.True(RunUntil(() => movement.IsHiding, 6f));
        Assert.InRange(enemy.Transform.LocalPosition.X, -0.15f, 0.15f);
        Assert.Equal(Vector2.Zero, body.Velocity);
        // The animator may reach its hidden state after the movement does, so it gets up to a
        // second more.
        Assert.True(RunUntil(() => animator.IsInState("hidden"), 1f));
    }

    [Fact]
    public void A_summoned_enemy_sees_the_player_anywhere()
    {
        var enemy = Spawn(new EnemySetup(EnemyName.Joshy), 0f);
        Player(40f);
        Run(0.1f);
        // Shows that 40 is beyond normal sight, so the target found below is due to
        // SetDetectInfinity alone.
        Assert.Null(enemy.GetComponent<EnemyBase>()!.CurrentTarget);

        enemy.GetComponent<EnemyBase>()!.SetDetectInfinity();
        Run(0.1f);

        Assert.NotNull(enemy.GetComponent<EnemyBase>()!.CurrentTarget);
    }
}
