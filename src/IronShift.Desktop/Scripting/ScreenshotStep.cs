namespace IronShift.Desktop.Scripting;

/// <summary><c>screenshot menu.png</c>: saves the frame as drawn, as a PNG; relative paths go to the screenshot folder.</summary>
internal sealed class ScreenshotStep(string path) : ScriptStep
{
    private string full = "";

    public override void Begin(ScriptContext context)
    {
        full = Path.GetFullPath(Path.Combine(context.ScreenshotFolder, path));
        context.ScreenshotSaved = null;
        context.PendingScreenshot = full;
    }

    public override StepOutcome Tick(ScriptContext context)
    {
        if (context.ScreenshotSaved is not { } saved)
        {
            return StepOutcome.Running;
        }

        context.ScreenshotSaved = null;
        return saved ? StepOutcome.Done : StepOutcome.Fail($"the screenshot could not be written to {full}");
    }
}
