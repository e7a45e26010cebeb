using System.Numerics;

namespace IronShift.Platform.UI;

/// <summary>Places children one after another, downward or to the right, each keeping its own size.</summary>
public sealed class StackLayout : LayoutGroup
{
    /// <summary>True stacks downward; false stacks to the right.</summary>
    public bool Vertical { get; set; } = true;

    protected override void Arrange(IReadOnlyList<RectLayout> items)
    {
        Vector2 at = Padding;
        for (int i = 0; i < items.Count; i++)
        {
            RectLayout item = items[i];
            Vector2 size = item.SizeDelta;
            Pin(item, at, size);
            at += Vertical ? new Vector2(0f, size.Y + Spacing.Y) : new Vector2(size.X + Spacing.X, 0f);
        }
    }
}
