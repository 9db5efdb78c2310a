/*
 * Follows the boss popup through its life: a three-second warning, the health bar with boss music,
 * and the closing when the boss falls or the level is left. Fight puts a boss into the scene and
 * builds the popup; the tests then advance time, post events and compare the bar and the list of
 * music started so far.
 */
using CageBreakers.Engine;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.InGame;

namespace CageBreakers.Game.Tests.UI.InGame;

public sealed class BossPopupTests : ScreenState
{
    readonly List<OnPlayMusic> music;

    /// <summary>
    /// Recording begins before any popup exists, so the list also shows that the warning itself
    /// starts no music.
    /// </summary>
    public BossPopupTests() => music = Record<OnPlayMusic>();

    sealed class StandInBoss : Component, IBoss
    {
        public int MaxHp => 30;
        public int CurrentHp { get; set; } = 30;
    }

    /// <summary>
    /// The boss must be in the scene before the popup is built and ticked, as the bar's maximum of
    /// 30 comes from it.
    /// </summary>
    PopupBoss Fight()
    {
        scene.CreateObject("boss").AddComponent(new StandInBoss());
        var popup = Build<PopupBoss>(BossFightScreen.Build());
        scene.Tick(Frame);
        return popup;
    }

    IEnumerable<string> Music => music.Select(m => m.name);

    [Fact]
    public void The_warning_runs_three_seconds_then_the_bar_follows_each_hit_and_the_fall_closes_it_to_the_levels_music()
    {
        var popup = Fight();
        Assert.True(popup.IsWarning);
        Assert.False(popup.bossHealth.ActiveSelf);
        Run(2.9f);
        Assert.True(popup.IsWarning);
        Assert.Empty(music);

        Run(0.2f);
        Assert.False(popup.IsWarning);
        Assert.True(popup.bossHealth.ActiveSelf);
        Assert.Equal([AudioName.MusicBoss], Music);
        var bar = popup.bossHealth.GetComponent<BossHealthBar>()!.bossHealthBar;
        Run(1f);
        Assert.Equal(30f, bar.Value);
        Assert.Equal(30f, bar.MaxValue);

        // The event carries the hit points left, not the damage: 22 sets the bar to 22, and 0 ends
        // the fight.
        Event<OnUpdateBossHealth>.Post(new OnUpdateBossHealth(22));
        Assert.Equal(22f, bar.Value);
        Assert.True(popup.GameObject.ActiveSelf);

        Event<OnUpdateBossHealth>.Post(new OnUpdateBossHealth(0));
        Run(1f);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal([AudioName.MusicBoss, AudioName.MusicGame], Music);
    }

    // Boss music that never started is not replaced, nor started late by a warning cut short; going
    // home leaves the music to the menu.
    [Theory]
    [InlineData(true, "restart", "MusicBoss MusicGame")]
    [InlineData(false, "restart", "")]
    [InlineData(true, "home", "MusicBoss")]
    public void Leaving_the_fight_gives_back_the_levels_music_only_in_the_level(bool warningOver, string how, string expected)
    {
        var popup = Fight();
        Run(warningOver ? 3.1f : 1f);

        if (how == "restart") Event<OnRestartLevel>.Post(new OnRestartLevel());
        else Event<OnLevelEnd>.Post(new OnLevelEnd(false));
        // Long enough for an interrupted warning to run out: left at 1 second, it would have ended
        // at 3, so music started late would be caught.
        Run(3f);

        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(expected, string.Join(" ", Music));
    }
}
