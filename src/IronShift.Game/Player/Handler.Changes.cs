/*
 * Swaps the player between robot, lizard and car: the old form goes off, a transformer object
 * plays the change in its place, and the new form comes on where the transformer stands. A public
 * method passes CanChangeFrom, which sets the changing flag, then shows the transformer and books
 * its completion with CompleteAfter. The matching private completion swaps the cameras and ends in
 * FinishChange, which clears the flag. Each pair of forms shares one transformer and one wait,
 * played with ForwardBool one way and BackwardsBool the other. Between the two steps none of the
 * three forms is active.
 */
using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Audio;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;

namespace IronShift.Game.Player;

// The six form changes. Each has a start step, run when its button is pressed, and a completion that runs after
// the change's wait of game time; the objects go off and on in the order each step lists them.
public sealed partial class Handler
{
    /// <summary>Transformer bool that plays a change in the direction its name gives first.</summary>
    public const string ForwardBool = "Forward";

    /// <summary>Transformer bool that plays a change in reverse.</summary>
    public const string BackwardsBool = "Backwards";

    /// <summary>Game seconds after the robot is back before its drag turning comes back.</summary>
    public const float SwipeReturnSeconds = 1f;

    /// <summary>
    /// Added along the world's up axis, however the transformer is tilted: a transformer at (3, 0,
    /// 5) puts the car at (3, 1, 5).
    /// </summary>
    private static readonly Vector3 carLift = new(0f, 1f, 0f);

    /// <summary>
    /// Set by CanChangeFrom when it accepts a change, cleared by FinishChange at the end of the
    /// completion. While it is set every new change is refused, so a start step whose completion
    /// did not run would block all later ones.
    /// </summary>
    private bool changing;

    /// <summary>A form change is under way (between its start step and its completion).</summary>
    public bool IsChanging => changing;

    /// <summary>
    /// Leaves the cameras alone, as the other start steps do: the robot's camera goes on showing
    /// the transformer until the completion swaps it for the lizard's.
    /// </summary>
    public void Transform_Robot_To_Cow()
    {
        if (!CanChangeFrom(Robot_Player, nameof(Robot_Player)))
        {
            return;
        }

        // Comes after the guard, so a refused request leaves drag turning as it was. The
        // completions that end in the robot bring it back.
        SwipeOff();
        PlaceTransformer(Robot_To_Cow, nameof(Robot_To_Cow), Robot_Player, fromCar: false);
        SetActive(RobotPlayerTransformButtons, false, nameof(RobotPlayerTransformButtons));
        SetActive(RobotControls, false, nameof(RobotControls));
        SetActive(Robot_Player, false, nameof(Robot_Player));
        StartTransformer(Robot_To_Cow, nameof(Robot_To_Cow), ForwardBool);
        PlaySound(ForLizard, nameof(ForLizard));
        CompleteAfter(ChangeWaitForRobotToFox, ChangeCompletion.CowFromRobot);
    }

    /// <summary>
    /// Plays the robot-to-lizard transformer in reverse, with the same sound and the same wait, so
    /// a change to either length acts on both directions.
    /// </summary>
    public void Transform_Cow_To_Robot()
    {
        if (!CanChangeFrom(Lizard_Player, nameof(Lizard_Player)))
        {
            return;
        }

        PlaceTransformer(Robot_To_Cow, nameof(Robot_To_Cow), Lizard_Player, fromCar: false);
        SetActive(LizardPlayerTransformButtons, false, nameof(LizardPlayerTransformButtons));
        SetActive(LizardControls, false, nameof(LizardControls));
        SetActive(Lizard_Player, false, nameof(Lizard_Player));
        StartTransformer(Robot_To_Cow, nameof(Robot_To_Cow), BackwardsBool);
        PlaySound(ForLizard, nameof(ForLizard));
        CompleteAfter(ChangeWaitForRobotToFox, ChangeCompletion.RobotFromCow);
    }

    /// <summary>
    /// Uses ForRobot as its sound; ForLizard belongs to the changes that have the lizard at either
    /// end.
    /// </summary>
    public void Transform_To_Car_From_Robot()
    {
        if (!CanChangeFrom(Robot_Player, nameof(Robot_Player)))
        {
            return;
        }

        SwipeOff();
        PlaceTransformer(Robot_To_Car, nameof(Robot_To_Car), Robot_Player, fromCar: false);
        SetActive(RobotPlayerTransformButtons, false, nameof(RobotPlayerTransformButtons));
        SetActive(RobotControls, false, nameof(RobotControls));
        SetActive(Robot_Player, false, nameof(Robot_Player));
        StartTransformer(Robot_To_Car, nameof(Robot_To_Car), ForwardBool);
        PlaySound(ForRobot, nameof(ForRobot));
        CompleteAfter(ChangeWait, ChangeCompletion.CarFromRobot);
    }

