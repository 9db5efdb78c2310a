using System.Numerics;

namespace CageBreakers.Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public Padding(float all) : this(all, all, all, all) { }
}

/// <summary>
/// Places the active children of its object (those with a rectangle) each layout: it pins them to
/// its upper-left corner and sets their positions, and can grow its own rectangle to fit them, as
/// the content of a scroll view needs.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding { get; set; }

    /// <summary>Where the children sit as a block in spare room: (0, 1) upper-left, (0.5, 0.5) centre.</summary>
    public Vector2 ChildAlignment { get; set; } = new(0, 1);

    /// <summary>Set the own width (height) to what the children need.</summary>
    public bool FitWidth { get; set; }
    public bool FitHeight { get; set; }

    /// <summary>The size its children need, padding included, for its current rectangle.</summary>
    public abstract Vector2 PreferredSize(RectTransform self);

    internal abstract void Arrange(RectTransform self);

    protected int ChildCount(RectTransform self)
    {
        var n = 0;
        foreach (var child in self.Transform.Children)
            if (IsLaidOut(child)) n++;
        return n;
    }

    protected static bool IsLaidOut(Transform child) =>
        child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is not null;

    /// <summary>Places <paramref name="child"/> with its box's upper-left corner <paramref name="fromTopLeft"/> from the parent's (x right, y down).</summary>
    protected static void Place(RectTransform child, Vector2 fromTopLeft, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(fromTopLeft.X + child.Pivot.X * size.X, -(fromTopLeft.Y + (1 - child.Pivot.Y) * size.Y));
    }

    /// <summary>The upper-left corner of a block of <paramref name="block"/> inside the padded rectangle.</summary>
    protected Vector2 BlockOrigin(RectTransform self, Vector2 block)
    {
        var inner = new Vector2(self.Rect.Width - Padding.Left - Padding.Right, self.Rect.Height - Padding.Top - Padding.Bottom);
        var spare = Vector2.Max(Vector2.Zero, inner - block);
        return new Vector2(Padding.Left + spare.X * ChildAlignment.X, Padding.Top + spare.Y * (1 - ChildAlignment.Y));
    }
}

/// <summary>Children in a row or a column, each keeping its own size, with a gap between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    readonly bool vertical;

    protected LinearLayoutGroup(bool vertical) => this.vertical = vertical;

    public float Spacing { get; set; }

    /// <summary>Stretch children across the other axis to the padded width (height).</summary>
    public bool StretchChildren { get; set; }

    public override Vector2 PreferredSize(RectTransform self)
    {
        var along = 0f;
        var across = 0f;
        var n = 0;
        foreach (var child in self.Transform.Children)
        {
            if (!IsLaidOut(child)) continue;
            var size = child.GameObject.GetComponent<RectTransform>()!.SizeDelta;
            along += vertical ? size.Y : size.X;
            across = MathF.Max(across, vertical ? size.X : size.Y);
            n++;
        }
        if (n > 1) along += Spacing * (n - 1);
        return vertical
            ? new Vector2(across + Padding.Left + Padding.Right, along + Padding.Top + Padding.Bottom)
            : new Vector2(along + Padding.Left + Padding.Right, across + Padding.Top + Padding.Bottom);
    }

    internal override void Arrange(RectTransform self)
    {
        var inner = new Vector2(self.Rect.Width - Padding.Left - Padding.Right, self.Rect.Height - Padding.Top - Padding.Bottom);
        var block = PreferredSize(self) - new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
        if (StretchChildren)
        {
            if (vertical) block.X = inner.X;
            else block.Y = inner.Y;
        }
        var origin = BlockOrigin(self, block);
        var cursor = 0f;
        foreach (var child in self.Transform.Children)
        {
            if (!IsLaidOut(child)) continue;
            var rect = child.GameObject.GetComponent<RectTransform>()!;
            var size = rect.SizeDelta;
            if (StretchChildren)
            {
                if (vertical) size.X = inner.X;
                else size.Y = inner.Y;
            }
            var at = vertical
                ? new Vector2(origin.X + (block.X - size.X) * ChildAlignment.X, origin.Y + cursor)
                : new Vector2(origin.X + cursor, origin.Y + (block.Y - size.Y) * (1 - ChildAlignment.Y));
            Place(rect, at, size);
            cursor += (vertical ? size.Y : size.X) + Spacing;
        }
    }
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    public HorizontalLayoutGroup() : base(vertical: false) { }
}

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    public VerticalLayoutGroup() : base(vertical: true) { }
}

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in cells of one size, filled row by row from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 2;

    /// <summary>Columns used for <paramref name="count"/> children in <paramref name="self"/>'s width.</summary>
    public int Columns(RectTransform self, int count)
    {
        if (count <= 0) return 1;
        var columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => ConstraintCount,
            GridConstraint.FixedRowCount => (count + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount),
            _ => (int)MathF.Floor((self.Rect.Width - Padding.Left - Padding.Right + Spacing.X) / (CellSize.X + Spacing.X) + 1e-4f),
        };
        return Math.Clamp(columns, 1, count);
    }

    public override Vector2 PreferredSize(RectTransform self)
    {
        var n = ChildCount(self);
        var columns = Columns(self, n);
        var rows = n == 0 ? 0 : (n + columns - 1) / columns;
        return new Vector2(
            Padding.Left + Padding.Right + columns * CellSize.X + Math.Max(0, columns - 1) * Spacing.X,
            Padding.Top + Padding.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    internal override void Arrange(RectTransform self)
    {
        var n = ChildCount(self);
        var columns = Columns(self, n);
        var block = PreferredSize(self) - new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
        var origin = BlockOrigin(self, block);
        var index = 0;
        foreach (var child in self.Transform.Children)
        {
            if (!IsLaidOut(child)) continue;
            var column = index % columns;
            var row = index / columns;
            Place(child.GameObject.GetComponent<RectTransform>()!, origin + new Vector2(column * (CellSize.X + Spacing.X), row * (CellSize.Y + Spacing.Y)), CellSize);
            index++;
        }
    }
}
