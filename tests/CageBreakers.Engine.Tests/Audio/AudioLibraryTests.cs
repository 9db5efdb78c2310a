/*
 * Checks how sound and music recipes in JSON become clips, and that a bad recipe costs only
 * itself. Most tests pass text to AudioLibrary.FromJson, often the two constants below, and then
 * read its clips and its list of problems. The last test loads the real content folder instead,
 * renders each clip and measures its peak.
 */
using CageBreakers.Engine.Audio;
using CageBreakers.Engine.Platform;

namespace CageBreakers.Engine.Tests.Audio;

public class AudioLibraryTests
{
    /// <summary>
    /// Two entries are valid, the first SfxJump and SfxCoin; each of the others breaks one rule.
    /// The order matters, since the problems are compared in sequence and the nameless entry is
    /// reported by its place, counted from one, as #6.
    /// </summary>
    const string Sounds = """
        { "sounds": [
          { "name": "SfxJump", "waveform": "square", "frequency": 300, "slide": 2, "sustain": 0.05, "decay": 0.1 },
          { "name": "SfxBroken", "waveform": "square", "volume": "loud" },
          { "name": "SfxTypo", "waveform": "sine", "atack": 0.1 },
          { "name": "SfxSilent", "sustain": 0, "decay": 0 },
          { "name": "SfxBadWave", "waveform": "kazoo" },
          { "waveform": "sine" },
          { "name": "SfxCoin", "waveform": "square", "notes": [0, 5], "layers": [ { "waveform": "sine", "delay": 0.05 } ] },
          { "name": "SfxJump", "waveform": "noise" }
        ] }
        """;

    /// <summary>
    /// A bar needs 16 steps: the MusicMenu pattern has them, while the MusicBoss pattern has 3 and
    /// is refused.
    /// </summary>
    const string Music = """
        { "music": [
          { "name": "MusicMenu", "tempo": 120, "bars": 1, "tracks": [
            { "name": "lead", "instrument": { "waveform": "triangle", "decay": 0.1 }, "pattern": [ "C4 - E4 - G4 - . . C5 - - - . . . ." ] } ] },
          { "name": "MusicBoss", "tempo": 150, "bars": 1, "tracks": [
            { "name": "lead", "instrument": { "waveform": "saw" }, "pattern": [ "C4 - E4" ] } ] }
        ] }
        """;

    [Fact]
    public void Malformed_recipes_are_reported_by_name_and_the_rest_load()
    {
        var logged = new List<string>();
        void Sink(LogLevel level, string line) => logged.Add(line);
        Log.AddSink(Sink);
        AudioLibrary library;
        // Log is shared by the whole process, so the sink is removed even if loading throws;
        // otherwise it would go on collecting lines from later tests.
        try { library = AudioLibrary.FromJson(Sounds, Music); }
        finally { Log.RemoveSink(Sink); }

        Assert.Equal(["SfxJump", "SfxCoin"], library.Sounds.Select(c => c.Name));
        Assert.Equal(["MusicMenu"], library.Music.Select(c => c.Name));
        // Assert.Collection checks the count as well as the order: six problems from the sounds,
        // then one from the music.
        Assert.Collection(library.Problems,
            p => Assert.Equal("sounds.json: sound 'SfxBroken' is malformed (field 'volume' has a value of the wrong kind); it plays nothing.", p),
            p => Assert.Equal("sounds.json: sound 'SfxTypo' is malformed (unknown field 'atack'); it plays nothing.", p),
            p => Assert.Equal("sounds.json: sound 'SfxSilent' is malformed (attack + sustain + decay must be longer than zero); it plays nothing.", p),
            p => Assert.Contains("sound 'SfxBadWave' is malformed", p),
            p => Assert.Equal("sounds.json: sound #6 has no name; skipped.", p),
            p => Assert.Contains("sound 'SfxJump' is malformed (the name is used twice", p),
            p => Assert.Equal("music.json: music 'MusicBoss' is malformed (track 'lead': bar 1 has 3 steps, not 16); it plays nothing.", p));
        Assert.Equal(library.Problems.Select(p => "Audio: " + p), logged);
    }

    [Fact]
    public void Fields_a_recipe_leaves_out_keep_their_defaults()
    {
        var library = AudioLibrary.FromJson("""{ "sounds": [ { "name": "SfxPlain" } ] }""",
            """{ "music": [ { "name": "MusicPlain", "tracks": [ { "name": "bass", "instrument": { }, "pattern": [ "C3 - - - - - - - . . . . . . . ." ] } ] } ] }""");

        Assert.Empty(library.Problems);
        // Comparing with a rendered default recipe keeps this check valid when the defaults
        // themselves change.
        Assert.Equal(Synthesizer.ToPcm16(Synthesizer.Render(new SoundRecipe())), library.FindSound("SfxPlain")!.Samples.ToArray());
        // 8 bars of 4 beats at 120 a minute.
        Assert.Equal(new MusicRecipe().SampleCount, library.FindMusic("MusicPlain")!.SampleCount);
        // The check above would hold for any default length; this one pins it, as 32 beats of half
        // a second make 16 s.
        Assert.Equal(16 * Synthesizer.SampleRate, new MusicRecipe().SampleCount);
    }

