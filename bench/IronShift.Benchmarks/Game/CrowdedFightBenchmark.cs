using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronShift.Game.AI;
using IronShift.Game.Authoring.Enemies;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Effects;
using IronShift.Platform.Graphics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Benchmarks.Game;

/// <summary>
/// One frame of the fight (no drawing) as the crowds make it: the depot while playing, with 50 enemies of each family
/// (brawlers and soldiers run by the behaviour state machine, navigation brawlers and gunners on the navigation mesh)
/// looking for the player and fighting him, 100 enemy bullets in flight and 5,000 fire particles. The goal is at
/// most 2 ms and no garbage per frame. Every iteration starts from a freshly loaded level and crowd, so the fight
/// does not drift from one iteration to the next.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 2, iterationCount: 12, invocationCount: 1)]
public class CrowdedFightBenchmark
{
    private const int EnemiesPerFamily = 50;
    private const int Bullets = 100;
    private const int ParticleSystems = 10;
    private const int ParticlesEach = 500;

    /// <summary>Frames measured per iteration, after the crowd has settled into its routine.</summary>
    private const int Frames = 120;

    private static readonly string[] BehaviourKinds = [BrawlerBody.Kind, SoldierBody.Kind];
    private static readonly string[] NavigationKinds = ["NavBrawler", "Gunner"];

    private HeadlessHost host = null!;
    private GamePlayContent content = null!;

    [GlobalSetup]
    public void SetUp()
    {
        content = GamePlayContent.LoadShipped();
        var catalog = new SceneCatalog();
        catalog.Add("MainMenu", () => { });
        GamePlayScene.AddTo(catalog, () => content);
        host = new HeadlessHost(catalog);
        Log.ClearSinks();
        GameManager.Instance.CurrentLevel = 2;
    }

    [IterationSetup]
    public void StartTheFight()
    {
        AgentRandom.Source = new Random(9);
        host.LoadScene(GamePlayScene.SceneName);
        host.RunFor(4.6f);
        UiAutomation.Click("GamePlay Intro/IntroPanel/Window/Buttons/OkButton");
        host.RunFor(1.2f);

        // The player stands the whole crowd's blows, so the fight goes on for every frame measured.
        Handler hub = Handler.Instance!;
        hub.MaxHealth = hub.CurrentHealth = 1e9f;

        var crowd = new SceneObject("Crowd").Transform;
        var random = new Random(9);
        for (int i = 0; i < EnemiesPerFamily * 2; i++)
        {
            string[] family = i % 2 == 0 ? BehaviourKinds : NavigationKinds;
            string kind = family[(i / 2) % family.Length];
            var at = new Vector3(Lerp(random, -25f, 25f), 0f, Lerp(random, -25f, 25f));
            if (!EnemyKinds.TryBuild(new EnemySpawn(kind, kind + i, at, Lerp(random, 0f, 360f), [], null, 2), crowd, out _))
            {
                throw new InvalidOperationException($"No enemy of kind {kind} could be built.");
            }
        }

        var volley = new SceneObject("Volley").AddComponent<Volley>();
        for (int i = 0; i < Bullets; i++)
        {
            volley.Add(EnemyBullet(i));
        }

        var fire = new ColorGradient((0f, Color.Yellow), (0.5f, new Color(1f, 0.4f, 0.1f)), (1f, Color.Red.WithAlpha(0f)));
        for (int s = 0; s < ParticleSystems; s++)
        {
            var system = new SceneObject("Fire" + s).AddComponent<ParticleSystem>();
            system.Transform.Position = new Vector3(s * 4f - 20f, 0.5f, 10f);
            system.MaxParticles = ParticlesEach;
            system.Lifetime = new FloatRange(0.8f, 1.2f);
            system.RatePerSecond = ParticlesEach;
            system.StartSpeed = new FloatRange(1f, 3f);
            system.GravityScale = -0.2f;
            system.ColorOverLife = fire;
            system.SimulationSpace = SimulationSpace.World;
            system.Play();
        }

        // The first seconds: the crowd spots the player, pools and lists grow to size, the fires fill up.
        host.RunFor(3f);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void PlayingFrame() => host.StepFrames(Frames);

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    private static float Lerp(Random random, float low, float high) => low + (float)random.NextDouble() * (high - low);

    /// <summary>A real enemy bullet: a small sphere on a body without gravity that stops at the first thing it meets.</summary>
    private static MyEnemyBullet EnemyBullet(int index)
    {
        var round = new SceneObject("Enemy round " + index, active: false);
        round.AddComponent<SphereCollider>().Radius = 0.08f;
        PhysicsBody body = round.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        MyEnemyBullet bullet = round.AddComponent<MyEnemyBullet>();
        bullet.giveDamage = 5;
        return bullet;
    }

    /// <summary>Keeps every bullet flying: one that has hit something or run out is fired again from the yard's edge.</summary>
    private sealed class Volley : Component
    {
        private const float Speed = 30f;
        private readonly List<MyEnemyBullet> bullets = [];
        private int fired;

        public void Add(MyEnemyBullet bullet) => bullets.Add(bullet);

        protected override void OnUpdate()
        {
            for (int i = 0; i < bullets.Count; i++)
            {
                SceneObject round = bullets[i].SceneObject;
                if (!round.ActiveSelf)
                {
                    Fire(round);
                }
            }
        }

        private void Fire(SceneObject round)
        {
            fired++;
            float angle = fired * 2.39996f;
            var direction = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            round.Transform.Position = (-direction * 28f) + new Vector3(0f, 1.2f, 0f);
            round.SetActive(true);
            round.GetComponent<PhysicsBody>()!.Velocity = direction * Speed;
        }
    }
}
