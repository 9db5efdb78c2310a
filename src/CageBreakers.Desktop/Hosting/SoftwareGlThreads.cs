namespace CageBreakers.Desktop.Hosting;

/// <summary>
/// Mesa's software GL (llvmpipe) draws with as many threads as the machine has cores, which burns CPU
/// for little: four kept 60 frames a second at the lowest cost where it was measured, two let slow
/// frames through. The count is read when the driver loads, so it is set before the window opens; a
/// value the user set is kept. Hardware drivers ignore it.
/// </summary>
public static class SoftwareGlThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const int Preferred = 4;

    /// <summary>The thread count in force for a software driver, as set or chosen.</summary>
    public static string? InForce => Environment.GetEnvironmentVariable(Variable);

    public static void Choose()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(InForce)) return;
        NativeEnvironment.Set(Variable, Math.Clamp(Environment.ProcessorCount, 1, Preferred).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>True for Mesa's software rasterisers, named in the adapter's description.</summary>
    public static bool IsSoftware(string adapter) =>
        adapter.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || adapter.Contains("softpipe", StringComparison.OrdinalIgnoreCase);
}
