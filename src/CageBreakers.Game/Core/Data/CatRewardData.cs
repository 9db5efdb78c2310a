namespace CageBreakers.Game.Core.Data;

/// <summary>The packs the main menu draws a rescued cat's reward from.</summary>
public sealed class CatRewardData
{
    public List<RewardPack> listPacks = new();
}
