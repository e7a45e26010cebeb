using IronShift.Platform.Graphics;

namespace IronShift.Platform.UI.Sprites;

/// <summary>
/// A picture made by the game's own code: RGBA pixels, 8 bits per channel, rows from the top.
/// Backends upload it once and again only after <see cref="MarkChanged"/>.
/// </summary>
public sealed class Sprite
{
    private static int nextId;

    public Sprite(int width, int height, string name = "", SpriteBorders borders = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        Borders = borders;
        Pixels = new byte[width * height * 4];
        Id = Interlocked.Increment(ref nextId);
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width × Height × 4 bytes: red, green, blue, opacity for each pixel, rows from the top.</summary>
    public byte[] Pixels { get; }

    public SpriteBorders Borders { get; set; }

    /// <summary>Unique for the process, so a backend can key its texture cache on it.</summary>
    public int Id { get; }

    /// <summary>Goes up each time the pixels are changed, so a backend knows to upload again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        int i = Index(x, y);
        (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]) = color.ToBytes();
    }

    public override string ToString() => $"Sprite '{Name}' {Width}×{Height}";

    private int Index(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        return ((y * Width) + x) * 4;
    }
}
