using System.Numerics;

namespace IronShift.Platform.Raylib.Rendering;

/// <summary>
/// How many pixels one world unit covers in a view: at distance 1 for a perspective view (it shrinks with distance),
/// everywhere for an orthographic one.
/// </summary>
internal readonly record struct DetailScale(Vector3 Eye, float PixelsPerUnit, bool Orthographic)
{
    public static DetailScale Perspective(Vector3 eye, float fovDegrees, int viewHeightPixels) =>
        new(eye, viewHeightPixels / (2f * MathF.Tan(fovDegrees * MathF.PI / 360f)), false);

    public static DetailScale Ortho(Vector3 eye, float viewHeightUnits, int viewHeightPixels) =>
        new(eye, viewHeightPixels / viewHeightUnits, true);
}
