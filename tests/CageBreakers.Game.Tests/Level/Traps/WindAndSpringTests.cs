/*
 * Covers what pushes or slows a character: fans, wind, springs and oil. Fan, spring and oil run in
 * a TrapLevel with the real character, while the wind tests use Breeze, a bare scene where nothing
 * but the wind changes a body's speed. Sounds are recorded to show when an effect starts and
 * stops, since contact lasting many frames must count as one.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Tests.Core;
using L = CageBreakers.Game.Content.Levels.StandardLevelObjects;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Level.Traps;

namespace CageBreakers.Game.Tests.Level.Traps;

public sealed class WindAndSpringTests : CoreState
{
    [Fact]
    public void A_fan_lifts_a_character_standing_over_it()
    {
        var level = new TrapLevel();
        // The fan's area is 6 high around y 3, so it reaches from the floor, where the character
        // stands, up to 6.
        level.Rect(L.TrapFan, 10, 3f, 2f, 6f);
        level.Build();
        level.Place(10, 0.5f);
        level.Seconds(1.5f);
        Assert.True(level.Character.Transform.Position.Y > 2f, $"at {level.Character.Transform.Position}");
    }

    /// <summary>A wind area with no gravity in the world, and player bodies to put in it.</summary>
    sealed class Breeze
    {
        public readonly Scene Scene = new() { RethrowHookExceptions = true };
        public readonly WindArea Wind;

        public Breeze()
        {
            // With zero gravity, any change in vertical speed comes from the wind.
            Scene.AddSystem(new PhysicsWorld(Vector2.Zero));
            var area = Scene.CreateObject("wind");
            // The area spans x -2 to 2 and y -5 to 5. It is a trigger, so bodies pass through it.
            area.AddComponent(new BoxCollider2D { Size = new Vector2(4, 10), IsTrigger = true });
            Wind = area.AddComponent(new WindArea { WindForce = 0.1f, VLimit = 3f });
        }

        public Rigidbody2D Body(float x, float vy = 0f)
        {
            var obj = Scene.CreateObject("character");
            // The tag marks the body as a player for the wind area.
            obj.Tag = Const.Player;
            obj.Transform.Position = new Vector2(x, 0);
            obj.AddComponent(new BoxCollider2D { Size = Vector2.One });
            return obj.AddComponent(new Rigidbody2D { Velocity = new Vector2(0, vy) });
        }

        public void Frames(int n)
        {
            for (var i = 0; i < n; i++) Scene.Tick(1f / 50f);
        }
    }

    [Fact]
    public void Each_player_collider_inside_gets_its_own_blow_and_the_sound_lasts_until_the_last_leaves()
    {
        var sounds = Record<OnPlaySound>();
        var stops = Record<OnStopSound>();
        var breeze = new Breeze();
        // At x -1 and 1 the unit boxes lie inside the area and do not touch each other.
        var first = breeze.Body(-1);
        var second = breeze.Body(1);
        breeze.Frames(11);
        Assert.Equal(2, breeze.Wind.BlowCount);
        // The range fits a push of 0.1 a frame over about ten frames. Were both blows to act on
        // each body, the speed would be near 2.
        Assert.InRange(first.Velocity.Y, 0.8f, 1.2f);
        Assert.Equal(first.Velocity.Y, second.Velocity.Y, 3);
        Assert.Single(sounds, s => s.name == AudioName.SfxFan && s.isLoop);

        // Switching an object off counts as leaving, but the sound goes on because the second body
        // is still inside.
        first.GameObject.SetActive(false);
        breeze.Frames(2);
        Assert.Empty(stops);
        second.GameObject.SetActive(false);
        breeze.Frames(2);
        Assert.Single(stops, s => s.name == AudioName.SfxFan);
    }

    [Fact]
    public void A_body_rising_faster_than_the_limit_gets_no_push()
    {
        var breeze = new Breeze();
        // 3.5 is above the limit of 3. In 10 frames of 1/50 s the body rises just 0.7, so it is
        // still in the wind when its unchanged speed is checked.
        var body = breeze.Body(0, vy: 3.5f);
        breeze.Frames(10);
        Assert.Equal(3.5f, body.Velocity.Y, 3);
    }

    [Fact]
    public void A_spring_bounces_each_entry_once_not_each_frame_of_contact()
    {
        var sounds = Record<OnPlaySound>();
        var level = new TrapLevel();
        var id = level.Rect(L.Spring, 10, 0.4f, 1f, 0.8f, ("force", 0.5f)); // too weak to throw: the character stays on it
        var strong = level.Rect(L.Spring, 20, 0.4f, 1f, 0.8f);
        level.Build();
        // The spring's top is at 0.8, so the character drops onto it from above.
        level.Place(10, 1.5f);
        level.Seconds(1f);
        Assert.Single(sounds, s => s.name == AudioName.SfxSpring);
        // The entry is kept while the character stays on the spring, and one sound in a second of
        // contact shows it bounced once.
        Assert.NotNull(level.Get<PushPlayerOnTouch>(id).entry);

        level.Place(20, 1.5f);
        var top = 0f;
        for (var i = 0; i < 90; i++)
        {
            level.Frame();
            // Keeps the highest point, because the character may be falling again by the end of
            // the loop.
            top = MathF.Max(top, level.Character.Transform.Position.Y);
        }
        Assert.True(top > 3f, $"thrown only to {top}");
        // The total covers both springs: one sound from the weak one and one from the strong one.
        Assert.Equal(2, sounds.Count(s => s.name == AudioName.SfxSpring));
    }

    [Fact]
    public void Oil_halves_the_run_and_leaving_it_restores_the_speed()
    {
        var level = new TrapLevel();
        level.Rect(L.SlowOil, 10, 0.1f, 3f, 0.2f);
        level.Build();
        // The oil runs from x 8.5 to 11.5, so the character starts at its left edge and runs
        // across.
        level.Place(8.5f, 0.5f);
        level.Team.Input.SetKey(Engine.Platform.Key.D, true);
        level.Seconds(0.2f);
        Assert.True(level.Character.CharacterMovement.IsSlow);
        Assert.InRange(level.Character.Body!.Velocity.X, 2.2f, 2.6f); // half the run of 5, less a little ground friction
        // The key is still held. Crossing 3 m at about 2.5 m/s takes some 1.2 s, so after 1.7 s in
        // all the character is off the oil and back to full speed.
        level.Seconds(1.5f);
        Assert.False(level.Character.CharacterMovement.IsSlow);
        Assert.InRange(level.Character.Body.Velocity.X, 4.6f, 5.1f);
    }
}
