using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;
using IronShift.Platform.Vehicles;
using Controls = IronShift.Platform.Input.Input;

namespace IronShift.Game.Player;

/// <summary>
/// The car form's look-around: dragging with the mouse (either button held, started away from the
/// on-screen controls) or pushing the pad's right stick swings the car camera round the car; let
/// go and it swings back behind. Lives on the switcher's drag object, which is active only while
/// the car is the current form.
/// </summary>
public sealed class MobileDrage : Component
{
    /// <summary>The car camera it swings; looked for in the scene when unset.</summary>
    public ChaseCamera? Camera;

    /// <summary>Degrees of swing per pixel dragged across, and per pixel dragged up or down.</summary>
    public float DegreesPerPixel = 0.3f;

    public float PitchDegreesPerPixel = 0.15f;

    /// <summary>Degrees per second at a full push of the right stick.</summary>
    public float StickDegreesPerSecond = 140f;

    private bool dragging;

    protected override void OnEnabled() => dragging = false;

    protected override void OnUpdate()
    {
        Camera ??= FindComponent<ChaseCamera>();
        if (Camera is null)
        {
            return;
        }

        bool held = Controls.IsPointerHeld(PointerButton.Left) || Controls.IsPointerHeld(PointerButton.Right);
        if (!held)
        {
            dragging = false;
        }
        else if (!dragging && (Controls.WasPointerPressed(PointerButton.Left) || Controls.WasPointerPressed(PointerButton.Right)))
        {
            // A press on a button or stick of the on-screen controls is theirs, not a look-around.
            dragging = !UiEventSystem.Current.IsPointerOverUi;
        }

        float yaw = 0f, pitch = 0f;
        if (dragging)
        {
            yaw -= Controls.PointerDelta.X * DegreesPerPixel;
            pitch += Controls.PointerDelta.Y * PitchDegreesPerPixel;
        }

        float dt = GameTime.Delta;
        yaw -= Controls.GetGamepadAxis(GamepadAxis.RightStickX) * StickDegreesPerSecond * dt;
        pitch -= Controls.GetGamepadAxis(GamepadAxis.RightStickY) * StickDegreesPerSecond * 0.5f * dt;
        if (yaw != 0f || pitch != 0f)
        {
            Camera.Orbit(yaw, pitch);
        }
    }

    private static T? FindComponent<T>() where T : class => SceneObject.FindComponent<T>();
}
