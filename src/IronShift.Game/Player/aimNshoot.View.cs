/*
 * Switches the robot between the follow view and the aiming view and turns drag input into body,
 * spine, camera and gun angles. OnUpdate only records requests: Aim flips isAiming, and Fire
 * latches isShooting until OnStep takes it. OnLateUpdate then applies whichever view isAiming
 * calls for, followed by the pitch and the turn. The main camera is borrowed in UseAimView and
 * returned in UseFollowView, with cameraHome remembering its parent in between.
 */
using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Cameras;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;
using IronShift.Platform.Storage;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;

namespace IronShift.Game.Player;

public sealed partial class aimNshoot
{
    protected override void OnStart()
    {
        _anim = GetComponent<CharacterAnimator>();
        _cam = FollowCamera.Main;
        Crosshair = _shoot.Crosshair is { } crosshair ? crosshair.SceneObject.GetComponent<Image>() : null;
    }

    /// <summary>Every time the robot comes back: the follow camera takes it up again and the ammunition is read afresh.</summary>
    protected override void OnEnabled()
    {
        TakeOverIfIdle();
        if (_tpsCamera.TPSCameraPosition is { } target)
        {
            FollowCamera.Focus(target);
        }

        // A preference that was never written counts as an empty gun. The endless count only has
        // to stay above zero for OnStep to aim and fire, since Fire does not lower it.
        _shoot.CurrentBullets = _shoot.InfiniteBullets ? InfiniteBulletCount : Preferences.GetInt(BulletsPreference, 0);
    }

    /// <summary>
    /// A hidden robot must not take the main camera with it: the camera goes back to the follow
    /// camera, while the aiming flag stays for when the robot returns.
    /// </summary>
    protected override void OnDisabled()
    {
        UseFollowView();
        // With no other live robot HandOver changes nothing, so the static Aiming and
        // CurrentBullets keep answering from this one.
        if (ReferenceEquals(Instance, this))
        {
            HandOver();
        }
    }

    protected override void OnUpdate()
    {
        if (_inputs.Aim)
        {
            isAiming = !isAiming;
            Change_button?.SetActive(!isAiming);
        }

        // Only a physics step clears the request, so a press is never overwritten unseen.
        isShooting |= _inputs.Fire;
        _anim?.SetBool("Aim", isAiming);
    }

    /// <summary>
    /// The view is reapplied each frame instead of on the toggle, so a change made through the
    /// static Aiming setter takes effect here too.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (isAiming)
        {
            UseAimView();
            PitchAim(GameTime.Delta);
        }
        else
        {
            UseFollowView();
        }

        if (UseSwipe || isAiming)
        {
            DragTurn(GameTime.Delta);
        }
    }

    private void UseAimView()
    {
        _shoot.FPS?.SetActive(true);
        _TPS?.SetActive(false);
        if (_cam is not null)
        {
            _cam.Enabled = false;
        }

        // The parent check makes the borrowing happen once; repeating it would record the aim
        // point itself as cameraHome and lose the real parent.
        if (MainCamera() is { } camera && _aim.CameraPosition is { } point && !ReferenceEquals(camera.Parent, point))
        {
            cameraHome = camera.Parent;
            camera.SetParent(point, keepWorldPlacement: false);
            camera.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }
    }

    private void UseFollowView()
    {
        _TPS?.SetActive(true);
        _shoot.FPS?.SetActive(false);
        // Only the aiming view's own hold is undone: the camera goes back where it hung before (its rig), keeping its pose.
        if (MainCamera() is { IsDestroyed: false } camera && _aim.CameraPosition is { } point && ReferenceEquals(camera.Parent, point))
        {
            camera.SetParent(cameraHome is { IsDestroyed: false } ? cameraHome : null, keepWorldPlacement: true);
            cameraHome = null;
        }

        if (_cam is not null)
        {
            _cam.Enabled = true;
        }
    }

    /// <summary>
    /// Prefers the follow camera's own transform, then the scene's main camera; null makes both
    /// view methods skip the reparenting.
    /// </summary>
    private Transform? MainCamera() => _cam is { IsDestroyed: false } ? _cam.Transform : Camera.Main?.Transform;

    private void PitchAim(float deltaSeconds)
    {
        UpDownLook look = _updownLook;
        // The drag is eased, not taken raw: at LerpSpeed 0.5 and a 0.02 s frame, mouseY closes 1%
        // of its gap to the input. DragTurn eases the same field again while aiming.
        mouseY = float.Lerp(mouseY, _inputs.TouchPadMouseY, Math.Clamp(deltaSeconds * look.LerpSpeed, 0f, 1f));
        Y = Math.Clamp(Y + (mouseY * look.rotationSpeed), look.ClampY.X, look.ClampY.Y);
        if (look.MiddleSpine is { } spine)
        {
            // Rebuilt from the fixed AimVector plus the accumulated Y, so the pitch does not
            // compound from frame to frame.
            spine.LocalEulerAngles = look.AimVector + (SidewayLook.AxisVector(look._axisSpine) * Y);
        }

        if (_aim.CameraPosition is { } point)
        {
            float sign = look.useInverseCamRotation ? -1f : 1f;
            point.LocalEulerAngles = look.CameraOffset + (sign * SidewayLook.AxisVector(look._axisCam) * Y);
        }
    }

    private void DragTurn(float deltaSeconds)
    {
        SidewayLook look = _sidewayLook;
        float t = deltaSeconds * look.LerpSpeed;
        mouseX = float.Lerp(mouseX, _inputs.TouchPadMouseX, t);
        mouseY = float.Lerp(mouseY, _inputs.TouchPadMouseY, t);
        Vector3 e = Transform.LocalEulerAngles;
        if (_Gun is not null)
        {
            UpdownCurrentRotation = _Gun.Transform.LocalEulerAngles;
        }

        // Added to the current angles, so the heading keeps turning while the smoothed drag is not
        // zero.
        float turn = mouseX * look.rotationSpeed;
        switch (look._axis)
        {
            case SidewayLook.RotationAxis.X:
                SidewayRotationAngle = e + (Vector3.UnitX * turn);
                break;
            case SidewayLook.RotationAxis.Z:
                SidewayRotationAngle = e + (Vector3.UnitZ * turn);
                break;
            default:
                SidewayRotationAngle = e + (Vector3.UnitY * turn);
                UpDownRotationAngle = UpdownCurrentRotation + (Vector3.UnitX * (-mouseY * look.rotationSpeed));
                // Holds the gun's tilt within 0 to 15 degrees: from 14, a smoothed drag of -4 at
                // speed 0.5 gives 16, stored as 15.
                UpDownRotationAngle.X = Math.Clamp(UpDownRotationAngle.X, 0f, 15f);
                break;
        }

        Transform.LocalEulerAngles = SidewayRotationAngle;
        if (_Gun is not null)
        {
            _Gun.Transform.LocalEulerAngles = UpDownRotationAngle;
        }
    }
}
