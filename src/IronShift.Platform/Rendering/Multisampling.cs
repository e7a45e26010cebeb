namespace IronShift.Platform.Rendering;

/// <summary>How many samples per pixel the world is drawn with, to smooth its edges.</summary>
public enum Multisampling
{
    /// <summary>Four samples on a graphics card, none on a software renderer (where each sample costs the processor dearly).</summary>
    Auto,

    Off,

    TwoSamples,

    FourSamples,
}
