/*
 * Paints five white button icons from geometric shapes, so no image files are needed. Each Paint*
 * method composes primitives into one function that gives a point's signed distance to the
 * outline, negative inside. Paint samples that function at every pixel of a square sprite and
 * stores the result as opacity. Each public property reads a Lazy field, so an icon is painted on
 * first use and the same sprite is returned afterwards.
 */
using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.UI.Sprites;
using static IronShift.Platform.UI.Sprites.Shapes;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>The fight's button icons, painted in code as white shapes that the button's image tints: the three forms, a kick and a punch.</summary>
public static class FormIcons
{
    /// <summary>
    /// The shape coordinates below are written directly in these 128 units, with y growing
    /// downwards. Changing the size alone would crop the drawings or leave an empty border, not
    /// scale them.
    /// </summary>
    private const int Size = 128;

    /// <summary>
    /// Composing the shape happens inside the lambda too, so nothing is computed until Value is
    /// first read. All users share the one sprite, and writing to its pixels would change every
    /// button that shows it.
    /// </summary>
    private static readonly Lazy<Sprite> robot = new(() => Paint("Robot icon", PaintRobot()));
    private static readonly Lazy<Sprite> lizard = new(() => Paint("Lizard icon", PaintLizard()));
    private static readonly Lazy<Sprite> car = new(() => Paint("Car icon", PaintCar()));
    private static readonly Lazy<Sprite> kick = new(() => Paint("Kick icon", PaintKick()));
    private static readonly Lazy<Sprite> punch = new(() => Paint("Punch icon", PaintPunch()));

    public static Sprite Robot => robot.Value;

    public static Sprite Lizard => lizard.Value;

    public static Sprite Car => car.Value;

    public static Sprite Kick => kick.Value;

    public static Sprite Punch => punch.Value;

    // A robot's head: a square skull with a visor slot, an antenna and ear bolts.
    private static Func<Vector2, float> PaintRobot()
    {
        var skull = RoundedBox(new Vector2(64f, 70f), new Vector2(36f, 32f), 10f);
        var visor = RoundedBox(new Vector2(64f, 64f), new Vector2(24f, 7f), 5f);
        var mouth = RoundedBox(new Vector2(64f, 88f), new Vector2(14f, 3f), 2f);
        // The slots are cut from the skull before the other parts join, so they can only remove
        // skull. The second argument of RoundedBox is a half size: the skull spans x 28 to 100 and
        // the left bolt 15 to 29, which overlap by one unit and leave no seam.
        return Union(Subtract(Subtract(skull, visor), mouth), Capsule(new Vector2(64f, 38f), new Vector2(64f, 18f), 6f), Circle(new Vector2(64f, 16f), 7f),
            RoundedBox(new Vector2(22f, 70f), new Vector2(7f, 12f), 3f), RoundedBox(new Vector2(106f, 70f), new Vector2(7f, 12f), 3f));
    }

    // A lizard from above: head, body, four splayed legs and a curling tail.
    private static Func<Vector2, float> PaintLizard()
    {
        var body = Capsule(new Vector2(64f, 44f), new Vector2(64f, 80f), 26f);
        var head = Capsule(new Vector2(64f, 18f), new Vector2(64f, 34f), 20f);
        var tail = Union(Capsule(new Vector2(64f, 82f), new Vector2(70f, 104f), 12f), Capsule(new Vector2(70f, 104f), new Vector2(88f, 116f), 8f));
        // Each leg is two capsules sharing a joint, such as (34, 40). Left and right mirror around
        // x = 64, so paired x values add up to 128; keep that when moving a leg.
        var legs = Union(
            Capsule(new Vector2(56f, 50f), new Vector2(34f, 40f), 9f), Capsule(new Vector2(34f, 40f), new Vector2(28f, 28f), 8f),
            Capsule(new Vector2(72f, 50f), new Vector2(94f, 40f), 9f), Capsule(new Vector2(94f, 40f), new Vector2(100f, 28f), 8f),
            Capsule(new Vector2(56f, 76f), new Vector2(34f, 86f), 9f), Capsule(new Vector2(34f, 86f), new Vector2(28f, 98f), 8f),
            Capsule(new Vector2(72f, 76f), new Vector2(94f, 86f), 9f), Capsule(new Vector2(94f, 86f), new Vector2(100f, 98f), 8f));
        return Union(body, head, tail, legs);
    }

