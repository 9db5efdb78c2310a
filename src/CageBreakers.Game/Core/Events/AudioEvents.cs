/*
 * Carries sound and music requests on the event bus. A record does nothing until it is posted on
 * the channel of its own type, whose listeners run before Post returns. The volume constructors
 * store the number unchanged, so the poster keeps it within 0..100.
 */
namespace CageBreakers.Game.Core.Events;

public sealed class OnPlaySound : IEvent
{
    /// <summary>A name from <see cref="AudioName"/>.</summary>
    public string name;
    public bool isLoop;

    public OnPlaySound(string name, bool isLoop = false)
    {
        this.name = name;
        this.isLoop = isLoop;
    }
}

public sealed class OnStopSound : IEvent
{
    public string name;

    public OnStopSound(string name) => this.name = name;
}

public sealed class OnPlayMusic : IEvent
{
    public string name;

    public OnPlayMusic(string name) => this.name = name;
}

public sealed class OnSoundVolumeChange : IEvent
{
    /// <summary>0..100.</summary>
    public float volume;

    public OnSoundVolumeChange(float volume) => this.volume = volume;
}

public sealed class OnMusicVolumeChange : IEvent
{
    /// <summary>0..100.</summary>
    public float volume;

    public OnMusicVolumeChange(float volume) => this.volume = volume;
}
