using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Game.Services.AdNetwork;

/// <summary>
/// The stand-in for a real ad network behind <see cref="AdMediationService"/>: it draws full-screen ads and the banner
/// strip itself and "loads" rewarded videos on a timer, so every screen's ad flow can be played and tested offline.
/// Swapping in a real network means replacing this class; the service and the screens stay as they are.
/// </summary>
/// <remarks>Timers run on real seconds, so ads run while the game is paused. Main thread only.</remarks>
internal sealed class SimulatedAdNetwork(AdServiceSettings settings, Action<AdOverlay, bool> fullScreenClosed)
{
    private readonly Dictionary<int, float> rewardedReadyAt = [];
    private AdOverlay? overlay;

    public AdServiceSettings Settings { get; } = settings;

    /// <summary>The full-screen ad on screen now, or null.</summary>
    public AdOverlay? ShowingAd => EngineObject.IsMissing(overlay) || overlay.IsClosed ? null : overlay;

    /// <summary>Puts a full-screen ad on screen; its end is reported to the closed callback with whether it was watched to the end.</summary>
    public AdOverlay Open(AdKind kind, int placement)
    {
        overlay = AdOverlay.Open(this, kind, placement);
        return overlay;
    }

    /// <summary>Starts loading a rewarded video for <paramref name="placement"/>; false when one is loading or ready already.</summary>
    public bool StartLoadingRewarded(int placement)
    {
        if (rewardedReadyAt.ContainsKey(placement))
        {
            return false;
        }

        rewardedReadyAt[placement] = GameTime.RealSinceStart + Settings.RewardedVideoLoadSeconds;
        return true;
    }

    public bool IsRewardedReady(int placement) =>
        rewardedReadyAt.TryGetValue(placement, out float readyAt) && GameTime.RealSinceStart >= readyAt;

    /// <summary>Uses up the loaded video of <paramref name="placement"/>; the next one must be loaded again.</summary>
    public void UseRewarded(int placement) => rewardedReadyAt.Remove(placement);

    /// <summary>Shows or hides the strip of <paramref name="banner"/> as its <see cref="AdBanner.IsShowing"/> says.</summary>
    public void PresentBanner(AdBanner banner) => AdBannerStrip.Present(banner);

    internal void OnClosed(AdOverlay closed, bool watchedToEnd) => fullScreenClosed(closed, watchedToEnd);
}
