using System.Numerics;
using IronShift.Game.AI;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Platform.Animation;
using IronShift.Platform.Hosting;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.AI;

/// <summary>
/// A 60 m square field (−30..30) with a wall along x = 10 from z = −30 to z = 0, and an island at x 45..55 that no
/// path reaches; navigation agents and targets are placed on it by name and stepped at 60 frames a second.
/// </summary>
internal sealed class NavigationArena : IDisposable
{
    public NavigationArena(int seed = 7)
    {
        Host = new HeadlessHost();
        AgentRandom.Source = new Random(seed);
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        Box("Wall", new Vector3(10f, 1.5f, -15f), new Vector3(1f, 3f, 30f));
        Box("Island", new Vector3(50f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        Mesh = NavigationMesh.BakeScene();
    }

    /// <summary>A point on the island, which no path from the field reaches.</summary>
    public static Vector3 Island => new(50f, 0f, 0f);

    public HeadlessHost Host { get; }

    public NavigationMesh Mesh { get; }

    public static SceneObject Box(string name, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>An agent body (a kinematic capsule tagged "Enemy" with a three-state animator) whose controller is configured by <paramref name="configure"/> before it starts.</summary>
    public AIManager Agent(Vector3 position, Action<AIManager>? configure = null, string name = "Agent")
    {
        var o = new SceneObject(name, active: false) { Tag = Tags.enemyTag };
        o.Transform.Position = position;
        Capsule(o);
        o.AddComponent<CharacterAnimator>().StateMachine = Machine;
        AIManager manager = o.AddComponent<AIManager>();
        configure?.Invoke(manager);
        o.SetActive(true);
        return manager;
    }

    /// <summary>A target: a kinematic capsule with the given tag and a health the melee agents lower.</summary>
    public static SceneObject Target(Vector3 position, string tag = Tags.playerTag, string name = "Target")
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = position;
        Capsule(o);
        o.AddComponent<PlayerHealthManager>().playerHealth = 100;
        return o;
    }

    /// <summary>A player's strike hit box: a small trigger with the given tag.</summary>
    public static SceneObject Strike(Vector3 position, string tag)
    {
        var o = new SceneObject(tag + " strike") { Tag = tag };
        o.Transform.Position = position;
        var body = o.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.4f);
        box.IsTrigger = true;
        return o;
    }

    /// <summary>Runs frames until the agents have started and the first physics step has run.</summary>
    public void Start() => Frames(2);

    public void Frames(int count) => Host.StepFrames(count, 1f / 60f);

    public void Seconds(float seconds) => Host.RunFor(seconds, 1f / 60f);

    public void Dispose()
    {
        AgentRandom.Source = Random.Shared;
        Host.Dispose();
    }

    private static void Capsule(SceneObject o)
    {
        var body = o.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.95f, 0f);
    }

    private static readonly AnimationStateMachine Machine = BuildMachine();

    private static AnimationStateMachine BuildMachine()
    {
        var machine = new AnimationStateMachine("Test agent");
        foreach (string state in (ReadOnlySpan<string>)[Strings.walkAnim, Strings.runAnim, Strings.ildeAnim, Strings.attackAnim, Strings.getHitAnim, Strings.deathAnim])
        {
            machine.AddState(state, null);
        }

        return machine;
    }
}
