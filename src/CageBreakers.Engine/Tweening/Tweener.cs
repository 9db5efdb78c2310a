namespace CageBreakers.Engine.Tweening;

/// <summary>A tween of one value: eases each loop, plays odd yoyo loops backwards, shifts incremental loops.</summary>
internal abstract class Tweener : Tween
{
    private protected Tweener(float duration) : base(duration) { }

    private protected sealed override void ApplyAt(int loop, float t)
    {
        var backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        var eased = Easing.Evaluate(Ease, backwards ? 1f - t : t);
        Apply(eased, LoopType == LoopType.Incremental ? loop : 0);
        RaiseUpdate();
    }

    /// <summary>Sets the value at eased progress <paramref name="eased"/>, moved on by <paramref name="steps"/> whole changes.</summary>
    private protected abstract void Apply(float eased, int steps);
}

/// <summary>A tween whose end value can be changed for a restart.</summary>
internal interface IEndValue<T>
{
    void SetEndValue(T to);
}

/// <summary>Blends two values; exact at 0 and 1 and able to extrapolate past them.</summary>
internal interface IValueMath<T>
{
    T Lerp(T a, T b, float t);
}

internal readonly struct FloatMath : IValueMath<float>
{
    public float Lerp(float a, float b, float t) => a * (1f - t) + b * t;
}

internal readonly struct Vector2Math : IValueMath<System.Numerics.Vector2>
{
    public System.Numerics.Vector2 Lerp(System.Numerics.Vector2 a, System.Numerics.Vector2 b, float t) => a * (1f - t) + b * t;
}

internal readonly struct ColorMath : IValueMath<Rendering.Color>
{
    public Rendering.Color Lerp(Rendering.Color a, Rendering.Color b, float t)
    {
        var s = 1f - t;
        return new(a.R * s + b.R * t, a.G * s + b.G * t, a.B * s + b.B * t, a.A * s + b.A * t);
    }
}

/// <summary>
/// A tween of a value read by <c>getter</c> when the delay ends (or fixed at creation) and written by a setter.
/// The math type is a struct so the blend is inlined with no boxing.
/// </summary>
internal sealed class ValueTweener<T, TMath> : Tweener, IEndValue<T> where T : struct where TMath : struct, IValueMath<T>
{
    readonly Func<T>? getter;
    readonly Action<T> setter;
    T to;
    T from;

    public ValueTweener(Func<T>? getter, T from, T to, Action<T> setter, float duration) : base(duration)
    {
        this.getter = getter;
        this.from = from;
        this.to = to;
        this.setter = setter;
    }

    public void SetEndValue(T to) => this.to = to;

    private protected override void CaptureStart()
    {
        if (getter is not null) from = getter();
    }

    private protected override void Apply(float eased, int steps)
    {
        var math = default(TMath);
        if (steps == 0)
        {
            setter(math.Lerp(from, to, eased));
            return;
        }
        var loopFrom = math.Lerp(from, to, steps);
        var loopTo = math.Lerp(from, to, steps + 1);
        setter(math.Lerp(loopFrom, loopTo, eased));
    }
}
