using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Rendering;

/// <summary>
/// A point that captures the surroundings for shiny surfaces. This renderer draws no reflections:
/// <see cref="RenderProbe"/> only records the request, so scenes that move and refresh probes run unchanged.
/// </summary>
public sealed class ReflectionProbe : Component
{
    /// <summary>Side of the captured cube faces in pixels.</summary>
    public int Resolution { get; set; } = 128;

    /// <summary>The box around the probe that its capture applies to.</summary>
    public Vector3 Size { get; set; } = new(10f, 10f, 10f);

    /// <summary>How many times a capture was asked for.</summary>
    [field: NotCopied]
    public int RenderCount { get; private set; }

    /// <summary>Where the probe stood at the last capture request.</summary>
    [field: NotCopied]
    public Vector3 LastRenderPosition { get; private set; }

    /// <summary>Asks for a fresh capture from where the probe stands now (recorded, not drawn).</summary>
    public void RenderProbe()
    {
        RenderCount++;
        LastRenderPosition = Transform.Position;
    }
}
