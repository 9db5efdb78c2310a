using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Enemies;
using CageBreakers.Game.Level.Platforms;
using CageBreakers.Game.Level.Traps;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Bots;

/// <summary>Where a flight ends: on safe ground, on something that hurts, in a pit, or still in the air.</summary>
public enum FlightEnd { Safe, Hurt, Pit, Airborne }

/// <summary>One way through the air: run in a direction for a while, then let go, and where that lands.</summary>
public readonly record struct Flight(int Direction, float RunSeconds, FlightEnd End, Vector2 Landing);

/// <summary>
/// Follows a character's path through the air as the game moves it (a set running speed while a
/// direction is held, none when let go, gravity, stopped by walls and ceilings) against the ground and
/// the traps the bot sees, to choose a jump that lands safely.
/// </summary>
public sealed class JumpPlanner
{
    public const float Step = 1f / 50f;
    public const float MaxSeconds = 2.5f;

    /// <summary>A little narrower than the body so a flight that grazes a corner is not called blocked.</summary>
    public static readonly Vector2 Box = new(0.8f, 1.6f);

    static readonly float[] RunChoices = [float.PositiveInfinity, 0.9f, 0.7f, 0.5f, 0.35f, 0.2f, 0.08f, 0f];

    readonly BotSight sight;

    public JumpPlanner(BotSight sight) => this.sight = sight;

    /// <summary>The world's fall under the character's gravity, metres per second squared (negative).</summary>
    public float Gravity { get; set; } = -9.81f * 3f;

    public float RunSpeed { get; set; } = 6f;

    /// <summary>The lowest y worth following; below it a flight is lost.</summary>
    public float FloorOfWorld { get; set; } = -4f;

    public Flight Fly(Vector2 position, Vector2 velocity, int direction, float runSeconds)
    {
        var p = position;
        var vy = velocity.Y;
        for (var t = 0f; t < MaxSeconds; t += Step)
        {
            var vx = t < runSeconds ? direction * RunSpeed : 0f;
            vy += Gravity * Step;
            var nx = new Vector2(p.X + vx * Step, p.Y);
            if (vx != 0 && !sight.IsSolid(Rect.FromCenter(nx, Box), t)) p = nx;
            var ny = new Vector2(p.X, p.Y + vy * Step);
            if (sight.IsSolid(Rect.FromCenter(ny, Box), t))
            {
                if (vy < 0) return new Flight(direction, runSeconds, IsSafeFooting(p, t) ? FlightEnd.Safe : FlightEnd.Hurt, p);
                vy = 0;
            }
            else p = ny;
            if (sight.IsHazard(Rect.FromCenter(p, Box))) return new Flight(direction, runSeconds, FlightEnd.Hurt, p);
            if (p.Y < FloorOfWorld) return new Flight(direction, runSeconds, FlightEnd.Pit, p);
        }
        return new Flight(direction, runSeconds, FlightEnd.Airborne, p);
    }

    /// <summary>Standing here touches no trap, and there is floor under the middle of the feet (a round-bottomed body slides off an edge).</summary>
    public bool IsSafeFooting(Vector2 centre, float seconds = 0f)
    {
        var foot = centre.Y - Box.Y / 2;
        if (sight.IsHazard(new Rect(centre.X - Box.X / 2 - 0.15f, foot - 0.3f, Box.X + 0.3f, Box.Y * 0.6f))) return false;
        // The middle itself over the floor: a body landing on an edge with its middle past it slides off.
        var under = new Rect(centre.X - 0.05f, foot - 0.8f, 0.1f, 0.8f);
        if (!sight.IsSolid(under, seconds)) return false;
        // A moving tile is walked onto while it waits at an edge, never jumped for: where it will be
        // when the jump comes down is a guess, and a character on its edge slides off as it goes.
        return sight.IsSolid(under, seconds, ignoreTiles: true) || sight.TileUnder(under, seconds) is null;
    }

    /// <summary>
    /// The safe flight from here that ends furthest toward <paramref name="goalX"/> (without passing it by
    /// more than a step); <paramref name="found"/> is false when every flight ends badly.
    /// </summary>
    public Flight Best(Vector2 position, Vector2 velocity, int direction, float goalX, out bool found)
    {
        found = false;
        var best = default(Flight);
        var bestScore = float.NegativeInfinity;
        foreach (var run in RunChoices)
        {
            var flight = Fly(position, velocity, direction, run);
            if (flight.End != FlightEnd.Safe) continue;
            var ahead = (flight.Landing.X - position.X) * direction;
            var past = (flight.Landing.X - goalX) * direction;
            var score = past > 1f ? ahead - 2 * past : ahead;
            if (score <= bestScore) continue;
            bestScore = score;
            best = flight;
            found = true;
        }
        return best;
    }
}
