using IronShift.Platform.Input;
using IronShift.Platform.Timing;

namespace IronShift.Desktop.Scripting;

/// <summary>What steps work with: the scripted input, the clocks, and the screenshot request to the window.</summary>
internal sealed class ScriptContext(ScriptedInputSource input, string screenshotFolder)
{
    public ScriptedInputSource Input { get; } = input;

    /// <summary>Relative screenshot paths are taken from here.</summary>
    public string ScreenshotFolder { get; } = screenshotFolder;

    /// <summary>Frames the script has seen.</summary>
    public long Frame { get; set; }

    /// <summary>Real seconds since the game started; script waits do not stop while the game is paused.</summary>
    public double Now => GameTime.RealSinceStart;

    /// <summary>A path whose picture is to be saved when this frame has been drawn; the window takes it.</summary>
    public string? PendingScreenshot { get; set; }

    /// <summary>Set by the window after the frame of <see cref="PendingScreenshot"/>: whether the picture was saved.</summary>
    public bool? ScreenshotSaved { get; set; }
}
