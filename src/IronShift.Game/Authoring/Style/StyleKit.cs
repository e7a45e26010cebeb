using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Authoring.Style;

/// <summary>
/// Builds the game's widgets in its shared look: framed panels with rounded corners, titled dialogs, buttons
/// that lighten under the pointer and darken when pressed, labels, icon buttons and progress bars.
/// </summary>
/// <remarks>
/// Every widget comes centred in its parent at its default size; move it through its <see cref="RectLayout"/>.
/// Sizes are canvas units of the 1920×1080 reference screen.
/// </remarks>
public static class StyleKit
{
    /// <summary>A screen of widgets drawn over the 3D view; higher sort orders draw on top.</summary>
    public static Canvas Screen(string name, int sortOrder = 0, Transform? parent = null) =>
        UiFactory.CreateCanvas(name, sortOrder, parent);

    /// <summary>A full-size dimming layer that also stops clicks reaching what lies behind it.</summary>
    public static Image Overlay(string name, Transform parent, Color? color = null)
    {
        Image overlay = UiFactory.CreateImage(name, parent, color ?? Palette.Overlay);
        overlay.Rect.Stretch();
        return overlay;
    }

    /// <summary>
    /// A framed panel with rounded corners. The returned image is the frame; its first child "Fill" is the body,
    /// and widgets added afterwards draw on top of both.
    /// </summary>
    public static Image Panel(string name, Transform parent, Vector2? size = null, Color? fill = null, float cornerRadius = StyleMetrics.CornerRadius)
    {
        Image frame = UiFactory.CreateImage(name, parent, Palette.PanelEdge, size: size ?? StyleMetrics.DialogSize);
        frame.CornerRadius = cornerRadius;
        Image body = UiFactory.CreateImage("Fill", frame.Transform, fill ?? Palette.Panel);
        body.Rect.Stretch(StyleMetrics.EdgeWidth, StyleMetrics.EdgeWidth, StyleMetrics.EdgeWidth, StyleMetrics.EdgeWidth);
        body.CornerRadius = MathF.Max(0f, cornerRadius - StyleMetrics.EdgeWidth);
        body.TakesPointerHits = false;
        return frame;
    }

    /// <summary>A plain rounded box without a frame, for small read-outs over the 3D view.</summary>
    public static Image Box(string name, Transform parent, Vector2 size, Color? color = null, float cornerRadius = StyleMetrics.SmallCornerRadius)
    {
        Image box = UiFactory.CreateImage(name, parent, color ?? Palette.HudBox, size: size);
        box.CornerRadius = cornerRadius;
        return box;
    }

    /// <summary>
    /// A dialog: a dimming layer named <paramref name="name"/> (activate it to show the dialog) holding a framed
    /// window with a title strip, a body area and a row for buttons.
    /// </summary>
    public static StyledDialog Dialog(string name, Transform parent, string title, Vector2? size = null, Color? titleColor = null) =>
        new(name, parent, title, size ?? StyleMetrics.DialogSize, titleColor ?? Palette.PanelRaised);

    /// <summary>A text label in the game's colours.</summary>
    public static Label Text(string name, Transform parent, string text, float fontSize = TextSizes.Body, Color? color = null, TextAlign alignment = TextAlign.Center, Vector2? size = null)
    {
        Label label = UiFactory.CreateLabel(name, parent, text, fontSize, color ?? Palette.Text, alignment, size);
        return label;
    }

    /// <summary>A rounded button with a centred caption in a child label named "Text".</summary>
    public static Button Button(string name, Transform parent, string caption, ButtonStyle style = ButtonStyle.Primary, Vector2? size = null, float fontSize = TextSizes.Button)
    {
        Button button = UiFactory.CreateButton(name, parent, caption, Color.White, size: size ?? StyleMetrics.ButtonSize, fontSize: fontSize);
        Image image = button.Image!;
        image.CornerRadius = StyleMetrics.SmallCornerRadius + 4f;
        ApplyTints(button, BaseColor(style));
        Label label = CaptionOf(button)!;
        label.Color = CaptionColor(style);
        return button;
    }

