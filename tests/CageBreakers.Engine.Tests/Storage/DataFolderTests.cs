/*
 * Checks how DataFolder picks the folder for saved data and creates it. The tests pass the
 * convention and a fake environment built by Lookup, so the rules of all three systems run on any
 * machine without touching real variables.
 */
using CageBreakers.Engine.Platform;

namespace CageBreakers.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// On Linux a trailing slash is not doubled, and an empty or relative XDG_DATA_HOME is ignored
    /// in favour of HOME. Windows reads APPDATA even when HOME is set, and macOS ignores
    /// XDG_DATA_HOME.
    /// </summary>
    [Theory]
    [InlineData(DataFolderConvention.Linux, "XDG_DATA_HOME=/data/xdg;HOME=/home/ann", "/data/xdg/CageBreakers")]
    [InlineData(DataFolderConvention.Linux, "XDG_DATA_HOME=/data/xdg/;HOME=/home/ann", "/data/xdg/CageBreakers")]
    [InlineData(DataFolderConvention.Linux, "HOME=/home/ann", "/home/ann/.local/share/CageBreakers")]
    [InlineData(DataFolderConvention.Linux, "XDG_DATA_HOME=;HOME=/home/ann", "/home/ann/.local/share/CageBreakers")]
    [InlineData(DataFolderConvention.Linux, "XDG_DATA_HOME=relative/dir;HOME=/home/ann", "/home/ann/.local/share/CageBreakers")]
    [InlineData(DataFolderConvention.Windows, @"APPDATA=C:\Users\Ann\AppData\Roaming;HOME=/home/ann", @"C:\Users\Ann\AppData\Roaming\CageBreakers")]
    [InlineData(DataFolderConvention.MacOS, "HOME=/Users/ann;XDG_DATA_HOME=/data/xdg", "/Users/ann/Library/Application Support/CageBreakers")]
    public void The_platform_folder_follows_each_systems_convention(DataFolderConvention convention, string environment, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(null, convention, Lookup(environment)));
    }

    [Theory]
    [InlineData(DataFolderConvention.Linux, "XDG_DATA_HOME=relative")]
    [InlineData(DataFolderConvention.Windows, "HOME=/home/ann")]
    [InlineData(DataFolderConvention.MacOS, "")]
    public void Without_a_home_the_error_points_to_the_option(DataFolderConvention convention, string environment)
    {
        // A relative XDG_DATA_HOME does not count as a home, and HOME does not stand in for
        // APPDATA on Windows.
        var error = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(null, convention, Lookup(environment)));
        Assert.Contains("--data-dir", error.Message);
    }

    [Fact]
    public void An_explicit_folder_wins_and_is_made_absolute()
    {
        var chosen = Path.Combine(Path.GetTempPath(), "chosen");
        Assert.Equal(chosen, DataFolder.Resolve(chosen, DataFolderConvention.Linux, Lookup("HOME=/home/ann")));
        // A relative choice is resolved against the current directory, and needs no environment at
        // all.
        Assert.Equal(Path.GetFullPath("relative"), DataFolder.Resolve("relative", DataFolderConvention.Windows, Lookup("")));
    }

    [Fact]
    public void Prepare_creates_the_folder()
    {
        using var folder = new TemporaryFolder();
        // Two levels are missing here, so Prepare has to create the parent as well.
        var target = Path.Combine(folder.Path, "nested", "data");
        Assert.Equal(target, DataFolder.Prepare(target));
        Assert.True(Directory.Exists(target));
    }

    static Func<string, string?> Lookup(string pairs)
    {
        // Splitting at the first equals sign only keeps later ones in the value. "XDG_DATA_HOME="
        // yields an empty value, while an unlisted name yields null, so both cases can be tested.
        var values = pairs.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        return name => values.GetValueOrDefault(name);
    }
}
