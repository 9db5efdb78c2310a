using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.Levels;

/// <summary>The kind a map plays as when no level list says it: read from what the map holds.</summary>
public static class LevelKinds
{
    /// <summary>Boss with a boss, Rescue with a character to free, Coundown when timed, else Normal (a coin level cannot be told from its map).</summary>
    public static LevelType Of(LevelDescription? level)
    {
        if (level is null) return LevelType.Normal;
        if (level.ObjectsOfType(StandardLevelObjects.Boss).Any()) return LevelType.Boss;
        if (level.ObjectsOfType(StandardLevelObjects.UnlockBlue).Any() || level.ObjectsOfType(StandardLevelObjects.UnlockYellow).Any()) return LevelType.Rescue;
        return level.CountDown > 0 ? LevelType.Coundown : LevelType.Normal;
    }
}
