using System.Numerics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Raylib.Rendering;
using IronShift.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace IronShift.Platform.Raylib.Hosting;

/// <summary>The F3 panel: frame rate, frame time, the update/physics/render split, object and draw counts.</summary>
/// <remarks>
/// Each line is formatted again only when one of the figures it shows (as rounded on screen)
/// has changed, so a steady frame makes no garbage and measures no text. The timings, which move
/// every frame, are read four times a second: readable, and four strings a second at most.
/// </remarks>
internal sealed class DebugOverlay(Font font)
{
    private const float TextSize = 18f;
    private const float LineHeight = 22f;
    private static readonly Color Panel = new(10, 14, 20, 190);
    private static readonly Color Ink = new(235, 240, 245, 255);

    private readonly string[] lines = ["", "", "", ""];
    private readonly long[][] shown = [[-1, -1, -1], [-1, -1, -1, -1], [-1, -1, -1], [-1, -1, -1]];
    private const double TimingsRefreshSeconds = 0.25;

    private float width;
    private long timingsReadAt;
    private long fps = -1, frame, work, update, step, render, submit;

    public bool Visible { get; set; }

    public void Draw(FrameTimings timings, RenderStats stats, Engine engine)
    {
        IReadOnlyList<Renderer> renderers = engine.FindSystem<RenderingSystem>()?.Renderers ?? [];
        int visible = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            visible += renderers[i].IsVisible ? 1 : 0;
        }

        if (fps < 0 || System.Diagnostics.Stopwatch.GetElapsedTime(timingsReadAt).TotalSeconds >= TimingsRefreshSeconds)
        {
            timingsReadAt = System.Diagnostics.Stopwatch.GetTimestamp();
            fps = (long)Math.Round(timings.FramesPerSecond);
            frame = Hundredths(timings.FrameMilliseconds);
            work = Hundredths(timings.WorkMilliseconds);
            update = Hundredths(timings.UpdateMilliseconds);
            step = Hundredths(timings.StepMilliseconds);
            render = Hundredths(timings.RenderMilliseconds);
            submit = Hundredths(stats.SubmitMilliseconds);
        }

        bool changed = false;
        if (Changed(0, fps, frame, work))
        {
            lines[0] = $"{fps} fps   frame {frame / 100.0:0.00} ms (work {work / 100.0:0.00})";
            changed = true;
        }

        if (Changed(1, update, step, render, submit))
        {
            lines[1] = $"update {update / 100.0:0.00} ms   physics {step / 100.0:0.00} ms   render {render / 100.0:0.00} ms (submit {submit / 100.0:0.00})";
            changed = true;
        }

        if (Changed(2, engine.ObjectCount, visible, renderers.Count))
        {
            lines[2] = $"objects {engine.ObjectCount}   renderers {visible}/{renderers.Count} visible";
            changed = true;
        }

        if (Changed(3, stats.DrawCalls, stats.Instances, stats.Triangles))
        {
            lines[3] = $"draw calls {stats.DrawCalls}   instances {stats.Instances}   triangles {stats.Triangles}";
            changed = true;
        }

        if (changed)
        {
            width = 0f;
            foreach (string line in lines)
            {
                width = MathF.Max(width, MeasureTextEx(font, line, TextSize, 1f).X);
            }
        }

        DrawRectangle(8, 8, (int)width + 20, (int)(LineHeight * lines.Length) + 12, Panel);
        for (int i = 0; i < lines.Length; i++)
        {
            DrawTextEx(font, lines[i], new Vector2(18, 14 + i * LineHeight), TextSize, 1f, Ink);
        }
    }

    private static long Hundredths(double milliseconds) => (long)Math.Round(milliseconds * 100.0);

    /// <summary>Whether any of line <paramref name="line"/>'s figures differ from those it shows; keeps the new ones.</summary>
    private bool Changed(int line, long a, long b, long c = 0, long d = 0)
    {
        long[] last = shown[line];
        Span<long> now = [a, b, c, d];
        bool differs = false;
        for (int i = 0; i < last.Length; i++)
        {
            differs |= last[i] != now[i];
            last[i] = now[i];
        }

        return differs;
    }
}
