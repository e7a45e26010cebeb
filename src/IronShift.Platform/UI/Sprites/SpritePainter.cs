using System.Numerics;
using IronShift.Platform.Graphics;

namespace IronShift.Platform.UI.Sprites;

/// <summary>
/// Paints anti-aliased shapes into a sprite. A shape is a signed distance in pixels (negative
/// inside); each pixel takes the colour by how much of it the shape covers, blended over what
/// is already there.
/// </summary>
internal sealed class SpritePainter
{
    private readonly Sprite sprite;

    public SpritePainter(Sprite sprite)
    {
        this.sprite = sprite;
    }

    public int Width => sprite.Width;

    public int Height => sprite.Height;

    public SpritePainter Fill(Func<Vector2, float> shape, Color color) => Fill(shape, _ => color);

    /// <summary>Fills a shape with a colour that may vary across it (gradients).</summary>
    public SpritePainter Fill(Func<Vector2, float> shape, Func<Vector2, Color> color)
    {
        byte[] px = sprite.Pixels;
        for (int y = 0; y < sprite.Height; y++)
        {
            for (int x = 0; x < sprite.Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(0.5f - shape(p), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                Color c = color(p);
                Blend(px, ((y * sprite.Width) + x) * 4, c.WithAlpha(c.A * coverage));
            }
        }

        return this;
    }

    private static void Blend(byte[] px, int i, Color src)
    {
        float dstA = px[i + 3] / 255f;
        float outA = src.A + (dstA * (1f - src.A));
        if (outA <= 0f)
        {
            return;
        }

        for (int ch = 0; ch < 3; ch++)
        {
            float s = ch switch { 0 => src.R, 1 => src.G, _ => src.B };
            float d = px[i + ch] / 255f;
            float o = ((s * src.A) + (d * dstA * (1f - src.A))) / outA;
            px[i + ch] = (byte)Math.Clamp((int)MathF.Round(o * 255f), 0, 255);
        }

        px[i + 3] = (byte)Math.Clamp((int)MathF.Round(outA * 255f), 0, 255);
    }
}
