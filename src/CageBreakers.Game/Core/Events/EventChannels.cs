namespace CageBreakers.Game.Core.Events;

/// <summary>Knows every channel in use so tests can start from empty channels.</summary>
internal static class EventChannels
{
    static readonly List<Action> resets = new();

    internal static void Register(Action reset) => resets.Add(reset);

    internal static void ResetAll()
    {
        foreach (var reset in resets) reset();
    }
}
