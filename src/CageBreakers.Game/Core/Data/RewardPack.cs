/*
 * Groups rewards into one list, which starts empty rather than null.
 */
namespace CageBreakers.Game.Core.Data;

public sealed class RewardPack
{
    public List<Reward> listRewards = new();
}
