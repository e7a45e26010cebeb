/*
 * Plays the arena scene without a window and records which behaviour and state pairs its agents
 * pass through. The test fixes the shared random source, PlayTheYard steps the scene and checks
 * the collected pairs, and the source is put back afterwards.
 */
using IronShift.Desktop.Demo;
using IronShift.Game.AI;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;

namespace IronShift.Window.Tests.Desktop;

public sealed class NavArenaSceneTests
{
    [Fact]
    public void Yard_ShowsTheChase_TheCowardsFlight_AndTheDroneFightingBesideTheRobot()
    {
        // The agents' rolls decide where the coward wanders, and in some yards it never meets the robot; with the
        // rolls fixed the run repeats exactly.
        Random previous = AgentRandom.Source;
        AgentRandom.Source = new Random(1);
        try
        {
            PlayTheYard();
        }
        finally
        {
            // The source is static, so it is restored even when an assertion throws; later tests
            // would otherwise draw from the seeded one.
            AgentRandom.Source = previous;
        }
    }

    private static void PlayTheYard()
    {
        var catalog = new SceneCatalog();
        catalog.Add(NavArenaScene.Name, NavArenaScene.Build);
        using var host = new HeadlessHost(catalog);
        host.LoadScene(NavArenaScene.Name);
        host.Step();
        // Fetched once after the first step, so the final check can still ask an agent that died
        // later whether it is alive.
        AIManager[] agents = SceneObject.FindAllComponents<AIManager>();
        // States come and go, so they are gathered after each of the 960 steps; looking only at
        // the end would miss most of the chase.
        var seen = new HashSet<(BehaviourType, States)>();
        for (int frame = 0; frame < 60 * 16; frame++)
        {
            host.Step();
            foreach (AIManager agent in agents)
            {
                seen.Add((agent.basicProps.behaviourType, agent.basicProps.currentState));
            }
        }

        Assert.Contains((BehaviourType.Aggresive, States.Chase), seen);
        Assert.Contains((BehaviourType.Coward, States.Flee), seen);
        Assert.Contains((BehaviourType.Companion, States.Follow), seen);
        Assert.Contains((BehaviourType.Companion, States.Chase), seen);
        Assert.Contains(agents, a => a.basicProps.behaviourType != BehaviourType.Companion && !a.IsAlive);
        Assert.DoesNotContain(host.LogCapture.Entries, e => e.Level >= LogLevel.Warning);
    }
}
