namespace CageBreakers.Engine.Platform;

/// <summary>The operating-system families whose data-folder conventions differ.</summary>
public enum DataFolderConvention { Linux, Windows, MacOS }

/// <summary>
/// Finds the folder where the game keeps the player's data: an explicit folder (the --data-dir option)
/// first, otherwise the platform's per-user application data folder with a "CageBreakers" subfolder.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "CageBreakers";

    /// <summary>The convention of the running system; other Unix systems follow Linux.</summary>
    public static DataFolderConvention CurrentConvention =>
        OperatingSystem.IsWindows() ? DataFolderConvention.Windows
        : OperatingSystem.IsMacOS() ? DataFolderConvention.MacOS
        : DataFolderConvention.Linux;

    /// <summary>Resolves the folder for this process and creates it.</summary>
    public static string Prepare(string? explicitFolder)
    {
        var folder = Resolve(explicitFolder, CurrentConvention, Environment.GetEnvironmentVariable);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// Works out the folder without touching the disk. <paramref name="environment"/> looks up an
    /// environment variable (null when unset).
    /// </summary>
    /// <exception cref="InvalidOperationException">The environment names no home or application data folder.</exception>
    public static string Resolve(string? explicitFolder, DataFolderConvention convention, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);

        switch (convention)
        {
            case DataFolderConvention.Windows:
                return Join(Required(environment, "APPDATA"), '\\', AppFolderName);
            case DataFolderConvention.MacOS:
                return Join(Required(environment, "HOME"), '/', "Library", "Application Support", AppFolderName);
            default:
                // A relative XDG_DATA_HOME is invalid and must be ignored.
                var xdg = environment("XDG_DATA_HOME");
                return !string.IsNullOrEmpty(xdg) && xdg.StartsWith('/')
                    ? Join(xdg, '/', AppFolderName)
                    : Join(Required(environment, "HOME"), '/', ".local", "share", AppFolderName);
        }
    }

    static string Required(Func<string, string?> environment, string variable)
    {
        var value = environment(variable);
        return string.IsNullOrEmpty(value)
            ? throw new InvalidOperationException(
                $"Cannot find the user's data folder: the {variable} environment variable is not set. " +
                "Choose a folder with --data-dir.")
            : value;
    }

    // Joins with the convention's separator, not the running system's, so every convention resolves the same anywhere.
    static string Join(string root, char separator, params string[] parts) =>
        root.TrimEnd('/', '\\') + separator + string.Join(separator, parts);
}
