/*
 * Boots the game with the real banner presenter and compares rectangles on screen, at two window
 * sizes for the popup layouts. ButtonsUnderTheBanner does the main work: it walks the interface's
 * buttons, keeps those a touch would reach and yields the names of those the banner overlaps. The
 * tests drive the game to a state, let frames run so that the layout settles, and then ask for
 * that list or compare bounds directly.
 */
using System.Numerics;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Ads.Presentation;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.UI;
using CageBreakers.Game.UI.Popups;

namespace CageBreakers.Game.Tests.EndToEnd;

/// <summary>
/// The advert banner as the window shows it: never over a button, never over the loading or transition
/// cover, and the win popup laid out clear of it.
/// </summary>
public sealed class BannerLayoutTests : PlayedGame
{
    /// <summary>
    /// The cast holds only after BootWithBanner, which hands Boot the factory that creates this
    /// presenter.
    /// </summary>
    AdCardPresenter Presenter => (AdCardPresenter)Headless.Game.AdPresenter;

    /// <summary>
    /// Pass waitForMenu as false to get control back while the loading screen can still be watched.
    /// </summary>
    void BootWithBanner(GameContent? content = null, bool waitForMenu = true) =>
        Boot(content, static s => AdCardPresenter.Create(s), waitForMenu);

    // A pixel of slack: rectangles that only touch do not cover each other.
    static bool Covers(Rect a, Rect b) => a.X < b.XMax - 1 && b.X < a.XMax - 1 && a.Y < b.YMax - 1 && b.Y < a.YMax - 1;

    /// <summary>Every button the player could press that the banner lies over, by name.</summary>
    IEnumerable<string> ButtonsUnderTheBanner()
    {
        // A hidden banner gives an empty list, so a test that expects none should also assert that
        // the banner is visible, or it may prove nothing.
        if (!Presenter.IsBannerVisible) yield break;
        var banner = Presenter.Banner.ScreenBounds;
        var ui = Headless.Game.Interface;
        var canvas = ui.GetComponent<Canvas>()!;
        foreach (var button in ui.GameObject.GetComponentsInChildren<Button>())
        {
            if (!button.GameObject.ActiveInHierarchy) continue;
            var bounds = button.GetComponent<RectTransform>()!.ScreenBounds;
            // Buttons under a popup's backdrop take no press: only those a touch reaches count.
            if (canvas.Raycast(bounds.Center) is not { } hit || !hit.Transform.IsChildOf(button.Transform)) continue;
            // Both axes must overlap by more than a pixel: spans 0 to 10 and 9 to 20 do not count,
            // because 9 < 10 - 1 is false.
            if (Covers(bounds, banner)) yield return button.GameObject.Name;
        }
    }

    [Fact]
    public void The_banner_waits_for_the_loading_screen_and_steps_aside_for_the_transition()
    {
        BootWithBanner(waitForMenu: false);
        var ui = Headless.Game.Interface;
        var seenUnderCover = 0;
        // The frame limit, four seconds' worth, ends the loop even if the loading screen never
        // goes away.
        for (var i = 0; i < 4 * FramesPerSecond && ui.loadingScreen is { GameObject.ActiveSelf: true }; i++)
        {
            Frames(1);
            // Asked again after the frame, since the cover may have gone during it and the banner
            // may then rightly show.
            if (ui.loadingScreen is { GameObject.ActiveSelf: true } && Presenter.IsBannerVisible) seenUnderCover++;
        }
        Frames(2);
        Assert.Equal(0, seenUnderCover);
        var open = string.Join(", ", ui.popupManager!.GameObject.GetComponentsInChildren<UIPopupBase>().Select(p => p.popupName));
        Assert.True(Presenter.IsBannerVisible, "the main menu asks for the banner; open: " + open);

        // The main menu's button with the banner still asked for: the cover comes as the level is set up.
        Click(MainMenu!.playBtn);
        var transition = ui.transitionScreen!;
        Until(() => transition.GameObject.ActiveInHierarchy, 2, "the transition");
        Assert.False(Presenter.IsBannerVisible);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 600)]
    public void Over_the_main_menu_no_popup_has_a_button_under_the_banner(int width, int height)
    {
        BootWithBanner();
        // The size is set after booting, so frames must run before any bounds are read.
        Input.ScreenSize = new Vector2(width, height);
        Frames(2);
        Assert.True(Presenter.IsBannerVisible);
        Assert.Empty(ButtonsUnderTheBanner());

        // Faults are gathered over all the popups, so one failing run names each popup and button
        // pair instead of stopping at the first.
        var faults = new List<string>();
        foreach (var popup in Headless.Game.Interface.popupManager!.popupTemplateHolder.listPopupTemplates)
        {
            Headless.OnScene(() => DisplayService.ShowPopup(popup.popupName));
            Frames(30);
            faults.AddRange(ButtonsUnderTheBanner().Select(b => $"{popup.popupName}/{b}"));
            // Each popup is hidden again before the next is shown, so a fault is put down to the
            // right one.
            Headless.OnScene(DisplayService.HideAllPopup);
            Frames(30);
        }

        Assert.True(faults.Count == 0, "Under the banner: " + string.Join(", ", faults));
        Assert.True(Presenter.IsBannerVisible, "back on the bare menu the banner returns");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 600)]
    public void The_win_popup_keeps_the_banner_below_its_buttons_and_the_coins_above_the_meter(int width, int height)
    {
        BootWithBanner(FlatLevels(new FlatLevel()));
        Input.ScreenSize = new Vector2(width, height);
        Frames(2);
        PlayFromMenu();
        // Right stays held until the win popup is up; the flat level needs no other key.
        Press(Key.Right);
        Until(Shown<UIPopupWin>, 15, "the win popup");
        Release(Key.Right);
        Seconds(1);

        Assert.True(Presenter.IsBannerVisible, "the win popup shows the banner");
        Assert.Empty(ButtonsUnderTheBanner());
        var win = Popup<UIPopupWin>()!;
        var coins = win.coinRecordedText.RectTransform.ScreenBounds;
        var meter = win.slider.GetComponent<RectTransform>()!.ScreenBounds;
        Assert.False(Covers(coins, meter), $"the coin total {coins} lies under the multiplier bar {meter}");
        var screen = new Rect(0, 0, width, height);
        foreach (var part in win.GameObject.GetComponentsInChildren<Image>())
            if (part.GameObject.Name is "Card" or "Ribbon")
            {
                // Only the vertical edges are checked, with a pixel of slack: at 720 high, Y may
                // be -1 and YMax 721.
                var b = part.RectTransform.ScreenBounds;
                Assert.True(b.Y >= -1 && b.YMax <= screen.YMax + 1, $"{part.GameObject.Name} {b} leaves the {width}x{height} screen");
            }
    }
}
