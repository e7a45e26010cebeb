/*
 * Draws interface sprites from shape functions and keeps them in a shared cache. Each public
 * method checks its size argument, builds a key from its arguments and passes Cached a function
 * that runs only when the key is new. That function creates a Sprite and fills it through
 * SpritePainter, layer over layer, so the order of the fills decides what stays visible. Icons,
 * badges and portraits are laid out on a 64-unit grid and scaled by u, the pixels per unit.
 * Callers with equal arguments receive the same Sprite object, so changing its pixels or borders
 * affects all of them.
 */
using System.Numerics;
using IronShift.Platform.Graphics;
using static IronShift.Platform.UI.Sprites.Shapes;

namespace IronShift.Platform.UI.Sprites;

/// <summary>
/// Makes the game's interface art in code: rounded panels (nine-sliced), icons, level badges
/// and character portraits. Each result is made once per set of arguments and shared, so
/// many widgets showing the same icon share one texture.
/// </summary>
public static class SpriteFactory
{
    /// <summary>
    /// Read and written only by Cached under its lock. Entries are not removed, so each distinct
    /// set of arguments keeps a sprite in memory.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Made = [];
    private static readonly Color Gold = Color.FromBytes(250, 198, 52);
    private static readonly Color DarkGold = Color.FromBytes(196, 128, 20);

    /// <summary>
    /// A rounded rectangle with an optional outline, sliced so its corners keep their size:
    /// an image stretches it to any panel, button or bar.
    /// </summary>
    public static Sprite RoundedPanel(int radius, Color fill, Color? outline = null, int outlineWidth = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        // The key must name every argument that affects the result; one left out would return a
        // sprite made for other values.
        return Cached($"panel:{radius}:{fill}:{outline}:{outlineWidth}", () =>
        {
            // Radius 8 gives size 20 with borders of 9, leaving 2 pixels in the middle to stretch.
            int size = (radius * 2) + 4;
            var sprite = new Sprite(size, size, "Rounded panel", SpriteBorders.All(radius + 1));
            var centre = new Vector2(size / 2f);
            // The inset of half a pixel puts the straight edges on the centres of the outermost
            // pixels, which therefore get a coverage of 0.5.
            var half = new Vector2((size / 2f) - 0.5f);
            var paint = new SpritePainter(sprite);
            if (outline is { } line && outlineWidth > 0)
            {
                // The outline is a full box with the smaller fill painted over it, so a
                // translucent fill lets the outline colour show through. The inner radius shrinks
                // by the outline width to keep both curves concentric, with a floor of 0.5.
                paint.Fill(RoundedBox(centre, half, radius), line);
                paint.Fill(RoundedBox(centre, half - new Vector2(outlineWidth), MathF.Max(0.5f, radius - outlineWidth)), fill);
            }
            else
            {
                paint.Fill(RoundedBox(centre, half, radius), fill);
            }

            return sprite;
        });
    }

