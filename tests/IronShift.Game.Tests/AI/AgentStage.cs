/*
 * Gives enemy tests a headless engine with known global state, plus builders for the objects that
 * agents react to. Creating a stage resets the game and physics settings, starts a host and
 * replaces the shared random source with a seeded one; disposing it undoes this. A test should
 * therefore create the stage before any scene object and dispose it at the end. Time moves only
 * through Frames and RunFor, or through the host directly.
 */
using System.Numerics;
using IronShift.Game.AI;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Hosting;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.AI;

/// <summary>A headless engine for enemy tests, with one-line builders for targets, walls and scanners and a seeded random source.</summary>
internal sealed class AgentStage : IDisposable
{
    /// <summary>
    /// Layer numbers become masks by shifting: layer 10 is bit 1 &lt;&lt; 10 = 1024. Targets and
    /// walls need different layers so that a scanner can tell what to find from what blocks its
    /// view.
    /// </summary>
    public const int TargetLayer = 10;
    public const int WallLayer = 11;
    /// <summary>
    /// One step of 0.02 s is 50 frames per simulated second; tests use it as their timing
    /// tolerance.
    /// </summary>
    public const float Frame = 0.02f;

    private readonly Random previousRandom;

    public AgentStage(int seed = 7)
    {
        GameTestHost.ResetGameState();
        PhysicsSettings.Reset();
        Host = new HeadlessHost();
        // The source is static and shared, so it is kept here and put back by Dispose; otherwise
        // the seeded one would leak into later tests.
        previousRandom = AgentRandom.Source;
        AgentRandom.Source = new Random(seed);
    }

    public HeadlessHost Host { get; }

    public static int TargetMask => 1 << TargetLayer;

    /// <summary>A kinematic ball on the target layer.</summary>
    public SceneObject Target(string name, Vector3 position, float radius = 0.5f)
    {
        var o = new SceneObject(name) { Layer = TargetLayer };
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        PhysicsBody body = o.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return o;
    }

    /// <summary>A 40 m square of ground with its navigation mesh baked.</summary>
    public void Ground()
    {
        var o = new SceneObject("Ground");
        // The box is 1 unit high and centred at -0.5, so its top lies at height 0. The bake comes
        // last because the collider must exist first, and walls added afterwards are not part of
        // the mesh.
        o.Transform.Position = new Vector3(0f, -0.5f, 0f);
        o.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        NavigationMesh.BakeScene();
    }

    public SceneObject Wall(string name, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(name) { Layer = WallLayer };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A scanner at the origin facing +Z.</summary>
    public FieldOfView Scanner(float radius = 10f, float angle = 90f, bool single = true)
    {
        // Created inactive so that the fields are set before the scanner comes alive, and
        // activated only at the end.
        var o = new SceneObject("Scanner", active: false);
        FieldOfView view = o.AddComponent<FieldOfView>();
        view.viewRadius = radius;
        view.viewAngle = angle;
        view.targetMask = TargetMask;
        view.obstacleMask = 1 << WallLayer;
        view.GiveSingleTarget = single;
        o.SetActive(true);
        return view;
    }

    public void Frames(int count) => Host.StepFrames(count, Frame);

    public void RunFor(float seconds) => Host.RunFor(seconds, Frame);

    public void Dispose()
    {
        // The host goes first, while the seeded source and settings it ran with are still in
        // place.
        Host.Dispose();
        AgentRandom.Source = previousRandom;
        PhysicsSettings.Reset();
        GameTestHost.ResetGameState();
    }
}
