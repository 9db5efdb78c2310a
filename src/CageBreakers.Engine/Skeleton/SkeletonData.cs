using CageBreakers.Engine.Animation;

namespace CageBreakers.Engine.Skeleton;

/// <summary>
/// The shared, read-only description of a figure: bones, slots, skins and animations. Many
/// <see cref="Skeleton"/> instances can use one. Build it with <see cref="SkeletonBuilder"/>.
/// </summary>
public sealed class SkeletonData
{
    public const string DefaultSkinName = "default";

    readonly Dictionary<string, BoneData> bonesByName;
    readonly Dictionary<string, SlotData> slotsByName;
    readonly Dictionary<string, Skin> skinsByName;
    readonly Dictionary<string, SkeletonAnimation> animationsByName;

    internal SkeletonData(string name, BoneData[] bones, SlotData[] slots, Skin[] skins, SkeletonAnimation[] animations)
    {
        Name = name;
        Bones = bones;
        Slots = slots;
        Skins = skins;
        Animations = animations;
        bonesByName = bones.ToDictionary(b => b.Name, StringComparer.Ordinal);
        slotsByName = slots.ToDictionary(s => s.Name, StringComparer.Ordinal);
        skinsByName = skins.ToDictionary(s => s.Name, StringComparer.Ordinal);
        animationsByName = animations.ToDictionary(a => a.Name, StringComparer.Ordinal);
        DefaultSkin = FindSkin(DefaultSkinName);
    }

    public string Name { get; }

    /// <summary>Bones with every parent before its children; index 0 is the root.</summary>
    public IReadOnlyList<BoneData> Bones { get; }

    /// <summary>Slots in setup draw order.</summary>
    public IReadOnlyList<SlotData> Slots { get; }

    public IReadOnlyList<Skin> Skins { get; }

    /// <summary>The skin named "default": where attachments are found when the current skin has none.</summary>
    public Skin? DefaultSkin { get; }

    public IReadOnlyList<SkeletonAnimation> Animations { get; }

    public BoneData? FindBone(string name) => bonesByName.GetValueOrDefault(name);
    public SlotData? FindSlot(string name) => slotsByName.GetValueOrDefault(name);
    public Skin? FindSkin(string name) => skinsByName.GetValueOrDefault(name);
    public SkeletonAnimation? FindAnimation(string name) => animationsByName.GetValueOrDefault(name);

    /// <summary>The animations as clips (length and events), for animators that play this figure.</summary>
    public ClipLibrary CreateClipLibrary()
    {
        var library = new ClipLibrary();
        foreach (var animation in Animations) library.Add(new AnimationClip(animation.Name, animation.Duration, animation.Events));
        return library;
    }
}
