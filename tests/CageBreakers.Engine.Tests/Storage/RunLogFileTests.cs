/*
 * Checks that RunLogFile keeps warnings and errors from the shared Log in one file, grouped by
 * run. A log collects from its creation, writes once Attach names the folder, and stops when
 * disposed.
 */
using CageBreakers.Engine.Platform;

namespace CageBreakers.Engine.Tests.Storage;

public sealed class RunLogFileTests : IDisposable
{
    readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    string Text => File.ReadAllText(folder.File(RunLogFile.FileName));

    [Fact]
    public void Warnings_and_errors_are_kept_with_what_came_before_the_folder_was_known()
    {
        using (var log = new RunLogFile())
        {
            // Logged before Attach, so it has to be held in memory until the folder is known.
            Log.Warning("save set aside");
            Log.Info("chatter");
            log.Attach(folder.Path, "run A");
            Log.Error("level refused");
        }
        Log.Error("after the run closed");

        var lines = Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One header and two messages remain; the info line and the error after closing are left
        // out.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("=== run A ", lines[0]);
        Assert.EndsWith("[Warning] save set aside", lines[1]);
        Assert.EndsWith("[Error] level refused", lines[2]);
    }

    [Fact]
    public void Only_the_last_runs_are_kept_and_a_run_that_never_attaches_writes_nothing()
    {
        // Two runs more than the limit, so runs 1 and 2 must drop out.
        for (var run = 1; run <= RunLogFile.KeptRuns + 2; run++)
        {
            using var log = new RunLogFile();
            log.Attach(folder.Path, $"run {run}");
            Log.Warning($"warning of run {run}");
        }
        using (new RunLogFile()) Log.Error("a refused second copy");

        var text = Text;
        // The trailing space keeps "run 2 " from matching a header such as "run 20 ".
        Assert.DoesNotContain("run 2 ", text);
        Assert.DoesNotContain("a refused second copy", text);
        for (var run = 3; run <= RunLogFile.KeptRuns + 2; run++) Assert.Contains($"warning of run {run}", text);
        Assert.Equal(RunLogFile.KeptRuns, text.Split('\n').Count(line => line.StartsWith("=== ")));
    }
}
