using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Bots;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Fuzz;

/// <summary>
/// The whole game, headless, starting level after level from map text: a map the loader accepts is built
/// by the game manager as the play button would and played for a few frames with the team running right.
/// An error logged meanwhile (a hook, routine or awaited step that threw) or a level that never starts is
/// a failure of the build, thrown as <see cref="LevelBuildFailure"/>.
/// </summary>
public sealed class LevelBuildTarget : IDisposable
{
    public const int FramesPlayed = 120;
    const int StartFrameLimit = 600;

    readonly HeadlessGame headless;
    readonly GameManager manager;
    readonly LevelLoader loader;
    readonly List<string> errors = new();
    readonly Action<LogLevel, string> sink;
    LevelDescription? current;

    public LevelBuildTarget(string contentFolder, int seed)
    {
        var store = new MemoryPreferenceStore();
        // Past the first launch, so the loading screen leaves the level to us.
        store.SetInt(Const.Session, 1);
        headless = HeadlessGame.Create(new GameContent(contentFolder), store, seed, new Vector2(1280, 720));
        manager = headless.Game.GameManager;
        var game = headless.Game;
        headless.TickUntil(() => game.Interface.loadingScreen is not { GameObject.ActiveSelf: true }, StartFrameLimit, "the loading screen to close");
        loader = ((LevelListSource)manager.levels!).Loader;
        manager.Configure(new CurrentLevel(this), manager.playerTemplate!);
        sink = (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        Log.AddSink(sink);
    }

    /// <summary>Builds and plays the map; false when the loader refused it (nothing was built).</summary>
    /// <exception cref="LevelBuildFailure">The accepted map failed while it was built or played.</exception>
    public bool Build(string mapText)
    {
        var read = loader.Read("fuzzed.tmj", mapText);
        if (!read.Succeeded) return false;
        current = read.Value!;
        errors.Clear();

        var previous = manager.CurrentMap;
        // Each start is a new template: the manager keeps one per level index.
        manager.Configure(new CurrentLevel(this), manager.playerTemplate!);
        headless.OnScene(() => PlayerService.PlayLevel(0, ShopCharacterType.Red));
        for (var i = 0; i < StartFrameLimit && (manager.CurrentMap is null || manager.CurrentMap == previous) && errors.Count == 0; i++)
            headless.Tick();
        if (errors.Count == 0 && (manager.CurrentMap is null || manager.CurrentMap == previous))
            throw new LevelBuildFailure($"the accepted level did not start within {StartFrameLimit} frames");

        headless.Input.SetKey(Key.Right, true);
        for (var i = 0; i < FramesPlayed && errors.Count == 0; i++) headless.Tick();
        headless.Input.SetKey(Key.Right, false);
        if (errors.Count > 0) throw new LevelBuildFailure(errors[0]);
        return true;
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        headless.Dispose();
    }

    sealed class CurrentLevel(LevelBuildTarget target) : ILevelSource
    {
        public int LevelCount => 1;

        public LevelResult<Template> LoadTemplate(int index) =>
            LevelResult<Template>.Success(target.loader.Factory.Create(target.current!, index));
    }
}

public sealed class LevelBuildFailure(string message) : Exception(message);
