/*
 * Lays out a fixed scene once, then waits for input to end the application. Start places the
 * camera, panel, heading, wrapped message and closing hint, and last adds the behaviour that polls
 * for input each frame. Start does not consult Enabled, so whoever opens the window has to check
 * it first.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;

namespace CageBreakers.Desktop.Hosting;

/// <summary>
/// The game's own window showing why it cannot start (another copy holds the data folder, a damaged data
/// table): a player who started it from a desktop menu has no terminal to read. Any key or click closes it.
/// Set CAGEBREAKERS_DIALOGS=off to keep such errors on standard error only (the tests do).
/// </summary>
public sealed class RefusedStartWindow(string message) : IGameBootstrap
{
    const int LineLength = 46;

    /// <summary>
    /// Only "off", in any letter case, disables the window; an unset variable or another value
    /// leaves it enabled.
    /// </summary>
    public static bool Enabled =>
        !string.Equals(Environment.GetEnvironmentVariable("CAGEBREAKERS_DIALOGS"), "off", StringComparison.OrdinalIgnoreCase);

    public void Start(Scene scene, GameStartOptions options)
    {
        scene.CreateObject("Camera").AddComponent<Camera>().BackgroundColor = Color.FromHex("#2F7FD6");
        var panel = scene.CreateObject("Panel").AddComponent<ShapeRenderer>();
        panel.Add(new RoundedRectShape(Vector2.Zero, new Vector2(15f, 7.4f), 0.6f)
        {
            Fill = Color.FromHex("#FFF6E0"), Outline = Color.FromHex("#1D2433"), OutlineWidth = 0.15f, DropShadow = true,
        });

        Line(scene, "Cage Breakers cannot start", new Vector2(0, 2.5f), 0.8f, 1, "#E2566B");
        var lines = Wrap(message);
        // Four lines at most land at y = 1.2, 0.45, -0.3 and -1.05, above the hint at -2.9.
        for (var i = 0; i < lines.Count; i++)
            Line(scene, lines[i], new Vector2(0, 1.2f - i * 0.75f), 0.55f, 0, "#1D2433");
        Line(scene, "Press any key or click to close", new Vector2(0, -2.9f), 0.45f, 0, "#5A6477");
        scene.CreateObject("Close").AddComponent<CloseOnAnyInput>();
    }

    static void Line(Scene scene, string text, Vector2 at, float size, int font, string colour)
    {
        var obj = scene.CreateObject("Line");
        obj.Transform.Position = at;
        var label = obj.AddComponent<WorldText>();
        label.Text = text;
        label.Size = size;
        label.Font = font;
        label.MaxWidth = 14f;
        label.Color = Color.FromHex(colour);
    }

    static List<string> Wrap(string message)
    {
        // The empty first entry lets lines[^1] work from the start; a blank message yields one
        // empty line.
        var lines = new List<string> { "" };
        foreach (var word in message.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The 1 counts the joining space: after 40 characters a 5-letter word fits (46), a
            // 6-letter one wraps. A word over 46 is kept whole on its own line.
            if (lines[^1].Length > 0 && lines[^1].Length + 1 + word.Length > LineLength) lines.Add("");
            lines[^1] = lines[^1].Length == 0 ? word : lines[^1] + " " + word;
        }
        // Text past the fourth line is not shown.
        return lines.Take(4).ToList();
    }

    sealed class CloseOnAnyInput : Behaviour
    {
        protected override void Update()
        {
            if (Scene.GetSystem<InputSystem>() is not { } input) return;
            var pressed = Enum.GetValues<Key>().Any(k => k != Key.None && input.WasKeyPressed(k));
            // Pointers are checked only until a press is found.
            for (var i = 0; i < input.PointerCount && !pressed; i++) pressed = input.GetPointer(i).WentDown;
            if (pressed) Application.Quit();
        }
    }
}
