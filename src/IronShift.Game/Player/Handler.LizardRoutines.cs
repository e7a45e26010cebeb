using System.Collections;
using IronShift.Platform.Physics;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;

namespace IronShift.Game.Player;

// The lizard's claws cooldown, hosted on the switcher like the other attack routines so it runs to
// its end while the lizard is hidden.
public sealed partial class Handler
{
    /// <summary>
    /// The claws attack's cooldown: after <paramref name="ClawsAnimWait"/> game seconds <paramref name="Col"/>
    /// is armed; <paramref name="ButtonActivateTime"/> seconds later it is disarmed, the lizard's
    /// <see cref="LizardController.ClawsAttacking"/> is cleared and the button is clickable again.
    /// </summary>
    public IEnumerator ActivateClawsButton(float ClawsAnimWait, Collider? Col, float ButtonActivateTime, Button? ClawsAttackButton, LizardController? lizard)
    {
        yield return new WaitSeconds(ClawsAnimWait);
        if (Col)
        {
            Col!.Enabled = true;
        }

        lizard?.ShowClawSparks(true);
        yield return new WaitSeconds(ButtonActivateTime);
        if (Col)
        {
            Col!.Enabled = false;
        }

        if (lizard)
        {
            lizard!.ClawsAttacking = false;
            lizard.ShowClawSparks(false);
        }

        if (ClawsAttackButton)
        {
            ClawsAttackButton!.Interactable = true;
        }
    }
}
