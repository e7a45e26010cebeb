/*
 * Refreshes a status label from the state of the scene's AI agents. OnStart collects the agents
 * and the label on the same object once, so agents added later are not counted. OnUpdate then
 * recounts from zero four times a second and rewrites the whole line.
 */
using IronShift.Game.AI;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;

namespace IronShift.Desktop.Demo;

/// <summary>The yard's top line: how many agents chase, flee and wander, what the drone is doing, and how many enemies are down.</summary>
public sealed class ArenaCounts : Component
{
    private const float Every = 0.25f;
    private AIManager[] agents = [];
    private Label? label;
    private float next;

    protected override void OnStart()
    {
        agents = SceneObject.FindAllComponents<AIManager>();
        label = GetComponent<Label>();
    }

    protected override void OnUpdate()
    {
        if (label is null || GameTime.Now < next)
        {
            return;
        }

        next = GameTime.Now + Every;
        int chasing = 0, fleeing = 0, wandering = 0, down = 0;
        string drone = "none";
        foreach (AIManager agent in agents)
        {
            // Companions leave the loop here, so a dead drone reads "down" without raising the
            // enemy count. With several companions the last one in the array decides the text.
            if (agent.basicProps.behaviourType == BehaviourType.Companion)
            {
                drone = agent.IsAlive ? agent.basicProps.currentState.ToString() : "down";
                continue;
            }

            if (!agent.IsAlive)
            {
                down++;
                continue;
            }

            switch (agent.basicProps.currentState)
            {
                case States.Chase:
                    chasing++;
                    break;
                case States.Flee:
                    fleeing++;
                    break;
                // Any living enemy that neither chases nor flees lands here, whatever its state
                // is.
                default:
                    wandering++;
                    break;
            }
        }

        label.Text = $"Chasing {chasing}   Fleeing {fleeing}   Wandering {wandering}   Drone: {drone}   Enemies down {down}";
    }
}
