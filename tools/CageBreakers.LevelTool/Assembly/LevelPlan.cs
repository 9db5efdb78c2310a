namespace CageBreakers.LevelTool.Assembly;

/// <summary>Where a level of the list comes from.</summary>
public enum LevelSource
{
    /// <summary>Drawn by hand in Tiled; the assembler leaves its road alone.</summary>
    HandMade,
    /// <summary>A boss arena, drawn by hand.</summary>
    Boss,
    /// <summary>Laid by the assembler from pieces.</summary>
    Assembled,
}

/// <summary>One level of the list as planned: its kind, world, the element it brings in, how hard it is, and the pieces it may use.</summary>
public sealed record PlannedLevel(int Number, string Kind, string World, string? NewElement, float Difficulty, bool Dark, bool KeyAndCage, string Note)
{
    public LevelSource Source { get; init; } = LevelSource.Assembled;

    /// <summary>The boss's number (1 to 10) for a boss level.</summary>
    public int BossNumber => Number / 10;

    public string File => StandIn ?? (Source == LevelSource.Boss ? $"boss{BossNumber}.tmj" : $"level{Number:00}.tmj");

    /// <summary>An arena that holds the place of a boss level whose own file is not there yet.</summary>
    public string? StandIn { get; init; }

    /// <summary>Pieces already met before this level, and this level's own new one.</summary>
    public IReadOnlyList<string> Known { get; init; } = [];

    /// <summary>Yellow waits in a cage on this level's road.</summary>
    public bool RescuesYellow { get; init; }

    public bool IsAssembled => Source == LevelSource.Assembled;

    /// <summary>Which of the level's possible roads it takes; another is taken when the bot could not win one under every seed.</summary>
    public int Variant => LevelPlan.Variants.GetValueOrDefault(Number);
}

/// <summary>
/// The hundred levels: five worlds of twenty, a boss every tenth, coin and countdown levels, dark ones
/// in every world, one new element at a time and then mixed, a rest level after each hard stretch.
/// Twelve levels of the first world are drawn by hand; the rest of the normal kinds are assembled from pieces.
/// </summary>
public static class LevelPlan
{
    public const int Count = 100;
    public const int PerWorld = 20;

    /// <summary>Levels whose first roads the bot could not win under seeds 1 to 10, and the road each takes instead.</summary>
    public static readonly Dictionary<int, int> Variants = new()
    {
        [15] = 1,
        [29] = 2,
        [35] = 3,
        [46] = 1,
        [49] = 1,
        [56] = 1,
        [69] = 1,
        [78] = 1,
        [81] = 1,
        [92] = 1,
        [98] = 1,
    };

    public static readonly string[] Worlds = ["meadow", "forest", "desert", "snow", "factory"];

    public static readonly Dictionary<string, string> GroundOf = new()
    {
        ["meadow"] = "grass", ["forest"] = "grass", ["desert"] = "sand", ["snow"] = "snow", ["factory"] = "metal",
    };

    /// <summary>A hand-drawn level: its place in the list, kind, what it brings in, and the pieces that stand for that.</summary>
    sealed record HandLevel(int Number, string Kind, string NewElement, string[] Pieces, bool Dark = false, bool KeyAndCage = false, string Note = "");

    static readonly HandLevel[] HandMadeLevels =
    [
        new(1, "Normal", "running and jumping", ["run", "gap", "step"]),
        new(2, "Normal", "wider gaps; the magnet and double coins", ["magnet", "double"]),
        new(3, "Rescue", "the key and the cage; Blue is freed", [], KeyAndCage: true, Note: "Blue's rescue"),
        new(4, "Normal", "thorns, spikes and rising spikes; the checkpoint", ["thorn", "spikes", "rising"]),
        new(5, "Normal", "darkness and lights", [], Dark: true),
        new(6, "Normal", "the first enemy (Joshy); a floating platform; power and hearts", ["joshy", "power", "health"]),
        new(7, "Normal", "Velociraptor; the spring", ["raptor", "spring"]),
        new(8, "Normal", "Flynn (shoots); a moving tile over spikes; spikes raised by a trip wire; the shield", ["flynn", "lift", "shield"], KeyAndCage: true),
        new(9, "Normal", "SlowSlime (lobs acid); the box; oil", ["slime", "box", "oil"]),
        new(11, "Normal", "Skibidi (hides in its bowl); the wind fan; manholes", ["skibidi"]),
        new(12, "Normal", "VioletJoshy; the falling pipe; a guard at its post", ["violet", "pipe", "guard"], KeyAndCage: true),
        new(13, "Normal", "the mad critter; everything so far, in the dark", [], Dark: true, KeyAndCage: true, Note: "hard: a mix"),
    ];

