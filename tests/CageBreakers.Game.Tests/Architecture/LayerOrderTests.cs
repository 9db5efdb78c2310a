using System.Text.RegularExpressions;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Tests.Audio;

namespace CageBreakers.Game.Tests.Architecture;

/// <summary>
/// The Game's folders form layers, and a folder uses only folders of lower layers (its own subfolders
/// are its own). Folders of one layer do not use each other.
/// </summary>
public partial class LayerOrderTests
{
    /// <summary>The order, lowest first. Keep docs/architecture.md's picture the same.</summary>
    public static readonly string[][] Layers =
    [
        ["Core"],
        ["Weapons"],
        ["Player"],
        ["Enemies", "Level"],
        ["Content"],
        ["UI"],
        ["Ads", "Meta"],
        ["Composition"],
        ["Bots"],
    ];

    const string Root = "CageBreakers.Game";

    static readonly Lazy<IReadOnlyList<TypeDependency>> GameDependencies =
        new(() => AssemblyDependencies.Read(typeof(IEvent).Assembly.Location));

    /// <summary>The top folder of a Game namespace: "Level" for CageBreakers.Game.Level.Traps.</summary>
    public static string Folder(string ns) =>
        ns.StartsWith(Root + ".", StringComparison.Ordinal) ? ns[(Root.Length + 1)..].Split('.')[0] : "";

    public static int LayerOf(string folder) => Array.FindIndex(Layers, layer => layer.Contains(folder));

    /// <summary>Why a use goes against the order, or null when it does not.</summary>
    public static string? Violation(string fromFolder, string toFolder)
    {
        if (fromFolder == toFolder) return null;
        var from = LayerOf(fromFolder);
        var to = LayerOf(toFolder);
        if (from < 0) return $"'{fromFolder}' has no place in the layer order";
        if (to < 0) return $"'{toFolder}' has no place in the layer order";
        if (to < from) return null;
        return to == from ? $"{fromFolder} and {toFolder} are one layer and may not use each other" : $"{fromFolder} may not use {toFolder}, a higher layer";
    }

    [Theory]
    [InlineData("Player", "Core", true)]
    [InlineData("Player", "Weapons", true)]
    [InlineData("Level", "Player", true)]
    [InlineData("Bots", "Composition", true)]
    [InlineData("Meta", "UI", true)]
    [InlineData("Core", "Content", false)]
    [InlineData("Weapons", "Player", false)]
    [InlineData("Enemies", "Level", false)]
    [InlineData("Level", "Content", false)]
    [InlineData("UI", "Meta", false)]
    [InlineData("Ads", "Meta", false)]
    [InlineData("Menus", "Core", false)]
    public void A_folder_may_use_only_lower_layers(string from, string to, bool allowed) =>
        Assert.Equal(allowed, Violation(from, to) is null);

    [Fact]
    public void No_type_of_the_game_uses_a_type_against_the_layer_order()
    {
        var wrong = GameDependencies.Value
            .Select(d => (Dependency: d, Why: Violation(Folder(d.FromNamespace), Folder(d.ToNamespace))))
            .Where(x => x.Why is not null)
            .GroupBy(x => (x.Dependency.From, x.Dependency.To))
            .Select(g => $"{g.Key.From} uses {g.Key.To} ({g.First().Dependency.Where}): {g.First().Why}")
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(wrong.Count == 0, $"{wrong.Count} uses against the layer order:\n" + string.Join('\n', wrong));
    }

    [GeneratedRegex(@"^\s*using\s+(?:static\s+)?(?:\w+\s*=\s*)?(CageBreakers\.Game\.[\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex GameUsing();

    /// <summary>
    /// Constants are copied into the code that reads them, so the compiled assembly does not show those
    /// uses; the using lines of the sources do.
    /// </summary>
    [Fact]
    public void No_source_file_of_the_game_imports_a_namespace_against_the_layer_order()
    {
        var source = Path.Combine(RepositoryFolder.Find(), "src", "CageBreakers.Game");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file).Replace('\\', '/');
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal)) continue;
            var folder = relative.Contains('/') ? relative.Split('/')[0] : "";
            foreach (Match use in GameUsing().Matches(File.ReadAllText(file)))
                if (Violation(folder, Folder(use.Groups[1].Value)) is { } why)
                    wrong.Add($"{relative}: using {use.Groups[1].Value}: {why}");
        }
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    [Fact]
    public void The_reader_sees_uses_in_signatures_bodies_and_base_types()
    {
        // A known use of each kind, so an empty reading cannot pass the test above.
        var uses = GameDependencies.Value;
        Assert.Contains(uses, d => d.From == "CageBreakers.Game.Player.PlayerBehavior" && d.Where == "interface");
        Assert.Contains(uses, d => d.Where == "base type" && d.To == "CageBreakers.Game.Core.Combat.IDamageable");
        Assert.Contains(uses, d => d.Where.StartsWith("field ", StringComparison.Ordinal) && d.ToNamespace.StartsWith(Root + ".Core", StringComparison.Ordinal));
        Assert.Contains(uses, d => d.Where.Contains("(call", StringComparison.Ordinal) && d.From.StartsWith(Root + ".Composition", StringComparison.Ordinal));
        Assert.Contains(uses, d => d.Where.Contains("(local)", StringComparison.Ordinal));
    }
}