    // A car from the side: a low hull, a cabin with windows, two wheels.
    private static Func<Vector2, float> PaintCar()
    {
        var hull = RoundedBox(new Vector2(64f, 74f), new Vector2(52f, 14f), 8f);
        // The cabin reaches down to y = 62 while the hull starts at 60, so the two merge without a
        // gap.
        var cabin = Polygon(new Vector2(36f, 62f), new Vector2(48f, 40f), new Vector2(84f, 40f), new Vector2(98f, 62f));
        var windows = Union(Polygon(new Vector2(46f, 60f), new Vector2(53f, 46f), new Vector2(64f, 46f), new Vector2(64f, 60f)),
            Polygon(new Vector2(69f, 60f), new Vector2(69f, 46f), new Vector2(81f, 46f), new Vector2(89f, 60f)));
        var wheels = Union(Circle(new Vector2(36f, 90f), 14f), Circle(new Vector2(92f, 90f), 14f));
        var hubs = Union(Circle(new Vector2(36f, 90f), 5f), Circle(new Vector2(92f, 90f), 5f));
        var gaps = Union(Circle(new Vector2(36f, 90f), 18f), Circle(new Vector2(92f, 90f), 18f));
        // The wheel gaps are cut from the bodywork before the wheels are added; cutting afterwards
        // would erase the wheels. The gap size of 18 against the wheels' 14 leaves a clear ring
        // around each tyre.
        return Union(Subtract(Subtract(Union(hull, cabin), windows), gaps), Subtract(wheels, hubs));
    }

    // A boot swinging forward, with motion lines behind it.
    private static Func<Vector2, float> PaintKick()
    {
        var shin = Capsule(new Vector2(46f, 18f), new Vector2(62f, 70f), 22f);
        var boot = Union(RoundedBox(new Vector2(80f, 80f), new Vector2(26f, 13f), 8f), Circle(new Vector2(62f, 74f), 15f));
        var sole = RoundedBox(new Vector2(80f, 96f), new Vector2(28f, 4f), 3f);
        var lines = Union(Capsule(new Vector2(14f, 48f), new Vector2(30f, 52f), 5f), Capsule(new Vector2(12f, 66f), new Vector2(34f, 70f), 5f), Capsule(new Vector2(18f, 84f), new Vector2(38f, 88f), 5f));
        return Union(shin, boot, sole, lines);
    }

    // A clenched fist seen from the front: four knuckles and a thumb.
    private static Func<Vector2, float> PaintPunch()
    {
        var palm = RoundedBox(new Vector2(64f, 72f), new Vector2(34f, 28f), 14f);
        var knuckles = Union(Circle(new Vector2(40f, 46f), 11f), Circle(new Vector2(56f, 42f), 11f), Circle(new Vector2(72f, 42f), 11f), Circle(new Vector2(88f, 46f), 11f));
        // The cuts sit midway between neighbouring knuckles: 48 lies between the centres 40 and
        // 56.
        var gaps = Union(Capsule(new Vector2(48f, 40f), new Vector2(48f, 58f), 2.5f), Capsule(new Vector2(64f, 36f), new Vector2(64f, 58f), 2.5f), Capsule(new Vector2(80f, 40f), new Vector2(80f, 58f), 2.5f));
        var thumb = Capsule(new Vector2(34f, 76f), new Vector2(70f, 80f), 16f);
        var crease = Capsule(new Vector2(34f, 68f), new Vector2(72f, 70f), 2.5f);
        var wrist = RoundedBox(new Vector2(64f, 110f), new Vector2(24f, 10f), 4f);
        // The thumb joins after the cuts, so neither the finger gaps nor the crease can slice into
        // it.
        return Union(Subtract(Subtract(Union(palm, knuckles), gaps), crease), thumb, wrist);
    }

    // White where the shape is, with a one-pixel soft edge; the image's colour tints it.
    private static Sprite Paint(string name, Func<Vector2, float> shape)
    {
        var sprite = new Sprite(Size, Size, name);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Half a pixel is added to sample pixel centres. A distance of 0 gives 0.5
                // opacity, -0.5 or less gives full, and 0.5 or more gives none, which makes the
                // edge one pixel wide.
                float cover = Math.Clamp(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                sprite.SetPixel(x, y, Color.White.WithAlpha(cover));
            }
        }

        // Marked once after all the pixels are written, not once per pixel.
        sprite.MarkChanged();
        return sprite;
    }
}
