/*
 * Drives a robot's gun through a GunRange with scripted input, then checks the aiming camera, the
 * gun's tilt, the crosshair, the ammunition and which robot's controller is the current one. A
 * test builds its own range, sometimes with a configure step that changes the gun during set-up,
 * and Dispose takes it down afterwards. The bullet count is class-level state of aimNshoot and is
 * loaded from Preferences only when the gun is enabled. A test that saves a count therefore
 * switches the robot off and on before relying on it.
 */
using System.Numerics;
using IronShift.Game.Player;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Storage;

namespace IronShift.Game.Tests.Player;

public sealed class AimTests : IDisposable
{
    /// <summary>
    /// Left unset until the test body creates it, because the tests need different set-ups. A test
    /// must assign it, or Dispose fails on null.
    /// </summary>
    private GunRange range = null!;

    public void Dispose() => range.Dispose();

    /// <summary>
    /// The angle in degrees between two rotations, from the dot product of their quaternions: a dot
    /// of 0.7071 gives 2 × 45 = 90. The absolute value is taken because q and -q are the same
    /// rotation, and the cap at 1 keeps a rounding excess from turning Acos into NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * 180f / MathF.PI;

    private void Fire()
    {
        range.Tap(InputNames.Fire);
        range.Host.StepFrames(2);
    }

    /// <summary>
    /// Aim is a toggle: the first call hangs the camera on the gun's camera point with no offset
    /// and stops the follow camera, and the second must undo all of it, including the hidden change
    /// button.
    /// </summary>
    [Fact]
    public void Zoom_TogglesTheOverTheShoulderView_AndBack()
    {
        range = new GunRange();
        Transform point = range.Gun._aim.CameraPosition!;

        range.Aim();
        Assert.True(aimNshoot.Aiming);
        Assert.Same(point, range.CameraTransform.Parent);
        Assert.Equal(Vector3.Zero, range.CameraTransform.LocalPosition);
        Assert.True(Angle(Quaternion.Identity, range.CameraTransform.LocalRotation) < 0.01f);
        Assert.False(range.Follow.Enabled);
        Assert.False(range.ChangeButton.ActiveSelf);

        range.Aim();
        Assert.False(aimNshoot.Aiming);
        Assert.Null(range.CameraTransform.Parent);
        Assert.True(range.Follow.Enabled);
        Assert.True(range.ChangeButton.ActiveSelf);
    }

    /// <summary>
    /// While aiming, the camera is a child of a point on the robot, so hiding the robot would
    /// switch the camera off with it. It must be detached and stay active, while the class-level
    /// Aiming flag survives.
    /// </summary>
    [Fact]
    public void HidingTheRobotWhileAiming_LeavesTheCameraBehind_AndKeepsAiming()
    {
        range = new GunRange();
        range.Aim();

        range.Robot.SetActive(false);
        range.Host.Step();

        Assert.True(range.CameraTransform.SceneObject.ActiveInHierarchy);
        Assert.Null(range.CameraTransform.Parent);
        Assert.True(aimNshoot.Aiming);
    }

    [Fact]
    public void LongUpwardDrag_StopsAtTheTopOfTheClamp_AndTurnsSpineAndCameraPoint()
    {
        range = new GunRange();
        range.Aim();
        range.Controls.SetAxis(InputNames.MouseY, 50f);

        range.Host.RunFor(20f);

        // Compared without a tolerance: a drag this large and long must end exactly on the clamp's
        // bound.
        Assert.Equal(30f, range.Gun.Pitch);
        Quaternion spine = range.Gun._updownLook.MiddleSpine!.LocalRotation;
        Quaternion cameraPoint = range.Gun._aim.CameraPosition!.LocalRotation;
        Assert.True(Angle(EulerAngles.ToQuaternion(0f, 22f, 17f), spine) < 0.05f, $"spine at {EulerAngles.FromQuaternion(spine)}");
        Assert.True(Angle(EulerAngles.ToQuaternion(0f, -55f, 0f), cameraPoint) < 0.05f, $"camera point at {EulerAngles.FromQuaternion(cameraPoint)}");
    }

