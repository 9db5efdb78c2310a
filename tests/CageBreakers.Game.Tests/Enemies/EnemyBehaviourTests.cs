using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Content.LevelObjects;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Enemies;

namespace CageBreakers.Game.Tests.Enemies;

public class EnemyBehaviourTests : EnemyArena
{
    /// <summary>
    /// Callers spawn it at x = 0, which lets the pivots be compared directly with world positions.
    /// </summary>
    static EnemySetup Walker(EnemyName name = EnemyName.Joshy, float left = -2f, float right = 2f) =>
        new(name) { PivotLeft = left, PivotRight = right, DetectSize = new Vector2(6f, 3f) };

    /// <summary>Watches a Joshy on the -2..2 walk for <paramref name="seconds"/>: it reaches past each pivot
    /// (the leg ends beyond it, then it coasts half a second), no further, and turns at least <paramref name="turns"/> times.</summary>
    void AssertPaces(GameObject enemy, float seconds, int turns)
    {
        var body = enemy.GetComponent<Rigidbody2D>()!;
        var xs = new List<float>();
        var seen = 0;
        var lastSign = 0;
        for (var t = 0f; t < seconds; t += Frame)
        {
            Scene.Tick(Frame);
            xs.Add(enemy.Transform.Position.X);
            var sign = Math.Sign(body.Velocity.X);
            // Zero velocity is skipped, so a pause is not a turn in itself: right, stop, left
            // counts one, and right, stop, right counts none.
            if (sign != 0 && lastSign != 0 && sign != lastSign) seen++;
            if (sign != 0) lastSign = sign;
        }
        var speed = Config.Find(EnemyName.Joshy)!.movementSpeed;
        // The allowance is the half second of coasting plus a tenth of slack. At a speed of 1.8
        // that is 1.08, so the lowest x must lie between -3.08 and -2.
        Assert.InRange(xs.Min(), -2f - speed * 0.6f, -2f);
        Assert.InRange(xs.Max(), 2f, 2f + speed * 0.6f);
        Assert.True(seen >= turns, $"{seen} turns");
    }

    [Fact]
    public void A_ground_enemy_paces_between_its_pivots_for_ever() => AssertPaces(Spawn(Walker(), 0f), 16f, turns: 4);

    [Fact]
    public void After_a_chase_the_patrol_starts_over_and_paces_on_between_its_pivots()
    {
        var enemy = Spawn(Walker(), 0f);
        var movement = enemy.GetComponent<EnemyMovement>()!;
        Run(1f);
        var player = Player(enemy.Transform.Position.X + 2f);
        Run(0.5f);
        Assert.Equal(EnemyState.Attacking, movement.State);
        // The character is moved out of range rather than removed, so it is distance that ends the
        // chase.
        player.Transform.Position = new Vector2(60f, 0.5f);
        Run(0.1f);
        Assert.Equal(EnemyState.Idling, movement.State);

        Run(4f); // back from wherever the chase left it
        // The pacing check collects its own positions from here on. An enemy still outside the
        // patrol's limits at this point would fail it, which is why the wait comes first.
        AssertPaces(enemy, 8f, turns: 2);
    }

