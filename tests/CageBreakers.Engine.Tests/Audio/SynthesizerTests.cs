/*
 * Renders small recipes with Synthesizer and measures the samples: length, peaks, sign changes and
 * equality between runs. Render returns floats that may go beyond full scale, and ToPcm16 turns
 * them into 16-bit samples, scaling a loud mix down while a quiet one keeps its level. The last
 * case renders nothing and checks the messages of FindProblem instead.
 */
using CageBreakers.Engine.Audio;

namespace CageBreakers.Engine.Tests.Audio;

public class SynthesizerTests
{
    /// <summary>
    /// Combines noise, a sliding low-pass and a delayed layer, so the repeat test covers more than
    /// a plain tone.
    /// </summary>
    static readonly SoundRecipe NoisyLayered = new()
    {
        Waveform = Waveform.Noise, Frequency = 3000, Sustain = 0.05f, Decay = 0.1f, LowPass = 2000, LowPassSlide = -1,
        Layers = [new SoundRecipe { Waveform = Waveform.Square, Frequency = 300, Slide = -2, Duty = 0.3f, Delay = 0.04f, Decay = 0.2f }],
    };

    [Fact]
    public void Same_recipe_renders_the_same_samples_and_another_seed_changes_the_noise()
    {
        var first = Synthesizer.ToPcm16(Synthesizer.Render(NoisyLayered));
        var second = Synthesizer.ToPcm16(Synthesizer.Render(NoisyLayered));
        Assert.Equal(first, second);

        // These two recipes differ in Seed alone, so a difference in their samples must come from
        // the noise.
        var reseeded = new SoundRecipe { Waveform = Waveform.Noise, Frequency = 3000, Sustain = 0.05f, Decay = 0.1f, Seed = 2 };
        var original = new SoundRecipe { Waveform = Waveform.Noise, Frequency = 3000, Sustain = 0.05f, Decay = 0.1f, Seed = 1 };
        Assert.NotEqual(Synthesizer.Render(original), Synthesizer.Render(reseeded));
    }

    [Theory]
    [InlineData(Waveform.Square, 0f, 0.1f, 0.2f, 0f)]
    [InlineData(Waveform.Saw, 0.05f, 0f, 0.3f, 0f)]
    [InlineData(Waveform.Sine, 0.01f, 0.2f, 0.05f, 0.1f)]
    [InlineData(Waveform.Triangle, 0f, 0.3f, 0.5f, 0.25f)]
    [InlineData(Waveform.Noise, 0.02f, 0.02f, 0.02f, 0f)]
    public void Clip_lasts_the_envelope_plus_delay_and_ends_in_silence(Waveform waveform, float attack, float sustain, float decay, float delay)
    {
        var recipe = new SoundRecipe { Waveform = waveform, Frequency = 440, Attack = attack, Sustain = sustain, Decay = decay, Delay = delay, Volume = 0.8f };
        var mix = Synthesizer.Render(recipe);

        // The length is rounded up to a whole sample, so a fraction at the end is not cut off. For
        // the sine row it is 0.01 + 0.2 + 0.05 + 0.1 = 0.36 s.
        Assert.Equal((int)MathF.Ceiling((attack + sustain + decay + delay) * Synthesizer.SampleRate), mix.Length);
        Assert.All(mix.AsSpan(0, (int)(delay * Synthesizer.SampleRate)).ToArray(), s => Assert.Equal(0f, s));
        // The decay falls to nothing, so the last millisecond is near silent.
        var tail = mix.AsSpan(mix.Length - Synthesizer.SampleRate / 1000).ToArray();
        Assert.All(tail, s => Assert.True(MathF.Abs(s) < 0.01f, $"tail sample {s}"));
        // Guards against a render that passes the silence checks by being silent throughout.
        Assert.Contains(mix, s => MathF.Abs(s) > 0.3f);
    }

    [Fact]
    public void Attack_rises_from_silence_to_the_sustain_level()
    {
        var recipe = new SoundRecipe { Waveform = Waveform.Square, Frequency = 200, Attack = 0.1f, Sustain = 0.1f, Decay = 0.1f, Volume = 0.5f };
        var mix = Synthesizer.Render(recipe);
        float PeakIn(float from, float to) =>
            mix.AsSpan((int)(from * Synthesizer.SampleRate), (int)((to - from) * Synthesizer.SampleRate)).ToArray().Max(MathF.Abs);

        // With a straight rise to 0.5 over 0.1 s, the level is 0.05 after 0.01 s and runs from 0.2
        // to 0.3 in the middle window. The bounds leave some room around those values, and the
        // last window lies wholly inside the sustain.
        Assert.True(PeakIn(0f, 0.01f) < 0.1f);
        Assert.True(PeakIn(0.04f, 0.06f) is > 0.15f and < 0.35f);
        Assert.InRange(PeakIn(0.12f, 0.18f), 0.45f, 0.6f);
    }