    [Fact]
    public void Loaded_clips_render_on_first_use_to_their_announced_length()
    {
        var library = AudioLibrary.FromJson(Sounds, Music);
        var coin = library.FindSound("SfxCoin")!;
        var menu = library.FindMusic("MusicMenu")!;
        Assert.False(coin.IsRendered);

        // Arguments are evaluated from left to right, so the announced count is read before
        // Samples causes the rendering.
        Assert.Equal(coin.SampleCount, coin.Samples.Length);
        Assert.True(coin.IsRendered);
        Assert.Equal(Synthesizer.SampleRate * 2, menu.Samples.Length);   // one bar of 4 beats at 120
        Assert.Equal(TimeSpan.FromSeconds(2), menu.Length);
    }

    [Fact]
    public void Missing_files_and_names_are_reported_and_play_nothing()
    {
        // A null text stands for a missing file, while the music text is valid JSON that lacks the
        // expected list; each gets its own message.
        var library = AudioLibrary.FromJson(null, "{ \"tracks\": [] }");

        Assert.Equal(["sounds.json is missing; no sounds will play.", "music.json has no \"music\" list; no music will play."],
            library.Problems);
        Assert.Null(library.FindSound("SfxJump"));

        var output = new RecordingOutput();
        // The lookup gave null, so this player has no clip; Play must then do nothing and start no
        // voice on the output.
        var player = new AudioPlayer(output, library.FindSound("SfxJump"));
        player.Play();
        Assert.False(player.IsPlaying);
        Assert.Empty(output.Voices);
    }

    [Fact]
    public void Required_names_without_a_recipe_are_reported()
    {
        var library = AudioLibrary.FromJson(Sounds, Music);
        library.RequireSounds(["SfxJump", "SfxSpring"]);
        library.RequireMusic(["MusicMenu", "MusicGame"]);

        Assert.Contains("sounds.json: sound 'SfxSpring' has no recipe; it plays nothing.", library.Problems);
        Assert.Contains("music.json: music 'MusicGame' has no recipe; it plays nothing.", library.Problems);
        // SfxJump already has a problem for its repeated name, so the search is for the words
        // about a missing recipe and not for the name alone.
        Assert.DoesNotContain(library.Problems, p => p.Contains("'SfxJump' has no recipe") || p.Contains("'MusicMenu' has no"));
    }

    [Fact]
    public void Not_json_is_reported_for_the_file()
    {
        var library = AudioLibrary.FromJson("{ sounds: [", Music);
        // The problem of the unreadable file comes first; the music is still loaded and adds its
        // own problem for MusicBoss after it.
        Assert.StartsWith("sounds.json is not valid JSON", library.Problems[0]);
        Assert.Equal(["MusicMenu"], library.Music.Select(c => c.Name));
    }

    [Fact]
    public async Task Shipped_recipes_load_cleanly_and_render_within_full_scale()
    {
        var library = AudioLibrary.Load(ContentAudioFolder());
        Assert.Empty(library.Problems);
        Assert.Equal(["MusicMenu", "MusicGame", "MusicBoss"], library.Music.Select(c => c.Name));

        await library.RenderInBackground();
        foreach (var clip in library.Sounds.Concat(library.Music))
        {
            // Checked before Samples is read, since reading it would render the clip on demand and
            // hide one that the background pass had missed.
            Assert.True(clip.IsRendered, clip.Name);
            var samples = clip.Samples.Span;
            var peak = 0;
            // The cast to int matters because Math.Abs on a short throws for -32768, which has no
            // positive counterpart in that type.
            foreach (var s in samples) peak = Math.Max(peak, Math.Abs((int)s));
            // The extra 1 leaves room for rounding to whole sample values.
            Assert.True(peak <= Synthesizer.Ceiling * short.MaxValue + 1, $"{clip.Name} peaks at {peak}");
            // The floor is 32767 / 20 = 1638, about 5% of full scale.
            Assert.True(peak > short.MaxValue / 20, $"{clip.Name} is nearly silent");
        }
    }

    static string ContentAudioFolder()
    {
        // Climbs from the folder the tests run in towards the root, where Parent is null and the
        // loop ends.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "audio");
            // Looks for the sounds file and not just the folder, so a content/audio folder without
            // it is passed over and the climb goes on.
            if (File.Exists(Path.Combine(candidate, AudioLibrary.SoundsFile))) return candidate;
        }
        throw new DirectoryNotFoundException("content/audio not found above " + AppContext.BaseDirectory);
    }
}
