/*
 * Paints small sprites in code from distance functions, which tell how far a point lies from a
 * shape's edge in pixels: negative inside, zero on the edge, positive outside. A picture is a list
 * of shape and colour pairs that Paint lays over one another in list order, so later entries cover
 * earlier ones. Circle, Ring, RoundedBox and Polygon make basic shapes, while Union and Subtract
 * combine them. Nothing is cached: each call paints a new sprite.
 */
using System.Numerics;
using IronShift.Game.Authoring.Style;
using IronShift.Platform.Graphics;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Authoring.Frontend;

/// <summary>The menu's own pictures that the shared icon set lacks: ammunition packs, the daily gift, a video and a speaker.</summary>
internal static class MenuIcons
{
    /// <summary>
    /// The shapes use absolute coordinates around the centre at 64, so changing this value alone
    /// crops the pictures or leaves them off centre.
    /// </summary>
    private const int Size = 128;

    private static readonly Color Brass = Color.FromBytes(232, 178, 70);
    private static readonly Color BrassDark = Color.FromBytes(150, 98, 30);
    private static readonly Color Steel = Color.FromBytes(190, 198, 210);

    /// <summary>A pack of <paramref name="rounds"/> cartridges standing side by side.</summary>
    public static Sprite Bullets(int rounds)
    {
        var layers = new List<(Func<Vector2, float>, Color)>();
        float spacing = 22f;
        // Centres the row on 64: three rounds stand at 42, 64 and 86. Six rounds fill the width
        // exactly, from 9 - 9 = 0 to 119 + 9 = 128; more are cut off at the sides, and zero gives
        // a clear sprite.
        float start = 64f - ((rounds - 1) * spacing / 2f);
        for (int i = 0; i < rounds; i++)
        {
            float x = start + (i * spacing);
            // The dark case is 2 pixels larger on every side than the brass one painted over it,
            // which leaves a thin outline.
            layers.Add((RoundedBox(new Vector2(x, 82f), new Vector2(9f, 26f), 3f), BrassDark));
            layers.Add((RoundedBox(new Vector2(x, 82f), new Vector2(7f, 24f), 2f), Brass));
            layers.Add((Union(Circle(new Vector2(x, 48f), 8f), RoundedBox(new Vector2(x, 56f), new Vector2(8f, 8f), 1f)), Steel));
        }

        return Paint($"Bullets x{rounds}", layers);
    }

    /// <summary>A wrapped gift box with a bow.</summary>
    public static Sprite Gift() => Paint("Gift",
    [
        (RoundedBox(new Vector2(64f, 84f), new Vector2(42f, 32f), 6f), Palette.Danger),
        (RoundedBox(new Vector2(64f, 50f), new Vector2(48f, 12f), 5f), Palette.Lighter(Palette.Danger)),
        (RoundedBox(new Vector2(64f, 78f), new Vector2(9f, 40f), 2f), Palette.Gold),
        (Circle(new Vector2(50f, 30f), 13f), Palette.Gold),
        (Circle(new Vector2(78f, 30f), 13f), Palette.Gold),
        (Circle(new Vector2(64f, 36f), 8f), Palette.Darker(Palette.Gold)),
    ]);

    /// <summary>A screen with a play triangle: a video to watch.</summary>
    public static Sprite Video() => Paint("Video",
    [
        (RoundedBox(new Vector2(64f, 64f), new Vector2(54f, 40f), 12f), Color.White),
        (RoundedBox(new Vector2(64f, 64f), new Vector2(46f, 32f), 8f), Palette.Accent),
        (Polygon(new Vector2(52f, 44f), new Vector2(86f, 64f), new Vector2(52f, 84f)), Color.White),
    ]);

