namespace CageBreakers.Engine.Audio;

/// <summary>
/// A small description of one synthesised sound in the style of the classic retro sound generators:
/// one voice with a waveform, an attack/sustain/decay envelope and pitch movement, optionally with
/// extra layers mixed on top (an explosion's thump under its noise, say). Times are seconds,
/// frequencies hertz, pitch movement octaves and semitones.
/// </summary>
/// <remarks>Setters, not init: the source-generated reader would overwrite the defaults of init-only members a recipe leaves out.</remarks>
public sealed class SoundRecipe
{
    public Waveform Waveform { get; set; } = Waveform.Square;

    /// <summary>Seconds before this voice starts; used by layers.</summary>
    public float Delay { get; set; }
    public float Attack { get; set; }
    public float Sustain { get; set; } = 0.1f;
    public float Decay { get; set; } = 0.1f;
    /// <summary>Extra loudness at the start of the sustain, fading to none by its end (0 = flat).</summary>
    public float Punch { get; set; }

    public float Frequency { get; set; } = 440f;
    /// <summary>Pitch change in octaves per second (negative falls).</summary>
    public float Slide { get; set; }
    /// <summary>Change of the slide itself, octaves per second squared.</summary>
    public float SlideAccel { get; set; }
    /// <summary>Restarts the slide every this many seconds (0 = never), for trills and sirens.</summary>
    public float Repeat { get; set; }

    public float VibratoDepth { get; set; }  // semitones
    public float VibratoSpeed { get; set; }  // hertz

    /// <summary>Semitone offsets played one after another, each for <see cref="NoteLength"/>; the last one holds.</summary>
    public float[]? Notes { get; set; }
    public float NoteLength { get; set; } = 0.08f;
    /// <summary>Silence at the end of each note, seconds, so notes are heard apart.</summary>
    public float NoteGap { get; set; }

    /// <summary>Share of each square period spent high (0.5 = a plain square).</summary>
    public float Duty { get; set; } = 0.5f;
    public float DutySweep { get; set; }     // per second

    /// <summary>Low-pass cutoff in hertz (0 = open).</summary>
    public float LowPass { get; set; }
    /// <summary>Cutoff change in octaves per second.</summary>
    public float LowPassSlide { get; set; }
    /// <summary>High-pass cutoff in hertz (0 = none); keeps small sounds from rumbling.</summary>
    public float HighPass { get; set; }

    public float Volume { get; set; } = 0.5f;
    /// <summary>Noise seed, so the same recipe always renders the same samples.</summary>
    public uint Seed { get; set; } = 1;

    /// <summary>Voices mixed on top of this one; a layer cannot have layers of its own.</summary>
    public SoundRecipe[]? Layers { get; set; }

    /// <summary>Seconds from the voice's own start to the end of its decay.</summary>
    public float VoiceLength => Attack + Sustain + Decay;

    /// <summary>Seconds until the last voice, layers included, has died away.</summary>
    public float TotalLength
    {
        get
        {
            var length = Delay + VoiceLength;
            if (Layers != null)
                foreach (var layer in Layers) length = MathF.Max(length, layer.Delay + layer.VoiceLength);
            return length;
        }
    }

    /// <summary>A copy with another pitch and note length; music builds its notes from an instrument this way.</summary>
    public SoundRecipe ForNote(float frequency, float sustain, uint seed) => new()
    {
        Waveform = Waveform, Delay = 0, Attack = Attack, Sustain = sustain, Decay = Decay, Punch = Punch,
        Frequency = frequency, Slide = Slide, SlideAccel = SlideAccel, Repeat = Repeat,
        VibratoDepth = VibratoDepth, VibratoSpeed = VibratoSpeed, Notes = Notes, NoteLength = NoteLength,
        NoteGap = NoteGap, Duty = Duty, DutySweep = DutySweep, LowPass = LowPass, LowPassSlide = LowPassSlide,
        HighPass = HighPass, Volume = Volume, Seed = seed, Layers = null,
    };

    public const float MaxLength = 10f;

    /// <summary>The first thing wrong with the recipe, in words, or null when it can be rendered.</summary>
    public string? FindProblem() => FindProblem(this, isLayer: false);

    static string? FindProblem(SoundRecipe r, bool isLayer)
    {
        if (!float.IsFinite(r.Delay + r.Attack + r.Sustain + r.Decay + r.Punch + r.Frequency + r.Slide + r.SlideAccel
                + r.Repeat + r.VibratoDepth + r.VibratoSpeed + r.NoteLength + r.NoteGap + r.Duty + r.DutySweep
                + r.LowPass + r.LowPassSlide + r.HighPass + r.Volume))
            return "a value is not a finite number";
        if (r.Delay < 0 || r.Attack < 0 || r.Sustain < 0 || r.Decay < 0) return "delay, attack, sustain and decay must not be negative";
        if (r.VoiceLength <= 0) return "attack + sustain + decay must be longer than zero";
        if (r.TotalLength > MaxLength) return $"it lasts {r.TotalLength:0.##} s, longer than {MaxLength} s";
        if (r.Frequency < 1 || r.Frequency > 20000) return $"frequency {r.Frequency} Hz is outside 1..20000";
        if (r.Volume < 0 || r.Volume > 1) return $"volume {r.Volume} is outside 0..1";
        if (r.Duty < 0 || r.Duty > 1) return $"duty {r.Duty} is outside 0..1";
        if (r.LowPass < 0 || r.HighPass < 0) return "filter cutoffs must not be negative";
        if (r.Repeat < 0 || r.VibratoSpeed < 0 || r.Punch < 0) return "repeat, vibrato speed and punch must not be negative";
        if (r.Notes is { Length: > 0 } && (r.NoteLength <= 0 || r.NoteGap < 0 || r.NoteGap >= r.NoteLength))
            return "note length must be positive and the note gap shorter than it";
        if (r.Notes != null && r.Notes.Any(n => !float.IsFinite(n) || MathF.Abs(n) > 48)) return "notes must be within four octaves";
        if (r.Layers == null) return null;
        if (isLayer) return "a layer cannot have layers of its own";
        for (var i = 0; i < r.Layers.Length; i++)
        {
            if (r.Layers[i] is null) return $"layer {i + 1} is empty";
            if (FindProblem(r.Layers[i], isLayer: true) is string problem) return $"layer {i + 1}: {problem}";
        }
        return null;
    }
}
