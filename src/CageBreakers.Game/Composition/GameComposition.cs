using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Platform.Advertising;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Content.LevelObjects;
using CageBreakers.Game.Content.Shop;
using CageBreakers.Game.Content.World;
using CageBreakers.Game.Ads;
using CageBreakers.Game.Ads.Presentation;
using CageBreakers.Game.Content;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Audio;
using CageBreakers.Game.Core.Camera;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Enemies;
using CageBreakers.Game.UI;
using CageBreakers.Game.UI.InGame;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.Weapons;
using CageBreakers.Game.Content.Data;
using CageBreakers.Game.UI.LevelSelection;
using CageBreakers.Game.UI.Settings;
using CageBreakers.Game.UI.DailyGift;
using CageBreakers.Game.UI.LuckySpin;
using CageBreakers.Game.UI.Boosts;
using CageBreakers.Game.UI.Tutorials;


namespace CageBreakers.Game.Composition;

/// <summary>What a host gives the whole game: storage, sound, text measuring, the screen, the content and the advert settings.</summary>
public sealed record GameServices(IPreferenceStore Store, AudioSetup Audio, ITextMeasurer TextMeasurer, Vector2 ScreenSize, GameContent Content)
{
    public AdSettings AdSettings { get; init; } = new();

    /// <summary>Puts adverts on screen (the window's advert card); by default one that watches them with no screen.</summary>
    public Func<Scene, IAdPresenter> AdPresenter { get; init; } = static scene => scene.CreateObject(nameof(HeadlessAdPresenter)).AddComponent<HeadlessAdPresenter>();

    /// <summary>The characters' table when the host has read it already; read from the content otherwise.</summary>
    public PlayerTemplateStats? Characters { get; init; }

    /// <summary>A sentence for the player once the menu is up (a save that could not be read), or null.</summary>
    public string? StartupNotice { get; init; }

    /// <summary>Decides which advert loads fill; the shared source when not given.</summary>
    public RandomSource? AdRandom { get; init; }

    /// <summary>Developer mode: the cheat popup exists.</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>Whether a first launch asks for consent to personalised adverts; runs with no player (bots, headless) do not.</summary>
    public bool AskConsent { get; init; } = true;
}

/// <summary>The meta-game's data files as read; a file that was refused is null.</summary>
public sealed record MetaData
{
    public DataDailyGift? DailyGift { get; init; }
    public SpinWheelData? SpinWheel { get; init; }
    public TutorialSteps? Tutorials { get; init; }
}

/// <summary>The game as built: the long-lived objects of the scene and the content they play.</summary>
public sealed record ComposedGame(
    GameObjects Objects,
    GameManager GameManager,
    CameraFollow Camera,
    AdsManager Ads,
    HouseAdNetwork AdNetwork,
    IAdPresenter AdPresenter,
    LevelDataHolder Levels)
{
    public UIManager Interface => Objects.Interface;
}

/// <summary>
/// The one place that wires every subsystem into the scene: the physics layers, the level list and the
/// level object builders, the player team, the camera, every menu and popup, the adverts and the sound.
/// The start-up order is the bootstrap's: game manager, audio, adverts, then the interface.
/// </summary>
public static class GameComposition
{
    public const string AdsObjectName = "AdsManager";
    public const string BulletPoolName = "BulletPool";

