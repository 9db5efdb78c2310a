/*
 * Shortens an amount by the first range it fits, cutting digits off with integer division, so a
 * result is never rounded up. WithTenth serves the ranges that keep one decimal, and the invariant
 * culture keeps the text alike on every machine.
 */
using System.Globalization;

namespace CageBreakers.Game.Core.Utils;

/// <summary>Short amounts for the money bars: 9999, 12.3K, 250K, 1.2M.</summary>
public static class NumberService
{
    public static readonly int Thousand;
    public static readonly int Million;
    public static readonly int Billion;

    static NumberService()
    {
        Thousand = 1000;
        Million = 1000000;
        Billion = 1000000000;
    }

    public static string Format(int n)
    {
        // Negative amounts leave here too, written in full.
        if (n < 10000) return n.ToString(CultureInfo.InvariantCulture);
        if (n < 100000) return WithTenth(n, Thousand, "K");
        if (n < Million) return (n / Thousand).ToString(CultureInfo.InvariantCulture) + "K";
        if (n < 100 * Million) return WithTenth(n, Million, "M");
        if (n < Billion) return (n / Million).ToString(CultureInfo.InvariantCulture) + "M";
        return WithTenth(n, Billion, "B");
    }

    // One truncated decimal, left out when it is zero: 12050 gives "12K", 12345 gives "12.3K".
    static string WithTenth(int n, int unit, string suffix)
    {
        var whole = (n / unit).ToString(CultureInfo.InvariantCulture);
        // Dividing the unit by ten, not multiplying the remainder, keeps billions within int.
        var tenth = n % unit / (unit / 10);
        return tenth > 0 ? whole + "." + tenth.ToString(CultureInfo.InvariantCulture) + suffix : whole + suffix;
    }
}
