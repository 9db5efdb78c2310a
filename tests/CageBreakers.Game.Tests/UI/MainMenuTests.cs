/*
 * Boots the game to its main menu and checks what the play button does, what the menu shows and
 * which music and banner events it raises. Start seeds the store, boots, waits out the loading
 * time and returns the menu, so progress must be passed to it rather than stored afterwards.
 * Events are recorded before Start when the menu's first showing raises them, and after it when
 * only a later tap or switch matters.
 */
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Menus;

namespace CageBreakers.Game.Tests.UI;

public class MainMenuTests : UIFixture
{
    UIMenu Start(int levelsCompleted, int? levelCount)
    {
        Store.SetInt(Const.Session, 1);
        Store.SetInt(Const.LEVEL, levelsCompleted);
        // A null count boots without a level count, so the play button has no upper limit: 12
        // completed levels simply start level 12.
        var game = Boot(levelCount is int n ? () => n : null);
        Run(2);
        return (UIMenu)game.Interface.menuManager!.GetMenu(UIMenuName.UIMainMenu)!;
    }

    [Theory]
    [InlineData(0, 100, 0)]
    [InlineData(7, 100, 7)]
    [InlineData(99, 100, 99)]
    [InlineData(12, null, 12)]
    public void Play_starts_the_next_new_level_with_Red(int completed, int? count, int expected)
    {
        var menu = Start(completed, count);
        var starts = Record<OnStartLevel>();

        Tap(menu.playBtn.GetComponent<RectTransform>()!);

        var start = Assert.Single(starts);
        // Levels count from zero, so the number of completed levels is also the index of the next
        // new one: 7 completed starts level 7, labelled "Level 8".
        Assert.Equal(expected, start.level);
        Assert.Equal(ShopCharacterType.Red, start.selectedChar);
        Assert.Equal($"Level {expected + 1}", menu.playNextText.Value);
    }

    [Theory]
    [InlineData(100, 100)]
    [InlineData(250, 100)]
    public void With_every_level_completed_play_opens_level_selection_and_starts_nothing(int completed, int count)
    {
        // Completed may equal or exceed the count, as with 250 of 100; neither may start a level
        // that does not exist.
        var menu = Start(completed, count);
        var starts = Record<OnStartLevel>();
        var popups = Record<OnUIShowPopup>();

        Tap(menu.playBtn.GetComponent<RectTransform>()!);

        Assert.Empty(starts);
        Assert.Contains(popups, p => p.popupName == UIPopupName.PopupSelectLevel && !p.isHideAll);
        Assert.Equal("All levels", menu.playNextText.Value);
    }

    [Fact]
    public void The_menu_shows_the_title_and_money_bars_asks_for_menu_music_and_the_banner()
    {
        var music = Record<OnPlayMusic>();
        var banners = Record<OnShowAdsBanner>();
        var bars = Record<OnMoneyBarSetActive>();
        var menu = Start(3, 100);

        Assert.Contains(menu.GameObject.GetComponentsInChildren<Text>(), t => t.Value == "Cage Breakers");
        Assert.Contains(music, m => m.name == AudioName.MusicMenu);
        Assert.NotEmpty(banners);
        Assert.True(bars[0].isActive);
    }

    [Fact]
    public void A_second_tap_cannot_start_a_second_level_and_a_fresh_show_guards_the_button_for_a_second()
    {
        var menu = Start(0, 100);
        var starts = Record<OnStartLevel>();
        var button = menu.playBtn.GetComponent<RectTransform>()!;

        // Showing the menu again restarts the button's guard, so the tap that follows at once is
        // ignored.
        menu.GameObject.SetActive(false);
        menu.GameObject.SetActive(true);
        Tap(button);
        Assert.Empty(starts);
        Run(1);
        Tap(button);
        // The first of these taps starts the level; the second must be swallowed.
        Tap(button);
        Assert.Single(starts);
    }

    [Fact]
    public void Hiding_the_menu_takes_the_banner_away()
    {
        var menu = Start(0, 100);
        var hides = Record<OnHideAdsBanner>();
        DisplayService.ShowMenu(UIMenuName.UIGamePlay);
        // A menu switch is applied half a second after the request, so a shorter run would still
        // find this menu active.
        Run(0.6);
        Assert.False(menu.GameObject.ActiveSelf);
        Assert.Single(hides);
    }
}
