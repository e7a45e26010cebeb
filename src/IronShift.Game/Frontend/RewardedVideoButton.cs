using IronShift.Game.Services;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Frontend;

/// <summary>
/// Keeps a "watch a video" button honest: it can be pressed only once a video for its placement has loaded, and its
/// caption says so while one is loading (or that none will come when the ad service is off).
/// </summary>
public sealed class RewardedVideoButton : Component
{
    /// <summary>The ad placement whose video the button plays.</summary>
    public int Placement;

    /// <summary>Caption once a video is ready.</summary>
    public string ReadyText = "Watch video";

    /// <summary>Caption while the video loads.</summary>
    public string LoadingText = "Loading...";

    /// <summary>Caption when there is no ad service.</summary>
    public string UnavailableText = "No video";

    private Button? button;
    private Label? caption;

    protected override void OnStart()
    {
        button = GetComponent<Button>();
        caption = GetComponentInChildren<Label>();
    }

    protected override void OnLateUpdate()
    {
        AdMediationService? service = AdMediationService.Instance;
        bool ready = service?.IsRewardedVideoReady(Placement) ?? false;
        if (button is not null)
        {
            button.Interactable = ready;
        }

        // The same string objects every frame: the label only re-lays out when the text really changes.
        string text = ready ? ReadyText : service is null ? UnavailableText : LoadingText;
        if (caption is not null && !ReferenceEquals(caption.Text, text))
        {
            caption.Text = text;
        }
    }
}
