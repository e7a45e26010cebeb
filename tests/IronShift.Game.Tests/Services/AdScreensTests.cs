/*
 * Finds the ad screens by their object paths and checks them as a player meets them: what can be
 * clicked, what the labels say and where things lie. `UiAutomation` reports whether a control can
 * be reached or clicked, so an overlay that covers the game shows up as an unreachable button. The
 * paths and caption texts are part of what is tested, and renaming an object breaks these tests.
 */
using System.Numerics;
using IronShift.Game.Services;
using IronShift.Game.Services.AdNetwork;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Display;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Services;

/// <summary>What the player sees and can click of the ad service's screens.</summary>
public sealed class AdScreensTests : IDisposable
{
    private readonly GameTestHost host = new();
    /// <summary>
    /// Initialisers run in the order written, so the host is set up before the service is asked
    /// for.
    /// </summary>
    private readonly AdMediationService service = AdMediationService.Instance!;

    public void Dispose() => host.Dispose();

    [Fact]
    public void Interstitial_CoversTheGameUntilThePlayerClosesItAfterTwoSeconds()
    {
        // Sits in the middle of the screen, where the overlay has to cover it and later give it
        // back.
        var gameButton = GameScreenButton();
        service.ShowInterstitial(1);
        host.Host.Step();

        Assert.False(UiAutomation.IsReachable(gameButton));
        // The close button refuses the click while the countdown runs.
        Assert.False(UiAutomation.Click("Advertisement/Card/Close"));
        Assert.Equal("You can close this ad in 2 s", CountdownText());
        host.RunFor(2.05f);
        Assert.Equal("You can close this ad now", CountdownText());

        Assert.True(UiAutomation.Click("Advertisement/Card/Close"));
        host.Host.Step();

        Assert.Null(service.ShowingAd);
        Assert.True(UiAutomation.IsReachable(gameButton));
    }

    [Fact]
    public void RewardedVideo_CountsDownWithAProgressBarAndCanBeClosedAtOnce()
    {
        service.LoadRewardedVideo(3);
        host.RunFor(1.1f);
        service.ShowRewardedVideo(3);
        host.RunFor(2.1f);

        // After 2.1 of 5 s, 2.9 s remain and are shown rounded up as 3, while the bar is filled to
        // 2.1 / 5 = 0.42.
        Assert.Equal("Reward in 3 s", CountdownText());
        Assert.Equal(0.42f, SceneObject.Find("Advertisement/Card/Progress/Fill")!.GetComponent<Image>()!.FillAmount, 0.02f);
        Assert.True(UiAutomation.Click("Advertisement/Card/Close"));
    }

    [Fact]
    public void Banner_IsAStripAlongTheBottomEdge()
    {
        var banner = service.CreateBanner();
        service.ShowBanner(7, banner);
        host.Host.Step();

        var strip = SceneObject.Find("Advertisement banner/Strip")!.GetComponent<RectLayout>()!.ScreenRect;

        // Screen y grows downward, so a lower edge equal to the screen height means the strip
        // touches the bottom.
        Assert.Equal((0f, Screen.Width, Screen.Height), (strip.Min.X, strip.Max.X, strip.Max.Y));
        // The height is given for a screen 1080 high and scales with the real one: at 720 it would
        // be two thirds. Half a pixel is allowed for rounding.
        Assert.Equal(AdBannerStrip.Height * Screen.Height / 1080f, strip.Size.Y, 0.5f);
        Assert.Equal("Sponsored by IronShift - banner placement 7",
            SceneObject.Find("Advertisement banner/Strip/Caption")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void IconAd_ShowsWhileItsPlaceholderIsEnabledUntilRemoved()
    {
        var canvas = UiFactory.CreateCanvas("Store");
        var placeholder = UiFactory.CreateRect("Icon slot", canvas.Transform).SceneObject.AddComponent<IconAdPlaceholder>();
        Assert.True(placeholder.IsShowingAd);

        placeholder.Enabled = false;
        Assert.False(placeholder.IsShowingAd);
        placeholder.Enabled = true;
        // Unlike disabling, removal lasts: switching the placeholder off and on again does not
        // bring the icon back.
        service.RemoveIconAd(placeholder);
        placeholder.Enabled = false;
        placeholder.Enabled = true;

        Assert.False(placeholder.IsShowingAd);
        // The icon's object is still there under the placeholder, only switched off.
        Assert.False(placeholder.Transform.Find("Icon ad")!.SceneObject.ActiveSelf);
    }

    private static Button GameScreenButton()
    {
        var canvas = UiFactory.CreateCanvas("Main menu");
        var button = UiFactory.CreateButton("Play", canvas.Transform, "Play", Color.White);
        button.Rect.Place(UiAnchors.Center, Vector2.Zero, new Vector2(400f, 100f));
        return button;
    }

    private static string CountdownText() => SceneObject.Find("Advertisement/Card/Countdown")!.GetComponent<Label>()!.Text;
}
