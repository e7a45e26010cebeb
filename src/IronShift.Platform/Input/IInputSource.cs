namespace IronShift.Platform.Input;

/// <summary>
/// A device or script that reports its state once a frame, at the very start of the frame, by
/// writing into the frame's <see cref="InputSample"/>. Several sources can be active together;
/// their keys and buttons add up and the strongest axis value wins.
/// </summary>
public interface IInputSource
{
    void Sample(InputSample sample);
}
