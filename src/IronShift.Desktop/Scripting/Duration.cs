namespace IronShift.Desktop.Scripting;

/// <summary>How long a wait or a hold lasts: a count of frames, or real seconds.</summary>
internal readonly record struct Duration(double Amount, bool InFrames)
{
    public override string ToString() => InFrames ? $"{Amount:0} frames" : $"{Amount:0.###} seconds";
}
