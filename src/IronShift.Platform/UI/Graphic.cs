using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.UI;

/// <summary>
/// A widget that draws something in its rectangle. It can catch pointer hits, which then go
/// to the nearest pointer handler at or above its object (a button, a slider...).
/// </summary>
public abstract class Graphic : Component
{
    [NotCopied]
    private RectLayout? rect;

    /// <summary>Multiplied into what is drawn; a button's state tint is multiplied on top.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops on this widget (and reaches the handler above it).</summary>
    public bool TakesPointerHits { get; set; } = true;

    public RectLayout Rect => rect ??= UiObjects.LayoutOf(SceneObject);

    /// <summary>The selectable whose state tints this graphic, if any.</summary>
    [NotCopied]
    internal Selectable? TintSource;

    protected override void OnCreate() => _ = Rect;
}
