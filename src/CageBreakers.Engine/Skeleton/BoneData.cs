namespace CageBreakers.Engine.Skeleton;

/// <summary>
/// A bone's setup pose, relative to its parent. Rotation is in degrees, counter-clockwise (y up).
/// </summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent)
    {
        Index = index;
        Name = name;
        Parent = parent;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData? Parent { get; }

    public float X { get; internal set; }
    public float Y { get; internal set; }
    public float Rotation { get; internal set; }
    public float ScaleX { get; internal set; } = 1f;
    public float ScaleY { get; internal set; } = 1f;

    /// <summary>Drawn length of the bone, for debug views and aiming helpers; not part of the transform.</summary>
    public float Length { get; internal set; }
}
