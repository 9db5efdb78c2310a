using CageBreakers.Engine.Storage;

namespace CageBreakers.Game.Core.Progress;

/// <summary>Everything the game keeps about one player in one store: balances, the shop record, the level in play.</summary>
public sealed class PlayerProfile(IPreferenceStore store)
{
    public IPreferenceStore Store { get; } = store;
    public Balances Balances { get; } = new(store);
    public ShopRecord Shop { get; } = new(store);
    public LevelInPlay Level { get; } = new();
}
