/*
 * Assembles a widget showcase on a new canvas and returns that canvas. Build lays an optional
 * backdrop, then the header, character card, levels, settings and loading area, all under the
 * canvas transform. The header must come before the levels and settings because it creates the
 * status label their click handlers write to. Panel and Text create and place a widget in one
 * call, which keeps the builders short. Register hands Build to a catalog so the screen can be run
 * by name.
 */
using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Desktop.Demo;

/// <summary>
/// A screen that shows every kind of widget working: panels, texts with tabs, a character card
/// with rating bars, a grid of level buttons (locked ones greyed), a volume slider, toggles,
/// buttons with icons, a loading bar, a radial timer and star fills. Clicking and keyboard
/// navigation work on it. Add it to a catalog with <see cref="Register"/>, or build it into a
/// scene that already shows a world with <c>Build(withBackdrop: false)</c>.
/// </summary>
public static partial class UiDemoScene
{
    /// <summary>
    /// Used both as the catalog name and as the canvas object's name, so changing it also changes
    /// object paths that begin at the canvas.
    /// </summary>
    public const string SceneName = "UiDemo";

    /// <summary>The loading bar's fill colour, for screenshot checks.</summary>
    public static readonly Color LoadingFillColor = new(1f, 0.55f, 0.1f);

    /// <summary>The loading bar's track colour, for screenshot checks.</summary>
    public static readonly Color LoadingTrackColor = new(0.1f, 0.12f, 0.17f);

    /// <summary>
    /// A fraction from 0 to 1 that sets both the bar's fill and its caption, so the two agree: 0.6
    /// reads as LOADING 60%.
    /// </summary>
    public const float LoadingAmount = 0.6f;

    private static readonly Color Backdrop = Color.FromBytes(20, 26, 38);
    private static readonly Color PanelColor = Color.FromBytes(34, 43, 61);
    private static readonly Color PanelEdge = Color.FromBytes(70, 86, 118);
    private static readonly Color Accent = Color.FromBytes(64, 180, 255);
    private static readonly Color Muted = Color.FromBytes(150, 164, 190);

    /// <summary>
    /// The lambda puts off building until the catalog calls it, and then uses the defaults:
    /// backdrop on, sort order 0.
    /// </summary>
    public static SceneCatalog Register(SceneCatalog catalog) => catalog.Add(SceneName, () => Build());

    /// <summary>Builds the screen on a new canvas named "UiDemo"; without a backdrop the world behind shows through.</summary>
    public static Canvas Build(bool withBackdrop = true, int sortOrder = 0)
    {
        Canvas canvas = UiFactory.CreateCanvas(SceneName, sortOrder);
        Transform root = canvas.Transform;
        if (withBackdrop)
        {
            // Made before its siblings and stretched over the whole canvas; it takes no pointer
            // hits, so it cannot catch clicks meant for something else.
            Image backdrop = UiFactory.CreateImage("Backdrop", root, Backdrop);
            backdrop.Rect.Stretch();
            backdrop.TakesPointerHits = false;
        }

        Label status = BuildHeader(root);
        BuildCharacterCard(root);
        BuildLevels(root, status);
        BuildSettings(root, status);
        BuildLoading(root);
        return canvas;
    }

