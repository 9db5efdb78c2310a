/*
 * Declares the schemas of the objects a level can place: for each type its layer, allowed shapes,
 * properties with defaults and ranges, count limits, required companions and callable operations.
 * The string constants name the types, and the schemas reuse them to refer to one another. All is
 * built once, when the class is initialised, from inline entries, the Collectable and Enemy3
 * helpers and ready-made entries taken from BossLevelTypes. Nothing here creates or moves an
 * object; the text in the entries only tells level authors what to expect.
 */
using static CageBreakers.Game.Content.Levels.LevelPropertySpec;
using CageBreakers.Game.Content.World;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.Levels;

/// <summary>
/// The schema of every object type a level file may place, as documented in content/levels/README.md.
/// Builders are added by the subsystems that make the objects (<see cref="LevelObjectRegistry.SetBuilder"/>).
/// </summary>
public static class StandardLevelObjects
{
    // Markers.
    public const string Start = "Start";
    /// <summary>
    /// Has no count limits in its schema, unlike Start, which must appear exactly once.
    /// </summary>
    public const string CheckPoint = "CheckPoint";
    /// <summary>
    /// All takes this type's schema from BossLevelTypes, so its shapes and properties are changed
    /// there.
    /// </summary>
    public const string BossGate = "BossGate";
    /// <summary>
    /// Accepts a rectangle only, because a bare point has no extent to bound the level with.
    /// </summary>
    public const string WorldBounds = "WorldBounds";
    /// <summary>
    /// Takes a point or an ellipse rather than the usual Marker shapes: a point needs the radius
    /// property (2 metres by default), while an ellipse brings its own size.
    /// </summary>
    public const string Light = "Light";
    /// <summary>
    /// The type named by the object references endPoint, leftBound, rightBound and button. It is
    /// point-only, so each of those resolves to one position.
    /// </summary>
    public const string Waypoint = "Waypoint";
    // Targets.
    public const string Cat = "Cat";
    /// <summary>
    /// Its schema lists Key under Requires, which ties the two: a cage without a key could not be
    /// opened.
    /// </summary>
    public const string Cage = "Cage";
    /// <summary>
    /// Its trialTime counts levels, not seconds, and must be positive; the default of 3 is the same
    /// as UnlockYellow's but is written separately.
    /// </summary>
    public const string UnlockBlue = "UnlockBlue";
    /// <summary>
    /// Limited to one per level independently of UnlockBlue, so a level may hold one of each.
    /// </summary>
    public const string UnlockYellow = "UnlockYellow";
    /// <summary>
    /// A rectangle gives the target its size; maxHp defaults to 30 and must be positive.
    /// </summary>
    public const string Dummy = "Dummy";
    public const string Boss = "Boss";
    // Collectables.
    public const string Coin = "Coin";
    /// <summary>
    /// Goes through the Collectable helper like a coin, so the magnet may draw it in unless the
    /// level sets magnetic to false.
    /// </summary>
    public const string Key = "Key";
    public const string Health = "Health";
    public const string Magnet = "Magnet";
    public const string Shield = "Shield";
    public const string DmgBoost = "DmgBoost";
    public const string DoubleCoin = "DoubleCoin";
    // Enemies.
    public const string Enemy = "Enemy";
    /// <summary>
    /// Shares the Enemy3 properties with Enemy but has no patrol or flight settings. Its 8 by 4
    /// detection box is written out again, so a new default for Enemy does not reach it.
    /// </summary>
    public const string Rampage = "Rampage";
    /// <summary>
    /// Does not include Enemy3, so it has no enemyName or attack settings; its two bounds are
    /// references to waypoints.
    /// </summary>
    public const string MadCritter = "MadCritter";
    // Traps.
    public const string Thorn = "Thorn";
    /// <summary>
    /// The delay spaces out repeated hits and may be 0, whereas dmg must be at least 1.
    /// </summary>
    public const string TrapSpike = "TrapSpike";
    /// <summary>
    /// Has no properties: its movement and damage are reached through its three operations, so a
    /// level has to wire it up.
    /// </summary>
    public const string TrapSpike2 = "TrapSpike2";
    /// <summary>
    /// With the defaults it holds 1 second up and 1 second down, and either hold may be set to 0.
    /// </summary>
    public const string TrapSpike3 = "TrapSpike3";
    /// <summary>
    /// The rectangle marks where the pipe lands, not where the button is; the button's position
    /// comes from the waypoint reference. The pipe starts dropHeight metres above the rectangle.
    /// </summary>
    public const string FallTrap = "FallTrap";
    /// <summary>
    /// Pushes through two numbers that work together: windForce adds speed each frame, and vLimit
    /// stops the push once the character rises faster than that.
    /// </summary>
    public const string TrapFan = "TrapFan";
    public const string Spring = "Spring";
    public const string SlowOil = "SlowOil";
    public const string TrapSlip = "TrapSlip";
    // Obstacles.
    public const string Platform = "Platform";
    /// <summary>
    /// Its own place is one end of the trip and the endPoint waypoint the other. The default ease,
    /// InOutSine, has to be one of the names in Eases.
    /// </summary>
    public const string MovingTile = "MovingTile";
    public const string ManHole = "ManHole";
    /// <summary>
    /// speedLimit caps how fast a push can move it, and must be positive.
    /// </summary>
    public const string CartoonBox = "CartoonBox";
    // Decor and triggers.
    public const string Decor = "Decor";
    /// <summary>
    /// The entry here that sets HasWiring. Wiring calls other objects by the names in their
    /// Operations lists, so renaming an operation also means changing the levels that call it.
    /// </summary>
    public const string TriggerItem = "TriggerItem";

