using IronShift.Game.AI;
using IronShift.Game.Flow;
using IronShift.Platform.Animation;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Messaging;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.UI;

namespace IronShift.Game.Player;

/// <summary>
/// The robot's kick and punch: each button plays its strike and cools down on its own, and the strike hit box,
/// armed by the animation at the moment of the blow, damages what it meets first and switches itself off.
/// </summary>
/// <remarks>
/// Sits on the hit box's own object, so only the hit box's contacts reach it. The cooldowns run on the form
/// switcher and so finish while the robot is hidden by a form change.
/// </remarks>
public sealed class RobotAttacks : Component
{
    /// <summary>Damage of one strike, by message and by the direct call on navigation agents.</summary>
    public const int StrikeDamage = 200;

    /// <summary>The damage message that strikes send.</summary>
    public const string DamageMessage = "RecieveDamage";

    /// <summary>Layers whose objects take damage from a strike.</summary>
    public LayerMask _Mask;

    public Button? Kick;

    public Button? Punch;

    /// <summary>The strike hit box, a trigger switched on by the strike animation.</summary>
    public BoxCollider? collider;

    /// <summary>The robot's animator.</summary>
    public CharacterAnimator? anim;

    /// <summary>Game seconds before a pressed button is clickable again; each button counts on its own.</summary>
    public float TimeToActivateButtons;

    private bool missingHandlerReported;

    public void Kickit() => Strike(Kick, Strings.kickAttack, Tags.kickTag);

    public void Punchit() => Strike(Punch, Strings.punchAttack, Tags.punchTag);

    /// <summary>Arms the hit box for one strike; called by the strike animation at the blow.</summary>
    public void ArmStrike()
    {
        if (collider)
        {
            collider!.Enabled = true;
        }
    }

    private void Strike(Button? button, string trigger, string strikeTag)
    {
        // Enemies that take melee on their own body tell a kick from a punch by the hit box's tag.
        if (collider)
        {
            collider!.SceneObject.Tag = strikeTag;
        }

        if (!button)
        {
            // Nothing to cool down: a strike started by the keys alone needs no form switcher.
            anim?.SetTrigger(trigger);
            return;
        }

        button!.Interactable = false;
        anim?.SetTrigger(trigger);
        if (Handler.Instance is { } handler && handler)
        {
            handler.ReactivateAfter(TimeToActivateButtons, button);
        }
        else if (!missingHandlerReported)
        {
            missingHandlerReported = true;
            Log.Error($"RobotAttacks on '{Name}': the scene has no Handler to run the button cooldowns; the buttons stay off");
        }
    }

    private void OnTriggerEntered(Collider other)
    {
        // Sight and detection spheres are triggers too; a strike lands on bodies, not on what an enemy can see.
        if (collider is not { Enabled: true } || other.IsTrigger)
        {
            return;
        }

        SceneObject struck = other.SceneObject;
        Log.Info(struck.Name);
        if (_Mask.Contains(struck))
        {
            struck.SendMessage(DamageMessage, DamageArgument.Of(StrikeDamage), MessageOptions.DontRequireReceiver);

            // Navigation agents take no message; they are hurt through their controller directly.
            if (struck.GetComponent<AIManager>() is { } agent)
            {
                agent.GetDamage(StrikeDamage, null);
            }
        }

        collider.Enabled = false;
    }
}
