using CageBreakers.Engine.Platform;
using nkast.Aether.Physics2D.Dynamics;

namespace CageBreakers.Engine.Physics;

/// <summary>
/// Turns the touching pairs of each step into enter, stay and exit calls, delivered after the step.
/// Pair records are pooled, and made ahead for the colliders in the world (<see cref="Reserve"/>), so
/// neither a steady scene nor its busiest moment allocates here.
/// </summary>
internal sealed class ContactTracker
{
    enum Phase { Enter, Stay, Exit }

    readonly Dictionary<long, ContactPair> lookup = new();
    readonly List<ContactPair> pairs = new();
    readonly Stack<ContactPair> pool = new();
    readonly List<(ContactPair Pair, Phase Phase)> calls = new();
    readonly List<ContactPair> finished = new();
    // Listeners on one object; a handful at most.
    readonly List<Component> receivers = new(8);
    // Pair records made so far, in use or pooled.
    int made;
    int step;
    bool delivering;

    public int PairCount => pairs.Count;

    public void BeginStep() => step++;

    /// <summary>Makes pair records, and room in every list, for this many pairs at once.</summary>
    public void Reserve(int pairCount)
    {
        if (pairCount <= made) return;
        lookup.EnsureCapacity(pairCount);
        pairs.EnsureCapacity(pairCount);
        pool.EnsureCapacity(pairCount);
        // A step calls each pair once, the ones ending included.
        calls.EnsureCapacity(pairCount);
        finished.EnsureCapacity(pairCount);
        for (; made < pairCount; made++) pool.Push(new ContactPair());
    }

