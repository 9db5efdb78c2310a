/*
 * Lists the differences between two loaded levels as lines of text, where an empty list means they
 * load the same. Differences compares size and settings, then the ground cells as sets, then pairs
 * the objects by id and compares each pair field by field. The helpers append to one shared list,
 * so the lines come out in that order. Floats, positions and sizes may be off by Tolerance; names,
 * types and layers must match exactly.
 */
using System.Globalization;
using System.Numerics;
using CageBreakers.Game.Content.Levels;

namespace CageBreakers.LevelTool.RoundTrip;

/// <summary>
/// What differs between two maps as the game loads them: size, map properties, ground cells, and every
/// object's type, name, layer, place, size, turn, shape, properties and wiring. How the files are written
/// (order of fields, property order, CSV or base64, paths of tile pictures) does not count.
/// </summary>
public static class LevelComparison
{
    /// <summary>Metres: Tiled writes pixel positions as decimals, which need not come back to the last bit.</summary>
    const float Tolerance = 1e-4f;

    /// <summary>
    /// Takes a as the level before and b as the level after, which decides what is called gone and
    /// what new.
    /// </summary>
    public static IReadOnlyList<string> Differences(LevelDescription a, LevelDescription b)
    {
        var found = new List<string>();
        if ((a.Width, a.Height) != (b.Width, b.Height)) found.Add($"map: {a.Width}x{a.Height} became {b.Width}x{b.Height}");
        Properties("map properties", a.Settings, b.Settings, found);
        Ground(a.Ground, b.Ground, found);

        // Needs unique ids in b, as ToDictionary throws on a repeated one. Each match is taken
        // out, so what is left at the end is new: with ids 1, 2 before and 2, 3 after, 1 is gone,
        // 2 is compared and 3 is new.
        var after = b.Objects.ToDictionary(o => o.Id);
        foreach (var before in a.Objects)
        {
            if (!after.Remove(before.Id, out var o))
            {
                found.Add($"{before}: gone");
                continue;
            }
            var where = before.ToString();
            if (before.Type != o.Type) found.Add($"{where}: type {before.Type} became {o.Type}");
            if (before.Name != o.Name) found.Add($"{where}: name \"{before.Name}\" became \"{o.Name}\"");
            if (before.Group != o.Group) found.Add($"{where}: layer {before.Group} became {o.Group}");
            if (!Near(before.Position, o.Position)) found.Add($"{where}: position {Show(before.Position)} became {Show(o.Position)}");
            if (!Near(before.Size, o.Size)) found.Add($"{where}: size {Show(before.Size)} became {Show(o.Size)}");
            if (MathF.Abs(before.Rotation - o.Rotation) > Tolerance) found.Add($"{where}: rotation {before.Rotation} became {o.Rotation}");
            // The point counts are compared before the points, because Zip stops at the shorter
            // list and would miss a point added or lost at the end.
            if (before.Shape.Kind != o.Shape.Kind) found.Add($"{where}: shape {before.Shape.Kind} became {o.Shape.Kind}");
            else if (before.Shape.Points.Count != o.Shape.Points.Count || before.Shape.Points.Zip(o.Shape.Points).Any(p => !Near(p.First, p.Second)))
                found.Add($"{where}: the points of its {before.Shape.Kind} moved");
            Properties(where, before.Properties, o.Properties, found);
            // Order counts here: the same wires in another order are reported as a difference.
            if (!before.Wires.SequenceEqual(o.Wires))
                found.Add($"{where}: wiring [{string.Join("; ", before.Wires)}] became [{string.Join("; ", o.Wires)}]");
        }
        foreach (var added in after.Values) found.Add($"{added}: new");
        return found;
    }

    /// <summary>
    /// Goes both ways: the first loop finds properties lost or changed, the last line those that
    /// only b has.
    /// </summary>
    static void Properties(string where, LevelProperties a, LevelProperties b, List<string> found)
    {
        foreach (var (name, value) in a.Values)
        {
            if (!b.TryGet(name, out var other)) found.Add($"{where}: {name} gone");
            else if (!Same(value, other)) found.Add($"{where}: {name} {value} became {other}");
        }
        foreach (var name in b.Values.Keys.Where(n => !a.TryGet(n, out _))) found.Add($"{where}: {name} new");
    }

    /// <summary>
    /// The types must agree first, so an Int 1 and a Float 1 differ. Floats 0.5 and 0.50005 are the
    /// same, 0.5 and 0.5002 are not; other types are compared by their text.
    /// </summary>
    static bool Same(LevelPropertyValue a, LevelPropertyValue b) =>
        a.Type == b.Type && (a.Type == LevelPropertyType.Float ? MathF.Abs(a.AsFloat - b.AsFloat) <= Tolerance : a.ToString() == b.ToString());

    static void Ground(LevelGround a, LevelGround b, List<string> found)
    {
        // Cells found in both are removed from the set, which leaves the new ones. ToList is
        // needed to make the lazy Where do its removing before the set is read. A cell whose kind
        // changed shows up twice, as gone and as new.
        var after = b.Cells.ToHashSet();
        var gone = a.Cells.Where(c => !after.Remove(c)).ToList();
        foreach (var cell in gone.Take(5)) found.Add($"ground: cell ({cell.X}, {cell.Y}) {cell.Kind} gone or changed");
        foreach (var cell in after.Take(5)) found.Add($"ground: cell ({cell.X}, {cell.Y}) {cell.Kind} new");
        // Five of each are shown and the rest counted: 8 gone and 6 new give 3 + 1 = 4 more.
        var more = Math.Max(0, gone.Count - 5) + Math.Max(0, after.Count - 5);
        if (more > 0) found.Add($"ground: {more} more cells differ");
    }

    /// <summary>
    /// Each axis is held to the tolerance by itself, not the distance between the points.
    /// </summary>
    static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= Tolerance && MathF.Abs(a.Y - b.Y) <= Tolerance;

    static string Show(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.####}, {v.Y:0.####})");
}
