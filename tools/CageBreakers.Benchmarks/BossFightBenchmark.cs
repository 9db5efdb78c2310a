using System.Diagnostics;
using System.Runtime;
using System.Numerics;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Bots;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Enemies;
using CageBreakers.Game.Enemies.Bosses;
using CageBreakers.Game.Enemies.Bosses.Bombs;
using CageBreakers.Game.Enemies.Bosses.Spells;
using CageBreakers.Game.Player;

namespace CageBreakers.Benchmarks;

/// <summary>
/// The busiest moment of each boss fight, headless, in the shipped boss levels with the whole game
/// running: the ogre up in its avalanche with its shadow hunting and four summoned enemies on the
/// ground; the toad's cloud spread; the bomber's whole field armed and ticking. Red stands in the arena
/// with hit points enough to take every hit for the whole measure, and so do the boss and its enemies:
/// a death is no per-frame cost, so what the summoned enemies' deaths allocate is a figure of its own.
/// The measure starts once both sides have struck (the first blow of a fight builds what every later
/// one reuses).
/// </summary>
public sealed class BossFightBenchmark : Benchmark
{
    const int WarmUpFrames = 300;
    const int MeasuredFrames = 1800;
    const int Creeps = 4;
    const long NoGcBytes = 64L * 1024 * 1024;

    public override string Name => "boss-fight";

    public override IEnumerable<Figure> Run()
    {
        foreach (var file in new[] { "boss1.tmj", "boss2.tmj", "boss3.tmj" })
        {
            var (ms, bytes, recordBytes, what, events) = Measure(file);
            yield return new Figure($"Frame of the {file} fight: {what}", ms, "ms", 1);
            yield return new Figure("  bytes allocated per frame apart from event records", bytes - recordBytes, "B", 0);
            yield return new Figure("  bytes allocated per frame, event records included", bytes, "B", 0);
            foreach (var (name, value, target) in events) yield return new Figure("  " + name, value, "B", target);
        }
    }

    static (double Ms, double Bytes, double RecordBytes, string What, List<(string, double, double)> Events) Measure(string file)
    {
        var content = new GameContent(Path.Combine(RepositoryRoot(), "content"));
        var levels = LevelDataHolder.Load(content.LevelList).Value ?? throw new InvalidOperationException("The level list does not load.");
        var index = levels.listLevel.FindIndex(l => l.file == file);
        if (index < 0) throw new InvalidOperationException($"{file} is not in the level list.");
        var script = InputScript.Load(Path.Combine(content.Folder, "levels", "scripts", Path.GetFileNameWithoutExtension(file) + ".json"));
        var store = new MemoryPreferenceStore();
        store.SetInt(Const.Session, 1);
        using var headless = HeadlessGame.Create(content, store, 1, new Vector2(1280, 720));
        var game = headless.Game;
        headless.TickUntil(() => game.Interface.loadingScreen is not { GameObject.ActiveSelf: true }, 1200, "the loading screen");
        // The script's frame 1 is the first after the transition into the level, as in the headless runner.
        var loaded = false;
        Action<OnLoadingComplete> onLoaded = _ => loaded = true;
        Event<OnLoadingComplete>.Subscribe(onLoaded);
        headless.OnScene(() => PlayerService.PlayLevel(index, ShopCharacterType.Red));
        headless.TickUntil(() => loaded, 1200, "the level");
        Event<OnLoadingComplete>.Unsubscribe(onLoaded);

        // The script's road up to the boss waking.
        BossBase? boss = null;
        for (var frame = 1; frame < 60 * 60 && boss is not { IsAwake: true }; frame++)
        {
            script.Apply(frame, headless.Input);
            headless.Tick();
            boss ??= headless.Scene.FindObjectOfType<BossBase>(true);
        }
        if (boss is not { IsAwake: true }) throw new InvalidOperationException($"the boss of {file} never woke.");
        foreach (var key in new[] { Key.Left, Key.Right, Key.Space }) headless.Input.SetKey(key, false);
        var team = (PlayerBehavior)game.GameManager.Player!;
        // Red takes every hit as in play, with hit points enough to last the measure.
        var red = team.SelectedImposter!.CharacterStat;
        red.MaxHp = 100000;
        red.CurrentHp = 100000;
        boss.MaxHp = 100000;
        boss.CurrentHp = 100000;

        // Made before the warm-up, so records posters keep and post again are known as not new.
        using var records = new EventRecordTally();
        var (what, firstSummons) = Busy(boss, headless, records, team.SelectedImposter.Transform);
        var creeps = headless.Scene.FindObjectsOfType<EnemyBase>();
        foreach (var creep in creeps)
        {
            var stat = creep.GetComponent<EnemyStat>()!;
            stat.MaxHp = 100000;
            stat.CurrentHp = 100000;
        }
        // Until both sides have struck once, then the warm-up proper.
        for (var i = 0; i < 60 * 30 && (red.CurrentHp == red.MaxHp || boss.CurrentHp == boss.MaxHp && creeps.Count == 0); i++) headless.Tick();
        // From here Red is healed before every frame: each hit then takes the same point and posts the same kept
        // records, as in play, instead of a new value of hit points (and a new record) every time.
        for (var i = 0; i < WarmUpFrames; i++)
        {
            red.CurrentHp = red.MaxHp;
            headless.Tick();
        }

        var clock = new Stopwatch();
        // No collection during the measure: one started by another thread retires this thread's allocation
        // block, and the unused rest of it (some kilobytes) would be counted as allocated.
        GC.Collect();
        var quiet = GC.TryStartNoGCRegion(NoGcBytes);
        records.Listening = true;
        var before = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            red.CurrentHp = red.MaxHp;
            headless.Tick();
        }
        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        records.Listening = false;
        if (quiet && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        else throw new InvalidOperationException($"a collection ran while {file} was measured: its figures would not be exact.");
        if (!StillBusy(boss)) throw new InvalidOperationException($"the busy moment of {file} ended while it was measured.");
        var events = new List<(string, double, double)>();
        if (creeps.Count > 0)
        {
            events.Add(("bytes one summoned enemy's death allocates apart from records", CreepDeaths(headless, records, creeps), 0));
            // The fallen are called in again, as a long fight does.
            var summon = boss.GetComponent<SummonCreep>()!;
            var again = Allocated(headless, records, () => summon.Activate(0, team.SelectedImposter.Transform), 60) / summon.maxNumber;
            events.Add(("bytes a summons allocates per enemy called in again, apart from records", again, 0));
            events.Add(("bytes the first summons allocated per enemy built with the arena", firstSummons!.Value, 0));
        }
        if (boss.GetComponent<ToxicBreath>() is { toxic: var cloud })
        {
            headless.OnScene(cloud.StopBreath);
            headless.Tick();
            var breath = Allocated(headless, records, cloud.StartBreath, 120);
            if (!cloud.IsSpread) throw new InvalidOperationException("the poison cloud did not spread again.");
            events.Add(("bytes a breath allocates, gathering and spread, apart from records", breath, 0));
        }
        return (clock.Elapsed.TotalMilliseconds / MeasuredFrames, (double)allocated / MeasuredFrames, (double)records.Bytes / MeasuredFrames, what, events);
    }

