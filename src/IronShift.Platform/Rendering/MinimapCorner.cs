namespace IronShift.Platform.Rendering;

/// <summary>The window corner a <see cref="Minimap"/> sits in.</summary>
public enum MinimapCorner
{
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}
