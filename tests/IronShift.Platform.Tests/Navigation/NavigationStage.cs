using System.Numerics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Tests.Navigation;

/// <summary>
/// A 40 m square field (−20..20) with a wall along x = 0 from z = −20 to z = 10, so the way from
/// west to east goes round its north end, and a raised island at x 30..40 beyond a gap.
/// </summary>
internal sealed class NavigationStage : IDisposable
{
    public NavigationStage(bool withWall = true)
    {
        Host = new HeadlessHost();
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        if (withWall)
        {
            Box("Wall", new Vector3(0f, 1.5f, -5f), new Vector3(1f, 3f, 30f));
        }

        Box("Island", new Vector3(35f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        Mesh = NavigationMesh.BakeScene();
    }

    public HeadlessHost Host { get; }

    public NavigationMesh Mesh { get; }

    public static SceneObject Box(string name, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    public NavigationAgent Agent(string name, Vector3 position, float speed = 4f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        NavigationAgent agent = o.AddComponent<NavigationAgent>();
        agent.Speed = speed;
        return agent;
    }

    public void Frames(int count) => Host.StepFrames(count, 1f / 60f);

    public void Dispose() => Host.Dispose();
}
