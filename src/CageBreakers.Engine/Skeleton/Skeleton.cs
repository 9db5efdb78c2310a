using System.Numerics;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Engine.Skeleton;

/// <summary>
/// One posed figure made from <see cref="SkeletonData"/>: bones with their current pose, slots with
/// what they show, and the current skin.
/// </summary>
public sealed class Skeleton
{
    readonly Bone[] bones;
    readonly Slot[] slots;
    readonly Dictionary<string, Bone> bonesByName;
    readonly Dictionary<string, Slot> slotsByName;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        bones = new Bone[data.Bones.Count];
        for (var i = 0; i < bones.Length; i++)
        {
            var boneData = data.Bones[i];
            bones[i] = new Bone(boneData, this, boneData.Parent is null ? null : bones[boneData.Parent.Index]);
        }
        slots = new Slot[data.Slots.Count];
        for (var i = 0; i < slots.Length; i++) slots[i] = new Slot(data.Slots[i], this, bones[data.Slots[i].Bone.Index]);
        bonesByName = bones.ToDictionary(b => b.Name, StringComparer.Ordinal);
        slotsByName = slots.ToDictionary(s => s.Name, StringComparer.Ordinal);
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones => bones;

    /// <summary>Slots in draw order (first drawn first).</summary>
    public IReadOnlyList<Slot> Slots => slots;

    public Bone? RootBone => bones.Length > 0 ? bones[0] : null;

    /// <summary>The current skin; null uses only the default skin.</summary>
    public Skin? Skin { get; private set; }

    /// <summary>Tint of the whole figure.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Skeleton space to world space: where the figure stands, its facing and size.</summary>
    public Matrix3x2 RootTransform { get; set; } = Matrix3x2.Identity;

    public Bone? FindBone(string name) => bonesByName.GetValueOrDefault(name);
    public Slot? FindSlot(string name) => slotsByName.GetValueOrDefault(name);

    /// <summary>
    /// Wears <paramref name="skin"/>. Every slot keeps the attachment name it shows and looks it up
    /// again, so the new outfit shows at once.
    /// </summary>
    public void SetSkin(Skin? skin)
    {
        Skin = skin;
        foreach (var slot in slots) slot.Resolve();
    }

    /// <summary>Wears the data's skin of that name; false (and no change) when there is none.</summary>
    public bool SetSkin(string skinName)
    {
        var skin = Data.FindSkin(skinName);
        if (skin is null) return false;
        SetSkin(skin);
        return true;
    }

    /// <summary>The attachment for a slot and name: from the current skin, else from the default skin.</summary>
    public Attachment? GetAttachment(int slotIndex, string attachmentName) =>
        Skin?.GetAttachment(slotIndex, attachmentName) ?? Data.DefaultSkin?.GetAttachment(slotIndex, attachmentName);

    public Attachment? GetAttachment(string slotName, string attachmentName) =>
        FindSlot(slotName) is { } slot ? GetAttachment(slot.Data.Index, attachmentName) : null;

    /// <summary>Makes a slot show the named attachment (or nothing for null); false when there is no such slot.</summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName);
        if (slot is null) return false;
        slot.SetAttachment(attachmentName);
        return true;
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var bone in bones) bone.SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        foreach (var slot in slots) slot.SetToSetupPose();
    }

    /// <summary>Recomputes every bone's world transform from the local poses and <see cref="RootTransform"/>.</summary>
    public void UpdateWorldTransform()
    {
        foreach (var bone in bones) bone.UpdateWorldTransform(bone.Parent?.WorldTransform ?? RootTransform);
    }

    public void UpdateWorldTransform(in Matrix3x2 rootTransform)
    {
        RootTransform = rootTransform;
        UpdateWorldTransform();
    }
}
