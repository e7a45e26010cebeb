using System.Numerics;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Game.Bot;

// Breaking away: low on health with an enemy close, the bot falls back along the way it came (ground it knows is
// clear), away from the enemy, until it has some room or some seconds have passed; then it turns and fights again,
// shooting the ones that follow while they are still some way off.
public sealed partial class AutoplayPilot
{
    /// <summary>Share of full health below which the bot breaks away from enemies close by.</summary>
    private const float RetreatHealth = 0.35f;

    /// <summary>Metres within which an enemy makes a bot low on health break away.</summary>
    private const float RetreatDistance = 6f;

    /// <summary>Metres from the nearest enemy at which a break-away has made room enough.</summary>
    private const float SafeDistance = 12f;

    /// <summary>Longest break-away, game seconds.</summary>
    private const float RetreatSeconds = 4f;

    /// <summary>Game seconds of fighting before the next break-away.</summary>
    private const float RetreatCooldown = 6f;

    /// <summary>Metres back along the trail to head for at a time.</summary>
    private const float FallBackStep = 3f;

    private float retreatUntil = float.NegativeInfinity;
    private float nextRetreat;

    private bool Retreat(ScriptedInputSource controls, Transform self, SceneObject? threat, float threatDistance)
    {
        float now = GameTime.Now;
        bool retreating = now < retreatUntil;
        if (retreating && (threat is null || threatDistance > SafeDistance))
        {
            // Room enough: come back.
            retreatUntil = now;
            retreating = false;
        }

        if (!retreating)
        {
            if (threat is null || PilotBody.Form == PilotForm.Car || now < nextRetreat || PilotBody.Health >= RetreatHealth || threatDistance >= RetreatDistance)
            {
                return false;
            }

            retreatUntil = now + RetreatSeconds;
            nextRetreat = retreatUntil + RetreatCooldown;
            Retreats++;
            route.Reset();
        }

        if (gun.Lower(controls))
        {
            PilotBody.Stop(controls);
            return true;
        }

        Vector3 at = self.Position;
        Vector3 danger = threat!.Transform.Position;
        // Back the way it came; when the enemy came from behind, straight away from it.
        Vector3 to = trail.BackFrom(at, danger, FallBackStep)
            ?? at + (Vector3.Normalize(Flat(at - danger) + new Vector3(0.0001f, 0f, 0f)) * SafeDistance);
        PilotBody.MoveToward(controls, self, route.Toward(at, to, now), run: true);
        return true;
    }
}
