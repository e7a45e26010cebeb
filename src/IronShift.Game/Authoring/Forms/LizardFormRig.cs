using System.Numerics;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Platform.Animation;
using IronShift.Platform.Audio;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.UI;
using IronShift.Platform.Weapons;
using Timing = IronShift.Platform.Timing;

namespace IronShift.Game.Authoring.Forms;

/// <summary>
/// Fits the lizard form's object with what makes it play: its body and hit box (with its
/// <see cref="CowSpAttack"/>), the
/// <see cref="LizardController"/> with its tuning, the fire projectile and the mouth launcher,
/// flames, claw sparks and sounds; <see cref="Wire"/> hooks up the three attack buttons.
/// </summary>
internal static class LizardFormRig
{
    /// <summary>Name of the inactive holder of the lizard's projectile and effect templates.</summary>
    public const string TemplatesName = "Lizard templates";

    /// <summary>
    /// Fits <paramref name="lizard"/> (a lizard model standing at its origin, facing +Z) to walk at
    /// <paramref name="walkSpeed"/> at a forward amount of 0.9 and run at <paramref name="runSpeed"/> at full
    /// forward, metres per second, turning at <paramref name="turnSpeed"/> degrees per second. The mouth bone, when
    /// the model has one named <paramref name="mouthBone"/>, is where the fire leaves; the child named
    /// <paramref name="hitBoxName"/>, when it has a box collider, is the hit box the claws and the leap arm (else
    /// one is made). A solid collider already on the lizard is kept.
    /// </summary>
    public static LizardController Fit(SceneObject lizard, string mouthBone, string hitBoxName, float walkSpeed = 5f, float runSpeed = 10f, float turnSpeed = 120f)
    {
        ArgumentNullException.ThrowIfNull(lizard);
        int enemies = LayerMask.Of(GameLayers.Enemy);
        int struck = enemies | LayerMask.Of(Layers.Default);

        PhysicsBody body = lizard.GetComponent<PhysicsBody>() ?? lizard.AddComponent<PhysicsBody>();
        body.IsKinematic = false;
        body.Mass = 80f;
        body.UseGravity = false;
        body.Constraints = BodyConstraints.FreezeRotation;
        if (!HasSolidCollider(lizard))
        {
            var capsule = lizard.AddComponent<CapsuleCollider>();
            capsule.Direction = CapsuleAxis.Z;
            capsule.Radius = 0.5f;
            capsule.Height = 2.4f;
            capsule.Center = new Vector3(0f, 0.62f, 0.1f);
        }

        BoxCollider hitBox = HitBox(lizard, hitBoxName);
        hitBox.SceneObject.AddComponent<CowSpAttack>()._Mask = enemies;

        Transform mouth = lizard.Transform.FindDeep(mouthBone) ?? MakeMouth(lizard);
        var templates = new SceneObject(TemplatesName, active: false);
        SceneObject fireball = FormEffects.Fireball("Lizard fireball", templates.Transform, damage: 80f, speed: 20f, radius: 0.35f,
            LauncherAgentDamage.Instance, struck);
        SceneObject bolt = FormEffects.Fireball("Lizard fire bolt", templates.Transform, damage: 30f, speed: 28f, radius: 0.2f,
            LauncherAgentDamage.Instance, struck);

        // Shots leave level from where the mouth rests, so a head lowered by the breath does not aim them into the ground.
        var firePoint = new SceneObject("Fire point", lizard.Transform);
        firePoint.Transform.LocalPosition = lizard.Transform.InverseTransformPoint(mouth.Position) + (Vector3.UnitZ * 0.3f);
        var launcherObject = new SceneObject("Mouth launcher", firePoint.Transform);
        WeaponLauncher launcher = launcherObject.AddComponent<WeaponLauncher>();
        launcher.ProjectileTemplate = bolt;
        launcher.ImpactHandler = LauncherAgentDamage.Instance;
        launcher.PrewarmCount = 4;

        LizardController controller = lizard.AddComponent<LizardController>();
        // The controller's speed is amount × factor × step, so the factors come from the speeds wanted at 0.9 and 1.
        controller.walkSpeed = walkSpeed / (0.9f * Timing.GameTime.FixedStep);
        controller.runSpeed = runSpeed / Timing.GameTime.FixedStep;
        controller.TurnSpeed = turnSpeed;
        controller.m_GroundCheckDistance = 0.25f;
        controller.gravitymultiplier = 9f;
        controller.ButtonActivateTime = 1.2f;
        controller.AnimWait = 0.45f;
        controller.ClawsAnimWait = 0.25f;
        controller.yJumpForce = 80f * 6.5f / 0.02f;
        controller.zJumpForce = 80f * 6f / 0.02f;
        controller.Col = hitBox;
        controller._Mask = enemies;
        controller.FireTemplate = fireball;
        controller.Point = firePoint;
        controller._Launcher = [launcher];
        controller.FlameBreath = FormEffects.FlameBreath(mouth);
        controller.ClawSparks = FormEffects.ClawSparks(lizard.Transform, new Vector3(0f, 0.6f, 1.9f));
        controller.Firebreath = Source(lizard, "Breath sound", FormSounds.Breath);
        controller.ShootSound = Source(lizard, "Shot sound", FormSounds.Shot);
        controller.EffectsSound = Source(lizard, "Lizard sounds", null);
        controller.ClawsClip = FormSounds.Claws;
        controller.LeapClip = FormSounds.Leap;
        controller.LandingClip = FormSounds.Landing;
        return controller;
    }

    /// <summary>Wires the three attack buttons to the lizard; any may be missing.</summary>
    public static void Wire(LizardController controller, Button? fire, Button? claws, Button? leap)
    {
        ArgumentNullException.ThrowIfNull(controller);
        Wire(fire, controller.specialAttack, b => controller.FireAttack = b);
        Wire(claws, controller.OnClawsAttack, b => controller.ClawsAttackButton = b);
        Wire(leap, controller.SpecialAttack, b => controller.spAttackButton = b);
    }

    private static bool HasSolidCollider(SceneObject lizard)
    {
        foreach (Collider c in lizard.GetComponents<Collider>())
        {
            if (!c.IsTrigger)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The hit box child: a trigger box in front of the jaws, off until an attack arms it.</summary>
    private static BoxCollider HitBox(SceneObject lizard, string name)
    {
        BoxCollider? box = lizard.Transform.Find(name)?.SceneObject.GetComponent<BoxCollider>();
        if (box is null)
        {
            var child = new SceneObject(name, lizard.Transform) { Layer = lizard.Layer };
            child.Transform.LocalPosition = new Vector3(0f, 0.7f, 1.8f);
            box = child.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.6f, 1.2f, 1.4f);
        }

        box.IsTrigger = true;
        box.Enabled = false;
        return box;
    }

    private static Transform MakeMouth(SceneObject lizard)
    {
        var mouth = new SceneObject("Mouth", lizard.Transform);
        mouth.Transform.LocalPosition = new Vector3(0f, 0.8f, 1.6f);
        return mouth.Transform;
    }

    private static AudioSource Source(SceneObject lizard, string name, AudioClip? clip)
    {
        AudioSource source = new SceneObject(name, lizard.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    private static void Wire(Button? button, Action attack, Action<Button> keep)
    {
        if (button is null)
        {
            return;
        }

        button.OnClick.AddListener(attack);
        keep(button);
    }
}
