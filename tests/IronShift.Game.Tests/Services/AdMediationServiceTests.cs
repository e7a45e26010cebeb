/*
 * Drives `AdMediationService` through its public calls and checks its state, its log and the
 * overlay it puts up. A rewarded video has to be loaded, becomes ready after about a second, and
 * pays through `RewardedVideoCompleted` only when watched for five seconds; an interstitial needs
 * no loading but cannot be closed for two. `ShowingAd` holds the one ad on screen and blocks
 * another. Waiting is done with `host.RunFor`, with checks just before and just after each limit.
 */
using IronShift.Game.Services;
using IronShift.Game.Services.AdNetwork;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using IronShift.Platform.Timing;

namespace IronShift.Game.Tests.Services;

public sealed class AdMediationServiceTests : IDisposable
{
    private readonly GameTestHost host = new();
    private readonly AdMediationService service;

    public AdMediationServiceTests()
    {
        // Empty scenes are enough: the scene load test needs only a name it can load.
        host.Host.Engine.Catalog = new SceneCatalog().Add("MainMenu", () => { }).Add("GamePlay", () => { });
        service = AdMediationService.Instance!;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Interstitial_ClosesOnlyAfterTwoRealSecondsAlsoWhileTheGameIsPaused()
    {
        // Stops game time, so the countdown can move only on real time.
        GameTime.TimeScale = 0f;
        service.ShowInterstitial(1);
        var ad = service.ShowingAd!;

        host.RunFor(1.9f);
        // 0.1 s is left and is shown rounded up as 1; `Close` refuses and returns false.
        Assert.Equal((false, 1), (ad.Close(), ad.SecondsLeft));
        host.RunFor(0.2f);

        Assert.True(ad.Close());
        // The closed overlay is checked as destroyed after one more step.
        host.Host.Step();
        Assert.Null(service.ShowingAd);
        Assert.True(ad.SceneObject.IsDestroyed);
        Assert.True(host.Log.Contains(LogLevel.Info, "Ad service: interstitial for placement 1 closed"));
    }

    [Fact]
    public void SecondAd_WhileOneIsOnScreen_IsSkipped()
    {
        service.ShowInterstitial(1);

        service.ShowInterstitial(2);

        Assert.Equal(1, service.ShowingAd!.Placement);
        Assert.True(host.Log.Contains(LogLevel.Info, "Ad service: an ad is already on screen (Interstitial, placement 1); this one is skipped"));
    }

    [Fact]
    public void RewardedVideo_IsReadyAboutASecondAfterThePreload()
    {
        Assert.False(service.IsRewardedVideoReady(3));
        service.LoadRewardedVideo(3);
        // Asked again while the first load is still running; the single log line below shows that
        // no second load began.
        service.LoadRewardedVideo(3);

        host.RunFor(0.9f);
        Assert.False(service.IsRewardedVideoReady(3));
        host.RunFor(0.2f);

        Assert.True(service.IsRewardedVideoReady(3));
        // Readiness is kept per placement: loading 3 does nothing for 4.
        Assert.False(service.IsRewardedVideoReady(4));
        Assert.Single(host.Log.Messages(LogLevel.Info), "Ad service: loading a rewarded video for placement 3");
    }

    [Fact]
    public void RewardedVideo_NotReady_ShowsNothing()
    {
        service.ShowRewardedVideo(3);

        Assert.Null(service.ShowingAd);
        Assert.True(host.Log.Contains(LogLevel.Info, "Ad service: no rewarded video is ready for placement 3; nothing shown"));
    }

    [Fact]
    public void RewardedVideo_WatchedForFiveSeconds_NotifiesEverySubscriberOnceEvenWhenOneFails()
    {
        int first = 0, second = 0;
        service.RewardedVideoCompleted += () => first++;
        // Stands between the two counters on purpose. Raising the event in one plain call would
        // stop at this exception and leave `second` at 0, so the handlers have to be called one by
        // one.
        service.RewardedVideoCompleted += () => throw new InvalidOperationException("broken panel");
        service.RewardedVideoCompleted += () => second++;
        var ad = ShowReadyRewardedVideo(3);

        host.RunFor(4.9f);
        Assert.Equal((0, 1), (first, ad.SecondsLeft));
        host.RunFor(0.2f);
        // An extra second past the end, to catch a reward paid twice.
        host.RunFor(1f);

        Assert.Equal((1, 1), (first, second));
        Assert.Null(service.ShowingAd);
        // Showing the video uses it up, so the placement has to be loaded again.
        Assert.False(service.IsRewardedVideoReady(3));
        Assert.StartsWith("Ad service: a rewarded-video handler failed", Assert.Single(host.Log.Messages(LogLevel.Error)));
    }

    [Fact]
    public void RewardedVideo_ClosedEarly_PaysNothing()
    {
        int paid = 0;
        service.RewardedVideoCompleted += () => paid++;
        var ad = ShowReadyRewardedVideo(3);
        host.RunFor(2f);

        Assert.True(ad.Close());
        // Runs to 6 s after the start, past the 5 s at which a video left open would have paid.
        host.RunFor(4f);

        Assert.Equal(0, paid);
        Assert.True(host.Log.Contains(LogLevel.Info, "Ad service: rewarded video for placement 3 closed before the end; no reward"));
    }

    [Fact]
    public void Subscriptions_CountEachHandlerOnce()
    {
        Action handler = () => { };
        service.RewardedVideoCompleted += handler;
        // Removing and adding again, as a panel that is reopened might do, leaves one subscription
        // and not two.
        service.RewardedVideoCompleted -= handler;
        service.RewardedVideoCompleted += handler;

        Assert.Equal(1, service.RewardedVideoCompletedSubscribers);
    }

    [Fact]
    public void AdsOnScreen_StayAcrossSceneLoads()
    {
        var banner = service.CreateBanner();
        service.ShowBanner(2, banner);
        service.ShowInterstitial(1);
        host.Host.LoadScene("GamePlay");

        Assert.NotNull(service.ShowingAd);
        Assert.True(banner.Strip!.SceneObject.ActiveInHierarchy);

        service.HideBanner(banner);
        // Shown again after hiding, the banner reuses its strip: a search that includes inactive
        // objects still finds only one.
        service.ShowBanner(2, banner);
        Assert.Single(SceneObject.FindAllComponents<AdBannerStrip>(includeInactive: true));
    }

    [Fact]
    public void DisableIcon_WhenEnabled_RemovesTheIconAdOfItsPlaceholder()
    {
        var panel = new SceneObject("Store panel", active: false);
        var placeholder = new SceneObject("Icon ad", panel.Transform).AddComponent<IconAdPlaceholder>();
        // Has its own inactive object, so that switching the panel on shows the icon first and the
        // removal waits for its own activation.
        var remover = new SceneObject("Icon remover", panel.Transform, active: false).AddComponent<DisableIcon>();
        remover.Ad = placeholder;
        panel.SetActive(true);
        Assert.True(placeholder.IsShowingAd);

        remover.SceneObject.SetActive(true);

        Assert.False(placeholder.IsShowingAd);
        Assert.True(host.Log.Contains(LogLevel.Info, "Ad service: icon ad removed from Icon ad"));
    }

    [Fact]
    public void Links_ComeFromTheShippedSettings()
    {
        Assert.Equal("https://ironshift.example/rate", service.GetRateLink());
        Assert.Equal("https://ironshift.example/more-games", service.GetMoreGamesLink());
        Assert.Empty(host.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Initialize_RecordsTheConsentFlag()
    {
        service.Initialize(userConsent: true);

        Assert.Equal((true, true), (service.IsInitialized, service.HasUserConsent));
        Assert.True(host.Log.Contains(LogLevel.Info, "Ad service: initialised (user consent: yes)"));
    }

    private AdOverlay ShowReadyRewardedVideo(int placement)
    {
        service.LoadRewardedVideo(placement);
        // Slightly longer than the load of about a second; a shorter wait would show nothing and
        // `ShowingAd` would be null.
        host.RunFor(1.1f);
        service.ShowRewardedVideo(placement);
        return service.ShowingAd!;
    }
}
