/*
 * Times the loading of the audio library and the reading of its clips' Samples, and gives each
 * time as a figure beside its target. The order of the steps matters: the first load has to come
 * before any other to be cold, and the sounds and music are then read from the library the last
 * warm load left.
 */
using System.Diagnostics;
using CageBreakers.Engine.Audio;

namespace CageBreakers.Benchmarks;

/// <summary>Start-up cost of the audio recipes: reading them on the main thread, rendering them in the background.</summary>
public sealed class AudioBenchmark : Benchmark
{
    public override string Name => "audio";

    public override IEnumerable<Figure> Run()
    {
        var folder = FindAudioFolder();
        var watch = Stopwatch.StartNew();
        var library = AudioLibrary.Load(folder);
        var coldLoad = watch.Elapsed.TotalMilliseconds;

        watch.Restart();
        for (var i = 0; i < 10; i++) library = AudioLibrary.Load(folder);
        var warmLoad = watch.Elapsed.TotalMilliseconds / 10;

        watch.Restart();
        foreach (var clip in library.Sounds) _ = clip.Samples;
        var sounds = watch.Elapsed.TotalMilliseconds;

        watch.Restart();
        foreach (var clip in library.Music) _ = clip.Samples;
        var music = watch.Elapsed.TotalMilliseconds;

        // Loaded afresh because the loops in library have just been read; the tuple compares by
        // Length first and carries the clip along.
        var longest = AudioLibrary.Load(folder).Music.Max(c => (c.Length, c)).c;
        watch.Restart();
        _ = longest.Samples;
        var oneLoop = watch.Elapsed.TotalMilliseconds;

        // Figures are yielded only after the last timing, so the caller's work between them is not
        // measured.
        yield return new Figure("read recipes, first time in the process (main thread)", coldLoad, "ms", 150);
        yield return new Figure("read recipes, warm", warmLoad, "ms", 10);
        yield return new Figure($"render all {library.Sounds.Count} sounds (background)", sounds, "ms", 250);
        yield return new Figure($"render all {library.Music.Count} music loops (background)", music, "ms", 600);
        yield return new Figure($"render {longest.Name} alone, warm", oneLoop, "ms", 200);
    }

    /// <summary>
    /// Climbs from the program's folder to the root, then from the working directory, and takes the
    /// first content/audio that holds the sounds file.
    /// </summary>
    static string FindAudioFolder()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "content", "audio", AudioLibrary.SoundsFile)))
                    return Path.Combine(dir.FullName, "content", "audio");
        throw new DirectoryNotFoundException("content/audio not found");
    }
}
