/*
 * Tests the on-screen advert card and banner by pressing real UI elements on a headless screen.
 * The fixture starts the manager, house network and card presenter above a full-screen button, and
 * the clicks that button counts show which touches got through. A typical test posts a request,
 * runs frames, taps the card and then checks the callbacks, the open card and the time scale. The
 * last class builds the whole game instead, to check that adverts lie above its other canvases.
 */
using System.Numerics;
using CageBreakers.Engine.Audio;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Ads.Presentation;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Core.Audio;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Ads.Presentation;

public class AdCardPresenterTests : AdCardFixture
{
    [Fact]
    public void Rewarded_card_closes_with_the_pointer_only_after_five_real_seconds_and_pays_once()
    {
        StartAds();
        AdsService.ShowReward(Success, Fail);
        // Later waits are measured from this moment, so frames spent on taps don't push the checks
        // past the five-second mark.
        var openedAt = Now;
        Assert.True(Presenter.IsCardOpen);
        Assert.Equal(0f, Scene.Time.TimeScale);
        Assert.False(Presenter.CloseButton.IsInteractable());

        // Game time stands still, yet the countdown runs; the greyed button ignores presses.
        Run(1);
        Assert.Equal("4", Presenter.View.CountdownText);
        Tap(CloseButtonRect);
        // Stops just short of five seconds so that this tap, too, meets a button that is still
        // greyed.
        RunUntil(openedAt + 4.85);
        Tap(CloseButtonRect);
        Assert.NotNull(House.Showing);
        Assert.True(Presenter.IsCardOpen);
        Assert.Equal((0, 0), (Successes, Failures));
        Assert.Equal(0f, Scene.Time.TimeScale);

        RunUntil(openedAt + 5.1);
        // The reward comes when the countdown ends, not when the card closes, and the card stays
        // up until the player dismisses it.
        Assert.Equal(1, Successes);
        Assert.True(Presenter.CloseButton.IsInteractable());
        Assert.Null(Presenter.View.CountdownText);
        Assert.True(Presenter.IsCardOpen);

        Tap(CloseButtonRect);
        Assert.Null(House.Showing);
        Assert.False(Presenter.IsCardOpen);
        Assert.Equal(1f, Scene.Time.TimeScale);
        // The card counts as closed at once, but its root stays active for the fade-out; a second
        // is enough for that to finish.
        Run(1);
        Assert.False(Presenter.View.Root.ActiveSelf);
        Assert.Equal((1, 0), (Successes, Failures));
        // Not even the presses on the greyed button fell through to the canvas underneath.
        Assert.Equal(0, UnderClicks);
    }

    [Fact]
    public void Interstitial_card_can_be_closed_at_once()
    {
        StartAds();
        AdsService.ShowInter(Success, Fail);
        Scene.Tick(Frame);
        Assert.True(Presenter.CloseButton.IsInteractable());

        Tap(CloseButtonRect);
        Assert.Null(House.Showing);
        Assert.False(Presenter.IsCardOpen);
        Assert.Equal(1f, Scene.Time.TimeScale);
        Assert.Equal((1, 0), (Successes, Failures));
    }

    [Fact]
    public void Nothing_under_the_card_receives_a_touch_until_it_is_closed()
    {
        StartAds();
        AdsService.ShowReward(Success, Fail);
        // Well inside the countdown, so the tap on the close button below must be swallowed
        // without closing the card.
        Run(0.5);
        // Away from the screen's edge: the full-screen button underneath shrinks a little while held.
        var corner = new Vector2(200, 200);
        TapAt(corner);
        Tap(Presenter.Card);
        Tap(CloseButtonRect);
        // Takes the total past five seconds, so the next tap on the close button works.
        Run(5);
        Assert.Equal(0, UnderClicks);

        Tap(CloseButtonRect);
        Assert.False(Presenter.IsCardOpen);
        // The fade-out has let go of touches already.
        TapAt(corner);
        Assert.Equal(1, UnderClicks);
    }

    [Fact]
    public void Play_now_takes_the_player_back_once_the_card_may_close()
    {
        StartAds();
        AdsService.ShowReward(Success, Fail);
        var playNow = Presenter.View.CallToAction.GetComponent<RectTransform>()!;
        Run(1);
        // One second in, this button is held back by the countdown just as the close button is.
        Tap(playNow);
        Assert.True(Presenter.IsCardOpen);
        // Brings the total to at least 5.5 s, past the countdown.
        Run(4.5);
        Tap(playNow);
        Assert.False(Presenter.IsCardOpen);
        Assert.Equal((1, 0), (Successes, Failures));
    }

    [Fact]
    public void Paused_application_holds_the_countdown_and_the_card()
    {
        StartAds();
        AdsService.ShowReward(Success, Fail);
        Run(2);
        Scene.NotifyApplicationPause(true);
        // Twice the length of the countdown: if paused frames counted, the reward would already
        // have been paid.
        Run(10);
        Assert.InRange(Presenter.CountdownElapsed, 1.95f, 2.05f);
        Assert.Equal("3", Presenter.View.CountdownText);
        Assert.False(Presenter.CloseButton.IsInteractable());
        Assert.Equal(0, Successes);

        Scene.NotifyApplicationPause(false);
        // With the two seconds before the pause this makes 4.9 s, just short; the 0.2 s after it
        // crosses five.
        Run(2.9);
        Assert.Equal(0, Successes);
        Run(0.2);
        Assert.Equal(1, Successes);
    }

