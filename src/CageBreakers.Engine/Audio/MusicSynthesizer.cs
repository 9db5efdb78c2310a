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
            foreach (var note in notes)
            {
                var held = (float)(note.Steps * stepSamples / Synthesizer.SampleRate);
                var sustain = MathF.Max(0f, held - instrument.Attack);
                // Each note gets its own seed so drum hits are not identical copies.
                var voice = instrument.ForNote(note.Frequency, sustain, instrument.Seed + (uint)note.Step);
                Synthesizer.RenderVoice(voice, mix, (int)Math.Round(note.Step * stepSamples), wrap: true);
            }
        }
        if (music.Volume != 1f)
            for (var i = 0; i < mix.Length; i++) mix[i] *= music.Volume;
        return mix;
    }
}