    /// <summary>
    /// A square button showing a short glyph (for example "II" for pause or "?" for help), or a sprite when one is
    /// given; the glyph sits in a child label named "Text", the sprite in a child image named "Icon".
    /// </summary>
    public static Button IconButton(string name, Transform parent, string glyph, ButtonStyle style = ButtonStyle.Secondary, Vector2? size = null, Sprite? icon = null)
    {
        Vector2 s = size ?? StyleMetrics.IconButtonSize;
        Button button = Button(name, parent, icon is null ? glyph : "", style, s, s.Y * 0.45f);
        button.Image!.CornerRadius = s.Y * 0.28f;
        if (icon is not null)
        {
            Image picture = UiFactory.CreateImage("Icon", button.Transform, CaptionColor(style), icon);
            picture.Rect.Stretch(s.X * 0.2f, s.Y * 0.2f, s.X * 0.2f, s.Y * 0.2f);
            picture.PreserveAspect = true;
            picture.TakesPointerHits = false;
        }

        return button;
    }

    /// <summary>A square button showing one of the game's drawn icons, tinted like a caption of its style.</summary>
    public static Button IconButton(string name, Transform parent, IconKind icon, ButtonStyle style = ButtonStyle.Secondary, Vector2? size = null) =>
        IconButton(name, parent, "", style, size, SpriteFactory.Icon(icon));

    /// <summary>A rounded bar with a track and a fill; returns the fill image, whose fill amount shows the progress.</summary>
    public static Image ProgressBar(string name, Transform parent, Vector2? size = null, float amount = 0f, Color? fill = null)
    {
        Vector2 s = size ?? new Vector2(640f, 36f);
        Image bar = UiFactory.CreateFilledBar(name, parent, amount, fill ?? Palette.Accent, Palette.BarTrack, s);
        bar.CornerRadius = s.Y * 0.5f;
        bar.Rect.ParentLayout!.SceneObject.GetComponent<Image>()!.CornerRadius = s.Y * 0.5f;
        return bar;
    }

    /// <summary>Gives a button the hover and press shades of <paramref name="baseColor"/>.</summary>
    public static void ApplyTints(Selectable selectable, Color baseColor)
    {
        selectable.NormalColor = baseColor;
        selectable.HoverColor = Palette.Lighter(baseColor);
        selectable.PressedColor = Palette.Darker(baseColor);
        selectable.DisabledColor = Palette.Disabled;
    }

    /// <summary>The caption label of a button made by this kit.</summary>
    public static Label? CaptionOf(Button button) => button.Transform.Find("Text")?.SceneObject.GetComponent<Label>();

    /// <summary>Lays the given widgets out side by side, centred in their parent, <paramref name="gap"/> apart.</summary>
    public static void Row(IReadOnlyList<RectLayout> items, float gap = StyleMetrics.Gap)
    {
        float total = -gap;
        foreach (RectLayout item in items)
        {
            total += item.SizeDelta.X + gap;
        }

        float x = -total * 0.5f;
        foreach (RectLayout item in items)
        {
            item.Place(UiAnchors.Center, new Vector2(x + (item.SizeDelta.X * 0.5f), 0f), item.SizeDelta);
            x += item.SizeDelta.X + gap;
        }
    }

    /// <summary>Lays the given widgets out one under the other, centred in their parent, <paramref name="gap"/> apart.</summary>
    public static void Column(IReadOnlyList<RectLayout> items, float gap = StyleMetrics.Gap)
    {
        float total = -gap;
        foreach (RectLayout item in items)
        {
            total += item.SizeDelta.Y + gap;
        }

        float y = -total * 0.5f;
        foreach (RectLayout item in items)
        {
            item.Place(UiAnchors.Center, new Vector2(0f, y + (item.SizeDelta.Y * 0.5f)), item.SizeDelta);
            y += item.SizeDelta.Y + gap;
        }
    }

    internal static Color BaseColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => Palette.Accent,
        ButtonStyle.Danger => Palette.Danger,
        ButtonStyle.Success => Palette.Success,
        _ => Palette.Secondary,
    };

    internal static Color CaptionColor(ButtonStyle style) => style == ButtonStyle.Primary ? Palette.TextOnAccent : Palette.Text;
}