    /// <exception cref="FormatException">The character table cannot be read; no level could be played without it.</exception>
    public static ComposedGame Build(Scene scene, GameServices services)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);
        Prefs.Store = services.Store;
        GameLayers.ConfigureCollisions(PhysicsWorld.Of(scene));

        var stats = services.Characters ?? PlayerTemplateStats.FromContent(services.Content.Folder);
        var loader = new LevelLoader(CreateLevelRegistry(LoadEnemyConfig(services.Content)));
        var levels = services.Content.Map is { } map ? LevelDataHolder.OfMap(map, LevelKinds.Of(loader.Load(map).Value)) : LoadLevelList(services.Content);
        WorldBuilders.Install(loader);

        // The player object looks for the camera when a level starts, so the camera comes first.
        var camera = CameraFollow.Create(scene);
        scene.CreateObject(BulletPoolName).AddComponent<BulletPool>();

        GameManager? manager = null;
        var items = LoadTable(ShopCatalogFile.Load(services.Content.Items), "Item catalogue");
        var build = LoadBuildSettings(services.Content);
        var screens = CreateScreens(levels, items, LoadTable(CatRewardFile.Load(services.Content.CatRewards), "Cat rewards"), build, services.DeveloperMode, LoadData(services.Content, items?.listItem.Count ?? 0));
        AdsManager? ads = null;
        HouseAdNetwork? network = null;
        IAdPresenter? presenter = null;

        var objects = GameBootstrap.Build(scene, new GameHostServices(services.Store, services.Audio, services.TextMeasurer, services.ScreenSize)
        {
            Screens = screens,
            CreateGameManager = s =>
            {
                manager = GameManager.Create(s, new LevelListSource(levels, loader), PlayerTeamAssembly.Create(stats));
                return manager.GameObject;
            },
            CreateAdvertising = s =>
            {
                presenter = services.AdPresenter(s);
                network = new HouseAdNetwork(services.AdSettings, presenter, AdsBuildSettings.Current.HouseCard, services.AdRandom);
                ads = s.CreateObject(AdsObjectName).AddComponent(new AdsManager(network));
                return ads.GameObject;
            },
        });
        if (services.AskConsent) SettingsScreens.Consent(objects.Interface, build, ads is null ? null : ads.SetConsent);
        if (services.StartupNotice is { Length: > 0 } notice) StartupNotice.Create(scene, objects.Interface, notice);
        if (presenter is AdCardPresenter card)
        {
            card.BannerHasRoom = objects.Interface.LeavesRoomForBanner;
            if (objects.Interface.GameObject.GetComponent<ScreenKeys>() is { } keys) keys.keysTakenAbove = () => card.TakesKeys;
        }
        return new ComposedGame(objects, manager!, camera, ads!, network!, presenter!, levels);
    }

    /// <summary>Every level object type with the builder of the subsystem that owns it.</summary>
    public static LevelObjectRegistry CreateLevelRegistry(EnemyConfig? enemies = null)
    {
        var registry = LevelObjectRegistry.CreateStandard();
        CollectableAndTargetBuilders.Register(registry);
        EnemiesLevelObjects.Register(registry, enemies ?? new EnemyConfig());
        TrapsLevelObjects.Register(registry);
        RescueBuilders.Register(registry);
        PlatformsLevelObjects.Register(registry);
        BossLevelObjects.Register(registry, enemies);
        registry.SetBuilder(StandardLevelObjects.Dummy, (obj, description, _) =>
            TargetDummyTemplate.Build(obj, description.Properties.GetInt("maxHp")));
        return registry;
    }

    /// <summary>The main menu, the in-game display with its countdown, and the end-of-level, pause and reward popups.</summary>
    public static ScreenCatalog CreateScreens(LevelDataHolder levels, ShopItemData? items = null, CatRewardData? catRewards = null,
        BuildSettings? build = null, bool developer = false, MetaData? data = null)
    {
        var catalog = ScreenCatalog.CreateDefault(() => levels.listLevel.Count, catRewards, items);
        InGameScreens.Register(catalog);
        PopupScreens.Register(catalog, levels, items);
        catalog.Popups.Add(UIPopupName.PopupQuit, UIPopupQuit.Template());
        LevelSelectionScreen.Register(catalog, levels);
        BoostScreens.Register(catalog);
        SettingsScreens.Register(catalog, build ?? new BuildSettings(), developer);
        if (data?.DailyGift is { } calendar) DailyGiftScreen.Register(catalog, calendar, items, developer);
        if (data?.SpinWheel is { } wheel) LuckySpinScreen.Register(catalog, wheel);
        if (data?.Tutorials is { } steps) WithTutorials.Install(catalog, steps);
        LevelMap.RandomBoostPopupExists = catalog.Popups.Contains(UIPopupName.PopupRandomBoost);
        return catalog;
    }

    /// <summary>The meta-game's data files; each one that cannot be read is logged line by line and its screen is left out.</summary>
    /// <param name="itemCount">Items in the catalogue the gift's item days must name; 0 when the catalogue was refused.</param>
    static MetaData LoadData(GameContent content, int itemCount) => new()
    {
        DailyGift = Loaded("Daily gift calendar", DataDailyGift.Load(Path.Combine(content.Data, DataDailyGift.FileName), itemCount)),
        SpinWheel = Loaded("Lucky spin", SpinWheelData.Load(Path.Combine(content.Data, SpinWheelData.FileName))),
        Tutorials = Loaded("Tutorial steps", TutorialSteps.Load(Path.Combine(content.Data, TutorialSteps.FileName))),
    };

    static T? Loaded<T>(string what, DataResult<T> result) where T : class
    {
        if (result.Succeeded) return result.Value;
        foreach (var error in result.Errors) Log.Error($"{what}: {error}");
        return null;
    }

    /// <summary>The build's name and addresses; a file that cannot be read is logged line by line and no address is opened.</summary>
    static BuildSettings LoadBuildSettings(GameContent content)
    {
        var result = BuildSettings.Load(Path.Combine(content.Data, BuildSettings.FileName));
        if (result.Succeeded) return result.Value!;
        foreach (var error in result.Errors) Log.Error($"Build settings: {error}");
        return new BuildSettings();
    }

    /// <summary>The enemies' stats; a table that cannot be read is logged line by line and enemies keep their kinds' defaults.</summary>
    static EnemyConfig LoadEnemyConfig(GameContent content)
    {
        var result = EnemyConfig.Load(content.Enemies);
        if (result.Succeeded) return result.Value!;
        foreach (var error in result.Errors) Log.Error($"Enemy table: {error}");
        return new EnemyConfig();
    }

    /// <summary>A data table, or none when it cannot be read: each fault is logged and the screens that use it offer nothing.</summary>
    static T? LoadTable<T>(LevelResult<T> result, string what) where T : class
    {
        if (result.Succeeded) return result.Value;
        foreach (var error in result.Errors) Log.Error($"{what}: {error}");
        return null;
    }

    /// <summary>The level list; a list that cannot be read is logged line by line and the game runs with no levels.</summary>
    static LevelDataHolder LoadLevelList(GameContent content)
    {
        var result = LevelDataHolder.Load(content.LevelList);
        if (result.Succeeded) return result.Value!;
        foreach (var error in result.Errors) Log.Error($"Level list: {error}");
        return new LevelDataHolder { File = content.LevelList };
    }
}
