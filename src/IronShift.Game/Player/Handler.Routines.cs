using System.Collections;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;

namespace IronShift.Game.Player;

// Cooldown routines for the attack buttons and the damage flash, for callers that start them on the switcher (so they
// run to their end while the form that asked for one is hidden) or wait on them. The fight's own hits and strikes use
// the allocation-free countdowns of the switcher's update instead (Handler.Timers).
public sealed partial class Handler
{
    /// <summary>Real seconds the damage overlay stays on; real time, so the flash also ends while the game is paused.</summary>
    public const float DamageFlashSeconds = 0.25f;

    private static readonly WaitRealSeconds damageFlash = new(DamageFlashSeconds);

    /// <summary>After <paramref name="TimeToActivateButtons"/> game seconds, makes <paramref name="ActiaveButton"/> clickable again.</summary>
    public IEnumerator wait(float TimeToActivateButtons, Button? ActiaveButton)
    {
        yield return new WaitSeconds(TimeToActivateButtons);
        if (ActiaveButton)
        {
            ActiaveButton!.Interactable = true;
        }
    }

    /// <summary>
    /// The fire attack's cooldown: after <paramref name="AnimWait"/> game seconds a copy of <paramref name="FireTemplate"/>
    /// appears at <paramref name="Point"/>, and <paramref name="ButtonActivateTime"/> seconds later the button is clickable.
    /// </summary>
    public IEnumerator ActivateButton(float AnimWait, SceneObject? FireTemplate, SceneObject? Point, float ButtonActivateTime, Button? FireAttack)
    {
        yield return new WaitSeconds(AnimWait);
        if (FireTemplate && Point)
        {
            SceneObject.Instantiate(FireTemplate!, Point!.Transform.Position, Point.Transform.Rotation).SetActive(true);
        }

        yield return new WaitSeconds(ButtonActivateTime);
        if (FireAttack)
        {
            FireAttack!.Interactable = true;
        }
    }

    /// <summary>Shows the damage overlay for <see cref="DamageFlashSeconds"/> of real time.</summary>
    public IEnumerator DamageImage()
    {
        SetActive(damageImage, true, nameof(damageImage));
        yield return damageFlash;
        SetActive(damageImage, false, nameof(damageImage));
    }
}
