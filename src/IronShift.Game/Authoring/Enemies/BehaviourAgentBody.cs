using System.Numerics;
using IronShift.Game.AI;
using IronShift.Game.Flow;
using IronShift.Platform.Animation;
using IronShift.Platform.Audio;
using IronShift.Platform.Graphics;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Enemies;

/// <summary>
/// What every humanoid behaviour agent is made of, around its look: the enemy tag and layer, a capsule on a kinematic
/// body, a navigation agent, a view scanner on the player's layer, the animation, the controller aimed at the player,
/// hit boxes on its hands, feet or blade, a health bar above its head, sparks and sounds, a death burst and a minimap
/// marker. The level's settings for the enemy are read last, over the kind's defaults.
/// </summary>
internal static class BehaviourAgentBody
{
    /// <summary>Where the templates an agent copies (its death burst, its bullets) wait, inactive.</summary>
    public const string TemplatesName = "Templates";

    /// <summary>Builds the agent inactive, lets <paramref name="configure"/> add the kind's parts, reads the settings and activates it.</summary>
    public static T Build<T>(EnemySpawn spawn, Transform parent, HumanoidBuilder look, AnimationStateMachine machine, Action<T, SceneObject> configure)
        where T : BaseBehaviour, new()
    {
        ArgumentNullException.ThrowIfNull(spawn);
        SceneObject root = look.Build(spawn.Name, parent);
        root.SetActive(false);
        root.Transform.SetPositionAndRotation(spawn.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, spawn.YawDegrees * (MathF.PI / 180f)));
        root.Tag = Tags.enemyTag;
        root.Layer = GameLayers.Enemy;
        float height = look.Proportions.Height;

        CapsuleCollider capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.38f * look.Proportions.Scale;
        capsule.Height = height;
        capsule.Center = new Vector3(0f, height * 0.5f, 0f);
        PhysicsBody body = root.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        NavigationAgent agent = root.AddComponent<NavigationAgent>();
        agent.Radius = capsule.Radius;
        agent.StoppingDistance = 0.4f;
        agent.AngularSpeed = 540f;

        FieldOfView view = root.AddComponent<FieldOfView>();
        view.viewAngle = 150f;
        view.targetMask = LayerMask.Of(GameLayers.Player);

        root.AddComponent<CharacterAnimator>().StateMachine = machine;
        var templates = new SceneObject(TemplatesName, root.Transform, active: false);

        AudioSource voice = root.AddComponent<AudioSource>();
        voice.Volume = 0.8f;
        AgentReactions reactions = root.AddComponent<AgentReactions>();
        reactions.Voice = voice;
        reactions.HitClip = EnemySounds.Hit;
        reactions.SwingClip = EnemySounds.Swing;
        reactions.HitSparks = EnemyEffects.HitSparks(root.Transform, new Vector3(0f, height * 0.62f, 0.2f));

        T behaviour = root.AddComponent<T>();
        reactions.Controller = behaviour;
        behaviour.EnemyLayer = GameLayers.Player;
        behaviour.EnemyLayerMask = LayerMask.Of(GameLayers.Player);
        behaviour.UpdateDelay = 0.2f;
        behaviour.DetectionRange = 16f;
        behaviour.AttackDelay = 2f;
        behaviour.wanderRadius = 7f;
        behaviour.wanderTimer = 4f;
        behaviour.FG = EnemyHealthBar.Build(root.Transform, height + 0.35f);
        behaviour.expliosionParticles = EnemyEffects.SharedDeathBurst();
        behaviour.EventDead.AddListener(() => voice.PlayOneShot(EnemySounds.Death));

        MinimapMarker marker = root.AddComponent<MinimapMarker>();
        marker.Color = Style.Palette.Danger;
        marker.ShowsHeading = true;

        behaviour.waypointsGroup = Route(spawn, parent);
        configure(behaviour, root);
        AgentSettingsReader.Fill(spawn.Settings, spawn.Name, behaviour, view);
        root.SetActive(true);
        return behaviour;
    }

    /// <summary>
    /// The object whose children are the spawn's patrol points, in order: the level's waypoint group itself when the
    /// points are exactly its children, otherwise a group of copies under <paramref name="parent"/>; null without points.
    /// </summary>
    public static SceneObject? Route(EnemySpawn spawn, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(spawn);
        ArgumentNullException.ThrowIfNull(parent);
        IReadOnlyList<Transform> points = spawn.Waypoints;
        if (points.Count == 0)
        {
            return null;
        }

        if (points[0] is { Parent: { } shared } && shared.ChildCount == points.Count && points.All(p => p && ReferenceEquals(p.Parent, shared)))
        {
            return shared.SceneObject;
        }

        var group = new SceneObject(spawn.Name + " waypoints", parent);
        for (int i = 0; i < points.Count; i++)
        {
            new SceneObject("Waypoint " + (i + 1), group.Transform).Transform.Position = points[i] ? points[i].Position : spawn.Position;
        }

        return group;
    }

    /// <summary>A trigger hit box of <paramref name="type"/> on a bone or socket of the agent.</summary>
    public static AIHitBoxDamage HitBox(SceneObject root, string bone, ColliderType type, Vector3 localPosition, float radius)
    {
        Transform holder = root.Transform.FindDeep(bone) ?? throw new ArgumentException($"The agent has no bone or socket '{bone}'.", nameof(bone));
        var box = new SceneObject(type + " hit box", holder) { Layer = Layers.IgnoreRaycast };
        box.Transform.LocalPosition = localPosition;
        SphereCollider trigger = box.AddComponent<SphereCollider>();
        trigger.Radius = radius;
        trigger.IsTrigger = true;
        AIHitBoxDamage hit = box.AddComponent<AIHitBoxDamage>();
        hit.Type = type;
        return hit;
    }

    /// <summary>
    /// A helmet on <paramref name="bone"/> that is the agent's ragdoll: it rides the animation while the agent lives and
    /// at its death is knocked off and falls under physics.
    /// </summary>
    public static void Helmet(BaseBehaviour agent, SceneObject root, string bone, Vector3 localPosition, Vector3 size, Material material)
    {
        Transform holder = root.Transform.FindDeep(bone) ?? throw new ArgumentException($"The agent has no bone or socket '{bone}'.", nameof(bone));
        var helmet = new SceneObject("Helmet", holder);
        helmet.Transform.LocalPosition = localPosition;
        MeshRenderer.AddTo(helmet, PrimitiveMeshes.Box(size), material);
        helmet.AddComponent<BoxCollider>().Size = size;
        PhysicsBody body = helmet.AddComponent<PhysicsBody>();
        body.Mass = 2f;
        agent.Pelvis = helmet.Transform;
        agent.EventDead.AddListener(() =>
        {
            // Off the dying body first, or the death animation would keep dragging it along.
            helmet.Transform.SetParent(root.Transform.Parent, keepWorldPlacement: true);
            agent.RagdollActive(true);
            body.AddForce((root.Transform.Forward * -1.5f) + (Vector3.UnitY * 3f), ForceKind.VelocityChange);
        });
    }

    /// <summary>A material of the agent's look.</summary>
    public static Material Paint(string name, byte r, byte g, byte b) => new(name, Color.FromBytes(r, g, b));
}
