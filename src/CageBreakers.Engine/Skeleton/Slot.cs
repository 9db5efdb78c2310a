using CageBreakers.Engine.Rendering;

namespace CageBreakers.Engine.Skeleton;

/// <summary>A slot of a skeleton instance: its tint and the attachment it shows now.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Skeleton skeleton, Bone bone)
    {
        Data = data;
        Skeleton = skeleton;
        Bone = bone;
        Color = data.Color;
    }

    public SlotData Data { get; }
    public Skeleton Skeleton { get; }
    public Bone Bone { get; }
    public string Name => Data.Name;

    public Color Color { get; set; }

    /// <summary>The name the slot asks the skins for; null shows nothing.</summary>
    public string? AttachmentName { get; private set; }

    /// <summary>What that name resolves to in the current skin, else the default skin; null when neither has it.</summary>
    public Attachment? Attachment { get; private set; }

    /// <summary>Shows the attachment of that name (looked up through the skins), or nothing for null.</summary>
    public void SetAttachment(string? name)
    {
        if (ReferenceEquals(name, AttachmentName) && Attachment is not null) return;
        AttachmentName = name;
        Attachment = name is null ? null : Skeleton.GetAttachment(Data.Index, name);
    }

    internal void Resolve() => Attachment = AttachmentName is null ? null : Skeleton.GetAttachment(Data.Index, AttachmentName);

    public void SetToSetupPose()
    {
        Color = Data.Color;
        AttachmentName = Data.AttachmentName;
        Resolve();
    }

    public override string ToString() => Name;
}
