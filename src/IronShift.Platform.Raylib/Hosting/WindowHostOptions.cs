namespace IronShift.Platform.Raylib.Hosting;

/// <summary>How the desktop window runs: its size and title, and the settings for automated runs.</summary>
public sealed record WindowHostOptions
{
    public string Title { get; init; } = "IronShift";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool VSync { get; init; } = true;

    /// <summary>Whether the size was given on the command line: then it wins over the size kept in the settings.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Quit after this many frames (automated runs); null runs until the player quits.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Save the last frame as a PNG at this path when the run ends.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Draw frames as fast as the machine allows whatever rate the game asks for (a testing option, to see the headroom).</summary>
    public bool UnlimitedFrameRate { get; init; }

    /// <summary>Show the debug overlay from the start (F3 toggles it).</summary>
    public bool ShowDebugOverlay { get; init; }

    /// <summary>Called after each frame is drawn with a way to save that frame as a PNG (true when written); for run scripts.</summary>
    public Action<Func<string, bool>>? FrameDrawn { get; init; }
}
