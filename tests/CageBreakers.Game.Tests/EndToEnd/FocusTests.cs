/*
 * Tells the scene that the window has lost and regained the focus, then checks that a running
 * level is paused while the menu and the win popup are left alone.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Game.UI.Popups;

namespace CageBreakers.Game.Tests.EndToEnd;

/// <summary>The window losing the focus: a level pauses, other screens stay as they are.</summary>
public sealed class FocusTests : PlayedGame
{
    /// <summary>
    /// The focus is back before the caller checks anything, so a pause seen afterwards has
    /// outlasted its return.
    /// </summary>
    void LoseFocus()
    {
        Scene.NotifyApplicationFocus(false);
        Frames(30);
        Scene.NotifyApplicationFocus(true);
        Frames(2);
    }

    [Fact]
    public void Losing_the_focus_in_a_level_opens_the_pause_popup_and_stops_game_time()
    {
        Boot(FlatLevels(new FlatLevel(60)));
        PlayFromMenu();
        Seconds(1.5);
        Press(Key.Right);
        Frames(10);

        LoseFocus();

        Assert.True(Shown<UIPopupPause>(), "the pause popup is up");
        Assert.Equal(0f, Scene.Time.TimeScale);
        // Right is still held here, so an unchanged position shows that the pause stops the
        // character and not a missing key.
        var x = Character.Transform.Position.X;
        Frames(30);
        Assert.Equal(x, Character.Transform.Position.X);
        Release(Key.Right);
    }

    [Fact]
    public void Losing_the_focus_on_the_menu_or_over_the_win_popup_opens_nothing()
    {
        Boot(FlatLevels(new FlatLevel()));
        LoseFocus();
        Assert.False(Shown<UIPopupPause>());
        Assert.True(MenuShown);

        PlayFromMenu();
        Press(Key.Right);
        Until(Shown<UIPopupWin>, 15, "the win popup");
        Release(Key.Right);
        Seconds(1);
        LoseFocus();
        Assert.False(Shown<UIPopupPause>(), "no pause popup over the win popup");
    }
}
