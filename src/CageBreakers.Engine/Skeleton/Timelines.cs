using CageBreakers.Engine.Rendering;

namespace CageBreakers.Engine.Skeleton;

/// <summary>One animated property of one bone or slot.</summary>
public interface ITimeline
{
    /// <summary>Time of the last key.</summary>
    float Duration { get; }

    void Apply(Skeleton skeleton, float time, float alpha);
}

/// <summary>
/// Keys of one to four floats. Each key's curve eases from it to the next; before the first key the
/// first value holds, after the last the last value holds.
/// </summary>
public abstract class CurveTimeline : ITimeline
{
    readonly float[] times;
    readonly float[] values;
    readonly Curve[] curves;

    protected CurveTimeline(int width, IReadOnlyList<(float Time, float[] Values, Curve Curve)> keys)
    {
        if (keys.Count == 0) throw new ArgumentException("A timeline needs at least one key.", nameof(keys));
        Width = width;
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        times = sorted.Select(k => k.Time).ToArray();
        curves = sorted.Select(k => k.Curve).ToArray();
        values = new float[sorted.Length * width];
        for (var i = 0; i < sorted.Length; i++)
        {
            if (sorted[i].Values.Length != width) throw new ArgumentException($"Each key needs {width} values.", nameof(keys));
            sorted[i].Values.CopyTo(values, i * width);
        }
    }

    protected int Width { get; }

    public float Duration => times[^1];

    public int KeyCount => times.Length;

    public void Apply(Skeleton skeleton, float time, float alpha)
    {
        Span<float> values = stackalloc float[4];
        Sample(time, values);
        Write(skeleton, values[..Width], alpha);
    }

    /// <summary>Puts the sampled values on the skeleton, blended by <paramref name="alpha"/>.</summary>
    protected abstract void Write(Skeleton skeleton, ReadOnlySpan<float> values, float alpha);

    /// <summary>Writes the keyed values at <paramref name="time"/> into <paramref name="output"/>.</summary>
    protected void Sample(float time, Span<float> output)
    {
        if (time <= times[0] || times.Length == 1) { values.AsSpan(0, Width).CopyTo(output); return; }
        var last = times.Length - 1;
        if (time >= times[last]) { values.AsSpan(last * Width, Width).CopyTo(output); return; }

        var key = Array.BinarySearch(times, time);
        if (key < 0) key = ~key - 1; // the key at or before time
        if (key >= last) { values.AsSpan(last * Width, Width).CopyTo(output); return; }
        var span = times[key + 1] - times[key];
        var progress = curves[key].Evaluate(span > 0f ? (time - times[key]) / span : 1f);
        for (var i = 0; i < Width; i++)
        {
            var from = values[key * Width + i];
            var to = values[(key + 1) * Width + i];
            output[i] = from + (to - from) * progress;
        }
    }

    protected static float Blend(float current, float target, float alpha) =>
        alpha >= 1f ? target : current + (target - current) * alpha;
}

/// <summary>A bone's local rotation in degrees (absolute, not added to the setup pose).</summary>
public sealed class BoneRotateTimeline(int boneIndex, IReadOnlyList<(float Time, float[] Values, Curve Curve)> keys) : CurveTimeline(1, keys)
{
    public int BoneIndex { get; } = boneIndex;

    protected override void Write(Skeleton skeleton, ReadOnlySpan<float> values, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        bone.Rotation = Blend(bone.Rotation, values[0], alpha);
    }
}

/// <summary>A bone's local position.</summary>
public sealed class BoneTranslateTimeline(int boneIndex, IReadOnlyList<(float Time, float[] Values, Curve Curve)> keys) : CurveTimeline(2, keys)
{
    public int BoneIndex { get; } = boneIndex;

    protected override void Write(Skeleton skeleton, ReadOnlySpan<float> values, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        bone.X = Blend(bone.X, values[0], alpha);
        bone.Y = Blend(bone.Y, values[1], alpha);
    }
}

/// <summary>A bone's local scale.</summary>
public sealed class BoneScaleTimeline(int boneIndex, IReadOnlyList<(float Time, float[] Values, Curve Curve)> keys) : CurveTimeline(2, keys)
{
    public int BoneIndex { get; } = boneIndex;

    protected override void Write(Skeleton skeleton, ReadOnlySpan<float> values, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        bone.ScaleX = Blend(bone.ScaleX, values[0], alpha);
        bone.ScaleY = Blend(bone.ScaleY, values[1], alpha);
    }
}

/// <summary>A slot's tint.</summary>
public sealed class SlotColorTimeline(int slotIndex, IReadOnlyList<(float Time, float[] Values, Curve Curve)> keys) : CurveTimeline(4, keys)
{
    public int SlotIndex { get; } = slotIndex;

    protected override void Write(Skeleton skeleton, ReadOnlySpan<float> values, float alpha)
    {
        var slot = skeleton.Slots[SlotIndex];
        var target = new Color(values[0], values[1], values[2], values[3]);
        slot.Color = alpha >= 1f ? target : Color.Lerp(slot.Color, target, alpha);
    }
}

/// <summary>
/// Which attachment a slot shows (by name; null shows nothing). Switches are instant, and while two
/// animations blend the switch happens once the newer one weighs at least half.
/// </summary>
public sealed class SlotAttachmentTimeline : ITimeline
{
    readonly float[] times;
    readonly string?[] names;

    public SlotAttachmentTimeline(int slotIndex, IReadOnlyList<(float Time, string? Name)> keys)
    {
        if (keys.Count == 0) throw new ArgumentException("A timeline needs at least one key.", nameof(keys));
        SlotIndex = slotIndex;
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        times = sorted.Select(k => k.Time).ToArray();
        names = sorted.Select(k => k.Name).ToArray();
    }

    public int SlotIndex { get; }

    public float Duration => times[^1];

    public void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (alpha < 0.5f || time < times[0]) return;
        var key = Array.BinarySearch(times, time);
        if (key < 0) key = ~key - 1;
        skeleton.Slots[SlotIndex].SetAttachment(names[key]);
    }
}
