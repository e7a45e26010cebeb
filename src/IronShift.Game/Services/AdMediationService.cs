using IronShift.Game.Services.AdNetwork;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Storage;

namespace IronShift.Game.Services;

/// <summary>
/// The game's own ad service: interstitials and rewarded videos as full-screen overlays, one banner strip at the
/// bottom edge, icon ads on their placeholders, rewarded-video preloading per placement and the rate and
/// more-games links. Every request is written to the log.
/// </summary>
/// <remarks>
/// One service per process, surviving scene loads. It is absent (<see cref="Instance"/> is null) when the preference
/// <see cref="DisablePreferenceKey"/> is 1 or the host set <see cref="DisabledByOption"/> before first use; the
/// decision is made once. All waits are in real seconds, so ads run while the game is paused. Main thread only.
/// </remarks>
public sealed class AdMediationService
{
    /// <summary>Preference that turns the ad service off when it holds 1.</summary>
    public const string DisablePreferenceKey = "AdsDisabled";

    private const string LogPrefix = "Ad service: ";

    private static AdMediationService? instance;
    private static bool decided;

    private readonly SimulatedAdNetwork network;
    private Action? rewardedVideoCompleted;

    private AdMediationService(AdServiceSettings settings)
    {
        Settings = settings;
        network = new SimulatedAdNetwork(settings, OnFullScreenClosed);
    }

    /// <summary>Set by the host (for example from a command-line switch) before first use to run without ads.</summary>
    public static bool DisabledByOption { get; set; }

    /// <summary>The service, made on first use; null when ads are turned off.</summary>
    public static AdMediationService? Instance
    {
        get
        {
            if (!decided)
            {
                decided = true;
                bool disabled = DisabledByOption || TurnedOffByPreference();
                instance = disabled ? null : new AdMediationService(AdServiceSettings.LoadShipped());
                Log.Info(disabled ? LogPrefix + "turned off; the game runs without ads" : LogPrefix + "ready");
            }

            return instance;
        }
    }

    /// <summary>The configuration in use.</summary>
    public AdServiceSettings Settings { get; }

    /// <summary>Whether <see cref="Initialize"/> has been called.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The consent flag given to <see cref="Initialize"/>.</summary>
    public bool HasUserConsent { get; private set; }

    /// <summary>The full-screen ad on screen now, or null.</summary>
    public AdOverlay? ShowingAd => network.ShowingAd;

    /// <summary>How many handlers are subscribed to <see cref="RewardedVideoCompleted"/>.</summary>
    public int RewardedVideoCompletedSubscribers => rewardedVideoCompleted?.GetInvocationList().Length ?? 0;

    /// <summary>Raised to every subscriber when a rewarded video has run to its end.</summary>
    /// <remarks>A subscriber that throws is logged and the others are still notified.</remarks>
    public event Action? RewardedVideoCompleted
    {
        add => rewardedVideoCompleted += value;
        remove => rewardedVideoCompleted -= value;
    }

    /// <summary>Starts the service with the player's consent flag.</summary>
    public void Initialize(bool userConsent)
    {
        IsInitialized = true;
        HasUserConsent = userConsent;
        Log.Info($"{LogPrefix}initialised (user consent: {(userConsent ? "yes" : "no")})");
    }

    /// <summary>Shows a full-screen interstitial for <paramref name="placement"/>; the player can close it after a short wait.</summary>
    public void ShowInterstitial(int placement)
    {
        Log.Info($"{LogPrefix}interstitial requested for placement {placement}");
        Show(AdKind.Interstitial, placement);
    }

    /// <summary>Shows the rewarded video preloaded for <paramref name="placement"/>; nothing is shown when none is ready.</summary>
    /// <remarks>Watched to the end, it raises <see cref="RewardedVideoCompleted"/>; closed early, it pays nothing.</remarks>
    public void ShowRewardedVideo(int placement)
    {
        Log.Info($"{LogPrefix}rewarded video requested for placement {placement}");
        if (!IsRewardedVideoReady(placement))
        {
            Log.Info($"{LogPrefix}no rewarded video is ready for placement {placement}; nothing shown");
            return;
        }

        if (Show(AdKind.RewardedVideo, placement))
        {
            network.UseRewarded(placement);
        }
    }

