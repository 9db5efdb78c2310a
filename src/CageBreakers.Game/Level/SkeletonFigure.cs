using CageBreakers.Engine.Skeleton;

namespace CageBreakers.Game.Level;

/// <summary>A level figure drawn by a skeleton: animations on track 0, skins combined at run time.</summary>
public sealed class SkeletonFigure(SkeletonAnimator animator) : ILevelFigure
{
    readonly Dictionary<string, string> followUps = new(StringComparer.Ordinal);

    public SkeletonAnimator Animator { get; } = animator;

    /// <summary>The entry of the animation last asked for: read it while that animation plays, since an entry is reused once replaced.</summary>
    public TrackEntry? Entry { get; private set; }

    public IReadOnlyList<string> SkinNames =>
        Animator.Data is { } data ? data.Skins.Select(s => s.Name).Where(n => n != SkeletonData.DefaultSkinName).ToArray() : [];

    /// <summary>Once <paramref name="clip"/> has played through, <paramref name="next"/> follows, looped (a raised flag waving on).</summary>
    public void AddFollowUp(string clip, string next) => followUps[clip] = next;

    public float PlayAnimation(string name, bool loop)
    {
        Entry = Animator.SetAnimation(name, loop);
        if (Entry is not null && !loop && followUps.TryGetValue(name, out var next)) Animator.AnimationState?.AddAnimation(next, true);
        return Entry?.Animation.Duration ?? -1f;
    }

    public bool SetMixSkin(string mixName, string firstSkin, string secondSkin)
    {
        if (Animator.Data is not { } data || Animator.Skeleton is not { } skeleton) return false;
        if (data.FindSkin(firstSkin) is not { } first || data.FindSkin(secondSkin) is not { } second) return false;
        skeleton.SetSkin(Skin.Combine(mixName, first, second));
        skeleton.SetSlotsToSetupPose();
        Animator.Refresh();
        return true;
    }
}
