namespace CageBreakers.Benchmarks;

/// <summary>One measured figure and the target it is held to; lower is better.</summary>
public readonly record struct Figure(string Name, double Value, string Unit, double Target)
{
    public bool Met => Value <= Target;

    public override string ToString() =>
        $"{Name,-58} {Value,10:0.###} {Unit,-6} target <= {Target:0.###} {Unit,-6} ({Ratio}) {(Met ? "ok" : "MISSED")}";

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
