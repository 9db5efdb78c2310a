/*
 * Checks how a canvas turns screen size, anchors, transforms and layout groups into rectangles.
 * Tests build a small tree under a UIFixture, run a layout pass through Frame or UpdateLayout,
 * then read the results; values set after a pass need another one before they are compared. Canvas
 * coordinates have y up from the lower-left corner, while screen points have y down. Bounds with
 * LocalToCanvas turns a local rectangle into a canvas box, so nested elements can be compared in
 * one space.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;

namespace CageBreakers.Engine.Tests.UI;

/// <summary>
/// Expected values follow from a reference size of 1920×1080, at which one canvas unit is one
/// screen pixel.
/// </summary>
public class CanvasLayoutTests
{
    /// <summary>
    /// The blend is geometric: (w / 1920)^(1 - match) * (h / 1080)^match. For 1024×768 at 0.5 that
    /// is the square root of 0.5333 * 0.7111, or 0.6158, where a plain average would give 0.6222.
    /// Screens with the reference shape give the same scale for any match value.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1920, 1080, 1f, 1f)]
    [InlineData(1280, 720, 0f, 0.666667f)]
    [InlineData(1280, 720, 0.5f, 0.666667f)]
    [InlineData(1280, 720, 1f, 0.666667f)]
    [InlineData(2560, 1080, 0f, 1.333333f)]
    [InlineData(2560, 1080, 0.5f, 1.154701f)]
    [InlineData(2560, 1080, 1f, 1f)]
    [InlineData(1024, 768, 0f, 0.533333f)]
    [InlineData(1024, 768, 0.5f, 0.615840f)]
    [InlineData(1024, 768, 1f, 0.711111f)]
    public void Scaler_blends_width_and_height_ratios(float w, float h, float match, float expectedScale)
    {
        var f = new UIFixture(w, h);
        f.Canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        f.Frame();

        Assert.Equal(expectedScale, f.Canvas.ScaleFactor, 4);
        // Dividing the screen by the scale gives the canvas size in units, so 2560×1080 matched by
        // height is 2560 units wide.
        Assert.Equal(w / expectedScale, f.Canvas.Size.X, 1);
        Assert.Equal(h / expectedScale, f.Canvas.Size.Y, 1);
    }

    // Parent 400×200 centred on the 1920×1080 canvas: its lower-left corner is at canvas (760, 440).
    [Theory]
    [InlineData("stretch", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 760f, 440f, 400f, 200f)]
    [InlineData("stretch inset", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 770f, 460f, 380f, 160f)]
    [InlineData("upper-left corner", 0f, 1f, 0f, 1f, 0f, 1f, 10f, -10f, 50f, 30f, 770f, 600f, 50f, 30f)]
    [InlineData("lower-right, centre pivot", 1f, 0f, 1f, 0f, 0.5f, 0.5f, 0f, 0f, 50f, 30f, 1135f, 425f, 50f, 30f)]
    [InlineData("centre", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 60f, 910f, 510f, 100f, 60f)]
    [InlineData("centre offset", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 30f, -20f, 100f, 60f, 940f, 490f, 100f, 60f)]
    [InlineData("top band", 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 50f, 760f, 590f, 400f, 50f)]
    [InlineData("right half, pivot right", 0.5f, 0f, 1f, 1f, 1f, 0.5f, 0f, 0f, 0f, 0f, 960f, 440f, 200f, 200f)]
    public void Rect_follows_anchors_pivot_and_offsets(string name,
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float expectX, float expectY, float expectW, float expectH)
    {
        var f = new UIFixture();
        var parent = UIFactory.CreateRect(f.Root, "Parent", new Vector2(400, 200));
        var child = UIFactory.CreateRect(parent, name);
        child.AnchorMin = new Vector2(aMinX, aMinY);
        child.AnchorMax = new Vector2(aMaxX, aMaxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sizeX, sizeY);
        f.Canvas.UpdateLayout();

        // The size is the anchor span plus SizeDelta, and the pivot is placed by AnchoredPosition
        // from the matching point of that span. "Stretch inset" is 400 - 20 = 380 wide, with 10
        // taken off each side, so x is 770. "Lower-right, centre pivot" centres a 50×30 box on the
        // corner (1160, 440), giving (1135, 425).
        var box = RectTransform.Bounds(child.Rect, child.LocalToCanvas);
        Assert.Equal(new Rect(expectX, expectY, expectW, expectH), Round(box));
    }

    /// <summary>
    /// Rect equality is exact, so float noise is rounded away to two decimals before comparing.
    /// </summary>
    static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));

    [Fact]
    public void Screen_points_convert_with_y_down_scale_and_rotation()
    {
        var f = new UIFixture(1280, 720); // scale 2/3
        var rect = UIFactory.CreateRect(f.Root, "Box", new Vector2(300, 150));
        rect.Place(new Vector2(0, 0), new Vector2(100, 60), new Vector2(300, 150)); // lower-left corner at canvas (100, 60)
        f.Canvas.UpdateLayout();

        var screenCorner = rect.LocalToScreenPoint(Vector2.Zero);
        Assert.Equal(100 * 2f / 3, screenCorner.X, 3);
        Assert.Equal(720 - 60 * 2f / 3, screenCorner.Y, 3);
        // On screen the box is 200×100 px and covers x 66.67 to 266.67 and y 580 to 680, so y 690
        // falls just below it.
        Assert.True(rect.ContainsScreenPoint(new Vector2(100, 600)));
        Assert.False(rect.ContainsScreenPoint(new Vector2(100, 690)));

        // A quarter turn anticlockwise about the lower-left pivot puts the box to the left of it.
        rect.Transform.LocalRotation = 90;
        f.Canvas.UpdateLayout();
        // Converting to the screen and back must return the same local point, which holds only if
        // both directions apply the rotation.
        var inside = rect.ScreenToLocal(rect.LocalToScreenPoint(new Vector2(10, 20)));
        Assert.Equal(10, inside.X, 3);
        Assert.Equal(20, inside.Y, 3);
        // After the turn the box covers x -33.33 to 66.67 and y 480 to 680. The first point is 50
        // px left of the pivot and inside; the second lies to its right, where the unrotated box
        // used to be.
        Assert.True(rect.ContainsScreenPoint(new Vector2(66.67f - 50, 680 - 100)));
        Assert.False(rect.ContainsScreenPoint(new Vector2(66.67f + 50, 680 - 50)));
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position()
    {
        var f = new UIFixture();
        var rect = UIFactory.CreateRect(f.Root, "Box");
        rect.AnchoredPosition = new Vector2(10, 20);
        // This pass places the transform from the anchored position first, so that the change
        // below counts as a move made from outside.
        f.Canvas.UpdateLayout();

        rect.Transform.LocalPosition += new Vector2(5, -5); // as a move tween would
        f.Canvas.UpdateLayout();

        // The offset is added to (10, 20) instead of being overwritten by the next pass. The
        // translation is the canvas centre (960, 540) plus (15, 15).
        Assert.Equal(new Vector2(15, 15), rect.AnchoredPosition);
        Assert.Equal(new Vector2(975, 555), rect.LocalToCanvas.Translation);
    }

    [Fact]
    public void Vertical_list_stacks_children_and_fits_its_height()
    {
        var f = new UIFixture();
        var list = UIFactory.CreateRect(f.Root, "List", new Vector2(300, 10));
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.Padding = new Padding(5);
        group.FitHeight = true;
        group.StretchChildren = true;
        var a = UIFactory.CreateRect(list, "A", new Vector2(50, 40));
        var hidden = UIFactory.CreateRect(list, "Hidden", new Vector2(50, 500));
        // An inactive child takes neither height nor spacing. If it were counted, the list would
        // grow by 500 + 10.
        hidden.GameObject.SetActive(false);
        var b = UIFactory.CreateRect(list, "B", new Vector2(50, 60));
        f.Canvas.UpdateLayout();

        Assert.Equal(5 + 40 + 10 + 60 + 5, list.Rect.Height, 3);
        // The translation is the pivot's place on the canvas, so adding the local top edge gives
        // the top of the list for any pivot.
        var listTop = list.LocalToCanvas.Translation.Y + list.Rect.YMax;
        var aBox = RectTransform.Bounds(a.Rect, a.LocalToCanvas);
        var bBox = RectTransform.Bounds(b.Rect, b.LocalToCanvas);
        Assert.Equal(listTop - 5, aBox.YMax, 3);
        Assert.Equal(aBox.Y - 10, bBox.YMax, 3);
        // Stretching replaces the child's own width of 50 with the list's 300 less 5 of padding on
        // both sides.
        Assert.Equal(290, bBox.Width, 3);
    }

    /// <summary>
    /// Three columns need 3 * 100 + 2 * 10 = 320 of the 340 units, and a fourth would need 430. A
    /// fixed row count sets the columns instead: 7 cells in 2 rows need 4, with the last row left
    /// short.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 7, 3, 3)]   // 340 wide fits three 100-wide cells with 10 gaps
    [InlineData(GridConstraint.FixedColumnCount, 2, 7, 2, 4)]
    [InlineData(GridConstraint.FixedRowCount, 2, 7, 4, 2)]
    public void Grid_fills_rows_from_the_upper_left(GridConstraint constraint, int count, int children, int columns, int rows)
    {
        var f = new UIFixture();
        var grid = UIFactory.CreateRect(f.Root, "Grid", new Vector2(340, 10));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(100, 80);
        layout.Spacing = new Vector2(10, 20);
        layout.Constraint = constraint;
        layout.ConstraintCount = count;
        layout.FitHeight = true;
        var cells = Enumerable.Range(0, children).Select(i => UIFactory.CreateRect(grid, $"Cell {i}")).ToList();
        f.Canvas.UpdateLayout();

        Assert.Equal(rows * 80 + (rows - 1) * 20, grid.Rect.Height, 3);
        var first = RectTransform.Bounds(cells[0].Rect, cells[0].LocalToCanvas);
        var second = RectTransform.Bounds(cells[1].Rect, cells[1].LocalToCanvas);
        // Cells fill a row before going down, so the cell at index columns is the first of the
        // second row. It must share x with the first cell and sit one cell height plus spacing (80
        // + 20) lower.
        var nextRow = RectTransform.Bounds(cells[columns].Rect, cells[columns].LocalToCanvas);
        Assert.Equal(110, second.X - first.X, 3);
        Assert.Equal(first.X, nextRow.X, 3);
        Assert.Equal(100, first.Y - nextRow.Y, 3);
    }
}
