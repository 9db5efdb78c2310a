namespace CageBreakers.LevelTool.Assembly;

/// <summary>Lays one planned level's road from pieces, seeded by its number, so the same plan gives the same files.</summary>
public static class LevelAssembler
{
    // Pieces that never hurt: the stretch after a new element and the rest levels use them.
    static readonly string[] Easy = ["run", "gap", "step"];
    static readonly string[] Quick = ["run", "gap", "step", "thorn", "spikes", "rising", "platform", "spring"];
    // Pieces that take a fight or exact jumps: kept out of the easiest levels (rests and the first of a world) but for the new element itself.
    static readonly string[] Tough = ["flynn", "skibidifly", "violet", "guard", "pair", "gauntlet", "spikepit", "lifts", "pipe"];
    static readonly string[] Pickups = ["health", "shield", "magnet", "power", "double"];

    public static Road Lay(PlannedLevel level)
    {
        var rng = new Random(level.Number * 7919 + level.Variant * 104729);
        var road = new Road(LevelPlan.GroundOf[level.World]);
        road.Properties["world"] = level.World;
        if (level.Dark)
        {
            road.Properties["isDarkness"] = true;
            road.Properties["lightRadius"] = 4.5f;
        }

        road.Lay(6, 2);
        road.Add("markers", "Start", "start", 2.5f, 2);

        var hard = level.Difficulty;
        // A countdown level is won in the 30 s its timer gives: a short road of jumps and traps.
        var timed = level.Kind == "Coundown";
        var pieces = level.Kind == "Coin" ? 8 : timed ? 6 : 7 + (int)MathF.Round(hard * 8);
        var pool = level.Known.Where(p => !Pickups.Contains(p) && (!timed || Quick.Contains(p)) && (hard >= 0.35f || !Tough.Contains(p))).ToArray();
        var middle = pieces / 2;
        for (var i = 0; i < pieces; i++)
        {
            string piece;
            if (i == 1) piece = "gap"; // no level is won by holding Right alone
            else if (level.NewElement is { } fresh && !Pickups.Contains(fresh) && (i == 2 || i == pieces - 2)) piece = fresh;
            else if (level.Kind == "Coin") piece = Easy[rng.Next(Easy.Length)];
            else if (rng.NextDouble() < 0.3 + (1 - hard) * 0.3) piece = Easy[rng.Next(Easy.Length)];
            else piece = pool[rng.Next(pool.Length)];
            if (i == middle)
            {
                road.Lay(2, road.Level);
                road.Add("markers", "CheckPoint", "checkpoint", road.Width - 1.5f, road.Level);
                RoadPieces.All[Pickups[rng.Next(2)]](road, rng, hard);
            }
            if (level.NewElement is { } pickup && Pickups.Contains(pickup) && i == 2) RoadPieces.All[pickup](road, rng, hard);
            RoadPieces.All[piece](road, rng, hard);
            road.Pieces.Add(piece);
            // A long hard road has a heart along the way.
            if (hard > 0.45f && i % 4 == 3) RoadPieces.All["health"](road, rng, hard);
            if (level.Kind == "Coin") RoadPieces.All["run"](road, rng, hard);
        }

        if (level.RescuesYellow)
        {
            // Flat, quiet ground: the controls are off while the rescue plays.
            road.Lay(4, road.Level);
            road.Add("targets", "UnlockYellow", "yellow", road.Width + 2.5f, road.Level + 0.8f, 1.5f, 1.6f);
            road.Lay(6, road.Level);
        }
        if (level.KeyAndCage)
        {
            road.Lay(3, road.Level);
            road.Add("collectables", "Key", "key", road.Width - 1.5f, road.Level + 0.8f);
            RoadPieces.All["run"](road, rng, hard);
        }
        var top = road.Level;
        road.Lay(9, top);
        var catX = road.Width - 3.5f;
        road.Add("targets", "Cat", "cat", catX, top + 0.5f, 1, 1);
        if (level.KeyAndCage) road.Add("targets", "Cage", "cage", catX, top + 0.8f, 1.6f, 1.6f);

        // The timer itself is the game's 30 s; the property marks the level as timed.
        if (timed) road.Properties["countDown"] = 30f;
        if (level.Dark)
            for (var x = 6; x < road.Width; x += 10)
                road.Add("markers", "Light", "light", x + 0.5f, Math.Max(road.HeightAt(x), 2) + 3, 0, 0, ("radius", 2.5f));
        for (var x = 4; x < road.Width - 4; x += rng.Next(6, 12))
            if (road.HeightAt(x) > 0) RoadPieces.Decor(road, rng, x);
        return road;
    }
}
