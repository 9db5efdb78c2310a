/*
 * Exercises the menu manager on a small catalogue: one working start menu, a second menu, one
 * whose template throws, and a single popup. The constructor fills the catalogue, builds the UI
 * root from it and lets the start-up time pass, so each test begins with the main menu showing.
 * Tests then ask for menus through DisplayService or post events, and use Active to see the
 * result. Ordinary requests are delayed by half a second, which is why most checks sit just before
 * and just after that moment.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI;

namespace CageBreakers.Game.Tests.UI;

public class MenuManagerTests : UIFixture
{
    /// <summary>
    /// Kept in a field so that a test can read how many times the manager built it.
    /// </summary>
    readonly TestTemplate mainTemplate = new(menu: true);
    readonly ScreenCatalog catalog = new() { StartMenu = UIMenuName.UIMainMenu };
    readonly UIManager root;
    readonly MenuManager menus;

    public MenuManagerTests()
    {
        Store.SetInt(Const.Session, 1);
        catalog.Menus.Add(UIMenuName.UIMainMenu, mainTemplate)
            .Add(UIMenuName.UISkinShop, new TestTemplate(menu: true))
            .Add(UIMenuName.UILuckySpin, new ThrowingTemplate());
        catalog.Popups.Add(UIPopupName.PopupPause, new TestTemplate());
        // The catalogue has to be filled before this call, since the root shows the start menu and
        // reports missing templates from it.
        root = BuildRoot(catalog);
        menus = root.menuManager!;
        Run(0.6);
    }

    /// <summary>
    /// SingleOrDefault throws when two menus are active, so each call also checks that at most one
    /// is showing. Null means that none is.
    /// </summary>
    UIMenuBase? Active() => menus.listMenu.SingleOrDefault(m => m.GameObject.ActiveSelf);

    [Fact]
    public void The_start_menu_is_on_screen_from_the_start_and_missing_templates_are_named()
    {
        Assert.Equal(UIMenuName.UIMainMenu, Active()?.menuName);
        Assert.True(Logged(LogLevel.Warning, "'UIGamePlay'"));
        Assert.False(Logged(LogLevel.Warning, "'UISkinShop'"));
    }

    [Fact]
    public void A_menu_switch_takes_effect_half_a_second_after_the_request_and_leaves_one_menu()
    {
        var start = Now;
        DisplayService.ShowMenu(UIMenuName.UISkinShop);
        // 0.45 s is still inside the delay; the next 0.1 s carries the clock to 0.55 s and past
        // it.
        Run(0.45);
        Assert.Equal(UIMenuName.UIMainMenu, Active()?.menuName);

        Run(0.1);
        Assert.Equal(UIMenuName.UISkinShop, Active()?.menuName);

        // The main menu answers to "UIMenu", not to the text "UIMainMenu", so code should pass the
        // UIMenuName constant.
        DisplayService.ShowMenu("UIMenu");
        Run(0.55);
        Assert.Equal(UIMenuName.UIMainMenu, Active()?.menuName);
        // Going back shows the instance built at the start, so the template is used once and the
        // list holds just the two menus requested.
        Assert.Equal(1, mainTemplate.Builds);
        Assert.Equal(2, menus.listMenu.Count);
        Assert.InRange(Now - start, 1.0, 1.2);
    }

    [Fact]
    public void Two_quick_requests_are_applied_in_order_each_hiding_every_menu_first()
    {
        DisplayService.ShowMenu(UIMenuName.UISkinShop);
        Run(0.2);
        DisplayService.ShowMenu(UIMenuName.UIMainMenu);
        // The requests fall due at 0.5 and 0.7 s. The clock reads 0.55 s here and 0.75 s after the
        // next run, so each switch is seen on its own.
        Run(0.35);
        Assert.Equal(UIMenuName.UISkinShop, Active()?.menuName);
        Run(0.2);
        Assert.Equal(UIMenuName.UIMainMenu, Active()?.menuName);
    }

    [Fact]
    public void The_name_UIMainMenu_finds_nothing_and_leaves_every_menu_hidden()
    {
        DisplayService.ShowMenu("UIMainMenu");
        Run(0.6);

        // The other menus are hidden before the lookup, so a name that finds nothing leaves an
        // empty screen.
        Assert.Null(Active());
        Assert.True(Logged(LogLevel.Error, "'UIMainMenu'"));
    }

    [Fact]
    public void A_broken_menu_template_is_named_in_the_log_and_shows_nothing()
    {
        DisplayService.ShowMenu(UIMenuName.UILuckySpin);
        Run(0.6);

        Assert.Null(Active());
        Assert.True(Logged(LogLevel.Error, "'UILuckySpin'", nameof(ThrowingTemplate)));
        // Only the main menu remains as a child: the failed template leaves no half-built object
        // behind.
        Assert.Equal(1, menus.Transform.ChildCount);
    }

    [Fact]
    public void A_menu_fades_in_over_its_fade_time_and_hides_by_half_of_it()
    {
        DisplayService.ShowMenu(UIMenuName.UISkinShop);
        Run(0.5);
        var shop = Active()!;
        var group = shop.GetComponent<CanvasGroup>()!;
        // Clearing the alpha and switching the object off and on starts the fade again from a
        // known point.
        group.Alpha = 0;
        shop.GameObject.SetActive(false);
        shop.GameObject.SetActive(true);
        Run(0.25);
        Assert.InRange(group.Alpha, 0.5f, 0.95f);
        Run(0.3);
        Assert.Equal(1f, group.Alpha);

        shop.OnHide();
        Run(0.3);
        Assert.Equal(0f, group.Alpha);
        Assert.False(shop.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hide_UI_and_show_UI_switch_menus_at_once()
    {
        var group = Active()!.GetComponent<CanvasGroup>()!;
        Event<OnHideUI>.Post(new OnHideUI());
        Assert.Equal(0f, group.Alpha);
        // Waiting shows that no fade is still running that would bring the menu back.
        Run(0.3);
        Assert.Equal(0f, group.Alpha);
        Event<OnShowUI>.Post(new OnShowUI());
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void A_menu_request_with_hide_all_closes_the_popups_first()
    {
        DisplayService.ShowPopup(UIPopupName.PopupPause);
        var pause = root.popupManager!.listPopup.Single();

        DisplayService.ShowMenu(UIMenuName.UISkinShop, isHideAll: true);

        // No time has run since the request, so the popup closes within the call and ahead of the
        // delayed menu switch.
        Assert.False(pause.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_level_start_hides_the_popups_and_asks_for_the_in_game_display_after_three_quarters_of_a_game_second()
    {
        var requests = Record<OnUIShowMenu>();
        DisplayService.ShowPopup(UIPopupName.PopupPause);
        var pause = root.popupManager!.listPopup.Single();

        PlayerService.PlayLevel(3, ShopCharacterType.Blue);
        Assert.False(pause.GameObject.ActiveSelf);

        Run(0.7);
        Assert.Empty(requests);
        // With 0.7 s counted, the stopped half second must add nothing; the last 0.1 s brings game
        // time to 0.8 s, past the 0.75 s delay.
        Scene.Time.TimeScale = 0;
        Run(0.5);
        Assert.Empty(requests);
        Scene.Time.TimeScale = 1;
        Run(0.1);
        var request = Assert.Single(requests);
        Assert.Equal(UIMenuName.UIGamePlay, request.menuName);
        Assert.True(request.isHideAll);
    }
}
