using System.Diagnostics;
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Audio;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Storage;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Audio;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Benchmarks;

/// <summary>
/// Starting a level from the menu in the whole game, composed as the window composes it (with no
/// screen): after the loading screen has closed, the play button's start request copies the first
/// level of the shipped list and the player object into the scene, and every listener of the request
/// runs inside it, so the player waits on all of it.
/// </summary>
public sealed class LevelStartBenchmark : Benchmark
{
    const int Starts = 200;
    const float FrameSeconds = 1f / 60f;
    const int FrameLimit = 60 * 20;

    public override string Name => "level-start";

    public override IEnumerable<Figure> Run()
    {
        var content = new GameContent(Path.Combine(RepositoryRoot(), "content"));
        var store = new MemoryPreferenceStore();
        // Past the first launch: the loading screen returns to the menu and the play button starts the level.
        store.SetInt(Const.Session, 1);
        var screen = new Vector2(1280, 720);

        var scene = new Scene();
        scene.AddSystem(new InputSystem { ScreenSize = screen });
        scene.AddSystem(new UISystem());
        scene.AddSystem(new RenderSystem { ScreenSize = screen });
        // The game's waits resume on the scene, as in the window.
        SynchronizationContext.SetSynchronizationContext(scene.Scheduler.Context);
        var clock = Stopwatch.StartNew();
        var game = GameComposition.Build(scene, new GameServices(store, new AudioSetup(AudioLibrary.Load(content.Audio), new NullAudioOutput()),
            new ApproximateTextMeasurer(), screen, content));
        // The game manager's start reads the level the play button starts, and warms its first copy.
        scene.Tick(FrameSeconds);
        var startUp = clock.Elapsed.TotalMilliseconds;
        TickUntil(scene, () => game.Interface.loadingScreen is not { GameObject.ActiveSelf: true });

        var first = TimeStart(scene, game.GameManager, 0);
        var times = new double[Starts];
        for (var i = 0; i < Starts; i++) times[i] = TimeStart(scene, game.GameManager, 0);
        Array.Sort(times);
        // The largest level of the list, by the size of its file: the most to copy.
        var largest = Enumerable.Range(0, game.Levels.listLevel.Count).MaxBy(i => new FileInfo(game.Levels.listLevel[i].path).Length);
        var largestTimes = new double[Starts / 4];
        var largestFirst = TimeStart(scene, game.GameManager, largest);
        for (var i = 0; i < largestTimes.Length; i++) largestTimes[i] = TimeStart(scene, game.GameManager, largest);
        Array.Sort(largestTimes);
        // Every level of the list, in turn: its first start in this process (its file read) and a later one.
        var count = game.Levels.listLevel.Count;
        var firstOfEach = new double[count];
        var laterOfEach = new double[count];
        for (var i = 0; i < count; i++)
        {
            firstOfEach[i] = TimeStart(scene, game.GameManager, i);
            laterOfEach[i] = TimeStart(scene, game.GameManager, i);
        }
        var slowestFirst = Array.IndexOf(firstOfEach, firstOfEach.Max());
        var slowestLater = Array.IndexOf(laterOfEach, laterOfEach.Max());
        for (var i = scene.RootCount - 1; i >= 0; i--) scene.Destroy(scene.GetRoot(i).GameObject);
        scene.EndFrame();

        var name = Path.GetFileName(game.Levels.listLevel[0].file);
        Console.WriteLine($"  (start-up, not a level start: composing the game and its first frame, which reads {name} and warms its copy, took {startUp:0.#} ms)");
        yield return new Figure($"First start of {name} in a cold process (JIT included): copy level and player", first, "ms", 20);
        yield return new Figure($"Later starts of {name} (median)", times[Starts / 2], "ms", 20);
        yield return new Figure($"  slowest of {Starts}", times[^1], "ms", 20);
        var largestName = Path.GetFileName(game.Levels.listLevel[largest].file);
        yield return new Figure($"First start of the largest level, {largestName} (its file read and copied)", largestFirst, "ms", 20);
        yield return new Figure($"Later starts of {largestName} (median)", largestTimes[largestTimes.Length / 2], "ms", 20);
        yield return new Figure($"  slowest of {largestTimes.Length}", largestTimes[^1], "ms", 20);
        var sorted = laterOfEach.Order().ToArray();
        Console.WriteLine($"  (every level of the list, {count}: later starts median {sorted[count / 2]:0.###} ms)");
        yield return new Figure($"Slowest first start of any of the {count} levels, {Path.GetFileName(game.Levels.listLevel[slowestFirst].file)}", firstOfEach[slowestFirst], "ms", 20);
        yield return new Figure($"Slowest later start of any level, {Path.GetFileName(game.Levels.listLevel[slowestLater].file)}", laterOfEach[slowestLater], "ms", 20);
    }

    static double TimeStart(Scene scene, GameManager manager, int index)
    {
        var clock = Stopwatch.StartNew();
        PlayerService.PlayLevel(index, ShopCharacterType.Red);
        clock.Stop();
        if (manager.CurrentMap is null || manager.Player is null) throw new InvalidOperationException("The level did not start.");

        // Leave the level and let the manager remove it, as going home from the win popup does.
        Event<OnLevelEnd>.Post(new OnLevelEnd(true));
        TickUntil(scene, () => manager.CurrentMap is null);
        scene.Tick(FrameSeconds);
        return clock.Elapsed.TotalMilliseconds;
    }

    static void TickUntil(Scene scene, Func<bool> done)
    {
        for (var i = 0; i < FrameLimit && !done(); i++) scene.Tick(FrameSeconds);
        if (!done()) throw new InvalidOperationException($"The game did not get there in {FrameLimit} frames.");
    }
}
