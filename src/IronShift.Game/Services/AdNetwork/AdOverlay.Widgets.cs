/*
 * Builds the widgets of a full-screen ad and keeps them in step with its timer. Build makes the
 * canvas, puts the overlay component on it and sets the ad's kind and placement, which
 * BuildWidgets reads to choose texts, sizes and the progress bar. Open then attaches the network
 * and calls RefreshWidgets once, and OnUpdate calls it again on each frame until the ad closes.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Services.AdNetwork;

/// <summary>The overlay's widgets: a backdrop that takes every click, a card with the ad, the countdown and the close button.</summary>
public sealed partial class AdOverlay
{
    private const float CardWidth = 1240f;
    private const float CardHeight = 700f;

    [NotCopied]
    private Label? countdown;
    /// <summary>
    /// Stays null for an interstitial, which has no bar; RefreshWidgets relies on that.
    /// </summary>
    [NotCopied]
    private Image? progress;
    /// <summary>
    /// Seconds the label shows now. SecondsLeft is clamped to 0 or more, so -1 matches no real
    /// value and the first refresh fills the empty label.
    /// </summary>
    [NotCopied]
    private int shownSeconds = -1;

    // Countdown lines by kind and seconds left, made once: an ad shows the same few over and over.
    private static readonly Dictionary<(AdKind Kind, int Seconds), string> CountdownTexts = [];

    /// <summary>The close button; for an interstitial it becomes interactable once <see cref="CanClose"/>.</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>
    /// The network is still unset on return, so Settings gives defaults here; read configured times
    /// only after Open has assigned it.
    /// </summary>
    private static AdOverlay Build(AdKind kind, int placement)
    {
        var canvas = UiFactory.CreateCanvas("Advertisement", AdPalette.OverlaySortOrder);
        canvas.SceneObject.KeepAcrossSceneLoads();
        var overlay = canvas.SceneObject.AddComponent<AdOverlay>();
        // Over everything while it shows: the back key closes it when it may be closed, and reaches nothing below.
        BackHandler.On(canvas.SceneObject).Pressed.AddListener(() => overlay.Close());
        // Both must be set before BuildWidgets, which reads them while creating the widgets.
        overlay.Kind = kind;
        overlay.Placement = placement;
        overlay.BuildWidgets(canvas.Transform);
        return overlay;
    }

    private void BuildWidgets(Transform root)
    {
        UiFactory.CreateImage("Backdrop", root, AdPalette.Backdrop).Rect.Stretch();

        var card = UiFactory.CreateImage("Card", root, AdPalette.Card, size: new Vector2(CardWidth, CardHeight));
        card.CornerRadius = 28f;

        var heading = Kind == AdKind.Interstitial ? "Advertisement" : "Rewarded video";
        UiFactory.CreateLabel("Heading", card.Transform, heading, 36f, AdPalette.Muted, TextAlign.Left, new Vector2(600f, 60f))
            .Rect.Place(UiAnchors.TopLeft, new Vector2(48f, 36f), new Vector2(600f, 60f));

        var hero = UiFactory.CreateImage("Hero", card.Transform, AdPalette.Hero);
        // Insets run left, top, right, bottom: on the 1240 by 700 card they leave a hero of 1160
        // by 380, with room above for the heading and close button and below for the countdown.
        hero.Rect.Stretch(40f, 120f, 40f, 200f);
        hero.CornerRadius = 20f;
        var shade = UiFactory.CreateImage("Shade", hero.Transform, AdPalette.HeroShade);
        shade.Rect.Stretch(0f, 280f, 0f, 0f);
        shade.CornerRadius = 20f;
        shade.TakesPointerHits = false;
        UiFactory.CreateLabel("Title", hero.Transform, "IRONSHIFT", 112f, AdPalette.Text, TextAlign.Center)
            .Rect.Stretch(0f, 20f, 0f, 170f);
        var tagline = Kind == AdKind.Interstitial ? "Transform. Fight. Win." : "Watch to the end to earn your reward";
        UiFactory.CreateLabel("Tagline", hero.Transform, tagline, 44f, AdPalette.Text, TextAlign.Center)
            .Rect.Stretch(0f, 170f, 0f, 110f);
        UiFactory.CreateLabel("Placement", hero.Transform, "Ad placement " + Placement, 28f, AdPalette.Muted, TextAlign.Center)
            .Rect.Stretch(0f, 290f, 0f, 0f);

        countdown = UiFactory.CreateLabel("Countdown", card.Transform, "", 38f, AdPalette.Text, TextAlign.Left);
        countdown.Rect.Place(UiAnchors.BottomLeft, new Vector2(48f, -70f), new Vector2(700f, 60f));
        if (Kind == AdKind.RewardedVideo)
        {
            progress = UiFactory.CreateFilledBar("Progress", card.Transform, 0f, AdPalette.Accent, AdPalette.Track, new Vector2(CardWidth - 96f, 16f));
            // The returned image is the part that fills; its parent carries the whole bar's
            // position and size.
            progress.Rect.ParentLayout!.Place(UiAnchors.BottomLeft, new Vector2(48f, -40f), new Vector2(CardWidth - 96f, 16f));
        }

        var closeText = Kind == AdKind.Interstitial ? "Close" : "Close (no reward)";
        var closeWidth = Kind == AdKind.Interstitial ? 220f : 340f;
        CloseButton = UiFactory.CreateButton("Close", card.Transform, closeText, AdPalette.Accent, size: new Vector2(closeWidth, 76f), fontSize: 34f);
        CloseButton.Rect.Place(UiAnchors.TopRight, new Vector2(-40f, 30f), new Vector2(closeWidth, 76f));
        CloseButton.Image!.CornerRadius = 38f;
        // Close checks IsClosed and CanClose itself, so an early or repeated press does nothing.
        CloseButton.OnClick.AddListener(() => Close());
    }

    private void RefreshWidgets()
    {
        CloseButton.Interactable = CanClose;
        if (progress is not null)
        {
            // The configured length may be 0, and the floor avoids dividing by it. With 5 seconds,
            // 2 elapsed gives 0.4.
            progress.FillAmount = ElapsedSeconds / Math.Max(Settings.RewardedVideoSeconds, 0.001f);
        }

        // Rounded up, so 3.8 seconds left shows as 4. The bar moves within a second and must be
        // updated before the early return below.
        int seconds = SecondsLeft;
        if (seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        if (!CountdownTexts.TryGetValue((Kind, seconds), out string? text))
        {
            // An interstitial reaches 0 just when CanClose turns true, so the text and the button
            // change together.
            text = Kind == AdKind.Interstitial
                ? seconds > 0 ? $"You can close this ad in {seconds} s" : "You can close this ad now"
                : $"Reward in {seconds} s";
            CountdownTexts[(Kind, seconds)] = text;
        }

        countdown!.Text = text;
    }
}
