using System.Diagnostics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Game;
using CageBreakers.Game.Content.LevelObjects;

namespace CageBreakers.Benchmarks;

/// <summary>
/// Starting a level from the menu: the game manager copies the first level of the shipped list and
/// the player object into the scene (inside the start request, so the player waits on it).
/// </summary>
public sealed class LevelStartBenchmark : Benchmark
{
    const int Starts = 200;

    public override string Name => "level-start";

    public override IEnumerable<Figure> Run()
    {
        var content = Path.Combine(RepositoryRoot(), "content");
        var listPath = Path.Combine(content, "levels", LevelDataHolder.FileName);
        var stats = PlayerTemplateStats.Load(Path.Combine(content, "data", PlayerTemplateStats.FileName));
        var list = LevelDataHolder.Load(listPath);
        if (!list.Succeeded) throw new InvalidOperationException(string.Join("\n", list.Errors));

        Prefs.Store = new Engine.Storage.MemoryPreferenceStore();
        var scene = new Scene();
        // The manager's waits resume on the scene, as in the game.
        SynchronizationContext.SetSynchronizationContext(scene.Scheduler.Context);
        GameLayers.ConfigureCollisions(PhysicsWorld.Of(scene));
        var loader = new LevelLoader(LevelObjectRegistry.CreateStandard());
        CollectableAndTargetBuilders.Register(loader.Registry);
        var player = PlayerTeamTemplate.Create((team, color) =>
            PlayerTemplate.Build(team.CreateChild(color.ToString()), color, stats[color], PlayerTemplate.Looks(color)));
        var manager = GameManager.Create(scene, list.Value!, loader, player);
        // Its start reads and checks the level the play button starts, behind the loading screen.
        var clock = Stopwatch.StartNew();
        scene.Tick(1f / 60f);
        var preload = clock.Elapsed.TotalMilliseconds;

        var first = TimeStart(scene, manager);
        var times = new double[Starts];
        for (var i = 0; i < Starts; i++) times[i] = TimeStart(scene, manager);
        Array.Sort(times);

        var name = Path.GetFileName(list.Value!.listLevel[0].file);
        Console.WriteLine($"  (start-up, not a level start: reading and checking {name} in a cold process took {preload:0.#} ms)");
        yield return new Figure($"First start of {name} in a cold process (JIT included): copy level and player", first, "ms", 20);
        yield return new Figure($"Later starts of {name} (median)", times[Starts / 2], "ms", 20);
        yield return new Figure($"  slowest of {Starts}", times[^1], "ms", 20);
    }

    static double TimeStart(Scene scene, GameManager manager)
    {
        var clock = Stopwatch.StartNew();
        PlayerService.PlayLevel(0, ShopCharacterType.Red);
        clock.Stop();
        if (manager.CurrentMap is null || manager.Player is null) throw new InvalidOperationException("The level did not start.");

        // Leave the level and let the manager remove it, as going home from the win popup does.
        Event<OnLevelEnd>.Post(new OnLevelEnd(true));
        for (var i = 0; i < 40 && manager.CurrentMap is not null; i++) scene.Tick(1f / 60f);
        scene.Tick(1f / 60f);
        return clock.Elapsed.TotalMilliseconds;
    }
}