    [Fact]
    public void Loud_mix_is_scaled_under_the_ceiling_instead_of_clipping()
    {
        var loud = new SoundRecipe
        {
            Waveform = Waveform.Square, Frequency = 100, Sustain = 0.1f, Decay = 0.05f, Volume = 1f, Punch = 1f,
            Layers = [new() { Waveform = Waveform.Square, Frequency = 100, Sustain = 0.1f, Decay = 0.05f, Volume = 1f },
                      new() { Waveform = Waveform.Saw, Frequency = 50, Sustain = 0.1f, Decay = 0.05f, Volume = 1f }],
        };
        var mix = Synthesizer.Render(loud);
        // Without this the test could pass on a mix that never needed scaling.
        Assert.True(mix.Max(MathF.Abs) > 1.5f, "the fixture should exceed full scale before conversion");

        var pcm = Synthesizer.ToPcm16(mix);
        // Widening to int first matters, as Math.Abs on a short throws for -32768.
        var peak = pcm.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, (int)(Synthesizer.Ceiling * short.MaxValue) - 2, (int)(Synthesizer.Ceiling * short.MaxValue) + 1);
        // Scaling keeps each sample's sign; a wrapped overflow would flip some.
        for (var i = 0; i < mix.Length; i++)
            if (MathF.Abs(mix[i]) > 0.01f) Assert.Equal(MathF.Sign(mix[i]), Math.Sign(pcm[i]));
    }

    [Fact]
    public void Quiet_mix_keeps_its_level()
    {
        var quiet = new SoundRecipe { Waveform = Waveform.Sine, Frequency = 440, Sustain = 0.1f, Decay = 0.05f, Volume = 0.25f };
        // A sine at volume 0.25 peaks near 0.25 of full scale; a conversion that raised each mix
        // to the ceiling would land far above the range.
        var peak = Synthesizer.ToPcm16(Synthesizer.Render(quiet)).Max(s => Math.Abs((int)s));
        Assert.InRange(peak / (float)short.MaxValue, 0.23f, 0.26f);
    }

    [Fact]
    public void Notes_step_the_pitch_and_slide_moves_it()
    {
        // An octave jump halfway doubles the number of zero crossings per unit of time.
        var arpeggio = new SoundRecipe { Waveform = Waveform.Sine, Frequency = 400, Notes = [0, 12], NoteLength = 0.1f, Sustain = 0.2f, Decay = 0f, Volume = 0.5f };
        // The pitch changes at 0.1 s, and both windows below stay 0.01 s clear of that point and
        // of the clip's ends.
        var mix = Synthesizer.Render(arpeggio);
        Assert.InRange(Crossings(mix, 0.01f, 0.09f), 60, 68);    // 400 Hz for 0.08 s: 64
        Assert.InRange(Crossings(mix, 0.11f, 0.19f), 124, 132);  // 800 Hz: 128

        var rising = new SoundRecipe { Waveform = Waveform.Sine, Frequency = 400, Slide = 1, Sustain = 1f, Decay = 0f, Volume = 0.5f };
        var up = Synthesizer.Render(rising);
        // Both windows are 0.08 s long, so the ratio of their counts is the ratio of their average
        // pitches.
        Assert.True(Crossings(up, 0.9f, 0.98f) > 1.7 * Crossings(up, 0.01f, 0.09f));
    }

    /// <summary>
    /// Counts sign changes between neighbouring samples, with zero taken as positive. A sine
    /// changes sign twice per cycle, so 400 Hz over 0.08 s gives 32 cycles and 64 crossings. The
    /// loop starts one sample late because it looks back by one, and the window must lie inside the
    /// mix.
    /// </summary>
    static int Crossings(float[] mix, float from, float to)
    {
        var count = 0;
        for (var i = (int)(from * Synthesizer.SampleRate) + 1; i < (int)(to * Synthesizer.SampleRate); i++)
            if (mix[i - 1] < 0 != mix[i] < 0) count++;
        return count;
    }

    [Theory]
    [InlineData("decay", "attack + sustain + decay must be longer than zero")]
    [InlineData("frequency", "outside 1..20000")]
    [InlineData("volume", "outside 0..1")]
    [InlineData("nested", "layer 1: a layer cannot have layers")]
    [InlineData("long", "longer than 10 s")]
    public void Recipe_problems_are_named(string fault, string expected)
    {
        // The last arm serves "long": the layer starts at 6 s and sustains for 5 s, so it runs to
        // at least 11 s although the outer sustain is just 5 s. The limit therefore has to take
        // layers and their delays into account.
        var recipe = fault switch
        {
            "decay" => new SoundRecipe { Sustain = 0, Decay = 0 },
            "frequency" => new SoundRecipe { Frequency = 0 },
            "volume" => new SoundRecipe { Volume = 1.5f },
            "nested" => new SoundRecipe { Layers = [new() { Layers = [new()] }] },
            _ => new SoundRecipe { Sustain = 5, Layers = [new() { Delay = 6, Sustain = 5 }] },
        };
        Assert.Contains(expected, recipe.FindProblem());
        // A default recipe has no problem, so the faults above come from the values set there.
        Assert.Null(new SoundRecipe().FindProblem());
    }
}
