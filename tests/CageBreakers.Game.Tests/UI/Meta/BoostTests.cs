/*
 * Covers the row of boost indicators and the popup that hands out a random boost. Indicators
 * builds the row and returns it keyed by boost type, while OpenRandom builds the popup with a
 * fixed seed. The constructor records OnBoost and OnPopupCountdownStart first, because those two
 * events are how a granted boost and a released countdown show outside the popup. Tests post
 * boosts or press the buttons directly, move game time on with Run and read the text, tint and
 * visibility. Those that grant a boost through a button or a draw first set team, which supplies
 * the player.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Core;
using CageBreakers.Game.Player;
using CageBreakers.Game.Tests.Composition;
using CageBreakers.Game.Tests.Player.Team;
using CageBreakers.Game.UI.Boosts;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI;

namespace CageBreakers.Game.Tests.UI.Meta;

public sealed class BoostTests : ScreenState
{
    readonly List<OnBoost> boosts;
    readonly List<OnPopupCountdownStart> countdowns;

    public BoostTests()
    {
        boosts = Record<OnBoost>();
        countdowns = Record<OnPopupCountdownStart>();
    }

    Dictionary<BoostType, UIBoost> Indicators()
    {
        var column = BoostScreens.Indicators(canvas.GetComponent<Engine.UI.RectTransform>()!);
        // A short run lets the new objects go through their first frames before they are searched.
        Run(0.05f);
        // Indicators hide until their boost starts, hence includeInactive. ToDictionary throws on
        // a duplicate key, so two indicators for one type would fail here.
        return column.GameObject.GetComponentsInChildren<UIBoost>(includeInactive: true).ToDictionary(b => b.boostType);
    }

    /// <summary>
    /// Built on first use, so tests that never ask for a player do not pay for the team.
    /// </summary>
    readonly Lazy<TeamFixture> teamFixture = new(() => new TeamFixture());

    /// <summary>
    /// Passed as a function, so the fixture is created only when the code under test asks for the
    /// player.
    /// </summary>
    Func<PlayerBehavior?> Team => () => teamFixture.Value.Player;

    [Fact]
    public void Indicators_wait_hidden_with_their_names_until_their_boost_starts()
    {
        var all = Indicators();
        Assert.All(all.Values, b => Assert.False(b.GameObject.ActiveSelf));
        // Sorting by the enum value makes the expected order independent of the order in the
        // object tree.
        Assert.Equal(["Magnet", "Shield", "Damage", "double Coin"], all.Values.OrderBy(b => b.boostType).Select(b => b.boostName.Value));
        Assert.Equal(["+30s", "+15s", "+15s", "+15s"], all.Values.OrderBy(b => b.boostType).Select(b => b.bonusBoostTime.Value));
    }

    [Fact]
    public void A_shield_counts_15s_down_to_00s_then_greys_and_offers_renewal()
    {
        var all = Indicators();
        var shield = all[BoostType.Shield];
        Event<OnBoost>.Post(new OnBoost(BoostType.Shield, 15));
        Assert.True(shield.GameObject.ActiveSelf);
        Assert.Equal("15s", shield.countdownText.Value);
        Assert.Equal(UIBoost.Running, shield.CurrentTint);
        // The extra 0.02 s puts the clock just past the whole second, so the text has already
        // changed to 14.
        Run(1.02f);
        Assert.Equal("14s", shield.countdownText.Value);
        // At 15.02 s the text reads "00s" but the boost is not yet shown as expired. That comes
        // one second later, at 16.02 s, so a 15 s boost stays on the indicator for 16.
        Run(14f);
        Assert.Equal("00s", shield.countdownText.Value);
        Assert.False(shield.adsButton.ActiveSelf);
        Run(1f);
        Assert.Equal("0", shield.countdownText.Value);
        Assert.Equal(UIBoost.Expired, shield.CurrentTint);
        Assert.NotEqual(shield.bg.Color, all[BoostType.Magnet].bg.Color);
        Assert.False(shield.countdownRoot.ActiveSelf);
        Assert.True(shield.adsButton.ActiveSelf);
    }

    [Fact]
    public void Counting_down_makes_no_new_texts_once_the_boost_has_started()
    {
        var shield = Indicators()[BoostType.Shield];
        Event<OnBoost>.Post(new OnBoost(BoostType.Shield, 15));
        // The first second is left out of the measurement, because starting a boost may allocate.
        Run(1.02f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(10f);
        // Taken before the asserts, whose own allocations would otherwise be counted. The clock
        // stands at 11.02 s, so 15 - 11 gives "04s".
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("04s", shield.countdownText.Value);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_second_magnet_restarts_the_count_at_the_extended_time_and_leads_the_row()
    {
        var all = Indicators();
        Event<OnBoost>.Post(new OnBoost(BoostType.Magnet, 30));
        Event<OnBoost>.Post(new OnBoost(BoostType.Shield, 15));
        Run(18f);
        // The poster supplies the whole extended time: 30 - 18 leaves 12, and 12 + 30 makes 42.
        // The indicator shows the number it is given and adds nothing itself.
        Event<OnBoost>.Post(new OnBoost(BoostType.Magnet, 42));
        Assert.Equal("42s", all[BoostType.Magnet].countdownText.Value);
        // The row is ordered by when each indicator appeared: the shield came last.
        Assert.Equal(0, all[BoostType.Shield].Transform.GetSiblingIndex());
        Assert.Equal(1, all[BoostType.Magnet].Transform.GetSiblingIndex());
    }

    [Fact]
    public void The_count_stands_still_while_the_game_is_paused()
    {
        var damage = Indicators()[BoostType.Damage];
        Event<OnBoost>.Post(new OnBoost(BoostType.Damage, 15));
        // Time stops before the first second has passed, so the text must stay at its starting
        // value.
        scene.Time.TimeScale = 0f;
        Run(5f);
        Assert.Equal("15s", damage.countdownText.Value);
    }

    [Fact]
    public void Renewing_by_advert_restarts_the_boost_white_and_a_failed_advert_only_resumes_the_game()
    {
        var all = Indicators();
        var damage = all[BoostType.Damage];
        damage.team = Team;
        Event<OnBoost>.Post(new OnBoost(BoostType.Damage, 1));
        // A boost of 1 s expires on the indicator after 2 s, so 2.1 s is enough for the advert
        // button to appear.
        Run(2.1f);
        Assert.True(damage.adsButton.ActiveSelf);

        AdvertSucceeds = false;
        damage.OnButtonAdsClick();
        Assert.Equal(1f, scene.Time.TimeScale);
        // The one entry is the boost posted by the test; the failed advert adds none.
        Assert.Single(boosts);

        AdvertSucceeds = true;
        damage.OnButtonAdsClick();
        Assert.Equal(1f, scene.Time.TimeScale);
        // Renewal grants the full 15 s of this boost type, not the 1 s it was last started with.
        Assert.Equal((BoostType.Damage, 15f), (boosts[^1].type, boosts[^1].duration));
        Assert.Equal("15s", damage.countdownText.Value);
        Assert.Equal(UIBoost.Running, damage.CurrentTint);
        Assert.False(damage.adsButton.ActiveSelf);
    }

    [Fact]
    public void A_level_start_restart_or_end_hides_every_indicator()
    {
        var all = Indicators();
        foreach (var post in new Action[]
        {
            () => Event<OnStartLevel>.Post(new OnStartLevel(0)),
            () => Event<OnRestartLevel>.Post(new OnRestartLevel()),
            () => Event<OnLevelEnd>.Post(new OnLevelEnd(true)),
        })
        {
            // Each pass starts the magnet again, since the previous event hid it and would leave
            // nothing to test.
            Event<OnBoost>.Post(new OnBoost(BoostType.Magnet, 30));
            post();
            Assert.All(all.Values, b => Assert.False(b.GameObject.ActiveSelf));
        }
    }

    UIPopupRandomBoost OpenRandom(int seed = 7)
    {
        var popup = Build<UIPopupRandomBoost>(BoostScreens.RandomBoost());
        // The seed replaces the popup's own random source before anything is drawn, so each run
        // gives the same boosts.
        popup.random = new RandomSource(seed);
        Run(0.05f);
        return popup;
    }

    [Fact]
    public void The_random_boost_gives_one_of_four_then_closes_and_lets_the_countdown_begin()
    {
        var popup = OpenRandom();
        popup.team = Team;
        popup.OnRandomButton();
        Assert.Single(boosts);
        // The countdown is released at once, before the popup has finished closing; the run below
        // only waits for it to disappear.
        Assert.Single(countdowns);
        Run(0.4f);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_boost_is_drawn_a_quarter_of_the_time()
    {
        var popup = OpenRandom(12345);
        popup.team = Team;
        const int Draws = 8000;
        // An even share is 2000 of 8000 and the accepted range is 1760 to 2240. The spread of such
        // a count is about 39, so a fair draw stays well inside while a skewed one falls out.
        var counts = Enumerable.Range(0, Draws).Select(_ => popup.RandomBoost()).GroupBy(t => t).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(4, counts.Count);
        Assert.All(counts.Values, n => Assert.InRange(n, Draws * 0.22, Draws * 0.28));
    }

    [Fact]
    public void A_failed_advert_leaves_the_popup_open_and_closing_it_still_starts_the_countdown_once()
    {
        var popup = OpenRandom();
        AdvertSucceeds = false;
        popup.OnRandomButton();
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Empty(countdowns);
        popup.Hide();
        // A second Hide must not release the countdown again, or the level would count down twice.
        popup.Hide();
        Assert.Single(countdowns);
    }

    [Fact]
    public void Ending_the_level_closes_it_at_once()
    {
        var popup = OpenRandom();
        Event<OnLevelEnd>.Post(new OnLevelEnd(false));
        Assert.Single(countdowns);
        // 0.05 s is too short for the closing time allowed in the other test, so the popup must
        // vanish without it.
        Run(0.05f);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_icon_cycles_magnet_damage_shield_double_coin_once_a_second()
    {
        var popup = OpenRandom();
        // The half-second offset keeps each read away from the moment when the icon changes. The
        // fifth read proves that the cycle wraps back to the magnet.
        Run(0.5f);
        var shapes = new List<object?>();
        for (var i = 0; i < 5; i++)
        {
            shapes.Add(popup.icon.Shape);
            Run(1f);
        }
        Assert.Equal([popup.magnet.Shape, popup.dmg.Shape, popup.shield.Shape, popup.doubleCoin.Shape, popup.magnet.Shape], shapes);
    }
}
