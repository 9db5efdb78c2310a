using CageBreakers.Engine.Storage;

namespace CageBreakers.Game.Core.Data;

/// <summary>Where the game keeps its progress. The host sets the on-disk store at start-up; tests set a fresh one.</summary>
public static class Prefs
{
    public static IPreferenceStore Store { get; set; } = new MemoryPreferenceStore();
}
