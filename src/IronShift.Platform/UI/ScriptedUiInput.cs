using System.Numerics;

namespace IronShift.Platform.UI;

/// <summary>
/// UI input played from a script, for tests and automated runs: each queued action becomes one
/// frame of input, in order; once the queue is empty the pointer rests where it was last.
/// </summary>
public sealed class ScriptedUiInput : IUiInput
{
    private readonly Queue<UiInputFrame> frames = new();
    private Vector2 position;
    private bool held;

    public int PendingFrames => frames.Count;

    public UiInputFrame Read()
    {
        if (frames.TryDequeue(out UiInputFrame frame))
        {
            position = frame.PointerPosition;
            held = frame.PointerHeld;
            return frame;
        }

        return new UiInputFrame(position, held);
    }

    /// <summary>Queues a frame exactly as given.</summary>
    public ScriptedUiInput Enqueue(UiInputFrame frame)
    {
        frames.Enqueue(frame);
        return this;
    }

    public ScriptedUiInput MoveTo(Vector2 pointer) => Enqueue(new UiInputFrame(pointer, Held));

    /// <summary>A press on one frame and a release on the next, at the same spot.</summary>
    public ScriptedUiInput Click(Vector2 pointer) => Press(pointer).Release();

    public ScriptedUiInput Press(Vector2 pointer) => Enqueue(new UiInputFrame(pointer, PointerHeld: true, PointerPressed: true));

    /// <summary>Moves with the button held over <paramref name="steps"/> frames.</summary>
    public ScriptedUiInput DragTo(Vector2 pointer, int steps = 1)
    {
        Vector2 from = LastPosition;
        for (int i = 1; i <= steps; i++)
        {
            Enqueue(new UiInputFrame(Vector2.Lerp(from, pointer, i / (float)steps), PointerHeld: true));
        }

        return this;
    }

    public ScriptedUiInput Release() => Enqueue(new UiInputFrame(LastPosition, PointerReleased: true));

    public ScriptedUiInput Navigate(UiNavigation direction) => Enqueue(new UiInputFrame(LastPosition, Held, Navigate: direction));

    public ScriptedUiInput Submit() => Enqueue(new UiInputFrame(LastPosition, Held, Submit: true));

    public ScriptedUiInput Cancel() => Enqueue(new UiInputFrame(LastPosition, Held, Cancel: true));

    private Vector2 LastPosition => frames.Count > 0 ? frames.Last().PointerPosition : position;

    private bool Held => frames.Count > 0 ? frames.Last().PointerHeld : held;
}
