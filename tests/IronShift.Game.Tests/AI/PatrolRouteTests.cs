/*
 * Runs agents over a simulated ground and checks which points of a waypoint group they head for,
 * and in what order. Route builds the group from Corners; Follow then steps the stage frame by
 * frame and turns the navigation agent's destination into a list of corner indexes, whose first
 * entries the tests compare. The last test gives an empty group and looks at the destination
 * directly, because there is no corner to match.
 */
using System.Numerics;
using IronShift.Game.AI;
using IronShift.Platform.Animation;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;

namespace IronShift.Game.Tests.AI;

/// <summary>Melee agents and lizard creatures given a waypoint group walk it in order, round and round.</summary>
public sealed class PatrolRouteTests
{
    /// <summary>
    /// The indexes into this array are what Follow reports, so its order is the expected walking
    /// order. The nearest two corners are 8 apart, so the 0.3 tolerance in Follow can match one
    /// corner at most.
    /// </summary>
    private static readonly Vector3[] Corners = [new(6f, 0f, 0f), new(6f, 0f, 8f), new(-4f, 0f, 8f)];

    [Fact]
    public void MeleeAgent_WithAWaypointGroup_WalksItsPointsInOrderAndStartsOver()
    {
        using var stage = new AgentStage();
        stage.Ground();
        SceneObject route = Route();
        var agent = MeleeAgentRig.Build("Guard", Vector3.Zero, a =>
        {
            a.waypointsGroup = route;
            a.Speed = 4f;
            a.wanderTimer = 30f;
        });

        List<int> visited = Follow(stage, () => agent.Agent!, 40f);

        Assert.True(visited.Count >= 5, $"visited only {string.Join(",", visited)}");
        // Five entries are needed to show the wrap: 0, 1, 2 is one round, and the next 0, 1 proves
        // the second round keeps the same order.
        Assert.Equal([0, 1, 2, 0, 1], visited.Take(5));
    }

    [Fact]
    public void LizardCreature_WithAWaypointGroup_RoamsItsPointsInOrder()
    {
        using var stage = new AgentStage();
        stage.Ground();
        SceneObject route = Route();
        // Stays inactive until the references and settings below are in place, so the creature
        // does not start half configured.
        var root = new SceneObject("Creature", active: false);
        NavigationAgent navigation = root.AddComponent<NavigationAgent>();
        navigation.Speed = 4f;
        FieldOfView view = root.AddComponent<FieldOfView>();
        view.viewRadius = 6f;
        view.targetMask = AgentStage.TargetMask;
        var machine = new AnimationStateMachine("RouteLizard");
        machine.AddBool(LizardAI.AttackParameter);
        machine.AddState("Walk", null);
        CharacterAnimator anim = root.AddComponent<CharacterAnimator>();
        anim.StateMachine = machine;
        LizardAI lizard = root.AddComponent<LizardAI>();
        (lizard.agent, lizard.anim, lizard.View, lizard.waypointsGroup) = (navigation, anim, view, route);
        (lizard.NextDistance, lizard.NextDestinationTime) = (8f, 1f);
        root.SetActive(true);

        List<int> visited = Follow(stage, () => navigation, 40f);

        Assert.True(visited.Count >= 4, $"visited only {string.Join(",", visited)}");
        Assert.Equal([0, 1, 2, 0], visited.Take(4));
    }

    [Fact]
    public void MeleeAgent_WithAnEmptyWaypointGroup_PatrolsRandomPointsNearby()
    {
        using var stage = new AgentStage();
        stage.Ground();
        var empty = new SceneObject("No points");
        var agent = MeleeAgentRig.Build("Guard", Vector3.Zero, a => a.waypointsGroup = empty);

        stage.RunFor(2f);

        Assert.True(agent.Agent!.HasPath);
        Assert.InRange(Vector3.Distance(agent.Agent.Destination, Vector3.Zero), 0f, agent.wanderRadius + 0.5f);
    }

    private static SceneObject Route()
    {
        var route = new SceneObject("Yard route");
        for (int i = 0; i < Corners.Length; i++)
        {
            // Made as children of the route in array order, which is the order the agents must
            // follow.
            new SceneObject("Point " + (i + 1), route.Transform).Transform.Position = Corners[i];
        }

        return route;
    }

    // The corners the agent's destination was set to, each time it changed, in order.
    private static List<int> Follow(AgentStage stage, Func<NavigationAgent> agent, float seconds)
    {
        var visited = new List<int>();
        for (float t = 0f; t < seconds; t += AgentStage.Frame)
        {
            stage.Frames(1);
            if (!agent().HasPath)
            {
                continue;
            }

            // Takes the destination's own height for the corner, so a difference in Y between the
            // two does not spoil the match.
            int corner = Array.FindIndex(Corners, c => Vector3.Distance(c with { Y = agent().Destination.Y }, agent().Destination) < 0.3f);
            // A destination away from the corners gives -1 and is passed over, and the same corner
            // twice running counts once: 0, 0, none, 0, 1 becomes 0, 1.
            if (corner >= 0 && (visited.Count == 0 || visited[^1] != corner))
            {
                visited.Add(corner);
            }
        }

        return visited;
    }
}
