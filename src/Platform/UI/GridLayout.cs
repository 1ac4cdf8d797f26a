using System.Numerics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.UI;

/// <summary>
/// Lays out the active children in a grid of equal cells, row by row from the
/// top-left corner (shop tiles). Rearranges only when a setting, its width or the set of children
/// changed. With <see cref="FitHeight"/> it also sets its own height to hold all rows, so a scroll view
/// knows how far its content reaches.
/// </summary>
public sealed class GridLayout : Component
{
    private readonly List<RectTransform> arranged = new();
    private Vector2 cellSize = new(200f, 200f);
    private Vector2 spacing;
    private float paddingLeft;
    private float paddingTop;
    private float paddingBottom;
    private int columns;
    private bool fitHeight;
    private int version;
    private int arrangedVersion = -1;
    private float arrangedWidth = float.NaN;

    /// <summary>Size of one cell in canvas units.</summary>
    public Vector2 CellSize
    {
        get => cellSize;
        set => Set(ref cellSize, Vector2.Max(value, Vector2.Zero));
    }

    /// <summary>Gap between cells in canvas units (x between columns, y between rows).</summary>
    public Vector2 Spacing
    {
        get => spacing;
        set => Set(ref spacing, Vector2.Max(value, Vector2.Zero));
    }

    /// <summary>Space before the first column, in canvas units.</summary>
    public float PaddingLeft
    {
        get => paddingLeft;
        set => Set(ref paddingLeft, value);
    }

    /// <summary>Space above the first row, in canvas units.</summary>
    public float PaddingTop
    {
        get => paddingTop;
        set => Set(ref paddingTop, value);
    }

    /// <summary>Space below the last row when fitting the height, in canvas units.</summary>
    public float PaddingBottom
    {
        get => paddingBottom;
        set => Set(ref paddingBottom, value);
    }

    /// <summary>Cells per row; 0 fits as many as the width allows (at least one).</summary>
    public int Columns
    {
        get => columns;
        set => Set(ref columns, Math.Max(0, value));
    }

    /// <summary>When true the grid sets its own height to hold every row.</summary>
    public bool FitHeight
    {
        get => fitHeight;
        set => Set(ref fitHeight, value);
    }

    /// <summary>Places the children when something changed; run by the UI refresh after this rectangle's own layout.</summary>
    internal void Arrange(RectTransform self)
    {
        var width = self.Size.X;
        if (arrangedVersion == version && arrangedWidth == width && SameChildren(self))
        {
            return;
        }

        arrangedVersion = version;
        arrangedWidth = width;
        CollectChildren(self);

        var perRow = columns > 0 ? columns : Math.Max(1, (int)MathF.Floor((width - paddingLeft + spacing.X) / (cellSize.X + spacing.X)));
        for (var i = 0; i < arranged.Count; i++)
        {
            var child = arranged[i];
            var column = i % perRow;
            var row = i / perRow;
            var pivot = child.Pivot;
            child.AnchorMin = new Vector2(0f, 1f);
            child.AnchorMax = new Vector2(0f, 1f);
            child.SizeDelta = cellSize;
            var position = new Vector2(
                paddingLeft + (column * (cellSize.X + spacing.X)) + (cellSize.X * pivot.X),
                -(paddingTop + (row * (cellSize.Y + spacing.Y)) + (cellSize.Y * (1f - pivot.Y))));
            if (child.AnchoredPosition != position)
            {
                child.AnchoredPosition = position;
            }
        }

        if (fitHeight)
        {
            var rows = (arranged.Count + perRow - 1) / perRow;
            var height = paddingTop + paddingBottom + (rows * cellSize.Y) + (Math.Max(0, rows - 1) * spacing.Y);
            var grow = height - self.Size.Y;
            if (grow != 0f)
            {
                self.SizeDelta += new Vector2(0f, grow);
            }
        }
    }

    private bool SameChildren(RectTransform self)
    {
        var children = self.Transform.Children;
        var seen = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf)
            {
                continue;
            }

            var rect = RectTransform.Of(child);
            if (seen >= arranged.Count || arranged[seen] != rect)
            {
                return false;
            }

            seen++;
        }

        return seen == arranged.Count;
    }

    private void CollectChildren(RectTransform self)
    {
        arranged.Clear();
        var children = self.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveSelf)
            {
                arranged.Add(RectTransform.Of(child));
            }
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            version++;
        }
    }
}
