using System.Numerics;
using IronShift.Game.Frontend;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Authoring.Style;

/// <summary>
/// A dialog built by <see cref="StyleKit.Dialog"/>: a dimming layer (<see cref="Root"/>, the object to activate)
/// over a framed <see cref="Window"/> with a title strip, a <see cref="Body"/> for content and a button row.
/// </summary>
public sealed class StyledDialog
{
    private readonly List<RectLayout> buttons = [];

    internal StyledDialog(string name, Transform parent, string title, Vector2 size, Color titleColor)
    {
        Overlay = StyleKit.Overlay(name, parent);
        Window = StyleKit.Panel("Window", Overlay.Transform, size);

        Image strip = UiFactory.CreateImage("TitleBar", Window.Transform, titleColor);
        strip.Rect.Place(UiAnchors.Top, new Vector2(0f, StyleMetrics.EdgeWidth), new Vector2(size.X - (2f * StyleMetrics.EdgeWidth), StyleMetrics.TitleHeight));
        strip.CornerRadius = StyleMetrics.CornerRadius - StyleMetrics.EdgeWidth;
        strip.TakesPointerHits = false;
        Title = StyleKit.Text("Title", strip.Transform, title, TextSizes.Heading);
        Title.Rect.Stretch(StyleMetrics.Padding, 0f, StyleMetrics.Padding, 0f);

        Body = UiFactory.CreateRect("Body", Window.Transform);
        Body.Stretch(StyleMetrics.Padding, StyleMetrics.TitleHeight + StyleMetrics.Padding * 0.5f, StyleMetrics.Padding, StyleMetrics.ButtonRowHeight + StyleMetrics.Padding * 0.5f);

        Buttons = UiFactory.CreateRect("Buttons", Window.Transform);
        Buttons.Place(UiAnchors.Bottom, new Vector2(0f, -StyleMetrics.Padding * 0.5f), new Vector2(size.X - (2f * StyleMetrics.Padding), StyleMetrics.ButtonRowHeight));
    }

    /// <summary>The object that shows and hides the whole dialog.</summary>
    public SceneObject Root => Overlay.SceneObject;

    /// <summary>The dimming layer behind the window.</summary>
    public Image Overlay { get; }

    /// <summary>The framed window.</summary>
    public Image Window { get; }

    public Label Title { get; }

    /// <summary>The area between the title and the button row, for the dialog's content.</summary>
    public RectLayout Body { get; }

    /// <summary>The row that holds the dialog's buttons.</summary>
    public RectLayout Buttons { get; }

    /// <summary>Adds, along the bottom of the body, the controls as currently bound (refreshed each time the dialog opens).</summary>
    public Label AddBoundControls(float height)
    {
        Label label = StyleKit.Text("BoundControls", Body.Transform, "", TextSizes.Small, Palette.TextDim, TextAlign.TopLeft);
        label.Rect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        label.Rect.Pivot = UiAnchors.Bottom;
        label.Rect.SizeDelta = new Vector2(-20f, height);
        label.Rect.AnchoredPosition = Vector2.Zero;
        label.LineSpacing = 1.2f;
        label.SceneObject.AddComponent<BoundControlsLabel>();
        return label;
    }

    /// <summary>Makes the back key (Escape, a gamepad's B) press <paramref name="dismiss"/> while the dialog is the topmost thing on screen.</summary>
    public void CloseOnBack(Button dismiss)
    {
        ArgumentNullException.ThrowIfNull(dismiss);
        BackHandler.On(Root).Pressed.AddListener(dismiss.OnClick.Invoke);
    }

    /// <summary>Adds a button to the row; the row stays centred with its buttons evenly spaced, narrowed when they would not fit.</summary>
    public Button AddButton(string name, string caption, ButtonStyle style = ButtonStyle.Primary, Vector2? size = null)
    {
        Button button = StyleKit.Button(name, Buttons.Transform, caption, style, size);
        buttons.Add(button.Rect);
        float room = Buttons.SizeDelta.X - (StyleMetrics.Gap * (buttons.Count - 1));
        float wanted = buttons.Sum(b => b.SizeDelta.X);
        if (wanted > room)
        {
            float shrink = room / wanted;
            foreach (RectLayout b in buttons)
            {
                b.SizeDelta = b.SizeDelta with { X = b.SizeDelta.X * shrink };
            }
        }

        StyleKit.Row(buttons);
        return button;
    }

    /// <summary>Adds a centred body text that wraps inside the body area.</summary>
    public Label AddMessage(string name, string text, float fontSize = TextSizes.Body)
    {
        Label label = StyleKit.Text(name, Body.Transform, text, fontSize, Palette.Text, TextAlign.Center);
        label.Rect.Stretch();
        return label;
    }
}