    /// <summary>
    /// The fill and edge colours are drawn into the sprite, so the image tint stays white; another
    /// tint would affect both.
    /// </summary>
    private static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Image panel = UiFactory.CreateImage(name, parent, Color.White, SpriteFactory.RoundedPanel(24, PanelColor, PanelEdge, 3));
        panel.Rect.Place(anchor, position, size);
        return panel;
    }

    /// <summary>
    /// A null color means white; the parameter is nullable because a Color value cannot be a
    /// compile-time default. The box sets both the label's created size and its placed size.
    /// </summary>
    private static Label Text(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAlign align = TextAlign.Left, Color? color = null)
    {
        Label label = UiFactory.CreateLabel(name, parent, text, size, color ?? Color.White, align, box);
        label.Rect.Place(anchor, position, box);
        return label;
    }

    private static Label BuildHeader(Transform root)
    {
        Image bar = UiFactory.CreateImage("Header", root, PanelColor);
        // The anchors run from (0, 0) to (1, 0), along the full top edge. SizeDelta adds to that
        // span: 0 on X keeps the full width, while 110 on Y is the whole height because both Y
        // anchors are equal.
        bar.Rect.AnchorMin = Vector2.Zero;
        bar.Rect.AnchorMax = new Vector2(1f, 0f);
        bar.Rect.Pivot = UiAnchors.Top;
        bar.Rect.SizeDelta = new Vector2(0f, 110f);
        bar.Rect.AnchoredPosition = Vector2.Zero;

        Text("Title", bar.Transform, "IRONSHIFT  ·  INTERFACE", 54f, UiAnchors.Left, new Vector2(40f, 0f), new Vector2(900f, 80f));
        // Opens with a usage hint, which the first reported click overwrites; nothing puts the
        // hint back.
        Label status = Text("Status", bar.Transform, "Click, drag or use the arrow keys and Enter", 28f, UiAnchors.Center, new Vector2(140f, 0f), new Vector2(720f, 60f), TextAlign.Center, Muted);

        Image coin = UiFactory.CreateImage("CoinIcon", bar.Transform, Color.White, SpriteFactory.Icon(IconKind.Coin, 64));
        // Offsets from the right edge run inward: pause at -40, the amount at -170 and the coin at
        // -400. Widening one means shifting those to its left.
        coin.Rect.Place(UiAnchors.Right, new Vector2(-400f, 0f), new Vector2(64f, 64f));
        Text("CoinsText", bar.Transform, "12500", 44f, UiAnchors.Right, new Vector2(-170f, 0f), new Vector2(220f, 64f));

        Button pause = UiFactory.CreateButton("PauseButton", bar.Transform, "", Accent, SpriteFactory.RoundedPanel(16, Color.White), new Vector2(84f, 84f));
        pause.Rect.Place(UiAnchors.Right, new Vector2(-40f, 0f), new Vector2(84f, 84f));
        Image pauseIcon = UiFactory.CreateImage("Icon", pause.Transform, Color.White, SpriteFactory.Icon(IconKind.Pause, 64));
        pauseIcon.Rect.Stretch(14f, 14f, 14f, 14f);
        pauseIcon.TakesPointerHits = false;
        // The click just reports itself in the status label; it does not stop time or the scene.
        pause.OnClick.AddListener(() => status.Text = "PAUSE pressed");
        return status;
    }

    /// <summary>
    /// Shows horizontal and radial fills at fixed amounts; nothing here advances them after
    /// building.
    /// </summary>
    private static void BuildLoading(Transform root)
    {
        Image track = UiFactory.CreateImage("LoadingBar", root, LoadingTrackColor);
        track.Rect.Place(UiAnchors.Bottom, new Vector2(0f, -60f), new Vector2(900f, 44f));
        Image fill = UiFactory.CreateImage("Fill", track.Transform, LoadingFillColor);
        // The fill spans the whole track and FillAmount limits how much is drawn, about 540 of the
        // 900 units at 0.6, so its layout need not change with progress.
        fill.Rect.Stretch();
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = LoadingAmount;
        fill.TakesPointerHits = false;
        // The negative y lifts the caption above the track, though it is the track's child and
        // moves with it.
        Text("LoadingText", track.Transform, $"LOADING {LoadingAmount * 100f:0}%", 30f, UiAnchors.Top, new Vector2(0f, -50f), new Vector2(600f, 44f), TextAlign.Center, Muted);

        Image ringBack = UiFactory.CreateImage("TimerBack", root, new Color(1f, 1f, 1f, 0.12f), SpriteFactory.Circle(128, Color.White));
        ringBack.Rect.Place(UiAnchors.BottomLeft, new Vector2(60f, -40f), new Vector2(150f, 150f));
        Image ring = UiFactory.CreateImage("Timer", ringBack.Transform, Accent, SpriteFactory.Circle(128, Color.White, 14));
        ring.Rect.Stretch(4f, 4f, 4f, 4f);
        ring.FillMethod = ImageFillMethod.Radial;
        // This amount and the 01:59 text below are separate fixed values; neither is worked out
        // from the other.
        ring.FillAmount = 0.7f;
        Text("TimerText", ringBack.Transform, "01:59", 36f, UiAnchors.Center, Vector2.Zero, new Vector2(150f, 60f), TextAlign.Center);

        // One fill amount per star, left to right: two full, one half and two empty.
        float[] stars = [1f, 1f, 0.5f, 0f, 0f];
        for (int i = 0; i < stars.Length; i++)
        {
            Image empty = UiFactory.CreateImage($"Star{i + 1}", root, new Color(1f, 1f, 1f, 0.18f), SpriteFactory.Icon(IconKind.Star, 96, Color.White));
            // Counts back from the right edge so that star 1 is leftmost: i = 0 gives x = -420 and
            // i = 4 gives -60. The 4 is the last index of the array, so it must change with the
            // number of stars.
            empty.Rect.Place(UiAnchors.BottomRight, new Vector2(-60f - ((4 - i) * 90f), -50f), new Vector2(80f, 80f));
            // The full-colour star lies exactly over the faint one, so whatever the fill leaves
            // out shows as an empty star.
            Image full = UiFactory.CreateImage("Fill", empty.Transform, Color.White, SpriteFactory.Icon(IconKind.Star, 96));
            full.Rect.Stretch();
            full.FillMethod = ImageFillMethod.Horizontal;
            full.FillAmount = stars[i];
            full.TakesPointerHits = false;
        }
    }
}
