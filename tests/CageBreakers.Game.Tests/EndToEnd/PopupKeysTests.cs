/*
 * Plays a level to its win or lose popup with Right held, then works the popup by key taps and
 * follows the focus through keyButtons.Focused. Right is released before the popup is driven,
 * since the same key moves the focus. Results are read from the recorded start and end events, the
 * stored coins and the popups shown, so a key that leaks to the level or to a covered popup is
 * noticed.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Ads.Presentation;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Popups;

namespace CageBreakers.Game.Tests.EndToEnd;

/// <summary>The end-of-level popups worked by Tab and the arrows in a real level, where the same keys also play.</summary>
public sealed class PopupKeysTests : PlayedGame
{
    [Fact]
    public void On_the_win_popup_Tab_reaches_HOME_and_Enter_goes_home()
    {
        // With a second level in the list, Enter could go on instead of home; the single start
        // event at the end shows it did not.
        Boot(FlatLevels(new FlatLevel(), new FlatLevel()));
        PlayFromMenu();
        Press(Key.Right);
        Until(Shown<UIPopupWin>, 15, "the win popup");
        Release(Key.Right);
        Seconds(1);
        var win = Popup<UIPopupWin>()!;
        // The pause button is under the popup: Esc pauses nothing here.
        Tap(Key.Escape);
        // Gives a pause popup time to appear, so that its absence means something.
        Seconds(0.3);
        Assert.False(Shown<UIPopupPause>());
        Assert.True(Shown<UIPopupWin>());

        Tap(Key.Tab);
        Tap(Key.Tab);
        Assert.Equal(ButtonOn(win, "Home"), win.keyButtons.Focused);
        Tap(Key.Right);
        Tap(Key.Left);
        Assert.Equal(ButtonOn(win, "Home"), win.keyButtons.Focused);
        Tap(Key.Enter);
        Until(() => MenuShown, 3, "the main menu");
        Assert.True(Assert.Single(Ends).isWin);
        Assert.Single(Starts);
    }

    [Fact]
    public void On_the_lose_popup_Up_and_Down_move_between_the_rows_Left_and_Right_along_one_and_Enter_goes_home()
    {
        Boot(FlatLevels(new FlatLevel { SpikesAt = 7 }));
        PlayFromMenu();
        Press(Key.Right);
        Until(Shown<UIPopupLose>, 10, "the lose popup");
        Release(Key.Right);
        Seconds(1);
        var lose = Popup<UIPopupLose>()!;
        Tap(Key.Escape);
        Seconds(0.3);
        Assert.False(Shown<UIPopupPause>());
        Assert.True(Shown<UIPopupLose>());

        // Traced: Up lands on Home, Up again on ReviveAll in the row above, Down and Right end on
        // Retry, and Left goes back to Home for Enter to press.
        Tap(Key.Up);
        Assert.Equal(ButtonOn(lose, "Home"), lose.keyButtons.Focused);
        Tap(Key.Up);
        Assert.Equal(ButtonOn(lose, "ReviveAll"), lose.keyButtons.Focused);
        Tap(Key.Down);
        Tap(Key.Right);
        Assert.Equal(ButtonOn(lose, "Retry"), lose.keyButtons.Focused);
        Tap(Key.Left);
        Tap(Key.Enter);
        Until(() => MenuShown, 3, "the main menu");
        Assert.False(Assert.Single(Ends).isWin);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("Enter")]
    [InlineData("pad B")]
    public void The_advert_card_from_MULTIPLY_closes_by_keys_once_it_may_and_the_keys_never_reach_the_popup_under_it(string close)
    {
        AdCardPresenter? card = null;
        // Boot runs the factory while it builds the game, so card is set by the time Boot returns.
        Boot(FlatLevels(new FlatLevel(), new FlatLevel()), s => card = AdCardPresenter.Create(s));
        PlayFromMenu();
        Press(Key.Right);
        Until(Shown<UIPopupWin>, 15, "the win popup");
        Release(Key.Right);
        Seconds(1);
        // An interstitial may come with the popup; it closes at once.
        if (card!.IsCardOpen) Tap(Key.Escape);
        Assert.False(card.IsCardOpen);
        var win = Popup<UIPopupWin>()!;
        var coins = Store.GetInt(Const.COIN);

        Tap(Key.Tab);
        Tap(Key.Enter);
        Assert.True(card.IsCardOpen, "MULTIPLY shows the advert");
        // Before the countdown ends the card stays, and the popup under it hears nothing.
        Tap(Key.Enter);
        Tap(Key.Escape);
        Tap(Key.Tab);
        Seconds(1);
        Assert.True(card.IsCardOpen);
        Assert.Equal(ButtonOn(win, "WatchAds"), win.keyButtons.Focused);
        Until(() => card.CloseButton.IsInteractable(), 6, "the advert's countdown");
        // By the end of the countdown the focus has moved from WatchAds to Claim, without a key
        // reaching the popup.
        Assert.Equal(ButtonOn(win, "Claim"), win.keyButtons.Focused);

        // "pad B" is no Key name, so it takes its own path; the other two parse straight into Key.
        if (close == "pad B") PadTapB();
        else Tap(Enum.Parse<Key>(close));
        Assert.False(card.IsCardOpen);
        Seconds(0.5);
        Assert.True(Shown<UIPopupWin>(), "the key that closed the card pressed nothing under it");
        Assert.False(Shown<UIPopupPause>());
        Assert.Equal(ButtonOn(win, "Claim"), win.keyButtons.Focused);
        // Matters most for Enter, which both closes the card and claims: had the closing tap
        // reached the popup, the coins would have grown already.
        Assert.Equal(coins, Store.GetInt(Const.COIN));
        Tap(Key.Enter);
        Assert.True(Store.GetInt(Const.COIN) > coins, "Enter claims the multiplied coins");
        Assert.Single(Starts);
    }

    void PadTapB()
    {
        // The pad is counted as present before its button goes down; one frame down and one up
        // mirror Tap.
        Input.SetPadCount(1);
        Input.SetPadButton(PadButton.B, true);
        Headless.Tick();
        Input.SetPadButton(PadButton.B, false);
        Headless.Tick();
    }
}