    /// <summary>A filled circle, or a ring when <paramref name="thickness"/> is given (radial timers, round buttons).</summary>
    public static Sprite Circle(int size, Color color, int thickness = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 4);
        return Cached($"circle:{size}:{color}:{thickness}", () =>
        {
            var sprite = new Sprite(size, size, thickness > 0 ? "Ring" : "Circle");
            var centre = new Vector2(size / 2f);
            float radius = (size / 2f) - 1f;
            // Ring takes the middle of its band, so the radius moves in by half the thickness:
            // size 64 and thickness 6 give radius 31, a centre line at 28 and a band from 25 to
            // 31.
            new SpritePainter(sprite).Fill(thickness > 0 ? Ring(centre, radius - (thickness / 2f), thickness) : Shapes.Circle(centre, radius), color);
            return sprite;
        });
    }

    /// <summary>
    /// An icon on a transparent background. Coins and stars are gold unless a colour is
    /// given; the other icons are white so an image can tint them.
    /// </summary>
    public static Sprite Icon(IconKind kind, int size = 64, Color? color = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        return Cached($"icon:{kind}:{size}:{color}", () =>
        {
            var sprite = new Sprite(size, size, kind.ToString());
            // The drawing coordinates assume a 64-unit square, so size 128 passes u = 2 and
            // doubles each of them.
            PaintIcon(new SpritePainter(sprite), kind, size / 64f, color);
            return sprite;
        });
    }

    /// <summary>A round level badge with a rim and two ribbon tails; a label on top shows the number.</summary>
    public static Sprite LevelBadge(Color color, int size = 128)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        return Cached($"badge:{color}:{size}", () =>
        {
            var sprite = new Sprite(size, size, "Level badge");
            float u = size / 64f;
            var c = new Vector2(32f * u, 28f * u);
            Color dark = Color.Lerp(color, Color.Black, 0.35f);
            Color light = Color.Lerp(color, Color.White, 0.3f);
            // The tails go first so that the disc covers their upper ends. The gradient runs over
            // the inner disc from 6 to 50 units down: at 28 units it is (28 - 6) / 44 = 0.5,
            // halfway from light to the given colour.
            new SpritePainter(sprite)
                .Fill(Polygon(P(u, 18, 40), P(u, 30, 44), P(u, 24, 62), P(u, 19, 56), P(u, 12, 58)), dark)
                .Fill(Polygon(P(u, 46, 40), P(u, 52, 58), P(u, 45, 56), P(u, 40, 62), P(u, 34, 44)), dark)
                .Fill(Shapes.Circle(c, 26f * u), dark)
                .Fill(Shapes.Circle(c, 22f * u), p => Color.Lerp(light, color, (p.Y - (c.Y - (22f * u))) / (44f * u)))
                .Fill(Ring(c, 18f * u, 1.5f * u), light.WithAlpha(0.7f));
            return sprite;
        });
    }

    /// <summary>
    /// A character portrait: a robot head in the body colour with a visor in the accent
    /// colour on a round backdrop. The seed picks the head shape, eyes, antenna and mouth, so
    /// the same arguments always give the same face.
    /// </summary>
    public static Sprite Portrait(int seed, Color body, Color accent, int size = 128)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        return Cached($"portrait:{seed}:{body}:{accent}:{size}", () =>
        {
            var sprite = new Sprite(size, size, $"Portrait {seed}");
            // A new generator from the seed for each painting keeps the face independent of which
            // portraits were made before.
            PaintPortrait(new SpritePainter(sprite), new Random(seed), body, accent, size / 64f);
            return sprite;
        });
    }

    private static void PaintIcon(SpritePainter paint, IconKind kind, float u, Color? color)
    {
        Color ink = color ?? Color.White;
        var c = new Vector2(32f * u);
        switch (kind)
        {
            case IconKind.Coin:
                Color face = color ?? Gold;
                // A given colour derives its own darker rim, while the default gold uses a fixed
                // one.
                Color rim = color is { } tint ? Color.Lerp(tint, Color.Black, 0.3f) : DarkGold;
                paint.Fill(Shapes.Circle(c, 29f * u), rim)
                    .Fill(Shapes.Circle(c, 24f * u), face)
                    .Fill(Ring(c, 18f * u, 2f * u), rim.WithAlpha(0.8f))
                    .Fill(RoundedBox(c, new Vector2(4f * u, 11f * u), 3f * u), rim)
                    .Fill(Shapes.Circle(new Vector2(23f * u, 21f * u), 4f * u), Color.White.WithAlpha(0.55f));
                break;
            case IconKind.Star:
                Color fill = color ?? Gold;
                // The larger, darker star stays visible around the smaller one as an outline.
                paint.Fill(Star(new Vector2(32f * u, 34f * u), 30f * u, 12.5f * u), Color.Lerp(fill, Color.Black, 0.25f))
                    .Fill(Star(new Vector2(32f * u, 34f * u), 25f * u, 10.5f * u), fill);
                break;
            case IconKind.Lock:
                // The box removes the ring below 28 units, leaving the arch of the shackle; the
                // body starts at 27 and so meets it. The keyhole is cut out of the shape before
                // filling because the painter only blends colour on and cannot erase.
                paint.Fill(Subtract(Ring(new Vector2(32f * u, 26f * u), 12f * u, 6f * u), RoundedBox(new Vector2(32f * u, 40f * u), new Vector2(24f * u, 12f * u), 0f)), ink)
                    .Fill(Subtract(RoundedBox(new Vector2(32f * u, 42f * u), new Vector2(19f * u, 15f * u), 4f * u), Union(Shapes.Circle(new Vector2(32f * u, 39f * u), 4.5f * u), RoundedBox(new Vector2(32f * u, 46f * u), new Vector2(2f * u, 6f * u), 1.5f * u))), ink);
                break;
            case IconKind.Play:
                // Taking 2 units off the distance moves the edge outward by that much and rounds
                // the triangle's corners.
                paint.Fill(p => Polygon(P(u, 20, 10), P(u, 54, 32), P(u, 20, 54))(p) - (2f * u), ink);
                break;
            case IconKind.Pause:
                paint.Fill(RoundedBox(new Vector2(22f * u, 32f * u), new Vector2(7f * u, 22f * u), 3f * u), ink)
                    .Fill(RoundedBox(new Vector2(42f * u, 32f * u), new Vector2(7f * u, 22f * u), 3f * u), ink);
                break;
            case IconKind.Back:
                // One union instead of three fills, so a translucent colour is not blended twice
                // where the strokes overlap.
                paint.Fill(Union(Capsule(P(u, 14, 32), P(u, 30, 16), 8f * u), Capsule(P(u, 14, 32), P(u, 30, 48), 8f * u), Capsule(P(u, 14, 32), P(u, 52, 32), 8f * u)), ink);
                break;
            case IconKind.Settings:
                // Slot 0 is the hub and slots 1 to 8 are teeth, 45 degrees apart. Each tooth
                // starts at 18 units, inside the hub's radius of 20, so no gap opens between them.
                var teeth = new Func<Vector2, float>[9];
                teeth[0] = Shapes.Circle(c, 20f * u);
                for (int i = 0; i < 8; i++)
                {
                    float a = MathF.PI * i / 4f;
                    var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
                    teeth[i + 1] = Capsule(c + (dir * 18f * u), c + (dir * 26f * u), 9f * u);
                }

                paint.Fill(Subtract(Union(teeth), Shapes.Circle(c, 8f * u)), ink);
                break;
            case IconKind.Check:
                paint.Fill(Union(Capsule(P(u, 12, 34), P(u, 26, 48), 9f * u), Capsule(P(u, 26, 48), P(u, 52, 18), 9f * u)), ink);
                break;
            case IconKind.Close:
                paint.Fill(Union(Capsule(P(u, 16, 16), P(u, 48, 48), 9f * u), Capsule(P(u, 48, 16), P(u, 16, 48), 9f * u)), ink);
                break;
        }
    }

    private static void PaintPortrait(SpritePainter paint, Random random, Color body, Color accent, float u)
    {
        var c = new Vector2(32f * u);
        Color backdrop = Color.Lerp(accent, Color.Black, 0.65f);
        Color shade = Color.Lerp(body, Color.Black, 0.3f);
        Color light = Color.Lerp(body, Color.White, 0.25f);
        // The order of the random draws is part of the result: adding, removing or moving one
        // changes the face that existing seeds give. Here the half width falls between 17 and 22
        // units.
        float headWidth = (17f + (random.NextSingle() * 5f)) * u;
        float headHeight = (15f + (random.NextSingle() * 4f)) * u;
        float corner = (3f + (random.NextSingle() * 8f)) * u;
        // The upper bound of Next is exclusive, so this gives 0 to 2 antennas, and the grill below
        // gets 2 to 4 bars.
        int antennas = random.Next(0, 3);
        bool visor = random.Next(2) == 0;
        int grill = random.Next(2, 5);
        var head = new Vector2(32f * u, 36f * u);

        paint.Fill(Shapes.Circle(c, 31f * u), p => Color.Lerp(Color.Lerp(backdrop, accent, 0.35f), backdrop, p.Y / (64f * u)));
        for (int i = 0; i < antennas; i++)
        {
            // A single antenna stands in the middle; a pair stands 10 units to either side of it.
            float x = antennas == 1 ? 32f : (i == 0 ? 22f : 42f);
            paint.Fill(Capsule(P(u, x, 10), new Vector2(x * u, head.Y - headHeight), 3f * u), shade)
                .Fill(Shapes.Circle(P(u, x, 9), 3.5f * u), accent);
        }

        // This box reaches from 50 to 70 units, past the bottom of the 64-unit square, so the
        // sprite's edge cuts it off. It is painted before the head, which overlaps its top.
        paint.Fill(RoundedBox(new Vector2(32f * u, 60f * u), new Vector2(22f * u, 10f * u), 6f * u), shade)
            .Fill(RoundedBox(head, new Vector2(headWidth, headHeight), corner), p => Color.Lerp(light, body, (p.Y - (head.Y - headHeight)) / (2f * headHeight)))
            .Fill(RoundedBox(new Vector2(head.X - headWidth, head.Y), new Vector2(3f * u, 6f * u), 2f * u), shade)
            .Fill(RoundedBox(new Vector2(head.X + headWidth, head.Y), new Vector2(3f * u, 6f * u), 2f * u), shade);

        float eyeY = head.Y - (headHeight * 0.25f);
        if (visor)
        {
            paint.Fill(RoundedBox(new Vector2(32f * u, eyeY), new Vector2(headWidth * 0.75f, 4.5f * u), 4f * u), Color.Lerp(accent, Color.Black, 0.5f))
                .Fill(RoundedBox(new Vector2(32f * u, eyeY), new Vector2(headWidth * 0.6f, 2f * u), 2f * u), accent);
        }
        else
        {
            // Drawn only for faces without a visor; as the last draw it does not shift any other
            // choice.
            float eyeR = (3.5f + (random.NextSingle() * 2f)) * u;
            // Each dark disc is 1.5 units wider than the eye painted over it, which leaves a rim.
            paint.Fill(Shapes.Circle(new Vector2(32f * u - (headWidth * 0.42f), eyeY), eyeR + (1.5f * u)), Color.Lerp(accent, Color.Black, 0.5f))
                .Fill(Shapes.Circle(new Vector2(32f * u + (headWidth * 0.42f), eyeY), eyeR + (1.5f * u)), Color.Lerp(accent, Color.Black, 0.5f))
                .Fill(Shapes.Circle(new Vector2(32f * u - (headWidth * 0.42f), eyeY), eyeR), accent)
                .Fill(Shapes.Circle(new Vector2(32f * u + (headWidth * 0.42f), eyeY), eyeR), accent);
        }

        float mouthY = head.Y + (headHeight * 0.5f);
        float span = headWidth * 0.9f;
        for (int i = 0; i < grill; i++)
        {
            // Centres each bar in an equal slot: a span of 18 units with 3 bars puts them at 26,
            // 32 and 38 when u is 1.
            float x = (32f * u) - (span / 2f) + (span * (i + 0.5f) / grill);
            paint.Fill(RoundedBox(new Vector2(x, mouthY), new Vector2(span / grill * 0.3f, 3f * u), 1f * u), shade);
        }
    }

    private static Vector2 P(float u, float x, float y) => new(x * u, y * u);

    private static Sprite Cached(string key, Func<Sprite> make)
    {
        // The lock is held while painting, so two threads asking for the same key cannot both make
        // it, but requests for other sprites wait too. If make throws, nothing is stored and the
        // next request tries again.
        lock (Made)
        {
            if (!Made.TryGetValue(key, out Sprite? sprite))
            {
                sprite = make();
                Made[key] = sprite;
            }

            return sprite;
        }
    }
}
