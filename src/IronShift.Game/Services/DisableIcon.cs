using IronShift.Platform.Objects;

namespace IronShift.Game.Services;

/// <summary>Removes an icon ad when this component's object becomes enabled, for example when a panel opens over it.</summary>
public sealed class DisableIcon : Component
{
    /// <summary>The placeholder whose icon ad is removed.</summary>
    public IconAdPlaceholder? Ad;

    protected override void OnEnabled() => AdMediationService.Instance?.RemoveIconAd(Ad);
}
