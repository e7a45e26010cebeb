using IronShift.Platform.Objects;

namespace IronShift.Game.Services;

/// <summary>The strip along the bottom edge of the screen where the banner of one <see cref="AdBanner"/> shows; it survives scene loads.</summary>
public sealed partial class AdBannerStrip : Component
{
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

            var root = new SceneObject("Advertisement banner");
            root.KeepAcrossSceneLoads();
            banner.Strip = root.AddComponent<AdBannerStrip>();
            banner.Strip.Banner = banner;
        }

        banner.Strip.SceneObject.SetActive(banner.IsShowing);
    }
}