    /// <summary>Collects the solver's touching contacts of this step.</summary>
    public void CollectContacts(World world)
    {
        var head = world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            if (c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b) continue;
            var pair = Touch(a, b);
            if (!pair.IsTrigger) pair.AddPoints(c);
        }
    }

    /// <summary>Marks two colliders as touching in this step.</summary>
    public ContactPair Touch(Collider2D a, Collider2D b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        var key = ((long)a.Id << 32) | (uint)b.Id;
        var trigger = a.IsTrigger || b.IsTrigger;
        if (lookup.TryGetValue(key, out var pair) && pair.IsTrigger != trigger)
        {
            // A collider turned into a trigger (or back) while touching: the old kind of contact ends.
            End(pair);
            pair = null;
        }
        if (pair is null)
        {
            if (pool.Count == 0) Reserve(made + 1);
            pair = pool.Pop();
            pair.Start(a, b, trigger, key);
            lookup[key] = pair;
            pairs.Add(pair);
            a.PairCount++;
            b.PairCount++;
        }
        if (pair.SeenStep != step)
        {
            pair.SeenStep = step;
            pair.PointCount = 0;
        }
        return pair;
    }

    /// <summary>Ends every pair of a collider that leaves the world; the exits go out after the next step.</summary>
    public void EndPairsOf(Collider2D collider)
    {
        if (collider.PairCount == 0) return;
        foreach (var pair in pairs)
            if (!pair.Ended && (pair.A == collider || pair.B == collider)) End(pair);
    }

    void End(ContactPair pair)
    {
        pair.Ended = true;
        if (lookup.TryGetValue(pair.Key, out var current) && current == pair) lookup.Remove(pair.Key);
    }

    /// <summary>Sends the calls of this step. Listeners may move, disable or destroy anything meanwhile.</summary>
    public void Deliver(Scene scene)
    {
        if (delivering) return;
        delivering = true;
        try
        {
            calls.Clear();
            finished.Clear();
            var kept = 0;
            for (var i = 0; i < pairs.Count; i++)
            {
                var pair = pairs[i];
                if (pair.Ended || pair.SeenStep != step)
                {
                    End(pair);
                    pair.PointCount = 0;
                    calls.Add((pair, Phase.Exit));
                    finished.Add(pair);
                    continue;
                }
                calls.Add((pair, pair.IsNew ? Phase.Enter : Phase.Stay));
                pair.IsNew = false;
                pairs[kept++] = pair;
            }
            pairs.RemoveRange(kept, pairs.Count - kept);

            foreach (var (pair, phase) in calls) Dispatch(scene, pair, phase);
        }
        finally
        {
            foreach (var pair in finished)
            {
                pair.A.PairCount--;
                pair.B.PairCount--;
                pair.Clear();
                pool.Push(pair);
            }
            finished.Clear();
            calls.Clear();
            delivering = false;
        }
    }

    void Dispatch(Scene scene, ContactPair pair, Phase phase)
    {
        if (pair.IsTrigger)
        {
            SendTrigger(scene, pair.A.GameObject, pair.B, phase);
            if (pair.BodyObjectA is { } bodyA && bodyA != pair.A.GameObject) SendTrigger(scene, bodyA, pair.B, phase);
            SendTrigger(scene, pair.B.GameObject, pair.A, phase);
            if (pair.BodyObjectB is { } bodyB && bodyB != pair.B.GameObject) SendTrigger(scene, bodyB, pair.A, phase);
            return;
        }
        var velocityA = VelocityOf(pair.A);
        var velocityB = VelocityOf(pair.B);
        pair.ForA.RelativeVelocity = velocityB - velocityA;
        pair.ForB.RelativeVelocity = velocityA - velocityB;
        SendCollision(scene, pair.A.GameObject, pair.ForA, phase);
        if (pair.BodyObjectA is { } objA && objA != pair.A.GameObject) SendCollision(scene, objA, pair.ForA, phase);
        SendCollision(scene, pair.B.GameObject, pair.ForB, phase);
        if (pair.BodyObjectB is { } objB && objB != pair.B.GameObject) SendCollision(scene, objB, pair.ForB, phase);
    }

    static System.Numerics.Vector2 VelocityOf(Collider2D c) =>
        c.Body is { } b ? b.Body.LinearVelocity.ToNumerics() : System.Numerics.Vector2.Zero;

    static readonly Action<ITriggerListener, Collider2D, Phase> triggerCall = static (l, other, phase) =>
    {
        if (phase == Phase.Enter) l.OnTriggerEnter2D(other);
        else if (phase == Phase.Stay) l.OnTriggerStay2D(other);
        else l.OnTriggerExit2D(other);
    };

    static readonly Action<ICollisionListener, Collision2D, Phase> collisionCall = static (l, collision, phase) =>
    {
        if (phase == Phase.Enter) l.OnCollisionEnter2D(collision);
        else if (phase == Phase.Stay) l.OnCollisionStay2D(collision);
        else l.OnCollisionExit2D(collision);
    };

    void SendTrigger(Scene scene, GameObject target, Collider2D other, Phase phase) =>
        Send(scene, target, other, phase, triggerCall, "OnTrigger");

    void SendCollision(Scene scene, GameObject target, Collision2D collision, Phase phase) =>
        Send(scene, target, collision, phase, collisionCall, "OnCollision");

    void Send<TListener, TArg>(Scene scene, GameObject target, TArg arg, Phase phase, Action<TListener, TArg, Phase> call, string hook)
        where TListener : class
    {
        Gather<TListener>(target);
        foreach (var c in receivers)
        {
            if (!c.IsActiveAndEnabled) continue;
            try { call((TListener)(object)c, arg, phase); }
            catch (Exception e) when (!scene.RethrowHookExceptions)
            {
                Log.Error($"{hook}{phase}2D of {c} failed: {e}");
            }
        }
        receivers.Clear();
    }

    // A snapshot, so listeners that add or remove components do not disturb the walk.
    void Gather<T>(GameObject target) where T : class
    {
        receivers.Clear();
        foreach (var c in target.Components)
            if (c is T && c.IsActiveAndEnabled) receivers.Add(c);
    }
}
