using IronShift.Platform.Objects;

namespace IronShift.Game.Services;

/// <summary>A place on a panel where the ad service shows an icon ad while the placeholder is enabled.</summary>
/// <remarks>Once the service removes its ad (<see cref="AdMediationService.RemoveIconAd"/>) it stays empty for its lifetime.</remarks>
public sealed partial class IconAdPlaceholder : Component
{
    /// <summary>Whether the icon ad has been removed.</summary>
    public bool IsAdRemoved { get; private set; }

    /// <summary>Whether an icon ad is on screen here now.</summary>
    public bool IsShowingAd => IsActiveAndEnabled && !IsAdRemoved;

    internal void RemoveAd() => IsAdRemoved = true;
}
