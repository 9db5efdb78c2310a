/*
 * Checks how a MusicRecipe becomes samples and how its pattern text is read. The rendering cases
 * build small loops with the Loop and Track helpers and look at the length of the mix and at the
 * join between its end and its start. The others call NotePattern directly for steps and pitches,
 * or ask the recipe for its problem and compare the whole message.
 */
using CageBreakers.Engine.Audio;

namespace CageBreakers.Engine.Tests.Audio;

public class MusicSynthesizerTests
{
    static MusicRecipe Loop(float tempo, int bars, params MusicTrack[] tracks) => new() { Tempo = tempo, Bars = bars, Tracks = tracks };

    static MusicTrack Track(SoundRecipe instrument, params string[] pattern) => new() { Name = "t", Instrument = instrument, Pattern = pattern };

    static readonly SoundRecipe Lead = new() { Waveform = Waveform.Triangle, Attack = 0.005f, Decay = 0.3f, Volume = 0.5f };
    /// <summary>
    /// One bar of sixteen steps: a note on the first, then fifteen rests.
    /// </summary>
    static readonly string OneNote = "C4 . . . . . . . . . . . . . . .";

    [Theory]
    [InlineData(120f, 8)]
    [InlineData(112f, 8)]
    [InlineData(150f, 16)]
    [InlineData(97f, 3)]
    public void Loop_lasts_exactly_its_bars_at_its_tempo(float tempo, int bars)
    {
        var music = Loop(tempo, bars, Track(Lead, OneNote));
        var mix = MusicSynthesizer.Render(music);

        // At 120 beats a minute, 8 bars of 4 beats last 8 * 4 * 60 / 120 = 16 s. The 97 row gives
        // no whole number of seconds, so it also pins the rounding to the nearest sample.
        var expected = (int)Math.Round(bars * 4 * 60.0 / tempo * Synthesizer.SampleRate);
        Assert.Equal(expected, mix.Length);
        Assert.Equal(expected, music.SampleCount);
    }

    [Fact]
    public void A_note_held_over_the_end_carries_on_at_the_start_without_a_click()
    {
        // The last bar holds its note to the very end and rings on in its decay.
        var music = Loop(120, 2, Track(Lead, ". . . . . . . . . . . . . . . .", "C4 - - - - - - - A4 - - - - - - -"));
        var mix = MusicSynthesizer.Render(music);

        var biggestStep = 0f;
        // The largest jump between neighbours inside the loop is the yardstick: a join from last
        // sample to first that exceeds it would be heard as a click.
        for (var i = 1; i < mix.Length; i++) biggestStep = MathF.Max(biggestStep, MathF.Abs(mix[i] - mix[i - 1]));
        Assert.True(mix.AsSpan(mix.Length - 200).ToArray().Max(MathF.Abs) > 0.1f, "the fixture should be sounding at the loop's end");
        Assert.True(MathF.Abs(mix[0] - mix[^1]) <= biggestStep, $"join {mix[0] - mix[^1]} vs biggest step {biggestStep}");
        // The release was folded onto the start of the first (silent) bar.
        Assert.Contains(mix.AsSpan(0, 2000).ToArray(), s => MathF.Abs(s) > 0.05f);
    }

    [Fact]
    public void Steps_hold_chord_and_rest()
    {
        // The bar reads as C4 for steps 0 and 1, a chord for 2 and 3, a rest, x at step 5 with the
        // track's own pitch, then two rests. That is four events, with one per chord note, and two
        // bars make eight.
        var notes = NotePattern.Read(["C4 - E4+G4 - . x . ."], stepsPerBar: 8, bars: 2, ownPitch: 100f);

        Assert.Equal(8, notes.Count);
        Assert.Equal(new NoteEvent(0, 2, NotePattern.Frequency("C4")!.Value), notes[0]);
        Assert.Equal(new NoteEvent(2, 2, NotePattern.Frequency("E4")!.Value), notes[1]);
        Assert.Equal(new NoteEvent(2, 2, NotePattern.Frequency("G4")!.Value), notes[2]);
        Assert.Equal(new NoteEvent(5, 1, 100f), notes[3]);
        Assert.Equal(8, notes[4].Step);   // the one-bar pattern repeats
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.63f)]
    [InlineData("Bb3", 233.08f)]
    [InlineData("F#5", 739.99f)]
    [InlineData("A0", 27.5f)]
    public void Note_names_give_equal_tempered_pitches(string name, float hertz) =>
        Assert.Equal(hertz, NotePattern.Frequency(name)!.Value, 0.01f);

    [Theory]
    [InlineData("C4 D4 E4", "bar 1 has 3 steps, not 4")]
    [InlineData("- C4 D4 E4", "bar 1 step 1 holds nothing")]
    [InlineData("C4 H4 . .", "bar 1 step 2: 'H4' is not a note")]
    [InlineData("C4 C9 . .", "bar 1 step 2: 'C9' is not a note")]
    public void Bad_patterns_are_reported_with_bar_and_step(string bar, string expected)
    {
        // Four beats of one step make a bar of four steps, the count that the first row misses.
        var music = new MusicRecipe { BeatsPerBar = 4, StepsPerBeat = 1, Bars = 1, Tracks = [Track(Lead, bar)] };
        Assert.Equal($"track 't': {expected}", music.FindProblem());
    }
}
