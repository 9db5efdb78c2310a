/*
 * Loads the audio library of a content folder, writes its clips as WAV files and prints the
 * length, peak, RMS and render time of each. Arguments are read first, with FindContent supplying
 * the default folder; Usage ends a bad call with 2. Problems in the library are printed without
 * stopping the export, but they turn the exit code from 0 to 1.
 */
using System.Diagnostics;
using CageBreakers.Engine.Audio;
using CageBreakers.SoundExport;

// Renders every sound and music recipe to WAV files, so they can be listened to and measured.
// Usage: dotnet run --project tools/CageBreakers.SoundExport -- <output-folder> [--content <content-folder>]
string? output = null;
var content = FindContent();
for (var i = 0; i < args.Length; i++)
{
    // A --content with no value after it fails this test and, as it starts with a dash, ends in
    // Usage; so does a second output folder.
    if (args[i] == "--content" && i + 1 < args.Length) content = args[++i];
    else if (output is null && !args[i].StartsWith('-')) output = args[i];
    else return Usage($"Unknown argument: {args[i]}");
}
if (output is null) return Usage("No output folder given.");
if (content is null) return Usage("No content folder found; give one with --content.");

var load = Stopwatch.StartNew();
var library = AudioLibrary.Load(Path.Combine(content, "audio"));
load.Stop();
foreach (var problem in library.Problems) Console.Error.WriteLine("problem: " + problem);

Directory.CreateDirectory(output);
Console.WriteLine($"{"clip",-24} {"seconds",8} {"peak dBFS",10} {"RMS dBFS",10} {"render ms",10}");
var total = Stopwatch.StartNew();
foreach (var clip in library.Sounds.Concat(library.Music))
{
    var watch = Stopwatch.StartNew();
    var samples = clip.Samples.Span;
    watch.Stop();
    var peak = 0;
    var energy = 0.0;
    foreach (var s in samples)
    {
        // Widening to int comes first because Math.Abs throws on the short -32768; here it gives
        // 32768.
        peak = Math.Max(peak, Math.Abs((int)s));
        energy += (double)s * s;
    }
    // Max keeps an empty clip from dividing 0 by 0, so its RMS is 0 and not NaN.
    var rms = Math.Sqrt(energy / Math.Max(1, samples.Length));
    Console.WriteLine($"{clip.Name,-24} {clip.Length.TotalSeconds,8:0.000} {Decibels(peak),10:0.0} {Decibels(rms),10:0.0} " +
        $"{watch.Elapsed.TotalMilliseconds,10:0.0}");
    WavWriter.Write(Path.Combine(output, clip.Name + ".wav"), samples, clip.SampleRate);
}
total.Stop();
Console.WriteLine($"{library.Sounds.Count} sounds, {library.Music.Count} music loops; " +
    $"load {load.Elapsed.TotalMilliseconds:0.0} ms, render and write {total.Elapsed.TotalMilliseconds:0.0} ms, into {output}");
return library.Problems.Count == 0 ? 0 : 1;

// Full scale is 32767: a level of 16384 gives about -6.0, and silence gives minus infinity.
static double Decibels(double level) => level <= 0 ? double.NegativeInfinity : 20 * Math.Log10(level / short.MaxValue);

static int Usage(string message)
{
    Console.Error.WriteLine(message);
    Console.Error.WriteLine("Usage: CageBreakers.SoundExport <output-folder> [--content <content-folder>]");
    return 2;
}

// The content folder next to the tool, or the repository's when run from inside it.
static string? FindContent()
{
    foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "audio")))
                return Path.Combine(dir.FullName, "content");
    return null;
}
