namespace CageBreakers.Engine.Audio;

/// <summary>Renders a music recipe to one seamless loop.</summary>
public static class MusicSynthesizer
{
    /// <summary>
    /// The mixed loop as floats, exactly <see cref="MusicRecipe.SampleCount"/> long. Notes ringing past
    /// the end are folded back onto the start, so the last sample leads straight into the first.
    /// Throws <see cref="FormatException"/> for a pattern it cannot read, naming the track.
    /// </summary>
    public static float[] Render(MusicRecipe music)
    {
        var mix = new float[music.SampleCount];
        var stepSamples = (double)music.SampleCount / (music.Bars * music.StepsPerBar);
        foreach (var track in music.Tracks)
        {
            List<NoteEvent> notes;
            try { notes = NotePattern.Read(track.Pattern, music.StepsPerBar, music.Bars, track.Instrument.Frequency); }
            catch (FormatException e) { throw new FormatException($"track '{track.Name}': {e.Message}", e); }

            var instrument = track.Instrument;
            // Tonal notes of the same pitch and length sound alike, so each is rendered once.
            var rendered = new Dictionary<(float, int), float[]>();
            foreach (var note in notes)
            {
                var noisy = instrument.Waveform == Waveform.Noise;
                var key = (note.Frequency, note.Steps);
                if (noisy || !rendered.TryGetValue(key, out var samples))
                {
                    var held = (float)(note.Steps * stepSamples / Synthesizer.SampleRate);
                    var sustain = MathF.Max(0f, held - instrument.Attack);
                    // Each drum hit gets its own seed so hits are not identical copies.
                    var voice = instrument.ForNote(note.Frequency, sustain, instrument.Seed + (uint)note.Step);
                    samples = new float[Synthesizer.SampleCount(voice.VoiceLength)];
                    Synthesizer.RenderVoice(voice, samples, 0);
                    if (!noisy) rendered[key] = samples;
                }
                AddWrapped(mix, samples, (int)Math.Round(note.Step * stepSamples));
            }
        }
        if (music.Volume != 1f)
            for (var i = 0; i < mix.Length; i++) mix[i] *= music.Volume;
        return mix;
    }

    /// <summary>Adds a note into the loop; what rings past the end comes back in at the start.</summary>
    static void AddWrapped(float[] mix, float[] note, int offset)
    {
        for (var i = 0; i < note.Length; i++) mix[(offset + i) % mix.Length] += note[i];
    }
}
