using System.Numerics;
using CageBreakers.Engine.UI;

namespace CageBreakers.Game.Player.Controls;

/// <summary>Where a pointer lies on a pad, as a direction of length at most 1 from the pad's pivot.</summary>
public static class PadDirection
{
    /// <summary>
    /// The pointer's point in the pad's rectangle, each axis doubled over the pad's size, so the pad's
    /// edges are ±1 when the pivot sits in the middle; longer than 1 is cut back to 1.
    /// </summary>
    public static Vector3 FromPointer(RectTransform pad, Vector2 screenPosition)
    {
        var size = pad.Size;
        if (size.X <= 0 || size.Y <= 0 || !pad.TryScreenToLocal(screenPosition, out var local)) return Vector3.Zero;
        return Limit(new Vector2(2 * local.X / size.X, 2 * local.Y / size.Y));
    }

    /// <summary>Cut back to length 1, keeping the direction.</summary>
    public static Vector3 Limit(Vector2 direction)
    {
        var length = direction.Length();
        if (length > 1f) direction /= length;
        return new Vector3(direction, 0);
    }
}
