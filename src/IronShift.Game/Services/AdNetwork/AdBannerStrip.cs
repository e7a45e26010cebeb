using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Services.AdNetwork;

/// <summary>The strip along the bottom edge of the screen where the banner of one <see cref="AdBanner"/> shows; it survives scene loads.</summary>
public sealed class AdBannerStrip : Component
{
    /// <summary>Height of the strip on the 1920×1080 reference screen.</summary>
    public const float Height = 110f;

    [NotCopied]
    private Label? caption;

    /// <summary>The banner this strip shows.</summary>
    public AdBanner? Banner { get; private set; }

    /// <summary>Puts the strip of <paramref name="banner"/> on screen or takes it off, following <see cref="AdBanner.IsShowing"/>.</summary>
    internal static void Present(AdBanner banner)
    {
        if (EngineObject.IsMissing(banner.Strip))
        {
            if (!banner.IsShowing)
            {
                return;
            }

            banner.Strip = Build(banner);
        }

        banner.Strip.caption!.Text = "Sponsored by IronShift - banner placement " + banner.Placement;
        banner.Strip.SceneObject.SetActive(banner.IsShowing);
    }

    private static AdBannerStrip Build(AdBanner banner)
    {
        var canvas = UiFactory.CreateCanvas("Advertisement banner", AdPalette.BannerSortOrder);
        canvas.SceneObject.KeepAcrossSceneLoads();
        var strip = canvas.SceneObject.AddComponent<AdBannerStrip>();
        strip.Banner = banner;

        var background = UiFactory.CreateImage("Strip", canvas.Transform, AdPalette.Strip);
        background.Rect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        background.Rect.Pivot = UiAnchors.Bottom;
        background.Rect.SizeDelta = new Vector2(0f, Height);
        background.Rect.AnchoredPosition = Vector2.Zero;

        var edge = UiFactory.CreateImage("Edge", background.Transform, AdPalette.Accent);
        edge.Rect.SetAnchors(UiAnchors.TopLeft, UiAnchors.TopRight);
        edge.Rect.Pivot = UiAnchors.Top;
        edge.Rect.SizeDelta = new Vector2(0f, 4f);

        var badge = UiFactory.CreateImage("Badge", background.Transform, AdPalette.Accent);
        badge.Rect.Place(UiAnchors.Left, new Vector2(40f, 2f), new Vector2(86f, 52f));
        badge.CornerRadius = 10f;
        UiFactory.CreateLabel("Text", badge.Transform, "AD", 34f, AdPalette.Dark).Rect.Stretch();

        strip.caption = UiFactory.CreateLabel("Caption", background.Transform, "", 36f, AdPalette.Text, TextAlign.Left);
        strip.caption.Rect.Stretch(160f, 4f, 420f, 0f);

        var action = UiFactory.CreateButton("Action", background.Transform, "Learn more", AdPalette.Hero, size: new Vector2(300f, 64f), fontSize: 32f);
        action.Rect.Place(UiAnchors.Right, new Vector2(-40f, 2f), new Vector2(300f, 64f));
        if (action.Image is { } face)
        {
            face.CornerRadius = 32f;
        }

        // The advertiser's page: in this network, the studio's other games.
        action.OnClick.AddListener(() => LinkNotice.Open(AdMediationService.Instance?.GetMoreGamesLink() ?? ""));
        return strip;
    }
}
