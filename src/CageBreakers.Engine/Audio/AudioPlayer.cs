namespace CageBreakers.Engine.Audio;

/// <summary>
/// Plays one clip at a time with a volume and a loop flag. Playing again restarts the clip, so a
/// sound never overlaps itself. With no clip it plays nothing. The voice on the output is made on
/// first play, so players for every sound cost nothing until a sound is heard.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    readonly IAudioOutput output;
    IAudioVoice? voice;
    AudioClip? clip;
    float volume = 1f;
    bool loop;

    public AudioPlayer(IAudioOutput output, AudioClip? clip = null)
    {
        this.output = output;
        this.clip = clip;
    }

    /// <summary>The clip played; changing it stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(value, clip)) return;
            ReleaseVoice();
            clip = value;
        }
    }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (voice != null) voice.Volume = volume;
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice != null) voice.IsLooped = value;
        }
    }

    public bool IsPlaying => voice?.IsPlaying ?? false;

    /// <summary>Starts the clip from the beginning.</summary>
    public void Play()
    {
        if (clip is null) return;
        if (voice is null)
        {
            voice = output.CreateVoice(clip);
            voice.Volume = volume;
            voice.IsLooped = loop;
        }
        voice.Play();
    }

    public void Stop() => voice?.Stop();

    public void Dispose() => ReleaseVoice();

    void ReleaseVoice()
    {
        if (voice is null) return;
        voice.Stop();
        voice.Dispose();
        voice = null;
    }
}
