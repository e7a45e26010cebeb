using System.Numerics;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Player;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;
using IronShift.Platform.Timing;
using IronShift.Platform.Vehicles;

namespace IronShift.Game.Bot;

/// <summary>
/// Turns the bot's intentions ("go there", "fight that one") into the inputs of the form it is playing: tank-style
/// turning and driving for a form on the plain keyboard motor, camera-relative stick directions for the robot and the lizard,
/// throttle and steering for the car.
/// </summary>
internal sealed class PilotBody
{
    /// <summary>Degrees of heading error that ask for a full turn input.</summary>
    private const float FullTurnAngle = 35f;

    /// <summary>Seconds between two shots, about a player tapping the fire button.</summary>
    private const float ShotInterval = 0.3f;

    private SceneObject? player;
    private Kind kind;
    private float nextShot;

    // The robot's motor walks at half speed unless "Sprint" is held.
    private bool runsOnSprint;

    private enum Kind
    {
        Walker,
        Figure,
        Car,
    }

    /// <summary>The shared health as a share of full health; 1 when the scene has no form switcher.</summary>
    public float Health => Handler.Instance is { MaxHealth: > 0f } hub ? hub.CurrentHealth / hub.MaxHealth : 1f;

    /// <summary>Whether the form played now can hurt an enemy.</summary>
    public bool CanFight => kind == Kind.Figure && player is not null && player.GetComponent<aimNshoot>() is not null;

    public void Bind(SceneObject current)
    {
        if (ReferenceEquals(current, player))
        {
            return;
        }

        player = current;
        runsOnSprint = current.GetComponent<TPCharacter>() is { CanUseSprint: true };
        kind = current.GetComponent<FormMotor>() is not null || current.GetComponent<TPCharacter>() is not null ? Kind.Walker
            : current.GetComponent<Vehicle>() is not null ? Kind.Car
            : Kind.Figure;
    }

    public void Stop(ScriptedInputSource controls)
    {
        controls.SetAxis(InputNames.Horizontal, 0f);
        controls.SetAxis(InputNames.Vertical, 0f);
        controls.SetAxis(InputNames.JoystickMoveX, 0f);
        controls.SetAxis(InputNames.JoystickMoveY, 0f);
        controls.SetAxis(InputNames.MouseX, 0f);
        controls.SetAxis(VehicleInputNames.Throttle, 0f);
        controls.SetAxis(VehicleInputNames.Steer, 0f);
        controls.ReleaseButton(InputNames.Sprint);
        controls.SetAxis(VehicleInputNames.Brake, kind == Kind.Car ? 1f : 0f);
    }

    public void MoveToward(ScriptedInputSource controls, Vector3 point, bool run)
    {
        if (player is null)
        {
            return;
        }

        Vector3 to = Flat(point - player.Transform.Position);
        if (to.LengthSquared() < 0.01f)
        {
            Stop(controls);
            return;
        }

        float error = HeadingError(player.Transform.Forward, to);
        switch (kind)
        {
            case Kind.Walker:
                // The robot's motor reads the joystick axes, the plain keyboard motor the arrow axes; both turn on
                // the sideways one and go ahead on the other.
                float turn = Math.Clamp(error / FullTurnAngle, -1f, 1f);
                float ahead = MathF.Abs(error) < 70f ? 1f : 0.25f;
                controls.SetAxis(InputNames.Horizontal, turn);
                controls.SetAxis(InputNames.Vertical, ahead);
                controls.SetAxis(InputNames.JoystickMoveX, turn);
                controls.SetAxis(InputNames.JoystickMoveY, ahead);
                if (run && runsOnSprint)
                {
                    controls.HoldButton(InputNames.Sprint);
                }
                else
                {
                    controls.ReleaseButton(InputNames.Sprint);
                }

                break;
            case Kind.Car:
                controls.SetAxis(VehicleInputNames.Steer, Math.Clamp(error / FullTurnAngle, -1f, 1f));
                controls.SetAxis(VehicleInputNames.Throttle, MathF.Abs(error) < 80f ? 1f : 0.4f);
                controls.SetAxis(VehicleInputNames.Brake, 0f);
                break;
            default:
                StickToward(controls, to);
                if (run)
                {
                    controls.HoldButton(InputNames.Sprint);
                }
                else
                {
                    controls.ReleaseButton(InputNames.Sprint);
                }

                break;
        }
    }

    /// <summary>Closes in on <paramref name="target"/> along <paramref name="approach"/>, turns to it and shoots.</summary>
    public void Fight(ScriptedInputSource controls, Transform target, Vector3 approach)
    {
        if (player is null)
        {
            return;
        }

        Vector3 to = Flat(target.Position - player.Transform.Position);
        if (to.Length() > 8f)
        {
            MoveToward(controls, approach, run: false);
        }
        else
        {
            Stop(controls);
        }

        if (GameTime.Now >= nextShot && MathF.Abs(HeadingError(player.Transform.Forward, to)) < 12f)
        {
            nextShot = GameTime.Now + ShotInterval;
            controls.TapButton(InputNames.Fire);
        }
    }

    // The robot and the lizard move relative to the camera: push the stick the way the goal lies on screen.
    private static void StickToward(ScriptedInputSource controls, Vector3 to)
    {
        Vector3 forward = Camera.Main is { } camera ? Flat(camera.Transform.Forward) : Vector3.UnitZ;
        if (forward.LengthSquared() < 1e-6f)
        {
            forward = Vector3.UnitZ;
        }

        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        Vector3 want = Vector3.Normalize(to);
        controls.SetAxis(InputNames.Vertical, Vector3.Dot(want, forward));
        controls.SetAxis(InputNames.Horizontal, Vector3.Dot(want, right));
    }

    /// <summary>Degrees from <paramref name="forward"/> to <paramref name="to"/> about the vertical, positive to the right.</summary>
    private static float HeadingError(Vector3 forward, Vector3 to)
    {
        float from = MathF.Atan2(forward.X, forward.Z);
        float want = MathF.Atan2(to.X, to.Z);
        float error = (want - from) * 180f / MathF.PI;
        return error > 180f ? error - 360f : error < -180f ? error + 360f : error;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
