namespace CageBreakers.Engine.Audio;

/// <summary>
/// Renders sound recipes to mono samples at <see cref="SampleRate"/>. Pure arithmetic with a seeded
/// noise generator, so a recipe always gives the same samples on every machine run.
/// </summary>
public static class Synthesizer
{
    public const int SampleRate = 44100;

    /// <summary>Loudest sample a rendered clip may hold (about -1 dB below full scale).</summary>
    public const float Ceiling = 0.891f;

    const float NoteRamp = 0.003f;
    const float DcBlock = 0.997f;

    public static int SampleCount(float seconds) => (int)MathF.Ceiling(seconds * SampleRate);

    /// <summary>The recipe and its layers mixed, as floats; may exceed the ceiling before <see cref="ToPcm16"/>.</summary>
    public static float[] Render(SoundRecipe recipe)
    {
        var mix = new float[SampleCount(recipe.TotalLength)];
        RenderVoice(recipe, mix, SampleCount(recipe.Delay));
        if (recipe.Layers != null)
            foreach (var layer in recipe.Layers) RenderVoice(layer, mix, SampleCount(layer.Delay));
        return mix;
    }

    /// <summary>
    /// Adds one voice into <paramref name="mix"/> starting at <paramref name="offset"/>; samples past the
    /// end wrap to the start when <paramref name="wrap"/> is set, which is how music loops stay seamless.
    /// </summary>
    public static void RenderVoice(SoundRecipe r, float[] mix, int offset, bool wrap = false)
    {
        var count = SampleCount(r.VoiceLength);
        var notes = r.Notes is { Length: > 0 } ? r.Notes : null;
        var noise = new NoiseSource(r.Seed);
        var lowPass = new TwoPoleLowPass();
        var highPassState = 0f;
        float dcIn = 0f, dcOut = 0f;
        var lastOctaves = float.NaN;
        var frequency = r.Frequency;
        var highPassCoefficient = r.HighPass > 0 ? Coefficient(r.HighPass) : 0f;
        var lowPassCoefficient = r.LowPass > 0 ? Coefficient(r.LowPass) : 1f;
        var phase = 0.0;
        var noiseValue = noise.Next();
        var dt = 1f / SampleRate;

        for (var n = 0; n < count; n++)
        {
            var index = offset + n;
            if (index >= mix.Length)
            {
                if (!wrap) break;
                index %= mix.Length;
            }
            var t = n * dt;

            var semitones = 0f;
            var gate = 1f;
            var slideTime = r.Repeat > 0 ? t % r.Repeat : t;
            if (notes != null)
            {
                var note = Math.Min((int)(t / r.NoteLength), notes.Length - 1);
                var noteTime = t - note * r.NoteLength;
                semitones = notes[note];
                slideTime = noteTime;
                if (note > 0) gate = MathF.Min(1f, noteTime / NoteRamp);
                if (r.NoteGap > 0 && note < notes.Length - 1)
                    gate = MathF.Min(gate, Math.Clamp((r.NoteLength - r.NoteGap - noteTime) / NoteRamp, 0f, 1f));
            }
            if (r.VibratoDepth != 0) semitones += r.VibratoDepth * MathF.Sin(2 * MathF.PI * r.VibratoSpeed * t);
            var octaves = r.Slide * slideTime + 0.5f * r.SlideAccel * slideTime * slideTime + semitones / 12f;
            if (octaves != lastOctaves)
            {
                frequency = Math.Clamp(r.Frequency * float.Exp2(octaves), 1f, 20000f);
                lastOctaves = octaves;
            }
            var step = frequency * dt;

            float value;
            var p = (float)phase;
            switch (r.Waveform)
            {
                case Waveform.Square:
                    var duty = Math.Clamp(r.Duty + r.DutySweep * t, 0.05f, 0.95f);
                    value = (p < duty ? 1f : -1f) + Blep(p, step) - Blep((p - duty + 1f) % 1f, step);
                    break;
                case Waveform.Saw:
                    value = 2f * p - 1f - Blep(p, step);
                    break;
                case Waveform.Sine:
                    value = MathF.Sin(2 * MathF.PI * p);
                    break;
                case Waveform.Triangle:
                    value = 1f - 4f * MathF.Abs((p + 0.25f) % 1f - 0.5f);
                    break;
                default:
                    value = noiseValue;
                    break;
            }
            // Noise holds each random value for a thirty-second of a period, so its pitch still matters.
            var advanced = phase + step;
            if (r.Waveform == Waveform.Noise && (int)(advanced * 32) != (int)(phase * 32)) noiseValue = noise.Next();
            phase = advanced - Math.Floor(advanced);

            if (r.LowPass > 0)
            {
                if (r.LowPassSlide != 0) lowPassCoefficient = Coefficient(r.LowPass * float.Exp2(r.LowPassSlide * t));
                value = lowPass.Next(value, lowPassCoefficient);
            }
            if (highPassCoefficient > 0)
            {
                highPassState += highPassCoefficient * (value - highPassState);
                value -= highPassState;
            }
            // Uneven squares and falling kicks drift off centre; this takes the drift out below ~20 Hz.
            dcOut = value - dcIn + DcBlock * dcOut;
            dcIn = value;
            mix[index] += dcOut * Envelope(r, t) * gate * r.Volume;
        }
    }

    static float Envelope(SoundRecipe r, float t)
    {
        if (t < r.Attack) return t / r.Attack;
        t -= r.Attack;
        if (t < r.Sustain) return 1f + r.Punch * (1f - t / r.Sustain);
        if (r.Decay <= 0) return 0f;
        var left = 1f - (t - r.Sustain) / r.Decay;
        return left <= 0 ? 0f : left * left;
    }

    /// <summary>One-pole filter coefficient for a cutoff, kept below the Nyquist limit.</summary>
    static float Coefficient(float cutoff) =>
        1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoff, 20f, SampleRate * 0.45f) / SampleRate);

    /// <summary>Softens the jump of a square or saw edge so high notes do not alias into hiss.</summary>
    static float Blep(float phase, float step)
    {
        if (phase < step) { var x = phase / step; return x + x - x * x - 1f; }
        if (phase > 1f - step) { var x = (phase - 1f) / step; return x * x + x + x + 1f; }
        return 0f;
    }

    /// <summary>
    /// Converts to 16-bit PCM. A mix louder than <see cref="Ceiling"/> is scaled down as a whole, so
    /// nothing clips and the shape is kept; a quieter one is left as the recipe made it.
    /// </summary>
    public static short[] ToPcm16(ReadOnlySpan<float> mix)
    {
        var peak = 0f;
        foreach (var s in mix) peak = MathF.Max(peak, MathF.Abs(s));
        var gain = peak > Ceiling ? Ceiling / peak : 1f;
        var pcm = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++) pcm[i] = (short)MathF.Round(mix[i] * gain * short.MaxValue);
        return pcm;
    }

    struct TwoPoleLowPass
    {
        float first, second;

        public float Next(float x, float coefficient)
        {
            first += coefficient * (x - first);
            second += coefficient * (first - second);
            return second;
        }
    }

    struct NoiseSource(uint seed)
    {
        uint state = seed == 0 ? 0x9E3779B9u : seed;

        /// <summary>A value in [-1, 1) from a xorshift generator.</summary>
        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state >> 8) * (2f / (1 << 24)) - 1f;
        }
    }
}
