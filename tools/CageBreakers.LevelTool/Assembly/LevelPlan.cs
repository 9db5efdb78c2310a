namespace CageBreakers.LevelTool.Assembly;

/// <summary>One level of the list as planned: its kind, world, the element it brings in, how hard it is, and the pieces it may use.</summary>
public sealed record PlannedLevel(int Number, string Kind, string World, string? NewElement, float Difficulty, bool Dark, bool KeyAndCage, string Note)
{
    public string File => $"level{Number:00}.tmj";

    /// <summary>Pieces already met before this level, and this level's own new one.</summary>
    public IReadOnlyList<string> Known { get; init; } = [];

    public bool IsGenerated => Number > LevelPlan.HandMade;

    /// <summary>Which of the level's possible roads it takes; another is taken when the bot could not win one under every seed.</summary>
    public int Variant => LevelPlan.Variants.GetValueOrDefault(Number);
}

/// <summary>
/// The hundred levels: five worlds of twenty, a boss every tenth, coin and countdown levels, dark ones
/// in every world, one new element at a time and then mixed, a rest level after each hard stretch.
/// Levels 1 to 12 are drawn by hand; the rest are assembled from pieces.
/// </summary>
public static class LevelPlan
{
    public const int Count = 100;
    public const int HandMade = 12;

    /// <summary>Levels whose first roads the bot could not win under seeds 1 to 10, and the road each takes instead.</summary>
    public static readonly Dictionary<int, int> Variants = new()
    {
    };

    public static readonly string[] Worlds = ["meadow", "forest", "desert", "snow", "factory"];

    public static readonly Dictionary<string, string> GroundOf = new()
    {
        ["meadow"] = "grass", ["forest"] = "grass", ["desert"] = "sand", ["snow"] = "snow", ["factory"] = "metal",
    };

    // What the hand-drawn levels already brought in, in their order.
    static readonly string[] HandMadeElements = ["run", "gap", "step", "spikes", "thorn", "joshy", "power", "health", "spring", "raptor", "lift", "flynn", "shield", "oil", "slime", "box", "skibidi", "rising", "pipe", "violet", "guard"];

    // Brought in one at a time by the assembled levels, then mixed with the rest.
    static readonly string[] NewElements = ["platform", "magnet", "skibidifly", "double"];

    static readonly Dictionary<string, string> ElementNames = new()
    {
        ["platform"] = "floating platforms over pits", ["magnet"] = "the magnet", ["skibidifly"] = "the flying bowl (SkibidiFly)",
        ["double"] = "double coins",
    };

    public static string Describe(string? element) => element is null ? "" : ElementNames.GetValueOrDefault(element, element);

    public static IReadOnlyList<PlannedLevel> Build()
    {
        var levels = new List<PlannedLevel>();
        var known = new List<string>(HandMadeElements);
        var fresh = new Queue<string>(NewElements);
        for (var n = HandMade + 1; n <= Count; n++)
        {
            var world = Worlds[(n - 1) / 20];
            var inWorld = (n - 1) % 20 + 1;
            var kind = inWorld % 10 == 0 ? "Boss" : inWorld is 7 or 17 ? "Coin" : inWorld is 5 or 13 ? "Coundown" : "Normal";
            var rest = inWorld is 6 or 11 or 16;
            var dark = inWorld is 4 or 14;
            var keyed = inWorld is 8 or 18 or 3;
            // Rising through the game and through each world, with a dip on rest levels.
            var difficulty = Math.Clamp(0.15f + 0.5f * (n - 1) / (Count - 1) + 0.3f * (inWorld - 1) / 19f - (rest ? 0.25f : 0) - (kind == "Coin" ? 0.2f : 0), 0.05f, 0.95f);
            string? brought = null;
            if (kind is "Normal" && !rest && fresh.Count > 0 && inWorld % 3 == 0) brought = fresh.Dequeue();
            if (brought is not null) known.Add(brought);
            var note = kind switch
            {
                "Boss" => "boss slot: a mixed arena until the boss levels land",
                "Coin" => "coin level: a rest with coins",
                "Coundown" => "countdown",
                _ when rest => "rest",
                _ => "",
            };
            if (n == 15) note = "Yellow's rescue slot (a normal level until the rescue level lands)";
            levels.Add(new PlannedLevel(n, kind == "Boss" ? "Normal" : kind, world, brought, difficulty, dark, keyed, note) { Known = known.ToArray() });
        }
        return levels;
    }
}
