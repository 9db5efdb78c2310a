using CageBreakers.Engine.Skeleton;

namespace CageBreakers.Engine.Animation;

/// <summary>
/// Runs an <see cref="Animator"/> on an object, once per frame in the update phase, and optionally
/// makes a <see cref="SkeletonAnimator"/> play its current state's clip. Parameters set by other
/// updates later in the same frame are seen on the next frame.
/// </summary>
public sealed class AnimatorComponent : Component
{
    SkeletonStateDriver? driver;
    bool wasDisabled;

    public Animator? Animator { get; private set; }

    /// <summary>Keep state and parameters across deactivation; otherwise the animator starts over when re-enabled.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>
    /// Gives the component its controller. With <paramref name="figure"/>, the figure's animations are
    /// the clips (unless <paramref name="clips"/> is given) and its track follows the current state;
    /// give the figure its data first.
    /// </summary>
    public Animator Initialize(AnimatorControllerData controller, ClipLibrary? clips = null, SkeletonAnimator? figure = null)
    {
        clips ??= figure?.Data?.CreateClipLibrary();
        Animator = new Animator(controller, clips) { Owner = this };
        driver = figure?.AnimationState is { } state ? new SkeletonStateDriver(Animator, state) : null;
        return Animator;
    }

    protected internal override void OnEnable()
    {
        if (wasDisabled && !KeepStateOnDisable) Animator?.Rebind();
        wasDisabled = false;
    }

    protected internal override void OnDisable() => wasDisabled = true;

    protected internal override void Update()
    {
        if (Animator is null) return;
        Animator.Update(Scene.Time.DeltaTime);
        driver?.Sync();
    }

    public void SetTrigger(string name) => Animator?.SetTrigger(name);
    public void ResetTrigger(string name) => Animator?.ResetTrigger(name);
    public void SetBool(string name, bool value) => Animator?.SetBool(name, value);
    public void SetInteger(string name, int value) => Animator?.SetInteger(name, value);
    public void SetFloat(string name, float value) => Animator?.SetFloat(name, value);
}
