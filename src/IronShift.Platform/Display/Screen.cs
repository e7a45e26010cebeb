namespace IronShift.Platform.Display;

/// <summary>
/// The size of the game's window in pixels. The host sets it (and again on every resize);
/// without a window it stays at 1280×720 so layouts can be worked out in tests.
/// </summary>
public static class Screen
{
    public static int Width { get; private set; } = 1280;

    public static int Height { get; private set; } = 720;

    public static bool IsFullscreen { get; private set; }

    /// <summary>Raised after the size changes, with the new width and height.</summary>
    public static event Action<int, int>? Resized;

    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Resized?.Invoke(width, height);
    }

    public static void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;
}
