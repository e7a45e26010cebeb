using System.Numerics;
using IronShift.Game.Authoring.Style;
using IronShift.Game.Frontend;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Authoring.Frontend;

/// <summary>
/// The pieces every menu screen shares, on top of the game's style kit: the steel backdrop, the header with the
/// screen's title, the coin counter, the back button and the loading panel.
/// </summary>
internal static class MenuKit
{
    /// <summary>Height of the header strip across the top of a menu screen.</summary>
    public const float HeaderHeight = 132f;

    /// <summary>Room kept free along the bottom edge for the ad banner.</summary>
    public const float BannerRoom = 110f;

    private static readonly Lazy<Sprite> BackdropSprite = new(PaintBackdrop);

    /// <summary>A menu screen: its canvas and, unless the 3D view shows through, the full-screen backdrop.</summary>
    public static Canvas Screen(string name, bool backdrop = true)
    {
        Canvas canvas = StyleKit.Screen(name);
        if (backdrop)
        {
            Image image = UiFactory.CreateImage("Backdrop", canvas.Transform, Color.White, BackdropSprite.Value);
            image.Rect.Stretch();
            image.Sliced = false;
            image.TakesPointerHits = false;
        }

        return canvas;
    }

    /// <summary>The header strip: the game's mark at the left and the screen's title beside it.</summary>
    public static RectLayout Header(Transform parent, string title, bool showMark = true)
    {
        Image strip = UiFactory.CreateImage("Header", parent, Palette.Panel);
        strip.Rect.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        strip.Rect.Pivot = new Vector2(0.5f, 0f);
        strip.Rect.SizeDelta = new Vector2(0f, HeaderHeight);
        strip.Rect.AnchoredPosition = Vector2.Zero;
        strip.TakesPointerHits = false;
        Image rule = UiFactory.CreateImage("Rule", strip.Transform, Palette.Accent);
        rule.Rect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        rule.Rect.Pivot = new Vector2(0.5f, 1f);
        rule.Rect.SizeDelta = new Vector2(0f, 5f);
        rule.Rect.AnchoredPosition = Vector2.Zero;
        rule.TakesPointerHits = false;

        if (showMark)
        {
            Label mark = StyleKit.Text("Mark", strip.Transform, "IRONSHIFT", TextSizes.Heading, Palette.Accent, TextAlign.Left, new Vector2(360f, HeaderHeight));
            mark.Rect.Place(UiAnchors.Left, new Vector2(StyleMetrics.ScreenMargin + 124f, 0f), new Vector2(360f, HeaderHeight));
        }

        Label heading = StyleKit.Text("Title", strip.Transform, title, TextSizes.Title, Palette.Text, TextAlign.Center, new Vector2(900f, HeaderHeight));
        heading.Rect.Place(UiAnchors.Center, Vector2.Zero, new Vector2(900f, HeaderHeight));
        return strip.Rect;
    }

    /// <summary>The coin counter at the right end of the header; returns the label that shows the balance.</summary>
    public static Label CoinCounter(Transform header, string name = "Coins")
    {
        Image box = StyleKit.Box("CoinCounter", header, new Vector2(300f, 84f), Palette.BarTrack, 42f);
        box.Rect.Place(UiAnchors.Right, new Vector2(-StyleMetrics.ScreenMargin, 0f), new Vector2(300f, 84f));
        box.TakesPointerHits = false;
        Image coin = UiFactory.CreateImage("CoinIcon", box.Transform, Color.White, SpriteFactory.Icon(IconKind.Coin, 64), new Vector2(64f, 64f));
        coin.Rect.Place(UiAnchors.Left, new Vector2(12f, 0f), new Vector2(64f, 64f));
        coin.TakesPointerHits = false;
        Label amount = StyleKit.Text(name, box.Transform, "0", TextSizes.Heading, Palette.Gold, TextAlign.Right, new Vector2(190f, 84f));
        amount.Rect.Place(UiAnchors.Right, new Vector2(-26f, 0f), new Vector2(190f, 84f));
        // Follows every change of the balance: a purchase in the store or a paid video shows at once.
        amount.SceneObject.AddComponent<CoinsLabel>();
        return amount;
    }