    /// <summary>Starts loading a rewarded video for <paramref name="placement"/>; it is ready about a second later.</summary>
    /// <remarks>Only a request that starts a load is logged: screens repeat the request while they wait.</remarks>
    public void LoadRewardedVideo(int placement)
    {
        if (network.StartLoadingRewarded(placement))
        {
            Log.Info($"{LogPrefix}loading a rewarded video for placement {placement}");
        }
    }

    /// <summary>Whether a rewarded video for <paramref name="placement"/> has finished loading.</summary>
    public bool IsRewardedVideoReady(int placement) => network.IsRewardedReady(placement);

    /// <summary>A new banner handle.</summary>
    public AdBanner CreateBanner()
    {
        Log.Info(LogPrefix + "banner created");
        return new AdBanner();
    }

    /// <summary>Shows the banner of <paramref name="banner"/> for <paramref name="placement"/> at the bottom edge.</summary>
    public void ShowBanner(int placement, AdBanner banner)
    {
        ArgumentNullException.ThrowIfNull(banner);
        Log.Info($"{LogPrefix}banner shown for placement {placement}");
        banner.Placement = placement;
        banner.IsShowing = true;
        network.PresentBanner(banner);
    }

    /// <summary>Takes the banner of <paramref name="banner"/> off the screen.</summary>
    public void HideBanner(AdBanner banner)
    {
        ArgumentNullException.ThrowIfNull(banner);
        Log.Info(LogPrefix + "banner hidden");
        banner.IsShowing = false;
        network.PresentBanner(banner);
    }

    /// <summary>Removes the icon ad of <paramref name="placeholder"/> for as long as the placeholder lives.</summary>
    public void RemoveIconAd(IconAdPlaceholder? placeholder)
    {
        if (EngineObject.IsMissing(placeholder))
        {
            Log.Info(LogPrefix + "icon ad removal requested for a missing placeholder; nothing to remove");
            return;
        }

        Log.Info($"{LogPrefix}icon ad removed from {placeholder.Name}");
        placeholder.RemoveAd();
    }

    /// <summary>The link of the game's rating page.</summary>
    public string GetRateLink()
    {
        Log.Info(LogPrefix + "rate link requested");
        return Settings.RateLink;
    }

    /// <summary>The link of the studio's other games.</summary>
    public string GetMoreGamesLink()
    {
        Log.Info(LogPrefix + "more-games link requested");
        return Settings.MoreGamesLink;
    }

    /// <summary>Forgets the service so the next use decides again (tests and hosts that restart the game).</summary>
    internal static void Reset()
    {
        instance = null;
        decided = false;
        DisabledByOption = false;
    }

    /// <summary>Called by the network when a full-screen ad goes away; a rewarded video that ran to its end pays out.</summary>
    private void OnFullScreenClosed(AdOverlay closed, bool watchedToEnd)
    {
        if (closed.Kind == AdKind.Interstitial)
        {
            Log.Info($"{LogPrefix}interstitial for placement {closed.Placement} closed");
            return;
        }

        if (!watchedToEnd)
        {
            Log.Info($"{LogPrefix}rewarded video for placement {closed.Placement} closed before the end; no reward");
            return;
        }

        Log.Info($"{LogPrefix}rewarded video for placement {closed.Placement} completed");
        foreach (Action handler in rewardedVideoCompleted?.GetInvocationList() ?? [])
        {
            try
            {
                handler();
            }
            catch (Exception ex)
            {
                Log.Error($"{LogPrefix}a rewarded-video handler failed: {ex}");
            }
        }
    }

    private static bool TurnedOffByPreference()
    {
        try
        {
            return Preferences.GetInt(DisablePreferenceKey) == 1;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{LogPrefix}could not read the preferences ({ex.Message}); ads stay on");
            return false;
        }
    }

    private bool Show(AdKind kind, int placement)
    {
        if (ShowingAd is { } current)
        {
            Log.Info($"{LogPrefix}an ad is already on screen ({current.Kind}, placement {current.Placement}); this one is skipped");
            return false;
        }

        network.Open(kind, placement);
        return true;
    }
}
