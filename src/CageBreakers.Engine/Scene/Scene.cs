/*
 * Owns the object tree, the hook lists and the destroy queues, and drives them through each frame.
 * A host calls Update, Draw and EndFrame in that order, or Tick for all three. Lifecycle registers
 * a component here when it goes live and unregisters it when it stops; RunStarts and RunList then
 * call only components that are still live. Destroy only queues, and EndFrame carries the queue
 * out, so objects stay usable for the rest of the frame. Component hooks go through Invoke, which
 * decides whether an exception is logged or thrown on.
 */
using System.Numerics;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Timing;

namespace CageBreakers.Engine;

/// <summary>
/// The world of objects and the frame that drives them. One frame runs, in order: input and early updates; the owed
/// physics steps (fixed-step hooks, physics-step waits, the step and its callbacks); start hooks then
/// updates; frame and time waits; tweens; late updates; drawing; end-of-frame waits and destroys.
/// </summary>
public sealed class Scene
{
    readonly List<SceneSystem> systems = new();
    /// <summary>
    /// Each list keeps a component's index in a field of its own, so one component can be in all
    /// four lists at once.
    /// </summary>
    readonly ComponentList earlyList = new(static c => c.EarlySlot, static (c, i) => c.EarlySlot = i);
    readonly ComponentList fixedList = new(static c => c.FixedSlot, static (c, i) => c.FixedSlot = i);
    readonly ComponentList updateList = new(static c => c.UpdateSlot, static (c, i) => c.UpdateSlot = i);
    readonly ComponentList lateList = new(static c => c.LateSlot, static (c, i) => c.LateSlot = i);
    readonly List<Component> startQueue = new();
    readonly List<Component> startBuffer = new();
    readonly List<GameObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();

    public Scene()
    {
        Time = new GameTime();
        Scheduler = new Scheduler(Time);
        Lifecycle = new Lifecycle(this);
        Current = this;
    }

    /// <summary>The scene that is running (the last one created or ticked).</summary>
    public static Scene? Current { get; private set; }

    public GameTime Time { get; }
    public Scheduler Scheduler { get; }
    internal Lifecycle Lifecycle { get; }
    internal List<Transform> Roots { get; } = new();

    /// <summary>When set, an exception from a hook is thrown on instead of logged (tests).</summary>
    public bool RethrowHookExceptions { get; set; }

    public int RootCount => Roots.Count;
    public Transform GetRoot(int index) => Roots[index];
    internal int RootIndexOf(Transform t) => Roots.IndexOf(t);

    // ---- systems

    public T AddSystem<T>(T system) where T : SceneSystem
    {
        system.Scene = this;
        // Systems are called in the order they were added at every stage of the frame.
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : SceneSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    // ---- objects

    public GameObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>Builds a copy of <paramref name="template"/> under <paramref name="parent"/> at a world position;
    /// when the copy ends up active in the hierarchy, its Awake and OnEnable hooks run inside this call.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null, Vector2? position = null)
    {
        var root = new GameObject(this, template.Name);
        // Switched off while it is still empty, so components added by the template do not wake
        // until the tree, parent and position are all in place.
        root.SetActive(false);
        template.Build(root);
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        // Set after parenting, as this is a world position and the parent's transform affects it.
        if (position is Vector2 p) root.Transform.Position = p;
        if (template.ActiveOnCreate) root.SetActive(true);
        return root;
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(GameObject gameObject)
    {
        if (gameObject.IsDestroyed || gameObject.IsDestroyQueued) return;
        gameObject.IsDestroyQueued = true;
        destroyQueue.Add(gameObject);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed || component.DestroyQueued) return;
        component.DestroyQueued = true;
        componentDestroyQueue.Add(component);
    }

    /// <summary>Destroys at once; for tear-down outside the frame.</summary>
    public void DestroyImmediate(GameObject gameObject)
    {
        if (gameObject.IsDestroyed) return;
        // Runs OnDisable across the whole subtree before any part of it is destroyed, so those
        // hooks still find their neighbours intact.
        if (gameObject.ActiveInHierarchy) Lifecycle.Deactivate(gameObject);
        DestroyTree(gameObject);
        // Only the top object is unlinked, and last, so OnDestroy hooks can still reach its
        // parent.
        if (gameObject.Transform.Parent is { } parent) parent.Children.Remove(gameObject.Transform);
        else Roots.Remove(gameObject.Transform);
    }

    void DestroyTree(GameObject gameObject)
    {
        var children = gameObject.Transform.Children;
        // Children go before their parent, last child first: for A with children B and C the order
        // is C, B, A.
        for (var i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].GameObject);
        foreach (var c in gameObject.Components) DestroyComponentNow(c);
        gameObject.IsDestroyed = true;
        for (var i = 0; i < systems.Count; i++) systems[i].OnObjectDestroyed(gameObject);
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        // Has no effect when the object was deactivated first; it matters for a component
        // destroyed on its own while live.
        Lifecycle.Disable(c);
        if (c is Behaviour b) b.StopAllCoroutines();
        startQueue.Remove(c);
        // A component whose object was never active has not had Awake and gets no OnDestroy.
        // IsDestroyed is set afterwards, so GetComponent still finds the component during the
        // hook.
        if (c.Awoken) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        c.IsDestroyed = true;
    }

