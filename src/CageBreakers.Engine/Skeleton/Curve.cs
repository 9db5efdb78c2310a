namespace CageBreakers.Engine.Skeleton;

public enum CurveKind : byte { Linear, Stepped, Bezier }

/// <summary>
/// How a key eases into the next one. A Bézier curve runs from (0, 0) to (1, 1) through two control
/// points, like a CSS timing function: x is the time between the keys, y the progress of the value.
/// </summary>
public readonly record struct Curve(CurveKind Kind, float X1 = 0f, float Y1 = 0f, float X2 = 1f, float Y2 = 1f)
{
    public static readonly Curve Linear = new(CurveKind.Linear);
    public static readonly Curve Stepped = new(CurveKind.Stepped);

    public static Curve Bezier(float x1, float y1, float x2, float y2) =>
        new(CurveKind.Bezier, Math.Clamp(x1, 0f, 1f), y1, Math.Clamp(x2, 0f, 1f), y2);

    public static readonly Curve EaseInOut = Bezier(0.42f, 0f, 0.58f, 1f);
    public static readonly Curve EaseOut = Bezier(0f, 0f, 0.58f, 1f);
    public static readonly Curve EaseIn = Bezier(0.42f, 0f, 1f, 1f);

    /// <summary>Progress of the value (0 at this key, 1 at the next) at time fraction <paramref name="t"/>.</summary>
    public float Evaluate(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (Kind)
        {
            case CurveKind.Stepped: return t >= 1f ? 1f : 0f;
            case CurveKind.Bezier: return BezierY(SolveBezierParameter(t));
            default: return t;
        }
    }

    // x(s) is monotonic because both control x values lie in 0..1, so bisection always converges;
    // Newton steps first for speed.
    float SolveBezierParameter(float x)
    {
        var s = x;
        for (var i = 0; i < 6; i++)
        {
            var error = BezierX(s) - x;
            if (MathF.Abs(error) < 1e-6f) return s;
            var slope = BezierSlopeX(s);
            if (MathF.Abs(slope) < 1e-6f) break;
            s -= error / slope;
            if (s < 0f || s > 1f) break;
        }
        float low = 0f, high = 1f;
        s = x;
        for (var i = 0; i < 30; i++)
        {
            var value = BezierX(s);
            if (MathF.Abs(value - x) < 1e-6f) break;
            if (value < x) low = s; else high = s;
            s = (low + high) * 0.5f;
        }
        return s;
    }

    float BezierX(float s) => Cubic(X1, X2, s);
    float BezierY(float s) => Cubic(Y1, Y2, s);

    float BezierSlopeX(float s)
    {
        var u = 1f - s;
        return 3f * u * u * X1 + 6f * u * s * (X2 - X1) + 3f * s * s * (1f - X2);
    }

    static float Cubic(float c1, float c2, float s)
    {
        var u = 1f - s;
        return 3f * u * u * s * c1 + 3f * u * s * s * c2 + s * s * s;
    }
}
