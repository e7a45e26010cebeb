using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Platform.UI;

/// <summary>
/// Builds common widgets as small object trees on the UI layer. Each comes centred in its
/// parent at a default size; place it through its <see cref="RectLayout"/>.
/// </summary>
public static class UiFactory
{
    public static Canvas CreateCanvas(string name = "Canvas", int sortOrder = 0, Transform? parent = null)
    {
        SceneObject so = NewObject(name, parent);
        so.AddComponent<RectLayout>();
        Canvas canvas = so.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle, for grouping and placing other widgets.</summary>
    public static RectLayout CreateRect(string name, Transform parent, Vector2? size = null)
    {
        RectLayout rect = NewObject(name, parent).AddComponent<RectLayout>();
        rect.SizeDelta = size ?? rect.SizeDelta;
        return rect;
    }

    public static Image CreateImage(string name, Transform parent, Color color, Sprite? sprite = null, Vector2? size = null)
    {
        RectLayout rect = CreateRect(name, parent, size);
        Image image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Label CreateLabel(string name, Transform parent, string text, float fontSize = 32f, Color? color = null, TextAlign alignment = TextAlign.Center, Vector2? size = null)
    {
        RectLayout rect = CreateRect(name, parent, size ?? new Vector2(300f, 60f));
        Label label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A button with a background image and a child label named "Text" that fills it.</summary>
    public static Button CreateButton(string name, Transform parent, string text, Color? color = null, Sprite? background = null, Vector2? size = null, float fontSize = 36f)
    {
        Image image = CreateImage(name, parent, color ?? Color.White, background, size ?? new Vector2(320f, 90f));
        Button button = image.SceneObject.AddComponent<Button>();
        Label label = CreateLabel("Text", image.Transform, text, fontSize, Color.Black);
        label.Rect.Stretch(8f, 4f, 8f, 4f);
        return button;
    }

    /// <summary>
    /// A horizontal slider: a background track, a "Fill Area" with a "Fill" image that grows
    /// to the value and a "Handle Slide Area" with a "Handle" image at the value.
    /// </summary>
    public static Slider CreateSlider(string name, Transform parent, float min = 0f, float max = 1f, float value = 0f, Vector2? size = null, Color? fill = null)
    {
        Vector2 s = size ?? new Vector2(480f, 40f);
        Image track = CreateImage(name, parent, new Color(0.18f, 0.2f, 0.25f), size: s);
        track.CornerRadius = s.Y * 0.5f;
        Slider slider = track.SceneObject.AddComponent<Slider>();

        RectLayout fillArea = CreateRect("Fill Area", track.Transform).Stretch(s.Y * 0.25f, s.Y * 0.25f, s.Y * 0.25f, s.Y * 0.25f);
        Image fillImage = CreateImage("Fill", fillArea.Transform, fill ?? new Color(0.25f, 0.7f, 1f));
        fillImage.Rect.Stretch();
        fillImage.CornerRadius = s.Y * 0.25f;
        fillImage.TakesPointerHits = false;

        RectLayout handleArea = CreateRect("Handle Slide Area", track.Transform).Stretch(s.Y * 0.5f, 0f, s.Y * 0.5f, 0f);
        Image handle = CreateImage("Handle", handleArea.Transform, Color.White, size: new Vector2(s.Y * 1.4f, s.Y * 1.4f));
        handle.Rect.AnchorMin = new Vector2(0f, 0f);
        handle.Rect.AnchorMax = new Vector2(0f, 1f);
        handle.Rect.SizeDelta = new Vector2(s.Y * 1.4f, s.Y * 0.4f);
        handle.CornerRadius = s.Y * 0.7f;

        slider.FillRect = fillImage.Rect;
        slider.HandleRect = handle.Rect;
        slider.TargetGraphic = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A toggle: a "Background" box with a "Checkmark" image and a "Label" to its right.</summary>
    public static Toggle CreateToggle(string name, Transform parent, string text, bool isOn = false, Vector2? size = null)
    {
        RectLayout root = CreateRect(name, parent, size ?? new Vector2(360f, 60f));
        Toggle toggle = root.SceneObject.AddComponent<Toggle>();
        float h = root.SizeDelta.Y;
        Image box = CreateImage("Background", root.Transform, Color.White, size: new Vector2(h, h));
        box.Rect.Place(UiAnchors.Left, Vector2.Zero, new Vector2(h, h));
        box.CornerRadius = h * 0.2f;
        Image check = CreateImage("Checkmark", box.Transform, new Color(0.2f, 0.7f, 0.3f), SpriteFactory.Icon(IconKind.Check, 64));
        check.Rect.Stretch(h * 0.12f, h * 0.12f, h * 0.12f, h * 0.12f);
        check.TakesPointerHits = false;
        Label label = CreateLabel("Label", root.Transform, text, h * 0.6f, alignment: TextAlign.Left);
        label.Rect.Stretch(h * 1.3f, 0f, 0f, 0f);
        toggle.TargetGraphic = box;
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A bar: a background image with a child "Fill" image that shows the fill amount. Returns the fill image.</summary>
    public static Image CreateFilledBar(string name, Transform parent, float amount, Color fill, Color background, Vector2? size = null, ImageFillMethod method = ImageFillMethod.Horizontal)
    {
        Image back = CreateImage(name, parent, background, size: size ?? new Vector2(480f, 32f));
        Image bar = CreateImage("Fill", back.Transform, fill);
        bar.Rect.Stretch();
        bar.FillMethod = method;
        bar.FillAmount = amount;
        bar.TakesPointerHits = false;
        return bar;
    }

    private static SceneObject NewObject(string name, Transform? parent) =>
        new(name, parent) { Layer = Layers.UI };
}
