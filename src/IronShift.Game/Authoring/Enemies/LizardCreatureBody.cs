/*
 * Assembles a complete lizard from a spawn record. Build makes the rig of bones and primitive
 * shapes, then adds the collider, navigation, sight, animation, sound, health and bite components
 * and wires them together. The root is switched off during that work and switched on as the last
 * step, after the level's settings have been read over the defaults. The animation state machine
 * is built once and handed to each lizard's animator; a speed value and an attack flag drive it.
 */
using System.Numerics;
using IronShift.Game.AI;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Platform.Animation;
using IronShift.Platform.Audio;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Enemies;

/// <summary>
/// The roaming lizard creature: a green, spiny four-legged beast that wanders, turns to face what it sees and snaps at
/// it once it is within reach. Its bite hurts through a hit box on its jaws; its health is an enemy-mode health
/// manager, which counts the kill and removes it when the bar runs out.
/// </summary>
public static class LizardCreatureBody
{
    public const string Kind = "LizardCreature";
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Attack = "Attack";

    /// <summary>
    /// Built with its clips when the first lizard is made; later lizards are given the same machine
    /// object.
    /// </summary>
    private static readonly Lazy<AnimationStateMachine> Machine = new(BuildMachine);

    public static SceneObject Build(EnemySpawn spawn, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(spawn);
        SceneObject root = BuildRig(spawn.Name, parent);
        // Stays inactive until the end, so the components added below do not come alive with
        // missing references or default settings.
        root.SetActive(false);
        root.Transform.SetPositionAndRotation(spawn.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, spawn.YawDegrees * (MathF.PI / 180f)));
        root.Tag = Tags.enemyTag;
        root.Layer = GameLayers.Enemy;

        // The box runs from z -0.6 to 0.9 and from 0.125 to 0.675 in height. It covers the trunk
        // and most of the head, while the tail, which starts at z -0.52, lies almost wholly
        // outside it.
        BoxCollider hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(0.7f, 0.55f, 1.5f);
        hull.Center = new Vector3(0f, 0.4f, 0.15f);
        PhysicsBody body = root.AddComponent<PhysicsBody>();
        // Kinematic and free of gravity, so forces do not shift the body and movement is left to
        // the navigation agent.
        body.IsKinematic = true;
        body.UseGravity = false;
        NavigationAgent agent = root.AddComponent<NavigationAgent>();
        agent.Radius = 0.45f;
        agent.Speed = 1.6f;
        agent.AngularSpeed = 360f;
        FieldOfView view = root.AddComponent<FieldOfView>();
        view.viewRadius = 12f;
        view.viewAngle = 300f;
        view.targetMask = LayerMask.Of(GameLayers.Player);
        CharacterAnimator anim = root.AddComponent<CharacterAnimator>();
        anim.StateMachine = Machine.Value;
        var templates = new SceneObject(BehaviourAgentBody.TemplatesName, root.Transform, active: false);

        AudioSource voice = root.AddComponent<AudioSource>();
        voice.Volume = 0.8f;
        AgentReactions reactions = root.AddComponent<AgentReactions>();
        reactions.Voice = voice;
        reactions.HitClip = EnemySounds.Hit;
        // The reactions component has one slot for an attack sound, and the lizard fills it with
        // its bite.
        reactions.SwingClip = EnemySounds.Bite;
        reactions.HitSparks = EnemyEffects.HitSparks(root.Transform, new Vector3(0f, 0.5f, 0.3f));

        Healthmanager health = root.AddComponent<Healthmanager>();
        health.Enemy = true;
        health.MaxHealth = 80f;
        health.HealthBar = EnemyHealthBar.Build(root.Transform, 1.05f);
        // The cry variant carries its own audio source, so the death sound does not hang on the
        // voice above, which goes when the creature is removed.
        health.ExplosionParticle = EnemyEffects.SharedDeathBurst(cry: true);

