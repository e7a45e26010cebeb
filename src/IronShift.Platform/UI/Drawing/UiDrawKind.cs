namespace IronShift.Platform.UI.Drawing;

/// <summary>What a UI draw command draws.</summary>
public enum UiDrawKind
{
    /// <summary>A solid rectangle.</summary>
    Rectangle,

    /// <summary>A solid rectangle with corners of <see cref="UiDrawCommand.Radius"/> pixels.</summary>
    RoundedRectangle,

    /// <summary>The <see cref="UiDrawCommand.Source"/> part of a sprite stretched over the rectangle.</summary>
    Sprite,

    /// <summary>A sprite drawn in nine slices: the borders keep <see cref="UiDrawCommand.Borders"/> pixels on screen.</summary>
    SlicedSprite,

    /// <summary>A pie slice: a fan from the rectangle's centre through the command's outline points, solid or textured.</summary>
    RadialFill,

    /// <summary>One run of text with its top-left corner at the rectangle's corner.</summary>
    Text,

    /// <summary>An outline <see cref="UiDrawCommand.Radius"/> pixels wide just inside the rectangle.</summary>
    Outline,

    /// <summary>From here on nothing is drawn outside the rectangle (already clipped by any outer clip).</summary>
    SetClip,

    /// <summary>Drawing is no longer clipped.</summary>
    ClearClip,
}