    public void Transform_To_Robot_From_Car()
    {
        if (!CanChangeFrom(Car_Player, nameof(Car_Player)))
        {
            return;
        }

        // Passing fromCar adds the offset to the car's position, because the car's own point is
        // not where the transformer has to stand.
        PlaceTransformer(Robot_To_Car, nameof(Robot_To_Car), Car_Player, fromCar: true);
        SetActive(MobileDrage, false, nameof(MobileDrage));
        SetActive(CarPlayerTransformButtons, false, nameof(CarPlayerTransformButtons));
        SetActive(DrivoControls, false, nameof(DrivoControls));
        SetActive(Car_Player, false, nameof(Car_Player));
        StartTransformer(Robot_To_Car, nameof(Robot_To_Car), BackwardsBool);
        PlaySound(ForRobot, nameof(ForRobot));
        CompleteAfter(ChangeWait, ChangeCompletion.RobotFromCar);
    }

    /// <summary>
    /// Does not call SwipeOff: that belongs to the two changes that leave the robot.
    /// </summary>
    public void Tranfrom_To_Car_From_Cow()
    {
        if (!CanChangeFrom(Lizard_Player, nameof(Lizard_Player)))
        {
            return;
        }

        PlaceTransformer(Lizard_To_car, nameof(Lizard_To_car), Lizard_Player, fromCar: false);
        SetActive(LizardPlayerTransformButtons, false, nameof(LizardPlayerTransformButtons));
        SetActive(LizardControls, false, nameof(LizardControls));
        SetActive(Lizard_Player, false, nameof(Lizard_Player));
        StartTransformer(Lizard_To_car, nameof(Lizard_To_car), ForwardBool);
        PlaySound(ForLizard, nameof(ForLizard));
        CompleteAfter(ChangeWaitforFoxToCar, ChangeCompletion.CarFromCow);
    }

    /// <summary>
    /// Counterpart of the lizard-to-car change on the same transformer; as the car is the old form,
    /// its position is shifted by the offset first.
    /// </summary>
    public void Tranform_To_Cow_From_car()
    {
        if (!CanChangeFrom(Car_Player, nameof(Car_Player)))
        {
            return;
        }

        PlaceTransformer(Lizard_To_car, nameof(Lizard_To_car), Car_Player, fromCar: true);
        SetActive(CarPlayerTransformButtons, false, nameof(CarPlayerTransformButtons));
        SetActive(DrivoControls, false, nameof(DrivoControls));
        SetActive(Car_Player, false, nameof(Car_Player));
        StartTransformer(Lizard_To_car, nameof(Lizard_To_car), BackwardsBool);
        SetActive(MobileDrage, false, nameof(MobileDrage));
        PlaySound(ForLizard, nameof(ForLizard));
        CompleteAfter(ChangeWaitforFoxToCar, ChangeCompletion.CowFromCar);
    }

    /// <summary>
    /// Reads the transformer's place now, not the robot's old one, so if the transformer moved
    /// during the wait the lizard appears where it ended up.
    /// </summary>
    private void Wait_Transform_To_Cow_From_Robot()
    {
        PlaceUpright(Lizard_Player, nameof(Lizard_Player), Robot_To_Cow);
        PlaceUpright(LizardCamera, nameof(LizardCamera), Robot_To_Cow);
        SetActive(Robot_To_Cow, false, nameof(Robot_To_Cow));
        // Activated only after it has been placed, so whatever runs as the lizard comes on already
        // sees its new position and heading.
        SetActive(Lizard_Player, true, nameof(Lizard_Player));
        SetActive(RobotCamera, false, nameof(RobotCamera));
        SetActive(LizardCamera, true, nameof(LizardCamera));
        SetActive(LizardPlayerTransformButtons, true, nameof(LizardPlayerTransformButtons));
        SetActive(LizardControls, true, nameof(LizardControls));
        FinishChange(Lizard_Player);
    }

