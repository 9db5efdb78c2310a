/*
 * Holds one grant of money or of an item; the constructor used sets rewardType, which tells
 * whether moneyType and amount or itemId was filled in.
 */
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Core.Data;

public sealed class Reward
{
    public RewardType rewardType;
    public MoneyType moneyType;
    public int amount;
    public int itemId;

    public Reward()
    {
    }

    public Reward(MoneyType moneyType, int amount)
    {
        rewardType = RewardType.Money;
        this.moneyType = moneyType;
        this.amount = amount;
    }

    public Reward(int itemId)
    {
        rewardType = RewardType.Item;
        this.itemId = itemId;
    }
}
