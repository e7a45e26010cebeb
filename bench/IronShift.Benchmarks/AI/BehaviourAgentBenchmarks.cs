/*
 * Times batches of frames for a crowd of melee agents on a headless host. SetUp registers Build as
 * the scene's builder, and FreshField loads that scene before each iteration, so Build runs again
 * and the fight warms up before Frame steps the same host. Build lays and bakes the ground first,
 * then adds the circling players and the agents, which share one state machine. Fixed seeds for
 * both the layout and the agents' own choices keep the iterations comparable.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronShift.Game.AI;
using IronShift.Game.Authoring.Enemies;
using IronShift.Game.Flow;
using IronShift.Platform.Animation;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Scenes;

namespace IronShift.Benchmarks.AI;

/// <summary>
/// Whole frames of N melee behaviour agents, each with its view scanner scanning and its state routine ticking every
/// 0.2 s, on a field that grows with N (one agent per 36 m²), one in ten of them a player walking a circle: the agents
/// patrol, and chase and attack the players they see. Each iteration starts from the same freshly built field, run for
/// two seconds.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BehaviourAgentBenchmarks
{
    private const string Field = "Field";
    /// <summary>
    /// With an iteration setup, BenchmarkDotNet by default invokes the benchmark once per
    /// iteration, so that one call must be long enough to time. The result is divided by this
    /// number: 120 ms for the call is reported as 2 ms a frame.
    /// </summary>
    private const int FramesPerInvoke = 60;
    private HeadlessHost host = null!;

    [Params(50, 200, 400)]
    public int Agents { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        GameLayers.Define();
        var catalog = new SceneCatalog();
        catalog.Add(Field, Build);
        host = new HeadlessHost(catalog);
        Log.ClearSinks();
    }

    [IterationSetup]
    public void FreshField()
    {
        // Seeded before the load, so that draws made while the agents start up repeat as well.
        AgentRandom.Source = new Random(11);
        host.LoadScene(Field);
        host.RunFor(2f);
        // Counted after the warm-up, so a missing agent stops the run instead of yielding a time
        // for a smaller crowd.
        if (SceneObject.FindAllComponents<BaseBehaviour>().Length != Agents)
        {
            throw new InvalidOperationException("The field was not built with every agent on it.");
        }
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void Frame() => host.StepFrames(FramesPerInvoke);

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    private void Build()
    {
        // Half the side of a square with 36 m² per agent: 400 agents need 14,400 m², a side of 120
        // m, so half is 60.
        float half = MathF.Sqrt(Agents * 36f) * 0.5f;
        var ground = new SceneObject("Ground");
        // The box is 1 m thick, so lowering its centre by half a metre puts its top at y = 0,
        // where the characters are placed.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(half * 2f, 1f, half * 2f);
        // Baked while the ground is the only object built, before any character's capsule exists.
        NavigationMesh.BakeScene();
        var random = new Random(5);
        AnimationStateMachine machine = AgentMachine();
        int players = Math.Max(1, Agents / 10);
        for (int i = 0; i < players; i++)
        {
            var player = new SceneObject("Player " + i) { Tag = Tags.playerTag, Layer = GameLayers.Player };
            Capsule(player);
            // The 8 m margin exceeds the 6 m circle, so a player's whole walk stays at least 2 m
            // inside the edge.
            player.AddComponent<CircleWalker>().Set(RandomPoint(random, half - 8f), 6f, 1.5f);
        }

        for (int i = 0; i < Agents; i++)
        {
            // Created inactive so that every setting below is in place before SetActive turns the
            // agent on.
            var o = new SceneObject("Agent " + i, active: false) { Tag = Tags.enemyTag, Layer = GameLayers.Enemy };
            o.Transform.Position = RandomPoint(random, half - 1f);
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.Tau);
            Capsule(o);
            o.AddComponent<NavigationAgent>().Radius = 0.4f;
            FieldOfView view = o.AddComponent<FieldOfView>();
            view.viewAngle = 150f;
            view.targetMask = LayerMask.Of(GameLayers.Player);
            o.AddComponent<CharacterAnimator>().StateMachine = machine;
            BaseBehaviour agent = o.AddComponent<BaseBehaviour>();
            agent.Health = 100f;
            agent.Speed = 2.4f;
            agent.UpdateDelay = 0.2f;
            agent.DetectionRange = 12f;
            agent.AttackRange = 1.8f;
            agent.AttackDelay = 2f;
            agent.wanderRadius = 6f;
            agent.wanderTimer = 4f;
            // One property takes the layer and the other a mask made from it; both, like the
            // view's targetMask, must match the layer given to the players.
            agent.EnemyLayer = GameLayers.Player;
            agent.EnemyLayerMask = LayerMask.Of(GameLayers.Player);
            o.SetActive(true);
        }
    }

    /// <summary>
    /// Maps each draw from [0, 1) to [-half, half), so 0.75 becomes half * 0.5. It takes two draws,
    /// x then z, so an added or reordered call shifts every later position.
    /// </summary>
    private static Vector3 RandomPoint(Random random, float half) =>
        new((random.NextSingle() * 2f - 1f) * half, 0f, (random.NextSingle() * 2f - 1f) * half);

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

    /// <summary>The behaviour agents' own states and transitions, over clips that move nothing, so only the logic is timed.</summary>
    private static AnimationStateMachine AgentMachine()
    {
        static AnimationClip Clip(string name, float length, bool loop) => new ClipBuilder(name, length).Looping(loop).Scale("Marker", 0f, 1f).Build();
        return BehaviourAnimation.Build(
            "Bench behaviour agent",
            Clip("Idle", 2f, true),
            Clip("Walk", 1f, true),
            [Clip("Attack1", 0.6f, false), Clip("Attack2", 0.8f, false), Clip("Attack3", 0.6f, false)],
            Clip("Special", 1.8f, false),
            Clip("Hit", 0.45f, false),
            Clip("Dead", 1.2f, false));
    }
}
