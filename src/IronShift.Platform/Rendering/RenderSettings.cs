using IronShift.Platform.Graphics;

namespace IronShift.Platform.Rendering;

/// <summary>World-wide look of the 3D view: the background colour, ambient light and distance fog.</summary>
/// <remarks>The values stay as set across scene loads; a scene that wants its own look sets them when it is built.</remarks>
public static class RenderSettings
{
    public static readonly Color DefaultClearColor = Color.FromBytes(135, 170, 205);
    public static readonly Color DefaultAmbientColor = new(0.38f, 0.40f, 0.45f);

    /// <summary>What the window shows where nothing is drawn.</summary>
    public static Color ClearColor { get; set; } = DefaultClearColor;

    /// <summary>Light that reaches every surface from all sides, added to the directional light.</summary>
    public static Color AmbientColor { get; set; } = DefaultAmbientColor;

    public static bool FogEnabled { get; set; }

    public static Color FogColor { get; set; } = DefaultClearColor;

    /// <summary>Exponential-squared fog density per world unit: at 0.02 a surface 50 units away keeps about 37% of its colour.</summary>
    public static float FogDensity
    {
        get;
        set => field = Math.Max(0f, value);
    } = 0.02f;

    /// <summary>Back to the start-up look (hosts and tests).</summary>
    public static void Reset()
    {
        ClearColor = DefaultClearColor;
        AmbientColor = DefaultAmbientColor;
        FogEnabled = false;
        FogColor = DefaultClearColor;
        FogDensity = 0.02f;
    }
}