    /// <summary>Level defaults of the traps, tuned to the characters' mass of 1 at 60 frames a second.</summary>
    public static class TrapsDefaults
    {
        /// <summary>
        /// Applied every frame: on a mass of 1 it adds 0.3 to the upward speed, or 18 over 60
        /// frames. Leaving gravity aside, the fan's default vLimit of 3.5 is passed after 12 frames
        /// (12 x 0.3 = 3.6). A different frame rate or mass changes the feel of the trap.
        /// </summary>
        public const float WindForce = 0.3f;
        /// <summary>
        /// A single impulse, not one per frame: a mass of 1 gains 10 of upward speed at once, a
        /// mass of 2 would gain 5.
        /// </summary>
        public const float SpringForce = 10f;
    }

    /// <summary>
    /// Must stay above All: static fields are initialised in the order they are written, so below
    /// it this list would still be null when the MovingTile schema is built. Level files use these
    /// exact names.
    /// </summary>
    public static readonly IReadOnlyList<string> Eases =
        ["Linear", "InSine", "OutSine", "InOutSine", "InQuad", "OutQuad", "InOutQuad", "InCubic", "OutCubic", "InOutCubic", "InBack", "OutBack", "InOutBack"];

    /// <summary>
    /// For objects whose position matters more than their size, so an author may place a point or
    /// draw a rectangle.
    /// </summary>
    const LevelShapes Marker = LevelShapes.Point | LevelShapes.Rectangle;
    /// <summary>
    /// For objects that need a width and height, such as a trap's area or a platform's body; a
    /// point would give them none.
    /// </summary>
    const LevelShapes Box = LevelShapes.Rectangle;

    /// <summary>
    /// Gives each pickup the same layer, shapes and single magnetic property, which is on by
    /// default. A change here reaches all seven pickups at once; amounts and durations in the
    /// descriptions are text only and set nothing.
    /// </summary>
    static LevelObjectType Collectable(string name, string description) =>
        new(name, LevelLayers.Collectables, Marker, [Bool("magnetic", true, "the magnet field may draw it in (tag \"Collectable\")")])
        { Description = description };

    /// <summary>
    /// Builds a new array on each read, so Enemy and Rampage, which both spread it into their own
    /// lists, share no array. Only enemyName lacks a default. For the other three the help text
    /// says a left-out value falls back to the enemy kind's own, so the default listed here should
    /// not be taken as what such an enemy uses.
    /// </summary>
    static LevelPropertySpec[] Enemy3 =>
    [
        RequiredEnum<EnemyName>("enemyName", "the kind: selects stats, look and sounds"),
        Enum("attackType", AttackType.melee, "melee or range (aoe and all attack with nothing); left out: the kind's own"),
        Enum("bulletType", BulletType.Bullet, "what a ranged attack fires; left out: the kind's own"),
        String("aimBoneName", "", "the bone a ranged enemy turns toward its target; left out: the kind's own"),
    ];

