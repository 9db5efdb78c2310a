namespace CageBreakers.Window.Tests;

/// <summary>Compares screenshots with the committed references under References/.</summary>
public static class ScreenshotComparison
{
    /// <summary>The references in the checkout (tests/CageBreakers.Window.Tests/References).</summary>
    public static string ReferenceFolder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "CageBreakers.slnx")))
                    return Path.Combine(dir.FullName, "tests", "CageBreakers.Window.Tests", "References");
            throw new DirectoryNotFoundException($"No CageBreakers.slnx above {AppContext.BaseDirectory}.");
        }
    }

    /// <summary>The mean over every pixel and colour channel of |a - b|, from 0 (equal) to 255.</summary>
    public static double MeanAbsoluteDifference(Png a, Png b)
    {
        if (a.Width != b.Width || a.Height != b.Height)
            throw new ArgumentException($"sizes differ: {a.Width}x{a.Height} and {b.Width}x{b.Height}");
        long sum = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
            }
        return sum / (3.0 * a.Width * a.Height);
    }
}
