using CageBreakers.Engine.Rendering;

namespace CageBreakers.Engine.Skeleton;

/// <summary>
/// A place on a bone where one attachment is drawn. Slots draw in the order of their index.
/// </summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, BoneData bone, Color color, string? attachmentName)
    {
        Index = index;
        Name = name;
        Bone = bone;
        Color = color;
        AttachmentName = attachmentName;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }

    /// <summary>Setup tint of whatever the slot shows.</summary>
    public Color Color { get; }

    /// <summary>Name the slot looks up in the skins at setup; null shows nothing.</summary>
    public string? AttachmentName { get; }
}
