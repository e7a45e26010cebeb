using System.Numerics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Raylib.Rendering;
using IronShift.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace IronShift.Platform.Raylib.Hosting;

/// <summary>The F3 panel: frame rate, frame time, the update/physics/render split, object and draw counts.</summary>
internal sealed class DebugOverlay(Font font)
{
    private const float TextSize = 18f;
    private const float LineHeight = 22f;
    private static readonly Color Panel = new(10, 14, 20, 190);
    private static readonly Color Ink = new(235, 240, 245, 255);

    private readonly string[] lines = new string[4];

    public bool Visible { get; set; }

    public void Draw(FrameTimings timings, RenderStats stats, Engine engine)
    {
        IReadOnlyList<Renderer> renderers = engine.FindSystem<RenderingSystem>()?.Renderers ?? [];
        int visible = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            visible += renderers[i].IsVisible ? 1 : 0;
        }

        lines[0] = $"{timings.FramesPerSecond:0} fps   frame {timings.FrameMilliseconds:0.00} ms";
        lines[1] = $"update {timings.UpdateMilliseconds:0.00} ms   physics {timings.StepMilliseconds:0.00} ms   render {timings.RenderMilliseconds:0.00} ms (submit {stats.SubmitMilliseconds:0.00})";
        lines[2] = $"objects {engine.ObjectCount}   renderers {visible}/{renderers.Count} visible";
        lines[3] = $"draw calls {stats.DrawCalls}   instances {stats.Instances}   triangles {stats.Triangles}";
        float width = 0f;
        foreach (string line in lines)
        {
            width = MathF.Max(width, MeasureTextEx(font, line, TextSize, 1f).X);
        }

        DrawRectangle(8, 8, (int)width + 20, (int)(LineHeight * lines.Length) + 12, Panel);
        for (int i = 0; i < lines.Length; i++)
        {
            DrawTextEx(font, lines[i], new Vector2(18, 14 + i * LineHeight), TextSize, 1f, Ink);
        }
    }
}
