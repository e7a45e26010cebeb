using System.Numerics;
using IronShift.Platform.Display;
using IronShift.Platform.Graphics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Platform.Tests.UI;

/// <summary>
/// A headless world with one canvas on a 1920×1080 window (one canvas unit = one pixel) and
/// scripted UI input, so tests can click at canvas coordinates and step frames.
/// </summary>
internal sealed class UiTestScene : IDisposable
{
    private readonly int previousWidth = Screen.Width;
    private readonly int previousHeight = Screen.Height;

    public UiTestScene(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost();
        Screen.SetSize(width, height);
        Input = new ScriptedUiInput();
        Events.Input = Input;
        Canvas = UiFactory.CreateCanvas();
    }

    public HeadlessHost Host { get; }

    public ScriptedUiInput Input { get; }

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Transform;

    public UiEventSystem Events => UiEventSystem.Current;

    /// <summary>A button of the given size with its top-left corner at (x, y) on the canvas, counting its clicks.</summary>
    public (Button Button, Func<int> Clicks) AddButton(string name, float x, float y, float w = 200f, float h = 80f, Transform? parent = null)
    {
        Button button = UiFactory.CreateButton(name, parent ?? Root, name, size: new Vector2(w, h));
        button.Rect.Place(UiAnchors.TopLeft, new Vector2(x, y), new Vector2(w, h));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    public Image AddImage(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        Image image = UiFactory.CreateImage(name, parent ?? Root, Color.White);
        image.Rect.Place(UiAnchors.TopLeft, new Vector2(x, y), new Vector2(w, h));
        return image;
    }

    /// <summary>Clicks at a window pixel and runs the two frames it takes.</summary>
    public void ClickAt(float x, float y)
    {
        Input.Click(new Vector2(x, y));
        RunInput();
    }

    /// <summary>Steps frames until the scripted input is used up.</summary>
    public void RunInput()
    {
        while (Input.PendingFrames > 0)
        {
            Host.Step();
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        Screen.SetSize(previousWidth, previousHeight);
    }
}
