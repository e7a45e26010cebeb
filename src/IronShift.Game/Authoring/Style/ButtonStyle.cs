namespace IronShift.Game.Authoring.Style;

/// <summary>How strongly a button asks to be pressed.</summary>
public enum ButtonStyle
{
    /// <summary>The action the screen is about (accent colour).</summary>
    Primary,

    /// <summary>Other choices.</summary>
    Secondary,

    /// <summary>Leaving or throwing something away.</summary>
    Danger,

    /// <summary>Confirming something good (claim, buy).</summary>
    Success,
}
