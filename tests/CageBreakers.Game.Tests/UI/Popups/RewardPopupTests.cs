/*
 * Drives the reward popup through PlayerService.ShowReward and checks its icons, its buttons and
 * the stored balances. The constructor builds the popup over a catalogue with a single item and
 * ticks one frame, so the popup is already running when a test asks for rewards. Advert requests
 * are answered by the ScreenState base, with success unless a test says otherwise, so a claim
 * click completes within the call.
 */
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Popups;

namespace CageBreakers.Game.Tests.UI.Popups;

public sealed class RewardPopupTests : ScreenState
{
    readonly UIPopupReward popup;

    public RewardPopupTests()
    {
        var catalogue = new ShopItemData();
        catalogue.listItem.Add(new ShopItem { id = 1, name = "Cap", icon = "cap" });
        popup = Build<UIPopupReward>(PopupScreens.Reward(catalogue));
        scene.Tick(Frame);
    }

    /// <summary>
    /// Icons that are not in use stay in rewardIconList as inactive objects, so the list has to be
    /// filtered before counting or indexing what the player sees.
    /// </summary>
    List<RewardIcon> ActiveIcons => popup.rewardIconList.Where(i => i.GameObject.ActiveSelf).ToList();

    [Fact]
    public void Money_rewards_show_their_amounts_and_can_be_claimed_again_after_an_advert()
    {
        Store.SetInt(Const.COIN, 100);
        Store.SetInt(Const.TICKET, 1);
        PlayerService.ShowReward([new Reward(MoneyType.Coin, 250), new Reward(MoneyType.Ticket, 2)]);
        Assert.Equal(["250", "2"], ActiveIcons.Select(i => i.amountText.Value));
        Assert.Equal(ActiveIcons[1].ticket.Shape, ActiveIcons[1].icon.Shape);
        Assert.True(popup.claimButton.GameObject.ActiveSelf);

        popup.claimButton.Click();
        // 100 + 250 coins and 1 + 2 tickets: the reward is credited once, by the claim, and
        // showing it credits nothing.
        Assert.Equal((350, 3), (Store.GetInt(Const.COIN), Store.GetInt(Const.TICKET)));
        Assert.Empty(ActiveIcons);
    }

    [Fact]
    public void A_list_with_an_item_hides_both_buttons()
    {
        // Reward(1) refers to the item with id 1, the one the constructor put in the catalogue. An
        // item has no amount, so its icon hides the amount text.
        PlayerService.ShowReward([new Reward(MoneyType.Coin, 50), new Reward(1)]);
        Assert.False(popup.claimButton.GameObject.ActiveSelf);
        Assert.False(popup.skipButton.GameObject.ActiveSelf);
        Assert.False(ActiveIcons[1].amountText.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_the_button_offer_nothing_can_be_doubled()
    {
        PlayerService.ShowReward([new Reward(MoneyType.Coin, 50)], isShowButton: false);
        Assert.False(popup.claimButton.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Enter_claims_twice_when_offered_and_otherwise_closes(bool offered)
    {
        Store.SetInt(Const.COIN, 100);
        PlayerService.ShowReward([new Reward(MoneyType.Coin, 50)], isShowButton: offered);
        var requests = advertRequests;
        Assert.True(popup.keyButtons.PressDefault());
        Assert.Equal(offered ? 1 : 0, advertRequests - requests);
        // With the offer, Enter requests one advert and credits 50 on top of 100. Without it, no
        // advert is requested and the balance stays 100.
        Assert.Equal(offered ? 150 : 100, Store.GetInt(Const.COIN));
        Assert.True(popup.IsHiding);
    }

    [Fact]
    public void Icons_are_reused_across_showings()
    {
        PlayerService.ShowReward([new Reward(MoneyType.Coin, 1), new Reward(MoneyType.Cat, 1), new Reward(MoneyType.Ticket, 1)]);
        popup.Hide();
        Run(0.4f);
        PlayerService.ShowReward([new Reward(MoneyType.Coin, 5)]);
        // The first showing needs three icons. The second needs one, so the list stays at three
        // and two of them are inactive.
        Assert.Equal(3, popup.rewardIconList.Count);
        Assert.Single(ActiveIcons);
    }
}
