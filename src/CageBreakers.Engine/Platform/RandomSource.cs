namespace CageBreakers.Engine.Platform;

/// <summary>
/// The game's one random stream. Seeded from the command line or by tests so a run can be replayed.
/// </summary>
public sealed class RandomSource
{
    Random random;

    public RandomSource(int? seed = null) => random = seed is int s ? new Random(s) : new Random();

    /// <summary>The process-wide stream; hosts replace it when a seed is given.</summary>
    public static RandomSource Shared { get; set; } = new();

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An int in [minInclusive, maxExclusive); maxExclusive &lt;= minInclusive gives minInclusive.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)random.NextDouble();
}
