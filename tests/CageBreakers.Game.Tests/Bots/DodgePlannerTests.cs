using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Bots;

namespace CageBreakers.Game.Tests.Bots;

/// <summary>
/// The dodge planner on a flat floor (its top at 0, the character's middle at 0.85): a character at x 11,
/// a boss's body from 12 to 14 swinging at the character, and what else will strike where and when.
/// </summary>
public sealed class DodgePlannerTests
{
    static readonly Vector2 At = new(11f, 0.85f);
    static readonly Rect Boss = new(12f, 0f, 2f, 2.7f);
    const float Floor = 0.85f;

    // The boss's swing: from the middle of its body 1.9 m out to its left, 2.4 m high, landing 0.42 s from now.
    static readonly Rect Swing = new(11.1f, 0f, 1.6f, 2.4f);

    public enum Fight { Swing, SwingWithWallBehind, SwingWithBombBehindBursting, CloudEverywhere }

    [Theory]
    [InlineData(Fight.Swing, 0)] // a step back
    [InlineData(Fight.SwingWithWallBehind, 0)] // only a jump clears it
    [InlineData(Fight.SwingWithBombBehindBursting, 0)] // let the bomb burst, then back off (or jump both)
    [InlineData(Fight.CloudEverywhere, 1)] // no way out, and it says so
    public void The_best_choice_escapes_what_standing_still_does_not(Fight fight, int expectedHits)
    {
        var planner = new DodgePlanner();
        var left = -50f;
        switch (fight)
        {
            case Fight.Swing:
                planner.Add(Swing, 0.38f, 0.48f);
                break;
            case Fight.SwingWithWallBehind:
                planner.Add(Swing, 0.38f, 0.48f);
                left = 10.45f;
                break;
            case Fight.SwingWithBombBehindBursting:
                planner.Add(Swing, 0.38f, 0.48f);
                planner.Add(new Rect(7.9f, 0f, 2.8f, 1.5f), 0.1f, 0.2f);
                break;
            case Fight.CloudEverywhere:
                planner.Add(new Rect(-100f, 0f, 200f, 2f), 0f, float.PositiveInfinity);
                break;
        }

        var still = planner.Hits(At, Vector2.Zero, grounded: true, Floor, new Dodge(0, 0f, -1f), left, 50f, Boss, out _);
        var best = planner.Best(At, Vector2.Zero, grounded: true, Floor, At.X, left, 50f, Boss, out var hits);

        Assert.True(still > 0, $"{fight}: standing still should be caught");
        Assert.Equal(expectedHits, hits);
        Assert.Equal(hits, planner.Hits(At, Vector2.Zero, grounded: true, Floor, best, left, 50f, Boss, out _));
        if (fight == Fight.SwingWithWallBehind) Assert.True(best.Jumps, $"with the wall behind only a jump gets clear ({best})");
        if (fight == Fight.SwingWithBombBehindBursting && !best.Jumps) Assert.True(best.MoveAfter > 0f, $"stepping back at once walks into the burst ({best})");
    }

    [Fact]
    public void The_boss_body_stops_a_walk_and_a_jump_at_once_clears_the_swing()
    {
        var planner = new DodgePlanner();
        planner.Hits(At, Vector2.Zero, grounded: true, Floor, new Dodge(1, 0f, -1f), -50f, 50f, Boss, out var walked);
        Assert.True(walked.X <= Boss.X - DodgePlanner.Body.X / 2f + 0.01f, $"walked into the boss to {walked.X}");

        planner.Add(Swing, 0.38f, 0.48f);
        Assert.Equal(0, planner.Hits(At, Vector2.Zero, grounded: true, Floor, new Dodge(0, 0f, 0f), -50f, 50f, Boss, out _));
        // Too late: still rising through the swing's height when it lands.
        Assert.Equal(1, planner.Hits(At, Vector2.Zero, grounded: true, Floor, new Dodge(0, 0f, 0.3f), -50f, 50f, Boss, out _));
    }
}
