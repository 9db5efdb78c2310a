/*
 * Checks what a level does in its first moments when it is played through the manager: the
 * darkness it announces, the popups it opens and the playable area it leaves in Globals.MapBounds.
 * The tests write a one-level list with CreateManager, call PlayLevel(0) and then step time with
 * Run. The map exists after PlayLevel, but the start work comes on later frames, so both the order
 * of these calls and the length of each Run matter.
 */
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Level;

namespace CageBreakers.Game.Tests.Flow;

public class LevelMapTests : FlowTestBase
{
    [Theory]
    [InlineData(true, MaskInteraction.VisibleInsideMask)]
    [InlineData(false, MaskInteraction.None)]
    public void The_level_announces_its_darkness_and_draws_collectables_and_targets_by_it(bool dark, MaskInteraction expected)
    {
        CreateManager(new TestLevel("a.tmj") { IsDarkness = dark });
        var darkness = Record<OnDarkness>();

        PlayLevel(0);
        Assert.Empty(darkness); // announced when the level starts, once the player exists to hear it
        Run(Frame);

        Assert.Equal(dark, Assert.Single(darkness).isDarkness);
        var map = Manager.CurrentMap!;
        var coin = Assert.IsAssignableFrom<CollectableBase>(Assert.Single(map.listCollectible));
        Assert.Equal(expected, coin.Picture!.MaskInteraction);
        Assert.NotEmpty(map.listSprites); // the cat's drawings: it is a target
        Assert.All(map.listSprites, renderer => Assert.Equal(expected, renderer.MaskInteraction));
    }

    /// <summary>
    /// The random boost popup appears with 5 completed levels and not with 4. When it appears
    /// beside a countdown, the level does not start the count itself within the tested time.
    /// </summary>
    [Theory]
    // "LVL", countDown: popups shown within 2 s, and whether the level itself starts the count.
    [InlineData(0, 0f, 0, 0, false)]
    [InlineData(0, 30f, 0, 1, true)]
    [InlineData(4, 30f, 0, 1, true)]
    [InlineData(5, 30f, 1, 1, false)]
    [InlineData(5, 0f, 1, 0, false)]
    public void Popups_at_the_start_follow_completed_levels_and_the_countdown(int completed, float countDown, int randomBoosts, int countdowns, bool levelStartsCount)
    {
        Store.SetInt(Const.LEVEL, completed);
        CreateManager(new TestLevel("a.tmj") { CountDown = countDown });
        var countStarts = Record<OnPopupCountdownStart>();

        PlayLevel(0);
        // The two runs straddle the countdown popup's delay: it is still absent at 0.85 s and has
        // to be there at 2.05 s.
        Run(0.85f);
        Assert.Equal(0, PopupCount(UIPopupName.PopupCountdown));
        Run(1.2f);

        Assert.Equal(randomBoosts, PopupCount(UIPopupName.PopupRandomBoost));
        Assert.Equal(countdowns, PopupCount(UIPopupName.PopupCountdown));
        Assert.Equal(levelStartsCount ? 1 : 0, countStarts.Count);
    }

    [Fact]
    public void The_start_popups_and_the_trial_countdown_wait_while_the_game_is_paused()
    {
        Store.SetInt(Const.LEVEL, 5);
        CreateManager(new TestLevel("a.tmj") { CountDown = 30 });
        PlayerService.TryItem(5, ShopItemType.Skin, ShopCharacterType.Blue);
        PlayLevel(0);
        Run(Frame);

        // Run keeps stepping frames, but with the time scale at 0 the start delays stand still, so
        // 3 s bring no popup and the trial count stays at 3.
        Scene.Time.TimeScale = 0;
        Run(3f);
        Assert.Empty(Popups);
        Assert.Equal(3, PlayerService.GetItemTryTime(5));

        Scene.Time.TimeScale = 1;
        // After the pause the remaining delay runs out, which opens the popup and takes the trial
        // count from 3 to 2.
        Run(1.1f);
        Assert.Equal(1, PopupCount(UIPopupName.PopupRandomBoost));
        Assert.Equal(2, PlayerService.GetItemTryTime(5));
    }

    [Fact]
    public void A_level_removed_before_its_popups_shows_none_and_uses_up_no_trial()
    {
        CreateManager(new TestLevel("a.tmj") { CountDown = 30 });
        PlayerService.TryItem(5, ShopItemType.Skin, ShopCharacterType.Blue);
        PlayLevel(0);

        // The level ends before a single frame has run, and the 2 s that follow are longer than
        // the start delay seen in the pause test, so work left pending would show up here.
        EndLevel(false);
        Run(2f);

        Assert.Null(Manager.CurrentMap);
        Assert.Empty(Popups);
        Assert.Equal(3, PlayerService.GetItemTryTime(5));
    }

    /// <summary>
    /// The marker starts at (1, 1) and measures 40 - 2 = 38 by 12 - 1 = 11; without it the area is
    /// the full 40 x 12.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 40f, 12f)]
    [InlineData(true, 1f, 1f, 38f, 11f)]
    public void The_playable_area_is_the_world_bounds_marker_or_the_whole_map(bool marker, float x, float y, float width, float height)
    {
        CreateManager(new TestLevel("a.tmj", Width: 40, Height: 12) { HasWorldBounds = marker });
        // MapBounds is static, so it is cleared first; a rectangle left by an earlier test could
        // otherwise pass for this level's result.
        Globals.MapBounds = default;

        PlayLevel(0);
        Run(Frame);

        Assert.Equal(new Rect(x, y, width, height), Globals.MapBounds);
        Assert.Single(Scene.FindObjectsOfType<SetWorldBounds>());
    }
}
