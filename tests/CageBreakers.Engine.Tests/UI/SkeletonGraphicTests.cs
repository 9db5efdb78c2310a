/*
 * Checks where a skeleton figure lands on the canvas, how it takes on colour and alpha, and that
 * it draws nothing without data. Figure builds a fixture holding a one-bone square and runs a
 * frame; the tests then collect a DrawList and measure its vertices. Bounds reduces those vertices
 * to a rectangle, so positions are compared in screen pixels with y down.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Engine.UI;

namespace CageBreakers.Engine.Tests.UI;

public class SkeletonGraphicTests
{
    // One bone, one 1×1 unit square centred 0.5 units above the origin, so its foot sits on the origin.
    static SkeletonData Square(Color color) => new SkeletonBuilder("square")
        .Bone("root")
        .Slot("body", "root", "body")
        .Skin(SkeletonData.DefaultSkinName, s => s.Shapes("body", "body", new PolygonShape(
            new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(-0.5f, 1f)) { Fill = color }))
        .Build();

    /// <summary>
    /// The 400 by 400 rectangle stays centred on the screen, so unit and origin alone decide where
    /// the square lands.
    /// </summary>
    static (UIFixture, SkeletonGraphic) Figure(Color color, float unit, Vector2 origin)
    {
        var f = new UIFixture();
        var rect = UIFactory.CreateRect(f.Root, "Figure", new Vector2(400, 400));
        var graphic = rect.GameObject.AddComponent<SkeletonGraphic>();
        graphic.Data = Square(color);
        graphic.UnitSize = unit;
        graphic.Origin = origin;
        f.Frame();
        return (f, graphic);
    }

    /// <summary>
    /// Grows a box around the vertices that pass the filter. At least one must pass: with none, the
    /// starting extremes remain and the size is meaningless.
    /// </summary>
    static Rect Bounds(DrawList list, Func<DrawVertex, bool>? keep = null)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in list.Vertices)
        {
            if (keep is not null && !keep(v)) continue;
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// For the third row, origin (0.25, 0.5) puts the foot at x 760 + 100 = 860 and y 740 - 200 =
    /// 540. The square is 100 wide around the foot and 100 high above it, which gives left 810 and
    /// top 440.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.5f, 0f, 910f, 640f)]
    [InlineData(200f, 0.5f, 0f, 860f, 540f)]
    [InlineData(100f, 0.25f, 0.5f, 810f, 440f)]
    public void The_figure_stands_on_its_origin_at_its_unit_size(float unit, float ox, float oy, float left, float top)
    {
        // The rectangle spans x 760..1160 and y 340..740 on screen (y down); its origin point is where the foot goes.
        var (f, _) = Figure(Color.Red, unit, new Vector2(ox, oy));
        // The top byte of a vertex colour is alpha. Keeping only fully opaque vertices stops any
        // soft edge from widening the measured box.
        var opaque = Bounds(f.Draw(), v => v.Color >> 24 == 0xFF);
        Assert.Equal(left, opaque.X, 1.5f);
        Assert.Equal(top, opaque.Y, 1.5f);
        Assert.Equal(unit, opaque.Width, 2f);
        Assert.Equal(unit, opaque.Height, 2f);
    }

    [Fact]
    public void Group_alpha_and_the_graphic_s_colour_fade_and_tint_the_figure()
    {
        var (f, graphic) = Figure(Color.White, 100f, new Vector2(0.5f, 0f));
        f.Root.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        graphic.Color = new Color(1f, 0f, 0f, 1f);
        var brightest = f.Draw().Vertices.ToArray().Max(v => v.Color >> 24);
        // Half of 255 is 127.5, so the range leaves room for rounding either way.
        Assert.InRange(brightest, 126u, 129u);
        // Bits 8 to 15 hold green. The white square multiplied by a red tint must have none left,
        // whatever its alpha.
        Assert.All(f.Draw().Vertices.ToArray(), v => Assert.Equal(0u, (v.Color >> 8) & 0xFF));
    }

    [Fact]
    public void A_figure_without_data_draws_nothing()
    {
        var f = new UIFixture();
        var rect = UIFactory.CreateRect(f.Root, "Figure", new Vector2(400, 400));
        rect.GameObject.AddComponent<SkeletonGraphic>();
        f.Frame();
        Assert.Equal(0, f.Draw().VertexCount);
    }
}
