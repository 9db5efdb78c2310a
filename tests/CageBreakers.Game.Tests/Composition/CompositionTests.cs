/*
 * Builds the complete game in a scene with input, interface and render systems but no window or
 * sound device, then ticks it and looks at what appears. Tests put saved values into Store and
 * start recording events before calling Build, since both shape or miss what happens during
 * start-up. Run then moves the scene's clock through the loading screen into the menu or the first
 * level. The last two tests need no running game: they only ask the level registry and the screen
 * catalogue whether the expected entries exist.
 */
using CageBreakers.Game.UI.Settings;
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Audio;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Platform.Advertising;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Tests.Audio;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Audio;
using CageBreakers.Game.Core.Camera;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.UI.InGame;
using CageBreakers.Game.UI.Menus;
using CageBreakers.Game.Weapons;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.Game.Tests.Composition;

/// <summary>The whole game built headless from the shipped content, as the window and the runner build it.</summary>
public sealed class CompositionTests : CoreState
{
    const float Frame = 1f / 60f;
    static readonly Vector2 Screen = new(1280, 720);

    readonly Scene scene = new();
    readonly InputSystem input;

    public CompositionTests()
    {
        input = scene.AddSystem(new InputSystem { ScreenSize = Screen });
        scene.AddSystem(new UISystem());
        scene.AddSystem(new RenderSystem { ScreenSize = Screen });
    }

    /// <summary>
    /// Each access makes a new GameContent over the repository's content folder. The level runner
    /// and bot tests use it too.
    /// </summary>
    internal static GameContent ShippedContent => new(Path.Combine(RepositoryFolder.Find(), "content"));

    /// <summary>
    /// Store is the test's own, so whatever was saved in it beforehand is what the game finds at
    /// start-up. The null output and the approximate measurer stand in for a sound device and real
    /// fonts.
    /// </summary>
    ComposedGame Build(string? notice = null) => GameComposition.Build(scene, new GameServices(Store,
        new AudioSetup(AudioLibrary.Load(ShippedContent.Audio), new NullAudioOutput()), new ApproximateTextMeasurer(), Screen, ShippedContent)
    {
        StartupNotice = notice,
    });

    /// <summary>
    /// The query is evaluated anew at each use, so a check at the end of a test covers everything
    /// logged up to then.
    /// </summary>
    IEnumerable<string> Errors => LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    void Run(double seconds)
    {
        // Time is read from the scene's own clock, not counted in frames. The margin keeps
        // rounding from costing an extra tick, so 1.5 s is 90 frames.
        var end = scene.Time.RealTime + seconds - 1e-6;
        while (scene.Time.RealTime < end) scene.Tick(Frame);
    }

    [Fact]
    public void The_whole_game_builds_and_runs_its_menu_without_errors()
    {
        // A saved session takes the game past its first launch, so loading ends in the menu. With
        // an empty store it goes straight into level one, as the next test shows.
        Store.SetInt(Const.Session, 1);
        var game = Build();
        Run(3);

        Assert.Empty(Errors);
        Assert.True(game.GameManager.LevelCount >= 1);
        Assert.Same(game.GameManager, scene.FindObjectOfType<GameManager>());
        Assert.NotNull(scene.Find(CameraFollow.RootName));
        Assert.NotNull(scene.FindObjectOfType<BulletPool>(includeInactive: true));
        Assert.NotNull(scene.FindObjectOfType<AudioManager>());
        Assert.IsType<HeadlessAdPresenter>(game.AdPresenter);
        Assert.True(game.AdNetwork.IsBannerVisible, "the menu asks for the banner and the house network always fills by default");
        Assert.False(game.Interface.loadingScreen!.GameObject.ActiveSelf);
        Assert.NotNull(scene.FindObjectOfType<UIMenu>());
        Assert.True(Store.HasKey(Const.SHOP_DATA), "the game manager wrote the first-run record");
    }

