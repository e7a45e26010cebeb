using IronShift.Platform.Graphics;

namespace IronShift.Platform.Rendering;

/// <summary>An RGBA image made by the game's own code, drawn on meshes through a <see cref="Material"/>.</summary>
/// <remarks>Row 0 is the top of the image. Changing pixels with <see cref="SetPixels"/> bumps <see cref="Version"/> so the backend uploads them again.</remarks>
public sealed class Texture
{
    private Color[] pixels;

    /// <exception cref="ArgumentOutOfRangeException">A side is not positive.</exception>
    public Texture(string name, int width, int height, Color fill = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        pixels = new Color[width * height];
        Array.Fill(pixels, fill);
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Blend between neighbouring pixels when drawn larger (off keeps hard pixel edges).</summary>
    public bool Smooth { get; set; } = true;

    public int Version { get; private set; }

    public ReadOnlySpan<Color> Pixels => pixels;

    public Color GetPixel(int x, int y) => pixels[y * Width + x];

    public void SetPixel(int x, int y, Color color)
    {
        pixels[y * Width + x] = color;
        Version++;
    }

    /// <exception cref="ArgumentException">The span does not hold exactly Width × Height colours.</exception>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != pixels.Length)
        {
            throw new ArgumentException($"Texture '{Name}' needs {pixels.Length} pixels, got {colors.Length}.", nameof(colors));
        }

        colors.CopyTo(pixels);
        Version++;
    }

    /// <summary>A checkerboard of <paramref name="cells"/>×<paramref name="cells"/> squares (handy for floors and test scenes).</summary>
    public static Texture Checker(string name, int size, int cells, Color a, Color b)
    {
        var texture = new Texture(name, size, size);
        var fill = new Color[size * size];
        int cell = Math.Max(1, size / Math.Max(1, cells));
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                fill[y * size + x] = ((x / cell) + (y / cell)) % 2 == 0 ? a : b;
            }
        }

        texture.SetPixels(fill);
        texture.Smooth = false;
        return texture;
    }
}
