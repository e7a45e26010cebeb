using System.Numerics;

namespace IronShift.Platform.Navigation;

/// <summary>
/// What moving an agent reads and writes every frame. While the agent is live its motion lies in the navigation
/// system's array, agent beside agent in the order they are moved, so a crowd's frame streams through one array
/// (about two cache lines an agent) instead of visiting every agent's object; the agent's properties read and write
/// it there. An agent that is not live keeps its own copy.
/// </summary>
internal struct AgentMotion
{
    public float Speed;
    public float Acceleration;
    public float AngularSpeed;
    public float StoppingDistance;
    public float Radius;
    public bool AutoBraking;
    public bool UpdateRotation;
    public bool IsStopped;

    public Vector3 Velocity;
    public Vector3 DesiredVelocity;

    /// <summary>The path corner walked toward (see <see cref="NavigationAgent.NextCorner"/>) and how many corners the path has.</summary>
    public int NextCorner;
    public int CornerCount;

    /// <summary>Corner <see cref="NextCorner"/> of the path (its last one beyond the end) and the path's flat length after it.</summary>
    public Vector3 SteeringCorner;
    public float FlatLengthAfterCorner;

    /// <summary>The cells the agent's height was last blended from.</summary>
    public SurfaceQuad Surface;

    public static AgentMotion Defaults => new()
    {
        Speed = 3.5f,
        Acceleration = 8f,
        AngularSpeed = 120f,
        Radius = 0.5f,
        AutoBraking = true,
        UpdateRotation = true,
    };
}
