using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Game.Content.Figures;
using CageBreakers.Game.Level;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.LevelObjects;

/// <summary>The builders of the pickups a level file places: body, trigger, picture, glow and text.</summary>
public static class CollectableBuilders
{
    /// <summary>Radius of a pickup's trigger area.</summary>
    public const float TriggerRadius = 0.4f;
    public const float TextSize = 0.42f;

    /// <summary>The coin figure is 0.5 m across; drawn 0.6 m across inside its 0.8 m trigger.</summary>
    const float CoinScale = 1.2f;
    /// <summary>Height of the coin figure's centre above its origin, between the two ends of its bob.</summary>
    const float CoinCentre = 0.33f;
    /// <summary>The key figure is 0.5 m long.</summary>
    const float KeyScale = 1.4f;
    const float KeyCentre = 0.34f;
    /// <summary>Seconds of spin between coins a metre apart, so a row of coins turns as a wave.</summary>
    const float SpinLagPerMetre = 0.15f;

    static readonly Color CoinTextColor = Color.FromHex("#ffe066");
    static readonly Color BoostTextColor = Color.White;

    public static void BuildCoin(GameObject obj, LevelObjectDescription description, LevelBuildContext context) =>
        Build<Coin>(obj, description, parent =>
        {
            var coin = LevelFigures.Add(parent, "picture", PropFigures.Coin, new Vector2(0f, -CoinCentre * CoinScale), new Vector2(CoinScale), 0, PropFigures.Spin);
            if (coin.Entry is { } spin)
            {
                var length = spin.Animation.Duration;
                spin.TrackTime = (description.Position.X * SpinLagPerMetre % length + length) % length;
            }
            return PictureOf(coin);
        }, CoinTextColor, glowColor: null);

    public static void BuildKey(GameObject obj, LevelObjectDescription description, LevelBuildContext context) =>
        Build<Key>(obj, description, parent => PictureOf(
            LevelFigures.Add(parent, "picture", CatFigures.Key, new Vector2(0f, -KeyCentre * KeyScale), new Vector2(KeyScale), 0, CatFigures.Idle)),
            null, Color.FromHex("#fff3b0"));

    public static void BuildHealth(GameObject obj, LevelObjectDescription description, LevelBuildContext context) =>
        Build<Health>(obj, description, Shapes(PickupArt.Heart()), Color.FromHex("#ff8fa3"), glowColor: null);

    public static void BuildMagnet(GameObject obj, LevelObjectDescription description, LevelBuildContext context) =>
        Build<Magnet>(obj, description, Shapes(PickupArt.Magnet()), BoostTextColor, Color.FromHex("#e0aaff"));

    public static void BuildShield(GameObject obj, LevelObjectDescription description, LevelBuildContext context) =>
        Build<Shield>(obj, description, Shapes(PickupArt.Shield()), BoostTextColor, Color.FromHex("#90caf9"));

    public static void BuildDmgBoost(GameObject obj, LevelObjectDescription description, LevelBuildContext context) =>
        Build<DmgBoost>(obj, description, Shapes(PickupArt.DamageBoost()), BoostTextColor, Color.FromHex("#ffb703"));

    public static void BuildDoubleCoin(GameObject obj, LevelObjectDescription description, LevelBuildContext context) =>
        Build<DoubleCoin>(obj, description, Shapes(PickupArt.DoubleCoin()), BoostTextColor, Color.FromHex("#a7f3d0"));

    /// <summary>
    /// Makes <paramref name="obj"/> a pickup: a kinematic body with a trigger circle on the collectable
    /// layer (tagged for the magnet unless the level says otherwise), the picture that
    /// <paramref name="addPicture"/> puts on it, a glow when given a colour, and a hidden text when given a colour.
    /// </summary>
    public static T Build<T>(GameObject obj, LevelObjectDescription? description, Func<GameObject, Renderer> addPicture,
        Color? textColor, Color? glowColor) where T : CollectableBase, new()
    {
        obj.Layer = GameLayers.Collectable;
        var magnetic = description?.Properties.GetBool("magnetic") ?? true;
        obj.Tag = magnetic ? Const.Collectable : GameObject.Untagged;

        var body = obj.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.GravityScale = 0f;
        var trigger = obj.AddComponent<CircleCollider2D>();
        trigger.Radius = TriggerRadius;
        trigger.IsTrigger = true;

        GlowEffect? glow = null;
        if (glowColor is Color glowTint)
        {
            var glowObject = obj.CreateChild("glow");
            var rays = glowObject.AddComponent<ShapeRenderer>();
            rays.SetShapes(PickupArt.GlowRays(glowTint));
            rays.SortingLayer = LevelArt.ObjectLayer;
            rays.OrderInLayer = -1;
            glow = glowObject.AddComponent<GlowEffect>();
            glow.Rd = rays;
        }

        var sprite = addPicture(obj);

        var pickup = obj.AddComponent<T>();
        pickup.Rb = body;
        pickup.Picture = sprite;
        pickup.Glow = glow;
        if (pickup is TextCollectable withText && textColor is Color color)
            withText.Text = CreateText(obj, color);
        return pickup;
    }

    /// <summary>A picture of plain shapes, for the pickups that have no figure.</summary>
    public static Func<GameObject, Renderer> Shapes(IEnumerable<VectorShape> shapes) => parent =>
    {
        var sprite = parent.CreateChild("picture").AddComponent<ShapeRenderer>();
        sprite.SetShapes(shapes);
        sprite.SortingLayer = LevelArt.ObjectLayer;
        return sprite;
    };

    static Renderer PictureOf(SkeletonFigure figure) => figure.Animator.GetComponent<SkeletonRenderer>()!;

    static WorldText CreateText(GameObject obj, Color color)
    {
        var textObject = obj.CreateChild("text", new Vector2(0f, 0.25f));
        var text = textObject.AddComponent<WorldText>();
        text.Size = TextSize;
        text.Color = color;
        text.SortingLayer = LevelArt.TextLayer;
        textObject.SetActive(false);
        return text;
    }
}