    [Fact]
    public void A_flyer_drifts_leg_after_leg_within_its_range_on_one_tween()
    {
        var enemy = Spawn(new EnemySetup(EnemyName.Flynn) { FlyRange = 1f }, 0f, 2f);
        var movement = enemy.GetComponent<EnemyMovement>()!;
        var start = enemy.Transform.Position;
        Run(0.1f);
        // Kept from the start so that the comparison at the end can show that later legs reuse
        // this same tween.
        var flight = movement.FlightTween!;
        var legs = 0;
        var wasPlaying = false;
        var farthest = 0f;
        for (var i = 0; i < 60 * 30; i++)
        {
            Scene.Tick(Frame);
            // A leg is counted on the frame where the tween goes from not playing to playing.
            // Since wasPlaying starts false, a leg already under way on the first frame counts
            // too.
            if (flight.IsPlaying && !wasPlaying) legs++;
            wasPlaying = flight.IsPlaying;
            farthest = MathF.Max(farthest, Vector2.Distance(start, enemy.Transform.Position));
        }

        Assert.True(legs >= 5, $"{legs} legs");
        Assert.True(farthest > 0f);
        // A leg's direction has whole parts from -2 to 1, so it reaches at most 2√2 ranges out.
        Assert.InRange(farthest, 0f, 2f * MathF.Sqrt(2f) + 1e-3f);
        Assert.Same(flight, movement.FlightTween);
        Assert.True(flight.IsActive);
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
        // With the 0.1 s above this makes about 0.8 s since the character appeared, just past the
        // life of the sign.
        Run(0.7f);

        Assert.True(enemy.GetComponent<Rigidbody2D>()!.Velocity.X > 0f);
        Assert.True(enemy.Transform.Position.X > 0.5f);
        Assert.False(enemy.GetComponent<EnemyMovement>()!.IsFaceLeft());
        Assert.False(sign.ActiveSelf); // swelled, then faded out 0.75 s after it popped
    }

    [Fact]
    public void The_alert_pops_and_fades_again_each_time_a_character_comes_into_sight()
    {
        var enemy = Spawn(Walker(left: -0.5f, right: 0.5f), 0f);
        var sign = enemy.Transform.Find("noti")!.GameObject;
        var alert = sign.GetComponent<EnemyAlertSign>()!;
        var player = Player(40f);
        Run(0.3f);
        for (var visit = 0; visit < 3; visit++)
        {
            // Placed relative to the enemy, because the previous visit's chase has moved it.
            player.Transform.Position = new Vector2(enemy.Transform.Position.X + 2f, 0.5f);
            Run(0.1f);
            Assert.True(sign.ActiveSelf);
            Assert.Equal(1f, alert.Alpha, 2);
            Run(0.8f);
            // The character has not been taken away yet, so the sign marks the moment of sighting
            // and not how long it lasts. The next round then shows that its opacity is restored
            // after the fade.
            Assert.False(sign.ActiveSelf);
            player.Transform.Position = new Vector2(40f, 0.5f);
            Run(0.3f);
        }
    }