    /// <summary>A speaker with two sound waves.</summary>
    public static Sprite Speaker() => Paint("Speaker",
    [
        (Polygon(new Vector2(20f, 48f), new Vector2(44f, 48f), new Vector2(72f, 22f), new Vector2(72f, 106f), new Vector2(44f, 80f), new Vector2(20f, 80f)), Color.White),
        (Subtract(Ring(new Vector2(70f, 64f), 22f, 8f), Box(new Vector2(40f, 64f), new Vector2(30f, 60f))), Color.White),
        (Subtract(Ring(new Vector2(70f, 64f), 40f, 8f), Box(new Vector2(40f, 64f), new Vector2(30f, 60f))), Color.White),
    ]);

    private static Sprite Paint(string name, IReadOnlyList<(Func<Vector2, float> Shape, Color Color)> layers)
    {
        var sprite = new Sprite(Size, Size, name);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Samples the middle of the pixel, not its corner.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                Color c = Color.Clear;
                foreach ((Func<Vector2, float> shape, Color color) in layers)
                {
                    // Turns distance into a soft edge one pixel wide: -0.5 or less is fully
                    // covered, 0 is half covered, 0.5 or more is untouched.
                    float coverage = Math.Clamp(0.5f - shape(p), 0f, 1f) * color.A;
                    // Skipping empty coverage also keeps a above zero for the divisions below.
                    if (coverage > 0f)
                    {
                        float a = coverage + (c.A * (1f - coverage));
                        // Blends the layer over what is there, then divides by the new alpha
                        // because colours are stored unmultiplied. Half coverage over a clear
                        // pixel thus keeps the layer's full colour at alpha 0.5.
                        c = new Color(
                            ((color.R * coverage) + (c.R * c.A * (1f - coverage))) / a,
                            ((color.G * coverage) + (c.G * c.A * (1f - coverage))) / a,
                            ((color.B * coverage) + (c.B * c.A * (1f - coverage))) / a,
                            a);
                    }
                }

                sprite.SetPixel(x, y, c);
            }
        }

        sprite.MarkChanged();
        return sprite;
    }

    private static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    /// <summary>
    /// The band is centred on the radius: radius 22 and width 8 cover 18 to 26.
    /// </summary>
    private static Func<Vector2, float> Ring(Vector2 centre, float radius, float width) => p => MathF.Abs(Vector2.Distance(p, centre) - radius) - (width * 0.5f);

    private static Func<Vector2, float> Box(Vector2 centre, Vector2 half) => RoundedBox(centre, half, 0f);

    private static Func<Vector2, float> RoundedBox(Vector2 centre, Vector2 half, float radius) => p =>
    {
        // The half size includes the rounding: the box is shrunk by the radius, then the distance
        // is reduced by it. With half 9 by 26 and radius 3, a point 9 to the right of the centre
        // gives q = (3, -23) and 3 + 0 - 3 = 0, on the edge.
        Vector2 q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    private static Func<Vector2, float> Union(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Min(a(p), b(p));

    /// <summary>
    /// Keeps what is inside the shape and outside the hole. The speaker's rings lose everything
    /// between x 10 and 70, leaving the right-hand arcs.
    /// </summary>
    private static Func<Vector2, float> Subtract(Func<Vector2, float> shape, Func<Vector2, float> hole) => p => MathF.Max(shape(p), -hole(p));

    /// <summary>
    /// Takes the distance to the nearest edge and makes it negative inside. The last point joins
    /// the first by itself; neighbouring points must differ, or the projection divides zero by
    /// zero.
    /// </summary>
    private static Func<Vector2, float> Polygon(params Vector2[] points) => p =>
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            Vector2 a = points[j];
            Vector2 e = points[i] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, Vector2.Distance(p, a + (e * t)));
            // Counts edges crossed by a ray to the right; an odd count means inside. A level edge
            // fails the first test, so the division never meets a zero height.
            if ((a.Y > p.Y) != (points[i].Y > p.Y) && p.X < a.X + ((p.Y - a.Y) / (points[i].Y - a.Y) * e.X))
            {
                inside = !inside;
            }
        }

        return inside ? -d : d;
    };
}
