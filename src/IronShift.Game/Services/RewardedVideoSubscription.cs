namespace IronShift.Game.Services;

/// <summary>
/// Keeps one handler on the ad service's rewarded-video completion while a panel is enabled, and takes it off the
/// same service it was put on, so a panel never pays twice and never keeps a replaced service alive.
/// </summary>
internal sealed class RewardedVideoSubscription(Action handler)
{
    private AdMediationService? subscribedTo;

    /// <summary>Subscribes to the current service, once; without a service nothing happens.</summary>
    public void Subscribe()
    {
        if (subscribedTo is null && AdMediationService.Instance is { } service)
        {
            service.RewardedVideoCompleted += handler;
            subscribedTo = service;
        }
    }

    /// <summary>Takes the handler off the service it was subscribed to.</summary>
    public void Unsubscribe()
    {
        if (subscribedTo is not null)
        {
            subscribedTo.RewardedVideoCompleted -= handler;
            subscribedTo = null;
        }
    }
}
