/*
 * Drives an AudioManager through the static AudioService calls the game uses and checks the
 * outcome on the manager's players and on a counting output. Time passes only when a test moves
 * the output's clock, so clip endings are exact and need no real waiting. Volumes are kept in the
 * store as percentages under SND and MSC, while players hold them as fractions of 1. Sounds and
 * music differ on purpose: music silenced by volume 0 starts again when the volume rises, sounds
 * do not.
 */
using CageBreakers.Engine;
using CageBreakers.Engine.Audio;
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Core.Audio;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Audio;

public class AudioManagerTests : CoreState
{
    /// <summary>
    /// The start-up test expects the players in the order of this list.
    /// </summary>
    const string Sounds = """
        { "sounds": [
          { "name": "SfxJump", "waveform": "square", "frequency": 300, "sustain": 0.1, "decay": 0.1 },
          { "name": "SfxBossWarning", "waveform": "saw", "frequency": 200, "sustain": 0.5, "decay": 0.1 },
          { "name": "SfxClick", "waveform": "triangle", "frequency": 1400, "sustain": 0.01, "decay": 0.04 }
        ] }
        """;

    static readonly string Music = $$"""
        { "music": [ {{Loop("MusicGame")}}, {{Loop("MusicBoss")}}, {{Loop("MusicMenu")}} ] }
        """;

    static string Loop(string name) => $$"""
        { "name": "{{name}}", "tempo": 120, "bars": 1, "tracks": [
          { "name": "lead", "instrument": { "waveform": "triangle", "decay": 0.1 }, "pattern": [ "C4 - E4 - G4 - . . C5 - - - . . . ." ] } ] }
        """;

    /// <summary>
    /// Lets an exception thrown in a component hook reach the test and fail it.
    /// </summary>
    readonly Scene scene = new() { RethrowHookExceptions = true };
    readonly CountingAudioOutput output = new();
    readonly AudioLibrary library = AudioLibrary.FromJson(Sounds, Music);

    /// <summary>
    /// The manager applies the stored volumes as it starts, so a test that wants other start-up
    /// volumes must fill the store before this call.
    /// </summary>
    AudioManager CreateManager(AudioLibrary? from = null) =>
        scene.CreateObject("Audio").AddComponent(new AudioManager(new AudioSetup(from ?? library, output)));

    AudioPlayer Sound(AudioManager manager, string name) => manager.SoundPlayers[name];

    /// <summary>
    /// Moves only the clock and runs no scene frame; a player's IsPlaying follows from the new
    /// time.
    /// </summary>
    void Wait(double seconds) => output.Now += TimeSpan.FromSeconds(seconds);

    [Theory]
    [InlineData(null, null, 1f, 1f)]
    [InlineData(40, 0, 0.4f, 0f)]
    [InlineData(0, 75, 0f, 0.75f)]
    public void Start_up_builds_one_player_per_sound_and_applies_the_stored_volumes(int? sound, int? music, float soundVolume, float musicVolume)
    {
        // A null leaves the key unset, which is the first-run case.
        if (sound is int s) Store.SetInt("SND", s);
        if (music is int m) Store.SetInt("MSC", m);

        var manager = CreateManager();

        Assert.Equal(["SfxJump", "SfxBossWarning", "SfxClick"], manager.SoundPlayers.Keys);
        Assert.All(manager.SoundPlayers, p => Assert.Equal(p.Key, p.Value.Clip!.Name));
        Assert.All(manager.SoundPlayers.Values, p => Assert.False(p.Loop));
        Assert.All(manager.SoundPlayers.Values, p => Assert.Equal(soundVolume, p.Volume));
        Assert.True(manager.MusicSource.Loop);
        Assert.Equal(musicVolume, manager.MusicSource.Volume);
        // The fallback of -1 tells a missing key from a stored value: on a first run the manager
        // itself must have written 100.
        Assert.Equal(sound ?? 100, Store.GetInt("SND", -1));
        Assert.Equal(music ?? 100, Store.GetInt("MSC", -1));
    }

    [Fact]
    public void A_sound_played_again_restarts_on_its_one_player_while_other_sounds_play_on()
    {
        var manager = CreateManager();
        var jump = Sound(manager, AudioName.SfxJump);
        var length = jump.Clip!.Length.TotalSeconds;

        AudioService.PlaySound(AudioName.SfxJump);
        AudioService.PlaySound(AudioName.SfxBossWarning);
        // In clip lengths: the restart comes at 0.6, so the second play ends at 1.6. The check at
        // 1.2 finds it playing and the one at 1.8 finds it over.
        Wait(length * 0.6);
        AudioService.PlaySound(AudioName.SfxJump);
        Wait(length * 0.6);

        Assert.True(jump.IsPlaying); // the first play would have ended by now
        // The warning's recipe is about three times as long as the jump's, so it is still sounding
        // after 1.2 jump lengths.
        Assert.True(Sound(manager, AudioName.SfxBossWarning).IsPlaying);
        Assert.Equal(2, output.StartsOf(AudioName.SfxJump));
        Wait(length * 0.6);
        Assert.False(jump.IsPlaying);
    }

