using System.Numerics;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Engine.Tweening;

/// <summary>
/// Starts tweens on transforms and on tintable, fadable and fillable things. Each tween takes its
/// target as its kill-all key and reads the start value when its delay ends.
/// </summary>
public static class TweenExtensions
{
    // ---- transforms

    public static Tween TweenMove(this Transform t, Vector2 to, float duration) =>
        Start(t, () => t.Position, v => t.Position = v, to, duration);

    public static Tween TweenMoveX(this Transform t, float to, float duration) =>
        Start(t, () => t.Position.X, x => t.Position = t.Position with { X = x }, to, duration);

    public static Tween TweenMoveY(this Transform t, float to, float duration) =>
        Start(t, () => t.Position.Y, y => t.Position = t.Position with { Y = y }, to, duration);

    public static Tween TweenLocalMove(this Transform t, Vector2 to, float duration) =>
        Start(t, () => t.LocalPosition, v => t.LocalPosition = v, to, duration);

    public static Tween TweenLocalMoveX(this Transform t, float to, float duration) =>
        Start(t, () => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, to, duration);

    public static Tween TweenLocalMoveY(this Transform t, float to, float duration) =>
        Start(t, () => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, to, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween TweenScale(this Transform t, Vector2 to, float duration) =>
        Start(t, () => t.LocalScale, v => t.LocalScale = v, to, duration);

    public static Tween TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector2(to), duration);

    public static Tween TweenScaleX(this Transform t, float to, float duration) =>
        Start(t, () => t.LocalScale.X, x => t.LocalScale = t.LocalScale with { X = x }, to, duration);

    public static Tween TweenScaleY(this Transform t, float to, float duration) =>
        Start(t, () => t.LocalScale.Y, y => t.LocalScale = t.LocalScale with { Y = y }, to, duration);

    /// <summary>Tweens the world rotation in degrees; the value is not wrapped, so 0 to 360 turns once.</summary>
    public static Tween TweenRotate(this Transform t, float degrees, float duration) =>
        Start(t, () => t.Rotation, r => t.Rotation = r, degrees, duration);

    public static Tween TweenLocalRotate(this Transform t, float degrees, float duration) =>
        Start(t, () => t.LocalRotation, r => t.LocalRotation = r, degrees, duration);

    /// <summary>Moves to a world point in <paramref name="jumps"/> hops of <paramref name="height"/> above the straight path.</summary>
    public static Tween TweenJump(this Transform t, Vector2 to, float height, int jumps, float duration) =>
        Register(t, new JumpTweener(t, to, height, jumps, duration, local: false));

    public static Tween TweenLocalJump(this Transform t, Vector2 to, float height, int jumps, float duration) =>
        Register(t, new JumpTweener(t, to, height, jumps, duration, local: true));

    /// <summary>Kills (or completes) the tweens whose target is this transform.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => TweenSystem.Of(t.GameObject.Scene).KillAll(t, complete);

    /// <summary>Kills (or completes) every tween aimed at this object, its transform or its components.</summary>
    public static int KillTweens(this GameObject g, bool complete = false) => TweenSystem.Of(g.Scene).KillAllOn(g, complete);

    // ---- colour, transparency, fill

    public static Tween TweenFade(this IAlphaTarget target, float alpha, float duration) =>
        Start(target, () => target.Alpha, a => target.Alpha = a, alpha, duration);

    public static Tween TweenColor(this IColorTarget target, Color color, float duration) =>
        Register(target, new ValueTweener<Color, ColorMath>(() => target.Color, default, color, c => target.Color = c, duration));

    public static Tween TweenFill(this IFillTarget target, float amount, float duration) =>
        Start(target, () => target.FillAmount, f => target.FillAmount = f, amount, duration);

    // ---- plumbing

    static Tween Start(object target, Func<float> get, Action<float> set, float to, float duration) =>
        Register(target, new ValueTweener<float, FloatMath>(get, default, to, set, duration));

    static Tween Start(object target, Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        Register(target, new ValueTweener<Vector2, Vector2Math>(get, default, to, set, duration));

    static Tween Register(object target, Tween tween) => TweenSystem.For(target).Add(tween).SetTarget(target);
}
