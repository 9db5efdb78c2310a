namespace CageBreakers.Benchmarks;

/// <summary>One measured figure and the target it is held to; lower is better.</summary>
public readonly record struct Figure(string Name, double Value, string Unit, double Target)
{
    public bool Met => Value <= Target;

    public override string ToString()
    {
        var format = Format(Value, Target, Met);
        return $"{Name,-58} {Value.ToString(format, System.Globalization.CultureInfo.InvariantCulture),10} {Unit,-6} target <= {Target.ToString(format, System.Globalization.CultureInfo.InvariantCulture)} {Unit,-6} ({Ratio}) {(Met ? "ok" : "MISSED")}";
    }

    /// <summary>Three decimals, or as many more as it takes for the printed figures to agree with the verdict.</summary>
    static string Format(double value, double target, bool met)
    {
        for (var decimals = 3; decimals < 9; decimals++)
        {
            var format = "0." + new string('#', decimals);
            if ((Math.Round(value, decimals) <= Math.Round(target, decimals)) == met) return format;
        }
        return "R";
    }

    string Ratio => Target > 0 ? $"{Value / Target:0.00}x" : Value <= 0 ? "at target" : "over";
}

/// <summary>A benchmark measures one facility and prints its figures. Found by reflection.</summary>
public abstract class Benchmark
{
    /// <summary>Short name used to pick benchmarks on the command line.</summary>
    public abstract string Name { get; }

    public abstract IEnumerable<Figure> Run();

    /// <summary>The folder holding CageBreakers.slnx, above the benchmark's build output.</summary>
    protected static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CageBreakers.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No CageBreakers.slnx above the benchmark.");
    }
}