    [Fact]
    public void A_zero_second_countdown_still_ends_after_the_card_is_up_not_inside_the_show()
    {
        Settings.CountdownSeconds = 0f;
        StartAds();
        AdsService.ShowReward(Success, Fail);
        // Even with nothing to count, the request returns before the reward is paid. The caller
        // sees an open card first, and the next frame ends the countdown.
        Assert.Equal(0, Successes);
        Assert.True(Presenter.IsCardOpen);
        Scene.Tick(Frame);
        Assert.Equal(1, Successes);
        Assert.True(Presenter.CloseButton.IsInteractable());
    }

    [Fact]
    public void A_second_advert_after_one_was_closed_opens_a_fresh_card()
    {
        StartAds();
        // Null callbacks are allowed, and they keep this interstitial out of the counters, so the
        // totals at the end belong to the rewarded video.
        AdsService.ShowInter(null, null);
        Scene.Tick(Frame);
        Tap(CloseButtonRect);
        Scene.Tick(Frame);

        AdsService.ShowReward(Success, Fail);
        Assert.True(Presenter.IsCardOpen);
        // The countdown starts again from five and the button is greyed again, though the
        // interstitial before it left the button live.
        Assert.Equal("5", Presenter.View.CountdownText);
        Assert.False(Presenter.CloseButton.IsInteractable());
        Run(5.2);
        Tap(CloseButtonRect);
        Assert.False(Presenter.IsCardOpen);
        Assert.Equal((1, 0), (Successes, Failures));
    }
}

/// <summary>
/// Checks the banner's place, its visibility and whether it takes touches, using the full-screen
/// button underneath as a probe.
/// </summary>
public class AdBannerPresenterTests : AdCardFixture
{
    [Fact]
    public void Banner_sits_on_the_bottom_edge_and_follows_show_and_hide()
    {
        StartAds();
        Assert.True(Presenter.IsBannerVisible);
        Scene.Tick(Frame);
        // Kept in a variable so that the same spot can be tapped after the banner is hidden.
        var bounds = Presenter.Banner.ScreenBounds;
        // Screen Y grows downwards, so a banner on the bottom edge has its YMax at the screen
        // height.
        Assert.Equal(Input.ScreenSize.Y, bounds.YMax, 1f);
        Assert.Equal(Input.ScreenSize.X / 2, bounds.Center.X, 1f);
        Assert.InRange(bounds.Height, 40, Input.ScreenSize.Y * 0.16f);

        AdsService.HideBanner();
        Assert.False(Presenter.IsBannerVisible);
        TapAt(bounds.Center);
        // With the banner hidden the tap reaches the button underneath. The second tap, with the
        // banner back, must leave the count at 1.
        Assert.Equal(1, UnderClicks);

        AdsService.ShowBanner();
        Assert.True(Presenter.IsBannerVisible);
        Scene.Tick(Frame);
        TapAt(bounds.Center);
        Assert.Equal(1, UnderClicks);
    }

    [Theory]
    [InlineData("never")]
    [InlineData("off")]
    public void No_banner_without_adverts(string availability)
    {
        Assert.True(Settings.TryApplyAvailability(availability, out _));
        StartAds();
        // An explicit request must not bring up a banner either, beyond the one refused at
        // start-up.
        AdsService.ShowBanner();
        Assert.False(Presenter.IsBannerVisible);
    }

    [Fact]
    public void Card_covers_the_banner()
    {
        StartAds();
        AdsService.ShowInter(null, null);
        Run(0.5);
        var ui = Scene.GetSystem<UISystem>()!;
        // A raycast gives the element that would take a touch at this point. At the banner's
        // centre that must be the card's backdrop.
        var hit = ui.Raycast(Presenter.Banner.ScreenBounds.Center, out _);
        Assert.NotNull(hit);
        Assert.Equal("Backdrop", hit.GameObject.Name);
    }
}

/// <summary>
/// Starts the adverts through the game's own bootstrap rather than the fixture's start method, so
/// the fixture's presenter and network fields stay null here.
/// </summary>
public class HouseAdsStartUpTests : AdCardFixture
{
    [Fact]
    public void Bootstrapped_game_shows_the_card_above_every_menu_and_popup()
    {
        Store.SetInt(Const.LEVEL, 5);
        var objects = GameBootstrap.Build(Scene, new GameHostServices(Store,
            new AudioSetup(AudioLibrary.FromJson(null, null), new NullAudioOutput()), new ApproximateTextMeasurer(), Input.ScreenSize)
        {
            CreateAdvertising = scene => HouseAds.Create(scene, Settings).GameObject,
        });
        Run(3);
        Assert.NotNull(objects.Advertising);

        AdsService.ShowReward(Success, Fail);
        Scene.Tick(Frame);
        var ui = Scene.GetSystem<UISystem>()!;
        var hit = ui.Raycast(Input.ScreenSize / 2, out var canvas);
        Assert.Equal("AdsCanvas", canvas!.GameObject.Name);
        Assert.NotNull(hit);
        // Strictly above the highest of the other canvases; a tie is not enough. Max throws on an
        // empty sequence, so the check also needs at least one other canvas to exist.
        Assert.True(canvas.SortingOrder > ui.Canvases.Where(c => c != canvas).Max(c => c.SortingOrder));

        // Found through the canvas that the raycast hit, because the bootstrap made this presenter
        // itself.
        var presenter = canvas.GetComponent<AdCardPresenter>()!;
        Run(5.1);
        var close = presenter.CloseButton.GetComponent<RectTransform>()!;
        Tap(close);
        Assert.False(presenter.IsCardOpen);
        Assert.Equal((1, 0), (Successes, Failures));
    }
}
