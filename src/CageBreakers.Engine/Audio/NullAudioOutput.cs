using System.Diagnostics;

namespace CageBreakers.Engine.Audio;

/// <summary>
/// Silence for machines without an audio device and for headless runs. Its voices still keep time:
/// one is playing from Play until its clip's length has passed (for ever when looped) or Stop.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    readonly Func<TimeSpan> clock;

    /// <summary><paramref name="clock"/> gives the current time; real time when null.</summary>
    public NullAudioOutput(Func<TimeSpan>? clock = null)
    {
        if (clock is null)
        {
            var watch = Stopwatch.StartNew();
            clock = () => watch.Elapsed;
        }
        this.clock = clock;
    }

    public IAudioVoice CreateVoice(AudioClip clip) => new SilentVoice(clip.Length, clock);

    /// <summary>A clip's length is known before it is rendered.</summary>
    public bool PlaysSamples => false;

    public void Dispose() { }

    sealed class SilentVoice(TimeSpan length, Func<TimeSpan> clock) : IAudioVoice
    {
        TimeSpan? startedAt;
        float volume = 1f;

        public void Play() => startedAt = clock();
        public void Stop() => startedAt = null;

        public float Volume { get => volume; set => volume = Math.Clamp(value, 0f, 1f); }
        public bool IsLooped { get; set; }

        public bool IsPlaying => startedAt is TimeSpan start && (IsLooped || clock() - start < length);

        public void Dispose() => Stop();
    }
}
