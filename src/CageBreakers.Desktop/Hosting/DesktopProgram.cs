using CageBreakers.Desktop.Headless;
using CageBreakers.Desktop.Placeholder;
using CageBreakers.Desktop.Rendering;
using CageBreakers.Engine.Platform;

namespace CageBreakers.Desktop.Hosting;

/// <summary>The executable's entry: reads the command line, checks for a display and runs the window.</summary>
public static class DesktopProgram
{
    /// <summary>Exit code when no window can be opened (no display, no usable GL).</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>Exit code for a bad input script, level number or content file.</summary>
    public const int BadInputExitCode = 2;

    /// <summary>Exit code when the data folder is in use by another copy or cannot be used at all.</summary>
    public const int DataFolderExitCode = 4;

    public static int Execute(string[] args)
    {
        var parse = HostCommandLine.Create(Run).Parse(args, HostCommandLine.Parsing);
        if (parse.Errors.Count == 0) return parse.Invoke();
        Console.Error.WriteLine($"Cage Breakers: {parse.Errors[0].Message} (see --help)");
        return BadInputExitCode;
    }

    static int Run(HostOptions options)
    {
        var verbose = options.DeveloperMode;
        Log.AddSink((level, message) =>
        {
            if (level == LogLevel.Info && !verbose) return;
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine($"[{level}] {message}");
        });
        // A recording replays only under the seed it was made with: a run without one gets one, and says which.
        if (options.RecordPath is not null && options.Seed is null)
        {
            options = options with { Seed = Random.Shared.Next(1, int.MaxValue) };
            Console.Error.WriteLine($"Cage Breakers: recording with --seed {options.Seed}; replay with --seed {options.Seed} --script {options.RecordPath}");
        }
        if (options.Seed is int seed) RandomSource.Shared.Reseed(seed);
        if (options.MapPath is { } map)
        {
            // The map is checked as the level list's maps are, before anything opens: every fault, one per line.
            var faults = MapCheck.Faults(map);
            if (faults.Count > 0)
            {
                foreach (var fault in faults) Console.Error.WriteLine($"Cage Breakers: {fault}");
                var more = faults.Count > 1 ? $" (and {faults.Count - 1} more)" : "";
                return options.Headless ? BadInputExitCode : RefuseStart($"The map cannot be played: {faults[0]}{more}", BadInputExitCode, options, null, printed: true);
            }
            options = options with { MapPath = Path.GetFullPath(map) };
        }
        if (options.Headless) return HeadlessCommand.Run(options);

        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("Cage Breakers cannot open its window: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set).");
            return NoDisplayExitCode;
        }

        // Without this SDL falls back to an off-screen driver when the display cannot be reached, and the
        // game would run with no window at all.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER")))
            NativeEnvironment.Set("SDL_VIDEODRIVER", string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "wayland" : "x11");

        SoftwareGlThreads.Choose();

        InputScript? script = null;
        if (options.ScriptPath is { } scriptPath)
        {
            try { script = InputScript.Load(scriptPath); }
            catch (FormatException e)
            {
                Console.Error.WriteLine($"Cage Breakers: {e.Message}");
                return BadInputExitCode;
            }
        }

        var recorder = options.RecordPath is null ? null : new InputRecorder();
        using var signals = new QuitSignals();
        GameStartup? startup = null;
        if (!options.Empty && !options.TestCard && !options.Reference)
        {
            // The save and the content are checked before the window opens, so a refusal is one plain line.
            try { startup = GameStartup.Open(options); }
            // InvalidOperationException: no data folder can be found (HOME unset and no --data-dir).
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                return RefuseStart(e.Message, DataFolderExitCode, options, script);
            }
            catch (FormatException e)
            {
                return RefuseStart(e.Message, BadInputExitCode, options, script);
            }
        }
        using var _ = startup;
        IGameBootstrap bootstrap = options.Empty ? new EmptyScene() : options.TestCard ? new RenderTestCard() : options.Reference ? new ParallaxReference() : startup!;
        // A back buffer that survives presenting lets a frame redraw only what changed.
        var copyingVisualAsked = CopySwapVisual.Prefer(depthBits: 24, stencilBits: 8);
        while (true)
        {
            DesktopGame? game = null;
            try
            {
                var kept = startup is null ? null : WindowPlacement.Load(startup.Store);
                if (kept is { } k)
                    options = options with
                    {
                        Width = options.SizeGiven ? options.Width : k.Width,
                        Height = options.SizeGiven ? options.Height : k.Height,
                        FullScreen = options.ModeGiven ? options.FullScreen : k.FullScreen,
                    };
                game = new DesktopGame(options, bootstrap, script, signals, startup?.Store, kept, recorder);
                game.Run();
                if (signals.ReceivedName is { } signal) Console.WriteLine($"Cage Breakers: {signal} received; progress saved, quitting.");
                return SaveRecording(options, recorder);
            }
            catch (Exception e) when (copyingVisualAsked && (game is null || !game.FirstFrameDrawn))
            {
                Log.Info($"The window did not open with a copying visual ({FirstLine(e.Message)}); opening it with the usual one.");
                CopySwapVisual.Forget();
                copyingVisualAsked = false;
            }
            catch (Exception e) when (game is null || !game.FirstFrameDrawn)
            {
                // Before the first frame every failure is the window or GL not coming up: say so in one line.
                Console.Error.WriteLine($"Cage Breakers cannot open its window{DisplayName()}: {FirstLine(e.Message)}");
                if (verbose) Console.Error.WriteLine(e);
                return NoDisplayExitCode;
            }
            finally { game?.Dispose(); }
        }
    }

    internal static int SaveRecording(HostOptions options, InputRecorder? recorder)
    {
        if (recorder is null || options.RecordPath is not { } path) return 0;
        try { recorder.Save(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cage Breakers: the recording could not be written to '{path}': {FirstLine(e.Message)}");
            return DataFolderExitCode;
        }
        return 0;
    }

    static int RefuseStart(string message, int exitCode, HostOptions options, InputScript? script, bool printed = false)
    {
        if (!printed) Console.Error.WriteLine($"Cage Breakers: {FirstLine(message)}");
        if (RefusedStartWindow.Enabled)
        {
            try
            {
                using var window = new DesktopGame(options, new RefusedStartWindow(FirstLine(message)), script);
                window.Run();
            }
            catch (Exception e)
            {
                // The line above already said it; a window that cannot open changes nothing.
                Log.Info($"The refusal could not be shown in a window: {FirstLine(e.Message)}");
            }
        }
        return exitCode;
    }

    static string DisplayName() =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? $" on display {display}" : "";

    internal static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
