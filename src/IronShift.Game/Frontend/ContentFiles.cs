using IronShift.Platform.Diagnostics;

namespace IronShift.Game.Frontend;

/// <summary>
/// The game's content files beside the executable ("content/..."), looked up by a path without extension as the
/// screens name them ("CrossPromotion/Developers/IronShiftStudio").
/// </summary>
public static class ContentFiles
{
    private static string? rootOverride;

    /// <summary>The content folder in use.</summary>
    public static string Root => rootOverride ?? Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Whether <paramref name="segment"/> can be used as one file or folder name of a content path.</summary>
    /// <remarks>Names come from content files; one that could climb out of its folder or name a device is refused.</remarks>
    public static bool IsSafeName(string segment) =>
        segment.Length > 0
        && segment.Trim().Length == segment.Length
        && segment != "."
        && segment != ".."
        && segment.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && segment.IndexOfAny(['/', '\\', ':']) < 0;

    /// <summary>The text of "content/<paramref name="path"/><paramref name="extension"/>", or null with a warning when it cannot be read.</summary>
    public static string? ReadText(string path, string extension)
    {
        string full = Path.Combine(Root, path.Replace('/', Path.DirectorySeparatorChar) + extension);
        try
        {
            return File.ReadAllText(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Content file {full} could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>Reads content from another folder (tests); null goes back to the folder beside the executable.</summary>
    internal static void OverrideRoot(string? folder) => rootOverride = folder;
}
