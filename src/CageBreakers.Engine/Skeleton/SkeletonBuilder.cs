using CageBreakers.Engine.Animation;
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;

namespace CageBreakers.Engine.Skeleton;

/// <summary>
/// Authors a <see cref="SkeletonData"/> in code. Bones are declared parents first; slots draw in the
/// order they are declared. Mistakes in names are reported by <see cref="Build"/> with the name.
/// </summary>
/// <example>
/// <code>
/// var data = new SkeletonBuilder("cat")
///     .Bone("root")
///     .Bone("body", "root", y: 0.4f)
///     .Slot("body", "body", attachment: "body")
///     .Skin("default", s => s.Shapes("body", "body", EllipseShape.Circle(Vector2.Zero, 0.3f)))
///     .Animation("idle", a => a.Rotate("body", 0f, 0f).Rotate("body", 0.5f, 5f, Curve.EaseInOut).Rotate("body", 1f, 0f))
///     .Build();
/// </code>
/// </example>
public sealed class SkeletonBuilder
{
    readonly string name;
    readonly List<BoneSpec> bones = new();
    readonly List<SlotSpec> slots = new();
    readonly List<SkinBuilder> skins = new();
    readonly List<AnimationBuilder> animations = new();

    public SkeletonBuilder(string name) => this.name = name;

    /// <summary>Declares a bone; <paramref name="parent"/> must already be declared (null for the root).</summary>
    public SkeletonBuilder Bone(string name, string? parent = null, float x = 0f, float y = 0f, float rotation = 0f,
        float scaleX = 1f, float scaleY = 1f, float length = 0f)
    {
        bones.Add(new BoneSpec(name, parent, x, y, rotation, scaleX, scaleY, length));
        return this;
    }

    /// <summary>Declares a slot on a bone, showing <paramref name="attachment"/> at setup.</summary>
    public SkeletonBuilder Slot(string name, string bone, string? attachment = null, Color? color = null)
    {
        slots.Add(new SlotSpec(name, bone, attachment, color ?? Color.White));
        return this;
    }

    /// <summary>Declares (or adds to) a skin. Name it <see cref="SkeletonData.DefaultSkinName"/> for the fallback skin.</summary>
    public SkeletonBuilder Skin(string name, Action<SkinBuilder> build)
    {
        var skin = skins.Find(s => s.Name == name);
        if (skin is null) skins.Add(skin = new SkinBuilder(name));
        build(skin);
        return this;
    }

    public SkeletonBuilder Animation(string name, Action<AnimationBuilder> build)
    {
        if (animations.Exists(a => a.Name == name)) throw new ArgumentException($"Animation \"{name}\" declared twice.", nameof(name));
        var animation = new AnimationBuilder(name);
        build(animation);
        animations.Add(animation);
        return this;
    }

    public SkeletonData Build()
    {
        var boneData = new List<BoneData>();
        var boneIndex = new Dictionary<string, BoneData>(StringComparer.Ordinal);
        foreach (var declared in bones)
        {
            if (boneIndex.ContainsKey(declared.Name)) throw Error($"bone \"{declared.Name}\" declared twice");
            BoneData? parent = null;
            if (declared.Parent is not null && !boneIndex.TryGetValue(declared.Parent, out parent))
                throw Error($"bone \"{declared.Name}\" names parent \"{declared.Parent}\", which is not declared before it");
            if (parent is null && boneData.Count > 0) throw Error($"bone \"{declared.Name}\" has no parent; only the first bone may be the root");
            var bone = new BoneData(boneData.Count, declared.Name, parent)
            {
                X = declared.X, Y = declared.Y, Rotation = declared.Rotation, ScaleX = declared.ScaleX, ScaleY = declared.ScaleY, Length = declared.Length,
            };
            boneData.Add(bone);
            boneIndex.Add(declared.Name, bone);
        }

        var slotData = new List<SlotData>();
        var slotIndex = new Dictionary<string, SlotData>(StringComparer.Ordinal);
        foreach (var declared in slots)
        {
            if (slotIndex.ContainsKey(declared.Name)) throw Error($"slot \"{declared.Name}\" declared twice");
            if (!boneIndex.TryGetValue(declared.Bone, out var bone)) throw Error($"slot \"{declared.Name}\" names unknown bone \"{declared.Bone}\"");
            var slot = new SlotData(slotData.Count, declared.Name, bone, declared.Color, declared.Attachment);
            slotData.Add(slot);
            slotIndex.Add(declared.Name, slot);
        }

        var builtSkins = skins.Select(s => s.Build(slotIndex, Error)).ToArray();
        var builtAnimations = animations.Select(a => a.Build(boneIndex, slotIndex, Error)).ToArray();
        return new SkeletonData(name, boneData.ToArray(), slotData.ToArray(), builtSkins, builtAnimations);
    }

    ArgumentException Error(string problem) => new($"Skeleton \"{name}\": {problem}.");

    readonly record struct BoneSpec(string Name, string? Parent, float X, float Y, float Rotation, float ScaleX, float ScaleY, float Length);

    readonly record struct SlotSpec(string Name, string Bone, string? Attachment, Color Color);
}

/// <summary>Collects the attachments of one skin by slot name.</summary>
public sealed class SkinBuilder
{
    readonly List<(string Slot, string Name, Attachment Attachment)> entries = new();

    internal SkinBuilder(string name) => Name = name;

    public string Name { get; }

