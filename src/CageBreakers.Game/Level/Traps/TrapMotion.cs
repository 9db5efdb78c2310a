using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Game.Level.Traps;

/// <summary>
/// Small looping motions that make traps read at a glance: a turning part (fan blades), a pulsing
/// glint (spike tips, oil gloss) and drifting streaks (wind). Pure looks; no play rule depends on them.
/// </summary>
public sealed class TrapMotion : Behaviour
{
    /// <summary>Degrees per second the object turns.</summary>
    public float spin;

    /// <summary>A renderer whose alpha pulses from 0 to 1 and back once per <see cref="glintPeriod"/>, resting between.</summary>
    public Renderer? glint;
    public float glintPeriod = 2.5f;

    /// <summary>Children that rise through <see cref="driftHeight"/> at <see cref="driftSpeed"/> and start again at the bottom.</summary>
    public readonly List<Transform> drifters = new();
    public float driftHeight;
    public float driftSpeed;

    float clock;

    protected override void Update()
    {
        var dt = Scene.Time.DeltaTime;
        clock += dt;
        if (spin != 0f) Transform.LocalRotation += spin * dt;
        if (glint is not null) glint.Color = Color.White.WithAlpha(GlintAlpha(clock % glintPeriod / glintPeriod));
        if (driftHeight <= 0f) return;
        foreach (var drifter in drifters)
        {
            var p = drifter.LocalPosition;
            var y = p.Y + driftSpeed * dt;
            if (y > driftHeight) y -= driftHeight;
            drifter.LocalPosition = new Vector2(p.X, y);
        }
    }

    // A quick flash in the last fifth of the period.
    static float GlintAlpha(float phase)
    {
        if (phase < 0.8f) return 0f;
        var t = (phase - 0.8f) / 0.2f;
        return 1f - MathF.Abs(2f * t - 1f);
    }
}
