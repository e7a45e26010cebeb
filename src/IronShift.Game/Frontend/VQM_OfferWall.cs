using System.Collections;
using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Game.Frontend;

/// <summary>
/// The ad-free offer: a rewarded video that, watched to the end, removes interstitials and banners for the rest of
/// the run. The offer dialog starts hidden; scene content shows it.
/// </summary>
/// <remarks>
/// Listens for completed videos only while enabled. Two seconds after the screen starts, it has the service load
/// a video for <see cref="SequenceID"/>, so the offer can be played once the player opens it.
/// </remarks>
public sealed class VQM_OfferWall : Component
{
    private static readonly WaitSeconds FirstCheckDelay = new(2f);

    /// <summary>Switch of the offer for designers; nothing reads it.</summary>
    public bool EnabeOfferWall = true;

    /// <summary>The offer dialog.</summary>
    public SceneObject? OfferWall;

    /// <summary>Rewarded-video placement.</summary>
    public int SequenceID;

    private readonly RewardedVideoSubscription completion;

    public VQM_OfferWall() => completion = new RewardedVideoSubscription(RewardedVideoCompleted);

    public void ShowRewardedVideo() => VQM_AdsManager.ShowRewardedVideo(SequenceID, "Rewarded Video");

    /// <summary>The video ran to its end: the rest of the run is free of interstitials and banners.</summary>
    public void RewardedVideoCompleted()
    {
        GameManager.Instance.SessionAd = true;
        VQM_AdsManager.HideBanner();
        OfferWall?.SetActive(false);
    }

    protected override void OnEnabled() => completion.Subscribe();

    protected override void OnDisabled() => completion.Unsubscribe();

    protected override void OnStart()
    {
        bool hasPanel = OfferWall is not null;
        OfferWall?.SetActive(false);
        if (hasPanel && !GameManager.Instance.SessionAd)
        {
            StartRoutine(CheckRewardedVideo());
        }
    }

    private IEnumerator CheckRewardedVideo()
    {
        yield return FirstCheckDelay;
        AdMediationService.Instance?.LoadRewardedVideo(SequenceID);
    }
}
