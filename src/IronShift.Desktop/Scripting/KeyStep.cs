using IronShift.Platform.Input;

namespace IronShift.Desktop.Scripting;

/// <summary>
/// <c>press Escape</c> (down for one frame) or <c>hold W 2 seconds</c>; also named inputs such as <c>press-input Fire</c>;
/// <c>down C</c> keeps a key down through the steps that follow until <c>up C</c>.
/// </summary>
internal sealed class KeyStep : ScriptStep
{
    private readonly Key key;
    private readonly Latch latch;
    private readonly string? inputName;
    private readonly Duration? hold;
    private long startFrame;
    private double startTime;

    public KeyStep(Key key, Duration? hold)
    {
        this.key = key;
        this.hold = hold;
    }

    /// <summary>A key put down, or let go, for good: the step itself ends at once.</summary>
    public KeyStep(Key key, Latch latch)
    {
        this.key = key;
        this.latch = latch;
    }

    public enum Latch
    {
        None,
        Down,
        Up,
    }

    public KeyStep(string inputName, Duration? hold)
    {
        this.inputName = inputName;
        this.hold = hold;
    }

    /// <summary>The named input the step presses or holds; null for a plain key.</summary>
    public string? InputName => inputName;

    public override void Begin(ScriptContext context)
    {
        startFrame = context.Frame;
        startTime = context.Now;
        if (latch != Latch.None)
        {
            if (latch == Latch.Down)
            {
                context.Input.HoldKey(key);
            }
            else
            {
                context.Input.ReleaseKey(key);
            }

            return;
        }

        switch ((inputName, hold))
        {
            case (null, null):
                context.Input.TapKey(key);
                break;
            case (null, _):
                context.Input.HoldKey(key);
                break;
            case (_, null):
                context.Input.TapButton(inputName);
                break;
            default:
                context.Input.HoldButton(inputName);
                break;
        }
    }

    public override StepOutcome Tick(ScriptContext context)
    {
        // A tap is sampled in the frame the step began; the next step may start a frame later.
        if (latch != Latch.None || hold is not { } duration)
        {
            return context.Frame > startFrame ? StepOutcome.Done : StepOutcome.Running;
        }

        bool over = duration.InFrames ? context.Frame - startFrame >= duration.Amount : context.Now - startTime >= duration.Amount;
        if (!over)
        {
            return StepOutcome.Running;
        }

        if (inputName is null)
        {
            context.Input.ReleaseKey(key);
        }
        else
        {
            context.Input.ReleaseButton(inputName);
        }

        return StepOutcome.Done;
    }
}
