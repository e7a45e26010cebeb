using System.Numerics;
using IronShift.Platform.Effects;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace IronShift.Platform.Raylib.Rendering;

/// <summary>
/// Draws live particle systems as soft round billboards facing the camera, alpha-blended (or added, for glows)
/// over the world. Farther systems are drawn first; particles test against the world's depth but do not write it.
/// </summary>
internal sealed class RaylibParticlePainter : IDisposable
{
    private const int TextureSize = 64;

    private readonly Texture2D dot;
    private readonly List<(float Distance, ParticleSystem System)> order = [];

    public RaylibParticlePainter()
    {
        Image image = GenImageColor(TextureSize, TextureSize, new Color(255, 255, 255, 0));
        float half = TextureSize / 2f;
        for (int y = 0; y < TextureSize; y++)
        {
            for (int x = 0; x < TextureSize; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - half) * (x + 0.5f - half) + (y + 0.5f - half) * (y + 0.5f - half)) / half;
                float a = Math.Clamp(1f - d, 0f, 1f);
                ImageDrawPixel(ref image, x, y, new Color(255, 255, 255, (int)(a * a * (3f - 2f * a) * 255f)));
            }
        }

        dot = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    /// <summary>Particles drawn in the last call.</summary>
    public int LastCount { get; private set; }

    /// <summary>Draws inside the world view (game coordinates, mirrored view already set).</summary>
    public void Draw(Vector3 eye, Vector3 right, Vector3 up)
    {
        LastCount = 0;
        ReadOnlySpan<ParticleSystem> live = ParticleSystem.Live;
        order.Clear();
        foreach (ParticleSystem system in live)
        {
            if (system.ParticleCount > 0)
            {
                order.Add((Vector3.DistanceSquared(system.Transform.Position, eye), system));
            }
        }

        if (order.Count == 0)
        {
            return;
        }

        order.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach ((_, ParticleSystem system) in order)
        {
            BeginBlendMode(system.Additive ? BlendMode.Additive : BlendMode.Alpha);
            DrawSystem(system, right, up);

            // Flush while culling and depth writes are still off: ending the blend mode only flushes when the mode changes.
            Rlgl.DrawRenderBatchActive();
            EndBlendMode();
        }

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => UnloadTexture(dot);

    private void DrawSystem(ParticleSystem system, Vector3 right, Vector3 up)
    {
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly Particle p in system.Particles)
        {
            (byte r, byte g, byte b, byte a) = p.Color.ToBytes();
            Vector3 h = right * (p.Size * 0.5f);
            Vector3 v = up * (p.Size * 0.5f);
            Rlgl.Color4ub(r, g, b, a);
            Corner(p.Position - h - v, 0f, 1f);
            Corner(p.Position + h - v, 1f, 1f);
            Corner(p.Position + h + v, 1f, 0f);
            Corner(p.Position - h + v, 0f, 0f);
            LastCount++;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
