/*
 * Assembles enemy objects from an enemy setup. BuildEnemy and BuildRampage share one route:
 * BuildBody creates the physics body, stats, figure, sensors and signs and returns them as a Parts
 * record, then a brain is added and given those parts, and Move ties a movement component to the
 * brain and the body. BuildCritter skips that route and puts together a smaller set by hand. Child
 * objects are placed in the enemy's own space, and those hung under the figure turn with it when
 * it is mirrored.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Animation;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Content.Figures;
using CageBreakers.Game.Content.Figures.Enemies;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Enemies;
using CageBreakers.Game.Enemies.StateHooks;
using CageBreakers.Game.Player.Attack;

namespace CageBreakers.Game.Content.LevelObjects;

/// <summary>How one enemy is set up where it is placed: its kind, and what the level changes about it.</summary>
public sealed record EnemySetup(EnemyName Name)
{
    /// <summary>
    /// The defaults taken from the kind are computed while the record is constructed, from the Name
    /// passed in. A with-expression copies the values already there, so changing Name, Kind or
    /// MoveType that way does not recompute the attack type, gravity or other defaults; set those
    /// alongside it.
    /// </summary>
    public EnemyKind Kind { get; init; } = EnemyKind.Of(Name);
    public AttackType AttackType { get; init; } = EnemyKind.Of(Name).AttackType;
    public BulletType BulletType { get; init; } = EnemyKind.Of(Name).BulletType;
    public EnemyMoveType MoveType { get; init; } = EnemyKind.Of(Name).MoveType;
    public string AimBoneName { get; init; } = EnemyKind.Of(Name).AimBoneName;
    /// <summary>World x where patrols turn.</summary>
    public float PivotLeft { get; init; }
    public float PivotRight { get; init; }
    public float FlyRange { get; init; } = 2f;
    public float DelayAppear { get; init; } = 0.5f;
    /// <summary>
    /// Size of the detection box, which BuildBody centres on the kind's body centre rather than on
    /// the object's origin.
    /// </summary>
    public Vector2 DetectSize { get; init; } = new(8f, 4f);
    /// <summary>Flyers float; everything else falls.</summary>
    public float GravityScale { get; init; } = EnemyKind.Of(Name).MoveType == EnemyMoveType.Fly ? 0f : 1f;
    /// <summary>
    /// Mirrors the figure and whatever hangs under it, the fire point and melee box included; the
    /// detection area, health bar and signs stay unmirrored.
    /// </summary>
    public bool FaceLeft { get; init; }
}

/// <summary>
/// Builds enemies into placed objects: the body tagged "Enemy" with its stats, brain and movement,
/// the figure with its animator and event relay, the detection area and melee box (on the sensor
/// layer), the alert sign, the reward text and the health bar.
/// </summary>
public static class EnemiesPrefabs
{
    /// <summary>
    /// Full width of the trail and fill strips. Strip also derives their left-end pivot from it, so
    /// the backing, the strips and the pivot all follow a change here.
    /// </summary>
    const float BarWidth = 0.7f;
    const float BarThickness = 0.1f;
    static readonly Color BarBack = Color.FromHex("#231A2E");
    static readonly Color BarTrail = Color.FromHex("#FFE27A");
    static readonly Color BarFill = Color.FromHex("#FF4D5E");
    static readonly Color AlertFill = Color.FromHex("#FFD23F");
    static readonly Color RewardColour = Color.FromHex("#FFD23F");
    static readonly Color ShieldColour = Color.FromHex("#7FDBFF").WithAlpha(0.35f);

    /// <summary>An ordinary enemy (a Skibidi hides until someone comes near).</summary>
    public static EnemyBase BuildEnemy(GameObject obj, EnemySetup setup, EnemyConfig? config)
    {
        // Decides three things together: the animator controller, the movement class, and whether
        // the body starts without collision and gravity.
        var hides = setup.Name == EnemyName.Skibidi;
        var parts = BuildBody(obj, setup, config, hides ? EnemyControllers.Hiding : EnemyControllers.Ordinary, null);
        var brain = obj.AddComponent(new EnemyBase());
        Wire(brain, parts, setup);
        var movement = hides ? new SkibidiMovement { bodyCollider = parts.BodyCollider } : new EnemyMovement();
        Move(obj.AddComponent(movement), brain, parts, setup);
        // Collision and gravity go off together: with the collider alone disabled, gravity would
        // pull the body down through the floor. SkibidiMovement was handed the collider above, so
        // it can reach it later.
        if (hides)
        {
            parts.BodyCollider.Enabled = false;
            parts.Body.GravityScale = 0f;
        }
        return brain;
    }

    /// <summary>
    /// A rampaging enemy: guards its post (a flight of no range on the ground: it never wanders), watches
    /// and aims, attacks when wired to, shielded except while it swings.
    /// </summary>
    public static Rampage BuildRampage(GameObject obj, EnemySetup setup, EnemyConfig? config)
    {
        // Works on a copy, so the caller's setup is unchanged. GravityScale has to be named here
        // because changing MoveType to Fly in a with-expression does not rerun its default; a kind
        // that normally flies would otherwise keep 0 and float at its post.
        setup = setup with { MoveType = EnemyMoveType.Fly, FlyRange = 0f, GravityScale = 1f };
        var parts = BuildBody(obj, setup, config, EnemyControllers.Ordinary, EnemyControllers.RampageClips(EnemyFigures.For(setup.Name)));
        // Fills the same fields as Wire does for an ordinary brain, and adds the shield. They are
        // set in the initializer, so they are in place before the component is attached.
        var rampage = obj.AddComponent(new Rampage
        {
            attackType = setup.AttackType, hitBox = parts.HitBox, bulletType = setup.BulletType, detect = parts.Detect,
            listener = parts.Listener, noti = parts.Alert.GameObject, firePoint = parts.FirePoint, effect = parts.Reward,
            skeleton = parts.Figure, aimBoneName = setup.AimBoneName, shield = Shield(obj, setup.Kind),
        });
        // Sits on the figure's object beside the animator it is given, while the rampage component
        // itself is on the enemy's root.
        parts.Figure.GameObject.AddComponent(new RampageAnimationRelay { rampage = rampage, animator = parts.Animator });
        Move(obj.AddComponent(new EnemyMovement()), rampage, parts, setup);
        return rampage;
    }

    /// <summary>The mad critter: flees right to its right bound when it sees someone, and cowers there.</summary>
    public static MadCritter BuildCritter(GameObject obj, float moveSpeed, GameObject? leftBound, GameObject? rightBound)
    {
        // The critter gets no Enemy tag, EnemyStat, health bar or reward text. Its hit points are
        // the MaxHp set on the MadCritter component below.
        obj.Layer = GameLayers.Enemy;
        var body = obj.AddComponent(new Rigidbody2D { FreezeRotation = true });
        // The offset is half the height, 0.2 of 0.4, so the capsule's underside rests at the
        // object's origin, which is therefore ground level.
        obj.AddComponent(new CapsuleCollider2D { Size = new Vector2(0.5f, 0.4f), Offset = new Vector2(0f, 0.2f), Direction = CapsuleDirection2D.Horizontal });
        var (figure, animator) = Figure(obj, EnemyFigures.Critter, EnemyControllers.Critter, null);
        var alert = AlertSign(obj, 0.75f);
        var detect = Sensor<EnemyDetect>(obj, "detect", Vector2.Zero, new Vector2(6f, 3f));
        detect.noti = alert;
        var critter = obj.AddComponent(new MadCritter
        {
            stateMachine = animator, detect = detect, rb = body, moveSpeed = moveSpeed, skeletonRoot = figure.Transform,
            leftBound = leftBound, rightBound = rightBound, MaxHp = 2,
        });
        // Hooks attach to the runtime animator, which exists once Figure has called Initialize.
        // They are keyed by state name, so these names must match states in the critter's
        // controller. The flee hook is also told whether there is a right bound, since that
        // reference may be null.
        animator.Animator!.AddStateHook(EnemyClips.Idle, new MadCritterIdle());
        animator.Animator.AddStateHook(CritterFigure.Alert, new MadCriterAttackState());
        animator.Animator.AddStateHook(CritterFigure.Flee, new MadCritterFlee(critter, rightBound is not null));
        return critter;
    }

    /// <summary>
    /// What BuildBody made and the later steps need. The references point at live components, so
    /// changing one, as BuildEnemy does with the collider, changes the built enemy.
    /// </summary>
    sealed record Parts(
        Rigidbody2D Body, CapsuleCollider2D BodyCollider, SkeletonAnimator Figure, AnimatorComponent Animator,
        AnimationEventListener Listener, Transform FirePoint, EnemyDetect Detect, EnemyHitBox HitBox,
        EnemyAlertSign Alert, WorldText Reward);

    /// <summary>
    /// Builds what ordinary and rampaging enemies have in common, leaving out brain and movement
    /// because those differ between the two. The order follows the references: the bar before the
    /// stat that holds it, the figure before the parts hung on it, the alert sign before the
    /// detector that is given it.
    /// </summary>
    static Parts BuildBody(GameObject obj, EnemySetup setup, EnemyConfig? config, AnimatorControllerData controller, ClipLibrary? clips)
    {
        var kind = setup.Kind;
        obj.Tag = Const.Enemy;
        obj.Layer = GameLayers.Enemy;
        var body = obj.AddComponent(new Rigidbody2D { FreezeRotation = true, GravityScale = setup.GravityScale });
        var collider = obj.AddComponent(new CapsuleCollider2D { Size = kind.BodySize, Offset = kind.BodyCentre });
        var bar = HealthBar(obj, kind.BarHeight);
        obj.AddComponent(new EnemyStat { enemyName = setup.Name, enemyConfig = config, enemyHealthBar = bar, AttackRange = kind.AttackRange });

        var (figure, animator) = Figure(obj, EnemyFigures.For(setup.Name), controller, clips);
        // A negative x scale flips the figure about its own origin, so a fire point at x 0.5 ends
        // up at -0.5 in the enemy's space.
        if (setup.FaceLeft) figure.Transform.LocalScale = new Vector2(-1f, 1f);
        EnemyControllers.AddHooks(animator.Animator!);
        var listener = figure.GameObject.AddComponent(new AnimationEventListener());
        var firePoint = figure.GameObject.CreateChild("firePoint", kind.FirePoint).Transform;
        // The melee box hangs under the figure so that it stays on the side the enemy faces; the
        // detection box hangs under the root and keeps its place whichever way the figure looks.
        var hitBox = Sensor<EnemyHitBox>(figure.GameObject, "hitBox", kind.HitBoxCentre, kind.HitBoxSize);
        var detect = Sensor<EnemyDetect>(obj, "detect", kind.BodyCentre, setup.DetectSize);
        // Heights stack upward from the bar: with a BarHeight of 1, the bar is at 1, the reward
        // text at 1.1 and the alert sign at 1.35.
        var alert = AlertSign(obj, kind.BarHeight + 0.35f);
        detect.noti = alert;
        return new Parts(body, collider, figure, animator, listener, firePoint, detect, hitBox, alert, RewardText(obj, kind.BarHeight + 0.1f));
    }

    /// <summary>
    /// Hands the brain its parts and the level's choices. The brain is already attached when this
    /// runs, so the fields are filled straight after AddComponent.
    /// </summary>
    static void Wire(EnemyBase brain, Parts parts, EnemySetup setup)
    {
        brain.attackType = setup.AttackType;
        brain.hitBox = parts.HitBox;
        brain.bulletType = setup.BulletType;
        brain.detect = parts.Detect;
        brain.listener = parts.Listener;
        brain.noti = parts.Alert.GameObject;
        brain.firePoint = parts.FirePoint;
        brain.effect = parts.Reward;
        brain.skeleton = parts.Figure;
        brain.aimBoneName = setup.AimBoneName;
    }

    /// <summary>
    /// Takes the brain through IEnemyBrain, which lets ordinary and rampaging enemies share the
    /// same movement wiring.
    /// </summary>
    static void Move(EnemyMovement movement, IEnemyBrain brain, Parts parts, EnemySetup setup)
    {
        movement.enemy = brain;
        movement.rb = parts.Body;
        movement.skeleton = parts.Figure.Transform;
        movement.animator = parts.Animator;
        movement.enemyMoveType = setup.MoveType;
        movement.pivotLeft = setup.PivotLeft;
        movement.pivotRight = setup.PivotRight;
        movement.flyRange = setup.FlyRange;
        movement.delayAppear = setup.DelayAppear;
    }

    /// <summary>
    /// Puts the skeleton and its animator on one child, apart from the root, so scaling that child
    /// mirrors the picture without touching the body's collider. The skeleton data is assigned
    /// before Initialize receives the figure.
    /// </summary>
    static (SkeletonAnimator, AnimatorComponent) Figure(GameObject obj, SkeletonData data, AnimatorControllerData controller, ClipLibrary? clips)
    {
        var child = obj.CreateChild("figure");
        var figure = child.AddComponent(new SkeletonAnimator { OrderInLayer = 10 });
        figure.Data = data;
        var animator = child.AddComponent(new AnimatorComponent());
        animator.Initialize(controller, clips, figure);
        return (figure, animator);
    }

    /// <summary>A trigger box on the sensor layer: it meets player characters and nothing else.</summary>
    static T Sensor<T>(GameObject parent, string name, Vector2 centre, Vector2 size) where T : Component, new()
    {
        // The layer and trigger box are set before the sensor component is added, so it joins an
        // object that already has its collider.
        var child = parent.CreateChild(name, centre);
        child.Layer = GameLayers.EnemySensor;
        child.AddComponent(new BoxCollider2D { Size = size, IsTrigger = true });
        return child.AddComponent(new T());
    }

    /// <summary>A yellow "!" badge that pops over the head.</summary>
    static EnemyAlertSign AlertSign(GameObject obj, float height)
    {
        var child = obj.CreateChild("noti", new Vector2(0f, height));
        var shapes = child.AddComponent(new ShapeRenderer { SortingLayer = 2 });
        shapes.Add(new EllipseShape(Vector2.Zero, 0.17f) { Fill = AlertFill, Outline = EnemyArt.Ink, OutlineWidth = FigureStyle.Outline, DropShadow = true });
        // The stroke spans y -0.045 to 0.115 and the dot below it -0.115 to -0.055, which centres
        // the whole mark in the badge and leaves a gap of 0.01.
        shapes.Add(new RoundedRectShape(new Vector2(0f, 0.035f), new Vector2(0.05f, 0.16f), 0.025f) { Fill = EnemyArt.Ink });
        shapes.Add(new EllipseShape(new Vector2(0f, -0.085f), 0.03f) { Fill = EnemyArt.Ink });
        return child.AddComponent(new EnemyAlertSign());
    }

    static WorldText RewardText(GameObject obj, float height)
    {
        var child = obj.CreateChild("effect", new Vector2(0f, height));
        var text = child.AddComponent(new WorldText { Size = 0.4f, Color = RewardColour, SortingLayer = 2 });
        // Starts hidden; whoever shows the reward must activate this child, which the returned
        // text belongs to.
        child.SetActive(false);
        return text;
    }

    /// <summary>
    /// The backing is 0.06 larger than the strips both ways, leaving a rim of 0.03 around them. The
    /// fill's order is above the trail's, so the trail shows just where it is longer than the fill.
    /// </summary>
    static EnemyHealthBar HealthBar(GameObject obj, float height)
    {
        var child = obj.CreateChild("healthBar", new Vector2(0f, height));
        child.AddComponent(new ShapeRenderer { SortingLayer = 2 })
            .Add(new RoundedRectShape(Vector2.Zero, new Vector2(BarWidth + 0.06f, BarThickness + 0.06f), 0.05f) { Fill = BarBack });
        var bar = child.AddComponent(new EnemyHealthBar { effectEase = Engine.Tweening.Ease.OutQuad });
        bar.healthEffect = Strip(child, "effect", BarTrail, 1);
        bar.healthFill = Strip(child, "fill", BarFill, 2);
        return bar;
    }

    // A strip that grows from its left end, so scaling its x is its progress.
    static Transform Strip(GameObject bar, string name, Color colour, int order)
    {
        // The strip's origin sits at the bar's left end, x -0.35, and its rectangle is shifted
        // right by the same 0.35. At x scale 0.5 it therefore covers -0.35 to 0, the left half of
        // the bar.
        var strip = bar.CreateChild(name, new Vector2(-BarWidth / 2f, 0f));
        strip.AddComponent(new ShapeRenderer { SortingLayer = 2, OrderInLayer = order })
            .Add(new RoundedRectShape(new Vector2(BarWidth / 2f, 0f), new Vector2(BarWidth, BarThickness), 0.03f) { Fill = colour });
        return strip.Transform;
    }

    /// <summary>A bubble round a rampaging enemy, solid to the player's projectiles only; tagged "Ground" so they burst on it.</summary>
    static GameObject Shield(GameObject obj, EnemyKind kind)
    {
        var child = obj.CreateChild("shield", kind.BodyCentre);
        child.Tag = Const.Ground;
        child.Layer = GameLayers.EnemyShield;
        // Three quarters of the longer side is enough to enclose the body's bounding box: for a 1
        // by 1 body the corners lie about 0.71 from the centre and the radius is 0.75.
        var radius = MathF.Max(kind.BodySize.X, kind.BodySize.Y) * 0.75f;
        child.AddComponent(new CircleCollider2D { Radius = radius });
        child.AddComponent(new ShapeRenderer { SortingLayer = 1, OrderInLayer = 20 })
            .Add(new EllipseShape(Vector2.Zero, radius) { Fill = ShieldColour, Outline = Color.FromHex("#BFF0FF"), OutlineWidth = 0.04f });
        // Starts switched off; the Rampage component receives this object as its shield and so
        // holds the reference needed to switch it on.
        child.SetActive(false);
        return child;
    }
}
