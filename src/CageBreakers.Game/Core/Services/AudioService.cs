using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Core.Services;

/// <summary>Asks the audio manager for sounds and music; names come from <see cref="AudioName"/>.</summary>
public static class AudioService
{
    public static void PlaySound(string name, bool isLoop = false)
    {
        // Sounds play every few frames (steps, jumps, coins): one record per sound, kept, so play allocates nothing.
        var records = isLoop ? loopRecords : soundRecords;
        if (!records.TryGetValue(name, out var record)) records.Add(name, record = new OnPlaySound(name, isLoop));
        Event<OnPlaySound>.Post(record);
    }

    static readonly Dictionary<string, OnPlaySound> soundRecords = new(StringComparer.Ordinal);
    static readonly Dictionary<string, OnPlaySound> loopRecords = new(StringComparer.Ordinal);

    public static void StopSound(string name)
    {
        // Loops stop as often as they start (a fan as a character leaves its blow): kept like the play records.
        if (!stopRecords.TryGetValue(name, out var record)) stopRecords.Add(name, record = new OnStopSound(name));
        Event<OnStopSound>.Post(record);
    }

    static readonly Dictionary<string, OnStopSound> stopRecords = new(StringComparer.Ordinal);

    public static void PlayMusic(string name) => Event<OnPlayMusic>.Post(new OnPlayMusic(name));

    /// <param name="volume">0..100</param>
    public static void OnSoundVolumeChange(float volume) => Event<OnSoundVolumeChange>.Post(new OnSoundVolumeChange(volume));

    /// <param name="volume">0..100</param>
    public static void OnMusicVolumeChange(float volume) => Event<OnMusicVolumeChange>.Post(new OnMusicVolumeChange(volume));

    /// <summary>The stored sound volume, 0..100.</summary>
    public static int GetSoundVolume() => Prefs.Store.GetInt(Const.SOUND_VOLUME, 100);

    /// <summary>The stored music volume, 0..100.</summary>
    public static int GetMusicVolumn() => Prefs.Store.GetInt(Const.MUSIC_VOLUME, 100);
}
