using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Game.Bot;

// Which form suits the moment: the car for the long way, the lizard for a crowd or the low creatures, the robot for
// the rest (its gun and its strikes).
public sealed partial class AutoplayPilot
{
    /// <summary>Metres to a place beyond which the bot takes the car.</summary>
    private const float CarDistance = 28f;

    /// <summary>Metres that the nearest enemy must be away for the bot to leave the fight for the car.</summary>
    private const float CarSafeDistance = 18f;

    /// <summary>Metres from an enemy at which the car turns back to fight.</summary>
    private const float RobotDistance = 12f;

    /// <summary>Enemies within <see cref="CrowdRange"/> that make a crowd, fought as the lizard.</summary>
    private const int CrowdSize = 3;

    private const float CrowdRange = 10f;

    /// <summary>Metres within which a lizard creature is taken on as the lizard.</summary>
    private const float CreatureRange = 12f;

    /// <summary>Game seconds the lizard fights at least before changing back, so a change is worth its time.</summary>
    private const float LizardHoldSeconds = 6f;

    /// <summary>Metres beyond which a gunman is better shot by the robot than chased by the lizard.</summary>
    private const float GunmanRange = 8f;

    /// <summary>Game seconds the bot goes on foot after the car got stuck.</summary>
    private const float CarBarSeconds = 12f;

    private float lizardUntil;
    private float carBarredUntil;

    // True while a change is asked for or under way.
    private bool ChooseForm(ScriptedInputSource controls, SceneObject? threat, float threatDistance, float placeDistance)
    {
        PilotForm form = PilotBody.Form;
        if (form == PilotForm.Changing)
        {
            return true;
        }

        PilotForm want = Want(form, threat, threatDistance, placeDistance);
        if (want == form)
        {
            return false;
        }

        if (gun.Lower(controls))
        {
            // The form buttons hide while the gun is up.
            PilotBody.Stop(controls);
            return true;
        }

        if (body.ChangeTo(controls, want))
        {
            if (want == PilotForm.Lizard)
            {
                lizardUntil = GameTime.Now + LizardHoldSeconds;
            }

            return true;
        }

        return false;
    }

    private PilotForm Want(PilotForm form, SceneObject? threat, float threatDistance, float placeDistance)
    {
        bool longWay = placeDistance > CarDistance && threatDistance > CarSafeDistance && GameTime.Now >= carBarredUntil;
        Platform.Objects.Transform? self = PilotBody.Current?.Transform;
        bool lizardFight = threat is not null && self is not null
            && (CountWithin(self.Position, CrowdRange) >= CrowdSize || (EnemyState.IsCreature(threat) && threatDistance < CreatureRange));
        switch (form)
        {
            case PilotForm.Car:
                if (threatDistance < RobotDistance)
                {
                    return lizardFight ? PilotForm.Lizard : PilotForm.Robot;
                }

                return placeDistance == 0f ? PilotForm.Robot : PilotForm.Car;
            case PilotForm.Lizard:
                if (longWay)
                {
                    return PilotForm.Car;
                }

                if (lizardFight || GameTime.Now < lizardUntil)
                {
                    return PilotForm.Lizard;
                }

                // The fight is over, or what is left is a gunman better shot from here.
                bool gunman = threat is not null && EnemyState.IsRanged(threat) && threatDistance > GunmanRange && PilotGun.Rounds > 0;
                return threat is null || gunman ? PilotForm.Robot : PilotForm.Lizard;
            default:
                return longWay ? PilotForm.Car : lizardFight ? PilotForm.Lizard : PilotForm.Robot;
        }
    }
}
