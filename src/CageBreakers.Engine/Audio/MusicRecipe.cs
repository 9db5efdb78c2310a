namespace CageBreakers.Engine.Audio;

/// <summary>
/// A music loop: tracks of note patterns, each played by an instrument, over a number of bars.
/// A pattern is a list of bars; each bar is a string of steps separated by spaces. A step is a note
/// ("C4", "F#3", "Bb5"), a chord of notes joined by '+' ("C4+E4+G4"), "x" for the instrument's own
/// pitch (drums), "-" to hold the note before, or "." for silence. A pattern shorter than the loop
/// repeats.
/// </summary>
public sealed class MusicRecipe
{
    public float Tempo { get; set; } = 120f;      // beats per minute
    public int BeatsPerBar { get; set; } = 4;
    public int StepsPerBeat { get; set; } = 4;
    public int Bars { get; set; } = 8;
    public float Volume { get; set; } = 1f;
    public MusicTrack[] Tracks { get; set; } = [];

    public int StepsPerBar => BeatsPerBar * StepsPerBeat;
    public float StepLength => 60f / Tempo / StepsPerBeat;
    public float Length => Bars * BeatsPerBar * 60f / Tempo;

    /// <summary>The loop's length in samples; the clip is exactly this long so it repeats in time.</summary>
    public int SampleCount => (int)Math.Round((double)Bars * BeatsPerBar * 60.0 / Tempo * Synthesizer.SampleRate);

    /// <summary>The first thing wrong with the loop, in words, or null when it can be rendered.</summary>
    public string? FindProblem()
    {
        if (!float.IsFinite(Tempo) || Tempo < 20 || Tempo > 400) return $"tempo {Tempo} is outside 20..400 beats a minute";
        if (BeatsPerBar < 1 || BeatsPerBar > 16 || StepsPerBeat < 1 || StepsPerBeat > 16) return "beats per bar and steps per beat must be 1..16";
        if (Bars < 1 || Bars > 64) return $"{Bars} bars is outside 1..64";
        if (!float.IsFinite(Volume) || Volume < 0 || Volume > 1) return $"volume {Volume} is outside 0..1";
        if (Tracks is not { Length: > 0 }) return "it has no tracks";
        foreach (var track in Tracks)
        {
            if (track?.Instrument is null) return "a track has no instrument";
            var name = $"track '{track.Name}'";
            if (track.Instrument.Layers != null) return $"{name}: an instrument cannot have layers";
            if (track.Instrument.FindProblem() is string problem) return $"{name}: {problem}";
            try { NotePattern.Read(track.Pattern ?? [], StepsPerBar, 1, track.Instrument.Frequency); }
            catch (FormatException e) { return $"{name}: {e.Message}"; }
        }
        return null;
    }
}

public sealed class MusicTrack
{
    public string Name { get; set; } = "";
    /// <summary>The voice every note of the track is played with; its sustain is set by the note's length.</summary>
    public SoundRecipe Instrument { get; set; } = new();
    public string[] Pattern { get; set; } = [];
}
