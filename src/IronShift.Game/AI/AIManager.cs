using System.Numerics;
using IronShift.Game.Flow;
using IronShift.Platform.Animation;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.AI;

/// <summary>
/// The navigation agent controller: sets the agent up, runs one movement behaviour per frame, takes damage (hit
/// reaction, kill report and death), lands its attacks (a melee hit or a bullet volley) and turns what its detection
/// sphere senses into targets.
/// </summary>
/// <remarks>
/// Player attacks call <see cref="GetDamage"/> directly; the controller does not answer the "RecieveDamage" message.
/// The animation content calls <see cref="ApplyDamage"/>, <see cref="AfterAttack"/>, <see cref="AfterGetHit"/>,
/// <see cref="AfterIdle"/>, <see cref="HideBody"/> and <see cref="FinalDeath"/> at their moments.
/// </remarks>
public sealed partial class AIManager : AIBehaviours
{
    /// <summary>Name of the child object that carries the detection sphere.</summary>
    public const string DetectionSphereName = "Trigger";

    /// <summary>Name of the scene object that holds every agent's pooled bullets.</summary>
    public const string BulletPoolerName = "EnemyBulletPooler";

    /// <summary>Rotation frozen about all three axes and position frozen on the vertical axis.</summary>
    private const BodyConstraints AgentConstraints = (BodyConstraints)116;

    /// <summary>How far from the mesh a waypoint of a mesh walker may lie and still be walked to, metres.</summary>
    private const float WaypointReach = 1f;

    /// <summary>The agent's bullet pool, in creation order.</summary>
    private readonly List<SceneObject> agentBullets = [];

    /// <summary>Index in the pool of the next bullet to fire.</summary>
    private int bulletIndex;

    /// <summary>Index in the weapon's hit effects of the next one to show.</summary>
    private int hitEffectCount;

    /// <summary>The agent's pooled bullets, for the level's diagnostics and tests.</summary>
    internal IReadOnlyList<SceneObject> AgentBullets => agentBullets;

    protected override void OnStart()
    {
        SetProperties();
        if (basicProps.canShoot && basicProps.weaponProperties.myBullet)
        {
            SpawnBullets();
        }
    }

    protected override void OnUpdate()
    {
        SenseOnlyWhatTheRulesActOn();
        AgentMovements();
        CheckIfStuck();
    }

    /// <summary>Sets the agent up: navigation agent, body, animator, waypoints, detection sphere and first movement mode.</summary>
    public void SetProperties()
    {
        MovementType movement = basicProps.movementType;
        if (GetComponent<NavigationAgent>() is null && movement != MovementType.WayPoints)
        {
            SceneObject.AddComponent<NavigationAgent>();
        }

        if (GetComponent<NavigationAgent>() is { } steering)
        {
            agent = steering;
            agent.StoppingDistance = 0f;
            agent.Speed = basicProps.walkSpeed;
        }

        PhysicsBody body = GetComponent<PhysicsBody>() ?? SceneObject.AddComponent<PhysicsBody>();
        CharacterAnimator animator = GetComponent<CharacterAnimator>() ?? SceneObject.AddComponent<CharacterAnimator>();
        if (movement is MovementType.NavmeshWayPoints or MovementType.WayPoints)
        {
            FillWaypoints();
        }

        agentAnimator = animator;
        body.Constraints = AgentConstraints;
        isAlive = true;
        CreateDetectionSphere();
        StartFirstMode();
        UpdateHealthBar();
    }

    /// <summary>Fills the pool with the weapon's bullets, under the one pooler object all agents share.</summary>
    public void SpawnBullets()
    {
        WeaponProperties weapon = basicProps.weaponProperties;
        if (!weapon.myBullet)
        {
            Log.Warning("Null Bullet Reference");
            return;
        }

        SceneObject pooler = SceneObject.Find(BulletPoolerName) ?? new SceneObject(BulletPoolerName);
        for (int i = 0; i < weapon.spawnBullets; i++)
        {
            SceneObject bullet = SceneObject.Instantiate(weapon.myBullet!, pooler.Transform);
            agentBullets.Add(bullet);
            if (bullet.GetComponent<BulletManager>() is { } manager)
            {
                manager.giveDamage = basicProps.agentDamage;
                manager._Target = Transform;
            }

            bullet.SetActive(false);
        }
    }

    private void FillWaypoints()
    {
        SceneObject? group = basicProps.waypointsGroup;
        if (!group)
        {
            Log.Warning("Waypoints are not assigned");
            return;
        }

        bool onMesh = basicProps.movementType == MovementType.NavmeshWayPoints;
        foreach (Transform point in group!.Transform.Children)
        {
            Vector3 position = point.Position;
            if (onMesh && !NavigationQuery.SamplePosition(position, out _, WaypointReach, NavigationQuery.AllAreas))
            {
                Log.Warning($"Agent '{Name}': waypoint '{point.Name}' at {Describe(position)} is off the navigation mesh; it is left out");
                continue;
            }

            wayPoins.Add(position);
        }

        if (onMesh && wayPoins.Count == 0 && group.Transform.ChildCount > 0)
        {
            Log.Warning($"Agent '{Name}': none of its waypoints is on the navigation mesh; it wanders instead");
        }
    }

    private static string Describe(Vector3 p) => FormattableString.Invariant($"({p.X:0.##}, {p.Y:0.##}, {p.Z:0.##})");

    private void CreateDetectionSphere()
    {
        // Two detection spheres have nothing to tell each other (the sphere's object carries no tag a rule looks
        // for), and in a crowd their pairs would outnumber every other contact.
        if (PhysicsSettings.LayersCollide(Layers.IgnoreRaycast, Layers.IgnoreRaycast))
        {
            PhysicsSettings.SetLayersCollide(Layers.IgnoreRaycast, Layers.IgnoreRaycast, false);
        }

        var trigger = new SceneObject(DetectionSphereName, Transform) { Layer = Layers.IgnoreRaycast };
        trigger.Transform.LocalPosition = Vector3.Zero;
        var sphere = trigger.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = detectionProps.targetMaxDetectionRange;
        detectionSphere = sphere;
        SenseOnlyWhatTheRulesActOn();
        trigger.AddComponent<DetectionSphere>().Owner = this;
    }

    private void StartFirstMode()
    {
        if (basicProps.behaviourType != BehaviourType.Companion)
        {
            Play(Strings.walkAnim);
            SetDestination();
            if (basicProps.movementType is MovementType.Navmesh or MovementType.NavmeshWayPoints)
            {
                StartStuckCheck();
            }
        }
        else if (basicProps.conpanionTarget)
        {
            basicProps.isCompaion = true;
            Play(Strings.walkAnim);
            setFollow = true;
            currentTarget = basicProps.conpanionTarget;
        }
        else
        {
            Log.Warning("Companion target reference not assigned");
            Play(Strings.ildeAnim);
        }
    }

    private void UpdateHealthBar()
    {
        if (basicProps.agentHealtBar is { } bar && bar)
        {
            bar.FillAmount = basicProps.agentHealth / 100f;
        }
    }
}
