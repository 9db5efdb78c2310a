/*
 * Wraps the voices of a NullAudioOutput so that each Play is counted under its clip's name before
 * it is passed on. Voices of one clip share a count, and a restart counts again.
 */
using CageBreakers.Engine.Audio;

namespace CageBreakers.Game.Tests.Audio;

/// <summary>Silent voices on a clock the test moves, counting how often each clip was started.</summary>
sealed class CountingAudioOutput : IAudioOutput
{
    readonly NullAudioOutput silence;

    /// <summary>
    /// The silent output gets a function, not a value, so voices already created see each later
    /// change of Now.
    /// </summary>
    public CountingAudioOutput() => silence = new NullAudioOutput(() => Now);

    public TimeSpan Now { get; set; }

    public Dictionary<string, int> Starts { get; } = new();

    public int StartsOf(string clip) => Starts.GetValueOrDefault(clip);

    public IAudioVoice CreateVoice(AudioClip clip) => new CountedVoice(silence.CreateVoice(clip), () => Starts[clip.Name] = StartsOf(clip.Name) + 1);

    public void Dispose() { }

    sealed class CountedVoice(IAudioVoice inner, Action started) : IAudioVoice
    {
        public void Play()
        {
            started();
            inner.Play();
        }

        public void Stop() => inner.Stop();
        public float Volume { get => inner.Volume; set => inner.Volume = value; }
        public bool IsLooped { get => inner.IsLooped; set => inner.IsLooped = value; }
        public bool IsPlaying => inner.IsPlaying;
        public void Dispose() => inner.Dispose();
    }
}