    /// <summary>The back button at the left end of the header.</summary>
    public static Button BackButton(Transform header, Action back)
    {
        Button button = StyleKit.IconButton("BackButton", header, "<", ButtonStyle.Secondary, new Vector2(96f, 96f), SpriteFactory.Icon(IconKind.Back, 64));
        button.Rect.Place(UiAnchors.Left, new Vector2(StyleMetrics.ScreenMargin, 0f), new Vector2(96f, 96f));
        button.OnClick.AddListener(back);
        return button;
    }

    /// <summary>A framed card with a small heading, for grouping widgets on a screen.</summary>
    public static Image Card(string name, Transform parent, string heading, Vector2 size)
    {
        Image card = StyleKit.Panel(name, parent, size);
        card.TakesPointerHits = false;
        Label title = StyleKit.Text("Heading", card.Transform, heading, TextSizes.Small, Palette.TextDim, TextAlign.Left, new Vector2(size.X - 60f, 48f));
        title.Rect.Place(UiAnchors.TopLeft, new Vector2(30f, 18f), new Vector2(size.X - 60f, 48f));
        return card;
    }

    /// <summary>The loading panel: a dimmed screen with a caption and a progress bar. Returns the panel and its bar.</summary>
    public static (SceneObject Panel, Image Bar) LoadingPanel(Transform parent, string caption)
    {
        Image panel = StyleKit.Overlay("LoadingScreen", parent, Palette.Backdrop);
        Label text = StyleKit.Text("Caption", panel.Transform, caption, TextSizes.Title, Palette.Text, TextAlign.Center, new Vector2(1200f, 100f));
        text.Rect.Place(UiAnchors.Center, new Vector2(0f, -90f), new Vector2(1200f, 100f));
        Image bar = StyleKit.ProgressBar("LoadingBar", panel.Transform, new Vector2(900f, 40f));
        bar.Rect.ParentLayout!.Place(UiAnchors.Center, new Vector2(0f, 20f), new Vector2(900f, 40f));
        Label hint = StyleKit.Text("Hint", panel.Transform, "Tip: Esc pauses the fight.", TextSizes.Small, Palette.TextDim, TextAlign.Center, new Vector2(1200f, 60f));
        hint.Rect.Place(UiAnchors.Center, new Vector2(0f, 110f), new Vector2(1200f, 60f));
        // While the next screen loads the back key has nothing to go back to.
        BackHandler.On(panel.SceneObject);
        panel.SceneObject.SetActive(false);
        return (panel.SceneObject, bar);
    }

    /// <summary>A short message box near the bottom of the screen, hidden until shown.</summary>
    public static SceneObject Toast(string name, Transform parent, string text, Color color)
    {
        Image box = StyleKit.Box(name, parent, new Vector2(760f, 96f), color, 30f);
        box.Rect.Place(UiAnchors.Bottom, new Vector2(0f, -(BannerRoom + 40f)), new Vector2(760f, 96f));
        box.TakesPointerHits = false;
        StyleKit.Text("Text", box.Transform, text, TextSizes.Heading, Palette.Text).Rect.Stretch();
        box.SceneObject.SetActive(false);
        return box.SceneObject;
    }

    /// <summary>A caption label placed at a spot of its parent.</summary>
    public static Label TextAt(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = TextSizes.Body, Color? color = null, TextAlign alignment = TextAlign.Left)
    {
        Label label = StyleKit.Text(name, parent, text, fontSize, color ?? Palette.Text, alignment, size);
        label.Rect.Place(anchor, position, size);
        return label;
    }

    // Dark steel with a faint diagonal tread and a warm glow from the lower right.
    private static Sprite PaintBackdrop()
    {
        const int width = 480;
        const int height = 270;
        var sprite = new Sprite(width, height, "Menu backdrop");
        Color top = Color.FromBytes(24, 30, 42);
        Color bottom = Color.FromBytes(10, 12, 18);
        Color glow = Palette.Accent;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Color c = Color.Lerp(top, bottom, y / (float)height);
                bool tread = ((x + y) / 9) % 6 == 0;
                if (tread)
                {
                    c = Color.Lerp(c, Color.White, 0.025f);
                }

                float d = Vector2.Distance(new Vector2(x, y), new Vector2(width * 0.85f, height * 1.05f)) / (width * 0.75f);
                c = Color.Lerp(c, glow, MathF.Max(0f, 1f - d) * 0.16f);
                sprite.SetPixel(x, y, c.WithAlpha(1f));
            }
        }

        sprite.MarkChanged();
        return sprite;
    }
}
