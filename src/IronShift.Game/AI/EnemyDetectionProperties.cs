using IronShift.Platform.Objects;

namespace IronShift.Game.AI;

/// <summary>How a navigation agent finds its targets (shown to designers as "Detection Properties").</summary>
[CopyByValue]
public sealed class EnemyDetectionProperties
{
    /// <summary>Tags of the objects this agent treats as targets.</summary>
    public List<string> enemyTags = [];

    /// <summary>A fixed target; when set it replaces the tag list by its own tag and is itself the target.</summary>
    public SceneObject? enemyTarget;

    public DetectionType detectionType = DetectionType.FirstDetected;

    /// <summary>For designers; nothing reads it.</summary>
    [AuthoringRange(0f)]
    public float targetMinDetectionRange = 13f;

    /// <summary>Radius of the detection sphere and length of the line-of-sight ray.</summary>
    [AuthoringRange(0f)]
    public float targetMaxDetectionRange = 15f;

    /// <summary>For designers; nothing reads it.</summary>
    [AuthoringRange(0f)]
    public float targetChaseDistance = 20f;

    /// <summary>Length of one flight leg of a fleeing agent.</summary>
    [AuthoringRange(0f)]
    public float fleeDistance = 40f;

    /// <summary>True: run to the target and attack when close. False: attack from where it stands.</summary>
    public bool chaseEnemy;

    /// <summary>Targets count only inside the view angle and in sight.</summary>
    public bool isFOV;

    /// <summary>Full view angle, degrees; half on each side of the facing. Used when <see cref="isFOV"/>.</summary>
    [AuthoringRange(0f, 360f)]
    public float fovAngle;
}
