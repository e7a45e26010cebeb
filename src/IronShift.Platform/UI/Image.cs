using IronShift.Platform.UI.Sprites;

namespace IronShift.Platform.UI;

/// <summary>
/// A coloured rectangle or sprite. Sprites with borders are drawn nine-sliced so panels keep
/// their corners at any size. The fill amount shows part of the image (health bars, loading
/// bars, star fills).
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>Null draws a plain rectangle in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public ImageFillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills only: which way the slice grows.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; values outside are clamped, so a negative health ratio shows an empty bar.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draws a sprite with borders nine-sliced; off stretches it whole.</summary>
    public bool Sliced { get; set; } = true;

    /// <summary>Canvas units per sprite pixel of a nine-slice border.</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>Rounds the corners of a plain rectangle (no sprite), in canvas units.</summary>
    public float CornerRadius { get; set; }
}
