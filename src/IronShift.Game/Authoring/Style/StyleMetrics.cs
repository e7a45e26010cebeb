using System.Numerics;

namespace IronShift.Game.Authoring.Style;

/// <summary>Shared sizes and spacing in canvas units, so screens line up with each other.</summary>
public static class StyleMetrics
{
    public const float CornerRadius = 22f;

    public const float SmallCornerRadius = 12f;

    /// <summary>Width of the frame drawn around panels.</summary>
    public const float EdgeWidth = 3f;

    /// <summary>Inner margin of panels.</summary>
    public const float Padding = 32f;

    /// <summary>Gap between neighbouring buttons.</summary>
    public const float Gap = 24f;

    /// <summary>Height of a dialog's title strip.</summary>
    public const float TitleHeight = 96f;

    /// <summary>Height of a dialog's button row.</summary>
    public const float ButtonRowHeight = 110f;

    /// <summary>Distance of screen-corner widgets from the window edge.</summary>
    public const float ScreenMargin = 28f;

    public static readonly Vector2 ButtonSize = new(300f, 88f);

    public static readonly Vector2 IconButtonSize = new(96f, 96f);

    public static readonly Vector2 DialogSize = new(900f, 560f);
}
