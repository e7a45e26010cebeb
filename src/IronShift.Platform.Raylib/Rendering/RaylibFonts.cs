using Raylib_cs;
using static Raylib_cs.Raylib;

namespace IronShift.Platform.Raylib.Rendering;

/// <summary>The text font for overlays: a TrueType font from the usual font folders, else raylib's built-in one.</summary>
internal static class RaylibFonts
{
    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    /// <summary>Loads the first font found at <paramref name="pixelSize"/>; the caller unloads it unless it is the default font.</summary>
    public static Font Load(int pixelSize, out bool owned)
    {
        foreach (string path in Candidates)
        {
            if (!File.Exists(path))
            {
                continue;
            }

            Font font = LoadFontEx(path, pixelSize, null!, 0);
            if (IsFontValid(font))
            {
                SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                owned = true;
                return font;
            }
        }

        owned = false;
        return GetFontDefault();
    }
}
