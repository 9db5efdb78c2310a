namespace CageBreakers.Engine.Audio;

/// <summary>Where sound is heard: the desktop's audio device, or nothing at all.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>A voice that plays <paramref name="clip"/>; never throws, a failing device gives a silent voice.</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>False for an output whose voices only keep time: it never needs a clip's samples rendered.</summary>
    bool PlaysSamples => true;
}

/// <summary>One clip made playable on an output. Stopped and not looping when created, volume 1.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Starts from the beginning, restarting if already playing.</summary>
    void Play();
    void Stop();
    /// <summary>0..1.</summary>
    float Volume { get; set; }
    bool IsLooped { get; set; }
    bool IsPlaying { get; }
}
