using CageBreakers.Engine;
using CageBreakers.Engine.Audio;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Core.Audio;

/// <summary>
/// Plays every sound and the music. Each sound name has one player, so a sound played again restarts
/// instead of overlapping itself; different sounds play together. Game code asks through
/// <see cref="AudioService"/>; this manager answers the audio events.
/// </summary>
public sealed class AudioManager : Behaviour
{
    readonly AudioLibrary audioData;
    readonly IAudioOutput output;
    readonly Dictionary<string, AudioPlayer> soundDic = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioClip> musicDic = new(StringComparer.Ordinal);
    AudioPlayer musicSource = null!;

    public AudioManager(AudioSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        audioData = setup.Library;
        output = setup.Output;
    }

    /// <summary>The warm-up that renders every clip off the main thread; complete once all are ready.</summary>
    internal Task Warmup { get; private set; } = Task.CompletedTask;

    internal AudioPlayer MusicSource => musicSource;

    internal IReadOnlyDictionary<string, AudioPlayer> SoundPlayers => soundDic;

    protected override void Awake()
    {
        musicSource = new AudioPlayer(output) { Loop = true };
        foreach (var clip in audioData.Music) musicDic.TryAdd(clip.Name, clip);
        foreach (var clip in audioData.Sounds)
            if (!soundDic.ContainsKey(clip.Name)) soundDic.Add(clip.Name, new AudioPlayer(output, clip) { Loop = false });
        LoadVolumes();
        // The first music asked for must not wait for its loop to be synthesised on the main thread.
        // Silence needs no samples: a headless run would otherwise synthesise every clip for nobody.
        if (output.PlaysSamples) Warmup = audioData.RenderInBackground();
        SubscribeEvents();
    }

    protected override void OnDestroy()
    {
        UnsubscribeEvents();
        musicSource.Dispose();
        foreach (var player in soundDic.Values) player.Dispose();
    }

    void LoadVolumes()
    {
        var store = Prefs.Store;
        if (!store.HasKey(Const.SOUND_VOLUME)) store.SetInt(Const.SOUND_VOLUME, 100);
        if (!store.HasKey(Const.MUSIC_VOLUME)) store.SetInt(Const.MUSIC_VOLUME, 100);
        musicSource.Volume = AudioService.GetMusicVolumn() / 100f;
        SetSoundVolume(AudioService.GetSoundVolume() / 100f);
    }

    void SubscribeEvents()
    {
        Event<OnPlaySound>.Subscribe(OnPlaySound);
        Event<OnStopSound>.Subscribe(OnStopSound);
        Event<OnPlayMusic>.Subscribe(OnPlayMusic);
        Event<OnSoundVolumeChange>.Subscribe(OnSoundVolumeChange);
        Event<OnMusicVolumeChange>.Subscribe(OnMusicVolumeChange);
    }

    void UnsubscribeEvents()
    {
        Event<OnPlaySound>.Unsubscribe(OnPlaySound);
        Event<OnStopSound>.Unsubscribe(OnStopSound);
        Event<OnPlayMusic>.Unsubscribe(OnPlayMusic);
        Event<OnSoundVolumeChange>.Unsubscribe(OnSoundVolumeChange);
        Event<OnMusicVolumeChange>.Unsubscribe(OnMusicVolumeChange);
    }

    void OnPlaySound(OnPlaySound e)
    {
        // The stored setting decides, so a muted game starts no sound even at a stale player volume.
        if (AudioService.GetSoundVolume() <= 0) return;
        if (FindSoundPlayer(e.name) is not { } player) return;
        player.Play();
        player.Loop = e.isLoop;
    }

    void OnStopSound(OnStopSound e) => FindSoundPlayer(e.name)?.Stop();

    void OnPlayMusic(OnPlayMusic e)
    {
        if (!musicDic.TryGetValue(e.name, out var music))
        {
            // An unknown name keeps whatever is playing rather than falling silent.
            audioData.FindMusic(e.name);
            return;
        }
        if (ReferenceEquals(musicSource.Clip, music) && musicSource.IsPlaying) return;
        musicSource.Clip = music;
        if (musicSource.Volume > 0f) musicSource.Play();
    }

    void OnSoundVolumeChange(OnSoundVolumeChange e)
    {
        if (!(e.volume > 0f))
            foreach (var player in soundDic.Values) player.Stop();
        SetSoundVolume(e.volume / 100f);
    }

    void OnMusicVolumeChange(OnMusicVolumeChange e)
    {
        musicSource.Volume = e.volume / 100f;
        if (!(e.volume > 0f)) musicSource.Stop();
        else if (!musicSource.IsPlaying) musicSource.Play();
    }

    void SetSoundVolume(float volume)
    {
        foreach (var player in soundDic.Values) player.Volume = volume;
    }

    AudioPlayer? FindSoundPlayer(string name)
    {
        if (soundDic.TryGetValue(name, out var player)) return player;
        audioData.FindSound(name); // reports the missing name once
        return null;
    }
}
