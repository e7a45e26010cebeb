/*
 * Builds buttons, dialogs and progress bars with StyleKit on a canvas and checks their colours,
 * layout and click handling. Colours, captions and corner radii are read straight after creation,
 * while positions and reachability are read only after the host has stepped a frame. Rectangles
 * are compared in canvas space, so widgets with different parents can be set against each other.
 */
using System.Numerics;
using IronShift.Game.Authoring.Style;
using IronShift.Game.Tests.Game;
using IronShift.Platform.UI;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Tests.Authoring;

public sealed class StyleKitTests : IDisposable
{
    private readonly GameTestHost host = new();
    /// <summary>
    /// Field initialisers run in the order they are written, so the host exists before this canvas
    /// is created; keep it below the host.
    /// </summary>
    private readonly Canvas screen = StyleKit.Screen("Screen");

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(ButtonStyle.Primary)]
    [InlineData(ButtonStyle.Secondary)]
    [InlineData(ButtonStyle.Danger)]
    [InlineData(ButtonStyle.Success)]
    public void Button_LightensWhenHoveredAndDarkensWhenPressed(ButtonStyle style)
    {
        var button = StyleKit.Button("Play", screen.Transform, "Play", style);

        // Sums the three channels and ignores alpha, so a mid grey of 0.5 each gives 1.5.
        static float Brightness(IronShift.Platform.Graphics.Color c) => c.R + c.G + c.B;
        Assert.True(Brightness(button.HoverColor) > Brightness(button.NormalColor));
        Assert.True(Brightness(button.PressedColor) < Brightness(button.NormalColor));
        Assert.Equal(StyleKit.BaseColor(style), button.NormalColor);
        Assert.Equal("Play", StyleKit.CaptionOf(button)!.Text);
        Assert.True(button.Image!.CornerRadius > 0f);
    }

    [Fact]
    public void Dialog_KeepsItsButtonsCentredApartAndInsideTheWindow()
    {
        var dialog = StyleKit.Dialog("Confirm", screen.Transform, "Sure?");
        var buttons = new[] { dialog.AddButton("No", "No", ButtonStyle.Secondary), dialog.AddButton("Maybe", "Maybe"), dialog.AddButton("Yes", "Yes") };
        // The layout has to run once before the rectangles below mean anything.
        host.Host.Step();

        var window = dialog.Window.Rect.CanvasRect;
        var rects = buttons.Select(b => b.Rect.CanvasRect).ToArray();
        Assert.All(rects, r => Assert.True(r.Min.X >= window.Min.X && r.Max.X <= window.Max.X && r.Min.Y >= window.Min.Y && r.Max.Y <= window.Max.Y));
        // The strict comparison demands a gap: buttons that merely touch fail. It also fixes the
        // order from left to right as the order of adding.
        Assert.True(rects[0].Max.X < rects[1].Min.X && rects[1].Max.X < rects[2].Min.X);
        // The midpoint of the whole row must match the window's centre to two decimals; a row from
        // 100 to 500 has its middle at 300.
        Assert.Equal(window.Center.X, (rects[0].Min.X + rects[2].Max.X) / 2f, 2);
        // Y grows downwards here, so the body ends above the buttons, and the title in turn ends
        // above the body.
        Assert.True(dialog.Body.CanvasRect.Max.Y <= rects[0].Min.Y);
        Assert.True(dialog.Title.Rect.CanvasRect.Max.Y <= dialog.Body.CanvasRect.Min.Y);
        Assert.Equal("Sure?", dialog.Title.Text);
    }

    [Fact]
    public void Dialog_OverlayCatchesClicksMeantForWhatLiesBehind()
    {
        var behind = StyleKit.Button("Behind", screen.Transform, "Behind");
        // The dialog sits on a second canvas, so it has to block clicks across canvases and not
        // just among its siblings.
        var dialog = StyleKit.Dialog("Modal", StyleKit.Screen("Top", 5).Transform, "Modal");
        host.Host.Step();

        Assert.False(UiAutomation.IsReachable(behind));
        dialog.Root.SetActive(false);
        // Hiding the dialog frees the button again, which shows that the dialog was what blocked
        // it.
        Assert.True(UiAutomation.IsReachable(behind));
    }

    [Fact]
    public void ProgressBar_RoundsTrackAndFillAndShowsTheAmount()
    {
        var fill = StyleKit.ProgressBar("Loading", screen.Transform, new Vector2(600f, 40f), 0.25f);

        Assert.Equal(0.25f, fill.FillAmount);
        // Half the bar's height of 40, which makes the ends full half circles.
        Assert.Equal(20f, fill.CornerRadius);
        // The call returns the fill, so the track is reached through the fill's parent.
        Assert.Equal(20f, fill.Rect.ParentLayout!.SceneObject.GetComponent<Image>()!.CornerRadius);
    }

    [Fact]
    public void IconButton_ShowsTheIconInsteadOfACaption()
    {
        var pause = StyleKit.IconButton("Pause", screen.Transform, IconKind.Pause);

        // The caption label still exists on an icon button; only its text is empty.
        Assert.Equal("", StyleKit.CaptionOf(pause)!.Text);
        Assert.NotNull(pause.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!.Sprite);
        Assert.Equal(StyleMetrics.IconButtonSize, pause.Rect.SizeDelta);
    }
}
