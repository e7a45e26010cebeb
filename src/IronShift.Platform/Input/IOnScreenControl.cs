namespace IronShift.Platform.Input;

/// <summary>An on-screen widget that feeds named axes or buttons.</summary>
internal interface IOnScreenControl
{
    /// <summary>At the start of each frame, before the UI handles the pointer.</summary>
    void FrameStarted();

    /// <summary>Writes what the control holds now.</summary>
    void Contribute(InputSample sample);
}
