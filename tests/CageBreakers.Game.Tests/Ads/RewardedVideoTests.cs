/*
 * Tests the life of a rewarded video through the manager and the house network: request, frozen
 * game time, a five-second countdown, reward, close and the load of the next video. The headless
 * presenter tries to close each card after the time given at the start, so that value decides
 * whether a close is attempted before or after the countdown ends. Callbacks are counted in the
 * shared success and failure fields.
 */
using CageBreakers.Game.Core.Services;

namespace CageBreakers.Game.Tests.Ads;

public class RewardedVideoTests : AdsState
{
    [Fact]
    public void Watched_video_pays_only_after_the_countdown_and_freezes_game_time_until_closed()
    {
        StartHouseAds(closeAfterSeconds: 1f);
        // A scale other than 1 shows what closing does: time ends up at 1, not back at 0.3.
        scene.Time.TimeScale = 0.3f;

        AdsService.ShowReward(Success, Fail);
        Assert.Equal(0f, scene.Time.TimeScale);
        var frozenAt = scene.Time.Time;

        // The player tries to close at 1 s: the close button of a rewarded video is not live yet.
        Run(4.5f);
        Assert.Equal((0, 0), (successes, failures));
        Assert.NotNull(house.Showing);
        Assert.Equal(frozenAt, scene.Time.Time);

        // 5.1 s in all. The reward is paid at five, and the close the presenter has wanted since 1
        // s goes through as well.
        Run(0.6f);
        Assert.Equal((1, 0), (successes, failures));
        Assert.Null(house.Showing);
        Assert.Equal(1f, scene.Time.TimeScale);

        // Leaves plenty of time for a late second callback, message or card to turn up.
        Run(10f);
        Assert.Equal((1, 0), (successes, failures));
        Assert.Empty(messages);
        Assert.Equal(1, presenter.PresentedCount);
    }

    [Fact]
    public void Close_button_of_a_rewarded_video_works_only_after_the_countdown()
    {
        // Far longer than the test runs, so the presenter never closes the card and the test can
        // do it by hand.
        StartHouseAds(closeAfterSeconds: 100f);
        AdsService.ShowReward(Success, Fail);
        var card = house.Showing!;

        Assert.False(card.CanClose);
        Assert.False(card.Close());
        Run(5.1f);
        Assert.Equal(1, successes);
        Assert.True(card.CanClose);
        Assert.Equal(0f, scene.Time.TimeScale);
        Assert.True(card.Close());
        Assert.Equal(1f, scene.Time.TimeScale);
        Assert.Equal((1, 0), (successes, failures));
    }

    [Fact]
    public void Second_request_while_a_video_is_open_fails_at_once_and_leaves_the_first_one_whole()
    {
        StartHouseAds();
        AdsService.ShowReward(Success, Fail);
        var secondFailed = 0;
        // The second request has its own callbacks, so its failure can't be mistaken for an
        // outcome of the first.
        AdsService.ShowReward(() => Assert.Fail("second request paid"), () => secondFailed++);

        Assert.Equal(1, secondFailed);
        Assert.Equal(["No ads available"], MessageTexts);
        Run(7f);
        Assert.Equal((1, 0), (successes, failures));
    }

    [Fact]
    public void Paused_application_holds_the_countdown()
    {
        StartHouseAds();
        AdsService.ShowReward(Success, Fail);
        Run(2f);
        scene.NotifyApplicationPause(true);
        Run(10f);
        Assert.Equal(0, successes);
        scene.NotifyApplicationPause(false);
        // 2 s before the pause and 3.1 s after it make 5.1 s; the ten paused seconds don't count.
        Run(3.1f);
        Assert.Equal(1, successes);
    }

    [Fact]
    public void Next_video_is_ready_after_one_was_watched()
    {
        StartHouseAds();
        for (var i = 0; i < 3; i++)
        {
            AdsService.ShowReward(Success, Fail);
            // Covers the reward at 5 s, which loads the next video, and the close at 6 s, after
            // which that video can be shown.
            Run(6.1f);
        }
        Assert.Equal((3, 0), (successes, failures));
        Assert.Equal(3, presenter.PresentedCount);
    }
}
