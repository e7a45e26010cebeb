using System.Numerics;

namespace IronShift.Platform.UI;

/// <summary>Places children in rows of equal cells from the top-left, left to right then downward.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(200f, 200f);

    /// <summary>Cells per row; 0 fits as many as the rectangle's width allows (at least one).</summary>
    public int Columns { get; set; }

    protected override void Arrange(IReadOnlyList<RectLayout> items)
    {
        int columns = Columns;
        if (columns <= 0)
        {
            float width = GetComponent<RectLayout>()?.CanvasRect.Width ?? 0f;
            columns = Math.Max(1, (int)MathF.Floor((width - Padding.X + Spacing.X) / MathF.Max(1f, CellSize.X + Spacing.X)));
        }

        for (int i = 0; i < items.Count; i++)
        {
            var cell = new Vector2(i % columns, i / columns);
            Pin(items[i], Padding + (cell * (CellSize + Spacing)), CellSize);
        }
    }
}
