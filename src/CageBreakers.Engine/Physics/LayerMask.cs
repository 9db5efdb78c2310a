namespace CageBreakers.Engine.Physics;

/// <summary>Masks of layers (bit n = layer n) for queries and the collision matrix.</summary>
public static class LayerMask
{
    public const int All = -1;
    public const int None = 0;

    public static int GetMask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers are 0 to 31.");
            mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (uint)layer <= 31 && (mask & (1 << layer)) != 0;
}