    private void Wait_Transform_To_Robot_From_Cow()
    {
        PlaceUpright(Robot_Player, nameof(Robot_Player), Robot_To_Cow);
        PlaceUpright(RobotCamera, nameof(RobotCamera), Robot_To_Cow);
        SetActive(Robot_To_Cow, false, nameof(Robot_To_Cow));
        SetActive(LizardCamera, false, nameof(LizardCamera));
        // The robot's camera first: the robot takes the main camera as it comes on, so that camera must be live.
        SetActive(RobotCamera, true, nameof(RobotCamera));
        SetActive(Robot_Player, true, nameof(Robot_Player));
        SetActive(RobotPlayerTransformButtons, true, nameof(RobotPlayerTransformButtons));
        SetActive(RobotControls, true, nameof(RobotControls));
        FinishChange(Robot_Player);
        SwipeBackAfterReturn();
    }

    /// <summary>
    /// The car and its camera rig are both placed before either comes on. MobileDrage is shown with
    /// the car and hidden again by the start steps that leave it.
    /// </summary>
    private void Wait_Transform_To_Car_From_Robot()
    {
        PlaceCar(Robot_To_Car);
        SetActive(Robot_To_Car, false, nameof(Robot_To_Car));
        SetActive(RobotCamera, false, nameof(RobotCamera));
        SetActive(Car_Player, true, nameof(Car_Player));
        SetActive(DrivoCamera, true, nameof(DrivoCamera));
        SetActive(MobileDrage, true, nameof(MobileDrage));
        SetActive(CarPlayerTransformButtons, true, nameof(CarPlayerTransformButtons));
        SetActive(DrivoControls, true, nameof(DrivoControls));
        FinishChange(Car_Player);
    }

    private void wait_Transform_To_Robot_From_Car()
    {
        PlaceUpright(Robot_Player, nameof(Robot_Player), Robot_To_Car);
        PlaceUpright(RobotCamera, nameof(RobotCamera), Robot_To_Car);
        SetActive(Robot_To_Car, false, nameof(Robot_To_Car));
        SetActive(DrivoCamera, false, nameof(DrivoCamera));
        // The start step has already hidden this; here it makes sure it ends hidden even if
        // something showed it during the wait.
        SetActive(MobileDrage, false, nameof(MobileDrage));
        // The robot's camera first: the robot takes the main camera as it comes on, so that camera must be live.
        SetActive(RobotCamera, true, nameof(RobotCamera));
        SetActive(Robot_Player, true, nameof(Robot_Player));
        SetActive(RobotPlayerTransformButtons, true, nameof(RobotPlayerTransformButtons));
        SetActive(RobotControls, true, nameof(RobotControls));
        FinishChange(Robot_Player);
        // Called after FinishChange, so the robot can already change again while its drag turning
        // is still waiting to return.
        SwipeBackAfterReturn();
    }

    private void Wait_Tranfrom_To_Car_From_Cow()
    {
        PlaceCar(Lizard_To_car);
        SetActive(CarPlayerTransformButtons, true, nameof(CarPlayerTransformButtons));
        SetActive(Lizard_To_car, false, nameof(Lizard_To_car));
        SetActive(Car_Player, true, nameof(Car_Player));
        SetActive(MobileDrage, true, nameof(MobileDrage));
        SetActive(DrivoControls, true, nameof(DrivoControls));
        SetActive(DrivoCamera, true, nameof(DrivoCamera));
        // The lizard's camera goes off only after the car's is on, so this swap has no moment
        // without one of them.
        SetActive(LizardCamera, false, nameof(LizardCamera));
        FinishChange(Car_Player);
    }

    /// <summary>
    /// The car's tilt reached the transformer in the start step, but PlaceUpright takes only the
    /// heading, so a car on a slope still yields an upright lizard.
    /// </summary>
    private void Wait_Tranform_To_Cow_From_car()
    {
        PlaceUpright(Lizard_Player, nameof(Lizard_Player), Lizard_To_car);
        PlaceUpright(LizardCamera, nameof(LizardCamera), Lizard_To_car);
        SetActive(Lizard_To_car, false, nameof(Lizard_To_car));
        SetActive(Lizard_Player, true, nameof(Lizard_Player));
        SetActive(DrivoCamera, false, nameof(DrivoCamera));
        SetActive(LizardCamera, true, nameof(LizardCamera));
        SetActive(LizardControls, true, nameof(LizardControls));
        SetActive(LizardPlayerTransformButtons, true, nameof(LizardPlayerTransformButtons));
        FinishChange(Lizard_Player);
    }

