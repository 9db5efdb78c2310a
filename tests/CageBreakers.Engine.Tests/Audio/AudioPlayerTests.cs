/*
 * Checks AudioPlayer through what its output receives. Most cases play clips on a RecordingOutput
 * and then read the voices it handed out, so the clip, volume, loop flag and number of plays can
 * be compared directly. The last case uses NullAudioOutput with a clock that the test moves by
 * hand, so elapsed time is tested without waiting.
 */
using CageBreakers.Engine.Audio;

namespace CageBreakers.Engine.Tests.Audio;

public class AudioPlayerTests
{
    /// <summary>
    /// 4410 samples last 0.1 s here, which the silent output case depends on; Boss has ten times as
    /// many.
    /// </summary>
    static readonly AudioClip Jump = new("SfxJump", new short[4410]);
    static readonly AudioClip Boss = new("MusicBoss", new short[44100]);

    [Fact]
    public void Play_makes_one_voice_with_the_settings_and_playing_again_restarts_it()
    {
        var output = new RecordingOutput();
        var player = new AudioPlayer(output, Jump) { Volume = 0.3f, Loop = true };
        // No voice exists until the first Play, even though Volume and Loop are already set; they
        // must be carried over when the voice is made.
        Assert.Empty(output.Voices);
        Assert.False(player.IsPlaying);

        player.Play();
        player.Play();

        var voice = Assert.Single(output.Voices);
        Assert.Same(Jump, voice.Clip);
        Assert.Equal(2, voice.Plays);
        Assert.Equal(0.3f, voice.Volume);
        Assert.True(voice.IsLooped);
        Assert.True(player.IsPlaying);

        player.Stop();
        Assert.False(player.IsPlaying);
    }

    /// <summary>
    /// NaN needs its own row because it compares false with both bounds, so a plain range check
    /// could let it through.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_kept_within_0_to_1_and_reaches_the_voice(float set, float expected)
    {
        var output = new RecordingOutput();
        var player = new AudioPlayer(output, Jump);
        player.Play();
        player.Volume = set;
        Assert.Equal(expected, player.Volume);
        Assert.Equal(expected, output.Voices[0].Volume);
    }

    [Fact]
    public void Loop_set_after_play_reaches_the_playing_voice()
    {
        var output = new RecordingOutput();
        var player = new AudioPlayer(output, Jump);
        player.Play();
        player.Loop = true;
        Assert.True(output.Voices[0].IsLooped);
        player.Loop = false;
        Assert.False(output.Voices[0].IsLooped);
    }

    [Fact]
    public void Changing_the_clip_stops_and_releases_the_old_voice()
    {
        var output = new RecordingOutput();
        var player = new AudioPlayer(output, Jump) { Volume = 0.8f };
        player.Play();
        player.Clip = Boss;

        Assert.False(player.IsPlaying);
        Assert.True(output.Voices[0].Disposed);
        Assert.False(output.Voices[0].IsPlaying);

        player.Play();
        // The second voice appears at the Play after the change, not at the change itself, and
        // takes over the 0.8 volume.
        Assert.Same(Boss, output.Voices[1].Clip);
        Assert.Equal(0.8f, output.Voices[1].Volume);

        player.Clip = Boss;   // the same clip keeps its voice
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void Silent_output_keeps_time_like_a_real_one()
    {
        // The lambda captures this variable, so assigning it moves the output's clock.
        var now = TimeSpan.Zero;
        var player = new AudioPlayer(new NullAudioOutput(() => now), Jump);   // 0.1 s long

        player.Play();
        now = TimeSpan.FromSeconds(0.05);
        Assert.True(player.IsPlaying);
        now = TimeSpan.FromSeconds(0.2);
        Assert.False(player.IsPlaying);

        player.Loop = true;
        player.Play();
        // Ten seconds is a hundred times the clip's length, so looping alone can explain that it
        // still plays.
        now = TimeSpan.FromSeconds(10);
        Assert.True(player.IsPlaying);
        player.Stop();
        Assert.False(player.IsPlaying);
    }
}
