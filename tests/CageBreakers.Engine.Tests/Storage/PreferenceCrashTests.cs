using System.Diagnostics;
using CageBreakers.Engine.Storage;
using CageBreakers.PrefsWriter;

namespace CageBreakers.Engine.Tests.Storage;

/// <summary>
/// Kills a process that is busy writing preferences, again and again, and checks after each kill that
/// the file is whole, holds at least what was flushed, and never mixes two writes.
/// </summary>
public sealed class PreferenceCrashTests : IDisposable
{
    const int Rounds = 40;
    readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Killing_a_busy_writer_at_random_moments_never_damages_or_mixes_the_file()
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var previous = 0;
        var roundsThatWrote = 0;

        for (var round = 0; round < Rounds; round++)
        {
            var context = $"seed {seed}, round {round}";
            int flushed;
            using (var writer = new WriterProcess(folder.Path))
            {
                Assert.True(writer.WaitUntilReady(TimeSpan.FromSeconds(15)), $"{context}: the writer never opened its store. {writer.Errors}");
                if (round == 0)
                    Assert.Throws<PreferenceStoreLockedException>(() => new FilePreferenceStore(folder.Path));
                Thread.Sleep(random.Next(20, 201));
                flushed = writer.Kill();
            }

            using var store = new FilePreferenceStore(folder.Path);
            Assert.True(store.RecoveryNotice is null, $"{context}: {store.RecoveryNotice}");
            Assert.Empty(folder.Names("prefs.damaged-*"));

            // The writer sets "n", then "n_copy", then "record" to the same number; any snapshot of that
            // sequence has the later keys equal to "n" or one behind it.
            var n = store.GetInt("n");
            Assert.True(n >= flushed, $"{context}: file has n={n} but the writer had flushed {flushed}");
            Assert.True(n >= previous, $"{context}: n went back from {previous} to {n}");
            Assert.InRange(store.GetInt("n_copy"), n - 1, n);
            var record = store.GetString("record");
            if (n > 1 || record.Length > 0)
            {
                Assert.True(CounterRecord.TryRead(record, out var recorded), $"{context}: record is not whole ({record.Length} chars)");
                Assert.InRange(recorded, n - 1, n);
            }

            if (n > previous) roundsThatWrote++;
            previous = n;
        }

        // Guards against a writer that never got going, which would make every check above trivial.
        Assert.True(roundsThatWrote >= Rounds / 2, $"seed {seed}: only {roundsThatWrote} rounds wrote anything");
    }

    /// <summary>The PrefsWriter program, run with the dotnet host from the test's output folder.</summary>
    sealed class WriterProcess : IDisposable
    {
        readonly Process process;
        readonly ManualResetEventSlim ready = new();
        readonly System.Text.StringBuilder errors = new();
        int lastFlushed;

        public WriterProcess(string folder)
        {
            var program = Path.Combine(AppContext.BaseDirectory, "CageBreakers.PrefsWriter.dll");
            Assert.True(File.Exists(program), $"{program} is missing; the test project builds it as a reference.");
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(program);
            start.ArgumentList.Add(folder);
            process = new Process { StartInfo = start };
            process.OutputDataReceived += (_, line) => OnLine(line.Data);
            process.ErrorDataReceived += (_, line) => { if (line.Data is not null) lock (errors) errors.AppendLine(line.Data); };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public string Errors { get { lock (errors) return errors.ToString(); } }

        public bool WaitUntilReady(TimeSpan timeout) => ready.Wait(timeout);

        /// <summary>Kills the writer and returns the last number it reported as flushed.</summary>
        public int Kill()
        {
            process.Kill();
            process.WaitForExit();
            return Volatile.Read(ref lastFlushed);
        }

        void OnLine(string? line)
        {
            if (line == "ready") ready.Set();
            else if (line is not null && line.StartsWith("flushed ", StringComparison.Ordinal))
                Volatile.Write(ref lastFlushed, int.Parse(line.AsSpan("flushed ".Length)));
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.Dispose();
            ready.Dispose();
        }
    }
}
