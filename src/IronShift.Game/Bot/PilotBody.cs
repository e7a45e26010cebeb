using System.Numerics;
using IronShift.Game.Player;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Timing;
using IronShift.Platform.Vehicles;

namespace IronShift.Game.Bot;

/// <summary>
/// Turns the bot's intentions ("go there", "strike that one", "become the car") into inputs, the way a player's
/// keys feed them: one virtual stick (turn and drive) feeds every name the movement keys feed, strikes and form
/// changes are taps on their named inputs, which press the on-screen buttons only while those can be pressed.
/// </summary>
internal sealed class PilotBody
{
    /// <summary>Degrees of heading error that ask for a full turn.</summary>
    private const float FullTurnAngle = 30f;

    /// <summary>Metres from a place within which the car slows down to stop at it.</summary>
    public const float CarSlowDistance = 14f;

    /// <summary>Metres from the near side of an enemy's body at which the robot stops to strike.</summary>
    public const float StrikeRange = 0.77f;

    /// <summary>Half the width of a standing enemy, for one whose body cannot be measured.</summary>
    private const float EnemyHalfWidth = 0.38f;

    /// <summary>Seconds between two strike presses, about a player's tapping.</summary>
    private const float StrikeInterval = 0.35f;

    /// <summary>Game seconds after asking for a change before asking again (a change takes under two).</summary>
    private const float ChangeInterval = 3f;

    private float nextStrike;

    /// <summary>Kicks and punches pressed this fight.</summary>
    public int Strikes { get; private set; }

    private float nextChange;
    private bool kickNext = true;

    /// <summary>The shared health as a share of full health; 1 when the scene has no form switcher.</summary>
    public static float Health => Handler.Instance is { MaxHealth: > 0f } hub ? hub.CurrentHealth / hub.MaxHealth : 1f;

    /// <summary>The form on screen now.</summary>
    public static PilotForm Form
    {
        get
        {
            if (Handler.Instance is not { } hub)
            {
                return PilotForm.Changing;
            }

            return IsLive(hub.Robot_Player) ? PilotForm.Robot
                : IsLive(hub.Car_Player) ? PilotForm.Car
                : IsLive(hub.Lizard_Player) ? PilotForm.Lizard
                : PilotForm.Changing;
        }
    }

    /// <summary>The object of the form on screen now; null between forms.</summary>
    public static SceneObject? Current => Handler.Instance is not { } hub ? null
        : IsLive(hub.Robot_Player) ? hub.Robot_Player
        : IsLive(hub.Car_Player) ? hub.Car_Player
        : IsLive(hub.Lizard_Player) ? hub.Lizard_Player
        : null;

    public static void Stop(ScriptedInputSource controls)
    {
        Stick(controls, 0f, 0f);
        controls.ReleaseButton(InputNames.Sprint);
    }

    /// <summary>Backs away while turning, to get off whatever the form is caught on.</summary>
    public static void BackOff(ScriptedInputSource controls, float turn)
    {
        Stick(controls, turn, -0.6f);
        controls.ReleaseButton(InputNames.Sprint);
    }

    /// <summary>
    /// Heads <paramref name="body"/> for <paramref name="point"/>, running when asked; the car eases off the pedal
    /// over its last <see cref="CarSlowDistance"/> metres to <paramref name="arrival"/>, so it stops at a beacon
    /// rather than in the wall behind it.
    /// </summary>
    public static void MoveToward(ScriptedInputSource controls, Transform body, Vector3 point, bool run, float arrival = float.PositiveInfinity)
    {
        Vector3 to = Flat(point - body.Position);
        if (to.LengthSquared() < 0.04f)
        {
            Stop(controls);
            return;
        }

        float error = HeadingError(body.Forward, to);
        float turn = Math.Clamp(error / FullTurnAngle, -1f, 1f);
        // Far off course: turn mostly on the spot, so a corner is not overshot.
        float drive = MathF.Abs(error) < 60f ? 1f : 0.3f;
        if (arrival < CarSlowDistance && body.GetComponent<Vehicle>() is { } car)
        {
            // Coming in faster than the car can stop in the way left: brake; else roll in on a light foot.
            drive = car.ForwardSpeed > MathF.Max(4f, arrival * 0.8f) ? -1f : MathF.Min(drive, MathF.Max(0.35f, arrival / CarSlowDistance));
        }

        Stick(controls, turn, drive);
        // The robot's own motor walks at half pace unless "Sprint" is held, so it always runs there.
        if (run || body.GetComponent<TPCharacter>() is { CanUseSprint: true })
        {
            controls.HoldButton(InputNames.Sprint);
        }
        else
        {
            controls.ReleaseButton(InputNames.Sprint);
        }
    }

