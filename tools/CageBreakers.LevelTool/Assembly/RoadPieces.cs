namespace CageBreakers.LevelTool.Assembly;

/// <summary>
/// The pieces a road is made of, each laid at the road's end: runs, pits, steps, traps, enemies and
/// mechanisms. <paramref name="hard"/> in 0..1 widens pits, lengthens traps and adds enemies.
/// </summary>
public static class RoadPieces
{
    /// <summary>Every piece by the name the level plan uses.</summary>
    public static readonly IReadOnlyDictionary<string, Action<Road, Random, float>> All = new Dictionary<string, Action<Road, Random, float>>
    {
        ["run"] = Run,
        ["gap"] = Gap,
        ["step"] = Step,
        ["thorn"] = (r, g, h) => Trap(r, g, h, "Thorn"),
        ["spikes"] = (r, g, h) => Trap(r, g, h, "TrapSpike"),
        ["rising"] = (r, g, h) => Trap(r, g, h, "TrapSpike3"),
        ["platform"] = Platform,
        ["spring"] = Spring,
        ["lift"] = (r, g, h) => Lift(r, g, h, pit: 10),
        ["oil"] = Oil,
        ["box"] = Box,
        ["pipe"] = Pipe,
        ["joshy"] = (r, g, h) => Enemy(r, g, h, "Joshy"),
        ["raptor"] = (r, g, h) => Enemy(r, g, h, "Velociraptor"),
        ["violet"] = (r, g, h) => Enemy(r, g, h, "VioletJoshy"),
        ["skibidi"] = (r, g, h) => Enemy(r, g, h, "Skibidi"),
        ["flynn"] = (r, g, h) => Enemy(r, g, h, "Flynn"),
        ["skibidifly"] = (r, g, h) => Enemy(r, g, h, "SkibidiFly"),
        ["slime"] = (r, g, h) => Enemy(r, g, h, "SlowSlime"),
        ["guard"] = Guard,
        ["spikepit"] = SpikePit,
        ["pair"] = Pair,
        ["lifts"] = (r, g, h) => Lift(r, g, h, pit: 16),
        ["gauntlet"] = Gauntlet,
        ["health"] = (r, g, h) => Pickup(r, g, "Health"),
        ["shield"] = (r, g, h) => Pickup(r, g, "Shield"),
        ["magnet"] = (r, g, h) => Pickup(r, g, "Magnet"),
        ["power"] = (r, g, h) => Pickup(r, g, "DmgBoost"),
        ["double"] = (r, g, h) => Pickup(r, g, "DoubleCoin"),
    };

    static int Top(Road road) => road.Level;

    /// <summary>A pit floored at height 1 needs ground above it: a step up first where the road runs low.</summary>
    static int RaiseTo(Road road, int least)
    {
        if (Top(road) < least) road.Lay(4, least);
        return Top(road);
    }

