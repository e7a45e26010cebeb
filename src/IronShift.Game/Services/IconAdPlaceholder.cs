using System.Numerics;
using IronShift.Game.Services.AdNetwork;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Services;

/// <summary>A place on a panel where the ad service shows an icon ad while the placeholder is enabled.</summary>
/// <remarks>
/// The icon is a child widget centred on the placeholder's rectangle. Once the service removes the ad
/// (<see cref="AdMediationService.RemoveIconAd"/>) the placeholder stays empty for its lifetime.
/// </remarks>
public sealed class IconAdPlaceholder : Component
{
    /// <summary>Side of the icon on the 1920×1080 reference screen.</summary>
    public const float IconSize = 140f;

    [NotCopied]
    private SceneObject? icon;

    /// <summary>Whether the icon ad has been removed.</summary>
    public bool IsAdRemoved { get; private set; }

    /// <summary>Whether an icon ad is on screen here now.</summary>
    public bool IsShowingAd => IsActiveAndEnabled && !IsAdRemoved && icon is not null && icon.ActiveSelf;

    internal void RemoveAd()
    {
        IsAdRemoved = true;
        icon?.SetActive(false);
    }

    protected override void OnEnabled()
    {
        if (IsAdRemoved)
        {
            return;
        }

        icon ??= BuildIcon();
        icon.SetActive(true);
    }

    protected override void OnDisabled() => icon?.SetActive(false);

    private SceneObject BuildIcon()
    {
        var tile = UiFactory.CreateImage("Icon ad", Transform, AdPalette.Hero, size: new Vector2(IconSize, IconSize));
        tile.CornerRadius = 30f;
        var corner = UiFactory.CreateImage("Badge", tile.Transform, AdPalette.Accent);
        corner.Rect.Place(UiAnchors.TopRight, new Vector2(-10f, 10f), new Vector2(56f, 32f));
        corner.CornerRadius = 8f;
        UiFactory.CreateLabel("Text", corner.Transform, "AD", 22f, AdPalette.Dark).Rect.Stretch();
        UiFactory.CreateLabel("Title", tile.Transform, "IRON\nSHIFT", 34f, AdPalette.Text).Rect.Stretch(8f, 40f, 8f, 10f);
        return tile.SceneObject;
    }
}
