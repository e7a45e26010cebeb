using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Platform.UI.Drawing;

/// <summary>
/// One thing for a backend to draw, in window pixels; the colour already carries the widget's
/// tint and its groups' opacity. Which fields matter depends on <see cref="Kind"/>.
/// </summary>
public readonly record struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }

    public UiRect Rect { get; init; }

    public Color Color { get; init; }

    public Sprite? Sprite { get; init; }

    /// <summary>The part of the sprite to draw, in sprite pixels.</summary>
    public UiRect Source { get; init; }

    /// <summary>Corner radius of a rounded rectangle, or width of an outline, in pixels.</summary>
    public float Radius { get; init; }

    /// <summary>On-screen widths of a sliced sprite's left, top, right and bottom borders.</summary>
    public Vector4 Borders { get; init; }

    public string? Text { get; init; }

    public float FontSize { get; init; }

    /// <summary>Where a radial fill's outline starts in <see cref="UiDrawList.Points"/>.</summary>
    public int PointStart { get; init; }

    public int PointCount { get; init; }
}
