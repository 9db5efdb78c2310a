using System.Numerics;

namespace CageBreakers.Engine.UI;

/// <summary>
/// Sizes the canvas from a reference resolution: the scale blends, in log space, the width ratio
/// (match 0) and the height ratio (match 1) of the screen to the reference.
/// </summary>
public sealed class CanvasScaler : Component
{
    float match;

    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 scales by width, 1 by height, values between blend.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => match = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Screen pixels per canvas unit for a screen of <paramref name="screenSize"/> pixels.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        if (screenSize.X <= 0 || screenSize.Y <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        var byWidth = MathF.Log2(screenSize.X / ReferenceResolution.X);
        var byHeight = MathF.Log2(screenSize.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, byWidth + (byHeight - byWidth) * match);
    }
}
