/*
 * Builds shapes as closures: each method captures its dimensions and returns a function from a
 * point to a signed distance, which SpritePainter.Fill evaluates at pixel centres. Star computes
 * its corners and hands them to Polygon, while Union, Subtract and Intersect wrap other functions,
 * so shapes can be nested.
 */
using System.Numerics;

namespace IronShift.Platform.UI.Sprites;

/// <summary>Signed distance functions (pixels, negative inside) for the sprite painter.</summary>
public static class Shapes
{
    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Func<Vector2, float> Ring(Vector2 centre, float radius, float width) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - (width * 0.5f);

    /// <summary>A box with rounded corners; <paramref name="half"/> is half its size.</summary>
    public static Func<Vector2, float> RoundedBox(Vector2 centre, Vector2 half, float radius) => p =>
    {
        // Measured from the centre of the corner arc. With half (10, 10) and radius 3, a point 12
        // to the right of the centre gives q = (5, -7), so the result is 5 + 0 - 3 = 2, outside.
        Vector2 q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A line from a to b with round ends, <paramref name="width"/> thick.</summary>
    public static Func<Vector2, float> Capsule(Vector2 a, Vector2 b, float width) => p =>
    {
        Vector2 ab = b - a;
        // Clamping t to the segment is what makes the ends round; the 1e-6 floor turns a equal to
        // b into a dot instead of 0/0.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) - (width * 0.5f);
    };

    /// <summary>Any simple polygon, points in order.</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] points) => p =>
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            Vector2 a = points[j];
            Vector2 b = points[i];
            Vector2 e = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, Vector2.Distance(p, a + (e * t)));
            // Even-odd test: an edge counts only if its ends lie on different sides of p.Y, which
            // also keeps the divisor from being zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) / (b.Y - a.Y) * e.X))
            {
                inside = !inside;
            }
        }

        return inside ? -d : d;
    };

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Func<Vector2, float> Star(Vector2 centre, float outer, float inner, int points = 5)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            // Corners alternate between outer and inner radius, 36 degrees apart for five tips;
            // the cosine is negated because y grows downward.
            float angle = MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Sin(angle) * r, -MathF.Cos(angle) * r);
        }

        return Polygon(corners);
    }

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (Func<Vector2, float> s in shapes)
        {
            d = MathF.Min(d, s(p));
        }

        return d;
    };

    /// <summary>
    /// With shape -5 and hole -2 the result is max(-5, 2) = 2, so a point in the hole counts as
    /// outside.
    /// </summary>
    public static Func<Vector2, float> Subtract(Func<Vector2, float> shape, Func<Vector2, float> hole) => p => MathF.Max(shape(p), -hole(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));
}
