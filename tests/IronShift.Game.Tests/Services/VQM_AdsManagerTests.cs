/*
 * Checks the static VQM_AdsManager calls against the ad service behind them: with the service
 * turned off, with it running, and in an ad-free run. The service is reached through
 * AdMediationService.Instance, which is null when ads are off, so a test must set the preference
 * or option before it first reads Instance. Tests that need a running service get it from
 * StartService, which also empties the log so that whole message lists can be compared.
 */
using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Game.Services.AdNetwork;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Storage;

namespace IronShift.Game.Tests.Services;

public sealed class VQM_AdsManagerTests : IDisposable
{
    private const string MissingService = "Zentari Ads Instance Not Found !";

    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Pairs a label with a call, so that one test body covers the four operations.
    /// </summary>
    public static TheoryData<string, Action> FacadeOperations => new()
    {
        { "interstitial", () => VQM_AdsManager.ShowInterstitial(3, "Main Menu") },
        { "rewarded video", () => VQM_AdsManager.ShowRewardedVideo(3, "Rewarded Video") },
        { "banner", () => VQM_AdsManager.ShowBanner(3, "Main Menu") },
        { "hide banner", VQM_AdsManager.HideBanner },
    };

    [Theory]
    [MemberData(nameof(FacadeOperations))]
    public void Request_AdsTurnedOffByPreference_WritesExactlyOneWarning(string request, Action operation)
    {
        // Must come before Instance is read on the next line, where the absence of the service is
        // settled.
        Preferences.SetInt(AdMediationService.DisablePreferenceKey, 1);
        Assert.Null(AdMediationService.Instance);
        // Drops whatever the start attempt logged, leaving only the operation's own warning to
        // count.
        host.Log.Clear();

        operation();

        Assert.Equal([(LogLevel.Warning, MissingService)], host.Log.Entries.Select(e => (e.Level, e.Message)));
        // The label serves as the failure message and tells which operation left a banner behind.
        Assert.True(VQM_AdsManager.BannerView is null, request);
    }

    [Fact]
    public void Service_TurnedOffByOption_IsAbsentForTheProcess()
    {
        AdMediationService.DisabledByOption = true;

        Assert.Null(AdMediationService.Instance);
        // Clearing the option does not bring the service back: the first read has already decided.
        AdMediationService.DisabledByOption = false;
        Assert.Null(AdMediationService.Instance);
        Assert.True(host.Log.Contains(LogLevel.Info, "Ad service: turned off; the game runs without ads"));
    }

    [Fact]
    public void ShowInterstitial_ServicePresent_LogsTheRequestAndTheServiceShowsIt()
    {
        var service = StartService();

        VQM_AdsManager.ShowInterstitial(2, "Level Selection");

        Assert.Equal(
            ["Show Ad Called ----------> Sequence ID : 2 | Scene : Level Selection", "Ad service: interstitial requested for placement 2"],
            host.Log.Messages(LogLevel.Info));
        Assert.Equal((AdKind.Interstitial, 2), (service.ShowingAd!.Kind, service.ShowingAd.Placement));
    }

    [Fact]
    public void ShowBanner_Twice_CreatesOneHandleAndReusesIt()
    {
        StartService();

        VQM_AdsManager.ShowBanner(1, "Main Menu");
        var first = VQM_AdsManager.BannerView;
        // A different placement on the second call shows that the existing handle is moved from 1
        // to 4 and no second one is made.
        VQM_AdsManager.ShowBanner(4, "Main Menu");

        Assert.Same(first, VQM_AdsManager.BannerView);
        Assert.Single(host.Log.Messages(LogLevel.Info), "Ad service: banner created");
        Assert.Equal((true, 4), (first!.IsShowing, first.Placement));
        Assert.Contains("Show Banner Called ----------> Sequence ID : 4 | Scene : Main Menu", host.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void HideBanner_BeforeAnyBanner_OnlyLogsTheRequest()
    {
        StartService();

        VQM_AdsManager.HideBanner();

        Assert.Equal([(LogLevel.Info, "Hide Banner Called ---------->")], host.Log.Entries.Select(e => (e.Level, e.Message)));
    }

    [Fact]
    public void AdFreeRun_DropsInterstitialAndBannerSilentlyButShowsRewardedVideosAndHidesTheBanner()
    {
        var service = StartService();
        VQM_AdsManager.ShowBanner(1, "Main Menu");
        service.LoadRewardedVideo(5);
        // Gives the requested load 1.1 seconds of host time before the video is asked for.
        host.RunFor(1.1f);
        // Set only now, because the banner above has to be showing before the ad-free run begins.
        GameManager.Instance.SessionAd = true;
        host.Log.Clear();

        VQM_AdsManager.ShowInterstitial(1, "Main Menu");
        VQM_AdsManager.ShowBanner(1, "Main Menu");
        Assert.Empty(host.Log.Entries);

        // Hiding must still work in an ad-free run, or a banner shown earlier would stay on
        // screen.
        VQM_AdsManager.HideBanner();
        VQM_AdsManager.ShowRewardedVideo(5, "Rewarded Video");

        Assert.False(VQM_AdsManager.BannerView!.IsShowing);
        Assert.Equal((AdKind.RewardedVideo, 5), (service.ShowingAd!.Kind, service.ShowingAd.Placement));
        Assert.Contains("Show Ad Called ----------> Sequence ID : 5 | Scene : Rewarded Video", host.Log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// Reads Instance, fails the test at once if ads are off, and clears the start-up messages.
    /// </summary>
    private AdMediationService StartService()
    {
        var service = AdMediationService.Instance;
        Assert.NotNull(service);
        host.Log.Clear();
        return service;
    }
}