    /// <summary>
    /// The start of 350 degrees is the same as -10. The frame that takes the zoom press already has
    /// the drag held and must bring the tilt to 15; the drag then carries it down to 0, where it
    /// has to stay instead of wrapping round to just under 360.
    /// </summary>
    [Fact]
    public void UpwardDrag_TiltsTheGunWithinItsClamp_FromARaisedStart()
    {
        var gunModel = new SceneObject("Gun model");
        range = new GunRange(configure: g => g._Gun = gunModel);
        gunModel.Transform.SetParent(range.Robot.Transform, keepWorldPlacement: false);
        gunModel.Transform.LocalEulerAngles = new Vector3(350f, 0f, 0f);
        range.Controls.SetAxis(InputNames.MouseY, 2f);
        range.Controls.TapButton(InputNames.Zoom);

        range.Host.Step();
        Assert.Equal(15f, gunModel.Transform.LocalEulerAngles.X, 2);

        // Further upward drag tilts it back towards level, never past it.
        range.Host.RunFor(5f);
        Assert.Equal(0f, gunModel.Transform.LocalEulerAngles.X, 2);
    }

    /// <summary>
    /// The same sideways drag runs twice for a second, and only UseSwipe differs, so the second
    /// heading is due to that switch alone. The upper bound of 180 checks the direction too, as a
    /// turn the other way would read as negative or above 180.
    /// </summary>
    [Fact]
    public void Drag_NotAimingWithoutSwipe_NeitherTurnsNorTilts_WithSwipeTurns()
    {
        range = new GunRange();
        range.Controls.SetAxis(InputNames.MouseX, 2f);
        range.Host.RunFor(1f);
        Assert.True(Angle(Quaternion.Identity, range.Robot.Transform.Rotation) < 0.01f);

        range.Gun.UseSwipe = true;
        range.Host.RunFor(1f);
        Assert.True(range.Robot.Transform.Euler.Y is > 0.5f and < 180f, $"heading {range.Robot.Transform.Euler.Y}");
    }

    [Fact]
    public void Crosshair_RedOnATarget_WhiteOnNothing_HiddenWhenNotAiming()
    {
        range = new GunRange();
        Preferences.SetInt(aimNshoot.BulletsPreference, 5);
        // Enabling the gun again makes it load the five bullets just saved; without them this
        // would be an empty gun.
        range.Robot.SetActive(false);
        range.Robot.SetActive(true);
        range.Host.StepFrames(2);
        Assert.False(range.Crosshair.SceneObject.ActiveSelf);

        range.Aim();
        range.Host.StepFrames(2);
        Assert.True(range.Crosshair.SceneObject.ActiveSelf);
        Assert.Equal(aimNshoot.OnTargetColor, range.Crosshair.Color);
        // The ray stops on the near side of the target, half a unit short of its distance. Once
        // the target is gone, the aim point lies at the ray's full length instead.
        Assert.Equal(GunRange.TargetDistance - 0.5f, range.Gun.AimPoint.Z, 2);

        range.Target!.SetActive(false);
        range.Host.StepFrames(2);
        Assert.Equal(aimNshoot.OffTargetColor, range.Crosshair.Color);
        Assert.Equal(range.Gun._shoot.RaycastDistance, range.Gun.AimPoint.Z, 2);
    }

    [Fact]
    public void FirstEnable_WithoutSavedBullets_HasNoAmmunition_AndFiresNothingButAClick()
    {
        range = new GunRange(configure: g => g.EmptySound = RobotSounds.EmptyClick);
        Assert.Equal(0, aimNshoot.CurrentBullets);
        range.Aim();
        range.Host.StepFrames(2);
        // Gray is neither of the gun's own crosshair colours, so finding it unchanged at the end
        // shows that an empty gun leaves the crosshair alone.
        range.Crosshair.Color = IronShift.Platform.Graphics.Color.Gray;

        var gunSound = range.Robot.Transform.Find("GunSound")!.SceneObject.GetComponent<IronShift.Platform.Audio.AudioSource>()!;
        range.Tap(InputNames.Fire);
        range.Host.StepFrames(2);
        Assert.True(gunSound.IsPlaying, "the empty gun made no click");
        range.Host.RunFor(0.5f);

        // TotalCount counts copies ever made, not just those in flight, so zero means the pull did
        // not even create a bullet.
        Assert.Equal(0, GunRange.Pool.TotalCount);
        Assert.Equal(IronShift.Platform.Graphics.Color.Gray, range.Crosshair.Color);
        Assert.Equal(0, range.Probe!.Hits);
        Assert.False(gunSound.IsPlaying);
    }

