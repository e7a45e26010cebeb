using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronShift.Platform.Display;
using IronShift.Platform.Graphics;
using IronShift.Platform.Hosting;
using IronShift.Platform.UI;
using IronShift.Platform.UI.Drawing;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Benchmarks.UI;

/// <summary>
/// The CPU cost of one UI frame on a 200-widget screen at 1280×720: 80 level buttons (sliced
/// background and a tabbed label each) and 20 rating bars (track and fill), one group over
/// the lot. Input routing hit-tests the pointer as it sweeps the screen; the draw list is what
/// the backend replays (GPU calls excluded).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UiFrameBenchmarks
{
    private HeadlessHost host = null!;
    private UiDrawList drawList = null!;
    private int frame;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost();
        Screen.SetSize(1280, 720);
        Canvas canvas = UiFactory.CreateCanvas("Screen");
        Image panel = UiFactory.CreateImage("Panel", canvas.Transform, new Color(0.1f, 0.12f, 0.2f));
        panel.Rect.Stretch(20f, 20f, 20f, 20f);
        panel.SceneObject.AddComponent<UiGroup>();
        Sprite card = SpriteFactory.RoundedPanel(16, Color.White);
        for (int i = 0; i < 80; i++)
        {
            Button button = UiFactory.CreateButton((i + 1).ToString(), panel.Transform, $"LEVEL :\t\t{i + 1:00}", Color.White, card, new Vector2(200f, 90f), 26f);
            button.Rect.Place(UiAnchors.TopLeft, new Vector2(20f + ((i % 10) * 180f), 20f + ((i / 10) * 100f)), new Vector2(170f, 90f));
            button.OnClick.AddListener(() => frame++);
        }

        for (int i = 0; i < 20; i++)
        {
            Image bar = UiFactory.CreateFilledBar("Bar" + i, panel.Transform, i / 20f, Color.Green, Color.Black, new Vector2(400f, 16f));
            bar.Rect.ParentLayout!.Place(UiAnchors.BottomLeft, new Vector2(20f + ((i % 4) * 450f), -20f - ((i / 4) * 30f)), new Vector2(400f, 16f));
        }

        drawList = new UiDrawList();
        host.Step();
        drawList.Build();
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    /// <summary>Routing one frame of pointer input: hover changes as the pointer sweeps across the buttons.</summary>
    [Benchmark]
    public void RouteInput() => UiEventSystem.Current.Process(NextFrame());

    /// <summary>Laying out the screen and collecting its draw commands.</summary>
    [Benchmark]
    public int BuildDrawList()
    {
        drawList.Build();
        return drawList.Commands.Count;
    }

    /// <summary>A whole UI frame: input routing, then layout and draw commands.</summary>
    [Benchmark]
    public int UiFrame()
    {
        UiEventSystem.Current.Process(NextFrame());
        drawList.Build();
        return drawList.Commands.Count;
    }

    private UiInputFrame NextFrame()
    {
        frame++;
        return new UiInputFrame(new Vector2((frame * 37) % 1280, (frame * 11) % 720));
    }
}
