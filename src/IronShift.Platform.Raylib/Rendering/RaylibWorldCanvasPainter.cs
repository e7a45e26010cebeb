using IronShift.Platform.UI.Drawing;
using Raylib_cs;

namespace IronShift.Platform.Raylib.Rendering;

/// <summary>
/// Draws the world canvases (health bars over characters) as flat alpha-blended quads in the world view. They test
/// against the world's depth, so walls hide them, but write none, so a canvas's later images lie over its earlier ones.
/// </summary>
internal sealed class RaylibWorldCanvasPainter
{
    private readonly WorldCanvasDrawList list = new();

    /// <summary>Quads drawn in the last call.</summary>
    public int LastCount { get; private set; }

    /// <summary>Draws inside the world view (game coordinates, mirrored view already set).</summary>
    public void Draw()
    {
        list.Build();
        IReadOnlyList<WorldQuad> quads = list.Quads;
        LastCount = quads.Count;
        if (quads.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(0);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < quads.Count; i++)
        {
            WorldQuad q = quads[i];
            (byte r, byte g, byte b, byte a) = q.Color.ToBytes();
            Rlgl.Color4ub(r, g, b, a);
            Rlgl.Vertex3f(q.TopLeft.X, q.TopLeft.Y, q.TopLeft.Z);
            Rlgl.Vertex3f(q.BottomLeft.X, q.BottomLeft.Y, q.BottomLeft.Z);
            Rlgl.Vertex3f(q.BottomRight.X, q.BottomRight.Y, q.BottomRight.Z);
            Rlgl.Vertex3f(q.TopRight.X, q.TopRight.Y, q.TopRight.Z);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
