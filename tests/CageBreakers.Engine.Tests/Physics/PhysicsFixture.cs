/*
 * Sets up a scene with its physics world and builds the ground and boxes the physics tests share.
 * Tests advance it either through Run, which ticks the whole scene, or by stepping World directly
 * with a step of their own. ContactLog, added to an object, records the calls that result.
 */
using System.Numerics;
using CageBreakers.Engine.Physics;

namespace CageBreakers.Engine.Tests.Physics;

/// <summary>A scene with physics and builders for the usual bodies.</summary>
internal sealed class PhysicsFixture
{
    public const float Frame = 1f / 60f;

    public PhysicsFixture()
    {
        Scene = new Scene { RethrowHookExceptions = true };
        World = PhysicsWorld.Of(Scene);
    }

    public Scene Scene { get; }
    public PhysicsWorld World { get; }

    /// <summary>
    /// Ticks whole frames until their sum reaches the given time, so 0.01 s still gives one tick
    /// and zero gives none. Rounding in the sum can add a frame.
    /// </summary>
    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame) Scene.Tick(Frame);
    }

    /// <summary>
    /// The offset of half the height puts the top surface, not the centre, at y.
    /// </summary>
    public GameObject Ground(float y = 0f, int layer = 0)
    {
        var go = Scene.CreateObject("Ground");
        go.Layer = layer;
        go.Transform.Position = new Vector2(0, y);
        go.AddComponent(new BoxCollider2D { Size = new Vector2(40, 1), Offset = new Vector2(0, -0.5f) });
        return go;
    }

    public (GameObject Object, Rigidbody2D Body) Box(Vector2 position, RigidbodyType2D type = RigidbodyType2D.Dynamic, int layer = 0, bool trigger = false, string name = "Box")
    {
        var go = Scene.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        var rb = go.AddComponent(new Rigidbody2D { BodyType = type });
        go.AddComponent(new BoxCollider2D { IsTrigger = trigger });
        return (go, rb);
    }
}

/// <summary>Counts the calls it receives, with the names of the other objects.</summary>
internal sealed class ContactLog : Behaviour, ITriggerListener, ICollisionListener
{
    /// <summary>
    /// Entries read "Call:OtherName" in the order received, so tests can check the first and the
    /// last.
    /// </summary>
    public readonly List<string> Calls = new();
    public Vector2 LastNormal;
    /// <summary>
    /// Runs on trigger and collision enters alike, after the call is logged.
    /// </summary>
    public Action<Collider2D>? OnEnter;

    /// <summary>
    /// The colon makes the whole call name match, not just its beginning.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c.StartsWith(call + ":", StringComparison.Ordinal));

    public void OnTriggerEnter2D(Collider2D other) { Calls.Add("TriggerEnter:" + other.Name); OnEnter?.Invoke(other); }
    public void OnTriggerStay2D(Collider2D other) => Calls.Add("TriggerStay:" + other.Name);
    public void OnTriggerExit2D(Collider2D other) => Calls.Add("TriggerExit:" + other.Name);

    public void OnCollisionEnter2D(Collision2D c)
    {
        Calls.Add("CollisionEnter:" + c.Collider.Name);
        // Only enters set this; stays and exits leave the last landing's normal in place.
        LastNormal = c.Normal;
        OnEnter?.Invoke(c.Collider);
    }

    public void OnCollisionStay2D(Collision2D c) => Calls.Add("CollisionStay:" + c.Collider.Name);
    public void OnCollisionExit2D(Collision2D c) => Calls.Add("CollisionExit:" + c.Collider.Name);
}