    [Fact]
    public void A_looping_sound_plays_until_stopped_and_a_later_plain_play_does_not_loop()
    {
        var manager = CreateManager();
        var warning = Sound(manager, AudioName.SfxBossWarning);

        AudioService.PlaySound(AudioName.SfxBossWarning, isLoop: true);
        // Far longer than the clip, so only looping can keep it playing.
        Wait(60);
        Assert.True(warning.IsPlaying);
        Assert.True(warning.Loop);

        AudioService.StopSound(AudioName.SfxBossWarning);
        Assert.False(warning.IsPlaying);

        // The same player is used again, so a loop flag left over from the earlier play would make
        // this one endless.
        AudioService.PlaySound(AudioName.SfxBossWarning);
        Assert.False(warning.Loop);
        Wait(60);
        Assert.False(warning.IsPlaying);
    }

    [Fact]
    public void With_the_stored_sound_volume_at_0_no_sound_starts()
    {
        var manager = CreateManager();
        // Set after the manager started at full volume, so the silence cannot come from the volume
        // read at start-up.
        Store.SetInt("SND", 0);

        AudioService.PlaySound(AudioName.SfxJump);
        AudioService.PlaySound(AudioName.SfxBossWarning, isLoop: true);

        // An entry appears here only when a voice is played, so empty means that nothing was
        // started, not even briefly.
        Assert.Empty(output.Starts);
        Assert.DoesNotContain(manager.SoundPlayers.Values, p => p.IsPlaying);
    }

    [Fact]
    public void Sound_volume_0_stops_every_sound_and_raising_it_again_restarts_none()
    {
        var manager = CreateManager();
        AudioService.PlaySound(AudioName.SfxBossWarning, isLoop: true);
        AudioService.PlaySound(AudioName.SfxJump);

        AudioService.OnSoundVolumeChange(0);
        Assert.DoesNotContain(manager.SoundPlayers.Values, p => p.IsPlaying);
        Assert.All(manager.SoundPlayers.Values, p => Assert.Equal(0f, p.Volume));

        AudioService.OnSoundVolumeChange(50);
        Assert.DoesNotContain(manager.SoundPlayers.Values, p => p.IsPlaying);
        Assert.All(manager.SoundPlayers.Values, p => Assert.Equal(0.5f, p.Volume));
        // Still the one start from before the mute: even a looping sound is not resumed.
        Assert.Equal(1, output.StartsOf(AudioName.SfxBossWarning));
    }

    [Fact]
    public void Asking_for_the_music_already_playing_keeps_it_and_another_music_switches_at_once()
    {
        var manager = CreateManager();

        AudioService.PlayMusic(AudioName.MusicGame);
        Wait(0.3);
        AudioService.PlayMusic(AudioName.MusicGame);
        // A second start would be heard as the music jumping back to its beginning.
        Assert.Equal(1, output.StartsOf(AudioName.MusicGame));

        AudioService.PlayMusic(AudioName.MusicBoss);
        Assert.Equal(AudioName.MusicBoss, manager.MusicSource.Clip!.Name);
        Assert.True(manager.MusicSource.IsPlaying);
        Assert.Equal(1, output.StartsOf(AudioName.MusicBoss));

        AudioService.PlayMusic(AudioName.MusicGame);
        // Going back to an earlier music counts as a switch and starts it anew.
        Assert.Equal(2, output.StartsOf(AudioName.MusicGame));
    }

    [Fact]
    public void Music_volume_0_stops_the_music_and_raising_it_starts_it_again()
    {
        var manager = CreateManager();
        AudioService.PlayMusic(AudioName.MusicMenu);

        AudioService.OnMusicVolumeChange(0);
        Assert.False(manager.MusicSource.IsPlaying);
        Assert.Equal(0f, manager.MusicSource.Volume);

        AudioService.OnMusicVolumeChange(80);
        Assert.True(manager.MusicSource.IsPlaying);
        Assert.Equal(0.8f, manager.MusicSource.Volume);
        Assert.Equal(AudioName.MusicMenu, manager.MusicSource.Clip!.Name);
    }

