using System.Numerics;
using IronShift.Platform.Display;
using IronShift.Platform.Hosting;
using IronShift.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace IronShift.Platform.Raylib.Rendering;

/// <summary>Draws a <see cref="Minimap"/>: the world from above into a texture, shown in its corner with a border and the agents' markers.</summary>
/// <remarks>
/// The view from above is drawn again every <see cref="FramesPerRedraw"/> frames (and at once for a new map or
/// size): it moves by about a map pixel a frame at most, while drawing it is a second pass over the whole level.
/// The markers, which show what moves, are drawn every frame.
/// </remarks>
public sealed class RaylibMinimapPainter(RaylibRenderer renderer) : IDisposable
{
    /// <summary>Frames between two drawings of the view from above.</summary>
    public const int FramesPerRedraw = 2;

    private RenderTexture2D target;
    private int side;
    private Minimap? drawnMap;
    private int framesSinceDrawn;

    /// <summary>
    /// Draws the view from above into the map's texture when it is due; call before anything else of the frame
    /// is drawn, so the renderer can finish it while the world is sent and the window is drawn in one pass.
    /// </summary>
    public void Prepare(Minimap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        ScreenRect rect = map.ScreenRect(Screen.Width, Screen.Height);
        int wanted = Math.Max(16, (int)rect.Width);
        if (wanted != side)
        {
            if (side > 0)
            {
                UnloadRenderTexture(target);
            }

            target = LoadRenderTexture(wanted, wanted);
            side = wanted;
            drawnMap = null;
        }

        if (!ReferenceEquals(map, drawnMap) || ++framesSinceDrawn >= FramesPerRedraw)
        {
            DrawView(map);
            drawnMap = map;
            framesSinceDrawn = 0;
        }
    }

    /// <summary>Shows the map drawn by <see cref="Prepare"/> in its corner, with its markers; call inside BeginDrawing/EndDrawing, before the 2D overlays that should cover it.</summary>
    public void Draw(Minimap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (side == 0)
        {
            Prepare(map);
        }

        ScreenRect rect = map.ScreenRect(Screen.Width, Screen.Height);
        var dest = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        // A render texture comes out upside down; the negative source height turns it back.
        DrawTexturePro(target.Texture, new Rectangle(0, 0, side, -side), dest, Vector2.Zero, 0f, Color.White);
        DrawMarkers(map, rect);
        DrawRectangleLinesEx(dest, MathF.Max(1f, rect.Width / 150f), GpuResources.ToRaylib(map.BorderColor));
    }

    public void Dispose()
    {
        if (side > 0)
        {
            UnloadRenderTexture(target);
            side = 0;
        }
    }

    private void DrawView(Minimap map)
    {
        Vector3 centre = map.Center;
        BeginTextureMode(target);
        ClearBackground(GpuResources.ToRaylib(map.BackgroundColor));
        renderer.DrawView(new ViewSetup(
            centre + Vector3.UnitY * map.ViewHeight,
            -Vector3.UnitY,
            map.MapUp,
            true,
            map.ViewSize,
            0.1f,
            map.ViewHeight * 2f,
            map.ViewFrustum,
            map.CullingMask,
            side,
            Fog: false,
            Particles: false));
        EndTextureMode();
    }

    private static void DrawMarkers(Minimap map, ScreenRect rect)
    {
        if (Engine.Current.FindSystem<RenderingSystem>() is not { } system)
        {
            return;
        }

        float scale = Screen.Height / Minimap.ReferenceHeight;
        foreach (MinimapMarker marker in system.Markers)
        {
            if (marker.Hidden || !marker.IsActiveAndEnabled || !map.TryMapPoint(marker.Transform.Position, rect, out Vector2 p))
            {
                continue;
            }

            Color color = GpuResources.ToRaylib(marker.Color);
            float radius = marker.Size * scale / 2f;
            if (!marker.ShowsHeading)
            {
                DrawCircleV(p, radius, color);
                continue;
            }

            Vector3 f = marker.Transform.Forward;
            var heading = new Vector2(Vector3.Dot(f, map.MapRight), -Vector3.Dot(f, map.MapUp));
            heading = heading.LengthSquared() > 1e-6f ? Vector2.Normalize(heading) : new Vector2(0f, -1f);
            var side = new Vector2(-heading.Y, heading.X);
            Vector2 tip = p + heading * radius * 1.4f;
            Vector2 left = p - heading * radius + side * radius;
            Vector2 right = p - heading * radius - side * radius;
            // 2D drawing culls one winding; drawing both orders shows the arrow whichever way it turns.
            DrawTriangle(tip, right, left, color);
            DrawTriangle(tip, left, right, color);
        }
    }
}
