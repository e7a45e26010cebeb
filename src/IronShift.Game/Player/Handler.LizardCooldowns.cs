using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Pooling;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;

namespace IronShift.Game.Player;

// The lizard's three attack cooldowns as the lizard starts them: counted down in the switcher's update (so they run
// to their end while the lizard is hidden), one of each kind at a time, because a routine started at every attack
// would make garbage at every attack. The routine forms (ActivateButton, ActivateClawsButton) do the same steps.
public sealed partial class Handler
{
    /// <summary>The pool the lizard's poolable fire projectiles are handed out from.</summary>
    public const string LizardFirePoolName = "Lizard fire";

    private int fireStage;
    private float fireDueAt;
    private SceneObject? fireTemplate;
    private SceneObject? firePoint;
    private float fireButtonSeconds;
    private Button? fireButton;

    private int clawsStage;
    private float clawsDueAt;
    private Collider? clawsCollider;
    private float clawsButtonSeconds;
    private Button? clawsButton;
    private LizardController? clawsLizard;

    private int leapStage;
    private float leapDueAt;
    private LizardController? leapLizard;

    /// <summary>The fire attack's cooldown, as <see cref="ActivateButton"/> does it, without a routine.</summary>
    public void StartFireCooldown(float AnimWait, SceneObject? FireTemplate, SceneObject? Point, float ButtonActivateTime, Button? FireAttack)
    {
        (fireStage, fireDueAt) = (1, GameTime.Now + AnimWait);
        (fireTemplate, firePoint, fireButtonSeconds, fireButton) = (FireTemplate, Point, ButtonActivateTime, FireAttack);
    }

    /// <summary>The claws attack's cooldown, as <see cref="ActivateClawsButton"/> does it, without a routine.</summary>
    public void StartClawsCooldown(float ClawsAnimWait, Collider? Col, float ButtonActivateTime, Button? ClawsAttackButton, LizardController? lizard)
    {
        (clawsStage, clawsDueAt) = (1, GameTime.Now + ClawsAnimWait);
        (clawsCollider, clawsButtonSeconds, clawsButton, clawsLizard) = (Col, ButtonActivateTime, ClawsAttackButton, lizard);
    }

    /// <summary>The leap's real-time steps: its end after <see cref="LizardController.LeapSeconds"/>, its button after the cooldown.</summary>
    internal void StartLeap(LizardController lizard)
    {
        (leapStage, leapDueAt, leapLizard) = (1, GameTime.RealSinceStart + LizardController.LeapSeconds, lizard);
    }

    private void RunLizardCooldowns()
    {
        if (fireStage > 0 && GameTime.Now >= fireDueAt)
        {
            FireStep();
        }

        if (clawsStage > 0 && GameTime.Now >= clawsDueAt)
        {
            ClawsStep();
        }

        if (leapStage > 0 && GameTime.RealSinceStart >= leapDueAt)
        {
            LeapStep();
        }
    }

    private void FireStep()
    {
        if (fireStage == 1)
        {
            if (fireTemplate && firePoint)
            {
                ShootFire(fireTemplate!, firePoint!.Transform);
            }

            (fireStage, fireDueAt) = (2, GameTime.Now + fireButtonSeconds);
            return;
        }

        fireStage = 0;
        if (fireButton)
        {
            fireButton!.Interactable = true;
        }

        (fireTemplate, firePoint, fireButton) = (null, null, null);
    }

    // A projectile that knows how to go back to a pool (the lizard's fireball does) is handed out from one, so a fire
    // attack makes no garbage once the pool has its copies; anything else is copied afresh as before.
    private static void ShootFire(SceneObject template, Transform point)
    {
        if (template.GetComponent<IPoolable>() is not null)
        {
            ObjectPools.Get(LizardFirePoolName).Spawn(template, point.Position, point.Rotation);
        }
        else
        {
            SceneObject.Instantiate(template, point.Position, point.Rotation).SetActive(true);
        }
    }

    private void ClawsStep()
    {
        if (clawsStage == 1)
        {
            if (clawsCollider)
            {
                clawsCollider!.Enabled = true;
            }

            clawsLizard?.ShowClawSparks(true);
            (clawsStage, clawsDueAt) = (2, GameTime.Now + clawsButtonSeconds);
            return;
        }

        clawsStage = 0;
        if (clawsCollider)
        {
            clawsCollider!.Enabled = false;
        }

        if (clawsLizard)
        {
            clawsLizard!.ClawsAttacking = false;
            clawsLizard.ShowClawSparks(false);
        }

        if (clawsButton)
        {
            clawsButton!.Interactable = true;
        }

        (clawsCollider, clawsButton, clawsLizard) = (null, null, null);
    }

    private void LeapStep()
    {
        if (leapStage == 1)
        {
            leapLizard?.EndLeap();
            (leapStage, leapDueAt) = (2, GameTime.RealSinceStart + LizardController.LeapCooldownSeconds);
            return;
        }

        leapStage = 0;
        leapLizard?.LeapCooledDown();
        leapLizard = null;
    }
}
