using System.Numerics;
using IronShift.Platform.Display;
using IronShift.Platform.UI;
using IronShift.Platform.UI.Drawing;
using IronShift.Platform.UI.Fonts;
using Raylib_cs;
using static Raylib_cs.Raylib;
using PColor = IronShift.Platform.Graphics.Color;

namespace IronShift.Platform.Raylib.UI;

/// <summary>
/// Draws the widgets of every live canvas over whatever is on screen, in sort order, for the
/// current window size. Make it after the window is open (it loads the font and installs the
/// text measurer for it), call <see cref="Draw"/> between BeginDrawing and EndDrawing after
/// the world, and dispose it before the window closes.
/// </summary>
public sealed class RaylibUiRenderer : IDisposable
{
    private readonly UiDrawList drawList = new();
    private readonly UiTextureCache textures = new();
    private readonly RaylibUiFont font;
    private readonly RaylibTextMeasurer measurer;
    private bool clipping;

    /// <param name="fontPath">A TrueType font to try before the usual font folders.</param>
    public RaylibUiRenderer(string? fontPath = null)
    {
        font = RaylibUiFont.Load(fontPath);
        measurer = new RaylibTextMeasurer(font);
        TextMeasurers.Current = measurer;
    }

    /// <summary>Whether text is drawn with a TrueType font (false: raylib's built-in font).</summary>
    public bool UsesTrueTypeFont => font.IsTrueType;

    /// <summary>The font file in use, or "built-in".</summary>
    public string FontSource => font.Source;

    /// <summary>Draw commands replayed by the last <see cref="Draw"/>.</summary>
    public int LastCommandCount => drawList.Commands.Count;

    public int TextureCount => textures.Count;

    /// <summary>Draws every live canvas. Needs an open window and must run between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        if (GetScreenWidth() != Screen.Width || GetScreenHeight() != Screen.Height)
        {
            Screen.SetSize(GetScreenWidth(), GetScreenHeight());
        }

