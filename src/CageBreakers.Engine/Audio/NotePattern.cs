namespace CageBreakers.Engine.Audio;

/// <summary>One note of a track: where it starts, how many steps it lasts, and its pitch.</summary>
public readonly record struct NoteEvent(int Step, int Steps, float Frequency);

/// <summary>Reads the step notation of music patterns (see <see cref="MusicRecipe"/>).</summary>
public static class NotePattern
{
    /// <summary>
    /// The notes of a pattern repeated over <paramref name="bars"/> bars. A note held on the last step
    /// stops at the loop's end. Throws <see cref="FormatException"/> naming the bar and step at fault.
    /// </summary>
    public static List<NoteEvent> Read(IReadOnlyList<string> pattern, int stepsPerBar, int bars, float ownPitch)
    {
        if (pattern.Count == 0) throw new FormatException("the pattern has no bars");
        var parsed = new string[pattern.Count][];
        for (var b = 0; b < pattern.Count; b++)
        {
            parsed[b] = (pattern[b] ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parsed[b].Length != stepsPerBar)
                throw new FormatException($"bar {b + 1} has {parsed[b].Length} steps, not {stepsPerBar}");
        }

        var events = new List<NoteEvent>();
        var sounding = new List<int>();      // indices into events of the notes being held
        for (var bar = 0; bar < bars; bar++)
        {
            var steps = parsed[bar % parsed.Length];
            for (var s = 0; s < stepsPerBar; s++)
            {
                var token = steps[s];
                var step = bar * stepsPerBar + s;
                if (token == "-")
                {
                    if (sounding.Count == 0) throw new FormatException($"bar {bar % parsed.Length + 1} step {s + 1} holds nothing");
                    foreach (var i in sounding) events[i] = events[i] with { Steps = events[i].Steps + 1 };
                    continue;
                }
                sounding.Clear();
                if (token == ".") continue;
                foreach (var part in token.Split('+'))
                {
                    var frequency = part == "x" ? ownPitch : Frequency(part)
                        ?? throw new FormatException($"bar {bar % parsed.Length + 1} step {s + 1}: '{part}' is not a note");
                    sounding.Add(events.Count);
                    events.Add(new NoteEvent(step, 1, frequency));
                }
            }
        }
        return events;
    }

    static readonly int[] NaturalSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>Equal-tempered frequency of a note name such as "A4" (440 Hz), "C#3" or "Eb5"; null if it is not one.</summary>
    public static float? Frequency(string name)
    {
        if (name.Length < 2) return null;
        var letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G') return null;
        var semitone = NaturalSemitones[letter - 'A'];
        var at = 1;
        if (name[at] == '#') { semitone++; at++; }
        else if (name[at] == 'b') { semitone--; at++; }
        if (!int.TryParse(name.AsSpan(at), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out var octave) || octave < 0 || octave > 8)
            return null;
        var fromA4 = semitone - 9 + (octave - 4) * 12;
        return 440f * float.Exp2(fromA4 / 12f);
    }
}
