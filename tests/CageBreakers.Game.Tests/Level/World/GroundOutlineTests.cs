/*
 * Checks how GroundOutline.Regions merges the ground cells of a small drawn map into pieces, each
 * with an outside loop and, for an enclosed pocket, a loop of its own. WorldMaps.Load parses each
 * picture, and the assertions read only the resulting cells and corner points. No scene or physics
 * is involved.
 */
using System.Numerics;
using CageBreakers.Game.Content.World;

namespace CageBreakers.Game.Tests.Level.World;

public class GroundOutlineTests
{
    /// <summary>
    /// Rows are listed top first but y grows upwards, and the lowest piece comes first: for ".g"
    /// over "g." the bounds "0 0 1 1" belong to the bottom left cell.
    /// </summary>
    public static TheoryData<string, string[], int, int[], string> Shapes => new()
    {
        // name, map (top row first), pieces, corners of each piece's outside, bounds of the first piece "x0 y0 x1 y1"
        { "single cell", ["...", ".g.", "..."], 1, [4], "1 1 2 2" },
        { "run of mixed kinds", ["....", "gdsw"], 1, [4], "0 0 4 1" },
        { "L shape", ["g..", "g..", "ggg"], 1, [6], "0 0 3 3" },
        { "two separate pieces", ["g..g", "g..g"], 2, [4, 4], "0 0 1 2" },
        { "cells meeting at a corner only", [".g", "g."], 2, [4, 4], "0 0 1 1" },
        { "step up", ["..gg", "gggg"], 1, [6], "0 0 4 2" },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Cells_merge_into_pieces_outlined_by_their_corners_only(string name, string[] rows, int pieces, int[] corners, string bounds)
    {
        var regions = GroundOutline.Regions(WorldMaps.Load(rows).Ground);

        Assert.True(pieces == regions.Count, $"{name}: {regions.Count} pieces");
        Assert.Equal(corners, regions.Select(r => r.Outside.Length));
        var outside = regions[0].Outside;
        var expected = bounds.Split(' ').Select(float.Parse).ToArray();
        Assert.Equal(expected, new[] { outside.Min(p => p.X), outside.Min(p => p.Y), outside.Max(p => p.X), outside.Max(p => p.Y) });
        foreach (var region in regions) Assert.True(GroundOutline.SignedArea(region.Outside) > 0f, $"{name}: the outside runs counter-clockwise");
        // The cells of all the pieces must add up to the drawn cells, so a cell dropped or counted
        // twice shows here even when the outlines look right.
        Assert.Equal(rows.Sum(r => r.Count(c => c != '.')), regions.Sum(r => r.Cells.Count));
    }

    [Fact]
    public void An_enclosed_pocket_is_a_second_loop_running_the_other_way()
    {
        var region = Assert.Single(GroundOutline.Regions(WorldMaps.Load(["sss", "s.s", "sss"]).Ground));

        Assert.Equal(2, region.Loops.Count);
        // SignedArea gives twice the area, and its sign gives the direction: the 3 by 3 square
        // yields +18 and the one-cell pocket yields -2.
        Assert.Equal(9f * 2f, GroundOutline.SignedArea(region.Loops[0]));
        Assert.Equal(-1f * 2f, GroundOutline.SignedArea(region.Loops[1]));
    }

    [Fact]
    public void A_piece_touching_itself_at_a_corner_gets_one_loop_that_never_meets_itself()
    {
        // A ring whose pocket opens to the outside through one corner, where two of its cells meet: the loop passes it twice.
        var region = Assert.Single(GroundOutline.Regions(WorldMaps.Load(["ggg", "g.g", ".gg"]).Ground));

        var outside = region.Outside;
        Assert.Equal(outside.Length, outside.Distinct().Count());
        // The shared corner has to become two points kept apart by an inset on either side, so the
        // smallest distance between any two corners is at least twice PinchInset, less one percent
        // for rounding.
        var closest = outside.SelectMany((a, i) => outside.Skip(i + 1).Select(b => Vector2.Distance(a, b))).Min();
        Assert.True(closest >= 2f * GroundOutline.PinchInset * 0.99f, $"closest corners {closest} m apart");
    }
}
