using IronShift.Game.Services.AdNetwork;

namespace IronShift.Game.Services;

/// <summary>A banner handle of the ad service: the strip at the bottom edge of the screen that one banner occupies.</summary>
public sealed class AdBanner
{
    internal AdBanner()
    {
    }

    /// <summary>Whether the banner is on screen.</summary>
    public bool IsShowing { get; internal set; }

    /// <summary>Placement of the banner shown last; -1 before the first.</summary>
    public int Placement { get; internal set; } = -1;

    /// <summary>The strip on screen for this banner, made the first time it is shown.</summary>
    internal AdBannerStrip? Strip { get; set; }
}
