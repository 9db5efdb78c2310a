using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Tweening;

namespace CageBreakers.Engine.Tests.Tweening;

/// <summary>A scene with a tween system; frames are driven by hand.</summary>
public abstract class TweenFixture
{
    protected readonly Scene Scene = new() { RethrowHookExceptions = true };
    protected readonly TweenSystem Tweens;

    protected TweenFixture() => Tweens = TweenSystem.Of(Scene);

    /// <summary>The frame on which new tweens start their clock (nothing is added to their time).</summary>
    protected void StartFrame() => Scene.Tick(0.1f);

    /// <summary>Plays <paramref name="seconds"/> in frames short enough that the frame cap does not cut them.</summary>
    protected void Frame(float seconds)
    {
        while (seconds > 1e-6f)
        {
            var step = MathF.Min(seconds, 0.25f);
            Scene.Tick(step);
            seconds -= step;
        }
    }

    protected void Frames(int count, float seconds)
    {
        for (var i = 0; i < count; i++) Frame(seconds);
    }

    protected sealed class Paint : Component, IColorTarget, IAlphaTarget, IFillTarget
    {
        public Color Color { get; set; } = Color.White;
        public float Alpha { get; set; } = 1f;
        public float FillAmount { get; set; }
    }
}
