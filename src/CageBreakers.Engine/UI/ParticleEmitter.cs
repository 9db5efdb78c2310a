using System.Numerics;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Engine.UI;

/// <summary>
/// Bursts of coloured paper (confetti) on the canvas: each piece flies off with a speed, falls with
/// gravity, spins, flutters and fades at the end of its life. The pieces live in a fixed pool; a
/// burst into a full pool takes over the oldest pieces. Positions are relative to the emitter's
/// pivot in canvas units (y up).
/// </summary>
public sealed class ParticleEmitter : Graphic
{
    struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Rotation;
        public float Spin;
        public float Age;
        public float Life;
        public float Size;
        public float Flutter;
        public Color Color;
        public bool Alive;
    }

    Particle[] pool;
    int cursor;

    public ParticleEmitter() : this(200) { }

    public ParticleEmitter(int capacity)
    {
        pool = new Particle[Math.Max(1, capacity)];
        RaycastTarget = false;
    }

    public int Capacity => pool.Length;
    public int AliveCount { get; private set; }

    public Color[] Palette { get; set; } =
    {
        Color.FromHex("#FF4D4D"), Color.FromHex("#FFD23F"), Color.FromHex("#3BCEAC"),
        Color.FromHex("#4D9DE0"), Color.FromHex("#F78FE0"), Color.FromHex("#FF9F1C"),
    };

    public int BurstCount { get; set; } = 80;
    public float MinLifetime { get; set; } = 1.6f;
    public float MaxLifetime { get; set; } = 2.8f;
    public float MinSpeed { get; set; } = 500f;
    public float MaxSpeed { get; set; } = 1100f;

    /// <summary>Mean launch direction in degrees (90 is up) and the full spread around it.</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 70f;

    /// <summary>Canvas units per second squared, y up.</summary>
    public Vector2 Gravity { get; set; } = new(0, -1400f);

    /// <summary>Fraction of the speed lost per second to the air.</summary>
    public float Drag { get; set; } = 0.9f;

    public float MinSpin { get; set; } = -540f;
    public float MaxSpin { get; set; } = 540f;
    public float MinSize { get; set; } = 14f;
    public float MaxSize { get; set; } = 26f;

    /// <summary>Height of a piece as a fraction of its width.</summary>
    public float Aspect { get; set; } = 0.6f;

    /// <summary>Flip rate of the paper's flutter in turns per second (0 for flat pieces).</summary>
    public float FlutterRate { get; set; } = 2.5f;

    /// <summary>The last fraction of a life over which a piece fades out.</summary>
    public float FadeFraction { get; set; } = 0.35f;

    /// <summary>Menus play confetti while the game is paused, so unscaled time by default.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    /// <summary>Kept apart from the game's stream so confetti never changes a replay.</summary>
    public RandomSource Random { get; set; } = new();

    /// <summary>Grows or shrinks the pool; the pieces in flight are dropped.</summary>
    public void SetCapacity(int capacity)
    {
        pool = new Particle[Math.Max(1, capacity)];
        cursor = 0;
        AliveCount = 0;
    }

    public void Play() => Emit(BurstCount);

    /// <summary>Launches <paramref name="count"/> pieces from random points of the emitter's rectangle.</summary>
    public void Emit(int count)
    {
        var area = RectTransform.Rect;
        var palette = Palette;
        for (var k = 0; k < count; k++)
        {
            ref var p = ref pool[TakeSlot()];
            if (!p.Alive) AliveCount++;
            var angle = (Direction + Random.Range(-Spread / 2, Spread / 2)) * MathF.PI / 180f;
            p.Position = new Vector2(area.X + Random.Value * area.Width, area.Y + Random.Value * area.Height);
            p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Random.Range(MinSpeed, MaxSpeed);
            p.Rotation = Random.Range(0f, 360f);
            p.Spin = Random.Range(MinSpin, MaxSpin);
            p.Age = 0;
            p.Life = MathF.Max(0.01f, Random.Range(MinLifetime, MaxLifetime));
            p.Size = Random.Range(MinSize, MaxSize);
            p.Flutter = Random.Value * MathF.Tau;
            p.Color = palette.Length == 0 ? Color.White : palette[Random.Range(0, palette.Length)];
            p.Alive = true;
        }
    }

    public void Clear()
    {
        for (var i = 0; i < pool.Length; i++) pool[i].Alive = false;
        AliveCount = 0;
    }

    // A free slot after the cursor, else the slot under the cursor: the longest-lived of a full pool.
    int TakeSlot()
    {
        for (var k = 0; k < pool.Length; k++)
        {
            var i = (cursor + k) % pool.Length;
            if (pool[i].Alive) continue;
            cursor = (i + 1) % pool.Length;
            return i;
        }
        var taken = cursor;
        cursor = (cursor + 1) % pool.Length;
        return taken;
    }

    protected internal override void Update()
    {
        if (AliveCount == 0) return;
        Advance(UseUnscaledTime ? Scene.Time.UnscaledDeltaTime : Scene.Time.DeltaTime);
    }

    /// <summary>Moves every piece on by <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        if (dt <= 0) return;
        var keep = MathF.Max(0f, 1f - Drag * dt);
        var alive = 0;
        for (var i = 0; i < pool.Length; i++)
        {
            ref var p = ref pool[i];
            if (!p.Alive) continue;
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                p.Alive = false;
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            alive++;
        }
        AliveCount = alive;
    }

    protected internal override bool DrawsOutsideRect => true;

    protected internal override void Populate(UIDrawContext context)
    {
        var tint = ShownColor;
        for (var i = 0; i < pool.Length; i++)
        {
            ref var p = ref pool[i];
            if (!p.Alive) continue;
            var left = 1f - p.Age / p.Life;
            var alpha = FadeFraction > 0 ? Math.Clamp(left / FadeFraction, 0f, 1f) : 1f;
            var flutter = FlutterRate > 0 ? MathF.Abs(MathF.Cos(p.Flutter + p.Age * FlutterRate * MathF.Tau)) : 1f;
            var a = p.Rotation * MathF.PI / 180f;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (p.Size * 0.5f * MathF.Max(flutter, 0.15f));
            var across = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * (p.Size * 0.5f * Aspect);
            var color = p.Color * tint;
            context.AddQuad(p.Position - along - across, p.Position + along - across, p.Position + along + across,
                p.Position - along + across, color.WithAlpha(color.A * alpha));
        }
    }
}
