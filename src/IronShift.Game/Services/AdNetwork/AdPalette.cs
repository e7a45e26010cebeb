using IronShift.Platform.Graphics;

namespace IronShift.Game.Services.AdNetwork;

/// <summary>The colours and draw orders of the ad service's screens, shared so every ad looks like the same network.</summary>
internal static class AdPalette
{
    /// <summary>Full-screen ads draw above every screen of the game.</summary>
    public const int OverlaySortOrder = 1000;

    /// <summary>The banner draws above the game's screens but below a full-screen ad.</summary>
    public const int BannerSortOrder = 900;

    public static readonly Color Backdrop = Color.FromBytes(8, 11, 17, 242);
    public static readonly Color Card = Color.FromBytes(27, 34, 48);
    public static readonly Color Hero = Color.FromBytes(36, 92, 204);
    public static readonly Color HeroShade = Color.FromBytes(28, 70, 160);
    public static readonly Color Accent = Color.FromBytes(242, 163, 58);
    public static readonly Color Muted = Color.FromBytes(154, 167, 189);
    public static readonly Color Text = Color.FromBytes(240, 244, 250);
    public static readonly Color Dark = Color.FromBytes(20, 24, 33);
    public static readonly Color Track = Color.FromBytes(52, 61, 80);
    public static readonly Color Strip = Color.FromBytes(20, 26, 36, 250);
}
