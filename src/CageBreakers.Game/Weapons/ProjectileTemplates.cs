/*
 * Supplies the default templates BulletPool copies its projectiles from. Each template holds a
 * build callback that adds the body, collider, projectile component and figures to a new root
 * object. The callbacks read the lazily built skeleton data, so the first copy of a kind pays for
 * its looks and later copies share the same data. Skin and animation names come from constants on
 * the projectile classes, which select them by those names at run time.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Weapons;

/// <summary>
/// The game's projectiles as templates: a kinematic trigger for the straight shots, a dynamic solid ball
/// for the acid, each with a vector look pointing up at rest. Copies are made inactive; the pool fires them.
/// </summary>
public static class ProjectileTemplates
{
    /// <summary>
    /// Rig opens the slot on this attachment name and the skins file their shapes under the same
    /// pair, so the two sides must agree for a skin to show.
    /// </summary>
    const string Slot = "look";
    const string Attachment = "look";
    const float ShotRadius = 0.15f;
    const float RocketRadius = 0.2f;
    /// <summary>
    /// Equals the radius of the ball drawn in AcidLooks. The splash and puddle animations scale
    /// only the bone, so the collider keeps this radius while the look spreads.
    /// </summary>
    const float AcidRadius = 0.16f;

    /// <summary>Mass of the acid ball: with its fixed launch impulse this throws it about 6 units on level ground.</summary>
    public const float AcidMass = 0.65f;

    static readonly Color Outline = Color.FromHex("#2B2233");


    /// <summary>
    /// A kinematic body is not moved by gravity or impacts: BulletBase steps the transform itself,
    /// and the trigger collider reports hits through OnTriggerEnter2D. The layer given here is only
    /// the starting one, since TakeSide sets it again when the shot is fired.
    /// </summary>
    static void BuildShot<T>(GameObject root, int layer, SkeletonData looks) where T : SpriteBullet, new()
    {
        root.Layer = layer;
        root.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        root.AddComponent(new CircleCollider2D { Radius = ShotRadius, IsTrigger = true });
        var shot = root.AddComponent<T>();
        shot.Sprite = Figure(root, "sprite", looks);
        shot.HitEffect = Figure(root, "hit", HitLooks.Value);
    }

    static void BuildRocket(GameObject root)
    {
        root.Layer = GameLayers.PlayerBullet;
        root.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        root.AddComponent(new CircleCollider2D { Radius = RocketRadius, IsTrigger = true });
        var rocket = root.AddComponent<Rocket>();
        rocket.Figure = Figure(root, "figure", RocketLooks.Value);
        // Six times the 0.2 radius of the rocket's own collider.
        rocket.ExplosionRadius = 1.2f;
    }

    /// <summary>
    /// The acid is solid and dynamic because Axid is thrown by an impulse and waits for
    /// OnCollisionEnter2D, turning its collider into a trigger only after landing. An impulse of 5
    /// on a mass of 0.65 gives about 7.7 units per second. Rotation is frozen so that only Axid's
    /// code turns the look, which is a child of the body.
    /// </summary>
    static void BuildAxid(GameObject root)
    {
        root.Layer = GameLayers.PlayerBullet;
        root.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Dynamic, Mass = AcidMass, FreezeRotation = true });
        root.AddComponent(new CircleCollider2D { Radius = AcidRadius });
        var acid = root.AddComponent<Axid>();
        acid.Skeleton = Figure(root, "figure", AcidLooks.Value);
    }

    /// <summary>
    /// The look sits on a child object so it can be turned or switched off without touching the
    /// body and collider on the root.
    /// </summary>
    static SkeletonAnimator Figure(GameObject root, string name, SkeletonData data)
    {
        var child = root.CreateChild(name);
        var figure = child.AddComponent<SkeletonAnimator>();
        figure.Data = data;
        figure.OrderInLayer = 20;
        return figure;
    }

    // ---- looks

    static SkeletonBuilder Rig(string name) => new SkeletonBuilder(name).Bone("root").Slot(Slot, "root", Attachment);

    static VectorShape Ball(float radius, string fill, Vector2 centre = default) =>
        new EllipseShape(centre, radius) { Fill = Color.FromHex(fill), Outline = Outline, OutlineWidth = 0.04f, Shade = ShadeMode.LowerBand, SecondTone = Color.FromHex(fill).Shade(0.75f) };

    /// <summary>
    /// The corner radius is 45% of the shorter side, just under half, which nearly rounds off the
    /// ends: a 0.2 by 0.5 body gets corners of 0.09.
    /// </summary>
    static VectorShape Body(Vector2 centre, Vector2 size, string fill) =>
        new RoundedRectShape(centre, size, MathF.Min(size.X, size.Y) * 0.45f) { Fill = Color.FromHex(fill), Outline = Outline, OutlineWidth = 0.04f };

    static VectorShape Poly(string fill, params Vector2[] points) =>
        new PolygonShape(points) { Fill = Color.FromHex(fill), Outline = Outline, OutlineWidth = 0.04f };

    /// <summary>
    /// The default skin repeats the normal one, so a change to the plain shot belongs in both. The
    /// full type names are needed because this class has fields called Bullet, EnemyBullet, Rocket
    /// and Axid, which would otherwise be found before the classes. The shuriken's eight points
    /// alternate between tips 0.2 out and notches at 0.05, making a four-pointed star.
    /// </summary>
    static readonly Lazy<SkeletonData> BulletLooks = new(() => Rig("bullet")
        .Skin(SkeletonData.DefaultSkinName, s => s.Shapes(Slot, Attachment, Body(new(0, 0.05f), new(0.14f, 0.34f), "#FFD23F")))
        .Skin(global::CageBreakers.Game.Weapons.Bullet.LookNormal, s => s.Shapes(Slot, Attachment, Body(new(0, 0.05f), new(0.14f, 0.34f), "#FFD23F")))
        .Skin(global::CageBreakers.Game.Weapons.Bullet.LookPink, s => s.Shapes(Slot, Attachment, Ball(0.13f, "#FF6FB5")))
        .Skin(global::CageBreakers.Game.Weapons.Bullet.LookShuriken, s => s.Shapes(Slot, Attachment,
            Poly("#B8C4D6", new(0, 0.2f), new(0.05f, 0.05f), new(0.2f, 0), new(0.05f, -0.05f), new(0, -0.2f), new(-0.05f, -0.05f), new(-0.2f, 0), new(-0.05f, 0.05f))))
        .Skin(global::CageBreakers.Game.Weapons.Bullet.LookAir, s => s.Shapes(Slot, Attachment,
            new EllipseShape(new(0, 0.05f), new Vector2(0.2f, 0.08f)) { Fill = Color.FromHex("#DFF6FF").WithAlpha(0.8f), Outline = Color.FromHex("#7FC8F8"), OutlineWidth = 0.04f }))
        .Build());

    /// <summary>
    /// The default skin is the cyclop's ball without its white dot. Each small ball stays inside
    /// the large one: the dot reaches 0.03 + 0.05 = 0.08 from the centre, against a radius of 0.14.
    /// </summary>
    static readonly Lazy<SkeletonData> EnemyBulletLooks = new(() => Rig("enemyBullet")
        .Skin(SkeletonData.DefaultSkinName, s => s.Shapes(Slot, Attachment, Ball(0.14f, "#A259FF")))
        .Skin(global::CageBreakers.Game.Weapons.EnemyBullet.LookCyclop, s => s.Shapes(Slot, Attachment, Ball(0.14f, "#A259FF"), Ball(0.05f, "#FFFFFF", new(0, 0.03f))))
        .Skin(global::CageBreakers.Game.Weapons.EnemyBullet.LookToilet, s => s.Shapes(Slot, Attachment, Ball(0.15f, "#7BD389"), Ball(0.06f, "#4E9A5B", new(0.04f, 0.04f))))
        .Build());

    // The effect shows nothing in flight and a burst where the shot lands.
    static readonly Lazy<SkeletonData> HitLooks = new(() => Rig("hit")
        .Skin(SpriteBullet.EffectDefault, _ => { })
        .Skin(SpriteBullet.EffectHit, s => s.Shapes(Slot, Attachment,
            Poly("#FFF3B0", new(0, 0.32f), new(0.09f, 0.1f), new(0.3f, 0.08f), new(0.12f, -0.05f), new(0.2f, -0.28f), new(0, -0.12f),
                new(-0.2f, -0.28f), new(-0.12f, -0.05f), new(-0.3f, 0.08f), new(-0.09f, 0.1f))))
        .Build());

    /// <summary>
    /// Drawn nose up because TurnLook subtracts 90 degrees: a flight to the right has angle 0 and
    /// turns the art to -90. The hammer's handle ends at 0.1 and its head starts at 0.06, so the
    /// two overlap without a gap.
    /// </summary>
    static readonly Lazy<SkeletonData> RocketLooks = new(() => Rig("rocket")
        .Skin(SkeletonData.DefaultSkinName, s => s.Shapes(Slot, Attachment, Body(new(0, 0), new(0.2f, 0.5f), "#E94F37")))
        .Skin(global::CageBreakers.Game.Weapons.Rocket.LookRocket, s => s.Shapes(Slot, Attachment,
            Poly("#F6AE2D", new(-0.12f, -0.3f), new(0.12f, -0.3f), new(0, -0.12f)),
            Body(new(0, 0), new(0.2f, 0.5f), "#E94F37"),
            Poly("#F6F6F6", new(-0.1f, 0.18f), new(0.1f, 0.18f), new(0, 0.34f))))
        .Skin(global::CageBreakers.Game.Weapons.Rocket.LookHammer, s => s.Shapes(Slot, Attachment,
            Body(new(0, -0.1f), new(0.08f, 0.4f), "#8D6346"),
            Body(new(0, 0.16f), new(0.36f, 0.2f), "#9AA5B1")))
        .Build());

    /// <summary>
    /// The scales join up so that no step jumps. Flying ends at 0.3 seconds on the 0.9 by 1.15 it
    /// began with, so it can loop, and the splash ends on the 2.4 by 0.45 where the puddle, queued
    /// after it by Axid, begins.
    /// </summary>
    static readonly Lazy<SkeletonData> AcidLooks = new(() => Rig("acid")
        .Skin(SkeletonData.DefaultSkinName, s => s.Shapes(Slot, Attachment, Ball(0.16f, "#9BE564")))
        .Animation(global::CageBreakers.Game.Weapons.Axid.AnimFlying, a => a.Scale("root", 0, 0.9f, 1.15f).Scale("root", 0.15f, 1.1f, 0.9f).Scale("root", 0.3f, 0.9f, 1.15f))
        .Animation(global::CageBreakers.Game.Weapons.Axid.AnimSplash, a => a.Scale("root", 0, 1, 1).Scale("root", 0.2f, 2.4f, 0.45f))
        .Animation(global::CageBreakers.Game.Weapons.Axid.AnimPuddle, a => a.Scale("root", 0, 2.4f, 0.45f).Scale("root", 1f, 2.2f, 0.4f))
        .Build());

    // After the looks they build from.
    public static readonly Template Bullet = new("Bullet", root => BuildShot<Bullet>(root, GameLayers.PlayerBullet, BulletLooks.Value), activeOnCreate: false);
    public static readonly Template EnemyBullet = new("EnemyBullet", root => BuildShot<EnemyBullet>(root, GameLayers.EnemyBullet, EnemyBulletLooks.Value), activeOnCreate: false);
    public static readonly Template Rocket = new("Rocket", BuildRocket, activeOnCreate: false);
    public static readonly Template Axid = new("Axid", BuildAxid, activeOnCreate: false);
    /// <summary>
    /// Has no body, collider or look, but the component must be there: BulletPool keeps one laser
    /// ready and throws if a copy lacks it.
    /// </summary>
    public static readonly Template Laser = new("Laser", root => root.AddComponent<Laser>(), activeOnCreate: false);
}
