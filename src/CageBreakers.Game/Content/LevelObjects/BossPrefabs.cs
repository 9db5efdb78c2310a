/*
 * Assembles bosses, arena gates and bombs out of engine components. Build makes the body and
 * figure, fills in the boss component and attaches it, then lets AddSpell create each listed spell
 * with its areas before setting the spell's timing and adding it to the boss's list. Areas under
 * the "visual" child turn with the boss; those directly under the boss object do not. Sensor makes
 * the trigger boxes and Relay forwards the player's touches to a spell or bomb method. BuildGate
 * and BuildBomb work on their own objects and share only these helpers and the art.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Animation;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Engine.Tweening;
using CageBreakers.Game.Content.Figures.Bosses;
using CageBreakers.Game.Enemies.Bosses;
using CageBreakers.Game.Enemies.Bosses.Bombs;
using CageBreakers.Game.Enemies.Bosses.Spells;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Stats;
using CageBreakers.Game.Content.Figures;
using CageBreakers.Game.Content.Figures.Enemies;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Enemies;
using CageBreakers.Game.Level;

namespace CageBreakers.Game.Content.LevelObjects;

/// <summary>What a level says about its boss, read once from its properties.</summary>
public sealed record BossSetup(string Kind)
{
    public int MaxHp { get; init; } = 100;
    public float MovementSpeed { get; init; } = 2f;
    public float AttackCooldown { get; init; } = 2f;
    public int CoinAmount { get; init; } = BossBase.DefaultCoinAmount;
    public Vector2 AttackSize { get; init; } = new(2.4f, 2.4f);
    /// <summary>
    /// Build attaches the spells and fills the boss's list in this order. A name listed twice is
    /// built twice, and one that AddSpell does not know throws.
    /// </summary>
    public IReadOnlyList<string> Spells { get; init; } = [];
    /// <summary>Per spell: its cooldown and whether it is ready when the boss wakes.</summary>
    public IReadOnlyDictionary<string, (float Cooldown, bool Ready)> Timing { get; init; } = new Dictionary<string, (float, bool)>();
    public float ShadowSpeed { get; init; } = Avalanche.DefaultShadowSpeed;
    public float ChaseTime { get; init; } = Avalanche.DefaultChaseTime;
    /// <summary>
    /// One width serves the damage box, the dust and the ground shadow, so what the player sees
    /// keeps pace with what hits.
    /// </summary>
    public float AvalancheWidth { get; init; } = 3.2f;
    public float ChargeSpeed { get; init; } = ChargedAttack.DefaultSpeed;
    public float ChargeTime { get; init; } = ChargedAttack.DefaultTime;
    public float ChargeWindUp { get; init; } = ChargedAttack.DefaultWindUp;
    public int SummonMin { get; init; } = 1;
    public int SummonMax { get; init; } = 2;
    public IReadOnlyList<EnemyName> SummonCreeps { get; init; } = [EnemyName.Joshy];
    /// <summary>
    /// Holds transforms rather than positions; empty when the level binds no summon point.
    /// </summary>
    public IReadOnlyList<Transform> SummonPoints { get; init; } = [];
    public float ToxicDuration { get; init; } = ToxicBreath.DefaultDuration;
    public float ToxicLength { get; init; } = 6f;
    public int BombardCount { get; init; } = Bombard.DefaultCount;
}

/// <summary>
/// Builds a boss into its placed object: the body tagged "Enemy", the figure that turns with its
/// reach, charge and breath areas, the smash area and shadow on the ground, the reward text, and one
/// spell component per listed spell, in the level's order.
/// </summary>
public static class BossPrefabs
{
    /// <summary>
    /// Width and height of the body capsule, also used to place the reward text and size the charge
    /// area. The origin is at the feet, so the capsule's centre sits 1.35 above it.
    /// </summary>
    static readonly Vector2 BodySize = new(1.9f, 2.7f);
    /// <summary>
    /// Measured from the feet with the boss facing right; 0.95 is half the body width, so the
    /// breath starts at the body's front edge.
    /// </summary>
    static readonly Vector2 Mouth = new(0.95f, 1.75f);
    static readonly Color RewardColour = Color.FromHex("#FFD23F");
    const float ToxicHeight = 1.6f;
    /// <summary>
    /// Top of the charge area, measured from the feet: about half of the 2.7 body height.
    /// </summary>
    const float ChargeHeight = 1.4f;

    /// <summary>
    /// An unknown kind falls back to a plain Boss, while an unknown spell name throws. The config
    /// serves only the enemies that SummonCreep calls in.
    /// </summary>
    public static BossBase Build(GameObject obj, BossSetup setup, EnemyConfig? config)
    {
        obj.Tag = Const.Enemy;
        obj.Layer = GameLayers.Enemy;
        // Rotation is frozen so that collisions cannot tip the upright capsule over.
        var body = obj.AddComponent(new Rigidbody2D { FreezeRotation = true, Mass = 20f });
        var collider = obj.AddComponent(new CapsuleCollider2D { Size = BodySize, Offset = new Vector2(0f, BodySize.Y / 2f) });

        // Parent of all that must turn with the boss: the figure, the attack reach, the charge
        // area and the breath. Body, reward text, avalanche area and shadow stay outside it.
        var visual = obj.CreateChild("visual");
        var figureObject = visual.CreateChild("figure");
        var figure = figureObject.AddComponent(new SkeletonAnimator { OrderInLayer = 10 });
        figure.Data = BossFigures.For(setup.Kind);
        var animator = figureObject.AddComponent(new AnimatorComponent());
        animator.Initialize(BossControllers.For(setup.Spells), null, figure);
        var listener = figureObject.AddComponent(new AnimationEventListener());

        // Starts 0.3 in front of the boss's middle and rests on the ground. An attack size of 2.4
        // by 2.4 gives the centre (1.5, 1.2), covering x from 0.3 to 2.7 and y from 0 to 2.4.
        var reach = Sensor(visual, "attackArea", new Vector2(setup.AttackSize.X / 2f + 0.3f, setup.AttackSize.Y / 2f), setup.AttackSize);
        var attackArea = reach.AddComponent(new BossAttackRange());

        // Stands 3.1 above the feet, 0.4 clear of the head. Being outside visual, the text is not
        // mirrored when the boss turns, and it starts switched off.
        var effectObject = obj.CreateChild("effect", new Vector2(0f, BodySize.Y + 0.4f));
        var effect = effectObject.AddComponent(new WorldText { Size = 0.7f, Color = RewardColour, SortingLayer = 2 });
        effectObject.SetActive(false);

        var controller = obj.AddComponent(new BossAnimatorController { animator = animator });
        BossBase boss = setup.Kind switch
        {
            "Boss2" => new Boss2(),
            "Boss3" => new Boss3(),
            _ => new Boss(),
        };
        boss.MaxHp = setup.MaxHp;
        boss.MovementSpeed = setup.MovementSpeed;
        boss.AttackCooldown = setup.AttackCooldown;
        boss.coinAmount = setup.CoinAmount;
        boss.effect = effect;
        boss.controller = controller;
        boss.attackArea = attackArea;
        boss.rb = body;
        boss.skeleton = figure;
        boss.animListener = listener;
        boss.bodyCollider = collider;
        // Attached only after its fields are filled, so whatever the component does on being
        // attached finds its parts in place. The spell list is the exception and grows below.
        obj.AddComponent(boss);

        // Runs after the boss is set up because AddSpell reads its rb and bodyCollider.
        foreach (var name in setup.Spells)
        {
            var spell = AddSpell(obj, visual, name, setup, boss, listener, config);
            // A spell without a timing entry gets no cooldown and is ready at once.
            var (cooldown, ready) = setup.Timing.TryGetValue(name, out var timing) ? timing : (0f, true);
            spell.cooldown = cooldown;
            spell.isReady = ready;
            boss.listSpell.Add(spell);
        }
        // Comes last so that the tree under visual already holds the areas the spells added.
        PhysicsWorld.Of(obj.Scene).PrepareTurn(visual.Transform);
        return boss;
    }

    /// <summary>
    /// Creates one spell with its areas, sets its fields and returns it attached to the boss
    /// object; cooldown and readiness are left to Build.
    /// </summary>
    static SpellBase AddSpell(GameObject obj, GameObject visual, string name, BossSetup setup, BossBase boss, AnimationEventListener listener, EnemyConfig? config)
    {
        switch (name)
        {
            case BossLevelTypes.Avalanche:
            {
                // Centred on the boss and resting on the ground, from y = 0 to 1.5, so it needs no
                // turning. A width of 3.2 reaches 1.6 to either side.
                var area = Sensor(obj, "avalancheArea", new Vector2(0f, 0.75f), new Vector2(setup.AvalancheWidth, 1.5f));
                area.AddComponent(new ShapeRenderer { SortingLayer = 2 }).SetShapes(BossArt.Dust(setup.AvalancheWidth));
                var shadow = obj.CreateChild("shadow");
                shadow.AddComponent(new ShapeRenderer { SortingLayer = 0, OrderInLayer = 2 }).SetShapes(BossArt.Shadow(setup.AvalancheWidth));
                var spell = new Avalanche
                {
                    characterRb = boss.rb, characterCollider = boss.bodyCollider, avalancheCollider = area, shadow = shadow,
                    ShadowSpeed = setup.ShadowSpeed, chaseTime = setup.ChaseTime,
                };
                // The spell must exist before this line, since the area calls a method of that
                // very instance. Only entering counts, so there is no exit handler.
                Relay(area, spell.AvalancheDamage, null);
                return obj.AddComponent(spell);
            }
            // The area spans x from 0.285 to 1.235 and so reaches 0.285 beyond the body's front
            // edge at 0.95.
            case BossLevelTypes.ChargedAttack:
            {
                // Head down, it rams low: a character jumping over it clears the blow.
                var area = Sensor(visual, "chargedArea", new Vector2(BodySize.X * 0.4f, ChargeHeight / 2f), new Vector2(BodySize.X * 0.5f, ChargeHeight));
                var spell = new ChargedAttack { chargedCollider = area, chargedSpeed = setup.ChargeSpeed, chargedTime = setup.ChargeTime, windUp = setup.ChargeWindUp };
                Relay(area, spell.ChargedDamage, null);
                return obj.AddComponent(spell);
            }
            case BossLevelTypes.SummonCreep:
            {
                var spell = new SummonCreep { minNumber = setup.SummonMin, maxNumber = setup.SummonMax };
                spell.enemyRoot.AddRange(setup.SummonPoints);
                // Each listed kind becomes a template, so no enemy is built for it at this point
                // unless the template itself does so; a kind listed twice is added twice.
                foreach (var kind in setup.SummonCreeps) spell.listCreep.Add(Creep(kind, config));
                return obj.AddComponent(spell);
            }
            case BossLevelTypes.ToxicBreath:
            {
                var toxicObject = visual.CreateChild("toxic", Mouth);
                var areaObject = toxicObject.CreateChild("toxicArea");
                areaObject.Layer = GameLayers.EnemySensor;
                // The collider is made shorter by Toxic.SpreadScale, so that its width times that
                // factor equals ToxicLength. The offset of half the width puts its near edge at
                // the mouth; vertically it covers 0.35 to 1.95 above the feet before any scaling.
                var width = setup.ToxicLength / Toxic.SpreadScale;
                var box = areaObject.AddComponent(new BoxCollider2D { Size = new Vector2(width, ToxicHeight), Offset = new Vector2(width / 2f, -0.6f), IsTrigger = true });
                areaObject.AddComponent(new ShapeRenderer { SortingLayer = 2, OrderInLayer = 30 }).SetShapes(BossArt.Cloud(setup.ToxicLength, ToxicHeight, -0.6f));
                var toxic = toxicObject.AddComponent(new Toxic { toxicCollider = box });
                // Unlike the other two areas built here, the breath also hears when the player
                // leaves.
                Relay(areaObject, toxic.OnTouch, toxic.UnTouch);
                var spell = obj.AddComponent(new ToxicBreath { toxicDuration = setup.ToxicDuration, toxic = toxic });
                // Boss2 keeps its own reference to the breath; the other kinds hold it only in
                // listSpell.
                if (boss is Boss2 owner) owner.toxic = spell;
                return spell;
            }
            case BossLevelTypes.Bombard:
                // This spell and TotalDestruction get no area of their own, only the listener on
                // the figure that plays the boss's animations.
                return obj.AddComponent(new Bombard { animationListener = listener, count = setup.BombardCount });
            case BossLevelTypes.TotalDestruction:
                return obj.AddComponent(new TotalDestruction { animListener = listener });
            default:
                // Stops the build on a misspelt name instead of leaving the boss silently without
                // a spell.
                throw new ArgumentException($"'{name}' is no boss spell.", nameof(name));
        }
    }

    /// <summary>An ordinary enemy the summons calls in at a spawn point; it patrols a little round it until it sees the player. Copies wait out of play.</summary>
    static Template Creep(EnemyName kind, EnemyConfig? config) => new(kind.ToString(), root =>
        EnemiesPrefabs.BuildEnemy(root, new EnemySetup(kind) { PivotLeft = -2f, PivotRight = 2f }, config), activeOnCreate: false);

    /// <summary>A trigger area on the sensor layer, which meets player characters only.</summary>
    static GameObject Sensor(GameObject parent, string name, Vector2 centre, Vector2 size)
    {
        // The box sits centred on the child, so the child's position is the centre of the area.
        var child = parent.CreateChild(name, centre);
        child.Layer = GameLayers.EnemySensor;
        child.AddComponent(new BoxCollider2D { Size = size, IsTrigger = true });
        return child;
    }

    /// <summary>
    /// The tag filter limits the handlers to the player; exit is null where leaving does not
    /// matter.
    /// </summary>
    static void Relay(GameObject area, Action<GameObject> enter, Action<GameObject>? exit) =>
        area.AddComponent(new TriggerItem { tag_trigger = Tag.Player, onTriggerEnter = enter, onTriggerExit = exit });

    /// <summary>The arena door, where it stands closed; the open door waits hidden <paramref name="rise"/> metres above.</summary>
    public static BossGate BuildGate(GameObject obj, Vector2 size, BossBase? boss, Ease ease, float rise)
    {
        // An empty marker at the gate's own origin, recording where the door stands when closed.
        var closed = obj.CreateChild("doorClosePos");
        var door = obj.CreateChild("door", new Vector2(0f, rise));
        door.Tag = Const.Ground;
        door.Layer = GameLayers.Ground;
        // Kinematic, so neither gravity nor a character pushing against it moves the door.
        door.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        door.AddComponent(new BoxCollider2D { Size = size });
        door.AddComponent(new ShapeRenderer { SortingLayer = LevelArt.ObjectLayer, OrderInLayer = 4 }).SetShapes(BossArt.Door(size));
        return obj.AddComponent(new BossGate { door = door, doorClosePos = closed, boss = boss, doorEase = ease });
    }

    /// <summary>One bomb of the field: hidden until armed; its blast area is a circle or the rectangle given.</summary>
    public static Bomb BuildBomb(GameObject obj, float delay, Vector2? blastSize, float blastRadius)
    {
        var figureObject = obj.CreateChild("figure");
        var figure = figureObject.AddComponent(new SkeletonAnimator { OrderInLayer = 12 });
        figure.Data = BombFigure.Data;
        var animator = figureObject.AddComponent(new AnimatorComponent());
        animator.Initialize(BombFigure.Controller, null, figure);
        var listener = figureObject.AddComponent(new AnimationEventListener());
        // The blast has its own child because it needs the sensor layer, which the bomb object
        // itself does not take.
        var blast = obj.CreateChild("blast", new Vector2(0f, 0.3f));
        blast.Layer = GameLayers.EnemySensor;
        // A given rectangle wins and blastRadius is then ignored.
        Collider2D area = blastSize is { } size
            ? blast.AddComponent(new BoxCollider2D { Size = size, IsTrigger = true })
            : blast.AddComponent(new CircleCollider2D { Radius = blastRadius, IsTrigger = true });
        // Created before Relay, which needs its methods, and attached last with its parts set.
        var bomb = new Bomb { animListener = listener, animator = animator, delayExplosion = delay, hitCollider = area };
        Relay(blast, bomb.OnTouch, bomb.OnUntouch);
        return obj.AddComponent(bomb);
    }
}
