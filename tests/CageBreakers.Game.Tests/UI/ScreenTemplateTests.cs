/*
 * Keeps three things in step: the names of menus and popups, the templates the composed game
 * holds, and the ScreensNotBuilt list. BuiltScreens composes the game headlessly and returns the
 * names that have templates, while NamesOf reads the declared names by reflection. One test
 * compares the two in both directions, one inspects the log of the composition, and one searches
 * the source text for requests of screens on the list.
 */
using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using CageBreakers.Engine;
using CageBreakers.Engine.Audio;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Core.Audio;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Tests.Audio;
using CageBreakers.Game.Tests.Composition;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.UI;

namespace CageBreakers.Game.Tests.UI;

/// <summary>Every screen the game has a name for is built, or is on the one list of screens not built yet.</summary>
public sealed partial class ScreenTemplateTests : CoreState
{
    static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// Returns the field name as well as its value, because source code refers to the field while
    /// templates and ScreensNotBuilt hold the value. Static fields need no instance, hence
    /// GetValue(null).
    /// </summary>
    static IEnumerable<(string Field, string Name)> NamesOf(Type names) =>
        names.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(string))
            .Select(f => (f.Name, (string)f.GetValue(null)!));

    /// <summary>The names that have a template in the game as the window builds it in developer mode (which adds the cheat popup).</summary>
    (HashSet<string> Menus, HashSet<string> Popups) BuiltScreens()
    {
        var scene = new Scene();
        // The input, UI and render systems are added before Build, and input and rendering get the
        // same screen size that the services receive.
        scene.AddSystem(new InputSystem { ScreenSize = Screen });
        scene.AddSystem(new UISystem());
        scene.AddSystem(new RenderSystem { ScreenSize = Screen });
        var content = CompositionTests.ShippedContent;
        GameComposition.Build(scene, new GameServices(Store,
            new AudioSetup(AudioLibrary.Load(content.Audio), new NullAudioOutput()), new ApproximateTextMeasurer(), Screen, content)
        {
            DeveloperMode = true,
        });
        // Inactive objects are searched too, so a manager is found whether or not its object is
        // switched on.
        var menus = scene.FindObjectOfType<MenuManager>(includeInactive: true)!;
        var popups = scene.FindObjectOfType<PopupManager>(includeInactive: true)!;
        return (menus.menuLoader.listMenuTemplates.Select(t => t.menuName).ToHashSet(),
            popups.popupTemplateHolder.listPopupTemplates.Select(t => t.popupName).ToHashSet());
    }

    [Fact]
    public void Every_menu_and_popup_name_has_a_template_or_is_listed_as_not_built()
    {
        var (menus, popups) = BuiltScreens();
        var wrong = new List<string>();
        foreach (var (names, built) in new[] { (typeof(UIMenuName), menus), (typeof(UIPopupName), popups) })
            foreach (var (field, name) in NamesOf(names))
            {
                // A name must be in exactly one of the two places. Being in neither means a
                // forgotten screen, and being in both means a stale entry in the list.
                var listed = ScreensNotBuilt.Names.Contains(name);
                if (!built.Contains(name) && !listed) wrong.Add($"{names.Name}.{field} has no template: build it, or list it in {nameof(ScreensNotBuilt)}");
                if (built.Contains(name) && listed) wrong.Add($"{names.Name}.{field} is built: take it off {nameof(ScreensNotBuilt)}");
            }
        // Problems are collected and joined into the message, so one run reports them together
        // instead of stopping at the first.
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
        // If no template were found and the list named all screens, the loop would find nothing
        // wrong. These two known screens rule that out.
        Assert.Contains(UIMenuName.UIMainMenu, menus);
        Assert.Contains(UIPopupName.PopupWin, popups);
    }

    [Fact]
    public void The_start_up_warns_of_no_missing_menu()
    {
        // The result is not needed here: composing the game writes the log lines that are checked
        // next.
        BuiltScreens();
        Assert.DoesNotContain(LogLines, l => l.Level >= LogLevel.Warning && l.Text.Contains("No menu template", StringComparison.Ordinal));
    }

    /// <summary>
    /// Matches a call whose first argument spells out the constant, also when it starts on the next
    /// line. ShowPopup(UIPopupName.PopupWin) gives the groups UIPopupName and PopupWin.
    /// </summary>
    [GeneratedRegex(@"Show(?:Popup|Menu)\(\s*(UIPopupName|UIMenuName)\.(\w+)")]
    private static partial Regex ScreenRequest();

    [Fact]
    public void No_code_asks_for_a_screen_that_is_not_built()
    {
        // Maps class and field name to the string value, to get from the text of a match to the
        // form used in ScreensNotBuilt. The class is part of the key because both classes may use
        // the same field name.
        var values = NamesOf(typeof(UIPopupName)).Select(n => ("UIPopupName", n.Field, n.Name))
            .Concat(NamesOf(typeof(UIMenuName)).Select(n => ("UIMenuName", n.Field, n.Name)))
            .ToDictionary(n => (n.Item1, n.Field), n => n.Name);
        // The search starts at src, so requests made in the tests folder do not count.
        var source = Path.Combine(RepositoryFolder.Find(), "src");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
            foreach (Match request in ScreenRequest().Matches(File.ReadAllText(file)))
                if (values.TryGetValue((request.Groups[1].Value, request.Groups[2].Value), out var name) && ScreensNotBuilt.Names.Contains(name))
                    wrong.Add($"{Path.GetRelativePath(source, file)} asks for {request.Groups[1].Value}.{request.Groups[2].Value}, which is not built");
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }
}
