namespace IronShift.Platform.UI;

/// <summary>Where a text block sits in its rectangle and how its lines line up.</summary>
public enum TextAlign
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
