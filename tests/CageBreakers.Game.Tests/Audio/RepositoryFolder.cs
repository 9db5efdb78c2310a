namespace CageBreakers.Game.Tests.Audio;

/// <summary>The checkout the tests run from: the folder holding the solution file.</summary>
static class RepositoryFolder
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CageBreakers.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No CageBreakers.slnx above {AppContext.BaseDirectory}.");
    }

    public static string AudioContent => Path.Combine(Find(), "content", "audio");
}
