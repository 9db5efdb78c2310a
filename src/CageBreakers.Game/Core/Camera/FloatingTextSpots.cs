using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using EngineCamera = CageBreakers.Engine.Rendering.Camera;

namespace CageBreakers.Game.Core.Camera;

/// <summary>
/// Where a floating text (a pickup's "+10", an enemy's reward) starts: texts shown close together stack
/// a line apart instead of overlapping, and each stays in the play area, inside the camera's view, above
/// the control panel along the bottom and below the display along the top.
/// </summary>
public static class FloatingTextSpots
{
    /// <summary>Share of the view's height the control panel covers along the bottom.</summary>
    public const float ControlPanelShare = 0.27f;

    /// <summary>Share of the view's height the character panel, level name and pause button cover along the top.</summary>
    public const float TopDisplayShare = 0.16f;

    /// <summary>Width of a text line per character, as a share of its height (the game's round font).</summary>
    public const float CharacterWidth = 0.6f;

    const int Capacity = 24;
    const float LineGap = 1.1f;

    static readonly (Rect Box, double Until)[] live = new (Rect, double)[Capacity];
    static Scene? owner;

    /// <summary>
    /// The start point (the line's middle) for a text of <paramref name="characters"/> characters and
    /// <paramref name="lineHeight"/> world units wanted at <paramref name="wanted"/>, which rises
    /// <paramref name="rise"/> over the <paramref name="seconds"/> it shows.
    /// </summary>
    public static Vector2 Place(Scene scene, Vector2 wanted, int characters, float lineHeight, float rise, float seconds)
    {
        if (owner != scene)
        {
            owner = scene;
            Array.Clear(live);
        }
        var now = scene.Time.RealTime;
        rise = MathF.Max(0, rise);
        var width = MathF.Max(1, characters) * lineHeight * CharacterWidth;
        var area = PlayArea(scene);
        // Texts shown together rise together, so they keep apart by their first lines; the rise only
        // has to stay inside the play area.
        var start = Keep(new Rect(wanted.X - width / 2, wanted.Y - lineHeight / 2, width, lineHeight), rise, area);

        var box = start;
        for (var tries = 0; tries < Capacity; tries++)
        {
            var below = Overlapping(box, now);
            if (below < 0) break;
            // A line above the text already there; past the top of the play area, beside the first one.
            var above = box with { Y = live[below].Box.Y + lineHeight * LineGap };
            box = area is { } a && above.YMax + rise > a.YMax ? Keep(start with { X = box.X + box.Width * LineGap }, rise, area) : above;
        }

        var slot = 0;
        for (var i = 0; i < Capacity; i++)
            if (live[i].Until < live[slot].Until) slot = i;
        live[slot] = (box, now + seconds);
        return new Vector2(box.X + box.Width / 2, box.Y + lineHeight / 2);
    }

    /// <summary>The part of the camera's view no screen control covers, in world units; null without a camera.</summary>
    public static Rect? PlayArea(Scene scene)
    {
        if (scene.GetSystem<RenderSystem>()?.MainCamera is not EngineCamera camera) return null;
        var view = camera.ViewBounds;
        var bottom = view.Y + view.Height * ControlPanelShare;
        var top = view.YMax - view.Height * TopDisplayShare;
        return new Rect(view.X, bottom, view.Width, top - bottom);
    }

    static int Overlapping(Rect box, double now)
    {
        for (var i = 0; i < Capacity; i++)
        {
            var other = live[i];
            if (other.Until <= now) continue;
            if (box.X < other.Box.XMax && other.Box.X < box.XMax && box.Y < other.Box.YMax && other.Box.Y < box.YMax) return i;
        }
        return -1;
    }

    static Rect Keep(Rect line, float rise, Rect? area)
    {
        if (area is not { } a) return line;
        var x = Math.Clamp(line.X, a.X, MathF.Max(a.X, a.XMax - line.Width));
        var y = Math.Clamp(line.Y, a.Y, MathF.Max(a.Y, a.YMax - line.Height - rise));
        return line with { X = x, Y = y };
    }
}
