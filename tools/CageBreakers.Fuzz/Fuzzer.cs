/*
 * Runs four timed stages in turn: reading levels, building them, loading saves and replaying input
 * scripts. Each stage damages a well-formed document with the shared JsonMutator and hands the
 * text to the code under test inside Guard, which records an exception and lets the stage go on.
 * Repeat keeps the time and counts the runs. The counts and failures come back together in a
 * FuzzReport.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Content.Levels;

namespace CageBreakers.Fuzz;

/// <summary>One input that made a loader throw instead of refusing it cleanly.</summary>
public sealed record FuzzFailure(string Target, string Input, string Exception)
{
    public override string ToString() => $"{Target}: {Exception}\n  input: {(Input.Length > 300 ? Input[..300] + "…" : Input)}";
}

/// <summary>
/// Runs is keyed by stage name, plus "levels built", which counts the damaged levels whose build
/// reported success and not a stage of its own.
/// </summary>
public sealed record FuzzReport(IReadOnlyDictionary<string, int> Runs, IReadOnlyList<FuzzFailure> Failures);

/// <summary>
/// Feeds damaged level files, saves and input scripts to the game's real loaders for a bounded time. A
/// clean refusal (errors, a notice, a FormatException) is what each must give; any other exception is a
/// failure, kept with the input that caused it.
/// </summary>
public static class Fuzzer
{
    /// <summary>
    /// One Random drives both the choices here and the mutator, so the order of the stages affects
    /// what each receives. Since stages end by the clock, the same seed can give later stages
    /// different inputs when the earlier ones fit in more or fewer runs.
    /// </summary>
    public static FuzzReport Run(string contentFolder, TimeSpan budgetPerTarget, int seed)
    {
        var random = new Random(seed);
        var mutator = new JsonMutator(random);
        var failures = new List<FuzzFailure>();
        var runs = new Dictionary<string, int>();

        // Ordinal sorting makes an index pick the same level whatever order the file system lists
        // them in.
        var levels = Directory.GetFiles(Path.Combine(contentFolder, "levels"), "*.tmj").Order(StringComparer.Ordinal)
            .Select(path => JsonNode.Parse(File.ReadAllText(path))!).ToArray();
        var loader = new LevelLoader(LevelObjectRegistry.CreateStandard());
        runs["levels"] = Repeat(budgetPerTarget, () =>
        {
            // The parsed levels are reused for the whole run, which works because the mutator
            // changes a copy.
            var text = mutator.Mutate(levels[random.Next(levels.Length)]);
            Guard("levels", text, failures, () => loader.Read("fuzzed.tmj", text));
        });

        // A damaged map the loader accepts must also build and play: the real build, in the whole game.
        using (var builds = new LevelBuildTarget(contentFolder, seed))
        {
            var built = 0;
            runs["level builds"] = Repeat(budgetPerTarget, () =>
            {
                var level = levels[random.Next(levels.Length)];
                // Half the inputs get general damage, and half only changed numbers or object
                // references, which are more likely to pass the reader and reach the build.
                var text = random.Next(2) == 0 ? mutator.Mutate(level) : mutator.MutateNumbers(level);
                Guard("level builds", text, failures, () => { if (builds.Build(text)) built++; });
            });
            runs["levels built"] = built;
        }

        var save = JsonNode.Parse("""
            {"version":1,"ints":{"COIN":150,"LVL":12,"BLUE":1,"SND":80},
             "strings":{"CLD":"01/01/2000","Shop_data":"{\"listBought\":[3,7]}","TutorialData":"{}"}}
            """)!;
        var folder = Directory.CreateTempSubdirectory("cagebreakers-fuzz-").FullName;
        try
        {
            runs["saves"] = Repeat(budgetPerTarget, () =>
            {
                var text = mutator.Mutate(save);
                // The folder is emptied before each run, so that nothing an earlier store left
                // behind can affect this one. This happens outside Guard: a failure to delete or
                // write ends the whole run instead of counting as a finding.
                foreach (var entry in Directory.GetFileSystemEntries(folder))
                    if (Directory.Exists(entry)) Directory.Delete(entry, true); else File.Delete(entry);
                File.WriteAllText(Path.Combine(folder, FilePreferenceStore.FileName), text);
                Guard("saves", text, failures, () =>
                {
                    // Opening, reading, writing and disposing all happen inside the guarded
                    // action, so an exception from any of them is recorded with the save that led
                    // to it.
                    using var store = new FilePreferenceStore(folder);
                    store.SetInt("COIN", store.GetInt("COIN") + 1);
                });
            });
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        var script = JsonNode.Parse("""
            [{"frame":1,"key":"Right","down":true},{"frame":30,"key":"Space"},{"frame":31,"key":"Space","down":false},
             {"frame":40,"pointer":0,"x":640,"y":360,"down":true},{"frame":42,"pointer":0,"x":640,"y":360,"down":false}]
            """)!;
        runs["scripts"] = Repeat(budgetPerTarget, () =>
        {
            var text = mutator.Mutate(script);
            Guard("scripts", text, failures, () =>
            {
                // These two exception types count as a clean refusal and are dropped before Guard
                // sees them. Anything else, from parsing or from applying the frames, goes on to
                // be recorded.
                try
                {
                    var parsed = InputScript.Parse(text, "fuzzed.json");
                    var input = new InputSystem();
                    // The undamaged script ends at frame 42, so sixty frames cover it with some to
                    // spare.
                    for (var frame = 1; frame <= 60; frame++) parsed.Apply(frame, input);
                }
                catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
                {
                }
            });
        });
        return new FuzzReport(runs, failures);
    }

    /// <summary>
    /// The clock is read only between runs: with a budget of 100 ms and runs of 30 ms, the fourth
    /// starts at 90 ms and still finishes, giving 4. A zero budget runs nothing, and an action that
    /// hangs is not interrupted.
    /// </summary>
    static int Repeat(TimeSpan budget, Action once)
    {
        var clock = Stopwatch.StartNew();
        var count = 0;
        while (clock.Elapsed < budget)
        {
            once();
            count++;
        }
        return count;
    }

    // The first frame of the game's own code says where the fault is.
    static string OurFrame(Exception e) =>
        e.StackTrace?.Split('\n').Select(line => line.Trim()).FirstOrDefault(line => line.Contains("CageBreakers.")) ?? "";

    /// <summary>
    /// Only exceptions matter here: errors that the action returns are ignored, as a loader is
    /// allowed to refuse its input.
    /// </summary>
    static void Guard(string target, string input, List<FuzzFailure> failures, Action run)
    {
        try
        {
            run();
        }
        catch (Exception e)
        {
            failures.Add(new FuzzFailure(target, input, $"{e.GetType().Name}: {e.Message}\n  {OurFrame(e)}"));
        }
    }
}
