using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Content.Figures;
using CageBreakers.Game.Level;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.LevelObjects;

/// <summary>The builders of the cat, the cage and the checkpoint a level file places.</summary>
public static class TargetBuilders
{
    public static readonly Vector2 DefaultCatSize = new(1f, 1.1f);
    public static readonly Vector2 DefaultCageSize = new(1.4f, 1.5f);
    public static readonly Vector2 DefaultCheckPointSize = new(1f, 2f);

    /// <summary>The sitting cat figure at scale 1, tallest outfit included; it is scaled to fit the cat's area.</summary>
    static readonly Vector2 CatFigureSize = new(0.6f, 0.77f);
    /// <summary>The cage figure at scale 1, frame to roof knob; it is stretched to the cage's box.</summary>
    static readonly Vector2 CageFigureSize = new(1.23f, 1.31f);
    /// <summary>The padlock's place on the cage figure, where the key icon flies to.</summary>
    static readonly Vector2 CageLock = new(0.352f, 0.45f);

    /// <summary>How much wider and taller than the cat's area the boss shield stands.</summary>
    const float ShieldMargin = 0.8f;

    // The cat sits behind the cage's bars; both stay under the boss shield.
    const int CatOrder = 1;
    const int CageOrder = 3;
    const int FlagOrder = 0;

    public static void BuildCat(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        var size = SizeOr(description, DefaultCatSize);
        obj.Layer = GameLayers.Cat;
        var trigger = obj.AddComponent<BoxCollider2D>();
        trigger.Size = size;
        trigger.IsTrigger = true;

        var cat = obj.AddComponent<Cat>();
        cat.level = context.LevelIndex + 1;
        FillSkins(cat.listCat, description.Properties.GetString("catSkins"), CatFigures.CatSkins, CatSkinPrefix, description);
        FillSkins(cat.listOutfit, description.Properties.GetString("outfitSkins"), CatFigures.CatOutfits, OutfitSkinPrefix, description);
        var scale = MathF.Min(size.X / CatFigureSize.X, size.Y / CatFigureSize.Y);
        // It faces left, toward the team that comes to fetch it.
        cat.Figure = LevelFigures.Add(obj, "figure", CatFigures.Cat, new Vector2(0f, -size.Y / 2), new Vector2(-scale, scale), CatOrder, CatFigures.Idle);
        cat.BossShield = BuildBossShield(obj, size);
        context.AddOperation(description.Id, "PlaySoundCry", cat.PlaySoundCry);
    }

    public static void BuildCage(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        var size = SizeOr(description, DefaultCageSize);
        obj.Layer = GameLayers.Obstacle;
        obj.AddComponent<BoxCollider2D>().Size = size;

        var scale = size / CageFigureSize;
        var foot = new Vector2(0f, -size.Y / 2);
        var cage = obj.AddComponent<Cage>();
        cage.Figure = LevelFigures.Add(obj, "figure", CatFigures.Cage, foot, scale, CageOrder, CatFigures.CageClosed);
        cage.KeyPosition = obj.CreateChild("keyhole", foot + CageLock * scale).Transform;
    }

    public static void BuildCheckPoint(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        var size = SizeOr(description, DefaultCheckPointSize);
        // A point stands on the ground; a rectangle's flag stands on its lower edge.
        var foot = description.Shape.Kind == LevelShapeKind.Point ? Vector2.Zero : new Vector2(0f, -size.Y / 2);
        obj.Layer = GameLayers.Trigger;
        var trigger = obj.AddComponent<BoxCollider2D>();
        trigger.Size = size;
        trigger.Offset = foot + new Vector2(0f, size.Y / 2);
        trigger.IsTrigger = true;

        var flag = LevelFigures.Add(obj, "figure", PropFigures.CheckpointFlag, foot, Vector2.One, FlagOrder, PropFigures.FlagDown);
        flag.AddFollowUp(PropFigures.FlagRaise, PropFigures.FlagRaised);
        obj.AddComponent<CheckPoint>().Figure = flag;
    }

    static GameObject BuildBossShield(GameObject obj, Vector2 size)
    {
        var shieldSize = size + new Vector2(ShieldMargin);
        var shield = obj.CreateChild("bossShield");
        shield.Layer = GameLayers.Obstacle;
        shield.AddComponent<BoxCollider2D>().Size = shieldSize;
        var bubble = shield.AddComponent<ShapeRenderer>();
        bubble.SetShapes(TargetArt.BossShield(shieldSize));
        bubble.SortingLayer = LevelArt.ObjectLayer;
        bubble.OrderInLayer = 5;
        return shield;
    }

    static Vector2 SizeOr(LevelObjectDescription description, Vector2 fallback) =>
        description.Size.X > 0 && description.Size.Y > 0 ? description.Size : fallback;

    const string CatSkinPrefix = "cat/";
    const string OutfitSkinPrefix = "outfit/";

    /// <summary>
    /// The skins a cat may draw from: the listed ones it has, or all of them when the list is empty.
    /// A name may leave out its folder ("ginger" is "cat/ginger").
    /// </summary>
    static void FillSkins(List<SlotItem> list, string listed, IReadOnlyList<SlotItem> known, string prefix, LevelObjectDescription description)
    {
        foreach (var name in listed.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var skin = name.Contains('/') ? name : prefix + name;
            if (known.Any(k => k.itemName == skin)) list.Add(new SlotItem(list.Count, skin));
            else Bug.LogWarning($"{description}: the cat has no skin '{name}'; known: {string.Join(", ", known.Select(k => k.itemName))}");
        }
        if (list.Count > 0) return;
        foreach (var item in known) list.Add(new SlotItem(list.Count, item.itemName));
    }
}
