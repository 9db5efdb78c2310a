namespace CageBreakers.PrefsWriter;

/// <summary>
/// A string that carries its number twice around a body whose length and letters depend on the number,
/// so a value pieced together from two writes cannot pass <see cref="TryRead"/>.
/// </summary>
public static class CounterRecord
{
    public static string Of(int n) => $"{n}:{Body(n)}:{n}";

    public static bool TryRead(string record, out int n)
    {
        n = 0;
        var parts = record.Split(':');
        return parts.Length == 3
               && int.TryParse(parts[0], out n)
               && parts[2] == parts[0]
               && parts[1] == Body(n);
    }

    // Long enough that a write takes a while, so kills land in the middle of writes.
    static string Body(int n) => new((char)('a' + n % 26), 2000 + n % 3000);
}
