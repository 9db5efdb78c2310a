using System.Numerics;
using System.Text;
using CageBreakers.Engine.Platform;

namespace CageBreakers.Engine.Rendering;

/// <summary>
/// The F3 overlay: frame time, frames per second, draw calls, triangles, object and renderer counts,
/// and the physics shapes when a debug draw is set. F3 toggles it at any time; it shows from the
/// start in developer mode. Add it after the input and render systems.
/// </summary>
public sealed class DebugOverlay : SceneSystem, IScreenDrawer
{
    const float RefreshSeconds = 0.25f;
    const float TextSize = 18f;
    const float Margin = 10f;

    readonly StringBuilder builder = new();
    readonly DrawVertex[] panel = new DrawVertex[4];
    static readonly int[] PanelTriangles = { 0, 1, 2, 0, 2, 3 };
    readonly string[] lines = new string[4];
    int lineCount;
    float sinceRefresh = RefreshSeconds;
    int framesSinceRefresh;
    float secondsSinceRefresh;
    bool visible;

    public DebugOverlay(bool visible = false) => this.visible = visible;

    public bool Visible
    {
        get => visible;
        set
        {
            visible = value;
            var render = Scene?.GetSystem<RenderSystem>();
            if (render is not null) render.DebugDrawEnabled = value;
        }
    }

    /// <summary>The figures as last shown, one entry per line (for tests and logs).</summary>
    public ReadOnlySpan<string> Lines => lines.AsSpan(0, lineCount);

    protected internal override void OnInput()
    {
        if (Scene.GetSystem<InputSystem>() is { } input && input.WasKeyPressed(Key.F3)) Visible = !Visible;
        var render = Scene.GetSystem<RenderSystem>();
        if (render is not null)
        {
            render.AddScreenDrawer(this);
            render.DebugDrawEnabled = visible;
        }
    }

    public void CollectScreen(DrawList screen, RenderContext context)
    {
        framesSinceRefresh++;
        secondsSinceRefresh += Scene.Time.UnscaledDeltaTime;
        sinceRefresh += Scene.Time.UnscaledDeltaTime;
        if (!visible) return;
        if (sinceRefresh >= RefreshSeconds || lineCount == 0) Refresh(context);

        var width = 0f;
        var measurer = Scene.GetSystem<RenderSystem>()?.TextMeasurer;
        for (var i = 0; i < lineCount; i++)
            width = MathF.Max(width, measurer?.Measure(lines[i], TextSize).X ?? lines[i].Length * TextSize * 0.5f);
        var height = lineCount * TextSize * 1.25f + Margin;
        var background = new Color(0f, 0f, 0f, 0.6f).ToPremultipliedAbgr();
        panel[0] = new DrawVertex(new Vector2(0, 0), background);
        panel[1] = new DrawVertex(new Vector2(width + 2 * Margin, 0), background);
        panel[2] = new DrawVertex(new Vector2(width + 2 * Margin, height), background);
        panel[3] = new DrawVertex(new Vector2(0, height), background);
        screen.AddTriangles(int.MaxValue, 0, panel, PanelTriangles);
        for (var i = 0; i < lineCount; i++)
            screen.AddText(int.MaxValue, 1, lines[i], new Vector2(Margin, Margin / 2 + (i + 1) * TextSize * 1.25f - TextSize * 0.3f), TextSize, Color.White);
    }

    void Refresh(RenderContext context)
    {
        var seconds = MathF.Max(secondsSinceRefresh, 1e-6f);
        var frameMs = framesSinceRefresh > 0 ? seconds * 1000f / framesSinceRefresh : 0f;
        var fps = framesSinceRefresh / seconds;
        sinceRefresh = 0f;
        secondsSinceRefresh = 0f;
        framesSinceRefresh = 0;

        var render = Scene.GetSystem<RenderSystem>();
        CountObjects(out var objects, out var active);
        var stats = context.LastFrameStats;
        lineCount = 0;
        lines[lineCount++] = builder.Clear().Append("frame ").Append(frameMs.ToString("0.00")).Append(" ms   ").Append(fps.ToString("0")).Append(" fps").ToString();
        lines[lineCount++] = builder.Clear().Append("draw calls ").Append(stats.DrawCalls).Append("   triangles ").Append(stats.Triangles).ToString();
        lines[lineCount++] = builder.Clear().Append("objects ").Append(active).Append(" active / ").Append(objects).Append("   renderers ").Append(render?.RendererCount ?? 0).ToString();
        if (render?.DebugDraw is { } debug)
            lines[lineCount++] = builder.Clear().Append("physics shapes ").Append(debug.ShapeCount).ToString();
    }

    void CountObjects(out int total, out int active)
    {
        total = 0;
        active = 0;
        for (var i = 0; i < Scene.RootCount; i++) Count(Scene.GetRoot(i), ref total, ref active);
    }

    static void Count(Transform t, ref int total, ref int active)
    {
        total++;
        if (t.GameObject.ActiveInHierarchy) active++;
        for (var i = 0; i < t.ChildCount; i++) Count(t.GetChild(i), ref total, ref active);
    }
}
