/*
 * Drives the countdown popup through simulated game time and checks when it hands over to the
 * level timer. The constructor starts recording OnCoundown before a popup exists, so no timer
 * start can be missed. Each test builds the popup through Show, advances time with Run, then
 * compares the text, the recorded events and the stored level.
 */
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.InGame;

namespace CageBreakers.Game.Tests.UI.InGame;

public sealed class CountdownTests : ScreenState
{
    readonly List<OnCoundown> timers;

    public CountdownTests() => timers = Record<OnCoundown>();

    UIPopupCountdown Show() => Build<UIPopupCountdown>(InGameScreens.Countdown());

    [Fact]
    public void Counts_3_2_1_0_in_game_seconds_then_starts_the_timer_and_raises_the_level()
    {
        Store.SetInt(Const.LEVEL, 2); // no random boost before five levels: the count starts by itself
        var sounds = Record<OnPlaySound>();
        var popup = Show();
        var shown = new List<string>();
        // Reads fall in the middle of each second, at 0.5, 1.5, 2.5 and 3.5 s, so frame rounding
        // cannot change the text seen.
        for (var second = 0; second < 4; second++)
        {
            Run(0.5f);
            shown.Add(popup.countdownText.Value);
            if (second < 3) Run(0.5f);
        }
        Assert.Equal(["3", "2", "1", "0"], shown);
        Assert.Equal(3, sounds.Count(s => s.name == AudioName.SfxCountdown));
        Assert.Empty(timers);
        Assert.Equal(2, Store.GetInt(Const.LEVEL));

        // The clock goes from 3.5 to 4.2 s, just past the end of the "0" second.
        Run(0.7f);
        Assert.Equal(30f, Assert.Single(timers).duration);
        Assert.Equal(3, Store.GetInt(Const.LEVEL));
        Assert.Contains(sounds, s => s.name == AudioName.SfxCountdownEnd);
        Run(0.5f);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_the_random_boost_offered_the_count_waits_for_the_boost_popup_to_close()
    {
        Store.SetInt(Const.LEVEL, 5);
        var popup = Show();
        // A free-running count would finish within 4.2 s, so an empty list after 6 s proves it is
        // waiting.
        Run(6f);
        Assert.Empty(timers);
        Assert.False(popup.countdownText.GameObject.ActiveSelf);

        Event<OnPopupCountdownStart>.Post(new OnPopupCountdownStart());
        Run(4.2f);
        Assert.Single(timers);
        Assert.Equal(6, Store.GetInt(Const.LEVEL));
    }

    [Fact]
    public void Game_time_stopped_by_its_pause_button_holds_the_count()
    {
        var popup = Show();
        Run(1.5f);
        popup.OnPause();
        Assert.Equal(0f, scene.Time.TimeScale);
        Assert.Contains(UIPopupName.PopupPause, PopupNames);
        Run(10f);
        Assert.Empty(timers);
        Assert.Equal("2", popup.countdownText.Value);
    }
}
