using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Core.Progress;

/// <summary>The level being played: which one, with whom it was started, and the coins earned in it.</summary>
public sealed class LevelInPlay
{
    /// <summary>0-based index of the level.</summary>
    public int CurrentLevel { get; set; }

    public ShopCharacterType LastSelectedChar { get; set; } = ShopCharacterType.Red;

    /// <summary>Coins credited since the level started.</summary>
    public int CoinRecorded { get; set; }
}
