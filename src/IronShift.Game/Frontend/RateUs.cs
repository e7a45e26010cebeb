using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Storage;
using IronShift.Platform.Tweens;
using IronShift.Platform.UI;

namespace IronShift.Game.Frontend;

/// <summary>
/// The rate-us dialog: a row of stars; more than <see cref="RatingStar"/> stars turns to the page that invites a
/// review, fewer to the thank-you page. Once the rating is confirmed the dialog never opens again.
/// </summary>
/// <remarks>
/// Buttons anywhere reach the dialog in use through <see cref="Instance"/>. The dialog starts closed; its body
/// springs open with <see cref="_ease"/>. After a choice the stars above it no longer take the pointer, so the
/// player can only pick the same or a lower count.
/// </remarks>
public sealed class RateUs : Component
{
    /// <summary>Preference that holds 1 once the player has rated.</summary>
    public const string RatedKey = "RateUs";

    private const float StarFillSeconds = 0.1f;

    /// <summary>The dialog in use.</summary>
    public static RateUs? Instance;

    /// <summary>The dialog body, scaled in when the dialog opens.</summary>
    public SceneObject? TweenPanel;

    /// <summary>Easing of the opening animation.</summary>
    public Ease _ease = Ease.OutBounce;

    /// <summary>The star images in order, first star first; each star's button calls <see cref="OnclickStars"/> with its position from 1.</summary>
    public Image[] Stars = [];

    /// <summary>A rating above this shows the review page, at or below it the thank-you page.</summary>
    public int RatingStar = 3;

    /// <summary>The page that asks for a review.</summary>
    public SceneObject? _RateUs;

    /// <summary>The thank-you page.</summary>
    public SceneObject? _ThankYou;

    private int index;
    private TweenHandle fill;

    /// <summary>Opens (true) or closes the dialog; once rated it does neither and only logs "Already Rated".</summary>
    public void ShowRateUs(bool val)
    {
        if (Preferences.GetInt(RatedKey) != 0)
        {
            Log.Info("Already Rated");
            return;
        }

        SceneObject.SetActive(val);
        if (val)
        {
            FirstChild()?.SetActive(true);
            if (TweenPanel is { } panel)
            {
                Tween.Scale(panel.Transform, 0f, 0.01f)
                    .OnComplete(() => Tween.Scale(panel.Transform, 1f, 0.25f).SetEase(_ease));
            }
        }
        else
        {
            if (TweenPanel is { } panel)
            {
                Tween.Scale(panel.Transform, 0f, 0.01f);
            }

            FirstChild()?.SetActive(true);
        }
    }

    /// <summary>The player has rated: close the dialog in use and remember it for good.</summary>
    public void ShowRateUs()
    {
        // Closing first: with the flag stored, the dialog would refuse to close.
        Instance?.ShowRateUs(false);
        Preferences.SetInt(RatedKey, 1);
        Preferences.Flush();
    }

    /// <summary>Closes the dialog in use without remembering anything, so it can be opened again.</summary>
    public void ThankYou() => Instance?.ShowRateUs(false);

    /// <summary>The player picked <paramref name="x"/> stars (from 1).</summary>
    public void OnclickStars(int x)
    {
        // A new pick replaces a fill sequence still running, so two sequences never interleave.
        fill.Kill();
        foreach (var star in Stars)
        {
            star.FillAmount = 0f;
            star.TakesPointerHits = false;
        }

        index = 0;
        FillStars(Math.Min(x, Stars.Length));
    }

    /// <summary>Fills the stars one after another, 0.1 seconds each, and turns to the page the count calls for.</summary>
    public void FillStars(int totalStarsToFill)
    {
        if (index < Stars.Length)
        {
            var star = Stars[index];
            fill = Tween.To(star.SceneObject, () => star.FillAmount, v => star.FillAmount = v, 1f, StarFillSeconds)
                .OnComplete(() =>
                {
                    star.TakesPointerHits = true;
                    index++;
                    if (index < totalStarsToFill)
                    {
                        FillStars(totalStarsToFill);
                    }
                });
        }

        bool invite = RatingStar < totalStarsToFill;
        _RateUs?.SetActive(invite);
        _ThankYou?.SetActive(!invite);
    }

    protected override void OnStart()
    {
        Instance = this;
        SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private SceneObject? FirstChild() => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
}
