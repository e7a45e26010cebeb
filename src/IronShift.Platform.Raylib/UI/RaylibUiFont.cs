using IronShift.Platform.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace IronShift.Platform.Raylib.UI;

/// <summary>
/// The font widgets are drawn with: a TrueType font from the usual font folders, rasterised
/// large with mipmaps so it stays smooth at every size, or raylib's built-in font when none is found.
/// </summary>
internal sealed class RaylibUiFont : IDisposable
{
    private const int PixelSize = 64;

    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    private RaylibUiFont(Font font, bool isTrueType, string source)
    {
        Font = font;
        IsTrueType = isTrueType;
        Source = source;
    }

    public Font Font { get; }

    /// <summary>False when raylib's built-in bitmap font is used.</summary>
    public bool IsTrueType { get; }

    public string Source { get; }

    /// <summary>Letter spacing for a font size: none for a TrueType font, a tenth of the size for the built-in one (as raylib draws it).</summary>
    public float Spacing(float fontSize) => IsTrueType ? 0f : fontSize / 10f;

    public static RaylibUiFont Load(string? preferredPath = null)
    {
        // Printable ASCII and Latin-1, plus the few symbols the game's texts use.
        int[] codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2022, 0x2026, 0x2605, 0x2713, 0x00D7];
        IEnumerable<string> paths = preferredPath is null ? Candidates : [preferredPath, .. Candidates];
        foreach (string path in paths)
        {
            if (!File.Exists(path))
            {
                continue;
            }

            Font font = LoadFontEx(path, PixelSize, codepoints, codepoints.Length);
            if (!IsFontValid(font))
            {
                Log.Warning($"The font {path} could not be loaded; trying the next one.");
                continue;
            }

            Texture2D texture = font.Texture;
            GenTextureMipmaps(ref texture);
            // One mipmap level per pixel (not a blend of two): text is drawn at a few fixed sizes, where the
            // blend is not seen, and a software renderer samples half as much for every letter.
            SetTextureFilter(texture, TextureFilter.Bilinear);
            font.Texture = texture;
            return new RaylibUiFont(font, isTrueType: true, path);
        }

        Log.Warning("No TrueType font was found in the usual font folders; the interface uses raylib's built-in font.");
        return new RaylibUiFont(GetFontDefault(), isTrueType: false, "built-in");
    }

    public void Dispose()
    {
        if (IsTrueType)
        {
            UnloadFont(Font);
        }
    }
}