        drawList.Build();
        IReadOnlyList<UiDrawCommand> commands = drawList.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            Execute(commands[i]);
        }

        if (clipping)
        {
            EndScissorMode();
            clipping = false;
        }

        textures.EndFrame();
    }

    public void Dispose()
    {
        if (ReferenceEquals(TextMeasurers.Current, measurer))
        {
            TextMeasurers.Current = null!;
        }

        textures.Dispose();
        font.Dispose();
    }

    private void Execute(in UiDrawCommand c)
    {
        switch (c.Kind)
        {
            case UiDrawKind.Rectangle:
                DrawRectangleRec(ToRect(c.Rect), ToColor(c.Color));
                break;
            case UiDrawKind.RoundedRectangle:
                DrawRounded(c);
                break;
            case UiDrawKind.Sprite:
                DrawTexturePro(textures.TextureFor(c.Sprite!), ToRect(c.Source), ToRect(c.Rect), Vector2.Zero, 0f, ToColor(c.Color));
                break;
            case UiDrawKind.SlicedSprite:
                DrawSliced(c);
                break;
            case UiDrawKind.RadialFill:
                DrawRadial(c);
                break;
            case UiDrawKind.Text:
                // The glyphs are FontSize tall; centre them in the line so the leading splits above and below.
                var at = new Vector2(MathF.Round(c.Rect.X), MathF.Round(c.Rect.Y + ((c.Rect.Height - c.FontSize) * 0.5f)));
                DrawTextEx(font.Font, c.Text!, at, c.FontSize, font.Spacing(c.FontSize), ToColor(c.Color));
                break;
            case UiDrawKind.Outline:
                DrawRectangleLinesEx(ToRect(c.Rect), MathF.Max(1f, c.Radius), ToColor(c.Color));
                break;
            case UiDrawKind.SetClip:
                if (clipping)
                {
                    EndScissorMode();
                }

                int x = (int)MathF.Floor(c.Rect.X);
                int y = (int)MathF.Floor(c.Rect.Y);
                BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(c.Rect.Right) - x), Math.Max(0, (int)MathF.Ceiling(c.Rect.Bottom) - y));
                clipping = true;
                break;
            case UiDrawKind.ClearClip:
                if (clipping)
                {
                    EndScissorMode();
                    clipping = false;
                }

                break;
        }
    }

    private static void DrawRounded(in UiDrawCommand c)
    {
        float shorter = MathF.Min(c.Rect.Width, c.Rect.Height);
        if (shorter <= 0f)
        {
            return;
        }

        float roundness = Math.Clamp(2f * c.Radius / shorter, 0f, 1f);
        int segments = Math.Clamp((int)(c.Radius / 2f), 4, 16);
        DrawRectangleRounded(ToRect(c.Rect), roundness, segments, ToColor(c.Color));
    }

    /// <summary>Nine pieces: corners at their on-screen border size, edges stretched one way, the middle both ways.</summary>
    private void DrawSliced(in UiDrawCommand c)
    {
        Texture2D texture = textures.TextureFor(c.Sprite!);
        UiRect dest = c.Rect;
        var border = c.Sprite!.Borders;
        float left = c.Borders.X;
        float top = c.Borders.Y;
        float right = c.Borders.Z;
        float bottom = c.Borders.W;
        // Borders wider than the rectangle shrink together so the corners still meet.
        float fitX = left + right > dest.Width ? dest.Width / (left + right) : 1f;
        float fitY = top + bottom > dest.Height ? dest.Height / (top + bottom) : 1f;
        left *= fitX;
        right *= fitX;
        top *= fitY;
        bottom *= fitY;

        ReadOnlySpan<float> sx = [0f, border.Left, c.Sprite.Width - border.Right, c.Sprite.Width];
        ReadOnlySpan<float> sy = [0f, border.Top, c.Sprite.Height - border.Bottom, c.Sprite.Height];
        ReadOnlySpan<float> dx = [dest.X, dest.X + left, dest.Right - right, dest.Right];
        ReadOnlySpan<float> dy = [dest.Y, dest.Y + top, dest.Bottom - bottom, dest.Bottom];
        Color tint = ToColor(c.Color);
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float w = dx[col + 1] - dx[col];
                float h = dy[row + 1] - dy[row];
                float sw = sx[col + 1] - sx[col];
                float sh = sy[row + 1] - sy[row];
                if (w <= 0f || h <= 0f || sw <= 0f || sh <= 0f)
                {
                    continue;
                }

                DrawTexturePro(texture, new Rectangle(sx[col], sy[row], sw, sh), new Rectangle(dx[col], dy[row], w, h), Vector2.Zero, 0f, tint);
            }
        }
    }

    /// <summary>A fan of triangles from the centre through the outline points, each wound the way raylib keeps (counter-clockwise on screen).</summary>
    private void DrawRadial(in UiDrawCommand c)
    {
        IReadOnlyList<Vector2> points = drawList.Points;
        if (c.PointCount < 2)
        {
            return;
        }

        Texture2D texture = c.Sprite is null ? GetShapesTexture() : textures.TextureFor(c.Sprite);
        Rectangle shapeSource = GetShapesTextureRectangle();
        UiRect rect = c.Rect;
        Vector2 centre = rect.Center;
        (byte r, byte g, byte b, byte a) = c.Color.ToBytes();
        bool solid = c.Sprite is null;
        var shapeUv = new Vector2((shapeSource.X + (shapeSource.Width * 0.5f)) / texture.Width, (shapeSource.Y + (shapeSource.Height * 0.5f)) / texture.Height);

        Rlgl.CheckRenderBatchLimit((c.PointCount - 1) * 3);
        // Begin resets the texture when it switches mode, so the texture is set after it.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(r, g, b, a);
        for (int i = c.PointStart; i < c.PointStart + c.PointCount - 1; i++)
        {
            Vector2 p = points[i];
            Vector2 q = points[i + 1];
            float cross = ((p.X - centre.X) * (q.Y - centre.Y)) - ((p.Y - centre.Y) * (q.X - centre.X));
            if (cross > 0f)
            {
                (p, q) = (q, p);
            }

            Vertex(centre, rect, solid, shapeUv);
            Vertex(p, rect, solid, shapeUv);
            Vertex(q, rect, solid, shapeUv);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>One fan vertex: a sprite is mapped over the rectangle; a solid fill samples the white shapes texel.</summary>
    private static void Vertex(Vector2 v, UiRect rect, bool solid, Vector2 shapeUv)
    {
        if (solid)
        {
            Rlgl.TexCoord2f(shapeUv.X, shapeUv.Y);
        }
        else
        {
            Rlgl.TexCoord2f((v.X - rect.X) / rect.Width, (v.Y - rect.Y) / rect.Height);
        }

        Rlgl.Vertex2f(v.X, v.Y);
    }

    private static Rectangle ToRect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Color ToColor(PColor c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return new Color(r, g, b, a);
    }
}
