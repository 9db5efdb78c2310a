using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;

namespace CageBreakers.Game.Tests.Enemies;

public class EnemyBehaviourTests : EnemyArena
{
    static EnemySetup Walker(EnemyName name = EnemyName.Joshy, float left = -2f, float right = 2f) =>
        new(name) { PivotLeft = left, PivotRight = right, DetectSize = new Vector2(6f, 3f) };

    [Fact]
    public void A_ground_enemy_paces_between_its_pivots_for_ever()
    {
        var enemy = Spawn(Walker(), 0f);
        var xs = new List<float>();
        var turns = 0;
        var lastSign = 0;
        for (var i = 0; i < 60 * 16; i++)
        {
            Scene.Tick(Frame);
            xs.Add(enemy.Transform.Position.X);
            var sign = Math.Sign(enemy.GetComponent<Rigidbody2D>()!.Velocity.X);
            if (sign != 0 && lastSign != 0 && sign != lastSign) turns++;
            if (sign != 0) lastSign = sign;
        }

        // It reaches past each pivot (the leg ends beyond it, then it coasts half a second) and no further.
        var speed = Config.Find(EnemyName.Joshy)!.movementSpeed;
        Assert.InRange(xs.Min(), -2f - speed * 0.6f, -2f);
        Assert.InRange(xs.Max(), 2f, 2f + speed * 0.6f);
        Assert.True(turns >= 4, $"{turns} turns");
    }

    [Fact]
    public void Seeing_a_character_pops_the_alert_and_the_enemy_runs_at_it_facing_it()
    {
        var enemy = Spawn(Walker(left: -0.5f, right: 0.5f), 0f);
        Run(0.3f);
        var sign = enemy.Transform.Find("noti")!.GameObject;
        Assert.False(sign.ActiveSelf);

        Player(2.6f);
        Run(0.1f);
        Assert.True(sign.ActiveSelf);
        Assert.Equal(EnemyState.Attacking, enemy.GetComponent<EnemyMovement>()!.State);
        Run(0.7f);

        Assert.True(enemy.GetComponent<Rigidbody2D>()!.Velocity.X > 0f);
        Assert.True(enemy.Transform.Position.X > 0.5f);
        Assert.False(enemy.GetComponent<EnemyMovement>()!.IsFaceLeft());
        Assert.False(sign.ActiveSelf); // swelled, then faded out 0.75 s after it popped
    }

    [Fact]
    public void A_melee_enemy_stops_at_its_target_and_hurts_it_only_on_the_Fire_of_its_swing()
    {
        var enemy = Spawn(Walker(EnemyName.VioletJoshy, -0.2f, 0.2f), 0f);
        var player = Player(1.2f);
        var brain = enemy.GetComponent<EnemyBase>()!;
        var animator = enemy.GetComponentInChildren<Engine.Animation.AnimatorComponent>()!.Animator!;

        Assert.True(RunUntil(() => animator.IsInState("attack"), 3f));
        Assert.Empty(player.Hits);
        Assert.True(RunUntil(() => player.Hits.Count > 0, 1f));

        Assert.Equal([2], player.Hits);
        Assert.Equal(1, player.CurrentHp);
        Assert.InRange(brain.CooldownTimer, 1.2f, 2f);
        Assert.InRange(enemy.GetComponent<Rigidbody2D>()!.Velocity.X, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(EnemyName.Flynn, BulletType.Bullet, new[] { 15f, -15f })]
    [InlineData(EnemyName.SkibidiFly, BulletType.tripleBullet, new[] { 0f, -60f, -120f, 180f, 120f, 60f })]
    [InlineData(EnemyName.Flynn, BulletType.Laser, new float[0])]
    public void A_ranged_enemy_fires_its_fan_or_ring_from_the_pool(EnemyName name, BulletType bullets, float[] turns)
    {
        var enemy = Spawn(new EnemySetup(name) { BulletType = bullets, FlyRange = 0f, DetectSize = new Vector2(12f, 6f) }, 0f, 2f);
        var player = Player(3f, 2f);
        var fired = new List<(Vector2 From, Vector2 Step, int Dmg)>();

        Assert.Equal(turns.Length > 0, RunUntil(() => Flying().Count > 0, 3f));
        var from = enemy.Transform.Find("figure/firePoint")!.Position;
        Scene.Tick(Frame);
        foreach (var bullet in Flying()) fired.Add((from, bullet.Transform.Position - from, bullet.Dmg));

        var aim = MathF.Atan2(player.Transform.Position.Y - from.Y, player.Transform.Position.X - from.X) * 180f / MathF.PI;
        var angles = fired.Select(f => Normalise(MathF.Atan2(f.Step.Y, f.Step.X) * 180f / MathF.PI - aim)).ToList();
        Assert.Equal(turns.Length, angles.Count);
        Assert.All(turns.Zip(angles), p => Assert.InRange(Normalise(p.Second - p.First), -2f, 2f));
        Assert.All(fired, f => Assert.Equal(Config.Find(name)!.dmg, f.Dmg));
    }

    [Fact]
    public void An_acid_spitter_lobs_one_acid_of_the_enemy_side()
    {
        Spawn(new EnemySetup(EnemyName.SlowSlime) { PivotLeft = -0.1f, PivotRight = 0.1f, DetectSize = new Vector2(12f, 4f) }, 0f);
        Player(4f);

        Assert.True(RunUntil(() => Pool.listAxid.Any(a => a.GameObject.ActiveSelf), 3f));
        var acid = Assert.Single(Pool.listAxid, a => a.GameObject.ActiveSelf);
        Assert.Equal(Tag.Enemy, acid.Owner);
        Assert.Equal(2, acid.Dmg);
    }

    static float Normalise(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
