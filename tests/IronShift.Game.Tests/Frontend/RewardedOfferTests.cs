/*
 * Covers two offers that reward a watched video: a panel that pays coins and a wall that turns off
 * other ads for the run. OpenPanel builds the coin panel with a Receiver as its message target,
 * and WatchVideoToTheEnd waits for the offer, presses the button and lets the video finish.
 * Payment depends on the panel's subscription to the ad service's completed event, so several
 * tests count subscribers while components are switched on and off. The wall tests build their own
 * object and talk to the ad manager directly.
 */
using IronShift.Game.Frontend;
using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Frontend;

public sealed class RewardedOfferTests : IDisposable
{
    private const int Placement = 5;

    private readonly FrontendHost host = new();
    private CoinsRewardOfferwall panel = null!;
    private Receiver receiver = null!;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// On the main menu the balance goes from 40 to 40 + 1000 = 1040; elsewhere it stays 40. The
    /// message is expected once in both cases, so it must not depend on the payment.
    /// </summary>
    [Theory]
    [InlineData(true, 1000)]
    [InlineData(false, 0)]
    public void CompletedVideo_PaysOnlyOnTheMainMenuAndAlwaysSendsTheMessage(bool mainMenu, int paid)
    {
        host.StartWithSave(coins: 40);
        OpenPanel(mainMenu);
        WatchVideoToTheEnd();

        Assert.Equal(40 + paid, SaveData.Instance!.Coins);
        Assert.Contains($"\"Coins\": {40 + paid}", File.ReadAllText(host.Game.SavePath));
        Assert.Equal(1, receiver.Calls);
    }

    [Fact]
    public void Offer_AppearsOnceAVideoIsReadyWithThePulseRunning()
    {
        OpenPanel(mainMenu: true);
        // No video is ready right after opening, so the button is off and the log says so; within
        // 1.2 seconds the offer has to turn on without further calls.
        Assert.False(panel.watchAdButton!.Interactable);
        Assert.True(host.Game.Log.Contains(LogLevel.Info, "Rewarded Video Not Available !"));

        host.RunFor(1.2f);

        Assert.True(panel.watchAdButton.Interactable);
        Assert.True(panel.watchAdButton.GetComponent<PulseAnimation>()!.Enabled);
    }

    [Fact]
    public void ShowOneTime_AfterTheFirstVideo_IsNotOfferedAgain()
    {
        OpenPanel(mainMenu: true, showOneTime: true);
        WatchVideoToTheEnd();

        // Three seconds are well beyond the time in which the next test sees the offer return, so
        // a button that is still off is due to showOneTime and not to a slow video.
        host.RunFor(3f);

        Assert.False(panel.watchAdButton!.Interactable);
    }

    [Fact]
    public void WithoutShowOneTime_TheOfferComesBackWhenTheNextVideoIsReady()
    {
        OpenPanel(mainMenu: true);
        WatchVideoToTheEnd();

        host.RunFor(1.5f);

        Assert.True(panel.watchAdButton!.Interactable);
    }

    [Fact]
    public void EnableAndDisable_Repeatedly_LeavesOneSubscriptionWhileEnabledAndPaysOnce()
    {
        host.StartWithSave();
        OpenPanel(mainMenu: true);
        var service = AdMediationService.Instance!;
        // Taken with the panel already enabled, so this number includes its one subscription.
        int before = service.RewardedVideoCompletedSubscribers;
        for (int i = 0; i < 4; i++)
        {
            // Switches both the component and its whole object, since either can enable or disable
            // it and each way must subscribe and unsubscribe in balance.
            panel.Enabled = false;
            panel.Enabled = true;
            panel.SceneObject.SetActive(false);
            panel.SceneObject.SetActive(true);
        }

        Assert.Equal(before, service.RewardedVideoCompletedSubscribers);
        panel.Enabled = false;
        Assert.Equal(before - 1, service.RewardedVideoCompletedSubscribers);
        panel.Enabled = true;

        WatchVideoToTheEnd();
        // A leftover second subscription would pay twice and give 2000.
        Assert.Equal(1000, SaveData.Instance!.Coins);
    }

    [Fact]
    public void Disabled_PanelPaysNothing()
    {
        host.StartWithSave();
        OpenPanel(mainMenu: true);
        host.RunFor(1.2f);
        panel.ShowRewardedVideo();
        // The panel is disabled while the video is running, and 5.5 seconds take the run past its
        // end. The completion must then find no subscriber that pays.
        panel.Enabled = false;
        host.RunFor(5.5f);

        Assert.Equal(0, SaveData.Instance!.Coins);
    }

