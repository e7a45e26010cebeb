namespace IronShift.Platform.UI;

/// <summary>How a canvas turns its reference resolution into window pixels.</summary>
public enum CanvasScaling
{
    /// <summary>
    /// The whole reference area always fits in the window: the smaller of the width and height
    /// ratios is used, so a layout made for 1920×1080 never overlaps itself and other window
    /// shapes only add room at the edges.
    /// </summary>
    FitReference,

    /// <summary>The width and height ratios blended geometrically by <see cref="Canvas.MatchHeight"/>.</summary>
    MatchWidthOrHeight,
}
