using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Dressing;

/// <summary>
/// Keeps a reflection probe under a mirror-like floor: every frame the probe moves to the main camera's position
/// mirrored in the ground plane and captures again, so the floor reflects what the camera would see from below.
/// </summary>
public sealed class ProbeRef : Component
{
    private ReflectionProbe? _probe;

    protected override void OnCreate() => _probe = GetComponent<ReflectionProbe>();

    protected override void OnUpdate()
    {
        if (_probe is null || Camera.Main is not { } camera)
        {
            return;
        }

        Vector3 eye = camera.Transform.Position;
        _probe.Transform.Position = eye with { Y = -eye.Y };
        _probe.RenderProbe();
    }
}
