/*
 * Declares the object types of a boss fight as static data: the boss, its gate, the bomb field and
 * its bombs, with the defaults and ranges of their properties. The spell constants feed Spells,
 * Prefix and CheckBoss, so a spell's name in a level and the names of its properties stay in step.
 * Ranges judge one value at a time; Boss passes CheckBoss along as its Check for the rules that
 * span several properties. Static fields initialise from top to bottom, so Kinds must stay above
 * Boss, which reads it while being built.
 */
using static CageBreakers.Game.Content.Levels.LevelPropertySpec;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.Levels;

/// <summary>
/// What a level file says about a boss fight: the boss with its spells and their values, the arena's
/// gate, and the bomb field with its bombs (documented in content/levels/README.md).
/// </summary>
public static class BossLevelTypes
{
    /// <summary>
    /// These are the exact names a level writes in the boss's spells. They are compared
    /// case-sensitively, so "avalanche" is refused.
    /// </summary>
    public const string Avalanche = "Avalanche";
    public const string ChargedAttack = "ChargedAttack";
    public const string SummonCreep = "SummonCreep";
    public const string ToxicBreath = "ToxicBreath";
    public const string Bombard = "Bombard";
    public const string TotalDestruction = "TotalDestruction";

    /// <summary>
    /// CheckBoss accepts only these names and prints them in this order. A new spell also needs its
    /// own arm in Prefix, or the default arm gives it TotalDestruction's property names.
    /// </summary>
    public static readonly IReadOnlyList<string> Spells = [Avalanche, ChargedAttack, SummonCreep, ToxicBreath, Bombard, TotalDestruction];

    /// <summary>
    /// CheckBoss compares against "Boss2" and "Boss3" literally, so renaming a kind means changing
    /// it there too.
    /// </summary>
    public static readonly IReadOnlyList<string> Kinds = ["Boss", "Boss2", "Boss3"];

    /// <summary>Summon spawn points a boss may name.</summary>
    public const int SummonPoints = 3;

    /// <summary>The prefix of each spell's own properties ("avalancheCooldown", "chargeSpeed", ...).</summary>
    public static string Prefix(string spell) => spell switch
    {
        Avalanche => "avalanche",
        ChargedAttack => "charge",
        SummonCreep => "summon",
        ToxicBreath => "toxic",
        Bombard => "bombard",
        _ => "destruction",
    };

    /// <summary>
    /// Builds the two properties common to the spells, named by prefix: SpellBasics(ChargedAttack,
    /// 6) gives chargeCooldown with default 6 and chargeReady with default true.
    /// </summary>
    static IEnumerable<LevelPropertySpec> SpellBasics(string spell, float cooldown) =>
    [
        Float(Prefix(spell) + "Cooldown", cooldown, LevelValueRange.NonNegative, "seconds from the end of a cast until it may be cast again"),
        Bool(Prefix(spell) + "Ready", true, "ready when the boss wakes; false: the first cast waits one cooldown"),
    ];

    /// <summary>
    /// CheckBoss falls back on the same defaults for kind, summonMin and summonMax, so change them
    /// in both places. The number of summonPoint properties must match SummonPoints, which bounds
    /// the loop that counts them.
    /// </summary>
    public static readonly LevelObjectType Boss = new(StandardLevelObjects.Boss, LevelLayers.Targets, LevelShapes.Point | LevelShapes.Rectangle,
    [
        Enum("kind", "Boss", Kinds, "Boss2 breathes toxin, Boss3 fights on a bomb field"),
        Int("maxHp", 100, LevelValueRange.Positive),
        Float("movementSpeed", 2, LevelValueRange.NonNegative, "metres per second"),
        Float("attackCooldown", 2, LevelValueRange.NonNegative, "seconds between strikes"),
        Int("coinAmount", 50, LevelValueRange.NonNegative, "coins paid when it falls"),
        Float("attackWidth", 2.4f, LevelValueRange.Positive, "metres of reach in front of it"),
        Float("attackHeight", 2.4f, LevelValueRange.Positive),
        String("spells", "", "comma-separated spell names, in the boss's order"),
        .. SpellBasics(Avalanche, 8),
        Float("avalancheShadowSpeed", 1.5f, LevelValueRange.NonNegative, "metres per second its shadow follows the player"),
        Float("avalancheChaseTime", 6, LevelValueRange.NonNegative, "seconds the shadow follows"),
        Float("avalancheWidth", 3.2f, LevelValueRange.Positive, "metres of ground the smash hurts"),
        .. SpellBasics(ChargedAttack, 6),
        Float("chargeSpeed", 8, LevelValueRange.Positive, "metres per second"),
        Float("chargeTime", 5, LevelValueRange.Positive, "seconds the charge lasts when it hits no one"),
        Float("chargeWindUp", 0.6f, LevelValueRange.NonNegative, "seconds it paws the ground before it runs"),
        .. SpellBasics(SummonCreep, 10),
        Int("summonMin", 1, LevelValueRange.NonNegative, "fewest enemies one summons calls"),
        Int("summonMax", 2, LevelValueRange.NonNegative, "most enemies one summons calls"),
        String("summonCreeps", "Joshy", "comma-separated enemy kinds it calls, drawn evenly"),
        ObjectRef("summonPoint1", false, StandardLevelObjects.Waypoint),
        ObjectRef("summonPoint2", false, StandardLevelObjects.Waypoint),
        ObjectRef("summonPoint3", false, StandardLevelObjects.Waypoint),
        .. SpellBasics(ToxicBreath, 8),
        Float("toxicDuration", 4, LevelValueRange.Positive, "seconds from the first breath until the cloud is gone"),
        Float("toxicLength", 6, LevelValueRange.Positive, "metres the cloud reaches once spread"),
        .. SpellBasics(Bombard, 6),
        Int("bombardCount", 5, LevelValueRange.Positive, "most bombs one cast arms"),
        .. SpellBasics(TotalDestruction, 10),
    ])
    {
        // Boss and BossGate each name the other in Requires, so the two belong in a level as a
        // pair.
        MaxCount = 1,
        Requires = [StandardLevelObjects.BossGate],
        Description = "the level's boss; its feet stand at its place (a rectangle's bottom edge)",
        Check = CheckBoss,
    };

