using System.Numerics;
using IronShift.Game.Player;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;

namespace IronShift.Game.Bot;

/// <summary>
/// The bot's lizard fighting, through the lizard's attack buttons: fire breath at anything in front of its jaws a few
/// metres off, a leap onto an enemy a few strides away, the claws on one within reach, always facing it first.
/// </summary>
internal sealed class PilotLizard
{
    /// <summary>Metres from the lizard to the near side of an enemy's body within which its claws strike.</summary>
    public const float ClawsReach = 1.9f;

    /// <summary>Metres from the lizard within which an enemy is too close for the claws, which strike ahead of the snout.</summary>
    public const float ClawsMinimum = 1.1f;

    /// <summary>Metres within which the fire breath is worth its cooldown (its flames fly some 30 m).</summary>
    public const float BreathRange = 16f;

    private const float BreathMinimum = 2.5f;
    private const float LeapMinimum = 3f;
    private const float LeapMaximum = 5.5f;

    /// <summary>Degrees off its heading within which the breath and the leap fly true, and the claws' box takes in the enemy.</summary>
    private const float BreathError = 7f;
    private const float ClawsError = 12f;

    /// <summary>Game seconds between two attack presses, about a player's tapping.</summary>
    private const float TapInterval = 0.3f;

    private const float FullTurnAngle = 30f;

    private float nextTap;

    /// <summary>Attacks pressed this fight.</summary>
    public int Attacks { get; private set; }

    /// <summary>Closes on <paramref name="enemy"/> along <paramref name="approach"/> and attacks whenever it faces it.</summary>
    public void Fight(ScriptedInputSource controls, Transform body, SceneObject enemy, Vector3 approach)
    {
        Vector3 to = (enemy.Transform.Position - body.Position) with { Y = 0f };
        float reach = PilotBody.Reach(body.Position, enemy.Transform);
        float error = PilotBody.HeadingError(body.Forward, to);
        controls.ReleaseButton(InputNames.Sprint);
        LizardController? lizard = body.SceneObject.GetComponent<LizardController>();
        if (reach < ClawsMinimum)
        {
            // Under the jaws or under the lizard (a leap can land it on an enemy's head): the claws' box starts ahead
            // of the snout and would sweep the air, so back off to striking distance first.
            PilotBody.BackOff(controls, 0f);
            return;
        }

        if (reach <= ClawsReach)
        {
            // Close enough: stand and face it; the claws hold the lizard still anyway.
            PilotBody.Stick(controls, Math.Clamp(error / FullTurnAngle, -1f, 1f), 0f);
            if (MathF.Abs(error) < ClawsError && Ready(lizard?.ClawsAttackButton))
            {
                Tap(controls, LizardInputs.Claws);
            }

            return;
        }

        PilotBody.MoveToward(controls, body, approach, run: true);
        if (MathF.Abs(error) >= BreathError)
        {
            return;
        }

        if (reach >= LeapMinimum && reach <= LeapMaximum && Ready(lizard?.spAttackButton))
        {
            Tap(controls, LizardInputs.Leap);
        }
        else if (reach >= BreathMinimum && reach <= BreathRange && Ready(lizard?.FireAttack))
        {
            Tap(controls, LizardInputs.FireBreath);
        }
    }

    // The buttons grey out while their attack cools down, as the player sees.
    private static bool Ready(Button? button) => button is not null && button && button.Interactable;

    private void Tap(ScriptedInputSource controls, string attack)
    {
        if (GameTime.Now < nextTap)
        {
            return;
        }

        nextTap = GameTime.Now + TapInterval;
        controls.TapButton(attack);
        Attacks++;
    }
}
