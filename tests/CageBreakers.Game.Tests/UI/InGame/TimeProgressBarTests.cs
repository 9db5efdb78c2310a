/*
 * Checks the level timer bar that lives inside the main panel, from its first appearance to the
 * time-end popup. The constructor builds the whole MainUI and picks the bar out of it; OnCoundown
 * then starts a timer of the given seconds. Tests advance time with Run and count popup requests,
 * because running out is visible outside the bar only through PopupTimeEnd.
 */
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.InGame;

namespace CageBreakers.Game.Tests.UI.InGame;

public sealed class TimeProgressBarTests : ScreenState
{
    readonly TimeProgressBar bar;

    public TimeProgressBarTests()
    {
        Build<MainUI>(InGameScreens.MainUI());
        scene.Tick(Frame);
        // The bar is inactive until a timer starts, so a search without includeInactive would not
        // find it.
        bar = scene.FindObjectOfType<TimeProgressBar>(includeInactive: true)!;
    }

    /// <summary>
    /// Counted afresh at each read, so a test can compare it before and after a step.
    /// </summary>
    int TimeEndRequests => PopupNames.Count(n => n == UIPopupName.PopupTimeEnd);

    [Fact]
    public void Stays_hidden_until_a_timer_starts()
    {
        Assert.False(bar.GameObject.ActiveSelf);
        Event<OnCoundown>.Post(new OnCoundown(30));
        Assert.True(bar.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_30_second_timer_glows_red_under_ten_seconds_and_shows_the_time_end_popup_when_empty()
    {
        Event<OnCoundown>.Post(new OnCoundown(30));
        Run(0.6f);
        Assert.InRange(bar.timeSlider.Value, 29f, 30f);
        // 18.6 s have passed and 11.4 s remain, still above the ten-second limit for red.
        Run(18f);
        Assert.Equal(Color.White, bar.progress.Color);
        Run(4f); // about 8 s left
        Assert.NotEqual(Color.White, bar.progress.Color);
        Assert.Equal(0, TimeEndRequests);
        // The total is now 31.1 s, beyond the 30 s timer.
        Run(8.5f);
        Assert.Equal(1, TimeEndRequests);
        Assert.Equal(0f, bar.timeSlider.Value);
    }

    [Fact]
    public void Pausing_game_time_stops_the_timer()
    {
        Event<OnCoundown>.Post(new OnCoundown(30));
        Run(5f);
        scene.Time.TimeScale = 0f;
        // Sixty stopped seconds must not count: only 5 + 26 = 31 s of running time use up the
        // timer.
        Run(60f);
        Assert.Equal(0, TimeEndRequests);
        scene.Time.TimeScale = 1f;
        Run(26f);
        Assert.Equal(1, TimeEndRequests);
    }

    [Theory]
    [InlineData("end")]
    [InlineData("restart")]
    [InlineData("start")]
    public void A_level_that_ends_or_is_replaced_before_time_runs_out_shows_no_time_end_popup(string how)
    {
        Event<OnCoundown>.Post(new OnCoundown(30));
        Run(10f);
        switch (how)
        {
            case "end": Event<OnLevelEnd>.Post(new OnLevelEnd(true)); break;
            case "restart": PlayerService.RestartLevel(); break;
            default: Event<OnStartLevel>.Post(new OnStartLevel(1)); break;
        }
        // 10 + 40 s is well past 30 s, so a timer left running would have asked for the popup.
        Run(40f);
        Assert.Equal(0, TimeEndRequests);
        Assert.False(bar.GameObject.ActiveSelf);
    }

    [Fact]
    public void Bonus_time_runs_again_from_an_empty_white_bar()
    {
        Event<OnCoundown>.Post(new OnCoundown(30));
        Run(31f);
        Assert.Equal(1, TimeEndRequests);
        Event<OnCoundown>.Post(new OnCoundown(30));
        Assert.Equal(Color.White, bar.progress.Color);
        Assert.Equal(0f, bar.timeSlider.Value);
        // 25 s into the second timer nothing new may show; 6 s more makes 31 s and the second
        // request.
        Run(25f);
        Assert.Equal(1, TimeEndRequests);
        Run(6f);
        Assert.Equal(2, TimeEndRequests);
    }
}
