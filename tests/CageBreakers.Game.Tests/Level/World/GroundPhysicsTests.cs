/*
 * Checks the colliders that GroundBuilder makes from a map, by dropping and running a real body on
 * them and by inspecting the built objects. Arena builds the level and a frictionless box driven
 * by Runner, Play advances the scene in fixed frames, and the tests then read the body's position
 * and the velocities that Runner recorded. The run depends on a short settling phase before the
 * speed is set.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Content.World;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Level.World;

public class GroundPhysicsTests
{
    const float Step = 1f / 60f;
    static readonly Vector2 BodySize = new(0.6f, 1.2f);

    /// <summary>Sets the body's sideways speed every physics step, the way a character steers itself.</summary>
    sealed class Runner : Behaviour
    {
        public float speed;
        public readonly List<Vector2> velocities = new();

        /// <summary>
        /// The velocity is read before it is overwritten, so each entry shows what the previous
        /// physics step made of the requested speed. Only X is replaced; keeping Y leaves falling
        /// and any bump from the floor visible.
        /// </summary>
        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody2D>()!;
            velocities.Add(body.Velocity);
            body.Velocity = new Vector2(speed, body.Velocity.Y);
        }
    }

    /// <summary>
    /// The start is the centre of the body, not its feet, so a body placed on a floor needs half
    /// its height added. Runner's speed starts at zero, which holds the body still sideways until a
    /// test sets it.
    /// </summary>
    static (Scene Scene, Rigidbody2D Body, Runner Runner) Arena(string[] rows, Vector2 start)
    {
        var scene = new Scene { RethrowHookExceptions = true };
        GameLayers.ConfigureCollisions(PhysicsWorld.Of(scene));
        GroundBuilder.Build(scene.CreateObject("level"), WorldMaps.Load(rows).Ground);
        var obj = scene.CreateObject("runner");
        obj.Layer = GameLayers.Player;
        obj.Transform.Position = start;
        var body = obj.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        // Square corners and no grip of its own: the shape that catches on every seam a floor has.
        obj.AddComponent(new BoxCollider2D { Size = BodySize, Material = new PhysicsMaterial2D { Friction = 0f } });
        return (scene, body, obj.AddComponent<Runner>());
    }

    static void Play(Scene scene, float seconds)
    {
        for (var t = 0f; t < seconds; t += Step) scene.Tick(Step);
    }

    [Fact]
    public void A_character_sized_body_comes_to_rest_on_the_ground_top()
    {
        var (scene, body, _) = Arena(["......", "......", "gggggg", "dddddd"], new Vector2(3f, 3.5f));

        Play(scene, 1.5f);

        // Two rows of cells put the top at y = 2, and half of the 1.2 high body brings the resting
        // centre to 2.6. It starts at 3.5, so it really has to fall 0.9 first.
        Assert.Equal(2f + BodySize.Y / 2f, body.Position.Y, 0.03f);
        Assert.True(MathF.Abs(body.Velocity.Y) < 0.05f, $"still moving at {body.Velocity.Y} m/s");
    }

    [Fact]
    public void Running_over_cell_and_kind_seams_never_slows_or_lifts_the_body()
    {
        // Thirty cells of four kinds: every cell edge and every change of kind is a seam a per-cell ground would have.
        var floor = string.Concat(Enumerable.Range(0, 30).Select(i => "gdsw"[i / 3 % 4]));
        var (scene, body, runner) = Arena([new string('.', 30), new string('.', 30), floor, floor], new Vector2(1.5f, 2f + BodySize.Y / 2f));
        // The body settles at speed zero first, and the readings of that phase are then dropped so
        // that landing is not judged as a bump.
        Play(scene, 0.3f);
        runner.velocities.Clear();
        runner.speed = 7f;

        Play(scene, 3.2f);

        // At 7 m/s for 3.2 s the body covers 22.4 from x = 1.5 and ends near 23.9, still on the 30
        // cells. The first reading is skipped below because it predates the new speed.
        Assert.True(body.Position.X > 23f, $"reached only x = {body.Position.X}");
        // Each recorded velocity is what the step left of the speed set before it.
        Assert.All(runner.velocities.Skip(1), v => Assert.True(v.X > 6.95f && MathF.Abs(v.Y) < 0.05f, $"velocity {v} after a step"));
    }

    [Fact]
    public void The_ground_is_tagged_and_layered_as_ground_with_a_closed_loop_per_outline()
    {
        var scene = new Scene { RethrowHookExceptions = true };
        // The stone ring and the grass column are separated by an empty column, so they form two
        // pieces, and the ring has an enclosed pocket.
        var root = GroundBuilder.Build(scene.CreateObject("level"), WorldMaps.Load(["sss.g", "s.s.g", "sss.g"]).Ground);

        Assert.Equal(2, root.Transform.ChildCount);
        var pocketed = root.Transform.GetChild(0).GameObject;
        Assert.Equal(Const.Ground, pocketed.Tag);
        Assert.Equal(GameLayers.Ground, pocketed.Layer);
        var loops = new List<ChainCollider2D>();
        pocketed.GetComponents(loops);
        Assert.Equal(2, loops.Count);
        Assert.All(loops, loop => Assert.True(loop.Loop));
        // The ring's outside and its pocket have four corners each: the cell borders along a
        // straight side add no points.
        Assert.Equal(new[] { 4, 4 }, loops.Select(l => l.Points.Length));
    }
}
