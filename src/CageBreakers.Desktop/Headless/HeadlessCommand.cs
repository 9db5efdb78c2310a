using CageBreakers.Desktop.Hosting;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Bots;
using CageBreakers.Game.Composition;

namespace CageBreakers.Desktop.Headless;

/// <summary>
/// <c>--headless (--level N | --levels LIST | --map FILE) [--seeds LIST] [--script FILE | --bot]</c>: plays the level with
/// no window and prints one JSON object per line for every game event, then the end line; with lists, every level
/// under every seed, one run after another, each from a fresh game. The outcome is data: the exit code is 0
/// whatever it is, 2 for a bad script or level, 4 when the data folder cannot be used.
/// </summary>
public static class HeadlessCommand
{
    public static int Run(HostOptions options)
    {
        InputScript script;
        try { script = options.ScriptPath is { } path ? InputScript.Load(path) : InputScript.Parse("[]", "none"); }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"Cage Breakers: {e.Message}");
            return DesktopProgram.BadInputExitCode;
        }

        FilePreferenceStore? store = null;
        try
        {
            if (options.DataDirectory is { } folder) store = new FilePreferenceStore(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cage Breakers: {DesktopProgram.FirstLine(e.Message)}");
            return DesktopProgram.DataFolderExitCode;
        }

        var output = Console.Out;
        var recorder = options.RecordPath is null ? null : new InputRecorder();
        var levels = options.Levels ?? [options.Level ?? 1];
        var seeds = options.Seeds ?? [options.Seed ?? LevelRunOptions.DefaultSeed];
        var several = levels.Count * seeds.Count > 1;
        try
        {
            var content = options.Content with { Map = options.MapPath };
            foreach (var level in levels)
                foreach (var seed in seeds)
                {
                    var run = new LevelRunOptions(content, level, script)
                    {
                        Store = store,
                        Bot = options.Bot,
                        Recorder = recorder,
                        BotTrace = options.BotTrace ? (frame, line) => Console.Error.WriteLine($"{frame} {line}") : null,
                        Seed = seed,
                        MaxFrames = options.MaxFrames ?? LevelRunOptions.DefaultMaxFrames,
                        OnEvent = e => output.WriteLine(e.ToJson()),
                    };
                    // One run alone is as it always was: over the given data folder, in a process nothing ran in before.
                    var result = several ? LevelRun.PlayFresh(run) : LevelRun.Play(run);
                    output.WriteLine(result.EndLine());
                }
            return DesktopProgram.SaveRecording(options, recorder);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException or FormatException)
        {
            var message = e is ArgumentOutOfRangeException range ? range.Message.Split(" (Parameter")[0] : e.Message;
            Console.Error.WriteLine($"Cage Breakers: {DesktopProgram.FirstLine(message)}");
            return DesktopProgram.BadInputExitCode;
        }
        finally
        {
            output.Flush();
            store?.Dispose();
        }
    }
}
