using System.Numerics;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Game.Bots;

/// <summary>Something in a fight that will hurt whoever is in <see cref="Area"/> between <see cref="From"/> and <see cref="To"/> seconds from now.</summary>
public readonly record struct Threat(Rect Area, float From, float To);

/// <summary>
/// One choice of keys for the next moments: a direction held from <see cref="MoveAfter"/> seconds for
/// <see cref="MoveFor"/> seconds (one frame is a tap that turns the character), and a jump pressed
/// after <see cref="JumpAfter"/> (never when negative).
/// </summary>
public readonly record struct Dodge(int Direction, float MoveAfter, float JumpAfter, float MoveFor = float.PositiveInfinity)
{
    public bool Jumps => JumpAfter >= 0f;

    /// <summary>The direction to hold this frame.</summary>
    public int Now => MoveAfter <= 0f ? Direction : 0;

    /// <summary>Whether the jump is pressed this frame.</summary>
    public bool JumpNow => Jumps && JumpAfter < DodgePlanner.Step;
}

/// <summary>
/// Follows the character over the next second under each choice of keys (a held direction, a jump now
/// or a little later) on the floor it stands on, stopped by the arena's walls and the boss's body, and
/// counts the threats it would be inside of when they strike.
/// </summary>
public sealed class DodgePlanner
{
    public const float Horizon = 1.1f;
    public const float Step = 1f / 60f;

    /// <summary>The character's body, for overlaps with what hurts.</summary>
    public static readonly Vector2 Body = new(1.0f, 1.7f);

    static readonly int[] Directions = [0, -1, 1];
    static readonly float[] MoveDelays = [0f, 0.15f, 0.3f];
    static readonly float[] MoveSpans = [float.PositiveInfinity, 0.1f, 0.2f];
    static readonly float[] JumpDelays = [-1f, 0f, 0.12f, 0.25f, 0.4f, 0.6f];

    const float JumpCost = 1.5f;

    readonly List<Threat> threats = new();

    public IReadOnlyList<Threat> Threats => threats;

    public float RunSpeed { get; set; } = 6.5f;
    public float JumpSpeed { get; set; } = 12.9f;
    public float Gravity { get; set; } = -29.43f;

    public void Clear() => threats.Clear();

    /// <summary>Room kept beyond every area that hurts: the body is round and the areas' edges are where they were last step.</summary>
    public const float Pad = 0.12f;

    public void Add(Rect area, float from, float to)
    {
        if (to < 0f || from > Horizon) return;
        threats.Add(new Threat(new Rect(area.X - Pad, area.Y - Pad, area.Width + 2 * Pad, area.Height + 2 * Pad), MathF.Max(0f, from), to));
    }

    /// <summary>How many threats catch the character from <paramref name="p"/> (moving at <paramref name="v"/>, standing on <paramref name="floor"/> when grounded) under <paramref name="dodge"/>; where it is at the end.</summary>
    public int Hits(Vector2 p, Vector2 v, bool grounded, float floor, Dodge dodge, float wallLeft, float wallRight, Rect obstacle, out Vector2 end)
    {
        var x = p.X;
        var y = p.Y;
        var vy = grounded ? 0f : v.Y;
        var flying = !grounded;
        var jumped = false;
        var hits = 0;
        Span<bool> caught = threats.Count <= 32 ? stackalloc bool[threats.Count] : new bool[threats.Count];
        for (var t = 0f; t < Horizon; t += Step)
        {
            if (!flying && dodge.Jumps && !jumped && t >= dodge.JumpAfter)
            {
                jumped = flying = true;
                vy = JumpSpeed;
            }
            var run = t >= dodge.MoveAfter && t < dodge.MoveAfter + dodge.MoveFor ? dodge.Direction : 0;
            var nx = Math.Clamp(x + run * RunSpeed * Step, wallLeft + Body.X / 2f, wallRight - Body.X / 2f);
            // The boss's body stops a walk; it is cleared only from above.
            var feet = y - Body.Y / 2f;
            if (feet < obstacle.YMax && Overlaps(Rect.FromCenter(new Vector2(nx, y), Body), obstacle)) nx = x;
            x = nx;
            if (flying)
            {
                vy += Gravity * Step;
                y += vy * Step;
                if (vy < 0f && y <= floor)
                {
                    y = floor;
                    vy = 0f;
                    flying = false;
                }
            }
            var box = Rect.FromCenter(new Vector2(x, y), Body);
            for (var i = 0; i < threats.Count; i++)
            {
                var threat = threats[i];
                if (caught[i] || t < threat.From || t > threat.To || !Overlaps(box, threat.Area)) continue;
                caught[i] = true;
                hits++;
            }
        }
        end = new Vector2(x, y);
        return hits;
    }

    /// <summary>The choice that is caught least, then ends nearest <paramref name="goalX"/>, then jumps least.</summary>
    public Dodge Best(Vector2 p, Vector2 v, bool grounded, float floor, float goalX, float wallLeft, float wallRight, Rect obstacle, out int hits)
    {
        var best = new Dodge(0, 0f, -1f);
        var bestScore = float.MaxValue;
        hits = int.MaxValue;
        foreach (var direction in Directions)
            foreach (var move in MoveDelays)
            {
                if (direction == 0 && move > 0f) continue;
                foreach (var span in MoveSpans)
                    foreach (var jump in JumpDelays)
                    {
                        if (!grounded && jump >= 0f || direction == 0 && span < 1f) continue;
                        var dodge = new Dodge(direction, move, jump, span);
                        var caught = Hits(p, v, grounded, floor, dodge, wallLeft, wallRight, obstacle, out var end);
                        // A jump costs the swings the character would have had on the ground.
                        var score = caught * 1000f + MathF.Abs(end.X - goalX) + (dodge.Jumps ? JumpCost : 0f) + move;
                        if (score >= bestScore) continue;
                        bestScore = score;
                        best = dodge;
                        hits = caught;
                    }
            }
        return best;
    }

    static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;
}
