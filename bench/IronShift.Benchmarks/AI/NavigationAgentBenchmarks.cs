using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using IronShift.Game.AI;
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
/// Whole frames of N navigation agents with their detection spheres, one in ten of them a player walking a circle:
/// the agents wander, and chase and attack the players that come into their spheres. They stand on 60 m squares of
/// 100 agents each (one agent per 36 m²), far enough apart that no sphere reaches the next square, so 800 agents are
/// exactly twice the work of 400: on one field growing with N, fewer of the agents would stand near its edges where
/// their spheres hold fewer neighbours, and the work itself would grow faster than N. Each iteration starts from the
/// same freshly built field, run for two seconds. Agents and players stand on the game's enemy and player layers.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 11)]
public class NavigationAgentBenchmarks
{
    private const string Arena = "Arena";
    private const int FramesPerInvoke = 60;
    private HeadlessHost host = null!;

    [Params(100, 400, 800)]
    public int Agents { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        var catalog = new SceneCatalog();
        catalog.Add(Arena, Build);
        host = new HeadlessHost(catalog);
        Log.ClearSinks();
    }

    [IterationSetup]
    public void FreshField()
    {
        AgentRandom.Source = new Random(11);
        host.LoadScene(Arena);
        host.RunFor(2f);
        if (SceneObject.FindAllComponents<AIManager>().Length != Agents)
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
        var random = new Random(5);
        AnimationStateMachine machine = AgentMachine();
        // In a row, so the level's mesh also grows as the agents do.
        int squares = Math.Max(1, Agents / AgentsPerSquare);
        for (int square = 0; square < squares; square++)
        {
            var centre = new Vector3(square * SquarePitch, 0f, 0f);
            var ground = new SceneObject("Ground " + square);
            ground.Transform.Position = centre + new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(SquareSide, 1f, SquareSide);
        }

        NavigationMesh.BakeScene();
        int perSquare = Agents / squares;
        for (int square = 0; square < squares; square++)
        {
            var centre = new Vector3(square * SquarePitch, 0f, 0f);
            Populate(centre, perSquare, square, random, machine);
        }
    }

    private const int AgentsPerSquare = 100;
    private const float SquareSide = 60f;

    /// <summary>Centre to centre: the squares' gap is wider than two detection spheres.</summary>
    private const float SquarePitch = SquareSide + 40f;

    private static void Populate(Vector3 centre, int agents, int square, Random random, AnimationStateMachine machine)
    {
        float half = SquareSide * 0.5f;
        for (int i = 0; i < agents / 10; i++)
        {
            var player = new SceneObject("Player " + square + "." + i) { Tag = Tags.playerTag, Layer = GameLayers.Player };
            Capsule(player);
            player.AddComponent<CircleWalker>().Set(centre + RandomPoint(random, half - 8f), 6f, 1.5f);
        }

        for (int i = 0; i < agents; i++)
        {
            var o = new SceneObject("Agent " + square + "." + i, active: false) { Tag = Tags.enemyTag, Layer = GameLayers.Enemy };
            o.Transform.Position = centre + RandomPoint(random, half - 1f);
            Capsule(o);
            o.AddComponent<CharacterAnimator>().StateMachine = machine;
            AIManager agent = o.AddComponent<AIManager>();
            agent.basicProps.canStay = true;
            agent.detectionProps.enemyTags.Add(Tags.playerTag);
            agent.detectionProps.chaseEnemy = true;
            o.SetActive(true);
        }
    }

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

    /// <summary>States whose clips carry only the events the controller waits for, so attacks and idle stops end.</summary>
    private static AnimationStateMachine AgentMachine()
    {
        var machine = new AnimationStateMachine("Bench agent");
        ClipBuilder Clip(string name, float length) => new ClipBuilder(name, length).Scale("Marker", 0f, 1f);
        machine.AddState(Strings.walkAnim, Clip("Walk", 1f).Looping().Build());
        machine.AddState(Strings.runAnim, Clip("Run", 0.7f).Looping().Build());
        machine.AddState(Strings.ildeAnim, Clip("Idle", 1.5f).Looping().Event(1.5f, nameof(AIManager.AfterIdle)).Build());
        machine.AddState(Strings.attackAnim, Clip("Attack", 0.8f).Looping().Event(0.4f, nameof(AIManager.ApplyDamage)).Event(0.8f, nameof(AIManager.AfterAttack)).Build());
        machine.AddState(Strings.getHitAnim, Clip("GetHit", 0.5f).Event(0.5f, nameof(AIManager.AfterGetHit)).Build());
        machine.AddState(Strings.deathAnim, Clip("Death", 1f).Build());
        return machine;
    }
}