        BiteAttack bite = root.AddComponent<BiteAttack>();
        // Sitting on the jaw bone, the hit box rides along with the head's lunge. At rest its
        // centre is 0.94 ahead of the root (head 0.6, jaw 0.02, offset 0.32), and the 0.24 lunge
        // of the bite clip takes it to about 1.18.
        bite.Jaws = BehaviourAgentBody.HitBox(root, LizardParts.Jaw, ColliderType.Base, new Vector3(0f, 0f, 0.32f), 0.28f);
        bite.Damage = 10f;
        bite.Targets = LayerMask.Of(GameLayers.Player);
        // The hit box starts switched off, so merely touching the jaws of a lizard that is not
        // biting does not count as a bite.
        bite.Jaws.GetComponent<Collider>()!.Enabled = false;

        LocomotionSpeed gait = root.AddComponent<LocomotionSpeed>();
        (gait.Agent, gait.Animator) = (agent, anim);
        LizardAI lizard = root.AddComponent<LizardAI>();
        (lizard.agent, lizard.anim, lizard.View) = (agent, anim, view);
        lizard.NextDistance = 8f;
        lizard.waypointsGroup = BehaviourAgentBody.Route(spawn, parent);
        lizard.NextDestinationTime = 3.5f;
        lizard.stoppingDistance = 1.9f;
        lizard.EnemywalkSpeed = 1.6f;
        lizard.EnemyChaseSpeed = 3f;

        MinimapMarker marker = root.AddComponent<MinimapMarker>();
        marker.Color = Style.Palette.Danger;

        // Must follow the defaults above, which it may replace, and precede the two copies below,
        // which read the result. The navigation agent is not in the list, so its speed has to be
        // carried over by hand.
        AgentSettingsReader.Fill(spawn.Settings, spawn.Name, lizard, health, bite, view);