    // What a call made on the scene and the frames after it allocate, event records left out; the call is made
    // by the caller, before the measure. The tally is the one made before
    // the fight's warm-up, which knows the records their posters keep.
    static double Allocated(HeadlessGame headless, EventRecordTally records, Action call, int frames)
    {
        var recordBytes = records.Bytes;
        records.Listening = true;
        var before = GC.GetAllocatedBytesForCurrentThread();
        headless.OnScene(call);
        for (var i = 0; i < frames; i++) headless.Tick();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        records.Listening = false;
        return allocated - (records.Bytes - recordBytes);
    }

    // Each summoned enemy killed by a blow, and the frames of its fall played out.
    static double CreepDeaths(HeadlessGame headless, EventRecordTally records, List<EnemyBase> creeps)
    {
        // Made before the measure: they are the benchmark's, not the game's.
        var blows = creeps.Select(c => c.GetComponent<EnemyStat>()!).Select(stat => (Action)(() => stat.TakeDmg(stat.CurrentHp))).ToList();
        return Allocated(headless, records, () => { foreach (var blow in blows) blow(); }, 180) / creeps.Count;
    }

    // Every spell of the boss held at its busiest for longer than the measure.
    static (string What, double? FirstSummons) Busy(BossBase boss, HeadlessGame headless, EventRecordTally records, CageBreakers.Engine.Transform target)
    {
        var parts = new List<string>();
        double? firstSummons = null;
        if (boss.GetComponent<SummonCreep>() is { } summon)
        {
            summon.minNumber = summon.maxNumber = 1;
            // A creep built with the arena, called in for the first time: it wakes and starts then.
            firstSummons = Allocated(headless, records, () => summon.Activate(0, target), 60);
            for (var i = 1; i < Creeps; i++) headless.OnScene(() => summon.Activate(0, target));
            parts.Add($"{Creeps} summoned enemies");
        }
        if (boss.GetComponent<Avalanche>() is { } avalanche)
        {
            foreach (var spell in boss.listSpell) spell.isReady = spell == avalanche;
            avalanche.chaseTime = 3600f;
            parts.Add("the avalanche's shadow hunting");
        }
        if (boss.GetComponent<ToxicBreath>() is { } toxic)
        {
            foreach (var spell in boss.listSpell) spell.isReady = spell == toxic;
            toxic.toxicDuration = 3600f;
            parts.Add("the poison cloud spread");
        }
        if (boss is Boss3 bomber)
        {
            foreach (var bomb in bomber.ListBomb) { bomb.delayExplosion = 3600f; bomb.Activated(); }
            // Neither spell may end the field's ticking: both cool down for an hour.
            foreach (var spell in boss.listSpell)
            {
                spell.cooldown = 3600f;
                headless.OnScene(spell.StartCooldown);
            }
            parts.Add($"{bomber.ListBomb.Count} bombs armed");
        }
        // The boss takes up the spell left ready once its current move ends.
        for (var i = 0; i < 600 && boss.isUsingSpell; i++) headless.Tick();
        for (var i = 0; i < 120 && !StillBusy(boss); i++) headless.Tick();
        return (string.Join(", ", parts), firstSummons);
    }

    static bool StillBusy(BossBase boss) =>
        (boss.GetComponent<Avalanche>() is not { } a || a.IsUp) &&
        (boss.GetComponent<ToxicBreath>() is not { } t || t.toxic.IsSpread) &&
        (boss is not Boss3 b || b.ListBomb.All(x => x.IsActivated));
}
