/*
 * Stands in for a real audio output in tests: CreateVoice keeps a reference to each voice it
 * returns, so a test can later read in order of creation what a player did to them.
 */
using CageBreakers.Engine.Audio;

namespace CageBreakers.Engine.Tests.Audio;

/// <summary>An output that remembers every voice it made and what was done to it.</summary>
sealed class RecordingOutput : IAudioOutput
{
    public List<RecordingVoice> Voices { get; } = new();

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var voice = new RecordingVoice(clip);
        Voices.Add(voice);
        return voice;
    }

    public void Dispose() { }
}

sealed class RecordingVoice(AudioClip clip) : IAudioVoice
{
    public AudioClip Clip { get; } = clip;
    public int Plays { get; private set; }
    public bool Disposed { get; private set; }
    public float Volume { get; set; } = 1f;
    public bool IsLooped { get; set; }
    public bool IsPlaying { get; private set; }

    public void Play() { Plays++; IsPlaying = true; }
    public void Stop() => IsPlaying = false;
    /// <summary>
    /// Leaves IsPlaying alone, so a test that finds a disposed voice not playing knows that Stop
    /// was called too.
    /// </summary>
    public void Dispose() => Disposed = true;
}
