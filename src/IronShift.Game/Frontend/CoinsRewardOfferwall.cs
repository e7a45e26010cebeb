using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Messaging;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Frontend;

/// <summary>
/// Offers a rewarded video while one is ready and pays <see cref="coinsToGive"/> coins (on the main menu) or sends a
/// message (elsewhere) for each video watched to the end.
/// </summary>
/// <remarks>
/// The panel listens for completed videos only while it is enabled, with exactly one subscription however often it
/// is switched on and off; one completion pays once. It checks for a ready video now and every 0.1 seconds after.
/// </remarks>
public sealed class CoinsRewardOfferwall : Component
{
    private const string CheckMethod = nameof(CheckRewardedVideo);
    private const float CheckInterval = 0.1f;

    /// <summary>Dialog shown while a video is ready; optional.</summary>
    public SceneObject? OfferWallDialog;

    /// <summary>The watch-video button; optional. A <see cref="PulseAnimation"/> on it runs only while a video is ready.</summary>
    public Button? watchAdButton;

    /// <summary>Information text of the panel; left as it is.</summary>
    public SceneObject? infoText;

    /// <summary>Rewarded-video placement.</summary>
    public int SequenceID;

    /// <summary>Stop offering after the first video is started.</summary>
    public bool showOneTime;

    /// <summary>Coins paid per completed video when <see cref="MainMenu"/> is on.</summary>
    public int coinsToGive = 1000;

    /// <summary>Receives <see cref="messageMethodName"/> by name after each completed video; optional.</summary>
    public SceneObject? objectToSendMessage;

    public string messageMethodName = "";

    /// <summary>On: this panel pays the coins itself. Off: the message receiver rewards the player.</summary>
    public bool MainMenu;

    private readonly RewardedVideoSubscription completion;

    public CoinsRewardOfferwall() => completion = new RewardedVideoSubscription(RewardedVideoCompleted);

    /// <summary>Starts the video; with <see cref="showOneTime"/> the offer is not made again during this visit.</summary>
    public void ShowRewardedVideo()
    {
        VQM_AdsManager.ShowRewardedVideo(SequenceID, "Rewarded Video");
        if (showOneTime && IsInvoking(CheckMethod))
        {
            CancelInvoke(CheckMethod);
        }
    }

    /// <summary>Offers the video when one is ready; otherwise asks the service to load one.</summary>
    public void CheckRewardedVideo()
    {
        if (AdMediationService.Instance is not { } service)
        {
            return;
        }

        if (!service.IsRewardedVideoReady(SequenceID))
        {
            Log.Info("Rewarded Video Not Available !");
            service.LoadRewardedVideo(SequenceID);
            return;
        }

        OfferWallDialog?.SetActive(true);
        if (watchAdButton is not null)
        {
            watchAdButton.SceneObject.SetActive(true);
            SetOffered(watchAdButton, true);
        }
    }

    /// <summary>A video ran to its end: withdraw the offer, pay or send the message, and load the next video.</summary>
    public void RewardedVideoCompleted()
    {
        OfferWallDialog?.SetActive(false);
        if (watchAdButton is not null)
        {
            SetOffered(watchAdButton, false);
        }

        if (MainMenu && SaveData.Instance is { } save)
        {
            save.Coins = (int)Math.Min((long)save.Coins + coinsToGive, int.MaxValue);
            VQM_SaveLoad.SaveProgress();
        }

        if (objectToSendMessage is not null && messageMethodName.Length > 0)
        {
            objectToSendMessage.SendMessage(messageMethodName, null, MessageOptions.DontRequireReceiver);
        }

        AdMediationService.Instance?.LoadRewardedVideo(SequenceID);
    }

    protected override void OnEnabled() => completion.Subscribe();

    protected override void OnDisabled() => completion.Unsubscribe();

    protected override void OnStart()
    {
        OfferWallDialog?.SetActive(false);
        if (watchAdButton is not null)
        {
            SetOffered(watchAdButton, false);
        }

        AdMediationService.Instance?.LoadRewardedVideo(SequenceID);
        CheckRewardedVideo();
        InvokeRepeating(CheckMethod, CheckInterval, CheckInterval);
    }

    private static void SetOffered(Button button, bool offered)
    {
        button.Interactable = offered;
        if (button.GetComponent<PulseAnimation>() is { } pulse)
        {
            pulse.Enabled = offered;
        }
    }
}
