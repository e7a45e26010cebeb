using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.UI.Sprites;
using static IronShift.Platform.UI.Sprites.Shapes;

namespace IronShift.Game.Authoring.Forms;

/// <summary>The lizard's attack icons, painted in code as white shapes the buttons tint: a flame, three claw marks, a leaping arc.</summary>
internal static class LizardIcons
{
    private const int Size = 128;

    private static readonly Lazy<Sprite> fire = new(() => Paint("Fire breath icon", PaintFlame()));
    private static readonly Lazy<Sprite> claws = new(() => Paint("Claws icon", PaintClaws()));
    private static readonly Lazy<Sprite> leap = new(() => Paint("Leap icon", PaintLeap()));

    public static Sprite Fire => fire.Value;

    public static Sprite Claws => claws.Value;

    public static Sprite Leap => leap.Value;

    // A flame: a teardrop with a hollow heart.
    private static Func<Vector2, float> PaintFlame()
    {
        var outer = Union(Circle(new Vector2(64f, 80f), 34f), Polygon(new Vector2(34f, 70f), new Vector2(60f, 12f), new Vector2(94f, 70f)));
        var inner = Union(Circle(new Vector2(64f, 90f), 14f), Polygon(new Vector2(51f, 86f), new Vector2(66f, 52f), new Vector2(77f, 86f)));
        return Subtract(outer, inner);
    }

    // Three slanted claw slashes.
    private static Func<Vector2, float> PaintClaws() => Union(
        Capsule(new Vector2(30f, 96f), new Vector2(58f, 24f), 8f),
        Capsule(new Vector2(54f, 104f), new Vector2(82f, 28f), 8f),
        Capsule(new Vector2(78f, 104f), new Vector2(104f, 36f), 8f));

    // An arc rising from the ground and an arrow head at its end.
    private static Func<Vector2, float> PaintLeap() => Union(
        Capsule(new Vector2(18f, 104f), new Vector2(40f, 52f), 7f),
        Capsule(new Vector2(40f, 52f), new Vector2(70f, 32f), 7f),
        Capsule(new Vector2(70f, 32f), new Vector2(96f, 44f), 7f),
        Polygon(new Vector2(86f, 28f), new Vector2(114f, 56f), new Vector2(82f, 62f)),
        RoundedBox(new Vector2(64f, 112f), new Vector2(52f, 4f), 3f));

    private static Sprite Paint(string name, Func<Vector2, float> shape)
    {
        var sprite = new Sprite(Size, Size, name);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float cover = Math.Clamp(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                sprite.SetPixel(x, y, Color.White.WithAlpha(cover));
            }
        }

        sprite.MarkChanged();
        return sprite;
    }
}
