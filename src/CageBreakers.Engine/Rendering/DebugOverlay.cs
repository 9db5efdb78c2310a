using System.Numerics;
using System.Text;
using CageBreakers.Engine.Platform;

namespace CageBreakers.Engine.Rendering;

/// <summary>
/// The F3 overlay: frame time as the host measures it (until presented, and main thread), frames per second, draw calls, triangles, object and renderer counts,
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
    readonly string[] lines = new string[5];
    int lineCount;
    float sinceRefresh = RefreshSeconds;
    int framesSinceRefresh;
    float secondsSinceRefresh;
    bool visible;
    int reports;
    double mainSum, presentedSum;
    long firstReport, lastReport;

    public DebugOverlay(bool visible = false) => this.visible = visible;

    /// <summary>A line about the GL driver (a software one and its threads), shown under the figures; null shows none.</summary>
    public string? DriverNote { get; set; }

    /// <summary>
    /// The host's measure of a frame shown: main-thread milliseconds (update and drawing), milliseconds
    /// until presented, and a <see cref="System.Diagnostics.Stopwatch"/> timestamp. Without reports the
    /// overlay can only show the fixed step the frames were ticked with.
    /// </summary>
    public void ReportFrame(double mainMilliseconds, double presentedMilliseconds, long timestamp)
    {
        if (reports == 0) firstReport = timestamp;
        lastReport = timestamp;
        reports++;
        mainSum += mainMilliseconds;
        presentedSum += presentedMilliseconds;
    }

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
        if (reports > 1)
        {
            var wall = System.Diagnostics.Stopwatch.GetElapsedTime(firstReport, lastReport).TotalSeconds;
            var measuredFps = wall > 0 ? (reports - 1) / wall : 0;
            lines[lineCount++] = builder.Clear().Append("frame ").Append((presentedSum / reports).ToString("0.00")).Append(" ms   main ")
                .Append((mainSum / reports).ToString("0.00")).Append(" ms   ").Append(measuredFps.ToString("0")).Append(" fps").ToString();
        }
        else lines[lineCount++] = builder.Clear().Append("step ").Append(frameMs.ToString("0.00")).Append(" ms   ").Append(fps.ToString("0")).Append(" fps").ToString();
        reports = 0;
        mainSum = presentedSum = 0;
        lines[lineCount++] = builder.Clear().Append("draw calls ").Append(stats.DrawCalls).Append("   triangles ").Append(stats.Triangles).ToString();
        lines[lineCount++] = builder.Clear().Append("objects ").Append(active).Append(" active / ").Append(objects).Append("   renderers ").Append(render?.RendererCount ?? 0).ToString();
        if (render?.DebugDraw is { } debug)
            lines[lineCount++] = builder.Clear().Append("physics shapes ").Append(debug.ShapeCount).ToString();
        if (DriverNote is { } note) lines[lineCount++] = note;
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
