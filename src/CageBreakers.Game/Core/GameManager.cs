using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Core;

/// <summary>
/// Runs the level lifecycle in the one scene: copies a level and the player object in at a level
/// start, rebuilds the level on a restart, removes both at the level's end, decides which characters
/// take part (using up their trials), and prepares the first-run stored data. Its waits are in real
/// milliseconds, so a paused game does not hold them up.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>The previous level stays this long when the next one is started over it (the win popup's next level).</summary>
    public const int ReplaceLevelDelayMs = 1175;
    public const int RestartDelayMs = 500;
    public const int EndLevelDelayMs = 500;

    /// <summary>How long after a refused start the interface's switch to the in-game display is answered with the main menu.</summary>
    public const double RefusedStartGuardSeconds = 2.5;

    public const string LevelNotLoadedMessage = "This level could not be loaded";

    /// <summary>The levels of the list and their templates.</summary>
    public ILevelSource? levels;
    public Template? playerTemplate;
    /// <summary>The control panel; the in-game display announces its own (<see cref="OnMainUISpawn"/>).</summary>
    public IControlPanel? controller;
    public readonly GameCharacterData characterData = new();

    ILevelPlayer? player;
    LevelMap? currentMap;
    ShopCharacterType selectedCharCache;
    PlayerData<int>? playerData;
    readonly Dictionary<int, Template> templates = new();
    double refusedStartAt = double.NegativeInfinity;

    public ILevelPlayer? Player => player;
    public LevelMap? CurrentMap => currentMap;
    public ShopCharacterType SelectedCharCache => selectedCharCache;

    /// <summary>Levels in the list; the next-level button past the last one goes to the main menu instead.</summary>
    public int LevelCount => levels?.LevelCount ?? 0;

    public bool HasLevel(int index) => (uint)index < (uint)LevelCount;

    /// <summary>A game manager object named "GameManager" under <paramref name="parent"/>, ready to start levels.</summary>
    public static GameManager Create(Scene scene, ILevelSource levels, Template playerTemplate, Transform? parent = null)
    {
        var obj = scene.CreateObject(nameof(GameManager), parent);
        obj.SetActive(false);
        var manager = obj.AddComponent<GameManager>();
        manager.Configure(levels, playerTemplate);
        obj.SetActive(true);
        return manager;
    }

    public void Configure(ILevelSource levels, Template player)
    {
        this.levels = levels;
        playerTemplate = player;
        templates.Clear();
    }

    protected override void Awake() => CreateShopData();

    protected override void Start()
    {
        Scene.Time.TargetFrameRate = 60;
        Event<OnStartLevel>.Subscribe(OnStartLevelAsync);
        Event<OnLevelEnd>.Subscribe(EndLevel);
        Event<OnRestartLevel>.Subscribe(RestartLevel);
        Event<OnMainUISpawn>.Subscribe(InitControler);
        Event<OnBlueUnlocked>.Subscribe(OnBlueUnlocked);
        Event<OnYellowUnlocked>.Subscribe(OnYellowUnlocked);
        Event<OnUIShowMenu>.Subscribe(KeepMenuAfterRefusedStart);
        CheckPrefs();
        // After the first frames are on screen, still well behind the loading screen: the warm-up's
        // one-time costs must not hold back the first picture.
        Scene.Scheduler.After(PreloadDelay, () => PreloadLevel(Math.Min(PlayerService.Level, LevelCount - 1)), realTime: true);
        Scene.Scheduler.After(KindsWarmUpDelay, WarmUpKinds, realTime: true);
    }

    /// <summary>Real seconds after start-up at which the first level is read and warmed.</summary>
    public const float PreloadDelay = 0.1f;

    protected override void OnDestroy()
    {
        Event<OnStartLevel>.Unsubscribe(OnStartLevelAsync);
        Event<OnLevelEnd>.Unsubscribe(EndLevel);
        Event<OnRestartLevel>.Unsubscribe(RestartLevel);
        Event<OnMainUISpawn>.Unsubscribe(InitControler);
        Event<OnBlueUnlocked>.Unsubscribe(OnBlueUnlocked);
        Event<OnYellowUnlocked>.Unsubscribe(OnYellowUnlocked);
        Event<OnUIShowMenu>.Unsubscribe(KeepMenuAfterRefusedStart);
    }

    // ---- start-up

    public void CreateShopData()
    {
        if (Prefs.Store.HasKey(Const.SHOP_DATA)) return;
        playerData = PlayerService.CreateFirstRunData();
        PlayerService.SaveData(playerData);
        playerData = PlayerService.LoadData();
    }

    public static void CheckPrefs()
    {
        SetIfMissing(Const.LEVEL, 0);
        SetIfMissing(Const.SOUND_VOLUME, 100);
        SetIfMissing(Const.MUSIC_VOLUME, 100);
        SetIfMissing(Const.ISBLOOD, 1);
        SetIfMissing(Const.ISVIBRATE, 1);
        SetIfMissing(Const.Session, 0);
    }

    static void SetIfMissing(string key, int value)
    {
        if (!Prefs.Store.HasKey(key)) Prefs.Store.SetInt(key, value);
    }

    // ---- level start, restart and end

    async void OnStartLevelAsync(OnStartLevel e)
    {
        var template = PrepareLevel(e.level);
        if (template is null) return;
        if (currentMap is not null)
        {
            await Scene.Scheduler.DelayReal(ReplaceLevelDelayMs);
            if (IsDestroyed) return;
            RemoveLevel();
        }
        PlayerService.ShowOrHideMoneyBar(false);
        selectedCharCache = e.selectedChar;
        BuildLevel(template);
        SetPlayer(e.selectedChar);
        CheckCharacterData();
        PlayerService.ResetCoinRecorder();
    }

    async void RestartLevel(OnRestartLevel e)
    {
        PlayerService.CountdownTryTime();
        DisplayService.ShowMenu(UIMenuName.UIGamePlay);
        CheckCharacterData();
        await Scene.Scheduler.DelayReal(RestartDelayMs);
        if (IsDestroyed) return;
        var template = PrepareLevel(PlayerService.CurrentLevel);
        if (template is null) return;
        player?.ReleaseAllcharacter();
        BuildLevel(template);
        if (player is not null && currentMap is not null)
        {
            var start = currentMap.StartPos;
            player.SetPosition(start.X, start.Y);
            player.HealAll();
            player.EndAllBoost();
        }
        SetPlayer(selectedCharCache);
    }

    async void EndLevel(OnLevelEnd e)
    {
        await Scene.Scheduler.DelayReal(EndLevelDelayMs);
        if (IsDestroyed || currentMap is null) return;
        RemoveLevel();
    }

    public void SetPlayer(ShopCharacterType selectedChar)
    {
        if (currentMap is null) return;
        var start = currentMap.StartPos;
        if (player is null)
        {
            if (playerTemplate is null)
            {
                Log.Error("The game manager has no player template; the level has no player.");
                return;
            }
            var obj = Scene.Instantiate(playerTemplate, Transform, start);
            player = obj.GetComponent<ILevelPlayer>();
            if (player is null)
            {
                Log.Error($"{playerTemplate} builds no player object; the level has no player.");
                Destroy(obj);
                return;
            }
            player.CharacterData = characterData;
            obj.SetActive(true);
            if (controller is not null) player.InitControler(controller);
        }
        if (selectedChar == ShopCharacterType.All) return;
        player.SetPosition(start.X, start.Y);
        player.SelectedChar = selectedChar;
    }

    /// <summary>Decides who of Blue and Yellow take part in this level; each call uses up one trial level.</summary>
    public void CheckCharacterData()
    {
        if (PlayerService.BlueTrial > 0)
        {
            characterData.isBlue = true;
            PlayerService.BlueTrial--;
        }
        else characterData.isBlue = false;

        if (PlayerService.YellowTrial > 0)
        {
            characterData.isYellow = true;
            PlayerService.YellowTrial--;
        }
        else characterData.isYellow = false;

        if (PlayerService.IsBlueUnlock) characterData.isBlue = true;
        if (PlayerService.IsYellowUnlock) characterData.isYellow = true;
    }

    void InitControler(OnMainUISpawn e)
    {
        controller = e.controller;
        player?.InitControler(controller);
    }

    void OnBlueUnlocked(OnBlueUnlocked e) => characterData.isBlue = true;

    void OnYellowUnlocked(OnYellowUnlocked e) => characterData.isYellow = true;

    void BuildLevel(Template template)
    {
        // Two starts close together each build a level; only the newest may stay.
        if (currentMap is not null) Destroy(currentMap.GameObject);
        var obj = Scene.Instantiate(template, Transform);
        currentMap = obj.GetComponent<LevelMap>();
        if (currentMap is null)
        {
            Log.Error($"{template} has no level map; it was removed.");
            Destroy(obj);
        }
    }

    void RemoveLevel()
    {
        if (currentMap is not null) Destroy(currentMap.GameObject);
        if (player is not null) Destroy(player.GameObject);
        currentMap = null;
        player = null;
    }

    // ---- levels that cannot be started

    /// <summary>The template of a level of the list, loaded once; null (logged, the player told, back to the menu) when it cannot be.</summary>
    Template? PrepareLevel(int index)
    {
        var template = LoadTemplate(index, out var reasons);
        if (template is null) RefuseStart(index, reasons);
        return template;
    }

    /// <summary>
    /// Reads the level the play button would start while the menu is up, and warms its first copy, so
    /// the first start only copies it; a level that cannot be read is reported when it is started.
    /// </summary>
    public void PreloadLevel(int index)
    {
        if (LoadTemplate(index, out _) is { } template) LevelStartWarmUp.Run(Scene, template, playerTemplate);
    }

    /// <summary>Real seconds after start-up at which every kind of level object is warmed: a frame of its own, still behind the loading screen.</summary>
    public const float KindsWarmUpDelay = 0.5f;

    /// <summary>Every kind of level object, copied inert once: a level that brings a new kind would otherwise run its code for the first time while the player waits for it.</summary>
    void WarmUpKinds()
    {
        if (levels?.WarmUpTemplate is { } kinds) LevelStartWarmUp.Run(Scene, kinds, null);
    }

    Template? LoadTemplate(int index, out IEnumerable<string> reasons)
    {
        reasons = [];
        if (templates.TryGetValue(index, out var cached)) return cached;
        if (levels is null)
        {
            reasons = ["the game manager has no level list"];
            return null;
        }
        if (!HasLevel(index))
        {
            reasons = [$"there is no level index {index}; the list holds {LevelCount}"];
            return null;
        }
        var result = levels.LoadTemplate(index);
        if (!result.Succeeded)
        {
            reasons = result.Errors.Select(static error => (error with { File = Path.GetFileName(error.File) }).ToString());
            return null;
        }
        var template = result.Value!;
        templates[index] = template;
        return template;
    }

    void RefuseStart(int index, IEnumerable<string> reasons)
    {
        var all = reasons.ToList();
        foreach (var reason in all) Log.Error($"Level index {index} not started: {reason}");
        // The player sees why, and the designer which fault to mend first; the log holds the rest.
        var more = all.Count > 1 ? $" (and {all.Count - 1} more)" : "";
        DisplayService.ShowMessage(all.Count > 0 ? $"{LevelNotLoadedMessage}: {all[0]}{more}" : LevelNotLoadedMessage);
        if (currentMap is not null)
        {
            // Leaving the level that was on screen (the next level past a broken or missing one).
            Event<OnLevelEnd>.Post(new OnLevelEnd(false));
        }
        refusedStartAt = Scene.Time.RealTime;
        DisplayService.ShowMenu(UIMenuName.UIMainMenu, true);
    }

    // The interface switches to the in-game display shortly after every start request; after a refused
    // one the player stays on the main menu.
    void KeepMenuAfterRefusedStart(OnUIShowMenu e)
    {
        if (e.menuName != UIMenuName.UIGamePlay) return;
        if (Scene.Time.RealTime - refusedStartAt > RefusedStartGuardSeconds) return;
        refusedStartAt = double.NegativeInfinity;
        DisplayService.ShowMenu(UIMenuName.UIMainMenu, true);
    }
}
