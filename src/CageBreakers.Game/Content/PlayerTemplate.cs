using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Animation;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Content.Figures;
using CageBreakers.Game.Content.LevelObjects;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Movement;
using CageBreakers.Game.Player.Stats;
using CageBreakers.Game.Player.Controls;

namespace CageBreakers.Game.Content;

/// <summary>How a character looks: its figure, its animation controller, and where the figure sits on the body.</summary>
public sealed record CharacterLook(SkeletonData Figure, AnimatorControllerData Controller, Vector2 Offset, float Scale = 1f, ClipLibrary? Clips = null);

/// <summary>
/// Builds one character of the player's team: a dynamic body that does not turn, a capsule on the player
/// layer, the figure with its animator and event relay, movement, hit points and stats, the attack reach
/// with its fire point, the magnet field, the shield bubble and the ground-check point. The character
/// starts inactive; its team selects it.
/// </summary>
public static class PlayerTemplate
{
    /// <summary>The body: a capsule as wide as the ground test and a little more, so a wall beside it is never taken for ground.</summary>
    public static readonly Vector2 BodySize = new(1.0f, 1.7f);

    /// <summary>Heavier fall than the world's default, for a short, snappy jump arc.</summary>
    public const float GravityScale = 3f;

    /// <summary>How far behind the character a melee reach extends; a ranged reach is as long behind as ahead.</summary>
    public const float MeleeReachBehind = 0.5f;

    public const float MagnetRadius = 4.5f;

    /// <summary>The chest: where the attack looks from and projectiles leave.</summary>
    static readonly Vector2 AttackOrigin = new(0f, 0.2f);
    static readonly Vector2 FirePointOffset = new(0.55f, 0f);

    /// <summary>The look of each character; replaced when the game's figures are in.</summary>
    public static Func<CharacterName, CharacterLook> Looks { get; set; } = PlaceholderLook.For;

    public static GameObject Create(Scene scene, CharacterName color, Transform? parent = null) =>
        Create(scene, color, PlayerTemplateStats.Shipped[color], Looks(color), parent);

    public static GameObject Create(Scene scene, CharacterName color, CharacterStats stats, CharacterLook look, Transform? parent = null) =>
        scene.Instantiate(new Template(color.ToString(), root => Build(root, color, stats, look), activeOnCreate: false), parent);

    /// <summary>Fills an inactive <paramref name="root"/> with the whole character.</summary>
    public static PlayerCharacter Build(GameObject root, CharacterName color, CharacterStats stats, CharacterLook look)
    {
        root.Tag = Const.Player;
        root.Layer = GameLayers.Player;
        var body = root.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Dynamic, FreezeRotation = true, GravityScale = GravityScale });
        // No friction, so a character pressed against a wall in the air slides down instead of sticking.
        root.AddComponent(new CapsuleCollider2D { Size = BodySize, Direction = CapsuleDirection2D.Vertical, Material = new PhysicsMaterial2D { Friction = 0f } });

        var figure = BuildFigure(root, look);
        var movement = root.AddComponent<PlayerMovement>();
        root.AddComponent(new PlayerCharacterStat
        {
            MaxHp = stats.MaxHp,
            AttackDmg = stats.AttackDmg,
            AttackCooldown = stats.AttackCooldown,
            AttackRange = stats.AttackRange,
            MovementSpeed = stats.MovementSpeed,
            AttackType = stats.AttackType,
        });
        var character = root.AddComponent(new PlayerCharacter { Color = color, JumpForce = stats.JumpForce, Body = body, Skeleton = figure });
        character.CharacterMovement = movement;

        var groundCheck = root.CreateChild("groundCheck", new Vector2(0f, -BodySize.Y / 2f));
        character.GroundCheck = groundCheck.Transform;
        character.PlayerAttack = BuildAttack(root, color, stats);
        character.MagnetField = BuildMagnet(root);
        character.ShieldEffect = BuildShield(root);
        // In a dark level the light and the limited view follow each character.
        character.CharacterBound = LightBuilders.AddDarkness(root);
        return character;
    }

    static SkeletonAnimator BuildFigure(GameObject root, CharacterLook look)
    {
        var child = root.CreateChild("figure", look.Offset);
        child.Transform.LocalScale = new Vector2(look.Scale);
        var figure = child.AddComponent<SkeletonAnimator>();
        figure.Data = look.Figure;
        figure.OrderInLayer = 10;
        var animator = child.AddComponent<AnimatorComponent>();
        animator.KeepStateOnDisable = false;
        animator.Initialize(look.Controller, look.Clips, figure);
        PlayerStateHooks.Add(animator.Animator!);
        child.AddComponent<AnimationEventListener>();
        return figure;
    }

    static PlayerAttack BuildAttack(GameObject root, CharacterName color, CharacterStats stats)
    {
        var child = root.CreateChild("attack", AttackOrigin);
        child.Layer = GameLayers.Trigger;
        var behind = stats.AttackType == AttackType.melee ? MeleeReachBehind : stats.AttackRange;
        child.AddComponent(new BoxCollider2D
        {
            IsTrigger = true,
            Size = new Vector2(stats.AttackRange + behind, stats.ReachHeight),
            Offset = new Vector2((stats.AttackRange - behind) / 2f, 0f),
        });
        var firePoint = child.CreateChild("firePoint", FirePointOffset);
        return child.AddComponent(new PlayerAttack { Color = color, BulletType = stats.BulletType, FirePoint = firePoint.Transform });
    }

    static MagnetField BuildMagnet(GameObject root)
    {
        var child = root.CreateChild("magnet");
        child.Layer = GameLayers.Trigger;
        child.AddComponent(new CircleCollider2D { IsTrigger = true, Radius = MagnetRadius });
        var magnet = child.AddComponent<MagnetField>();
        child.SetActive(false);
        return magnet;
    }

    static GameObject BuildShield(GameObject root)
    {
        var child = root.CreateChild("shield");
        var bubble = child.AddComponent<SkeletonAnimator>();
        bubble.Data = ShieldLook.Figure;
        bubble.OrderInLayer = 11;
        child.AddComponent<ShieldEffect>();
        child.SetActive(false);
        return child;
    }
}
