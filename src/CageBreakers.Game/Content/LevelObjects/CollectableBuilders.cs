using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Game.Level;

namespace CageBreakers.Game.Content.LevelObjects;

/// <summary>The builders of the pickups a level file places: body, trigger, picture, glow and text.</summary>
public static class CollectableBuilders
{
    /// <summary>Radius of a pickup's trigger area.</summary>
    public const float TriggerRadius = 0.4f;
    public const float TextSize = 0.42f;

    static readonly Color CoinTextColor = Color.FromHex("#ffe066");
    static readonly Color BoostTextColor = Color.White;

    public static void BuildCoin(GameObject obj, LevelObjectDescription description, LevelBuildContext context) =>
        Build<Coin>(obj, description, PickupArt.Coin(), CoinTextColor, glowColor: null);

    public static void BuildKey(GameObject obj, LevelObjectDescription description, LevelBuildContext context) =>
        Build<Key>(obj, description, PickupArt.Key(), null, Color.FromHex("#fff3b0"));

    public static void BuildHealth(GameObject obj, LevelObjectDescription description, LevelBuildContext context) =>
        Build<Health>(obj, description, PickupArt.Heart(), Color.FromHex("#ff8fa3"), glowColor: null);

    public static void BuildMagnet(GameObject obj, LevelObjectDescription description, LevelBuildContext context) =>
        Build<Magnet>(obj, description, PickupArt.Magnet(), BoostTextColor, Color.FromHex("#e0aaff"));

    public static void BuildShield(GameObject obj, LevelObjectDescription description, LevelBuildContext context) =>
        Build<Shield>(obj, description, PickupArt.Shield(), BoostTextColor, Color.FromHex("#90caf9"));

    public static void BuildDmgBoost(GameObject obj, LevelObjectDescription description, LevelBuildContext context) =>
        Build<DmgBoost>(obj, description, PickupArt.DamageBoost(), BoostTextColor, Color.FromHex("#ffb703"));

    public static void BuildDoubleCoin(GameObject obj, LevelObjectDescription description, LevelBuildContext context) =>
        Build<DoubleCoin>(obj, description, PickupArt.DoubleCoin(), BoostTextColor, Color.FromHex("#a7f3d0"));

    /// <summary>
    /// Makes <paramref name="obj"/> a pickup: a kinematic body with a trigger circle on the collectable
    /// layer (tagged for the magnet unless the level says otherwise), its picture, a glow when given a
    /// colour, and a hidden text when given a colour.
    /// </summary>
    public static T Build<T>(GameObject obj, LevelObjectDescription? description, IEnumerable<VectorShape> picture,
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

        var pictureObject = obj.CreateChild("picture");
        var sprite = pictureObject.AddComponent<ShapeRenderer>();
        sprite.SetShapes(picture);
        sprite.SortingLayer = LevelArt.ObjectLayer;

        var pickup = obj.AddComponent<T>();
        pickup.Rb = body;
        pickup.Picture = sprite;
        pickup.Glow = glow;
        if (pickup is TextCollectable withText && textColor is Color color)
            withText.Text = CreateText(obj, color);
        return pickup;
    }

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