    public GameObject? Find(string name)
    {
        foreach (var root in Roots)
        {
            var found = FindActive(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    static GameObject? FindActive(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject.Name == name) return t.GameObject;
        foreach (var child in t.Children)
        {
            var found = FindActive(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in Roots)
        {
            var found = root.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var root in Roots) root.GameObject.GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public GameObject? FindWithTag(string tag)
    {
        // The stack takes the last entry first, so with tagged roots A and B this returns B,
        // whereas Find goes through the roots in order. Children of an inactive object are never
        // pushed, which hides its subtree.
        var stack = new Stack<Transform>(Roots);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (!t.GameObject.ActiveInHierarchy) continue;
            if (t.GameObject.Tag == tag) return t.GameObject;
            foreach (var child in t.Children) stack.Push(child);
        }
        return null;
    }

    // ---- application notifications

    public void NotifyApplicationPause(bool paused) => Broadcast(c => c.OnApplicationPause(paused), "OnApplicationPause");
    public void NotifyApplicationFocus(bool focused) => Broadcast(c => c.OnApplicationFocus(focused), "OnApplicationFocus");
    public void NotifyApplicationQuit() => Broadcast(static c => c.OnApplicationQuit(), "OnApplicationQuit");

    void Broadcast(Action<Component> hook, string name)
    {
        // Collected before any hook runs, so hooks may change the tree. The state is tested again
        // just before each call because an earlier hook may have disabled or deactivated a later
        // component.
        var all = FindObjectsOfType<Component>();
        foreach (var c in all)
            if (c.IsActiveAndEnabled) Invoke(c, hook, name);
    }

    // ---- the frame

    /// <summary>One whole frame for a host with nothing to draw (tests, bots, the headless runner).</summary>
    public void Tick(float realDeltaSeconds)
    {
        Update(realDeltaSeconds);
        Draw();
        EndFrame();
    }

    /// <summary>Steps 1 to 6 of the frame: input, physics, updates, waits, tweens, late updates.</summary>
    public void Update(float realDeltaSeconds)
    {
        Current = this;
        var previous = SynchronizationContext.Current;
        // Awaits begun inside hooks resume through the scheduler's context. The caller's own
        // context is put back even if a hook throws.
        SynchronizationContext.SetSynchronizationContext(Scheduler.Context);
        try
        {
            Time.BeginFrame(realDeltaSeconds);
            for (var i = 0; i < systems.Count; i++) systems[i].OnInput();

            // Starts run here so components waiting since the last frame get their early and fixed
            // hooks in this one, and again before Update for those registered during input or
            // physics.
            RunStarts();
            RunList(earlyList, static c => c.EarlyUpdate(), "EarlyUpdate");
            var steps = 0;
            // May run no step or several, depending on the time owed.
            while (Time.TryTakeFixedStep(steps))
            {
                steps++;
                Time.InFixedStep = true;
                try
                {
                    RunList(fixedList, static c => c.FixedUpdate(), "FixedUpdate");
                    Scheduler.RunPhysicsStepWaits();
                    // Systems step after the fixed hooks and waits, so what those set is in place
                    // for this step.
                    for (var i = 0; i < systems.Count; i++) systems[i].OnPhysicsStep(Time.FixedDeltaTime);
                }
                finally { Time.InFixedStep = false; }
            }

            RunStarts();
            RunList(updateList, static c => c.Update(), "Update");
            Scheduler.RunFrameWaits();
            for (var i = 0; i < systems.Count; i++) systems[i].OnAnimate();
            RunList(lateList, static c => c.LateUpdate(), "LateUpdate");
        }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    /// <summary>Step 7: drawing systems draw the frame.</summary>
    public void Draw()
    {
        for (var i = 0; i < systems.Count; i++) systems[i].OnDraw();
    }

    /// <summary>Step 8: end-of-frame waits, then deferred destroys.</summary>
    public void EndFrame()
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Scheduler.Context);
        try
        {
            // Waits run before the destroys, so a routine resuming here can still use objects
            // queued this frame, and whatever it destroys goes in the same pass.
            Scheduler.RunEndOfFrameWaits();
            ProcessDestroys();
            // Physics may not have stepped this frame (time scale 0): close its list's holes here.
            fixedList.Compact();
            for (var i = 0; i < systems.Count; i++) systems[i].OnEndOfFrame();
        }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    void ProcessDestroys()
    {
        // Destroy hooks may queue more destroys; those go in the same pass.
        for (var i = 0; i < componentDestroyQueue.Count; i++)
        {
            var c = componentDestroyQueue[i];
            DestroyComponentNow(c);
            c.GameObject.Components.Remove(c);
        }
        componentDestroyQueue.Clear();
        // If a parent and its child are both queued with the parent first, the child is already
        // destroyed when its turn comes and DestroyImmediate returns at once.
        for (var i = 0; i < destroyQueue.Count; i++) DestroyImmediate(destroyQueue[i]);
        destroyQueue.Clear();
    }

    void RunStarts()
    {
        if (startQueue.Count == 0) return;
        startBuffer.Clear();
        // Works on a copy, as Start hooks may register more components. Those wait for the next
        // call: ones added in the first pass of a frame start in the second, and ones added in the
        // second start next frame.
        startBuffer.AddRange(startQueue);
        startQueue.Clear();
        foreach (var c in startBuffer)
        {
            // A component enabled, disabled and enabled again before its start is queued twice;
            // the flag stops a second Start.
            if (c.Started || c.IsDestroyed) continue;
            if (!c.IsLive) continue; // started when it is next enabled
            c.Started = true;
            Invoke(c, static x => x.Start(), "Start");
        }
    }

    void RunList(ComponentList list, Action<Component> hook, string name)
    {
        // The count is fixed up front, so components added during the pass wait for the next one.
        // Removed ones leave null entries, which keeps the indices valid until Compact closes
        // them.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            // A component attached during Update is already in the late list but has not started,
            // so its LateUpdate is first called next frame.
            if (c is null || !c.Started || !c.IsLive) continue;
            Invoke(c, hook, name);
        }
        list.Compact();
    }

    internal void Register(Component c)
    {
        // Queued at each enabling until Start has run, which is how a component disabled before
        // its start gets another chance.
        if (!c.Started) startQueue.Add(c);
        var hooks = HookTable.For(c);
        if (hooks.HasEarlyUpdate) earlyList.Add(c);
        if (hooks.HasFixedUpdate) fixedList.Add(c);
        if (hooks.HasUpdate) updateList.Add(c);
        if (hooks.HasLateUpdate) lateList.Add(c);
    }

    internal void Unregister(Component c)
    {
        // Remove ignores a component that is not in the list, so no look-up of its hooks is
        // needed. A pending start entry stays queued, and RunStarts drops it if the component is
        // not live.
        earlyList.Remove(c);
        fixedList.Remove(c);
        updateList.Remove(c);
        lateList.Remove(c);
    }

    internal void Invoke(Component c, Action<Component> hook, string name)
    {
        // One failing hook is logged and the remaining components still run. With
        // RethrowHookExceptions set the filter is false, so the exception reaches the caller.
        try { hook(c); }
        catch (Exception e) when (!RethrowHookExceptions)
        {
            Log.Error($"{name} of {c} failed: {e}");
        }
    }
}
