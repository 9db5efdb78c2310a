using System.Runtime.InteropServices;

namespace CageBreakers.Window.Tests;

/// <summary>
/// The menu music reaches the sound device: OpenAL Soft (shipped with MonoGame) is pointed at its wave
/// writer through ALSOFT_CONF, so what the game plays lands in a WAV file with no sound card needed.
/// </summary>
public sealed class MenuMusicWindowTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cagebreakers-sound-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SoundWindowFact]
    public void The_idle_main_menu_plays_its_music()
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"version": 1, "ints": {"Session": 1, "GDPR": 1}, "strings": {}}""");
        var wav = Path.Combine(folder, "out.wav");
        var config = Path.Combine(folder, "alsoft.conf");
        File.WriteAllText(config, $"drivers=wave\n[wave]\nfile={wav}\n");

        var result = GameProcess.Run(new[] { "--frames", "300", "--data-dir", data }, new Dictionary<string, string?> { ["ALSOFT_CONF"] = config });
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\nstdout: {result.Output}\nstderr: {result.Error}");
        Assert.DoesNotContain("no sound device", result.Error);
        Assert.True(File.Exists(wav), $"OpenAL wrote no {wav}:\n{result.Error}");

        var sound = Wave.Load(wav);
        Assert.True(sound.Seconds > 3, $"only {sound.Seconds:0.00} s were written");
        // The last second: the menu stands idle, so only the music can be heard.
        var (rms, peak) = sound.Level(sound.Seconds - 1.2, 1.0);
        Assert.True(rms > 0.01 && peak > 0.05, $"the last second is (nearly) silent: RMS {rms:0.0000}, peak {peak:0.0000}");
    }

    /// <summary>A WAV file's samples, every channel mixed to mono, as floats from -1 to 1.</summary>
    sealed class Wave(float[] samples, int rate)
    {
        public double Seconds => samples.Length / (double)rate;

        public (double Rms, double Peak) Level(double start, double length)
        {
            var from = Math.Max(0, (int)(start * rate));
            var to = Math.Min(samples.Length, from + (int)(length * rate));
            double sum = 0, peak = 0;
            for (var i = from; i < to; i++)
            {
                sum += samples[i] * (double)samples[i];
                peak = Math.Max(peak, Math.Abs(samples[i]));
            }
            return (Math.Sqrt(sum / Math.Max(1, to - from)), peak);
        }

        // 16-bit integer or 32-bit float PCM, plain or extensible format chunk.
        public static Wave Load(string path)
        {
            var bytes = File.ReadAllBytes(path);
            int channels = 0, rate = 0, bits = 0, dataAt = -1, dataLength = 0;
            var floating = false;
            for (var at = 12; at + 8 <= bytes.Length;)
            {
                var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
                var length = BitConverter.ToInt32(bytes, at + 4);
                if (id == "fmt ")
                {
                    var tag = BitConverter.ToUInt16(bytes, at + 8);
                    channels = BitConverter.ToUInt16(bytes, at + 10);
                    rate = BitConverter.ToInt32(bytes, at + 12);
                    bits = BitConverter.ToUInt16(bytes, at + 22);
                    floating = tag == 3 || (tag == 0xFFFE && bits == 32);
                }
                else if (id == "data")
                {
                    dataAt = at + 8;
                    // A writer that did not close the file leaves the length unset: take the rest.
                    dataLength = length <= 0 || dataAt + length > bytes.Length ? bytes.Length - dataAt : length;
                    break;
                }
                at += 8 + length + (length & 1);
            }
            Assert.True(dataAt > 0 && channels > 0 && rate > 0 && bits is 16 or 32, $"{path} is not a WAV file this test reads");

            var frameBytes = channels * bits / 8;
            var frames = dataLength / frameBytes;
            var samples = new float[frames];
            var data = bytes.AsSpan(dataAt);
            for (var f = 0; f < frames; f++)
            {
                float mixed = 0;
                for (var c = 0; c < channels; c++)
                {
                    var at = f * frameBytes + c * bits / 8;
                    mixed += bits == 16 ? BitConverter.ToInt16(data[at..]) / 32768f
                        : floating ? BitConverter.ToSingle(data[at..]) : BitConverter.ToInt32(data[at..]) / 2147483648f;
                }
                samples[f] = mixed / channels;
            }
            return new Wave(samples, rate);
        }
    }
}

/// <summary>A window test that also needs OpenAL Soft: skipped, with the reason, without a display or off Linux.</summary>
public sealed class SoundWindowFactAttribute : FactAttribute
{
    public SoundWindowFactAttribute()
    {
        var openAl = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", "libopenal.so");
        if (!GameProcess.HasDisplay)
            Skip = "No display: DISPLAY is not set. Start a virtual screen (Xvfb :99 &; export DISPLAY=:99) to run the window tests.";
        else if (!OperatingSystem.IsLinux() || !File.Exists(openAl))
            Skip = $"OpenAL Soft is not at {openAl}: its wave writer records the game's sound on Linux only.";
    }
}