    [Fact]
    public void With_the_music_muted_a_new_music_is_taken_but_waits_for_the_volume()
    {
        Store.SetInt("MSC", 0);
        var manager = CreateManager();

        AudioService.PlayMusic(AudioName.MusicGame);
        // The clip is set although nothing plays; raising the volume later needs it to know what
        // to start.
        Assert.Equal(AudioName.MusicGame, manager.MusicSource.Clip!.Name);
        Assert.False(manager.MusicSource.IsPlaying);

        AudioService.OnMusicVolumeChange(30);
        Assert.True(manager.MusicSource.IsPlaying);
    }

    [Fact]
    public void Names_missing_from_the_table_play_nothing_and_leave_the_music_playing()
    {
        var manager = CreateManager();
        AudioService.PlayMusic(AudioName.MusicGame);

        AudioService.PlaySound("SfxNoSuchSound");
        AudioService.PlaySound("SfxNoSuchSound", isLoop: true);
        AudioService.StopSound("SfxNoSuchSound");
        AudioService.PlayMusic("MusicNoSuchMusic");

        Assert.DoesNotContain(LogLines, l => l.Level == LogLevel.Error);
        // Three calls used this name but only one line is logged, so a missing sound called again
        // and again does not flood the log.
        Assert.Single(LogLines, l => l.Text.Contains("'SfxNoSuchSound'"));
        Assert.Single(LogLines, l => l.Text.Contains("'MusicNoSuchMusic'"));
        Assert.Equal(["MusicGame"], output.Starts.Keys);
        Assert.Equal(AudioName.MusicGame, manager.MusicSource.Clip!.Name);
        Assert.True(manager.MusicSource.IsPlaying);
    }

    [Fact]
    public void A_destroyed_manager_stops_its_players_and_no_longer_listens()
    {
        var manager = CreateManager();
        AudioService.PlayMusic(AudioName.MusicGame);
        AudioService.PlaySound(AudioName.SfxBossWarning, isLoop: true);

        // Destroys at once, so the checks below need no scene frame in between.
        scene.DestroyImmediate(manager.GameObject);
        AudioService.PlaySound(AudioName.SfxJump);

        Assert.False(manager.MusicSource.IsPlaying);
        Assert.DoesNotContain(manager.SoundPlayers.Values, p => p.IsPlaying);
        Assert.Equal(0, output.StartsOf(AudioName.SfxJump));
        // Event channels are process-wide: a listener left behind would go on reacting in later
        // tests.
        Assert.Equal(0, Event<OnPlaySound>.ListenerCount);
        Assert.Equal(0, Event<OnMusicVolumeChange>.ListenerCount);
    }

    [Fact]
    public async Task Over_silence_no_clip_is_synthesised_and_sounds_still_keep_their_time()
    {
        var silent = scene.CreateObject("Silent").AddComponent(new AudioManager(new AudioSetup(library, new NullAudioOutput())));
        // Waiting for the warm-up first gives the last check its worth, since no clip can still be
        // due for rendering. The limit turns a hang into a failure.
        await silent.Warmup.WaitAsync(TimeSpan.FromMinutes(2));
        AudioService.PlaySound(AudioName.SfxBossWarning);

        Assert.True(Sound(silent, AudioName.SfxBossWarning).IsPlaying);
        Assert.DoesNotContain(library.Sounds.Concat(library.Music), clip => clip.IsRendered);
    }

    [Fact]
    public async Task Every_audio_name_has_a_recipe_in_the_shipped_content_and_the_manager_warms_them_all()
    {
        // Reads the public fields as constants, so a field of AudioName that is not a const makes
        // this throw.
        var names = typeof(AudioName).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToArray();
        // The name's prefix alone decides between music and sound; the remaining names are
        // required as sounds.
        var music = names.Where(n => n.StartsWith("Music", StringComparison.Ordinal)).ToArray();
        var shipped = AudioLibrary.Load(RepositoryFolder.AudioContent);

        shipped.RequireMusic(music);
        shipped.RequireSounds(names.Except(music));

        // Read after both Require calls, so that it covers the names they asked for.
        Assert.Empty(shipped.Problems);
        Assert.Equal(3, music.Length);
        var manager = CreateManager(shipped);
        // Players come from the library, not from AudioName, so a shipped sound without a name
        // there also breaks this count.
        Assert.Equal(names.Length - music.Length, manager.SoundPlayers.Count);
        await manager.Warmup.WaitAsync(TimeSpan.FromMinutes(2));
        Assert.All(shipped.Sounds.Concat(shipped.Music), clip => Assert.True(clip.IsRendered, clip.Name));
    }
}
