/*
 * Derives a namespace from the path of each .cs file under src, tests and tools and compares it
 * with the one a regex finds in the file's text. ExpectedNamespace holds the path rule, with
 * RootNamespaceFolders as its exceptions, and a small theory pins that rule by itself. The scan
 * gathers the mismatches before it asserts, so one run names all the files that are out of place.
 */
using System.Text.RegularExpressions;
using CageBreakers.Game.Tests.Audio;

namespace CageBreakers.Game.Tests.Architecture;

/// <summary>A file's namespace is its folder path, so a using line tells what the file depends on.</summary>
public partial class NamespaceFolderTests
{
    /// <summary>
    /// Folders whose files keep their project's root namespace. The engine's scene types are the ones
    /// every file uses, and a namespace named Scene would hide the Scene class from its neighbours.
    /// </summary>
    static readonly Dictionary<string, string> RootNamespaceFolders = new()
    {
        ["src/CageBreakers.Engine/Scene"] = "CageBreakers.Engine",
    };

    /// <summary>
    /// Takes a file-scoped or a braced declaration, but only at the very start of a line, so an
    /// indented or commented-out one is not found.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([A-Za-z0-9_.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    public static string ExpectedNamespace(string relativePath)
    {
        var parts = relativePath.Replace('\\', '/').Split('/');
        var folder = string.Join('/', parts[..^1]);
        // The lookup needs the exact folder: a subfolder of Scene falls through to the general
        // rule below.
        if (RootNamespaceFolders.TryGetValue(folder, out var root)) return root;
        // Drops the top folder and the file name: tools/CageBreakers.Benchmarks/Figure.cs leaves
        // CageBreakers.Benchmarks.
        return string.Join('.', parts[1..^1]);
    }

    /// <summary>A program's top-level statements and assembly attributes cannot sit in a namespace.</summary>
    static bool MayHaveNoNamespace(string relativePath)
    {
        var parts = relativePath.Split('/');
        // Three parts means directly in the project folder, as in
        // tests/CageBreakers.Game.Tests/AssemblyInfo.cs; the same file name deeper down still
        // needs a namespace.
        return parts.Length == 3 && parts[2] is "Program.cs" or "AssemblyInfo.cs";
    }

    [Theory]
    [InlineData("src/CageBreakers.Game/Enemies/Bosses/Boss.cs", "CageBreakers.Game.Enemies.Bosses")]
    [InlineData("src/CageBreakers.Game/Core/Vocabulary/Const.cs", "CageBreakers.Game.Core.Vocabulary")]
    [InlineData("tests/CageBreakers.Game.Tests/Architecture/NamespaceFolderTests.cs", "CageBreakers.Game.Tests.Architecture")]
    [InlineData("src/CageBreakers.Desktop/Rendering/GlRenderBackend.cs", "CageBreakers.Desktop.Rendering")]
    [InlineData("src/CageBreakers.Engine/Scene/Scene.cs", "CageBreakers.Engine")]
    [InlineData("tools/CageBreakers.Benchmarks/Figure.cs", "CageBreakers.Benchmarks")]
    public void The_namespace_of_a_file_is_its_project_and_folders(string path, string expected) =>
        Assert.Equal(expected, ExpectedNamespace(path));

    [Fact]
    public void Every_source_file_declares_the_namespace_of_its_folder()
    {
        var root = RepositoryFolder.Find();
        var wrong = new List<string>();
        var checkedFiles = 0;
        foreach (var top in new[] { "src", "tests", "tools" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, top), "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                // Build folders can hold generated sources, whose namespaces need not follow their
                // folders.
                if (relative.Split('/').Any(p => p is "bin" or "obj")) continue;
                checkedFiles++;
                var match = NamespaceLine().Match(File.ReadAllText(file));
                if (!match.Success)
                {
                    if (!MayHaveNoNamespace(relative)) wrong.Add($"{relative}: no namespace, expected {ExpectedNamespace(relative)}");
                    continue;
                }
                var expected = ExpectedNamespace(relative);
                if (match.Groups[1].Value != expected) wrong.Add($"{relative}: namespace {match.Groups[1].Value}, expected {expected}");
            }
        }
        // A walk that found no files would also find nothing wrong, so the count has to show that
        // sources were really read.
        Assert.True(checkedFiles > 100, $"only {checkedFiles} source files found under {root}");
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }
}
