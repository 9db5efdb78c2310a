/*
 * Turns a change of an object's active state into hooks, taking a parent before its children and
 * components in list order. Activate passes each component to Attach, which wakes it once and then
 * enables it; Enable and Disable keep IsLive and the scene's hook lists in step. Flags are written
 * before the hooks run, so a hook that calls back in sees the new state.
 */
namespace CageBreakers.Engine;

/// <summary>Runs the activation, enable and disable hooks of a scene's components in their documented order.</summary>
internal sealed class Lifecycle
{
    readonly Scene scene;

    public Lifecycle(Scene scene) => this.scene = scene;

    public void Activate(GameObject gameObject)
    {
        gameObject.SetActiveInHierarchyFlag(true);
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!gameObject.ActiveInHierarchy) return; // a hook deactivated it again
            var c = components[i];
            if (!c.IsDestroyed) Attach(c);
        }
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!gameObject.ActiveInHierarchy) return;
            var child = children[i].GameObject;
            // Skips a child whose own flag is off, and one that a hook has already activated.
            if (child.ActiveSelf && !child.ActiveInHierarchy && !child.IsDestroyed) Activate(child);
        }
    }

    public void Deactivate(GameObject gameObject)
    {
        gameObject.SetActiveInHierarchyFlag(false);
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Done apart from Disable, which returns early for a disabled behaviour whose routines
            // may still be running.
            if (c is Behaviour b) b.StopAllCoroutines();
            Disable(c);
        }
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveInHierarchy) Deactivate(child);
        }
    }

    /// <summary>A component on an active object: Awake once, then OnEnable when enabled.</summary>
    public void Attach(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            scene.Invoke(c, static x => x.Awake(), "Awake");
        }
        // Checked after Awake, which may have disabled the component or deactivated its object.
        if (c.Enabled && !c.IsLive && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) Enable(c);
    }

    public void Enable(Component c)
    {
        if (c.IsLive) return;
        c.IsLive = true;
        scene.Register(c);
        scene.Invoke(c, static x => x.OnEnable(), "OnEnable");
    }

    public void Disable(Component c)
    {
        if (!c.IsLive) return;
        c.IsLive = false;
        scene.Unregister(c);
        scene.Invoke(c, static x => x.OnDisable(), "OnDisable");
    }
}
