/*
 * Checks how PlayerService starts and restarts a level, and how its display and reward calls
 * become event records. The order of effects is part of the contract: the start record goes out
 * before the new level is stored, and the reward popup opens before the rewards are sent.
 * CurrentLevel and CoinRecorded carry over between calls, so tests give them other values first to
 * make a change visible.
 */
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Core;

public class PlayerLevelFlowTests : CoreState
{
    [Fact]
    public void PlayLevel_posts_the_start_then_records_the_level()
    {
        PlayerService.CurrentLevel = 3;
        // This puts 50 in CoinRecorded, so the 0 at the end shows that PlayLevel cleared it.
        PlayerService.ClaimMoney(MoneyType.Coin, 50, false);
        var seenLevel = -1;
        // Reads the level from inside the post. It sees 3, the old level, so a listener that needs
        // the new one must take it from the record.
        Event<OnStartLevel>.Subscribe(_ => seenLevel = PlayerService.CurrentLevel);
        var starts = Record<OnStartLevel>();

        PlayerService.PlayLevel(7, ShopCharacterType.Blue);

        Assert.Equal((7, ShopCharacterType.Blue), (starts.Single().level, starts.Single().selectedChar));
        Assert.Equal(3, seenLevel);
        Assert.Equal(7, PlayerService.CurrentLevel);
        Assert.Equal(ShopCharacterType.Blue, PlayerService.LastSelectedChar);
        Assert.Equal(0, PlayerService.CoinRecorded);
    }

    [Fact]
    public void RestartLevel_posts_the_restart_and_forgets_the_coins_of_the_try()
    {
        PlayerService.ClaimMoney(MoneyType.Coin, 30, false);
        var restarts = Record<OnRestartLevel>();

        PlayerService.RestartLevel();

        Assert.Single(restarts);
        Assert.Equal(0, PlayerService.CoinRecorded);
        // Only the count for the try is cleared; the 30 coins stay in the balance.
        Assert.Equal(30, PlayerService.Coin);
    }

    [Fact]
    public void Display_operations_post_their_records()
    {
        var swaps = Record<OnSwapImposter>();
        var controls = Record<OnControllerActive>();
        var bars = Record<OnMoneyBarSetActive>();

        PlayerService.Select(CharacterName.YELLOW);
        PlayerService.EnableController();
        PlayerService.DisableController();
        PlayerService.DisableController(true);
        PlayerService.ShowOrHideMoneyBar(false);

        Assert.Equal(CharacterName.YELLOW, swaps.Single().Color);
        Assert.Equal([(true, false), (false, false), (false, true)], controls.Select(c => (c.isActive, c.isDisablePause)));
        Assert.False(bars.Single().isActive);
    }

    [Fact]
    public void ShowReward_opens_the_popup_before_sending_the_rewards()
    {
        var order = new List<string>();
        // The suffix appears only when isHideAll is set, so a plain PopupReward in the trace also
        // proves that the flag was false.
        Event<OnUIShowPopup>.Subscribe(p => order.Add(p.popupName + (p.isHideAll ? " hiding all" : "")));
        Event<OnShowReward>.Subscribe(r => order.Add($"{r.rewards.Count} rewards {r.isShowButton}"));

        PlayerService.ShowReward([new Reward(MoneyType.Coin, 100), new Reward(12)]);
        // A single reward is sent as a list of one, and the false goes through to isShowButton.
        PlayerService.ShowRewardSingle(new Reward(MoneyType.Cat, 1), false);

        Assert.Equal(["PopupReward", "2 rewards True", "PopupReward", "1 rewards False"], order);
    }

    [Fact]
    public void Rewards_are_money_or_items()
    {
        var money = new Reward(MoneyType.Ticket, 2);
        var item = new Reward(45);

        Assert.Equal((RewardType.Money, MoneyType.Ticket, 2), (money.rewardType, money.moneyType, money.amount));
        Assert.Equal((RewardType.Item, 45), (item.rewardType, item.itemId));
    }
}
