using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronShift.Game.Authoring.Enemies;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Flow;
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
/// One frame of the fight (no drawing) as the crowds will make it: the training yard while playing,
/// with 50 enemies of each family (brawlers that fight by behaviour, brawlers that chase on the
/// navigation mesh) looking for the player, 100 bullets in flight sweeping for what they hit and
/// 5,000 fire particles. The goal is at most 2 ms and no garbage per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class CrowdedFightBenchmark
{
    private const int EnemiesPerFamily = 50;
    private const int Bullets = 100;
    private const int ParticleSystems = 10;
    private const int ParticlesEach = 500;
    private const int FramesPerCall = 6;

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        var content = GamePlayContent.LoadShipped();
        var catalog = new SceneCatalog();
        catalog.Add("MainMenu", () => { });
        GamePlayScene.AddTo(catalog, () => content);
        host = new HeadlessHost(catalog);
        Log.ClearSinks();
        GameManager.Instance.CurrentLevel = 2;
        host.LoadScene(GamePlayScene.SceneName);
        host.RunFor(4.6f);
        UiAutomation.Click("GamePlay Intro/IntroPanel/Window/Buttons/OkButton");
        host.RunFor(1.2f);

        var crowd = new SceneObject("Crowd").Transform;
        var random = new Random(9);
        for (int i = 0; i < EnemiesPerFamily * 2; i++)
        {
            string kind = i % 2 == 0 ? BrawlerBody.Kind : "NavBrawler";
            var at = new Vector3(Lerp(random, -25f, 25f), 0f, Lerp(random, -25f, 25f));
            if (!EnemyKinds.TryBuild(new EnemySpawn(kind, kind + i, at, Lerp(random, 0f, 360f), [], null, 2), crowd, out _))
            {
                throw new InvalidOperationException($"No enemy of kind {kind} could be built.");
            }
        }

        for (int i = 0; i < Bullets; i++)
        {
            var bullet = new SceneObject("Bullet" + i);
            bullet.Transform.Position = new Vector3(Lerp(random, -20f, 20f), 1.2f, Lerp(random, -20f, 20f));
            bullet.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Lerp(random, 0f, 2f * MathF.PI));
            bullet.AddComponent<SweepingBullet>();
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

        // Long enough for the fires to fill up and the crowd to settle into its routine.
        host.RunFor(3f);
    }

    /// <summary>Six frames at 60 per second (five physics steps) per call, so each figure is a fair average per frame.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerCall)]
    public void PlayingFrame() => host.StepFrames(FramesPerCall);

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    private static float Lerp(Random random, float low, float high) => low + (float)random.NextDouble() * (high - low);

    /// <summary>A bullet's flight: a sphere sweep ahead every frame, turning back at what it meets and at the yard's edge.</summary>
    private sealed class SweepingBullet : Component
    {
        private const float Speed = 30f;

        protected override void OnUpdate()
        {
            float step = Speed * Platform.Timing.GameTime.Delta;
            Vector3 forward = Transform.Forward;
            Vector3 from = Transform.Position;
            if (PhysicsQuery.SphereCast(from, 0.1f, forward, QueryFilter.ExceptHierarchy(Transform), out _, step, PhysicsQuery.DefaultRayLayers, TriggerHits.Ignore) ||
                MathF.Abs(from.X) > 30f || MathF.Abs(from.Z) > 30f)
            {
                Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                return;
            }

            Transform.Position = from + forward * step;
        }
    }
}