    /// <summary>
    /// Each name in Operations must also be offered by the gate's builder through
    /// LevelBuildContext.AddOperation, or GetOperation throws when a wire asks for it.
    /// </summary>
    public static readonly LevelObjectType BossGate = new(StandardLevelObjects.BossGate, LevelLayers.Markers, LevelShapes.Rectangle,
    [
        ObjectRef("boss", true, StandardLevelObjects.Boss),
        Enum("doorEase", "OutBounce", [.. StandardLevelObjects.Eases, "OutBounce"]),
        Float("doorRise", 4, LevelValueRange.NonNegative, "metres above its closed place the open door waits"),
    ])
    {
        MaxCount = 1,
        Requires = [StandardLevelObjects.Boss],
        Operations = ["CloseDoor", "OpenDoor"],
        Description = "the arena's door, where it stands closed; wire the arena entrance's trigger to CloseDoor",
    };

    public const string BombFieldType = "BombField";
    public const string BombType = "Bomb";

    /// <summary>
    /// Has no list of bombs: the link runs from each Bomb's field property to this object, so
    /// adding a bomb leaves the field untouched.
    /// </summary>
    public static readonly LevelObjectType BombField = new(BombFieldType, LevelLayers.Traps, LevelShapes.Point | LevelShapes.Rectangle)
    {
        Description = "hands the bombs that name it to the level's Boss3",
    };

    public static readonly LevelObjectType Bomb = new(BombType, LevelLayers.Traps, LevelShapes.Point | LevelShapes.Rectangle,
    [
        ObjectRef("field", true, BombFieldType),
        Float("delayExplosion", 3, LevelValueRange.Positive, "seconds from appearing to exploding"),
        Float("blastRadius", 1.2f, LevelValueRange.Positive, "metres round it the blast hurts; a rectangle's own size wins"),
    ])
    {
        Description = "a hidden bomb of the field; the bomb boss arms it",
    };

    /// <summary>The names in a comma-separated list, trimmed, empty entries dropped.</summary>
    public static string[] List(string value) => value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Yields pairs of property name and message, carrying on after a fault so that one pass
    /// reports several. As an iterator, it does nothing until its result is enumerated.
    /// </summary>
    static IEnumerable<(string, string)> CheckBoss(LevelProperties p)
    {
        var kind = p.TryGet("kind", out var k) ? k.AsString : "Boss";
        var spells = p.TryGet("spells", out var s) ? List(s.AsString) : [];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Runs by index because a spell's place in the list matters for Bombard and
        // TotalDestruction.
        for (var i = 0; i < spells.Length; i++)
        {
            var spell = spells[i];
            // An unknown name skips the remaining tests and stays out of seen, but still takes up
            // a place in the order.
            if (!Spells.Contains(spell))
            {
                yield return ("spells", $"'{spell}' is no spell; the spells are {string.Join(", ", Spells)}");
                continue;
            }
            if (!seen.Add(spell)) yield return ("spells", $"names {spell} twice; each spell is listed once");
            if (spell == ToxicBreath && kind != "Boss2") yield return ("spells", $"ToxicBreath is the toxic boss's: set kind to Boss2 (it is {kind})");
            if (spell is Bombard or TotalDestruction)
            {
                if (kind != "Boss3") yield return ("spells", $"{spell} needs the bomb field of a Boss3 (kind is {kind})");
                // Both end on events of their own animation, which only the first two spells have.
                if (i > 1) yield return ("spells", $"{spell} is spell {i + 1}; it must be first or second, as its end comes from its animation");
            }
        }
        // Summon settings matter only to a boss that lists SummonCreep. This ends the whole check,
        // so rules for other spells must come before it.
        if (!seen.Contains(SummonCreep)) yield break;
        var min = p.TryGet("summonMin", out var lo) ? lo.AsInt : 1;
        var max = p.TryGet("summonMax", out var hi) ? hi.AsInt : 2;
        // Equal values pass. With summonMin 3 and summonMax left at 2, the message reads "is 2,
        // below summonMin (3)".
        if (min > max) yield return ("summonMax", $"is {max}, below summonMin ({min})");
        var creeps = p.TryGet("summonCreeps", out var c) ? List(c.AsString) : [];
        if (creeps.Length == 0) yield return ("summonCreeps", "SummonCreep needs at least one enemy kind");
        // Enum.TryParse also accepts numeric text such as "7", even when no member has that value,
        // so the int test refuses numbers.
        foreach (var creep in creeps)
            if (!System.Enum.TryParse<EnemyName>(creep, out _) || int.TryParse(creep, out _))
                yield return ("summonCreeps", $"'{creep}' is no enemy kind; the kinds are {string.Join(", ", System.Enum.GetNames<EnemyName>())}");
        // A reference counts only when its id is above 0. Any one of the points is enough, though
        // the error is reported on summonPoint1.
        var points = 0;
        for (var n = 1; n <= SummonPoints; n++)
            if (p.TryGet("summonPoint" + n, out var point) && point.AsObjectId > 0) points++;
        if (points == 0) yield return ("summonPoint1", "SummonCreep needs at least one spawn point (a Waypoint)");
    }
}
