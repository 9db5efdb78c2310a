/*
 * Runs the game headless with the real fonts, shows each menu and popup template in turn and
 * measures the labels then active. Settle ticks the game until a screen has come to rest, Check
 * lays out its labels and yields a line for each fault, and NameOf says where the label sits.
 * Faults are gathered over the whole walk, so one failure lists them all.
 */
using System.Numerics;
using CageBreakers.Desktop.Hosting;
using CageBreakers.Desktop.Rendering;
using CageBreakers.Engine.Storage;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Bots;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Window.Tests;

/// <summary>
/// Every label of every screen, measured with the shipped fonts: each fits its box and is broken only
/// between words. Needs no display: the fonts measure without drawing.
/// </summary>
public sealed class PopupLabelTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 600)]
    public void Every_label_of_every_popup_and_menu_fits_its_box_in_whole_words(int width, int height)
    {
        using var fonts = new FontLibrary(Path.Combine(DesktopGame.ContentDirectory, "fonts"));
        var store = new MemoryPreferenceStore();
        store.SetInt(Const.Session, 1);
        using var game = HeadlessGame.Create(new GameContent(DesktopGame.ContentDirectory), store, 1, new Vector2(width, height), fonts);
        var ui = game.Game.Interface;
        // A loading screen that is null counts as gone, just like an inactive one.
        game.TickUntil(() => ui.loadingScreen is not { GameObject.ActiveSelf: true }, 600, "the loading screen");

        var faults = new List<string>();
        var seen = new HashSet<string>();
        foreach (var menu in ui.menuManager!.menuLoader.listMenuTemplates)
        {
            game.OnScene(() => DisplayService.ShowMenu(menu.menuName, true));
            Settle(game);
            // Check is a lazy iterator; AddRange runs it to its end here, while this screen is
            // still up, and that also fills seen.
            faults.AddRange(Check(ui.GameObject, menu.menuName, fonts, seen));
        }
        foreach (var popup in ui.popupManager!.popupTemplateHolder.listPopupTemplates)
        {
            game.OnScene(() => DisplayService.ShowPopup(popup.popupName));
            Settle(game);
            faults.AddRange(Check(ui.popupManager.GameObject, popup.popupName, fonts, seen));
            // The popup is hidden and given time to go before the next one, or its labels could be
            // measured again under the next popup's name.
            game.OnScene(DisplayService.HideAllPopup);
            Settle(game);
        }

        // The screens really were up: their labels were among those measured.
        Assert.Superset(new HashSet<string> { "PLAY", "LEVEL COMPLETE!", "NEXT", "REPLAY", "YOU LOST", "GIVE UP", "NO, THANKS" }, seen);
        Assert.True(faults.Count == 0, $"At {width}x{height}:\n" + string.Join("\n", faults));
    }

    // Long enough for every pop-in and count-up to end.
    static void Settle(HeadlessGame game)
    {
        for (var i = 0; i < 90; i++) game.Tick();
    }

    static IEnumerable<string> Check(Engine.GameObject root, string screen, FontLibrary fonts, HashSet<string> seen)
    {
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            if (!text.GameObject.ActiveInHierarchy || text.Value.Trim().Length == 0) continue;
            seen.Add(text.Value);
            var box = text.RectTransform.Rect.Size;
            // Laid out first, because the lines and the font size checked below are read from the
            // label afterwards.
            text.LayOut(box, fonts);
            var name = $"{screen}/{NameOf(text)} \"{text.Value}\"";
            var words = text.Value.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries);
            var shown = text.Lines.SelectMany(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
            // Breaks between words leave the word list unchanged. "LEVEL COMPLETE!" split as
            // "LEVEL COM" and "PLETE!" gives three words instead of two and is reported.
            if (!words.SequenceEqual(shown)) yield return $"{name}: broken inside a word as [{string.Join(" / ", text.Lines)}]";
            var size = text.ShownFontSize;
            foreach (var line in text.Lines)
            {
                var lineWidth = fonts.Measure(line, size, text.Font).X;
                // Half a unit of overhang is tolerated, here and for the height.
                if (lineWidth > box.X + 0.5f) yield return $"{name}: line '{line}' is {lineWidth:0} wide in a box {box.X:0} wide (size {size:0.#})";
            }
            // Line spacing counts only between lines: three lines at size 40 with spacing 1.2 take
            // 40 * (1.2 * 2 + 1) = 136.
            var block = size * (text.LineSpacing * (text.Lines.Count - 1) + 1);
            if (block > box.Y + 0.5f) yield return $"{name}: {text.Lines.Count} line(s) {block:0} high in a box {box.Y:0} high (size {size:0.#})";
        }
    }

    static string NameOf(Engine.Component c)
    {
        var names = new List<string>();
        // Climbs from the label through at most three ancestors, then reverses the names so the
        // outermost comes first.
        for (var t = c.Transform; t is not null && names.Count < 4; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
