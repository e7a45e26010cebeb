namespace IronShift.Platform.UI;

/// <summary>Where a fill starts. <see cref="Default"/> is left for horizontal, bottom for vertical and top for radial fills.</summary>
public enum FillOrigin
{
    Default,
    Left,
    Right,
    Top,
    Bottom,
}
