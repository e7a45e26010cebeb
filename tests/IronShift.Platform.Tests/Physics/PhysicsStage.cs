/*
 * Starts a headless host for one test and offers short ways to fill its scene and run it. Physics
 * settings are static and so shared between tests, which is why they are reset both before the
 * host is made and after it is disposed. Callers hold the stage in a using statement, add objects,
 * then call Steps to let physics act on them.
 */
using System.Numerics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Tests.Physics;

/// <summary>A headless engine with helpers that build physics scenes in a line each.</summary>
internal sealed class PhysicsStage : IDisposable
{
    /// <summary>
    /// Distances in the tests rest on this value: at 40 m/s a body covers 0.8 m a step.
    /// </summary>
    public const float Step = 0.02f;

    public PhysicsStage()
    {
        PhysicsSettings.Reset();
        Host = new HeadlessHost();
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// The box is 1 m thick and centred at -0.5, which puts its top at height 0, so a ball of
    /// radius 0.5 rests at 0.5.
    /// </summary>
    public SceneObject Ground(float size = 40f, int layer = 0) => StaticBox("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size), layer);

    public SceneObject StaticBox(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    public SceneObject Ball(string name, Vector3 position, float radius = 0.5f, bool kinematic = false, bool gravity = true, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        SphereCollider sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        PhysicsBody body = o.AddComponent<PhysicsBody>();
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
        return o;
    }

    /// <summary>Runs physics steps, one per frame.</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Host.Step(Step);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        PhysicsSettings.Reset();
    }
}