    /// <summary>
    /// Entries follow the layers, from markers to triggers. MinCount and MaxCount appear only where
    /// a number matters: Start and Cat set both to 1, so a level has exactly one of each, while
    /// WorldBounds sets only MaxCount and may be absent. A new type needs its name constant and an
    /// entry here, and any static list the entry reads must be declared above this field. Property
    /// names and enum values are what level files contain, so renaming one breaks existing levels.
    /// </summary>
    public static readonly IReadOnlyList<LevelObjectType> All =
    [
        new(Start, LevelLayers.Markers, Marker) { MinCount = 1, MaxCount = 1, Description = "where the player starts" },
        new(CheckPoint, LevelLayers.Markers, Marker) { Description = "where a revived character comes back" },
        BossLevelTypes.BossGate,
        new(WorldBounds, LevelLayers.Markers, Box) { MaxCount = 1, Description = "the playable area; the whole map when absent" },
        new(Light, LevelLayers.Markers, LevelShapes.Point | LevelShapes.Ellipse, [Float("radius", 2, LevelValueRange.Positive, "metres; an ellipse's own size wins")])
        { Description = "a light mask in a dark level" },
        new(Waypoint, LevelLayers.Markers, LevelShapes.Point) { Description = "a point other objects refer to (a moving tile's end)" },

        new(Cat, LevelLayers.Targets, Marker,
        [
            String("catSkins", "", "comma-separated cat skins to draw from; empty: all"),
            String("outfitSkins", "", "comma-separated outfit skins to draw from; empty: all"),
        ])
        { MinCount = 1, MaxCount = 1, Operations = ["PlaySoundCry"], Description = "reaching it wins the level" },
        new(Cage, LevelLayers.Targets, Box) { Requires = [Key], Description = "blocks the cat until a key holder walks into it" },
        new(UnlockBlue, LevelLayers.Targets, Marker, [Int("trialTime", 3, LevelValueRange.Positive, "trial levels the rescue gives")])
        { MaxCount = 1, Description = "Blue waits in a cage; the first touch frees Blue for trial levels" },
        new(UnlockYellow, LevelLayers.Targets, Marker, [Int("trialTime", 3, LevelValueRange.Positive, "trial levels the rescue gives")])
        { MaxCount = 1, Description = "Yellow waits in a cage; the first touch frees Yellow for trial levels" },
        new(Dummy, LevelLayers.Targets, Box, [Int("maxHp", 30, LevelValueRange.Positive)])
        { Description = "a stationary target tagged \"Enemy\" with hit points" },
        BossLevelTypes.Boss,

        Collectable(Coin, "10 coins (20 under double coin)"),
        Collectable(Key, "opens the level's cage"),
        Collectable(Health, "heals the whole team"),
        Collectable(Magnet, "+30 s magnet boost"),
        Collectable(Shield, "+15 s shield"),
        Collectable(DmgBoost, "+15 s damage boost"),
        Collectable(DoubleCoin, "+15 s double coin"),

        new(Enemy, LevelLayers.Enemies, Marker,
        [
            .. Enemy3,
            Enum("moveType", EnemyMoveType.Grounded, "patrols the ground or flies; left out: the kind's own"),
            Float("patrolLeft", 3, LevelValueRange.NonNegative, "metres left of its place where a patrol turns"),
            Float("patrolRight", 3, LevelValueRange.NonNegative, "metres right of its place where a patrol turns"),
            Float("flyRange", 2, LevelValueRange.NonNegative, "scale of a flyer's random offsets"),
            Float("delayAppear", 0.5f, LevelValueRange.NonNegative, "the hiding enemy's pause before its first chase"),
            Float("detectWidth", 8, LevelValueRange.Positive, "the detection box"),
            Float("detectHeight", 4, LevelValueRange.Positive),
        ])
        { Description = "an ordinary enemy (a Skibidi hides until a character comes near)" },
        new(Rampage, LevelLayers.Enemies, Marker,
            [.. Enemy3, Float("detectWidth", 8, LevelValueRange.Positive), Float("detectHeight", 4, LevelValueRange.Positive), Bool("faceLeft", true, "it guards its post facing left (toward a player coming from the start)")])
        { Operations = ["Attack", "DealDamage", "ActiveShield", "DeactiveShield", "Die", "SetDetectInfinity"], Description = "an enemy driven by triggers and its animation" },
        new(MadCritter, LevelLayers.Enemies, Marker,
        [
            Float("moveSpeed", 3, LevelValueRange.Positive),
            ObjectRef("leftBound", false, Waypoint),
            ObjectRef("rightBound", false, Waypoint),
        ])
        { Operations = ["MoveRight"], Description = "a critter that counts who it sees" },

        new(Thorn, LevelLayers.Traps, Box) { Description = "1 damage on entering" },
        new(TrapSpike, LevelLayers.Traps, Box,
            [Float("delay", 1, LevelValueRange.NonNegative, "seconds between hits while standing in it"), Int("dmg", 1, LevelValueRange.Positive)])
        { Description = "hurts while stood in" },
        new(TrapSpike2, LevelLayers.Traps, Box)
        { Operations = ["PlayAnimUp", "PlayAnimDown", "DealDamage"], Description = "a spike raised and lowered by wiring; starts sunk" },
        new(TrapSpike3, LevelLayers.Traps, Box,
        [
            Int("dmg", 1, LevelValueRange.Positive),
            Float("timeHoldUp", 1, LevelValueRange.NonNegative, "seconds up"),
            Float("timeHoldDown", 1, LevelValueRange.NonNegative, "seconds down"),
            Int("layer", 11, description: "drawing order of its mesh"),
        ])
        { Operations = ["DealDamage", "PlayAnimUp", "PlayAnimDown"], Description = "a spike that rises and sinks by itself" },
        new(FallTrap, LevelLayers.Traps, Box,
        [
            Float("dropHeight", 4, LevelValueRange.Positive, "metres above the rectangle the pipe hangs"),
            ObjectRef("button", false, Waypoint),
            Int("layer", 10, description: "drawing order of the pipe"),
        ])
        { Operations = ["Pressed", "OnTriggerEnterCallback", "OnLanded"], Description = "a button that drops a pipe; the rectangle is where the pipe lands and then blocks the way" },
        new(TrapFan, LevelLayers.Traps, Box,
            [Float("windForce", TrapsDefaults.WindForce, LevelValueRange.Positive, "upward impulse per frame"), Float("vLimit", 3.5f, LevelValueRange.Positive, "upward speed above which it stops pushing")])
        { Description = "blows characters upward; the rectangle is the wind area" },
        new(Spring, LevelLayers.Traps, Box, [Float("force", TrapsDefaults.SpringForce, LevelValueRange.Positive, "upward impulse"), Enum("anim", "nhun", ["nhun"])])
        { Description = "bounces each character that lands on it" },
        new(SlowOil, LevelLayers.Traps, Box) { Description = "halves the speed of who stands in it" },
        new(TrapSlip, LevelLayers.Traps, Box) { Operations = ["OnTriggerEnterCallback"], Description = "slippery ground (no behaviour yet)" },
        BossLevelTypes.BombField,
        BossLevelTypes.Bomb,

        new(Platform, LevelLayers.Obstacles, Box,
            [Enum("kind", "wood", LevelLayers.GroundKinds), Bool("oneWay", false, "characters jump up through it")])
        { Description = "a solid platform that does not move" },
        new(MovingTile, LevelLayers.Obstacles, Box,
        [
            ObjectRef("endPoint", true, Waypoint),
            Float("moveSpeed", 2, LevelValueRange.Positive, "metres per second"),
            Enum("ease", "InOutSine", Eases),
            Float("delayWhenReach", 1, LevelValueRange.NonNegative, "seconds of rest at each end"),
            Bool("isStartAtLeft", true, "true: starts at its place and goes to the end point"),
            Enum("kind", "wood", LevelLayers.GroundKinds),
        ])
        { Operations = ["Attach", "Release"], Description = "a tile that shuttles between its place and a waypoint" },
        new(ManHole, LevelLayers.Obstacles, Box) { Description = "plays its appearing animation when the level has loaded" },
        new(CartoonBox, LevelLayers.Obstacles, Box, [Float("speedLimit", 2, LevelValueRange.Positive, "the fastest it is pushed")])
        { Operations = ["OnTouch", "CheckMovement"], Description = "a box the player shoves" },

        new(Decor, LevelLayers.Decor, LevelShapes.Point | LevelShapes.Rectangle | LevelShapes.Ellipse,
        [
            RequiredEnum<DecorProp>("prop", "what to draw"),
            Float("depth", 0, description: "0 on the play plane; above 0 behind it (parallax), below 0 in front"),
            Bool("flipX", false),
            Color("tint", Engine.Rendering.Color.White),
        ])
        { Description = "a background prop, no collision" },

        new(TriggerItem, LevelLayers.Triggers, LevelShapes.Area, [Enum("tag", Tag.Player, "the tag of the colliders it reacts to")])
        { HasWiring = true, Description = "calls operations of other objects when a collider enters, stays or leaves" },
    ];
}
