using CageBreakers.Engine.Platform;
using CageBreakers.Game.UI.Popups;

namespace CageBreakers.Game.Tests.EndToEnd;

/// <summary>The end-of-level popups worked by Tab and the arrows in a real level, where the same keys also play.</summary>
public sealed class PopupKeysTests : PlayedGame
{
    [Fact]
    public void On_the_win_popup_Tab_reaches_HOME_and_Enter_goes_home()
    {
        Boot(FlatLevels(new FlatLevel(), new FlatLevel()));
        PlayFromMenu();
        Press(Key.Right);
        Until(Shown<UIPopupWin>, 15, "the win popup");
        Release(Key.Right);
        Seconds(1);
        var win = Popup<UIPopupWin>()!;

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
}
