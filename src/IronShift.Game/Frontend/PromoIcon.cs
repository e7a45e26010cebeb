/*
 * Turns a small JSON recipe into a square icon sprite, computed pixel by pixel without any image
 * file. The public Paint parses the colours and resolves the glyph name to a distance function,
 * then hands both to the private Paint, which fills the bitmap. Shapes are signed distances,
 * negative inside, and Coverage turns a distance into an opacity so that edges come out smooth. A
 * recipe that fails to parse ends in a logged warning and a null result, so callers must cope with
 * having no icon.
 */
using System.Numerics;
using System.Text.Json;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Graphics;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Frontend;

/// <summary>
/// Paints the icon of a promoted game from its recipe file: a rounded tile with a two-colour gradient and one
/// glyph in the accent colour. Recipes are JSON: "top" and "bottom" (tile colours), "accent" and "glyph"
/// (star, bolt, ring, diamond, shield, wheel or arrow), colours as "#RRGGBB".
/// </summary>
public static class PromoIcon
{
    /// <summary>Width and height of a painted icon in pixels.</summary>
    public const int Size = 128;

    private const float CornerRadius = 26f;

    /// <summary>Paints the recipe <paramref name="json"/>; null with a warning naming <paramref name="source"/> when it is not a valid recipe.</summary>
    public static Sprite? Paint(string json, string source)
    {
        // Bad input surfaces as exceptions from the helpers: a missing member, a member of the
        // wrong kind, an unreadable colour or an unknown glyph name all end in the catch below.
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            var top = ColorOf(root, "top");
            var bottom = ColorOf(root, "bottom");
            var accent = ColorOf(root, "accent");
            // The name is resolved before painting starts, so an unknown glyph throws before a
            // sprite is created. A JSON null becomes an empty name and is refused the same way.
            var glyph = Glyph(root.GetProperty("glyph").GetString() ?? "");
            return Paint(top, bottom, accent, glyph, source);
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException)
        {
            Log.Warning($"Icon recipe {source} is not valid ({ex.Message}); the game is shown without an icon");
            return null;
        }
    }

    private static Color ColorOf(JsonElement root, string member)
    {
        string text = root.GetProperty(member).GetString() ?? "";
        return Color.FromHex(text) ?? throw new FormatException($"\"{member}\" is not a colour like #RRGGBB: \"{text}\"");
    }

    private static Sprite Paint(Color top, Color bottom, Color accent, Func<Vector2, float> glyph, string name)
    {
        var sprite = new Sprite(Size, Size, name);
        var half = new Vector2(Size / 2f);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Sampling at the pixel's centre keeps the shapes symmetric: x = 0 and x = 127
                // both lie 63.5 from the middle.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // The tile's half-size is 63, one pixel short of the bitmap's edge.
                float tile = Coverage(RoundedBox(p - half, half - new Vector2(1f), CornerRadius));
                if (tile <= 0f)
                {
                    continue;
                }

                var color = Color.Lerp(top, bottom, p.Y / Size);
                // A soft top-left sheen gives the tile some depth.
                float sheen = MathF.Max(0f, 1f - (Vector2.Distance(p, new Vector2(Size * 0.3f, Size * 0.2f)) / (Size * 0.7f)));
                color = Color.Lerp(color, Color.White, sheen * 0.18f);
                // Glyphs work in tile units, but Coverage expects pixels, so the distance is
                // scaled back by 64; without that the edge blur would be 64 times too wide.
                float mark = Coverage(glyph((p - half) / (Size / 2f)) * (Size / 2f));
                color = Color.Lerp(color, accent, mark);
                // Only the tile sets the alpha; the glyph merely tints, so it cannot show outside
                // the tile.
                sprite.SetPixel(x, y, color.WithAlpha(tile));
            }
        }

        sprite.MarkChanged();
        return sprite;
    }

    // Signed distances in tile units (-1..1 across the tile); negative inside.
    private static Func<Vector2, float> Glyph(string name) => name switch
    {
        "star" => p => Polygon(p, StarPoints(5, 0.62f, 0.27f)),
        "bolt" => p => Polygon(p, [new(0.12f, -0.68f), new(-0.42f, 0.08f), new(-0.04f, 0.08f), new(-0.16f, 0.68f), new(0.42f, -0.12f), new(0.04f, -0.12f)]),
        "ring" => p => MathF.Abs(p.Length() - 0.46f) - 0.13f,
        "diamond" => p => Polygon(p, [new(0f, -0.62f), new(0.5f, 0f), new(0f, 0.62f), new(-0.5f, 0f)]),
        "shield" => p => Polygon(p, [new(-0.5f, -0.55f), new(0.5f, -0.55f), new(0.46f, 0.05f), new(0f, 0.62f), new(-0.46f, 0.05f)]),
        "wheel" => p => MathF.Max(p.Length() - 0.6f, -MathF.Min(p.Length() - 0.18f, MathF.Abs(MathF.Abs(p.X) - MathF.Abs(p.Y)) - 0.07f)),
        "arrow" => p => Polygon(p, [new(-0.55f, -0.16f), new(0.05f, -0.16f), new(0.05f, -0.45f), new(0.58f, 0f), new(0.05f, 0.45f), new(0.05f, 0.16f), new(-0.55f, 0.16f)]),
        _ => throw new FormatException($"unknown glyph \"{name}\""),
    };

    /// <summary>
    /// Gives a ramp one pixel wide centred on the outline: -0.5 yields 1, 0 yields 0.5 and 0.5
    /// yields 0.
    /// </summary>
    private static float Coverage(float distancePixels) => Math.Clamp(0.5f - distancePixels, 0f, 1f);

    private static float RoundedBox(Vector2 p, Vector2 halfSize, float radius)
    {
        // Folds the point into one quadrant and measures from the centre of the corner arc; with
        // both parts positive the point is in the corner region.
        var q = Vector2.Abs(p) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static Vector2[] StarPoints(int tips, float outer, float inner)
    {
        var points = new Vector2[tips * 2];
        for (int i = 0; i < points.Length; i++)
        {
            // Starts at the upward tip, since y grows downwards, and steps half a tip at a time:
            // 36 degrees for five tips, alternating outer and inner radius.
            float angle = (-MathF.PI / 2f) + (i * MathF.PI / tips);
            float r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(MathF.Cos(angle) * r, (MathF.Sin(angle) * r) + 0.05f);
        }

        return points;
    }

    /// <summary>
    /// Needs at least one vertex, and neighbouring vertices must differ, or the edge projection
    /// divides zero by zero. The last vertex joins back to the first.
    /// </summary>
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            // Clamping keeps the nearest point on the edge itself rather than on its endless line.
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, b.LengthSquared());
            // Each edge crossed by a ray towards positive x flips the state, so an odd count means
            // inside. The first test also rules out horizontal edges, which would divide by zero.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < ((v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y)) + v[i].X)
            {
                inside = !inside;
            }
        }

        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }
}