    // Brought in one at a time by the assembled levels, then mixed with the rest.
    static readonly string[] NewElements = ["platform", "skibidifly", "spikepit", "pair", "lifts", "gauntlet"];

    static readonly Dictionary<string, string> ElementNames = new()
    {
        ["platform"] = "floating platforms over pits", ["skibidifly"] = "the flying bowl (SkibidiFly) alone",
        ["spikepit"] = "platforms over a pit of spikes", ["pair"] = "two enemies together",
        ["lifts"] = "a long ride on a moving tile", ["gauntlet"] = "spikes on both sides of an enemy",
    };

    public static string Describe(string? element) => element is null ? "" : ElementNames.GetValueOrDefault(element, element);

    static readonly string[] BossKinds = ["Boss", "Boss2", "Boss3"];

    public static IReadOnlyList<PlannedLevel> Build()
    {
        var levels = new List<PlannedLevel>();
        var known = new List<string>();
        var fresh = new Queue<string>(NewElements);
        for (var n = 1; n <= Count; n++)
        {
            var world = Worlds[(n - 1) / PerWorld];
            var inWorld = (n - 1) % PerWorld + 1;
            var hand = HandMadeLevels.FirstOrDefault(h => h.Number == n);
            var difficulty = DifficultyOf(n, inWorld, rest: inWorld is 6 or 11 or 16, coin: inWorld is 7 or 17);
            if (hand is not null)
            {
                known.AddRange(hand.Pieces);
                levels.Add(new PlannedLevel(n, hand.Kind, world, hand.NewElement, difficulty, hand.Dark, hand.KeyAndCage, hand.Note)
                {
                    Source = LevelSource.HandMade, Known = known.ToArray(),
                });
                continue;
            }
            if (inWorld % 10 == 0)
            {
                levels.Add(new PlannedLevel(n, "Boss", world, null, Math.Min(1f, difficulty + 0.1f), false, false, $"boss {n / 10}")
                {
                    Source = LevelSource.Boss, Known = known.ToArray(),
                });
                continue;
            }
            var yellow = n == 15;
            var kind = yellow ? "Rescue" : inWorld is 7 or 17 ? "Coin" : inWorld is 5 or 13 || n == 16 ? "Coundown" : "Normal";
            var rest = inWorld is 6 or 11 or 16 && kind == "Normal";
            var dark = inWorld is 4 or 14;
            var keyed = inWorld is 8 or 18 or 3;
            string? brought = null;
            if (kind is "Normal" && !rest && !dark && fresh.Count > 0 && (inWorld % 3 == 0 || n == 19)) brought = fresh.Dequeue();
            if (brought is not null) known.Add(brought);
            var note = kind switch
            {
                "Coin" => "coin level: a rest with coins",
                "Coundown" => "countdown: 30 s",
                "Rescue" => "Yellow's rescue",
                _ when rest => "rest",
                _ when inWorld is 9 or 19 => "hard",
                _ => "",
            };
            levels.Add(new PlannedLevel(n, kind, world, brought, DifficultyOf(n, inWorld, rest, kind == "Coin"), dark, keyed, note)
            {
                Known = known.ToArray(), RescuesYellow = yellow,
            });
        }
        return levels;
    }

    /// <summary>Rising through the game and through each world, with a dip on rest and coin levels.</summary>
    static float DifficultyOf(int n, int inWorld, bool rest, bool coin) =>
        Math.Clamp(0.15f + 0.5f * (n - 1) / (Count - 1) + 0.3f * (inWorld - 1) / (PerWorld - 1f) - (rest ? 0.25f : 0) - (coin ? 0.2f : 0), 0.05f, 0.95f);

    public static string BossKind(int bossNumber) => BossKinds[(bossNumber - 1) % BossKinds.Length];
}
