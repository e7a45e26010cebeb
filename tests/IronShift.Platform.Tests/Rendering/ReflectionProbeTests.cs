/*
 * Renders a reflection probe from two different positions and checks that requests add up while
 * the recorded position is that of the latest one, so a probe that kept its first position would
 * fail.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Tests.Rendering;

public sealed class ReflectionProbeTests : IDisposable
{
    private readonly RenderWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void RenderProbe_RecordsEachRequestAndWhereItWasMade()
    {
        ReflectionProbe probe = new SceneObject("Probe").AddComponent<ReflectionProbe>();
        probe.Transform.Position = new Vector3(1f, -2f, 3f);
        probe.RenderProbe();
        probe.Transform.Position = new Vector3(4f, -5f, 6f);
        probe.RenderProbe();

        Assert.Equal(2, probe.RenderCount);
        Assert.Equal(new Vector3(4f, -5f, 6f), probe.LastRenderPosition);
    }
}
