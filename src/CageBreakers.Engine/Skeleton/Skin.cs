namespace CageBreakers.Engine.Skeleton;

/// <summary>
/// A named set of attachments: for a slot and the name the slot asks for, the attachment to show.
/// Outfits are built at run time by combining skins (body, weapon, accessory) into a new one.
/// </summary>
public sealed class Skin
{
    readonly Dictionary<SkinKey, Attachment> attachments = new();

    public Skin(string name) => Name = name;

    public string Name { get; }

    public int Count => attachments.Count;

    public IEnumerable<(int SlotIndex, string Name, Attachment Attachment)> Entries =>
        attachments.Select(entry => (entry.Key.SlotIndex, entry.Key.Name, entry.Value));

    public void SetAttachment(int slotIndex, string name, Attachment attachment) =>
        attachments[new SkinKey(slotIndex, name)] = attachment;

    public bool RemoveAttachment(int slotIndex, string name) => attachments.Remove(new SkinKey(slotIndex, name));

    public Attachment? GetAttachment(int slotIndex, string name) =>
        attachments.TryGetValue(new SkinKey(slotIndex, name), out var attachment) ? attachment : null;

    /// <summary>Copies every entry of <paramref name="other"/> into this skin; its entries win over ours.</summary>
    public void AddSkin(Skin other)
    {
        foreach (var entry in other.attachments) attachments[entry.Key] = entry.Value;
    }

    public void Clear() => attachments.Clear();

    /// <summary>A new skin holding all the given skins; where two define the same entry, the later one wins.</summary>
    public static Skin Combine(string name, params IEnumerable<Skin> skins)
    {
        var combined = new Skin(name);
        foreach (var skin in skins) combined.AddSkin(skin);
        return combined;
    }

    public override string ToString() => $"Skin {Name} ({Count} attachments)";

    readonly record struct SkinKey(int SlotIndex, string Name);
}
