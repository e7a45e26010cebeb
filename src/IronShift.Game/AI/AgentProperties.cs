using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.AI;

/// <summary>
/// The basic settings of a navigation agent (shown to designers as "Basic Properties"). A plain value holder: the
/// agent's controller reads it every frame and writes only <see cref="agentHealth"/>, <see cref="currentState"/> and
/// <see cref="isCompaion"/>.
/// </summary>
[CopyByValue]
public sealed class AgentProperties
{
    /// <summary>Shown beside <see cref="movementType"/> to designers.</summary>
    public const string MovementTypeNote =
        "If you are selecting Navmesh Waypoints than be sure those points are on the Navmesh if Navmesh waypoints will not be assigned agent will move randomaly on entine Navmesh area.";

    /// <summary>Name of the agent for designers; nothing reads it.</summary>
    public string agentName = "Agent";

    /// <summary>Level label for designers; nothing reads it.</summary>
    public int agentLevel = 1;

    /// <summary>Current health points; the agent dies at 0 or less.</summary>
    public int agentHealth = 100;

    /// <summary>The health bar; its fill is always <see cref="agentHealth"/> / 100.</summary>
    public Image? agentHealtBar;

    /// <summary>Damage of one melee hit on the player and of each of the agent's bullets.</summary>
    [AuthoringRange(0f)]
    public int agentDamage = 10;

    /// <summary>Speed while wandering or walking, units per second.</summary>
    [AuthoringRange(0f)]
    public float walkSpeed = 1f;

    /// <summary>Speed while chasing, fleeing and following, units per second.</summary>
    [AuthoringRange(0f)]
    public float runSpeed = 2f;

    /// <summary>Radius of the random destinations picked around the agent.</summary>
    [AuthoringRange(0f)]
    public float wanderDistance = 10f;

    /// <summary>Arrival tolerance for wander, flee and follow destinations.</summary>
    [AuthoringRange(0f)]
    public float stopDistance = 1f;

    /// <summary>Distance to the target at or below which a chasing agent attacks.</summary>
    [AuthoringRange(0f)]
    public float attackDistance = 4f;

    /// <summary>Largest vertical tilt, degrees, of the direction in which the agent turns to look.</summary>
    [AuthoringRange(0f, 90f)]
    public float yawAngle = 15f;

    [AuthoringChange(nameof(MovementTypeChanged))]
    public MovementType movementType = MovementType.Navmesh;

    /// <summary>Parent whose direct children are the waypoints, in child order; used when <see cref="isWayPoint"/>.</summary>
    public SceneObject? waypointsGroup;

    /// <summary>Lets a wandering agent stop and idle at random when it reaches a destination.</summary>
    public bool canStay;

    /// <summary>The agent shoots instead of hitting in melee.</summary>
    public bool canShoot;

    /// <summary>Effect created 3 units above the agent when it dies.</summary>
    public SceneObject? explosionParticles;

    public WeaponProperties weaponProperties = new();

    [AuthoringChange(nameof(BehaviourInfoChanged))]
    public BehaviourType behaviourType = BehaviourType.Aggresive;

    /// <summary>Read-only description of <see cref="behaviourType"/>.</summary>
    public string information = InformationOf(BehaviourType.Aggresive)!;

    /// <summary>The object a <see cref="BehaviourType.Companion"/> agent follows.</summary>
    public SceneObject? conpanionTarget;

    /// <summary>The movement mode chosen in the latest frame (display only).</summary>
    public States currentState = States.None;

    /// <summary>True when <see cref="behaviourType"/> is <see cref="BehaviourType.Companion"/>.</summary>
    public bool isCompaion;

    /// <summary>True when <see cref="movementType"/> uses waypoints.</summary>
    public bool isWayPoint;

    /// <summary>The designer-facing description of a behaviour type; null for a value outside the enumeration.</summary>
    public static string? InformationOf(BehaviourType type) => type switch
    {
        BehaviourType.Aggresive => "Agent with Aggresive behaviour would attack any target comes in his radius",
        BehaviourType.Coward => "Agent with Coward Behaviour would instantly flee form any target comes in his radius",
        BehaviourType.Companion => "Agent with Companion Behaviour would follow the player and attack along with player to enemies",
        BehaviourType.Indepandent => "Agent with Indepandent Behaviour overrides target detection and would only wander freely",
        _ => null,
    };

    /// <summary>Run when <see cref="movementType"/> is edited: derives <see cref="isWayPoint"/>; an undefined value changes nothing.</summary>
    public void MovementTypeChanged()
    {
        switch (movementType)
        {
            case MovementType.Navmesh:
                isWayPoint = false;
                break;
            case MovementType.NavmeshWayPoints:
            case MovementType.WayPoints:
                isWayPoint = true;
                break;
        }
    }

    /// <summary>Run when <see cref="behaviourType"/> is edited: derives <see cref="information"/> and <see cref="isCompaion"/>; an undefined value changes nothing.</summary>
    public void BehaviourInfoChanged()
    {
        if (InformationOf(behaviourType) is { } text)
        {
            information = text;
            isCompaion = behaviourType == BehaviourType.Companion;
        }
    }
}