    // The buttons of the old form are hidden while a change runs; this also stops a change asked for some other
    // way (a key, a script) from starting over another or from a form that is not the current one.
    private bool CanChangeFrom(SceneObject? form, string field)
    {
        // A wreck changes into nothing.
        if (Destroyed)
        {
            return false;
        }

        if (changing)
        {
            Log.Warning("Handler: a form change is already under way; the new one is ignored");
            return false;
        }

        if (!Has(form, field))
        {
            return false;
        }

        // Looks at the form's own active flag, which the changes switch, and not at its parents:
        // it tells which form is current even if a parent is hidden.
        if (!form!.ActiveSelf)
        {
            Log.Warning($"Handler: {field} is not the current form; the change from it is ignored");
            return false;
        }

        // Accepting a change also takes the flag, so this is more than a test: a caller that gets
        // true must go on to book a completion.
        changing = true;
        return true;
    }

    /// <summary>
    /// Gives the transformer the old form's full rotation, tilt included. With either object absent
    /// it does nothing, and the change still runs to its completion.
    /// </summary>
    private void PlaceTransformer(SceneObject? transformer, string field, SceneObject? from, bool fromCar)
    {
        if (!Has(transformer, field) || !from)
        {
            return;
        }

        Transform t = transformer!.Transform;
        // The offset is added in world axes and does not turn with the car: an offset of (0, -1,
        // 0) would lower the transformer by 1 whatever the car's heading.
        Vector3 position = fromCar ? from!.Transform.Position + offset : from!.Transform.Position;
        t.SetPositionAndRotation(position, from.Transform.Rotation);
    }

    private void StartTransformer(SceneObject? transformer, string field, string boolName)
    {
        if (!Has(transformer, field))
        {
            return;
        }

        transformer!.SetActive(true);
        // Without an animator the transformer still shows for the whole wait. The key has its own
        // suffix, so this report and one about the field itself do not silence each other, and it
        // is logged once.
        if (transformer.GetComponent<CharacterAnimator>() is { } animator)
        {
            animator.SetBool(boolName, true);
        }
        else if (reportedMissing.Add(field + " animator"))
        {
            Log.Error($"Handler: {field} has no animator, so its change is not animated");
        }
    }

    private void PlaySound(AudioClip? clip, string field)
    {
        if (!Has(Source, nameof(Source)) || clip is null)
        {
            // Two causes lead here, an absent Source or an absent clip. Only the clip is reported
            // at this point, once per field, and the change goes on silently.
            if (clip is null && reportedMissing.Add(field))
            {
                Log.Error($"Handler on '{Name}': {field} is not set in the scene; that change plays no sound");
            }

            return;
        }

        // One source serves all the changes, so its clip has to be set before each Play.
        Source!.Clip = clip;
        Source.Play();
    }

    /// <summary>The robot or the lizard (or its camera rig) stands where the transformer stands, upright, with its heading.</summary>
    private void PlaceUpright(SceneObject? target, string field, SceneObject? transformer)
    {
        if (!Has(target, field) || !transformer)
        {
            return;
        }

        Transform t = transformer!.Transform;
        target!.Transform.Position = t.Position;
        // Keeps only the turn about Y: angles of (12, 90, 5) become (0, 90, 0). The position is
        // copied in world space but the heading as a local angle, so the parents' rotations count
        // towards the result.
        target.Transform.LocalEulerAngles = new Vector3(0f, t.LocalEulerAngles.Y, 0f);
    }

    /// <summary>The car lands one unit above the transformer with its full rotation; its camera rig takes the transformer's own place.</summary>
    private void PlaceCar(SceneObject? transformer)
    {
        if (!transformer)
        {
            return;
        }

        Transform t = transformer!.Transform;
        if (Has(Car_Player, nameof(Car_Player)))
        {
            Car_Player!.Transform.SetPositionAndRotation(t.Position + carLift, t.Rotation);
        }

        // Checked apart from the car, so one of the two is still placed when the other is absent.
        if (Has(DrivoCamera, nameof(DrivoCamera)))
        {
            DrivoCamera!.Transform.SetPositionAndRotation(t.Position, t.Rotation);
        }
    }

    private void FinishChange(SceneObject? newForm)
    {
        if (Has(MiniMap, nameof(MiniMap)) && newForm)
        {
            MiniMap!.SetFollowTarget(newForm!.Transform);
        }

        // Stands outside the minimap check, so a scene without a minimap still releases the flag.
        // The completions call this after switching the forms, so a change requested while objects
        // come on is refused.
        changing = false;
    }
}