    static void Coins(Road road, float fromX, float toX, float y, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var x = count == 1 ? (fromX + toX) / 2 : fromX + (toX - fromX) * i / (count - 1);
            road.Add("collectables", "Coin", "coin", x, y);
        }
    }

    /// <summary>Coins along a jump's arc from one column to another.</summary>
    static void CoinArc(Road road, float fromX, float toX, float baseY, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var t = (i + 1f) / (count + 1);
            road.Add("collectables", "Coin", "coin", fromX + (toX - fromX) * t, baseY + 1.2f + 2f * 4 * t * (1 - t));
        }
    }

    public static void Run(Road road, Random rng, float hard)
    {
        var x = road.Width;
        var n = rng.Next(5, 9);
        road.Lay(n, Top(road));
        Coins(road, x + 1.5f, x + n - 1.5f, Top(road) + 0.8f, rng.Next(2, 5));
        if (rng.NextDouble() < 0.5) Decor(road, rng, x + rng.Next(1, n - 1));
    }

    public static void Gap(Road road, Random rng, float hard)
    {
        road.Lay(2, Top(road));
        var x = road.Width;
        var width = 2 + (int)MathF.Round(hard * 2 * (float)rng.NextDouble() + hard);
        width = Math.Min(width, 4);
        road.Lay(width, 0);
        CoinArc(road, x - 0.5f, x + width + 0.5f, Top(road), 3);
        road.Lay(3, Top(road));
    }

    public static void Step(Road road, Random rng, float hard)
    {
        road.Lay(2, Top(road));
        var up = rng.NextDouble() < 0.5 || Top(road) <= 2 ? 1 : -1;
        var rise = Math.Clamp(Top(road) + up * rng.Next(1, 3), 1, 6);
        var x = road.Width;
        var n = rng.Next(5, 9);
        road.Lay(n, rise);
        Coins(road, x + 1, x + n - 1, rise + 0.8f, rng.Next(2, 4));
    }

    static void Trap(Road road, Random rng, float hard, string type)
    {
        road.Lay(3, Top(road));
        var x = road.Width;
        var width = type == "Thorn" ? 1 + (hard > 0.5f ? 1 : 0) : 2 + (int)MathF.Round(hard * (float)rng.NextDouble());
        road.Lay(width + 4, Top(road));
        var centre = x + 2 + width / 2f;
        var props = type switch
        {
            "TrapSpike3" => new (string, object)[] { ("timeHoldUp", 1f), ("timeHoldDown", 1f) },
            "TrapSpike" => new (string, object)[] { ("delay", 1f), ("dmg", 1) },
            _ => [],
        };
        road.Add("traps", type, type.ToLowerInvariant(), centre, Top(road) + 0.25f, width, 0.5f, props);
        CoinArc(road, centre - width / 2f - 1.5f, centre + width / 2f + 1.5f, Top(road), 3);
    }

    /// <summary>A pit with a floating platform in its middle: two jumps.</summary>
    public static void Platform(Road road, Random rng, float hard)
    {
        road.Lay(2, Top(road));
        var x = road.Width;
        var pit = 7 + (hard > 0.6f ? 1 : 0);
        road.Lay(pit, 0);
        var top = Top(road) + 1;
        road.Add("obstacles", "Platform", "platform", x + pit / 2f, top - 0.25f, 3, 0.5f, ("kind", "wood"));
        Coins(road, x + pit / 2f - 1, x + pit / 2f + 1, top + 0.8f, 3);
        road.Lay(3, Top(road));
    }

    /// <summary>A spring in front of a wall too high to jump: run over the spring and it throws the character on top.</summary>
    public static void Spring(Road road, Random rng, float hard)
    {
        var baseTop = Top(road);
        road.Lay(3, baseTop);
        var springX = road.Width + 0.5f;
        road.Lay(3, baseTop);
        road.Add("traps", "Spring", "spring", springX, baseTop + 0.3f, 1.4f, 0.6f, ("force", 17f));
        var wall = baseTop + 4;
        var x = road.Width;
        road.Lay(5, wall);
        Coins(road, x + 1, x + 4, wall + 0.8f, 3);
        road.Lay(3, baseTop);
    }

    /// <summary>A pit lined with spikes and a tile that carries the character across.</summary>
    public static void Lift(Road road, Random rng, float hard, int pit)
    {
        var top = RaiseTo(road, 2);
        road.Lay(2, top);
        var x = road.Width;
        road.Lay(pit, 1);
        road.Add("traps", "TrapSpike", "spikes", x + pit / 2f, 1.25f, pit, 0.5f, ("delay", 1f), ("dmg", 1));
        var end = road.Add("markers", "Waypoint", "lift end", x + pit - 1.5f, top - 0.25f);
        road.Add("obstacles", "MovingTile", "lift", x + 1.5f, top - 0.25f, 3, 0.5f,
            ("endPoint", new ObjectRef(end.Id)), ("moveSpeed", 2f), ("delayWhenReach", 3f), ("kind", "metal"));
        road.Lay(4, top);
    }

    public static void Oil(Road road, Random rng, float hard)
    {
        road.Lay(2, Top(road));
        var x = road.Width;
        road.Lay(8, Top(road));
        road.Add("traps", "SlowOil", "oil", x + 4, Top(road) + 0.15f, 6, 0.3f);
        Coins(road, x + 2, x + 6, Top(road) + 0.8f, 4);
    }

    public static void Box(Road road, Random rng, float hard)
    {
        road.Lay(3, Top(road));
        var x = road.Width;
        road.Lay(10, Top(road));
        road.Add("obstacles", "CartoonBox", "box", x + 3, Top(road) + 0.75f, 1.5f, 1.5f, ("speedLimit", 2f));
    }

    /// <summary>A trip wire drops a pipe ahead, which then stands as a wall to jump.</summary>
    public static void Pipe(Road road, Random rng, float hard)
    {
        var top = Top(road);
        road.Lay(3, top);
        var x = road.Width;
        road.Lay(12, top);
        var pipe = road.Add("traps", "FallTrap", "pipe", x + 7.5f, top + 1, 1, 2, ("dropHeight", 4f));
        road.Add("triggers", "TriggerItem", "trip wire", x + 3, top + 1, 1, 2, ("target", new ObjectRef(pipe.Id)), ("operation", "Pressed"));
    }

    /// <summary>A pit floored with spikes and two floating platforms across it: three jumps, none forgiving.</summary>
    public static void SpikePit(Road road, Random rng, float hard)
    {
        var top = RaiseTo(road, 2);
        road.Lay(2, top);
        var x = road.Width;
        var pit = 11;
        road.Lay(pit, 1);
        road.Add("traps", "TrapSpike", "spike pit", x + pit / 2f, 1.25f, pit, 0.5f, ("delay", 1f), ("dmg", 1));
        var high = top + 1;
        road.Add("obstacles", "Platform", "platform", x + 3f, high - 0.25f, 2.5f, 0.5f, ("kind", "wood"));
        road.Add("obstacles", "Platform", "platform", x + pit - 3f, high - 0.25f, 2.5f, 0.5f, ("kind", "wood"));
        Coins(road, x + 2.5f, x + 3.5f, high + 0.8f, 2);
        road.Lay(3, top);
    }

    static readonly string[] Fighters = ["Joshy", "Velociraptor", "VioletJoshy", "Skibidi", "Flynn", "SlowSlime"];
    // Enemies on foot: a pair of them is one fight after another, a flyer among them would be two at once.
    static readonly string[] Walkers = ["Joshy", "Velociraptor", "Skibidi", "SlowSlime"];

    /// <summary>Two enemies a few steps apart, so one fight runs into the next.</summary>
    public static void Pair(Road road, Random rng, float hard)
    {
        road.Lay(4, Top(road));
        var x = road.Width;
        road.Lay(14, Top(road));
        for (var i = 0; i < 2; i++)
        {
            var name = Walkers[rng.Next(Walkers.Length)];
            road.Add("enemies", "Enemy", name.ToLowerInvariant(), x + 5 + i * 4, Top(road) + 0.5f, 1, 1, ("enemyName", name));
        }
        Coins(road, x + 1, x + 3, Top(road) + 0.8f, 2);
    }

    /// <summary>Thorns before and after an enemy: the fight is on a short floor.</summary>
    public static void Gauntlet(Road road, Random rng, float hard)
    {
        var top = Top(road);
        road.Lay(3, top);
        var x = road.Width;
        road.Lay(18, top);
        road.Add("traps", "Thorn", "thorn", x + 1.5f, top + 0.25f, 1, 0.5f);
        var name = Fighters[rng.Next(3)];
        road.Add("enemies", "Enemy", name.ToLowerInvariant(), x + 9, top + 0.5f, 1, 1, ("enemyName", name));
        road.Add("traps", "Thorn", "thorn", x + 15.5f, top + 0.25f, 1, 0.5f);
        Coins(road, x + 5, x + 7, top + 0.8f, 2);
    }

    static void Enemy(Road road, Random rng, float hard, string name)
    {
        road.Lay(4, Top(road));
        var x = road.Width;
        road.Lay(10, Top(road));
        var flies = name is "Flynn" or "SkibidiFly";
        road.Add("enemies", "Enemy", name.ToLowerInvariant(), x + 6, Top(road) + (flies ? 2.5f : 0.5f), 1, 1, ("enemyName", name));
        Coins(road, x + 1, x + 3, Top(road) + 0.8f, 2);
        // A flyer's shots are hard to keep clear of from below: a heart past it.
        if (flies) Pickup(road, rng, "Health");
    }

    /// <summary>A guard at its post, swinging at whoever stands on the ground in front of it.</summary>
    public static void Guard(Road road, Random rng, float hard)
    {
        var top = Top(road);
        road.Lay(4, top);
        var x = road.Width;
        road.Lay(10, top);
        var guard = road.Add("enemies", "Rampage", "guard", x + 6, top + 0.5f, 1, 1, ("enemyName", "Joshy"));
        road.Add("triggers", "TriggerItem", "guard reach", x + 4.25f, top + 1, 2.5f, 2, ("target", new ObjectRef(guard.Id)), ("operation", "Attack"), ("on", "stay"));
    }

    static void Pickup(Road road, Random rng, string type)
    {
        var x = road.Width;
        road.Lay(4, Top(road));
        road.Add("collectables", type, type.ToLowerInvariant(), x + 2, Top(road) + 0.8f);
    }

    static readonly Dictionary<string, string[]> Props = new()
    {
        ["meadow"] = ["tree", "bush", "flower", "grass", "fence", "sign"],
        ["forest"] = ["pine", "tree", "mushroom", "bush", "rock"],
        ["desert"] = ["rock", "sign", "grass", "crystal"],
        ["snow"] = ["pine", "rock", "sign", "lamp"],
        ["factory"] = ["lamp", "sign", "fence", "crystal"],
        ["cave"] = ["crystal", "rock", "mushroom", "lamp"],
    };

    /// <summary>The decor props a world grows.</summary>
    public static string[] PropsOf(string world) => Props[world];

    public static void Decor(Road road, Random rng, int column)
    {
        var world = road.Properties.TryGetValue("world", out var w) ? (string)w : "meadow";
        var props = Props[world];
        var prop = props[rng.Next(props.Length)];
        var behind = rng.NextDouble() < 0.5;
        var placed = road.Add("decor", "Decor", prop, column + 0.5f, road.HeightAt(column), 0, 0, ("prop", prop));
        if (behind) placed.Properties.Add(("depth", 0.3f));
    }
}
