using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Storage;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Audio;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.UI;

namespace CageBreakers.Game.Composition;

/// <summary>What the host gives the game: where progress is kept, the sounds and where they play, how text is measured, the screen.</summary>
public sealed record GameHostServices(IPreferenceStore Store, AudioSetup Audio, ITextMeasurer TextMeasurer, Vector2 ScreenSize)
{
    /// <summary>How many levels exist; the main menu never starts one past the last.</summary>
    public Func<int>? LevelCount { get; init; }

    /// <summary>Creates the game manager (level lifecycle, first-run record); none until it exists.</summary>
    public Func<Scene, GameObject>? CreateGameManager { get; init; }

    /// <summary>Creates the advertising manager (SDK start, consent, adverts); none until it exists.</summary>
    public Func<Scene, GameObject>? CreateAdvertising { get; init; }

    /// <summary>The menus and popups; the game's own when not given.</summary>
    public ScreenCatalog? Screens { get; init; }
}

/// <summary>The long-lived objects of the one scene.</summary>
public sealed record GameObjects(UIManager Interface, AudioManager Audio, GameObject? GameManager, GameObject? Advertising);

/// <summary>
/// Puts the game's one scene together. The objects that work at start-up are made in the order the
/// game needs: the game manager writes the first-run record and default keys, the audio manager
/// builds its players with the stored volumes, the advertising manager starts, and only then the
/// interface comes alive: the money bars, the main menu (which asks for the banner) and the loading screen.
/// </summary>
public static class GameBootstrap
{
    public static GameObjects Build(Scene scene, GameHostServices services)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);
        Prefs.Store = services.Store;
        scene.Time.TargetFrameRate = 60;
        var input = scene.GetSystem<InputSystem>() ?? scene.AddSystem(new InputSystem());
        input.ScreenSize = services.ScreenSize;
        if (scene.GetSystem<UISystem>() is null) scene.AddSystem(new UISystem());

        var catalog = services.Screens ?? ScreenCatalog.CreateDefault(services.LevelCount);
        var ui = UIRootBuilder.Build(scene, catalog, services.TextMeasurer, activate: false);

        var gameManager = services.CreateGameManager?.Invoke(scene);
        var audio = scene.CreateObject("AudioManager").AddComponent(new AudioManager(services.Audio));
        var advertising = services.CreateAdvertising?.Invoke(scene);

        ui.GameObject.SetActive(true);
        return new GameObjects(ui, audio, gameManager, advertising);
    }
}
