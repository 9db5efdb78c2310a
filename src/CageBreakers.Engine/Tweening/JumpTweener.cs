using System.Numerics;

namespace CageBreakers.Engine.Tweening;

/// <summary>
/// Moves a transform to a point while it hops: <c>jumps</c> parabolic arcs of <c>height</c> over the
/// straight path. The ease shapes the whole run, arcs included.
/// </summary>
internal sealed class JumpTweener : Tweener
{
    readonly Transform transform;
    readonly Vector2 end;
    readonly float height;
    readonly int jumps;
    readonly bool local;
    Vector2 start;

    public JumpTweener(Transform transform, Vector2 end, float height, int jumps, float duration, bool local) : base(duration)
    {
        this.transform = transform;
        this.end = end;
        this.height = height;
        this.jumps = Math.Max(1, jumps);
        this.local = local;
    }

    private protected override void CaptureStart() => start = local ? transform.LocalPosition : transform.Position;

    private protected override void Apply(float eased, int steps)
    {
        var math = default(Vector2Math);
        var loopFrom = math.Lerp(start, end, steps);
        var loopTo = math.Lerp(start, end, steps + 1);
        var p = math.Lerp(loopFrom, loopTo, eased);
        var phase = eased * jumps;
        var f = phase - MathF.Floor(phase);
        if (eased >= 1f || eased <= 0f) f = 0f;
        p.Y += height * 4f * f * (1f - f);
        if (local) transform.LocalPosition = p;
        else transform.Position = p;
    }
}
