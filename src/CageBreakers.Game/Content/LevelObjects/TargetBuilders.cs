using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Tweening;
using CageBreakers.Game.Level;

namespace CageBreakers.Game.Content.LevelObjects;

/// <summary>The builders of the cat, the cage and the checkpoint a level file places.</summary>
public static class TargetBuilders
{
    public static readonly Vector2 DefaultCatSize = new(1f, 1.1f);
    public static readonly Vector2 DefaultCheckPointSize = new(1f, 2f);

    /// <summary>How much wider and taller than the cat's area the boss shield stands.</summary>
    const float ShieldMargin = 0.8f;

    static readonly Color FlagIdle = Color.FromHex("#b8bec9");
    static readonly Color FlagChecked = Color.FromHex("#2ecc71");

    public static void BuildCat(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        var size = SizeOr(description, DefaultCatSize);
        obj.Layer = GameLayers.Cat;
        var trigger = obj.AddComponent<BoxCollider2D>();
        trigger.Size = size;
        trigger.IsTrigger = true;

        var cat = obj.AddComponent<Cat>();
        cat.level = context.LevelIndex + 1;
        FillSkins(cat.listCat, description.Properties.GetString("catSkins"), [.. TargetArt.Coats.Keys], description);
        FillSkins(cat.listOutfit, description.Properties.GetString("outfitSkins"), TargetArt.Outfits, description);
        cat.Figure = BuildCatFigure(obj, size);
        cat.BossShield = BuildBossShield(obj, size);
        context.AddOperation(description.Id, "PlaySoundCry", cat.PlaySoundCry);
    }

    public static void BuildCage(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        var size = SizeOr(description, new Vector2(1.4f, 1.5f));
        obj.Layer = GameLayers.Obstacle;
        obj.AddComponent<BoxCollider2D>().Size = size;

        var frame = obj.CreateChild("frame").AddComponent<ShapeRenderer>();
        frame.SetShapes(TargetArt.CageFrame(size));
        frame.SortingLayer = LevelArt.ObjectLayer;
        frame.OrderInLayer = 3;
        var barsObject = obj.CreateChild("bars");
        var bars = barsObject.AddComponent<ShapeRenderer>();
        bars.SetShapes(TargetArt.CageBars(size));
        bars.SortingLayer = LevelArt.ObjectLayer;
        bars.OrderInLayer = 2;

        var figure = obj.AddComponent<ShapeFigure>();
        var barsPart = figure.AddPart(barsObject.Transform);
        const float openTime = 0.8f;
        figure.AddAnimation(Cage.AnimUnlock, openTime, _ =>
        {
            barsPart.LocalPosition = Vector2.Zero;
            barsPart.TweenLocalMoveY(size.Y, openTime).SetEase(Ease.InBack);
            Tween.Value(1f, 0f, openTime, a => bars.Color = Color.White.WithAlpha(a)).SetTarget(barsPart).SetEase(Ease.InQuad);
        });

        var cage = obj.AddComponent<Cage>();
        cage.Figure = figure;
        cage.KeyPosition = obj.CreateChild("keyhole").Transform;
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

        var pole = obj.CreateChild("pole", foot).AddComponent<ShapeRenderer>();
        pole.SetShapes(TargetArt.FlagPole());
        pole.SortingLayer = LevelArt.ObjectLayer;
        var clothObject = pole.GameObject.CreateChild("flag", new Vector2(0f, 0.45f));
        var cloth = clothObject.AddComponent<ShapeRenderer>();
        cloth.SetShapes(TargetArt.FlagCloth());
        cloth.SortingLayer = LevelArt.ObjectLayer;
        cloth.OrderInLayer = 1;
        cloth.Color = FlagIdle;

        var figure = obj.AddComponent<ShapeFigure>();
        var flag = figure.AddPart(clothObject.Transform);
        const float raiseTime = 0.6f;
        figure.AddAnimation(CheckPoint.AnimCheckIn, raiseTime, _ =>
        {
            flag.TweenLocalMoveY(1.35f, raiseTime).SetEase(Ease.OutBack);
            Tween.Value(FlagIdle, FlagChecked, raiseTime, c => cloth.Color = c).SetTarget(flag);
        });
        obj.AddComponent<CheckPoint>().Figure = figure;
    }

    static ShapeFigure BuildCatFigure(GameObject obj, Vector2 size)
    {
        var root = obj.CreateChild("figure", new Vector2(0f, -size.Y / 2));
        root.Transform.LocalScale = new Vector2(size.Y / DefaultCatSize.Y);
        var body = root.CreateChild("body");
        var fur = AddPicture(body, "fur", TargetArt.CatFur(), 0);
        AddPicture(body, "ears", TargetArt.CatEars(), 1);
        var scared = AddPicture(body, "scared", TargetArt.ScaredFace(), 2).GameObject;
        var happy = AddPicture(body, "happy", TargetArt.HappyFace(), 2).GameObject;
        happy.SetActive(false);

        var figure = obj.AddComponent<ShapeFigure>();
        var bodyPart = figure.AddPart(body.Transform);
        figure.AddAnimation(Cat.AnimScare, 0.14f, _ =>
        {
            bodyPart.LocalPosition = Vector2.Zero;
            ShowFace(scared, happy);
            bodyPart.TweenLocalMoveX(0.025f, 0.07f).SetEase(Ease.InOutSine).SetLoops(Tween.Endless, LoopType.Yoyo);
        });
        figure.AddAnimation(Cat.AnimHappy, 0.5f, _ =>
        {
            bodyPart.LocalPosition = Vector2.Zero;
            ShowFace(happy, scared);
            bodyPart.TweenLocalMoveY(0.18f, 0.25f).SetEase(Ease.OutQuad).SetLoops(Tween.Endless, LoopType.Yoyo);
        });
        foreach (var (name, coat) in TargetArt.Coats) figure.AddSkin(name, () => fur.Color = coat);

        var outfits = new List<GameObject>();
        foreach (var name in TargetArt.Outfits)
        {
            var outfit = AddPicture(body, name, TargetArt.Outfit(name), 3).GameObject;
            outfit.SetActive(false);
            outfits.Add(outfit);
            figure.AddSkin(name, () =>
            {
                foreach (var other in outfits) other.SetActive(other == outfit);
            });
        }
        return figure;
    }

    static void ShowFace(GameObject shown, GameObject hidden)
    {
        hidden.SetActive(false);
        shown.SetActive(true);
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

    static ShapeRenderer AddPicture(GameObject parent, string name, Engine.Rendering.Shapes.VectorShape[] shapes, int order)
    {
        var renderer = parent.CreateChild(name).AddComponent<ShapeRenderer>();
        renderer.SetShapes(shapes);
        renderer.SortingLayer = LevelArt.ObjectLayer;
        renderer.OrderInLayer = order;
        return renderer;
    }

    static Vector2 SizeOr(LevelObjectDescription description, Vector2 fallback) =>
        description.Size.X > 0 && description.Size.Y > 0 ? description.Size : fallback;

    /// <summary>The skins a cat may draw from: the listed ones it has, or all of them when the list is empty.</summary>
    static void FillSkins(List<SlotItem> list, string listed, IReadOnlyList<string> known, LevelObjectDescription description)
    {
        foreach (var name in listed.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (known.Contains(name)) list.Add(new SlotItem(list.Count, name));
            else Bug.LogWarning($"{description}: the cat has no skin '{name}'; known: {string.Join(", ", known)}");
        }
        if (list.Count > 0) return;
        foreach (var name in known) list.Add(new SlotItem(list.Count, name));
    }
}
