using IronShift.Game.Flow;
using IronShift.Platform.Diagnostics;

namespace IronShift.Game.Services;

/// <summary>The one door through which screens ask for ads. It tolerates a missing ad service, honours the ad-free run and logs every request.</summary>
/// <remarks>
/// While <see cref="GameManager.SessionAd"/> is set, interstitials and banners are dropped silently; rewarded videos and
/// <see cref="HideBanner"/> still work. Main thread only.
/// </remarks>
public static class VQM_AdsManager
{
    private const string MissingServiceWarning = "Zentari Ads Instance Not Found !";

    /// <summary>The one banner the game shows: null until the first banner request, then kept for the life of the process.</summary>
    public static AdBanner? BannerView { get; private set; }

    /// <summary>Requests a full-screen interstitial for placement <paramref name="sequenceID"/>; <paramref name="SceneName"/> only labels the log line.</summary>
    public static void ShowInterstitial(int sequenceID, string SceneName)
    {
        if (ServiceOrWarn() is not { } service || GameManager.Instance.SessionAd)
        {
            return;
        }

        Log.Info("Show Ad Called ----------> Sequence ID : " + sequenceID + " | Scene : " + SceneName);
        service.ShowInterstitial(sequenceID);
    }

    /// <summary>Requests a rewarded video for placement <paramref name="sequenceID"/>, also during an ad-free run.</summary>
    /// <remarks>Completion arrives as the service's <see cref="AdMediationService.RewardedVideoCompleted"/> notification.</remarks>
    public static void ShowRewardedVideo(int sequenceID, string SceneName)
    {
        if (ServiceOrWarn() is not { } service)
        {
            return;
        }

        Log.Info("Show Ad Called ----------> Sequence ID : " + sequenceID + " | Scene : " + SceneName);
        service.ShowRewardedVideo(sequenceID);
    }

    /// <summary>Shows the game's banner for placement <paramref name="sequenceID"/>, creating its handle on the first request.</summary>
    public static void ShowBanner(int sequenceID, string SceneName)
    {
        if (ServiceOrWarn() is not { } service || GameManager.Instance.SessionAd)
        {
            return;
        }

        Log.Info("Show Banner Called ----------> Sequence ID : " + sequenceID + " | Scene : " + SceneName);
        BannerView ??= service.CreateBanner();
        service.ShowBanner(sequenceID, BannerView);
    }

    /// <summary>Hides the game's banner; also during an ad-free run, to take down a banner already showing.</summary>
    public static void HideBanner()
    {
        if (ServiceOrWarn() is not { } service)
        {
            return;
        }

        Log.Info("Hide Banner Called ---------->");
        if (BannerView is not null)
        {
            service.HideBanner(BannerView);
        }
    }

    /// <summary>Forgets the banner handle (tests and hosts that restart the game).</summary>
    internal static void Reset() => BannerView = null;

    private static AdMediationService? ServiceOrWarn()
    {
        var service = AdMediationService.Instance;
        if (service is null)
        {
            Log.Warning(MissingServiceWarning);
        }

        return service;
    }
}
