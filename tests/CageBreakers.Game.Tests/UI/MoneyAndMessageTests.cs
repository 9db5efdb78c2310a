/*
 * Checks the money bars and the short on-screen messages on a UI root built for each test. The
 * constructors write the store first and build the root afterwards, because the bars are expected
 * to open with the stored balances. Tests then act through PlayerService, DisplayService or posted
 * events, let time pass with Run, and read texts, alphas and active flags from the live
 * components. The message tests also follow the manager's list of objects, which grows to three
 * and is then reused.
 */
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI;
using CageBreakers.Game.UI.Messages;
using CageBreakers.Game.UI.Money;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.Tests.UI;

public class MoneyBarTests : UIFixture
{
    readonly MoneyManager money;

    public MoneyBarTests()
    {
        Store.SetInt(Const.Session, 1);
        // Written before the root is built, so that the bars open on 250 and 7; CAT is left unset
        // here to see what a missing balance becomes.
        Store.SetInt(Const.COIN, 250);
        Store.SetInt(Const.TICKET, 7);
        money = BuildRoot(new ScreenCatalog { StartMenu = null }).moneyManager!;
        Scene.Tick(Frame);
    }

    MoneyBar Coin => money.coinBar!;
    MoneyBar Ticket => money.ticketBar!;
    MoneyBar Cat => money.catBar!;

    [Fact]
    public void Three_bars_are_made_cat_coin_ticket_with_their_icons_and_stored_balances()
    {
        // The sequence is compared, so the order of the bars under the safe area counts as well as
        // their presence.
        Assert.Equal([MoneyType.Cat, MoneyType.Coin, MoneyType.Ticket],
            money.safeArea.GameObject.GetComponentsInChildren<MoneyBar>().Select(b => b.moneyType));
        Assert.Equal(["0", "250", "7"], new[] { Cat, Coin, Ticket }.Select(b => b.moneyText.Value));
        Assert.Same(Icons.Coin, Coin.moneyIcon.Shape);
        Assert.Same(Icons.Ticket, Ticket.moneyIcon.Shape);
        Assert.Same(Icons.Cat, Cat.moneyIcon.Shape);
        // The default of -1 tells a stored 0 from a missing key, so this passes only if a 0 was
        // really written for the cats.
        Assert.Equal(0, Store.GetInt(Const.CAT, -1));
    }

    [Fact]
    public void Spending_shows_the_stored_balance_200_ms_later_on_that_bar_only()
    {
        Assert.True(PlayerService.Spend(MoneyType.Coin, 100));
        Store.SetInt(Const.TICKET, 9); // changed behind the bars' back: no bar re-reads it

        // At 0.15 s the 200 ms delay is still running and the old text must stand; the next run
        // brings the total to 0.25 s, and 250 - 100 = 150 appears.
        Run(0.15);
        Assert.Equal("250", Coin.moneyText.Value);
        Run(0.1);
        Assert.Equal("150", Coin.moneyText.Value);
        Assert.Equal("7", Ticket.moneyText.Value);
        Assert.Equal("0", Cat.moneyText.Value);
    }

    [Fact]
    public void A_refresh_of_all_money_updates_every_bar_in_short_form()
    {
        Store.SetInt(Const.COIN, 12345);
        Store.SetInt(Const.TICKET, 250000);
        Store.SetInt(Const.CAT, 3);
        Scene.Time.TimeScale = 0; // the bars read the store in real time, paused or not

        PlayerService.UpdateMoney();
        Run(0.25);

        // Below a thousand the number stays whole, 12345 shortens to one decimal as 12.3K, and
        // 250000 drops the empty decimal to give 250K.
        Assert.Equal(["3", "12.3K", "250K"], new[] { Cat, Coin, Ticket }.Select(b => b.moneyText.Value));
    }

    [Fact]
    public void The_bars_hide_for_a_level_and_come_back_for_the_menu()
    {
        PlayerService.ShowOrHideMoneyBar(false);
        Assert.All(new[] { Cat, Coin, Ticket }, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.Equal(0f, Coin.panelGroup.Alpha);

        PlayerService.ShowOrHideMoneyBar(true);
        Assert.All(new[] { Cat, Coin, Ticket }, b => Assert.True(b.GameObject.ActiveSelf));
        Assert.Equal(1f, Coin.panelGroup.Alpha);

        Event<OnHideUI>.Post(new OnHideUI());
        Assert.Equal(0f, Ticket.panelGroup.Alpha);
        Event<OnShowUI>.Post(new OnShowUI());
        Assert.Equal(1f, Ticket.panelGroup.Alpha);
    }

    [Fact]
    public void Tapping_the_ticket_bar_offers_tickets_while_the_other_bars_do_nothing()
    {
        Run(2); // the loading screen has gone
        var requests = Record<OnUIShowPopup>();
        Tap(Coin.GetComponent<RectTransform>()!);
        Tap(Cat.GetComponent<RectTransform>()!);
        // Checked before the ticket bar is tapped, so that the single request found afterwards can
        // only come from that last tap.
        Assert.Empty(requests);

        Tap(Ticket.GetComponent<RectTransform>()!);
        Assert.Equal(UIPopupName.PopupBuyTicket, Assert.Single(requests).popupName);
    }
}

public class MessageTests : UIFixture
{
    readonly MessageManager messages;

    public MessageTests()
    {
        Store.SetInt(Const.Session, 1);
        messages = BuildRoot(new ScreenCatalog { StartMenu = null }).messageManager!;
        Scene.Tick(Frame);
    }

    [Fact]
    public void A_message_appears_at_full_opacity_fades_towards_a_quarter_in_a_second_and_a_half_then_goes()
    {
        // With game time stopped, the fade below can finish only if it runs on real time.
        Scene.Time.TimeScale = 0;
        DisplayService.ShowMessage("Not enought coin");
        var message = messages.messages[0];
        Assert.True(message.GameObject.ActiveSelf);
        Assert.Equal("Not enought coin", message.text.Value);
        Assert.Equal(1f, message.panelGroup.Alpha);

        Run(0.75);
        // Halfway through the 1.5 s fade from 1 to 0.25 the alpha is 1 - 0.75 × 0.5 = 0.625; the
        // tolerance allows for whole frames.
        Assert.Equal(0.625f, message.panelGroup.Alpha, 0.03f);
        Run(0.8);
        Assert.False(message.GameObject.ActiveSelf);
        Assert.Equal(0.25f, message.panelGroup.Alpha, 0.001f);
    }

    [Fact]
    public void Four_quick_messages_use_three_objects_and_the_fourth_takes_over_the_oldest()
    {
        DisplayService.ShowMessage("one");
        DisplayService.ShowMessage("two");
        DisplayService.ShowMessage("three");
        DisplayService.ShowMessage("four");

        Assert.Equal(3, messages.messages.Count);
        Assert.Equal(3, messages.Transform.ChildCount);
        var shown = Enumerable.Range(0, 3).Select(i => messages.Transform.GetChild(i).GameObject.GetComponent<Message>()!.text.Value);
        // Child order is display order here: the object that held "one" now holds "four" and has
        // moved behind the other two.
        Assert.Equal(["two", "three", "four"], shown);
    }

    [Fact]
    public void A_message_object_that_has_gone_is_used_again()
    {
        DisplayService.ShowMessage("one");
        // Outlasts the 1.5 s fade, so the first object is inactive and free; asked for sooner, the
        // second message would get an object of its own.
        Run(1.6);
        DisplayService.ShowMessage("two");

        Assert.Single(messages.messages);
        Assert.Equal("two", messages.messages[0].text.Value);
    }
}