    /// <summary>Vector art shown when <paramref name="slot"/> asks for <paramref name="attachmentName"/>.</summary>
    public SkinBuilder Shapes(string slot, string attachmentName, params VectorShape[] shapes)
    {
        entries.Add((slot, attachmentName, new ShapeAttachment(attachmentName, shapes)));
        return this;
    }

    /// <summary>A picture region shown when <paramref name="slot"/> asks for <paramref name="attachmentName"/>.</summary>
    public SkinBuilder Region(string slot, string attachmentName, string regionName, Vector2 size, Vector2 offset = default, float rotation = 0f)
    {
        entries.Add((slot, attachmentName, new RegionAttachment(attachmentName, regionName, size, offset, rotation)));
        return this;
    }

    public SkinBuilder Attachment(string slot, Attachment attachment)
    {
        entries.Add((slot, attachment.Name, attachment));
        return this;
    }

    internal Skin Build(IReadOnlyDictionary<string, SlotData> slots, Func<string, Exception> error)
    {
        var skin = new Skin(Name);
        foreach (var (slot, name, attachment) in entries)
        {
            if (!slots.TryGetValue(slot, out var data)) throw error($"skin \"{Name}\" names unknown slot \"{slot}\"");
            skin.SetAttachment(data.Index, name, attachment);
        }
        return skin;
    }
}

/// <summary>
/// Collects the keys of one animation. Each call adds one key; keys of the same bone or slot form one
/// timeline. A key's curve eases from it to the next key. The duration is the last key's (or event's)
/// time unless set with <see cref="Duration"/>.
/// </summary>
public sealed class AnimationBuilder
{
    readonly Dictionary<(TimelineKind, string), List<(float, float[], Curve)>> curveKeys = new();
    readonly Dictionary<string, List<(float, string?)>> attachmentKeys = new(StringComparer.Ordinal);
    readonly List<AnimationEvent> events = new();
    float? duration;

    internal AnimationBuilder(string name) => Name = name;

    public string Name { get; }

    public AnimationBuilder Duration(float seconds)
    {
        duration = seconds;
        return this;
    }

    /// <summary>A key of a bone's local rotation, in degrees.</summary>
    public AnimationBuilder Rotate(string bone, float time, float degrees, Curve? curve = null) =>
        AddKey(TimelineKind.Rotate, bone, time, curve, degrees);

    public AnimationBuilder Translate(string bone, float time, float x, float y, Curve? curve = null) =>
        AddKey(TimelineKind.Translate, bone, time, curve, x, y);

    public AnimationBuilder Scale(string bone, float time, float x, float y, Curve? curve = null) =>
        AddKey(TimelineKind.Scale, bone, time, curve, x, y);

    public AnimationBuilder Color(string slot, float time, Color color, Curve? curve = null) =>
        AddKey(TimelineKind.Color, slot, time, curve, color.R, color.G, color.B, color.A);

    /// <summary>From <paramref name="time"/> on, <paramref name="slot"/> shows <paramref name="attachmentName"/> (null: nothing).</summary>
    public AnimationBuilder Attachment(string slot, float time, string? attachmentName)
    {
        if (!attachmentKeys.TryGetValue(slot, out var keys)) attachmentKeys.Add(slot, keys = new());
        keys.Add((time, attachmentName));
        return this;
    }

    public AnimationBuilder Event(float time, string name, int intValue = 0, float floatValue = 0f, string? stringValue = null)
    {
        events.Add(new AnimationEvent(time, name, intValue, floatValue, stringValue));
        return this;
    }

    AnimationBuilder AddKey(TimelineKind kind, string target, float time, Curve? curve, params float[] values)
    {
        if (time < 0f) throw new ArgumentOutOfRangeException(nameof(time), "Key times cannot be negative.");
        if (!curveKeys.TryGetValue((kind, target), out var keys)) curveKeys.Add((kind, target), keys = new());
        keys.Add((time, values, curve ?? Curve.Linear));
        return this;
    }

    internal SkeletonAnimation Build(IReadOnlyDictionary<string, BoneData> bones, IReadOnlyDictionary<string, SlotData> slots,
        Func<string, Exception> error)
    {
        var timelines = new List<ITimeline>();
        foreach (var ((kind, target), keys) in curveKeys)
        {
            if (kind == TimelineKind.Color)
            {
                timelines.Add(new SlotColorTimeline(SlotIndex(target), keys));
                continue;
            }
            if (!bones.TryGetValue(target, out var bone)) throw error($"animation \"{Name}\" names unknown bone \"{target}\"");
            timelines.Add(kind switch
            {
                TimelineKind.Rotate => new BoneRotateTimeline(bone.Index, keys),
                TimelineKind.Translate => new BoneTranslateTimeline(bone.Index, keys),
                _ => new BoneScaleTimeline(bone.Index, keys),
            });
        }
        foreach (var (slot, keys) in attachmentKeys) timelines.Add(new SlotAttachmentTimeline(SlotIndex(slot), keys));

        var length = duration ?? MathF.Max(
            timelines.Count == 0 ? 0f : timelines.Max(t => t.Duration),
            events.Count == 0 ? 0f : events.Max(e => e.Time));
        return new SkeletonAnimation(Name, length, timelines, events);

        int SlotIndex(string slot) =>
            slots.TryGetValue(slot, out var data) ? data.Index : throw error($"animation \"{Name}\" names unknown slot \"{slot}\"");
    }

    enum TimelineKind { Rotate, Translate, Scale, Color }
}
