/*
 * Represents one node of the scene tree and turns changes of its active state into component
 * hooks. SetActive and OnParentChanged both end in RefreshActiveInHierarchy, which compares the
 * wanted state with the stored one and hands a difference to the scene's Lifecycle. Lifecycle
 * writes the stored flag back through SetActiveInHierarchyFlag, then walks the components and
 * children. AddComponent uses the same Lifecycle, so a component added to an active object wakes
 * inside the call. The look-ups scan Components in the order added and follow the Transform tree
 * down or up, passing over destroyed components.
 */
using System.Numerics;

namespace CageBreakers.Engine;

/// <summary>
/// A node of the scene: a name, a tag, a layer (0..31), an active flag, a transform and components.
/// Active in hierarchy means its own flag and every parent's are set.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> Components = new();
    bool activeSelf = true;
    int layer;

    /// <summary>Creates an active object at the root of <paramref name="scene"/> (or under <paramref name="parent"/>).</summary>
    public GameObject(Scene scene, string name, Transform? parent = null)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        scene.Roots.Add(Transform);
        // Written directly, not through Lifecycle: the new object has no components or children
        // yet, so there are no hooks to run.
        ActiveInHierarchy = true;
        if (parent is not null) Transform.SetParent(parent, worldPositionStays: false);
    }

    /// <summary>Creates an object under <paramref name="parent"/>, in the parent's scene.</summary>
    public GameObject(string name, Transform parent) : this(parent.GameObject.Scene, name, parent) { }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Scene Scene { get; }
    public Transform Transform { get; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set by Destroy; the object still exists until the end of the frame.</summary>
    public bool IsDestroyQueued { get; internal set; }

    public int Layer
    {
        get => layer;
        set
        {
            // The cast makes a negative value wrap to a huge one (-1 becomes 4294967295), so a
            // single comparison rejects both ends of the range.
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            layer = value;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        // Under an inactive parent only the object's own flag changes and no hook runs;
        // Lifecycle.Activate reads that flag later, when the parent becomes active.
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    void RefreshActiveInHierarchy()
    {
        // A root has no parent and counts as having an active one. Otherwise the parent's stored
        // flag is enough, as Lifecycle sets it before it visits the children.
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        var now = activeSelf && parentActive;
        if (now == ActiveInHierarchy) return;
        if (now) Scene.Lifecycle.Activate(this);
        else Scene.Lifecycle.Deactivate(this);
    }

    internal void SetActiveInHierarchyFlag(bool value) => ActiveInHierarchy = value;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller (so builders can pass settings to its constructor).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        // GameObject stays null until a component is attached, so a value here means it already
        // has an owner.
        if (component.GameObject is not null)
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.GameObject.Name}'.");
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.GameObject = this;
        Components.Add(component);
        // On an active object Awake and OnEnable run before this method returns, so settings they
        // need must be made before the call. On an inactive one they wait for activation.
        if (ActiveInHierarchy) Scene.Lifecycle.Attach(component);
        return component;
    }

    /// <summary>
    /// Returns the first match in the order added. T may be an interface, and a component queued
    /// for destruction is still found until the end of the frame.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing the list, which lets GetComponentsInChildren gather a whole tree
    /// into one.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree. The search is depth first: own components,
        // then one child's entire subtree before the next child's.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at the object itself and climbs to the root, whether or not the objects on the
        // way are active.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => $"GameObject '{Name}'";

    /// <summary>A convenience for builders: a child object at a local position.</summary>
    public GameObject CreateChild(string name, Vector2 localPosition = default)
    {
        var child = new GameObject(name, Transform);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
