using CageBreakers.Engine.Rendering;

namespace CageBreakers.Engine.Skeleton;

/// <summary>
/// Puts a skeletal figure on an object: each frame, after every update, its animation state advances
/// and poses the skeleton, <see cref="UpdateLocal"/> lets code adjust bones (aiming), and world
/// transforms follow the object's transform. On waking it gives the object a <see cref="SkeletonRenderer"/>
/// (unless there is one) so the figure shows.
/// </summary>
public sealed class SkeletonAnimator : Component
{
    SkeletonData? data;
    SkeletonRenderer? renderer;
    int sortingLayer;
    int orderInLayer;

    /// <summary>Setting the data builds a fresh skeleton (in its setup pose) and animation state.</summary>
    public SkeletonData? Data
    {
        get => data;
        set
        {
            data = value;
            Skeleton = value is null ? null : new Skeleton(value);
            AnimationState = value is null ? null : new AnimationState(value);
            if (Skeleton is not null && GameObject is not null) Skeleton.UpdateWorldTransform(Transform.LocalToWorld);
        }
    }

    public Skeleton? Skeleton { get; private set; }
    public AnimationState? AnimationState { get; private set; }

    /// <summary>The renderer drawing the figure; null until the animator wakes.</summary>
    public SkeletonRenderer? Renderer => renderer;

    /// <summary>The renderer's sorting layer and order; values set before it exists are handed to it.</summary>
    public int SortingLayer
    {
        get => renderer?.SortingLayer ?? sortingLayer;
        set
        {
            sortingLayer = value;
            if (renderer is not null) renderer.SortingLayer = value;
        }
    }

    public int OrderInLayer
    {
        get => renderer?.OrderInLayer ?? orderInLayer;
        set
        {
            orderInLayer = value;
            if (renderer is not null) renderer.OrderInLayer = value;
        }
    }

    /// <summary>Tint of the whole figure.</summary>
    public Color Color
    {
        get => Skeleton?.Color ?? Color.White;
        set { if (Skeleton is not null) Skeleton.Color = value; }
    }

    /// <summary>Raised after the animation has posed the bones and before world transforms are computed.</summary>
    public event Action<SkeletonAnimator>? UpdateLocal;

    /// <summary>Plays an animation on track 0 (see <see cref="AnimationState.SetAnimation(string, bool)"/>).</summary>
    public TrackEntry? SetAnimation(string name, bool loop) => AnimationState?.SetAnimation(name, loop);

    protected internal override void Awake()
    {
        if (GetComponent<SkeletonRenderer>() is { } existing)
        {
            renderer = existing;
            return;
        }
        renderer = GameObject.AddComponent(new SkeletonRenderer { SortingLayer = sortingLayer, OrderInLayer = orderInLayer });
    }

    protected internal override void LateUpdate() => Advance(Scene.Time.DeltaTime);

    /// <summary>Advances by <paramref name="deltaTime"/> seconds and poses the figure.</summary>
    public void Advance(float deltaTime)
    {
        if (Skeleton is null || AnimationState is null) return;
        AnimationState.Update(deltaTime);
        AnimationState.Apply(Skeleton);
        UpdateLocal?.Invoke(this);
        Skeleton.UpdateWorldTransform(Transform.LocalToWorld);
    }

    /// <summary>Poses the figure now without advancing time, so a change (a new skin, a new animation) shows this frame.</summary>
    public void Refresh() => Advance(0f);
}
