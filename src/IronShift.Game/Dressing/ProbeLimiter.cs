using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Dressing;

/// <summary>A designer's note of which object a reflection probe is meant to light; nothing reads it at run time.</summary>
public sealed class ProbeLimiter : Component
{
    public SceneObject? WillBeEffected;

    public ReflectionProbe? By;
}
