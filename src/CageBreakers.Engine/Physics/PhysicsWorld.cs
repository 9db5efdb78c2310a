using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CageBreakers.Engine.Physics;

/// <summary>
/// The scene's 2D physics over Aether. Each physics step: bodies whose transforms changed from outside
/// are moved to them, the world steps, moving bodies write their placement back to their transforms,
/// then trigger and contact calls go out, never from inside the solver. Also answers ray casts and
/// overlap tests, and holds the 32-layer collision matrix.
/// </summary>
public sealed class PhysicsWorld : SceneSystem
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    readonly World world;
    readonly LayerCollisionMatrix matrix = new();
    readonly ContactTracker tracker = new();
    readonly SensorSweep sweep;
    readonly ContinuousCollision continuous;
    readonly PhysicsQueries queries;
    readonly List<PhysicsBody> bodies = new();
    readonly List<PhysicsBody> movingBodies = new();
    readonly List<Collider2D> colliderScratch = new();
    readonly List<Collider2D> reattachScratch = new();
    readonly List<Shape> shapeScratch = new();
    int nextColliderId;
    // Colliders on bodies in the world, and how many the pair records and sweep lists are made ready for.
    int attachedColliders;
    int reservedColliders;
    float lastStep = 0.02f;

    // Colliders seldom touch more than one other each at once: the records are made for one pair a collider.
    const int PairsPerCollider = 1;
    const int LeastReserve = 16;

    public PhysicsWorld() : this(DefaultGravity) { }

    public PhysicsWorld(Vector2 gravity)
    {
        world = new World(gravity.ToAether());
        world.ContactManager.ContactFilter = SensorSweep.SolidPairsOnly;
        sweep = new SensorSweep(tracker);
        continuous = new ContinuousCollision(world);
        AetherReserve.Fill(world);
        queries = new PhysicsQueries(world);
    }

    /// <summary>The scene's physics world, added on first use.</summary>
    public static PhysicsWorld Of(Scene scene) => scene.GetSystem<PhysicsWorld>() ?? scene.AddSystem(new PhysicsWorld());

    public Vector2 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToAether();
    }

    /// <summary>Bodies in the world, the private static bodies of lone colliders included.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Pairs of colliders touching as of the last step.</summary>
    public int TouchingPairCount => tracker.PairCount;

    // ---- layers

    public bool GetLayerCollision(int layerA, int layerB) => matrix.Get(layerA, layerB);

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        if (matrix.Get(layerA, layerB) == collide) return;
        matrix.Set(layerA, layerB, collide);
        foreach (var pb in bodies)
            foreach (var c in pb.Colliders)
                if (c.AppliedLayer == layerA || c.AppliedLayer == layerB) ApplyFilter(c, force: true);
    }

    // ---- the step

    protected internal override void OnPhysicsStep(float deltaTime) => Step(deltaTime);

    /// <summary>One physics step and its calls (the scene does this; benchmarks and tools may call it directly).</summary>
    public void Step(float deltaTime)
    {
        if (!(deltaTime > 0f)) return;
        lastStep = deltaTime;
        SyncTransforms();
        PrepareMotion(deltaTime);
        ContinuousCollision.Begin(movingBodies);
        world.Step(deltaTime);
        continuous.Run(movingBodies, deltaTime);
        FinishMotion();
        WriteBack();
        tracker.BeginStep();
        tracker.CollectContacts(world);
        sweep.Run(world, movingBodies);
        tracker.Deliver(Scene);
    }

    /// <summary>Moves bodies to transforms changed since the last sync (steps do this themselves; queries
    /// made right after teleporting something may want it).</summary>
    public void SyncTransforms()
    {
        reattachScratch.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            if (pb.Anchor.Version != pb.SyncedVersion) Teleport(pb);
            foreach (var c in pb.Colliders)
            {
                if (c.GameObject.Layer != c.AppliedLayer) ApplyFilter(c, force: false);
                if (c.Transform.Version == c.SyncedVersion) continue;
                c.SyncedVersion = c.Transform.Version;
                if (FindOwner(c) != c.Owner) reattachScratch.Add(c);
                else if (!AetherMath.NearlyEqual(PlacementOf(c, pb), c.Placement)) RebuildFixtures(c);
            }
        }
        // A collider moved under another body (or out from under one) changes bodies.
        foreach (var c in reattachScratch)
        {
            Detach(c);
            AddCollider(c);
        }
        reattachScratch.Clear();
    }

    void PrepareMotion(float dt)
    {
        var gravity = world.Gravity;
        foreach (var pb in movingBodies)
        {
            var rb = pb.Rigidbody!;
            var body = pb.Body;
            if (rb.HasMoveTarget)
            {
                body.LinearVelocity = (rb.MoveTarget.ToAether() - body.Position) / dt;
                body.Awake = true;
            }
            if (rb.HasRotationTarget)
            {
                body.AngularVelocity = NearestTurn(rb.RotationTarget * AetherMath.DegToRad - body.Rotation) / dt;
                body.Awake = true;
            }
            if (rb.GravityScale != 1f && rb.GravityScale != 0f && body.BodyType == BodyType.Dynamic && body.Awake)
                body.ApplyForce(gravity * (rb.GravityScale * body.Mass));
        }
    }

    // A move order lasts one step; the body does not keep drifting afterwards.
    void FinishMotion()
    {
        foreach (var pb in movingBodies)
        {
            var rb = pb.Rigidbody!;
            if (rb.HasMoveTarget)
            {
                rb.HasMoveTarget = false;
                pb.Body.LinearVelocity = AVector2.Zero;
            }
            if (rb.HasRotationTarget)
            {
                rb.HasRotationTarget = false;
                pb.Body.AngularVelocity = 0f;
            }
        }
    }

    static float NearestTurn(float radians)
    {
        radians %= MathF.Tau;
        if (radians > MathF.PI) radians -= MathF.Tau;
        else if (radians < -MathF.PI) radians += MathF.Tau;
        return radians;
    }

    // Parents first, so a child written afterwards keeps its own placement.
    void WriteBack()
    {
        foreach (var pb in movingBodies) pb.Depth = DepthOf(pb.Anchor);
        for (var i = 1; i < movingBodies.Count; i++)
        {
            var item = movingBodies[i];
            var j = i - 1;
            while (j >= 0 && movingBodies[j].Depth > item.Depth)
            {
                movingBodies[j + 1] = movingBodies[j];
                j--;
            }
            movingBodies[j + 1] = item;
        }

        foreach (var pb in movingBodies)
        {
            var body = pb.Body;
            if (body.BodyType == BodyType.Static || !body.Awake) continue;
            var position = body.Position;
            var angle = body.Rotation;
            if (position == pb.SyncedPosition && angle == pb.SyncedAngle) continue;
            var t = pb.Anchor;
            if (position != pb.SyncedPosition) t.Position = position.ToNumerics();
            if (angle != pb.SyncedAngle)
            {
                // A mirrored parent turns its children the other way.
                var sign = t.Parent is { } parent && AetherMath.IsMirrored(parent.LocalToWorld) ? -1f : 1f;
                t.LocalRotation += sign * (angle - pb.SyncedAngle) * AetherMath.RadToDeg;
            }
            pb.MarkSynced(position, angle);
        }
    }

    static int DepthOf(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    internal void Teleport(PhysicsBody pb)
    {
        var t = pb.Anchor;
        var position = t.Position.ToAether();
        var angle = AetherMath.WorldAngle(t);
        var body = pb.Body;
        body.SetTransform(ref position, angle);
        if (body.BodyType != BodyType.Static) body.Awake = true;
        // Whatever rested on it must notice that it moved.
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
            if (edge.Other.BodyType == BodyType.Dynamic) edge.Other.Awake = true;
        pb.SyncedPosition = position;
        pb.SyncedAngle = angle;
        pb.SyncedVersion = t.Version;
    }

    // ---- bodies and colliders coming and going

    internal void AddRigidbody(Rigidbody2D rb)
    {
        if (rb.Body is not null) return;
        var t = rb.Transform;
        var angle = AetherMath.WorldAngle(t);
        // A body that left the world (a pooled object put away) comes back rather than a new one.
        var pb = rb.SpareBody ?? new PhysicsBody(new Body(), t, rb);
        rb.SpareBody = null;
        var body = pb.Body;
        PlaceOutside(body, t.Position.ToAether(), angle, Rigidbody2D.ToAether(rb.BodyType));
        ContinuousCollision.Exclude(body);
        world.Add(body);
        rb.ApplySettings(body);
        rb.Body = pb;
        bodies.Add(pb);
        movingBodies.Add(pb);

        colliderScratch.Clear();
        rb.GameObject.GetComponentsInChildren(colliderScratch);
        foreach (var c in colliderScratch)
        {
            if (!c.IsLive || FindOwner(c) != rb) continue;
            Detach(c);
            c.Owner = rb;
            Attach(c, pb);
        }
        colliderScratch.Clear();
        pb.MarkSynced(body.Position, angle);
        UpdateMass(pb);
    }

    internal void RemoveRigidbody(Rigidbody2D rb)
    {
        if (rb.Body is not { } pb) return;
        rb.KeepMotion(pb.Body);
        foreach (var c in pb.Colliders)
        {
            DestroyFixtures(c);
            c.Body = null;
            attachedColliders--;
            tracker.EndPairsOf(c);
        }
        pb.Colliders.Clear();
        world.Remove(pb.Body);
        bodies.Remove(pb);
        movingBodies.Remove(pb);
        rb.Body = null;
        rb.SpareBody = pb;
    }

    // Readies a body that is out of the world to be added where its transform is.
    static void PlaceOutside(Body body, AVector2 position, float angle, BodyType type)
    {
        body.Awake = false; // clears its motion, forces and sleep clock, as on a new body
        body.Position = position;
        body.Rotation = angle;
        body.BodyType = type;
        body.Awake = true;
    }

    /// <summary>A destroyed body hands its live colliders to the next body up, or leaves them static.</summary>
    internal void ReleaseColliders(Rigidbody2D rb)
    {
        colliderScratch.Clear();
        rb.GameObject.GetComponentsInChildren(colliderScratch);
        foreach (var c in colliderScratch)
            if (c.IsLive && c.Owner == rb)
            {
                Detach(c);
                AddCollider(c);
            }
        colliderScratch.Clear();
    }

    internal void AddCollider(Collider2D c)
    {
        if (c.Id == 0) c.Id = ++nextColliderId;
        c.World = this;
        var rb = FindOwner(c);
        c.Owner = rb;
        PhysicsBody pb;
        if (rb is null)
        {
            var t = c.Transform;
            var angle = AetherMath.WorldAngle(t);
            pb = c.SpareStaticBody ?? new PhysicsBody(new Body(), t, null);
            c.SpareStaticBody = null;
            PlaceOutside(pb.Body, t.Position.ToAether(), angle, BodyType.Static);
            ContinuousCollision.Exclude(pb.Body);
            world.Add(pb.Body);
            pb.MarkSynced(pb.Body.Position, angle);
            bodies.Add(pb);
        }
        else if (rb.Body is { } owned) pb = owned;
        else return; // waits for its body to be simulated
        Attach(c, pb);
        if (rb is not null) UpdateMass(pb);
    }

    /// <summary>The collider leaves the world; its touching pairs end (exits go out after the next step).</summary>
    internal void RemoveCollider(Collider2D c)
    {
        Detach(c);
        tracker.EndPairsOf(c);
        c.Owner = null;
    }

    void Attach(Collider2D c, PhysicsBody pb)
    {
        c.Body = pb;
        pb.Colliders.Add(c);
        Reserve(++attachedColliders);
        BuildFixtures(c);
        c.SyncedVersion = c.Transform.Version;
    }

    // Takes the collider off its body without ending its pairs: it is about to be placed again.
    void Detach(Collider2D c)
    {
        if (c.Body is not { } pb) return;
        DestroyFixtures(c);
        pb.Colliders.Remove(c);
        c.Body = null;
        attachedColliders--;
        if (pb.Rigidbody is null)
        {
            world.Remove(pb.Body);
            bodies.Remove(pb);
            c.SpareStaticBody = pb;
        }
        else UpdateMass(pb);
    }

    // What a level's busiest moment needs is made while it is built: pair records and sweep room grow with
    // the colliders, doubling, so a level of many colliders is not made ready again for each one.
    void Reserve(int colliders)
    {
        if (colliders <= reservedColliders) return;
        reservedColliders = Math.Max(colliders, Math.Max(reservedColliders * 2, LeastReserve));
        tracker.Reserve(reservedColliders * PairsPerCollider);
        continuous.Reserve(reservedColliders);
    }

    /// <summary>
    /// Builds now, for each collider under <paramref name="turning"/> on a moving body, the fixtures it will
    /// need once the turning transform's x scale changes sign (a figure facing the other way), so the first
    /// turn in play takes them up instead of building them. Turns at or above a body's own object are left alone.
    /// </summary>
    public void PrepareTurn(Transform turning)
    {
        colliderScratch.Clear();
        turning.GameObject.GetComponentsInChildren(colliderScratch);
        foreach (var c in colliderScratch)
        {
            // A turn above the body turns the body itself, not its colliders on it.
            if (c.Body is not { Rigidbody: not null } pb || !IsBelow(turning, pb.Anchor)) continue;
            if (!AetherMath.TryChain(c.Transform, turning, out var belowTurning)) continue;
            // Negating the turning transform's x scale puts a mirror between it and what hangs below it.
            var placement = belowTurning * Matrix3x2.CreateScale(-1f, 1f) * PlacementOf(turning, pb);
            if (c.Built.Fits(placement, c.IsTrigger, c.ShapeVersion) || c.Spare.Fits(placement, c.IsTrigger, c.ShapeVersion) ||
                c.OlderSpare.Fits(placement, c.IsTrigger, c.ShapeVersion)) continue;
            // Kept as the newest spare, as a set taken off the body would be.
            var set = c.OlderSpare;
            set.Clear();
            c.OlderSpare = c.Spare;
            c.Spare = set;
            BuildDetached(c, set, placement);
        }
        colliderScratch.Clear();
    }

    static bool IsBelow(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    void BuildDetached(Collider2D c, FixtureSet set, in Matrix3x2 placement)
    {
        set.Placement = placement;
        set.Trigger = c.IsTrigger;
        set.ShapeVersion = c.ShapeVersion;
        shapeScratch.Clear();
        c.BuildShapes(placement, c.IsTrigger ? 0f : 1f, shapeScratch);
        foreach (var shape in shapeScratch) set.Add(new Fixture(shape) { Tag = c });
        shapeScratch.Clear();
    }

    internal void RebuildFixtures(Collider2D c)
    {
        if (c.Body is not { } pb) return;
        if (ReshapeInPlace(c, pb)) return;
        DestroyFixtures(c);
        BuildFixtures(c);
        if (pb.Rigidbody is not null) UpdateMass(pb);
    }

    // An area resized or scaled every frame (a growing cloud, a pusher) keeps its fixture and has its corners
    // moved, where building a new one each frame was garbage. A turn whose other facing was kept takes that instead.
    bool ReshapeInPlace(Collider2D c, PhysicsBody pb)
    {
        var built = c.Built;
        if (built.Fixtures.Count == 0 || built.Trigger != c.IsTrigger) return false;
        var placement = PlacementOf(c, pb);
        if (c.Spare.Fits(placement, c.IsTrigger, c.ShapeVersion) || c.OlderSpare.Fits(placement, c.IsTrigger, c.ShapeVersion)) return false;
        // Off the body while it changes, so the broad phase takes it up again at its new bounds.
        foreach (var f in built.Fixtures) pb.Body.Remove(f);
        var reshaped = c.Reshape(built.Fixtures, placement);
        foreach (var f in built.Fixtures) pb.Body.Add(f);
        if (!reshaped) return false;
        built.Placement = placement;
        built.ShapeVersion = c.ShapeVersion;
        built.RefreshProxies();
        ApplyFilter(c, force: true);
        if (pb.Rigidbody is not null) UpdateMass(pb);
        return true;
    }

    void BuildFixtures(Collider2D c)
    {
        var pb = c.Body!;
        var placement = PlacementOf(c, pb);
        var trigger = c.IsTrigger;
        // Built is empty here (taken off by DestroyFixtures); a spare set built the same way comes back instead.
        if (c.Spare.Fits(placement, trigger, c.ShapeVersion)) (c.Built, c.Spare) = (c.Spare, c.Built);
        else if (c.OlderSpare.Fits(placement, trigger, c.ShapeVersion)) (c.Built, c.OlderSpare) = (c.OlderSpare, c.Built);
        else if (c.Spare.Fixtures.Count > 0 && c.Spare.Trigger == trigger && c.Reshape(c.Spare.Fixtures, placement))
        {
            // Back at another size (an area put away grown and brought out small): the last set taken off, reshaped.
            (c.Built, c.Spare) = (c.Spare, c.Built);
            c.Built.Placement = placement;
            c.Built.ShapeVersion = c.ShapeVersion;
            c.Built.RefreshProxies();
        }
        var built = c.Built;
        if (built.Fixtures.Count > 0)
            foreach (var f in built.Fixtures) pb.Body.Add(f);
        else
        {
            built.Placement = placement;
            built.Trigger = trigger;
            built.ShapeVersion = c.ShapeVersion;
            shapeScratch.Clear();
            // Triggers carry no mass, so a big sensor does not drag the centre of mass about.
            c.BuildShapes(placement, trigger ? 0f : 1f, shapeScratch);
            foreach (var shape in shapeScratch)
            {
                var f = pb.Body.CreateFixture(shape);
                f.Tag = c;
                built.Add(f);
            }
            shapeScratch.Clear();
        }
        foreach (var f in built.Fixtures)
        {
            f.IsSensor = trigger;
            f.Friction = c.Material.Friction;
            f.Restitution = c.Material.Bounciness;
        }
        ApplyFilter(c, force: true);
    }

    // The fixtures leave the body but are kept as the newest spare set; the oldest spare is dropped.
    void DestroyFixtures(Collider2D c)
    {
        var built = c.Built;
        if (built.Fixtures.Count == 0) return;
        if (c.Body is { } pb)
            foreach (var f in built.Fixtures) pb.Body.Remove(f);
        var dropped = c.OlderSpare;
        dropped.Clear();
        c.OlderSpare = c.Spare;
        c.Spare = built;
        c.Built = dropped;
    }

    static Matrix3x2 PlacementOf(Collider2D c, PhysicsBody pb) => PlacementOf(c.Transform, pb);

    static Matrix3x2 PlacementOf(Transform t, PhysicsBody pb) => AetherMath.Placement(t, pb.Anchor, pb.Body.Position, pb.Body.Rotation);

    void ApplyFilter(Collider2D c, bool force)
    {
        var layer = c.GameObject.Layer;
        if (!force && layer == c.AppliedLayer) return;
        c.AppliedLayer = layer;
        var category = (Category)(1 << layer);
        var collidesWith = (Category)matrix.MaskFor(layer);
        foreach (var f in c.Fixtures)
        {
            if (f.CollisionCategories != category) f.CollisionCategories = category;
            if (f.CollidesWith != collidesWith) f.CollidesWith = collidesWith;
        }
    }

    /// <summary>The set mass replaces the one Aether computes from the shapes; rotation inertia is scaled along.</summary>
    internal void UpdateMass(PhysicsBody pb)
    {
        var rb = pb.Rigidbody;
        var body = pb.Body;
        if (rb is null || body.BodyType != BodyType.Dynamic) return;
        body.ResetMassData();
        var computed = body.Mass;
        var inertia = body.Inertia;
        body.Mass = rb.Mass;
        if (computed > 0 && !body.FixedRotation) body.Inertia = inertia * (rb.Mass / computed);
    }

    static Rigidbody2D? FindOwner(Collider2D c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            foreach (var component in t.GameObject.Components)
                if (component is Rigidbody2D rb && !rb.IsDestroyed && !rb.BeingDestroyed) return rb;
        return null;
    }

    // ---- queries (triggers are skipped unless asked for)

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = LayerMask.All, bool includeTriggers = false) =>
        queries.Raycast(origin, direction, distance, layerMask, includeTriggers);

    /// <summary>Fills <paramref name="hits"/> with every collider on the ray, nearest first; returns the count.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, List<RaycastHit2D> hits, int layerMask = LayerMask.All, bool includeTriggers = false) =>
        queries.RaycastAll(origin, direction, distance, hits, layerMask, includeTriggers);

    /// <summary>A collider overlapping the box (angle in degrees), or null.</summary>
    public Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask = LayerMask.All, bool includeTriggers = false) =>
        queries.OverlapBox(center, size, angle, layerMask, includeTriggers, null);

    /// <summary>Clears <paramref name="results"/>, fills it with the overlapping colliders and returns their count.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, float angle, List<Collider2D> results, int layerMask = LayerMask.All, bool includeTriggers = false)
    {
        queries.OverlapBox(center, size, angle, layerMask, includeTriggers, results);
        return results.Count;
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = LayerMask.All, bool includeTriggers = false) =>
        queries.OverlapCircle(center, radius, layerMask, includeTriggers, null);

    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask = LayerMask.All, bool includeTriggers = false)
    {
        queries.OverlapCircle(center, radius, layerMask, includeTriggers, results);
        return results.Count;
    }

    public Collider2D? OverlapCapsule(Vector2 center, Vector2 size, CapsuleDirection2D direction, float angle, int layerMask = LayerMask.All, bool includeTriggers = false) =>
        queries.OverlapCapsule(center, size, direction, angle, layerMask, includeTriggers, null);

    public int OverlapCapsule(Vector2 center, Vector2 size, CapsuleDirection2D direction, float angle, List<Collider2D> results, int layerMask = LayerMask.All, bool includeTriggers = false)
    {
        queries.OverlapCapsule(center, size, direction, angle, layerMask, includeTriggers, results);
        return results.Count;
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.All, bool includeTriggers = false) =>
        queries.OverlapPoint(point, layerMask, includeTriggers, null);

    public int OverlapPoint(Vector2 point, List<Collider2D> results, int layerMask = LayerMask.All, bool includeTriggers = false)
    {
        queries.OverlapPoint(point, layerMask, includeTriggers, results);
        return results.Count;
    }
}