    /// <summary>
    /// The saved count of 3 must be neither read nor overwritten: four shots leave 100 in the gun
    /// and 3 in Preferences. Setting the count to 7 while the robot is hidden proves that enabling
    /// fills it again, rather than it merely never having changed.
    /// </summary>
    [Fact]
    public void InfiniteBullets_HaveAHundredOnEveryEnable_AndShotsNeverUseThem()
    {
        range = new GunRange(configure: g => g._shoot.InfiniteBullets = true);
        Preferences.SetInt(aimNshoot.BulletsPreference, 3);
        Assert.Equal(100, aimNshoot.CurrentBullets);
        range.Aim();

        for (int i = 0; i < 4; i++)
        {
            Fire();
        }

        Assert.Equal(100, aimNshoot.CurrentBullets);
        Assert.Equal(3, Preferences.GetInt(aimNshoot.BulletsPreference));
        range.Robot.SetActive(false);
        aimNshoot.CurrentBullets = 7;
        range.Robot.SetActive(true);
        Assert.Equal(100, aimNshoot.CurrentBullets);
    }

    /// <summary>
    /// Starting from 2, the saved count goes to 1 and then 0, and the extra pull must leave it at
    /// 0, not -1.
    /// </summary>
    [Fact]
    public void Ammunition_ReadOnEveryEnable_AndWrittenAfterEveryShot()
    {
        range = new GunRange();
        Preferences.SetInt(aimNshoot.BulletsPreference, 2);
        range.Robot.SetActive(false);
        range.Robot.SetActive(true);
        Assert.Equal(2, aimNshoot.CurrentBullets);
        range.Aim();

        Fire();
        Assert.Equal(1, Preferences.GetInt(aimNshoot.BulletsPreference));
        Fire();
        Fire();

        // The third pull finds the gun empty.
        Assert.Equal(0, aimNshoot.CurrentBullets);
        Assert.Equal(0, Preferences.GetInt(aimNshoot.BulletsPreference));
    }

    /// <summary>
    /// At 1/240 s a frame is much shorter than a physics step, so a press looked for only in
    /// physics steps would often be missed. Ten presses from 50 bullets must leave exactly 40 at
    /// both rates.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 240f)]
    public void EveryFirePress_FiresOneBullet_AtAnyFrameRate(float frameSeconds)
    {
        range = new GunRange();
        Preferences.SetInt(aimNshoot.BulletsPreference, 50);
        range.Robot.SetActive(false);
        range.Robot.SetActive(true);
        range.Aim();

        // Ten clicks, each a single frame, with frames well apart.
        for (int i = 0; i < 10; i++)
        {
            range.Tap(InputNames.Fire, frameSeconds);
            range.Host.RunFor(0.1f, frameSeconds);
        }

        Assert.Equal(40, aimNshoot.CurrentBullets);
    }

    [Fact]
    public void ClassLevelController_IsTheRobotThatPlays_AndStaysWhileItIsHidden()
    {
        range = new GunRange();
        // Created inactive so that InfiniteBullets is set before the component is first enabled.
        // Its 100 bullets also tell it apart from the range's gun, which has no saved ammunition
        // here.
        var other = new SceneObject("Other robot", active: false);
        other.AddComponent<aimNshoot>()._shoot.InfiniteBullets = true;
        other.SetActive(true);
        range.Host.Step();
        Assert.Same(range.Gun, aimNshoot.Instance);

        // The level set-up hides every robot but the chosen one.
        range.Robot.SetActive(false);
        Assert.Same(other.GetComponent<aimNshoot>(), aimNshoot.Instance);
        Assert.Equal(100, aimNshoot.CurrentBullets);

        // A form change hides the playing robot: there is none to hand over to, and it stays.
        other.SetActive(false);
        Assert.Same(other.GetComponent<aimNshoot>(), aimNshoot.Instance);
        range.Robot.SetActive(true);
        Assert.Same(range.Gun, aimNshoot.Instance);
    }

    /// <summary>
    /// The missing controller is there to be noticed in all three frames, so a count of one shows
    /// that the error is not repeated. The message is matched word for word.
    /// </summary>
    [Fact]
    public void Input_WithoutAController_LogsOnceAndStaysInert()
    {
        range = new GunRange();
        var stray = new SceneObject("Stray input");
        stray.AddComponent<aimNshootInput>();
        range.Host.StepFrames(3);

        string expected = "GameObject Stray input doesn't contain aimNshoot script while aimNshootInput has a requirement";
        Assert.Equal(1, range.Host.LogCapture.Entries.Count(e => e.Level == LogLevel.Error && e.Message == expected));
    }
}
