namespace CageBreakers.Game;

public sealed class RewardPack
{
    public List<Reward> listRewards = new();
}