        // A creature starts at full health; the level sets how much that is.
        health.Currenthalth = health.MaxHealth;
        // Repeats the earlier assignment on purpose: if the level sets EnemywalkSpeed to 2.2, the
        // agent would otherwise start at 1.6.
        agent.Speed = lizard.EnemywalkSpeed;
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Bones are the joints the clips turn, and parts are the shapes hung on them. The bone names
    /// come from LizardParts, which LizardClips uses too, so both must agree. Positions are
    /// relative to the parent bone: the jaw's height is 0.42 + 0.06 - 0.05 = 0.43.
    /// </summary>
    private static SceneObject BuildRig(string name, Transform parent)
    {
        var skin = BehaviourAgentBody.Paint("Lizard skin", 74, 138, 62);
        var belly = BehaviourAgentBody.Paint("Lizard belly", 40, 66, 34);
        var eye = BehaviourAgentBody.Paint("Lizard eye", 250, 210, 40);
        var mouth = BehaviourAgentBody.Paint("Lizard mouth", 196, 82, 86);
        var rig = new RigBuilder(name, skin, belly, parent);
        // Shapes stand along Y by default. This quarter turn lays them along +Z, and the opposite
        // one below points the tail's cones backwards.
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var trailing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

        Transform trunk = rig.Bone(LizardParts.Body, rig.Root, new Vector3(0f, 0.42f, 0f));
        rig.Part(trunk, PrimitiveShape.Capsule, Vector3.Zero, new Vector3(0.56f, 0.55f, 0.44f), skin, lying);
        rig.Part(trunk, PrimitiveShape.Capsule, new Vector3(0f, -0.1f, 0f), new Vector3(0.46f, 0.5f, 0.3f), belly, lying);
        // Four spines along the back, at z 0.35, 0.11, -0.13 and -0.37.
        for (int i = 0; i < 4; i++)
        {
            rig.Part(trunk, PrimitiveShape.Cone, new Vector3(0f, 0.24f, 0.35f - (i * 0.24f)), new Vector3(0.1f, 0.16f, 0.12f), belly);
        }

        Transform head = rig.Bone(LizardParts.Head, trunk, new Vector3(0f, 0.06f, 0.6f));
        rig.Part(head, PrimitiveShape.Box, new Vector3(0f, 0.04f, 0.22f), new Vector3(0.34f, 0.18f, 0.46f), skin);
        rig.Part(head, PrimitiveShape.Sphere, new Vector3(-0.13f, 0.12f, 0.18f), new Vector3(0.09f), eye);
        rig.Part(head, PrimitiveShape.Sphere, new Vector3(0.13f, 0.12f, 0.18f), new Vector3(0.09f), eye);
        Transform jaw = rig.Bone(LizardParts.Jaw, head, new Vector3(0f, -0.05f, 0.02f));
        rig.Part(jaw, PrimitiveShape.Box, new Vector3(0f, -0.03f, 0.2f), new Vector3(0.3f, 0.06f, 0.42f), belly);
        rig.Part(jaw, PrimitiveShape.Box, new Vector3(0f, 0.005f, 0.22f), new Vector3(0.24f, 0.02f, 0.34f), mouth);

        Transform tail = rig.Bone(LizardParts.Tail, trunk, new Vector3(0f, -0.02f, -0.52f));
        rig.Part(tail, PrimitiveShape.Cone, new Vector3(0f, 0f, -0.4f), new Vector3(0.32f, 0.8f, 0.24f), skin, trailing);
        // Placed at 0.78, just short of the 0.8 that the first cone covers, so the joint shows no
        // gap when the tip sways.
        Transform tip = rig.Bone(LizardParts.TailTip, tail, new Vector3(0f, 0f, -0.78f));
        rig.Part(tip, PrimitiveShape.Cone, new Vector3(0f, 0f, -0.3f), new Vector3(0.14f, 0.6f, 0.1f), belly, trailing);

        // The two numbers are signs that mirror one leg into four: front left, with -1 and 1, is
        // placed at x -0.26 and z 0.32.
        foreach ((string bone, float x, float z) in (ReadOnlySpan<(string, float, float)>)[
            (LizardParts.FrontLeftLeg, -1f, 1f), (LizardParts.FrontRightLeg, 1f, 1f), (LizardParts.BackLeftLeg, -1f, -1f), (LizardParts.BackRightLeg, 1f, -1f)])
        {
            // Legs splay out to the side before they bend down to the ground, the way a lizard stands.
            Transform leg = rig.Bone(bone, trunk, new Vector3(0.26f * x, -0.08f, 0.32f * z));
            rig.Part(leg, PrimitiveShape.Capsule, new Vector3(0.12f * x, -0.04f, 0f), new Vector3(0.12f, 0.12f, 0.12f), skin, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
            rig.Part(leg, PrimitiveShape.Capsule, new Vector3(0.22f * x, -0.17f, 0f), new Vector3(0.11f, 0.12f, 0.11f), skin);
            // The leg bone is 0.34 above the ground, so the foot's centre is at 0.03 and its sole
            // just above zero. The z offset is not mirrored, so all the feet point forwards.
            rig.Part(leg, PrimitiveShape.Box, new Vector3(0.24f * x, -0.31f, 0.06f), new Vector3(0.16f, 0.05f, 0.22f), belly);
        }

        return rig.Finish();
    }

    /// <summary>
    /// Parameter names come from the components that own them, LocomotionSpeed and LizardAI, so the
    /// machine and its drivers cannot drift apart.
    /// </summary>
    private static AnimationStateMachine BuildMachine()
    {
        var m = new AnimationStateMachine("LizardCreature");
        m.AddFloat(LocomotionSpeed.SpeedParameter);
        m.AddBool(LizardAI.AttackParameter);
        AnimationState idle = m.AddState(Idle, LizardClips.Idle());
        AnimationState walk = m.AddState(Walk, LizardClips.Walk());
        AnimationState attack = m.AddState(Attack, LizardClips.Bite());
        idle.TransitionTo(attack).WhenTrue(LizardAI.AttackParameter).Fade(0.1f);
        walk.TransitionTo(attack).WhenTrue(LizardAI.AttackParameter).Fade(0.1f);
        // Walking starts above 0.3 but ends only below 0.15. At a speed of 0.2 the lizard keeps
        // whichever state it is in, which stops it flickering between the two.
        idle.TransitionTo(walk).WhenGreater(LocomotionSpeed.SpeedParameter, 0.3f).Fade(0.2f);
        walk.TransitionTo(idle).WhenLess(LocomotionSpeed.SpeedParameter, 0.15f).Fade(0.25f);
        // The only way out of the attack, whose clip loops while the flag is set. A lizard that is
        // already moving passes through idle before it walks again.
        attack.TransitionTo(idle).WhenFalse(LizardAI.AttackParameter).Fade(0.15f);
        m.DefaultState = idle;
        return m;
    }
}
