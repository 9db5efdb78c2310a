/*
 * Holds one 32-bit mask for each layer, in which bit b of row a tells whether a and b collide. Set
 * writes both rows to keep them symmetric, so Get reads just one.
 */
namespace CageBreakers.Engine.Physics;

/// <summary>Which of the 32 layers collide with which; symmetric, everything collides at first.</summary>
internal sealed class LayerCollisionMatrix
{
    readonly int[] masks = new int[32];

    public LayerCollisionMatrix() => Array.Fill(masks, LayerMask.All);

    public int MaskFor(int layer) => masks[layer];

    public bool Get(int a, int b)
    {
        Check(a);
        Check(b);
        return (masks[a] & (1 << b)) != 0;
    }

    public void Set(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            masks[a] |= 1 << b;
            masks[b] |= 1 << a;
        }
        else
        {
            masks[a] &= ~(1 << b);
            masks[b] &= ~(1 << a);
        }
    }

    static void Check(int layer)
    {
        // As uint a negative layer becomes huge, so one comparison rejects both -1 and 32.
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }
}