    [Fact]
    public void A_melee_enemy_stops_at_its_target_and_hurts_it_only_on_the_Fire_of_its_swing()
    {
        var enemy = Spawn(Walker(EnemyName.VioletJoshy, -0.2f, 0.2f), 0f);
        var player = Player(1.2f);
        var brain = enemy.GetComponent<EnemyBase>()!;
        var animator = enemy.GetComponentInChildren<Engine.Animation.AnimatorComponent>()!.Animator!;

        Assert.True(RunUntil(() => animator.IsInState("attack"), 3f));
        // Entering the attack state must not hurt by itself; the damage has to come later in the
        // swing.
        Assert.Empty(player.Hits);
        Assert.True(RunUntil(() => player.Hits.Count > 0, 1f));

        Assert.Equal([2], player.Hits);
        Assert.Equal(1, player.CurrentHp);
        Assert.InRange(brain.CooldownTimer, 1.2f, 2f);
        Assert.InRange(enemy.GetComponent<Rigidbody2D>()!.Velocity.X, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(EnemyName.Joshy, GameLayers.Platform, true)]
    [InlineData(EnemyName.VioletJoshy, GameLayers.Platform, true)]
    [InlineData(EnemyName.Skibidi, GameLayers.Platform, true)]
    [InlineData(EnemyName.Velociraptor, GameLayers.Platform, true)]
    [InlineData(EnemyName.Velociraptor, GameLayers.Ground, true)]
    [InlineData(EnemyName.VioletJoshy, GameLayers.Obstacle, true)]
    [InlineData(EnemyName.VioletJoshy, GameLayers.Platform, false)]
    public void A_melee_blow_does_not_land_through_a_thin_wall(EnemyName name, int layer, bool wall)
    {
        // A 0.3 m wall 2.5 m tall just in front of the enemy; the character stands right behind it, inside the box.
        var enemy = Spawn(Walker(name, -0.2f, 0.2f), 0f);
        // Half the body plus a 1 cm gap gives the wall's near face. The wall is 0.3 thick, so its
        // centre is 0.15 further on and its far face at front + 0.3.
        var front = EnemyKind.Of(name).BodySize.X / 2f + 0.01f;
        if (wall)
        {
            var block = Scene.CreateObject("wall");
            block.Tag = Const.Ground;
            block.Layer = layer;
            block.Transform.Position = new Vector2(front + 0.15f, 1.25f);
            block.AddComponent(new BoxCollider2D { Size = new Vector2(0.3f, 2.5f) });
        }
        var player = Player(front + 0.3f + 0.26f);
        var animator = enemy.GetComponentInChildren<Engine.Animation.AnimatorComponent>()!.Animator!;

        // Without this the wall cases would also pass for an enemy that never attacked. The case
        // with no wall shows that the blow does reach this distance.
        Assert.True(RunUntil(() => animator.IsInState("attack"), 3f), "the character in its box makes the enemy swing");
        Run(2.5f);
        if (wall) Assert.Empty(player.Hits);
        else Assert.NotEmpty(player.Hits);
    }

    /// <summary>
    /// The turns are degrees away from the line between muzzle and character: a fan of 15 either
    /// way, or a ring in steps of 60. An empty list means that no pooled enemy bullet may appear
    /// within the 3 s.
    /// </summary>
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
        // One more frame carries the bullets clear of the muzzle, so that the step from it has a
        // direction to measure.
        Scene.Tick(Frame);
        foreach (var bullet in Flying()) fired.Add((from, bullet.Transform.Position - from, bullet.Dmg));

        var aim = MathF.Atan2(player.Transform.Position.Y - from.Y, player.Transform.Position.X - from.X) * 180f / MathF.PI;
        var angles = fired.Select(f => Normalise(MathF.Atan2(f.Step.Y, f.Step.X) * 180f / MathF.PI - aim)).ToList();
        // Compared before the pairing below, because Zip stops at the shorter list and would hide
        // a missing or extra bullet.
        Assert.Equal(turns.Length, angles.Count);
        // The difference is wrapped again because 180 and -180 are the same direction: 180
        // expected and -179 measured gives -359, which wraps to 1 and passes.
        Assert.All(turns.Zip(angles), p => Assert.InRange(Normalise(p.Second - p.First), -2f, 2f));
        Assert.All(fired, f => Assert.Equal(Config.Find(name)!.dmg, f.Dmg));
    }

    [Fact]
    public void An_acid_spitter_lobs_one_acid_of_the_enemy_side()
    {
        Spawn(new EnemySetup(EnemyName.SlowSlime) { PivotLeft = -0.1f, PivotRight = 0.1f, DetectSize = new Vector2(12f, 4f) }, 0f);
        Player(4f);

        Assert.True(RunUntil(() => Pool.listAxid.Any(a => a.GameObject.ActiveSelf), 3f));
        // The wait ended on the first frame with an active acid, so this checks that one launch
        // puts out a single acid.
        var acid = Assert.Single(Pool.listAxid, a => a.GameObject.ActiveSelf);
        Assert.Equal(Tag.Enemy, acid.Owner);
        Assert.Equal(2, acid.Dmg);
    }

    /// <summary>
    /// Wraps an angle into -180 up to but not including 180. The remainder keeps the sign of its
    /// input, so 540 is added to make it positive before the second one: 270 becomes 810, then 90,
    /// then -90.
    /// </summary>
    static float Normalise(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
