/*
 * Fires pooled bullets, rockets and acid in a small arena and checks their flight, their hits and
 * their return to the pool. A test takes a shot from the arena's pool, calls Fire on it and plays
 * the arena forward, then reads positions, hit points and whether the shot is still active. An
 * active shot counts as in use, and an inactive one is free to be handed out again. Enemy bullets
 * take a turn in degrees where the other shots take an owner, and they belong to the enemy side by
 * themselves.
 */
using System.Numerics;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Tests.Player.Character;
using CageBreakers.Game.Content;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Weapons;

namespace CageBreakers.Game.Tests.Weapons;

public class ProjectileTests : CoreState
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one starts with its own untouched pool.
    /// </summary>
    readonly Arena arena = new();
    /// <summary>
    /// High enough that level shots from here meet neither the ground nor a dummy.
    /// </summary>
    static readonly Vector2 Sky = new(0f, 5f);

    [Fact]
    public void The_pool_grows_when_every_bullet_flies_and_reuses_the_first_free_one_in_list_order()
    {
        var built = arena.Pool.listBullet.Count;
        var flying = new List<Bullet>();
        // Runs one time more than the pool has bullets, so the last request finds none free and
        // must build one.
        for (var i = 0; i <= built; i++)
        {
            var bullet = arena.Pool.GetABullet();
            Assert.DoesNotContain(bullet, flying);
            // Firing is what marks the bullet as taken. Without it the next request would return
            // the same one.
            bullet.Fire(Sky, 1, Sky + new Vector2(0f, 10f), Tag.Player);
            flying.Add(bullet);
        }
        Assert.Equal(built + 1, arena.Pool.listBullet.Count);
        Assert.Same(arena.Pool.Transform, flying[^1].Transform.Parent);

        arena.Play(BulletBase.Lifetime + 0.1f); // nothing hit: all vanish when their time is up
        Assert.All(flying, b => Assert.False(b.GameObject.ActiveSelf));
        // All are free again, so the search from the front of the list must return the bullet
        // handed out first.
        Assert.Same(flying[0], arena.Pool.GetABullet());
        Assert.Equal(built + 1, arena.Pool.listBullet.Count);
    }

    [Fact]
    public void An_enemy_six_shot_ring_from_a_fresh_pool_makes_no_new_shots_and_allocates_nothing()
    {
        // Six shots turned by 0, -60, -120 and so on to -300 degrees make a full circle. The arena
        // is a parameter so that the same code can be warmed up in another one.
        void Ring(Arena where)
        {
            for (var k = 0; k < 6; k++) where.Pool.GetEnemyBullet().Fire(Sky, 1, Sky + new Vector2(3f, 0f), -60 * k, 1);
        }
        var other = new Arena();
        other.Play(Arena.Frame);
        // Running code for the first time can allocate for one-off set-up. Doing it in another
        // arena keeps that out of the measurement and leaves the measured pool unused.
        Ring(other); // the code's first run, in another game
        arena.Play(Arena.Frame); // the pool's first frame
        var built = arena.Pool.listEnemyBullet.Count;
        // Only the ring may stand between the two readings, since anything else that allocates on
        // this thread would be counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Ring(arena);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(built, arena.Pool.listEnemyBullet.Count);
        Assert.Equal(6, arena.Pool.listEnemyBullet.Count(b => b.GameObject.ActiveSelf));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_straight_shot_moves_its_speed_each_frame_and_a_zero_aim_stays_put()
    {
        var bullet = arena.Pool.GetABullet();
        bullet.Fire(Sky, 1, Sky + new Vector2(10f, 0f), Tag.Player);
        arena.Play(10 * Arena.Frame);
        // The speed constant is a distance per frame, not per second, so ten frames move the
        // bullet ten times its value.
        Assert.Equal(Sky.X + 10 * Const.PlayerBulletSpeed, bullet.Transform.Position.X, 2);

        var still = arena.Pool.GetEnemyBullet();
        // Aimed at its own position, so the direction has no length. The shot must neither move
        // nor end up at an invalid position, and it stays active.
        still.Fire(Sky, 1, Sky, 0);
        arena.Play(0.5f);
        Assert.Equal(Sky, still.Transform.Position);
        Assert.True(still.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_enemy_bullet_turned_by_its_delta_rotation_flies_counter_clockwise_at_enemy_speed()
    {
        var bullet = arena.Pool.GetEnemyBullet();
        bullet.Fire(Sky, 1, Sky + new Vector2(10f, 0f), deltaRotation: 90);
        arena.Play(10 * Arena.Frame);
        // The aim is along X, and a quarter turn counter-clockwise points it straight up, so X
        // stays and only Y grows.
        Assert.Equal(Sky.X, bullet.Transform.Position.X, 2);
        Assert.Equal(Sky.Y + 10 * Const.EnemyBulletSpeed, bullet.Transform.Position.Y, 2);
        Assert.Equal(Tag.Enemy, bullet.Owner);
    }

    /// <summary>A damageable body on the default layer, so only the owner's tag decides.</summary>
    TargetDummy Body(string tag, float x)
    {
        var dummy = arena.Dummy(x);
        dummy.GameObject.Tag = tag;
        dummy.GameObject.Layer = GameLayers.Default;
        return dummy;
    }

    [Theory]
    [InlineData(Tag.Player, Const.Player, false)]
    [InlineData(Tag.Player, Const.Enemy, true)]
    [InlineData(Tag.Enemy, Const.Enemy, false)]
    [InlineData(Tag.Enemy, Const.Player, true)]
    public void A_shot_never_hurts_its_own_side(Tag owner, string bodyTag, bool hurt)
    {
        // The body stands halfway along the shot's path from 0 to 6, so the shot is bound to meet
        // it and only the tags decide the outcome.
        var body = Body(bodyTag, 3f);
        var from = new Vector2(0f, 0.9f);
        var to = new Vector2(6f, 0.9f);
        if (owner == Tag.Player) arena.Pool.GetABullet().Fire(from, 1, to, owner);
        else arena.Pool.GetEnemyBullet().Fire(from, 1, to, 0);
        arena.Play(1f);
        Assert.Equal(hurt ? body.MaxHp - 1 : body.MaxHp, body.CurrentHp);
    }

    [Fact]
    public void A_bullet_touching_ground_and_an_enemy_in_the_same_step_explodes_on_the_ground()
    {
        var dummy = arena.Dummy(3f);
        var bullet = arena.Pool.GetABullet();
        // Along the floor's top edge, so it meets the dummy's foot and the ground together.
        bullet.Fire(new Vector2(0f, 0.05f), 1, new Vector2(6f, 0.05f), Tag.Player);
        arena.Play(1f);
        // Full hit points together with an exploded bullet show that the ground contact won.
        Assert.Equal(dummy.MaxHp, dummy.CurrentHp);
        Assert.True(bullet.IsExploded);
    }

    [Fact]
    public void A_rocket_blast_hurts_each_enemy_near_the_impact_once()
    {
        var hit = arena.Dummy(4f);
        // Stands 0.9 from the dummy that is hit, within the blast, while the third stands 4 away,
        // outside it.
        var near = arena.Dummy(4.9f);
        var far = arena.Dummy(8f);
        var rocket = arena.Pool.GetARocket();
        rocket.Fire(new Vector2(0f, 0.9f), 2, new Vector2(4f, 0.9f), Tag.Player, 0);
        arena.Play(1.5f);
        // The rocket carries 2 damage. Had the direct hit and the blast both counted, this dummy
        // would have lost 4.
        Assert.Equal(hit.MaxHp - 2, hit.CurrentHp);
        Assert.Equal(near.MaxHp - 2, near.CurrentHp);
        Assert.Equal(far.MaxHp, far.CurrentHp);
        Assert.False(rocket.GameObject.ActiveSelf);
    }

    [Fact]
    public void Acid_that_hits_an_enemy_hurts_it_once_and_vanishes_soon_after()
    {
        // The lob has one speed whatever the distance, so it comes down on a target this far away.
        var dummy = arena.Dummy(6.5f);
        var acid = arena.Pool.GetAnAxid();
        acid.Fire(new Vector2(0f, 1.5f), 3, new Vector2(6.5f, 0.9f), Tag.Player);
        // Stops as soon as the damage shows, so the vanishing time below is counted from the hit
        // and not from the throw.
        arena.PlayUntil(() => dummy.CurrentHp < dummy.MaxHp, limit: 2f);
        Assert.Equal(dummy.MaxHp - 3, dummy.CurrentHp);
        Assert.True(acid.GameObject.ActiveSelf);
        arena.Play(Axid.VanishAfterHit + 0.05f);
        Assert.False(acid.GameObject.ActiveSelf);
        // The acid stayed active for a while after the hit, and that must not have cost the dummy
        // any more hit points.
        Assert.Equal(dummy.MaxHp - 3, dummy.CurrentHp);
    }

    [Fact]
    public void Acid_that_lands_on_the_ground_lies_there_until_its_lifetime_ends()
    {
        var acid = arena.Pool.GetAnAxid();
        acid.Fire(new Vector2(0f, 1f), 1, new Vector2(3f, 0f), Tag.Player);
        // Long enough for the lob to come down. The landed acid must have become a static trigger,
        // which keeps it in place without blocking others.
        arena.Play(1.5f);
        var puddle = acid.Transform.Position;
        Assert.True(acid.GameObject.ActiveSelf);
        Assert.Equal(RigidbodyType2D.Static, acid.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.True(acid.GetComponent<Collider2D>()!.IsTrigger);
        arena.Play(1f);
        Assert.Equal(puddle, acid.Transform.Position);
        // Brings the total to 3.1 s after firing, by which time the puddle must be gone.
        arena.Play(0.6f);
        Assert.False(acid.GameObject.ActiveSelf);
    }
}
