/*
 * Forwards static query calls to the physics world of the scene now running, so callers need no
 * reference to it. World looks that up anew for each call, and the filter arguments go through
 * unchanged. Overloads that take a list return how many colliders it was filled with; the others
 * return a single result.
 */
using System.Numerics;

namespace CageBreakers.Engine.Physics;

/// <summary>Queries on the running scene's physics world (<see cref="Scene.Current"/>).</summary>
public static class Physics2D
{
    /// <summary>
    /// Throws when no scene is current. Of adds a world to a scene that has none, so a mere query
    /// can create one.
    /// </summary>
    public static PhysicsWorld World =>
        PhysicsWorld.Of(Scene.Current ?? throw new InvalidOperationException("No scene is running."));

    /// <summary>
    /// Only the heading of direction counts, as it is normalised further down; a near-zero
    /// direction or a distance not above zero gives a default hit.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = LayerMask.All, bool includeTriggers = false) =>
        World.Raycast(origin, direction, distance, layerMask, includeTriggers);

    public static Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask = LayerMask.All, bool includeTriggers = false) =>
        World.OverlapBox(center, size, angle, layerMask, includeTriggers);

    public static int OverlapBox(Vector2 center, Vector2 size, float angle, List<Collider2D> results, int layerMask = LayerMask.All, bool includeTriggers = false) =>
        World.OverlapBox(center, size, angle, results, layerMask, includeTriggers);

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = LayerMask.All, bool includeTriggers = false) =>
        World.OverlapCircle(center, radius, layerMask, includeTriggers);

    public static int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask = LayerMask.All, bool includeTriggers = false) =>
        World.OverlapCircle(center, radius, results, layerMask, includeTriggers);

    /// <summary>
    /// The size is the whole extent, round ends included, measured before the turn by angle.
    /// </summary>
    public static Collider2D? OverlapCapsule(Vector2 center, Vector2 size, CapsuleDirection2D direction, float angle, int layerMask = LayerMask.All, bool includeTriggers = false) =>
        World.OverlapCapsule(center, size, direction, angle, layerMask, includeTriggers);

    public static int OverlapCapsule(Vector2 center, Vector2 size, CapsuleDirection2D direction, float angle, List<Collider2D> results, int layerMask = LayerMask.All, bool includeTriggers = false) =>
        World.OverlapCapsule(center, size, direction, angle, results, layerMask, includeTriggers);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.All, bool includeTriggers = false) =>
        World.OverlapPoint(point, layerMask, includeTriggers);
}