    /// <summary>Walks up to <paramref name="target"/> along <paramref name="approach"/>, faces it and alternates kicks and punches.</summary>
    public void Strike(ScriptedInputSource controls, Transform body, Transform target, Vector3 approach)
    {
        Vector3 to = Flat(target.Position - body.Position);
        float distance = Reach(body.Position, target);
        if (distance > StrikeRange)
        {
            MoveToward(controls, body, approach, run: distance > 6f);
            return;
        }

        float error = HeadingError(body.Forward, to);
        Stick(controls, Math.Clamp(error / FullTurnAngle, -1f, 1f), 0f);
        controls.ReleaseButton(InputNames.Sprint);
        if (MathF.Abs(error) < 25f && GameTime.Now >= nextStrike)
        {
            nextStrike = GameTime.Now + StrikeInterval;
            controls.TapButton(kickNext ? PlayerInputs.Kick : PlayerInputs.Punch);
            Strikes++;
            kickNext = !kickNext;
        }
    }

    /// <summary>
    /// Flat metres from <paramref name="from"/> to the near side of <paramref name="target"/>'s body: a long creature's
    /// snout is well nearer than its middle, and the robot cannot step closer to the middle than the snout lets it.
    /// </summary>
    public static float Reach(Vector3 from, Transform target)
    {
        if (target.SceneObject.GetComponent<Collider>() is { IsTrigger: false } hull)
        {
            AxisBox box = hull.Bounds;
            float x = Math.Clamp(from.X, box.Min.X, box.Max.X);
            float z = Math.Clamp(from.Z, box.Min.Z, box.Max.Z);
            return new Vector2(from.X - x, from.Z - z).Length();
        }

        return MathF.Max(0f, Flat(target.Position - from).Length() - EnemyHalfWidth);
    }

    /// <summary>Asks for a change to <paramref name="form"/> with its key; true when a press was made.</summary>
    public bool ChangeTo(ScriptedInputSource controls, PilotForm form)
    {
        if (GameTime.Now < nextChange || form == Form || form == PilotForm.Changing)
        {
            return false;
        }

        nextChange = GameTime.Now + ChangeInterval;
        Stop(controls);
        controls.TapButton(form switch
        {
            PilotForm.Car => PlayerInputs.FormCar,
            PilotForm.Lizard => PlayerInputs.FormLizard,
            _ => PlayerInputs.FormRobot,
        });
        return true;
    }

    // The movement keys feed the walking, the character's stick and the car's pedals and wheel at once.
    public static void Stick(ScriptedInputSource controls, float turn, float drive)
    {
        controls.SetAxis(InputNames.Horizontal, turn);
        controls.SetAxis(InputNames.Vertical, drive);
        controls.SetAxis(InputNames.JoystickMoveX, turn);
        controls.SetAxis(InputNames.JoystickMoveY, drive);
        controls.SetAxis(VehicleInputNames.Steer, turn);
        controls.SetAxis(VehicleInputNames.Throttle, Math.Max(0f, drive));
        controls.SetAxis(VehicleInputNames.Brake, Math.Max(0f, -drive));
    }

    /// <summary>Degrees from <paramref name="forward"/> to <paramref name="to"/> about the vertical, positive to the right.</summary>
    public static float HeadingError(Vector3 forward, Vector3 to)
    {
        float from = MathF.Atan2(forward.X, forward.Z);
        float want = MathF.Atan2(to.X, to.Z);
        float error = (want - from) * 180f / MathF.PI;
        return error > 180f ? error - 360f : error < -180f ? error + 360f : error;
    }

    private static bool IsLive(SceneObject? form) => form is not null && form && form.ActiveInHierarchy;

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
