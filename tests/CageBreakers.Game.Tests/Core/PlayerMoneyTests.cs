/*
 * Checks the money and unlock side of PlayerService against both the balances in Store and the
 * events posted. Tests write a starting value straight into Store under its Const key, call the
 * service, then read the result back. The order differs by operation: Spend announces the change
 * before storing it, while an unlock stores its flag before announcing it.
 */
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Core;

public class PlayerMoneyTests : CoreState
{
    /// <summary>
    /// Anything but Coin and Ticket maps to the cat key, so pass only real currencies;
    /// MoneyType.Null would silently use the cat balance.
    /// </summary>
    static string Key(MoneyType type) => type switch
    {
        MoneyType.Coin => Const.COIN,
        MoneyType.Ticket => Const.TICKET,
        _ => Const.CAT,
    };

    /// <summary>
    /// A balance equal to the amount is enough: 100 minus 100 leaves 0. A negative amount is
    /// refused even though 50 covers it, since taking away -10 would credit the player.
    /// </summary>
    [Theory]
    [InlineData(MoneyType.Coin, 100, 100, true, 0)]
    [InlineData(MoneyType.Coin, 99, 100, false, 99)]
    [InlineData(MoneyType.Ticket, 3, 4, false, 3)]
    [InlineData(MoneyType.Ticket, 8, 4, true, 4)]
    [InlineData(MoneyType.Cat, 5, 2, true, 3)]
    [InlineData(MoneyType.Cat, 0, 1, false, 0)]
    [InlineData(MoneyType.Coin, 50, -10, false, 50)]
    public void Spend_takes_the_amount_only_when_the_balance_covers_it(MoneyType type, int balance, int amount, bool spent, int left)
    {
        Store.SetInt(Key(type), balance);
        var changes = Record<OnMoneyChange>();
        var popups = Record<OnUIShowPopup>();

        Assert.Equal(spent, PlayerService.Spend(type, amount));

        Assert.Equal(left, Store.GetInt(Key(type)));
        Assert.Equal(spent ? [(type, amount)] : [], changes.Select(c => (c.moneyType, c.amount)));
        // Only a refused ticket payment offers the buy popup; running short of coins or cats opens
        // nothing.
        var ticketsShort = type == MoneyType.Ticket && !spent;
        Assert.Equal(ticketsShort ? [(UIPopupName.PopupBuyTicket, false)] : [], popups.Select(p => (p.popupName, p.isHideAll)));
    }

    [Fact]
    public void Spend_posts_the_change_before_the_new_balance_is_stored()
    {
        Store.SetInt(Const.COIN, 300);
        var seen = -1;
        // The handler still reads 300 while the event runs, and 180 is stored afterwards. A
        // listener that needs the new balance cannot read it from PlayerService at this point.
        Event<OnMoneyChange>.Subscribe(_ => seen = PlayerService.Coin);

        PlayerService.Spend(MoneyType.Coin, 120);

        Assert.Equal(300, seen);
        Assert.Equal(180, PlayerService.Coin);
    }

    /// <summary>
    /// Paying 0 of no currency succeeds and paying 1 fails, and neither posts a change.
    /// </summary>
    [Theory]
    [InlineData(MoneyType.Null, 0, true)]
    [InlineData(MoneyType.Null, 1, false)]
    public void Nothing_is_spent_or_posted_for_no_currency(MoneyType type, int amount, bool spent)
    {
        var changes = Record<OnMoneyChange>();

        Assert.Equal(spent, PlayerService.Spend(type, amount));
        Assert.Empty(changes);
    }

    /// <summary>
    /// The balance is held between 0 and int.MaxValue: 40 with -100 ends at 0, and int.MaxValue - 5
    /// with 10 stops at the top without wrapping. CoinRecorded takes the amount asked for, so it
    /// becomes -100 although only 40 coins were there. Tickets and cats leave it at 0.
    /// </summary>
    [Theory]
    [InlineData(MoneyType.Coin, 40, 30, 70, 30)]
    [InlineData(MoneyType.Ticket, 2, 3, 5, 0)]
    [InlineData(MoneyType.Cat, 1, 1, 2, 0)]
    [InlineData(MoneyType.Coin, 40, -15, 25, -15)]
    [InlineData(MoneyType.Coin, 40, -100, 0, -100)]
    [InlineData(MoneyType.Coin, int.MaxValue - 5, 10, int.MaxValue, 10)]
    public void ClaimMoney_credits_the_balance_and_records_coins(MoneyType type, int balance, int amount, int after, int recorded)
    {
        Store.SetInt(Key(type), balance);

        PlayerService.ClaimMoney(type, amount, false);

        Assert.Equal(after, Store.GetInt(Key(type)));
        Assert.Equal(recorded, PlayerService.CoinRecorded);
    }

    [Fact]
    public void ClaimMoney_refreshes_every_money_bar_unless_asked_not_to()
    {
        var changes = Record<OnMoneyChange>();

        PlayerService.ClaimMoney(MoneyType.Ticket, 2);
        PlayerService.ClaimMoney(MoneyType.Coin, 10, isShowChange: false);

        // One ticket claim posts all three currencies with amount 0, so a listener must read the
        // balance itself. The coin claim adds nothing here because of its flag.
        Assert.Equal([(MoneyType.Coin, 0), (MoneyType.Ticket, 0), (MoneyType.Cat, 0)], changes.Select(c => (c.moneyType, c.amount)));
        Assert.Equal(2, PlayerService.Ticket);
        Assert.Equal(10, PlayerService.Coin);
    }

    [Fact]
    public void Claiming_no_currency_changes_no_balance()
    {
        PlayerService.ClaimMoney(MoneyType.Null, 10, false);

        Assert.Equal((0, 0, 0, 0), (PlayerService.Coin, PlayerService.Ticket, PlayerService.Cat, PlayerService.CoinRecorded));
    }

    [Fact]
    public void Keys_holding_text_read_as_their_defaults()
    {
        Store.SetString(Const.COIN, "lots");
        // Text is not parsed, even when it looks like a number: "7" gives level 0, and "1" below
        // does not unlock blue.
        Store.SetString(Const.LEVEL, "7");
        Store.SetString(Const.ISBLUEUNLOCKED, "1");

        Assert.Equal(0, PlayerService.Coin);
        Assert.Equal(0, PlayerService.Level);
        Assert.False(PlayerService.IsBlueUnlock);
        Assert.False(PlayerService.Spend(MoneyType.Coin, 1));
    }

    /// <summary>
    /// An owned value of 2 does not count as owned, while a trial value of 2 is enough to play.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(0, 2, true)]
    [InlineData(2, 0, false)]
    public void A_character_plays_when_owned_or_on_trial(int owned, int trial, bool plays)
    {
        Store.SetInt(Const.ISYELLOWUNLOCKED, owned);
        PlayerService.YellowTrial = trial;

        Assert.Equal(plays, PlayerService.IsYellowUnlockedOrTrial);
    }

    [Fact]
    public void Unlocking_stores_the_flag_before_announcing_it()
    {
        var seen = false;
        // Reads the flag from inside the event, so it turns true only if the flag was stored
        // first.
        Event<OnBlueUnlocked>.Subscribe(_ => seen = PlayerService.IsBlueUnlock);
        var yellow = Record<OnYellowUnlocked>();

        PlayerService.UnlockBlue();
        PlayerService.UnlockYellow();

        Assert.True(seen);
        Assert.True(PlayerService.IsYellowUnlock);
        Assert.Single(yellow);
    }
}
