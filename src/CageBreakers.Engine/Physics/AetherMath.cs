using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CageBreakers.Engine.Physics;

/// <summary>Conversions between the engine's vectors and angles and Aether's.</summary>
internal static class AetherMath
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    /// <summary>World angle of a transform's x axis, in radians: the frame a body takes from it.</summary>
    public static float WorldAngle(Transform t)
    {
        var m = t.LocalToWorld;
        return MathF.Atan2(m.M12, m.M11);
    }

    /// <summary>
    /// Where a collider's local space sits in the frame of its body (position and angle, no scale). Made from
    /// the transforms between the collider and the body's own object, not from world matrices, whose large
    /// translations would blur it: the same placement must come out the same wherever the body stands.
    /// </summary>
    public static Matrix3x2 Placement(Transform collider, Transform anchor, AVector2 bodyPosition, float bodyAngle)
    {
        if (!TryChain(collider, anchor, out var chain))
            return collider.LocalToWorld * Matrix3x2.CreateTranslation(-bodyPosition.X, -bodyPosition.Y) * Matrix3x2.CreateRotation(-bodyAngle);
        // The body stands where its object does: only the object's scale and turn are left.
        var frame = anchor.LocalToWorld;
        frame.Translation = Vector2.Zero;
        return chain * frame * Matrix3x2.CreateRotation(-bodyAngle);
    }

    /// <summary>The local matrices from <paramref name="from"/> up to, not including, its ancestor <paramref name="stop"/>.</summary>
    public static bool TryChain(Transform from, Transform stop, out Matrix3x2 chain)
    {
        chain = Matrix3x2.Identity;
        for (var t = from; t != stop; t = t.Parent)
        {
            if (t is null) return false;
            chain *= t.LocalMatrix;
        }
        return true;
    }

    public static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float e = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M21 - b.M21) < e &&
               MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e;
    }

    /// <summary>How much a matrix stretches its local x (or y) axis.</summary>
    public static float AxisScale(in Matrix3x2 m, bool xAxis) =>
        xAxis ? MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12) : MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);

    public static bool IsMirrored(in Matrix3x2 m) => m.M11 * m.M22 - m.M12 * m.M21 < 0;
}
