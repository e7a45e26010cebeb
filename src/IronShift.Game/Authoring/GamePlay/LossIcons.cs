/*
 * Draws two square sprites from signed-distance functions instead of loading image files. Circle,
 * Ring and Capsule each return a function from a pixel position to a distance; the two painters
 * combine these, and Paint turns the combined distance into alpha for each pixel. A painter runs
 * when its icon is first asked for, and later requests share the finished sprite. Named looks an
 * icon up by text, so its callers must accept null.
 */
using System.Numerics;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Graphics;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>The loss panel's reason icons, painted in code: a clock for running out of time, a broken gear for a wrecked robot.</summary>
public static class LossIcons
{
    /// <summary>
    /// The radii and offsets below are plain pixels, so a new size moves the centre but does not
    /// scale the drawing.
    /// </summary>
    private const int Size = 96;

    private static readonly Lazy<Sprite> clock = new(PaintClock);
    private static readonly Lazy<Sprite> wreck = new(PaintWreck);

    public static Sprite Clock => clock.Value;

    public static Sprite Wreck => wreck.Value;

    /// <summary>The icon of that name ("Clock", "Wreck"); an empty name gives none, an unknown one a warning and none.</summary>
    public static Sprite? Named(string name) => name switch
    {
        "Clock" => Clock,
        "Wreck" => Wreck,
        "" => null,
        _ => Unknown(name),
    };

    private static Sprite? Unknown(string name)
    {
        Log.Warning($"There is no loss icon named \"{name}\"; the reason is shown without one");
        return null;
    }

    private static Sprite PaintClock()
    {
        var sprite = new Sprite(Size, Size, "Clock icon");
        var c = new Vector2(Size / 2f);
        // Taking the smallest distance joins the shapes, since a point inside any one of them gets
        // a negative result.
        Func<Vector2, float>[] parts = [Ring(c, 38f, 8f), Capsule(c, c + new Vector2(0f, -26f), 7f), Capsule(c, c + new Vector2(18f, 8f), 7f), Circle(c, 6f)];
        Paint(sprite, p => parts.Min(shape => shape(p)));
        return sprite;
    }

    private static Sprite PaintWreck()
    {
        var sprite = new Sprite(Size, Size, "Wreck icon");
        var c = new Vector2(Size / 2f);
        var parts = new List<Func<Vector2, float>> { Ring(c, 26f, 12f) };
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Each tooth starts at 30, inside the ring's outer edge at 32, so no gap shows; its
            // round end reaches 39 + 7 = 46, within the 48 pixels to the border.
            parts.Add(Capsule(c + (dir * 30f), c + (dir * 39f), 14f));
        }

        Func<Vector2, float>[] crack =
        [
            Capsule(c + new Vector2(-4f, -50f), c + new Vector2(6f, -12f), 7f),
            Capsule(c + new Vector2(6f, -12f), c + new Vector2(-6f, 10f), 7f),
            Capsule(c + new Vector2(-6f, 10f), c + new Vector2(6f, 50f), 7f),
        ];
        Func<Vector2, float> gear = p => parts.Min(shape => shape(p));
        Func<Vector2, float> gap = p => crack.Min(shape => shape(p));
        // The negated gap cuts the crack out of the gear: a point 5 inside the gear and 2 inside
        // the crack gives max(-5, 2) = 2, which is outside.
        Paint(sprite, p => MathF.Max(gear(p), -gap(p)));
        return sprite;
    }

    // White where the shape is, with a one-pixel soft edge; the image's colour tints it.
    private static void Paint(Sprite sprite, Func<Vector2, float> shape)
    {
        for (int y = 0; y < sprite.Height; y++)
        {
            for (int x = 0; x < sprite.Width; x++)
            {
                // Samples the pixel's centre: a distance of -0.5 or less gives full cover, 0 gives
                // half and 0.5 or more gives none.
                float cover = Math.Clamp(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                sprite.SetPixel(x, y, Color.White.WithAlpha(cover));
            }
        }

        sprite.MarkChanged();
    }

    // Signed distances in pixels: negative inside the shape.
    private static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    private static Func<Vector2, float> Ring(Vector2 centre, float radius, float width) => p => MathF.Abs(Vector2.Distance(p, centre) - radius) - (width / 2f);

    private static Func<Vector2, float> Capsule(Vector2 a, Vector2 b, float width) => p =>
    {
        Vector2 ab = b - a;
        // The clamp keeps the nearest point between the ends, which rounds them; the small minimum
        // avoids dividing by zero when both ends coincide.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) - (width / 2f);
    };
}