    [Fact]
    public void AdsTurnedOff_NothingIsOfferedOrLogged()
    {
        // Set before the panel is opened, so the ads are already off when it first looks for a
        // video.
        IronShift.Platform.Storage.Preferences.SetInt(AdMediationService.DisablePreferenceKey, 1);
        OpenPanel(mainMenu: true);
        host.RunFor(1.5f);

        Assert.False(panel.watchAdButton!.Interactable);
        Assert.False(host.Game.Log.Contains(LogLevel.Info, "Rewarded Video Not Available !"));
    }

    [Fact]
    public void OfferWall_CompletedVideo_MakesTheRunAdFreeButRewardedVideosStayOn()
    {
        VQM_OfferWall wall = null!;
        host.Open(() =>
        {
            wall = FrontendHost.Node("AdFree").AddComponent<VQM_OfferWall>();
            wall.SequenceID = Placement;
            wall.OfferWall = FrontendHost.Node("Offer");
        });
        // The offer object was created active, so the wall itself has hidden it.
        Assert.False(wall.OfferWall!.ActiveSelf);
        VQM_AdsManager.ShowBanner(1, "Main Menu");
        host.RunFor(3.2f);
        Assert.True(AdMediationService.Instance!.IsRewardedVideoReady(Placement));

        // Activated by hand so that the check after the video can show that the wall hides it
        // again.
        wall.OfferWall.SetActive(true);
        wall.ShowRewardedVideo();
        host.RunFor(5.5f);

        Assert.True(GameManager.Instance.SessionAd);
        Assert.False(VQM_AdsManager.BannerView!.IsShowing);
        Assert.False(wall.OfferWall.ActiveSelf);
        // Emptied here so that the next check covers just the interstitial and banner calls, which
        // must leave no trace in an ad-free run. The rewarded call afterwards is still logged.
        host.Game.Log.Clear();
        VQM_AdsManager.ShowInterstitial(1, "Main Menu");
        VQM_AdsManager.ShowBanner(1, "Main Menu");
        Assert.Empty(host.Game.Log.Entries);
        VQM_AdsManager.ShowRewardedVideo(Placement, "Rewarded Video");
        Assert.True(host.Game.Log.Contains(LogLevel.Info, "Show Ad Called ----------> Sequence ID : 5 | Scene : Rewarded Video"));
    }

    [Fact]
    public void OfferWall_EnableAndDisableRepeatedly_LeavesOneSubscriptionWhileEnabled()
    {
        VQM_OfferWall wall = null!;
        host.Open(() => wall = FrontendHost.Node("AdFree").AddComponent<VQM_OfferWall>());
        var service = AdMediationService.Instance!;
        // Counted with the wall enabled, so disabling it must give one less.
        int enabled = service.RewardedVideoCompletedSubscribers;
        for (int i = 0; i < 3; i++)
        {
            wall.SceneObject.SetActive(false);
            Assert.Equal(enabled - 1, service.RewardedVideoCompletedSubscribers);
            wall.SceneObject.SetActive(true);
            // The wall is already enabled at this point; setting it again must not subscribe a
            // second time.
            wall.Enabled = true;
        }

        Assert.Equal(enabled, service.RewardedVideoCompletedSubscribers);
    }

    private void WatchVideoToTheEnd()
    {
        // Waits for the button instead of a fixed time, because a press before a video is ready
        // would start nothing. The 5.2 seconds after the press cover the whole video.
        Assert.True(host.Game.Host.RunUntil(() => panel.watchAdButton!.Interactable, 120), "the video offer never appeared");
        panel.watchAdButton!.Press();
        host.RunFor(5.2f);
    }

    private void OpenPanel(bool mainMenu, bool showOneTime = false) => host.Open(() =>
    {
        var canvas = UiFactory.CreateCanvas();
        var target = FrontendHost.Node("Menu");
        receiver = target.AddComponent<Receiver>();
        panel = canvas.SceneObject.AddComponent<CoinsRewardOfferwall>();
        panel.SequenceID = Placement;
        panel.MainMenu = mainMenu;
        panel.showOneTime = showOneTime;
        panel.objectToSendMessage = target;
        // The receiver is called by this text, so it must match the method name in Receiver
        // exactly; renaming one alone stops the message.
        panel.messageMethodName = "GiveReward";
        panel.watchAdButton = UiFactory.CreateButton("Watch", canvas.Transform, "Watch");
        panel.watchAdButton.SceneObject.AddComponent<PulseAnimation>();
        panel.watchAdButton.OnClick.AddListener(panel.ShowRewardedVideo);
    });

    private sealed class Receiver : Component
    {
        public int Calls { get; private set; }

        public void GiveReward() => Calls++;
    }
}