    [Fact]
    public void The_first_launch_goes_from_the_loading_screen_into_level_one_with_Red()
    {
        // Recording starts before the build, otherwise an early event would be missed and the
        // empty checks below would prove nothing.
        var starts = Record<OnStartLevel>();
        var ready = Record<OnLoadingComplete>();
        var game = Build();

        Run(1.5);
        Assert.Empty(starts);
        Assert.True(game.Interface.loadingScreen!.GameObject.ActiveSelf);

        Run(0.5);
        var start = Assert.Single(starts);
        // Levels count from 0 here, so 0 is level one.
        Assert.Equal((0, ShopCharacterType.Red), (start.level, start.selectedChar));
        Assert.NotNull(game.GameManager.CurrentMap);
        var team = Assert.IsType<PlayerBehavior>(game.GameManager.Player);
        Assert.Empty(ready);

        // The consent screen of a first launch holds the level until the player answers it.
        var consent = scene.FindObjectOfType<PopupGDPR>()!;
        Assert.True(consent.GameObject.ActiveInHierarchy);
        // This is as long as the wait after OnAgree, which is enough for loading to complete, so
        // the empty list shows that the screen is what holds the level.
        Run(1.5);
        Assert.Empty(ready);
        consent.OnAgree();

        Run(1.5);
        Assert.NotEmpty(ready);
        Assert.NotNull(scene.FindObjectOfType<MainUI>());
        Assert.Equal(CharacterName.RED, team.SelectedImposter?.Color);
        Assert.True(team.SelectedImposter!.GameObject.ActiveInHierarchy, "Red appears once the transition is over");
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_start_up_notice_is_shown_once_as_a_message_when_the_loading_screen_has_gone()
    {
        // The saved session keeps the consent screen and level one of a first launch out of this
        // test.
        Store.SetInt(Const.Session, 1);
        var messages = Record<OnShowMessage>();
        var game = Build("Your saved progress could not be read");

        Run(1.5);
        Assert.True(game.Interface.loadingScreen!.GameObject.ActiveSelf);
        Assert.Empty(messages);
        Run(1.5);
        Assert.Equal("Your saved progress could not be read", Assert.Single(messages).message);
        // Two more seconds with the same single message show that the notice is not posted again.
        Run(2);
        Assert.Single(messages);
    }

    [Fact]
    public void Every_level_object_type_the_game_can_build_has_its_builder()
    {
        // The list is written by hand, so a new object type is checked only once it is added here.
        // A missing builder is reported by its type.
        var registry = GameComposition.CreateLevelRegistry();
        foreach (var type in new[]
                 {
                     StandardLevelObjects.Coin, StandardLevelObjects.Key, StandardLevelObjects.Cat, StandardLevelObjects.Cage,
                     StandardLevelObjects.CheckPoint, StandardLevelObjects.Light, StandardLevelObjects.Dummy,
                     StandardLevelObjects.Thorn, StandardLevelObjects.TrapSpike, StandardLevelObjects.FallTrap, StandardLevelObjects.TrapFan,
                     StandardLevelObjects.Spring, StandardLevelObjects.SlowOil, StandardLevelObjects.TrapSlip,
                     StandardLevelObjects.MovingTile, StandardLevelObjects.ManHole, StandardLevelObjects.CartoonBox,
                 })
            Assert.True(registry.GetBuilder(type) is not null, $"{type} has no builder");
    }

    [Fact]
    public void Every_screen_the_level_loop_shows_is_in_the_catalogue()
    {
        // An empty level holder is enough, because only the registered templates are examined and
        // no screen is opened.
        var levels = new LevelDataHolder();
        var catalog = GameComposition.CreateScreens(levels);
        foreach (var popup in new[] { UIPopupName.PopupWin, UIPopupName.PopupLose, UIPopupName.PopupTimeEnd, UIPopupName.PopupPause, UIPopupName.PopupReward, UIPopupName.PopupCountdown })
            Assert.True(catalog.Popups.listPopupTemplates.Exists(t => t.popupName == popup), $"{popup} is not registered");
        foreach (var menu in new[] { UIMenuName.UIMainMenu, UIMenuName.UIGamePlay })
            Assert.True(catalog.Menus.listMenuTemplates.Exists(t => t.menuName == menu), $"{menu} is not registered");
    }
}
