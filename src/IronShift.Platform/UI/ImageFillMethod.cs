namespace IronShift.Platform.UI;

/// <summary>How an image shows only part of itself according to its fill amount.</summary>
public enum ImageFillMethod
{
    /// <summary>The whole image is drawn whatever the fill amount.</summary>
    None,

    /// <summary>A band growing from the left (or right) edge.</summary>
    Horizontal,

    /// <summary>A band growing from the bottom (or top) edge.</summary>
    Vertical,

    /// <summary>A pie slice around the centre, from the origin edge's middle.</summary>
    Radial,
}
