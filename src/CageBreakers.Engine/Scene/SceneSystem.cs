namespace CageBreakers.Engine;

/// <summary>
/// A facility that takes part in every frame of a scene (physics, tweens, interface input, drawing).
/// Each hook runs at its moment of the frame; systems run in the order they were added.
/// </summary>
public abstract class SceneSystem
{
    public Scene Scene { get; internal set; } = null!;

    /// <summary>Start of the frame: input is read and pointer events go out.</summary>
    protected internal virtual void OnInput() { }

    /// <summary>The physics step itself, after fixed-step hooks and physics-step waits; callbacks go out after it.</summary>
    protected internal virtual void OnPhysicsStep(float deltaTime) { }

    /// <summary>After routines and timed waits: tweens advance here.</summary>
    protected internal virtual void OnAnimate() { }

    /// <summary>After late updates: the frame is drawn.</summary>
    protected internal virtual void OnDraw() { }

    /// <summary>After end-of-frame waits and deferred destroys.</summary>
    protected internal virtual void OnEndOfFrame() { }

    /// <summary>An object is about to be destroyed for good (its components have had OnDestroy).</summary>
    protected internal virtual void OnObjectDestroyed(GameObject gameObject) { }
}
