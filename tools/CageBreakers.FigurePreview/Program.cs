/*
 * Poses each character and prop as a fresh skeleton, tessellates it and draws it into a cell of a
 * Sheet, which is saved as a PNG. Triangle counts are then printed for the props, the characters
 * and, on request, the single slots. Posed supplies the skeletons throughout and Mix the combined
 * character skins. The counting code shares one mesh, which is cleared before each use, while each
 * Sheet has a mesh of its own.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;
using CageBreakers.FigurePreview;
using CageBreakers.Game.Content.Figures;

// Renders the game's figures to PNG sheets for looking at, and prints their triangle counts.
// Usage: FigurePreview [output folder] [--slots]   (default folder: docs/art; --slots also prints each slot's triangles)
var output = args.Length > 0 ? args[0] : Path.Combine("docs", "art");
Directory.CreateDirectory(output);

const float PixelsPerMetre = 110f;
// A feather of 1/110 of a unit is one pixel at the scale the sheets are drawn. Sheet repeats 110
// as a literal, so a change of scale has to be made in both places for the printed counts to match
// the pictures.
var tessellator = new SkeletonTessellator(new ShapeTessellator { Feather = 1f / PixelsPerMetre });
var mesh = new ShapeMesh(4096, 12288);

(string Clip, float Time)[] poses =
[
    (CharacterAnimation.Idle, 0f), (CharacterAnimation.Run, 0f), (CharacterAnimation.Run, 0.12f), (CharacterAnimation.Jump, 0.3f),
    (CharacterAnimation.Fall, 0.2f), (CharacterAnimation.Land, 0f), (CharacterAnimation.Attack, 0.12f), (CharacterAnimation.Attack, CharacterAnimation.AttackFireTime),
    (CharacterAnimation.AttackSpecial, 0.15f), (CharacterAnimation.Hit, 0.06f), (CharacterAnimation.Die, 1f), (CharacterAnimation.Appear, 0.22f),
    (CharacterAnimation.Win, 0.28f), (CharacterAnimation.IdleLong, 0.8f), (CharacterAnimation.Slip, 0f), (CharacterAnimation.Crushed, 0.3f),
];

foreach (var figure in CharacterFigures.All)
{
    var name = figure.Data.Name;
    // Two sheets of eight, so each picture stays small enough to keep in the repository.
    for (var half = 0; half < 2; half++)
    {
        var sheet = new Sheet(4, 2);
        // The second sheet starts at entry 8, so half 1 with i 3 draws poses[11], the Appear clip.
        // The list must hold at least sixteen entries.
        for (var i = 0; i < 8; i++)
            sheet.Draw(i, Posed(figure.Data, null, poses[half * 8 + i].Clip, poses[half * 8 + i].Time));
        sheet.Save(Path.Combine(output, $"{name}-poses-{half + 1}.png"));
    }

    // Each look changes one thing, skin, weapon or accessory, and leaves the others at their
    // defaults. Weapons are shown in mid-attack, the others standing idle.
    var looks = new List<Skeleton>();
    foreach (var skin in figure.Skins) looks.Add(Posed(figure.Data, Mix(figure, skin.itemName, null, null), CharacterAnimation.Idle, 0f));
    foreach (var weapon in figure.Weapons) looks.Add(Posed(figure.Data, Mix(figure, null, weapon.itemName, null), CharacterAnimation.Attack, 0.12f));
    foreach (var accessory in figure.Accessories) looks.Add(Posed(figure.Data, Mix(figure, null, null, accessory.itemName), CharacterAnimation.Idle, 0f));
    // Ten cells, the first taken by the figure without a skin set, leave room for nine looks. A
    // tenth would get its feet at row 2 * 230 + 200 = 660 of a 460-pixel picture, and the canvas
    // clips without an error.
    var outfits = new Sheet(5, 2);
    outfits.Draw(0, Posed(figure.Data, null, CharacterAnimation.Idle, 0f));
    for (var i = 0; i < looks.Count; i++) outfits.Draw(i + 1, looks[i]);
    outfits.Save(Path.Combine(output, $"{name}-outfits.png"));
}

var props = new Sheet(6, 2);
(SkeletonData Data, string? Skin, string Clip, float Time)[] propPoses =
[
    (CatFigures.Cat, null, CatFigures.Scare, 0.06f), (CatFigures.Cat, "cat/grey+outfit/bow", CatFigures.Happy, 0.25f),
    (CatFigures.Cat, "cat/black+outfit/scarf", CatFigures.Idle, 0f), (CatFigures.Cat, "cat/calico+outfit/beanie", CatFigures.Scare, 0f),
    (CatFigures.Cage, null, CatFigures.CageClosed, 0f), (CatFigures.Cage, null, CatFigures.CageOpen, 0.55f),
    (CatFigures.Key, null, CatFigures.Idle, 0.3f), (PropFigures.TargetDummy, null, PropFigures.Idle, 0f),
    (PropFigures.TargetDummy, null, PropFigures.Hit, 0.06f), (PropFigures.Coin, null, PropFigures.Spin, 0.2f),
    (PropFigures.CheckpointFlag, null, PropFigures.FlagDown, 0f), (PropFigures.CheckpointFlag, null, PropFigures.FlagRaise, 1f),
];
for (var i = 0; i < propPoses.Length; i++)
{
    var (data, skinNames, clip, time) = propPoses[i];
    // Names joined by "+" are looked up one by one and merged into one skin. Each must exist in
    // this prop's data, as the ! only silences the compiler.
    var skin = skinNames is null ? null : Skin.Combine("mix", skinNames.Split('+').Select(n => data.FindSkin(n)!));
    props.Draw(i, Posed(data, skin, clip, time));
    // The first cat is shown inside its cage, as a level has it.
    if (i == 0) props.Draw(i, Posed(CatFigures.Cage, null, CatFigures.CageClosed, 0f));
}
props.Save(Path.Combine(output, "props.png"));

Console.WriteLine("Triangles of the props (no fringe):");
// The default tessellator is used here, and each prop is counted at the start of its first
// animation, so a prop needs at least one.
foreach (var data in new[] { CatFigures.Cat, CatFigures.Cage, CatFigures.Key, PropFigures.TargetDummy, PropFigures.Coin, PropFigures.CheckpointFlag })
    Console.WriteLine($"  {data.Name,-10} {Count(Posed(data, null, data.Animations[0].Name, 0f), new SkeletonTessellator()),4}");

Console.WriteLine("Triangles per figure (tessellated with a one-pixel fringe at 110 px/m; without the fringe in brackets):");
foreach (var figure in CharacterFigures.All)
{
    // The busiest look is picked by its count with the fringe. worstPlain is the plain count of
    // that same look and clip, not a maximum of its own, and a tie keeps the earlier one.
    var worst = 0;
    var worstPlain = 0;
    var worstLook = "";
    foreach (var look in AllLooks(figure))
    foreach (var clip in CharacterAnimation.All)
    {
        // Each look is tried in each clip, at 0.1 seconds only, so a peak at another moment of a
        // clip is not seen.
        var skeleton = Posed(figure.Data, look.Skin, clip, 0.1f);
        var (withFringe, plain) = (Count(skeleton, tessellator), Count(skeleton, new SkeletonTessellator()));
        if (withFringe > worst) (worst, worstPlain, worstLook) = (withFringe, plain, look.Name);
    }
    var classic = Posed(figure.Data, null, CharacterAnimation.Idle, 0f);
    // The target is only printed for comparison; going over it does not change the exit code.
    Console.WriteLine($"  {figure.Data.Name,-7} classic {Count(classic, tessellator),4} ({Count(classic, new SkeletonTessellator())})   " +
        $"busiest outfit {worst,4} ({worstPlain}) [{worstLook}]   target 600");
}
if (args.Contains("--slots"))
    foreach (var figure in CharacterFigures.All)
    {
        var skeleton = Posed(figure.Data, null, CharacterAnimation.Idle, 0f);
        var plain = new SkeletonTessellator();
        var parts = new List<string>();
        foreach (var slot in skeleton.Slots)
        {
            // Slots that are empty or hold another kind of attachment add no entry to the list.
            if (slot.Attachment is not ShapeAttachment attachment) continue;
            mesh.Clear();
            // Shapes are appended directly, past the skeleton tessellator, so that each slot is
            // counted alone. The bone transforms are ready because Posed has updated them.
            foreach (var shape in attachment.Shapes) plain.Shapes.Append(shape, slot.Bone.WorldTransform, Color.White, mesh);
            parts.Add($"{slot.Name} {mesh.IndexCount / 3}");
        }
        Console.WriteLine($"  {figure.Data.Name}: {string.Join(", ", parts)}");
    }
return 0;

// Yields the default look and then each combination: 2 skins, 3 weapons and 2 accessories would
// give 1 + 12 = 13 looks. It runs lazily, so a skin is mixed only when the loop reaches it.
IEnumerable<(string Name, Skin? Skin)> AllLooks(CharacterFigure figure)
{
    yield return ("default", null);
    foreach (var body in figure.Skins)
    foreach (var weapon in figure.Weapons)
    foreach (var accessory in figure.Accessories)
        yield return ($"{body.itemName}+{weapon.itemName}+{accessory.itemName}", Mix(figure, body.itemName, weapon.itemName, accessory.itemName));
}

// Overwrites the shared mesh, so anything still needed from it must be read before this call.
// Three indices make one triangle.
int Count(Skeleton skeleton, SkeletonTessellator with)
{
    mesh.Clear();
    with.Append(skeleton, mesh);
    return mesh.IndexCount / 3;
}

// A null body or weapon falls back to the figure's default, while a null accessory becomes an
// empty skin, so that the figure wears none.
static Skin Mix(CharacterFigure figure, string? body, string? weapon, string? accessory) =>
    Skin.Combine("skinMix", figure.Skin(body ?? figure.DefaultBodySkin), figure.Skin(weapon ?? figure.DefaultWeaponSkin),
        accessory is null ? new Skin("none") : figure.Skin(accessory));

// A new skeleton each time keeps one pose from leaking into the next. World transforms are updated
// last, because they have to reflect the pose just applied; an unknown clip name throws.
static Skeleton Posed(SkeletonData data, Skin? skin, string clip, float time)
{
    var skeleton = new Skeleton(data);
    if (skin is not null) skeleton.SetSkin(skin);
    var animation = data.FindAnimation(clip) ?? throw new InvalidOperationException($"{data.Name} has no {clip}");
    animation.Apply(skeleton, time);
    skeleton.UpdateWorldTransform();
    return skeleton;
}

/// <summary>A grid of figure pictures on a sky background with a ground line.</summary>
sealed class Sheet
{
    readonly int columns;
    readonly Canvas canvas;
    /// <summary>
    /// A class cannot reach the locals of the top-level statements, so the sheet has its own
    /// tessellator and mesh.
    /// </summary>
    readonly SkeletonTessellator tessellator = new(new ShapeTessellator { Feather = 1f / 110f });
    readonly ShapeMesh mesh = new(4096, 12288);

    public Sheet(int columns, int rows)
    {
        this.columns = columns;
        // A cell is 210 by 230 pixels, so a 4 by 2 sheet measures 840 by 460.
        canvas = new Canvas(columns * 210, rows * 230, Color.FromHex("#CDEEFF"), Color.FromHex("#CDEEFF"));
        var ground = new ShapeMesh();
        // Sizes are in world units: four columns give 840/110, about 7.64 units, which Fill scales
        // back to the full 840 pixels. The height of 0.08 comes to 8.8 pixels.
        var strip = new RoundedRectShape(new Vector2(columns * 105f / 110f, 0f), new Vector2(columns * 210f / 110f, 0.08f), 0f) { Fill = Color.FromHex("#7CC35A") };
        for (var r = 0; r < rows; r++)
        {
            ground.Clear();
            new ShapeTessellator().Append(strip, Matrix3x2.Identity, Color.White, ground);
            canvas.Fill(ground, new Vector2(0f, r * 230 + 200 + 4), 110f);
        }
    }

    /// <summary>
    /// Cells run left to right, then down: index 5 on four columns is column 1, row 1, with its
    /// origin at pixel (305, 430). Nothing clips to the cell, so a wide pose can reach into its
    /// neighbour.
    /// </summary>
    public void Draw(int index, Skeleton skeleton)
    {
        mesh.Clear();
        tessellator.Append(skeleton, mesh);
        var column = index % columns;
        var row = index / columns;
        canvas.Fill(mesh, new Vector2(column * 210 + 95, row * 230 + 200), 110f);
    }

    public void Save(string path) => PngWriter.Write(path, canvas.Width, canvas.Height, canvas.ToRgba());
}
