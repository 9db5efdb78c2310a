namespace CageBreakers.Engine.Audio;

/// <summary>
/// A named piece of mono 16-bit sound. Clips from recipes render on first use of their samples (or in
/// the library's background warm-up), so building players for every clip at start-up costs nothing.
/// </summary>
public sealed class AudioClip
{
    readonly Lazy<short[]> samples;

    public AudioClip(string name, short[] samples, int sampleRate = Synthesizer.SampleRate)
        : this(name, samples.Length, sampleRate, () => samples) => _ = this.samples.Value;

    /// <summary>A clip whose samples are made by <paramref name="render"/> when first needed, on any thread.</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<short[]> render)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        this.samples = new Lazy<short[]>(() =>
        {
            var made = render();
            if (made.Length != sampleCount)
                throw new InvalidOperationException($"clip '{name}' rendered {made.Length} samples, expected {sampleCount}");
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount { get; }
    public TimeSpan Length => TimeSpan.FromSeconds((double)SampleCount / SampleRate);

    /// <summary>The samples, rendering them now if they are not yet made.</summary>
    public ReadOnlyMemory<short> Samples => samples.Value;

    public bool IsRendered => samples.IsValueCreated;

    public override string ToString() => $"{Name} ({Length.TotalSeconds:0.###} s)";
}
