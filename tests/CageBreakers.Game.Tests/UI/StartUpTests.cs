/*
 * Boots the whole game through the bootstrap on the fixture's headless scene and checks what
 * happens at which second of the start-up. The Session key in the store picks the path: with
 * nothing stored the game treats the run as a first launch and goes into level one, while tests
 * that store 1 before booting get a later launch and the main menu. Recorders are subscribed
 * before the boot so that events raised while building are caught too. Time moves only when a test
 * ticks the scene, so the timings are exact to a frame.
 */
using CageBreakers.Engine.UI;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Core.Audio;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Menus;

namespace CageBreakers.Game.Tests.UI;

/// <summary>The game's start through the bootstrap: the loading screen, then a level or the main menu.</summary>
public class StartUpTests : UIFixture
{
    [Fact]
    public void The_loading_bar_fills_in_a_second_holds_half_a_second_and_fades()
    {
        Store.SetInt(Const.Session, 1);
        var loading = Boot().Interface.loadingScreen!;
        var group = loading.GetComponent<CanvasGroup>()!;
        var texts = new List<string>();
        // Takes a clock time to reach, not a duration. The small tolerance keeps rounding in the
        // summed frame times from adding an extra tick. A text is stored only when it differs from
        // the last one, so the list holds the changes rather than one entry per frame.
        void RunRecording(double until)
        {
            while (Now < until - 1e-6)
            {
                Scene.Tick(Frame);
                if (texts.Count == 0 || texts[^1] != loading.percentageText.Value) texts.Add(loading.percentageText.Value);
            }
        }

        RunRecording(0.5);
        Assert.InRange(loading.slider.Value, 40, 60);
        // Two or three frames past the full second, so the last step of the bar has surely been
        // drawn.
        RunRecording(1.04);
        Assert.Equal("100%", loading.percentageText.Value);
        Assert.Equal(100, loading.slider.Value);
        Assert.Equal("0%", texts[0]);
        Assert.True(texts.Count > 30, "the text follows the bar frame by frame");
        // Compared as numbers, because as text "100%" would sort before "20%". Equality with the
        // sorted copy means the bar never runs backwards.
        Assert.Equal(texts.Select(t => int.Parse(t.TrimEnd('%'))).Order(), texts.Select(t => int.Parse(t.TrimEnd('%'))));

        RunRecording(1.5);
        Assert.Equal(1f, group.Alpha);
        // 0.15 s into the fade the alpha must lie strictly between the ends, which rules out a
        // cover that vanishes in one step.
        RunRecording(1.65);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        RunRecording(1.85);
        Assert.False(loading.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_launch_starts_level_one_with_Red_hides_the_money_bars_and_counts_the_session()
    {
        var starts = Record<OnStartLevel>();
        var bars = Record<OnMoneyBarSetActive>();
        Boot();

        // 1.45 s and then 1.55 s bracket the 1.5 s at which the fill and the hold are over, so the
        // level may start neither early nor late.
        Run(1.45);
        Assert.Empty(starts);
        Assert.Equal(0, PlayerService.Session);

        Run(0.1);
        var start = Assert.Single(starts);
        Assert.Equal(0, start.level);
        Assert.Equal(ShopCharacterType.Red, start.selectedChar);
        // Only the last event counts, since the bars may be switched more than once during the
        // start.
        Assert.False(bars[^1].isActive);
        Assert.Equal(1, Store.GetInt(Const.Session));
    }

    [Fact]
    public void The_first_launch_goes_from_the_loading_screen_into_level_one_without_showing_the_main_menu()
    {
        var game = Boot();
        var loading = game.Interface.loadingScreen!;
        var cover = loading.GetComponent<CanvasGroup>()!;
        var menu = Assert.IsType<UIMenu>(game.Interface.menuManager!.GetMenu(UIMenuName.UIMainMenu));
        var ready = Record<OnLoadingComplete>();

        // Checked after each tick for four seconds, so a menu that flashes up for a single frame
        // fails too.
        while (Now < 4.0)
        {
            Scene.Tick(Frame);
            // The menu may be active beneath a fully opaque cover. It fails only when it has some
            // opacity and the cover is inactive or below full alpha.
            var menuShows = menu.GameObject.ActiveInHierarchy && menu.PanelGroup.Alpha > 0f;
            var covered = loading.GameObject.ActiveInHierarchy && cover.Alpha >= 1f;
            Assert.False(menuShows && !covered, $"the main menu shows uncovered at {Now:0.000} s (loading alpha {cover.Alpha:0.00})");
        }

        Assert.Single(ready);
        Assert.False(loading.GameObject.ActiveSelf);
        Assert.Equal(1, PlayerService.Session);
    }

    [Fact]
    public void A_later_launch_leaves_the_player_on_the_main_menu_with_its_money_bars()
    {
        Store.SetInt(Const.Session, 1);
        var starts = Record<OnStartLevel>();
        var game = Boot();

        // Well past the 1.85 s by which the loading screen is gone, so a late level start would
        // have shown up.
        Run(2.5);

        Assert.Empty(starts);
        var menu = Assert.IsType<UIMenu>(game.Interface.menuManager!.GetMenu(UIMenuName.UIMainMenu));
        Assert.True(menu.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, menu.PanelGroup.Alpha);
        var money = game.Interface.moneyManager!;
        Assert.All(new[] { money.catBar, money.coinBar, money.ticketBar }, b => Assert.True(b!.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void A_later_launch_playing_a_map_on_its_own_starts_it_once_the_bar_is_full()
    {
        // What --map asks of the window: the designer came for the map, not the menu.
        Store.SetInt(Const.Session, 1);
        var starts = Record<OnStartLevel>();
        var game = Boot();
        // Set after the boot but before the first tick. That is early enough because the choice is
        // made when the bar has filled.
        game.Interface.loadingScreen!.startsLevel = true;

        Run(1.45);
        Assert.Empty(starts);
        Run(0.1);
        var start = Assert.Single(starts);
        Assert.Equal((0, ShopCharacterType.Red), (start.level, start.selectedChar));
        // Runs on through the fade to prove that the level is not started a second time.
        Run(2.5);
        Assert.Single(starts);
        Assert.False(game.Interface.loadingScreen.GameObject.ActiveSelf);
        Assert.Equal(1, Store.GetInt(Const.Session));
    }

    [Fact]
    public void The_start_up_creates_the_balance_keys_and_the_audio_manager()
    {
        // A balance from an earlier run must survive the start-up, while the two keys left out
        // here must be created.
        Store.SetInt(Const.COIN, 250);
        var game = Boot();
        Scene.Tick(Frame);

        Assert.Equal(250, Store.GetInt(Const.COIN));
        Assert.True(Store.HasKey(Const.TICKET));
        Assert.True(Store.HasKey(Const.CAT));
        Assert.Same(Store, Prefs.Store);
        Assert.True(game.Audio.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_hooks_for_the_game_manager_and_the_adverts_run_before_the_interface_comes_alive()
    {
        var order = new List<string>();
        Event<OnShowAdsBanner>.Subscribe(_ => order.Add("banner"));
        // Built by hand because the fixture's boot helper has no parameters for the two hooks.
        var services = new GameHostServices(Store, new AudioSetup(Engine.Audio.AudioLibrary.FromJson(null, null), new Engine.Audio.NullAudioOutput()),
            new Engine.Rendering.ApproximateTextMeasurer(), Input.ScreenSize)
        {
            CreateGameManager = s => { order.Add("game"); return s.CreateObject("GameManager"); },
            CreateAdvertising = s => { order.Add("ads"); return s.CreateObject("AdsManager"); },
        };

        var game = GameBootstrap.Build(Scene, services);

        // No tick has run yet, so all three entries come from the build itself. The banner request
        // coming last shows that both hooks had finished before it.
        Assert.Equal(["game", "ads", "banner"], order);
        Assert.Equal("GameManager", game.GameManager!.Name);
        Assert.Equal("AdsManager", game.Advertising!.Name);
    }
}
