/*
 * Holds the script until a number of frames or real seconds has passed since the step began.
 */
namespace IronShift.Desktop.Scripting;

/// <summary><c>wait 30 frames</c> or <c>wait 1.5 seconds</c>.</summary>
internal sealed class WaitStep(Duration duration) : ScriptStep
{
    private long startFrame;
    private double startTime;

    public override void Begin(ScriptContext context)
    {
        startFrame = context.Frame;
        startTime = context.Now;
    }

    public override StepOutcome Tick(ScriptContext context)
    {
        // The first Tick shares Begin's frame, so 0 ends at once and 1 frame ends on the next.
        bool over = duration.InFrames ? context.Frame - startFrame >= duration.Amount : context.Now - startTime >= duration.Amount;
        return over ? StepOutcome.Done : StepOutcome.Running;
    }
}
