/*
 * Builds a form switcher that works without the real level. The constructor fills the switcher's
 * fields with empty objects, and each form part and transformer carries an activation log that
 * writes to one shared list, so a test can compare the exact order of switches. A test picks the
 * starting form with StartAs, calls a change on the switcher, then reads Log for the order or
 * ActiveNow for the end state.
 */
using System.Numerics;
using IronShift.Game.Player;
using IronShift.Platform.Animation;
using IronShift.Platform.Audio;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Player;

/// <summary>
/// A form switcher with plain objects for its forms, cameras, controls and buttons, each noting when it goes on
/// or off, and transformers that declare the "Forward" and "Backwards" bools. Starts in the robot form.
/// </summary>
public sealed class FormSwitchRig
{
    /// <summary>
    /// The three waits differ, so a change that used another pair's wait would end at the wrong
    /// time and fail a timed check.
    /// </summary>
    public const float RobotCarWait = 1.5f;
    public const float RobotLizardWait = 2f;
    public const float LizardCarWait = 2.5f;

    public FormSwitchRig()
    {
        Handler = new SceneObject("Handler").AddComponent<Handler>();
        Handler.Source = Handler.SceneObject.AddComponent<AudioSource>();
        // Separate clip objects let a test tell by reference which sound was chosen.
        Handler.ForLizard = new AudioClip("For lizard", new float[800], 1600);
        Handler.ForRobot = new AudioClip("For robot", new float[800], 1600);
        Handler.ChangeWait = RobotCarWait;
        Handler.ChangeWaitForRobotToFox = RobotLizardWait;
        Handler.ChangeWaitforFoxToCar = LizardCarWait;
        Handler.MiniMap = new SceneObject("Minimap").AddComponent<Minimap>();
        Handler.MaxHealth = 100f;
        Handler.CurrentHealth = 100f;
        var canvas = UiFactory.CreateCanvas("Screen");
        Handler.healthBar = UiFactory.CreateImage("Health bar", canvas.Transform, IronShift.Platform.Graphics.Color.White);
        Handler.damageImage = Part("DamageImage", active: false);
        Handler.KillsText = UiFactory.CreateLabel("Kills", canvas.Transform, "");

        Handler.Robot_Player = Part("Robot_Player", active: true);
        Handler.RobotCamera = Part("RobotCamera", active: true);
        Handler.RobotControls = Part("RobotControls", active: true);
        Handler.RobotPlayerTransformButtons = Part("RobotPlayerTransformButtons", active: true);
        Handler.Lizard_Player = Part("Lizard_Player", active: false);
        Handler.LizardCamera = Part("LizardCamera", active: false);
        Handler.LizardControls = Part("LizardControls", active: false);
        Handler.LizardPlayerTransformButtons = Part("LizardPlayerTransformButtons", active: false);
        Handler.Car_Player = Part("Car_Player", active: false);
        Handler.DrivoCamera = Part("DrivoCamera", active: false);
        Handler.DrivoControls = Part("DrivoControls", active: false);
        Handler.CarPlayerTransformButtons = Part("CarPlayerTransformButtons", active: false);
        Handler.MobileDrage = Part("MobileDrage", active: false);
        Handler.Robot_To_Cow = Transformer("Robot_To_Cow");
        Handler.Robot_To_Car = Transformer("Robot_To_Car");
        Handler.Lizard_To_car = Transformer("Lizard_To_car");
    }

    public Handler Handler { get; }

    /// <summary>Objects switched on and off, in order, as "Name on" / "Name off".</summary>
    public List<string> Log { get; } = [];

    /// <summary>Makes the lizard or the car the current form instead of the robot (without logging).</summary>
    public void StartAs(string form)
    {
        // Only the objects' active flags change here; no form is written to the switcher. The log
        // is cleared last to drop the entries this set-up causes, so it begins with the change
        // under test.
        SetState("Robot", false);
        SetState(form, true);
        Log.Clear();
    }

    /// <summary>The names of the rig's objects that are active now, in a fixed order.</summary>
    public string[] ActiveNow() =>
    [.. new SceneObject?[]
    {
        Handler.Robot_Player, Handler.RobotCamera, Handler.RobotControls, Handler.RobotPlayerTransformButtons,
        Handler.Lizard_Player, Handler.LizardCamera, Handler.LizardControls, Handler.LizardPlayerTransformButtons,
        Handler.Car_Player, Handler.DrivoCamera, Handler.DrivoControls, Handler.CarPlayerTransformButtons, Handler.MobileDrage,
        Handler.Robot_To_Cow, Handler.Robot_To_Car, Handler.Lizard_To_car,
    }.Where(o => o is { ActiveSelf: true }).Select(o => o!.Name)];

    /// <summary>
    /// A name other than Robot or Lizard falls to the car's set, which has five objects rather than
    /// four because of MobileDrage.
    /// </summary>
    private void SetState(string form, bool on)
    {
        SceneObject?[] objects = form switch
        {
            "Robot" => [Handler.Robot_Player, Handler.RobotCamera, Handler.RobotControls, Handler.RobotPlayerTransformButtons],
            "Lizard" => [Handler.Lizard_Player, Handler.LizardCamera, Handler.LizardControls, Handler.LizardPlayerTransformButtons],
            _ => [Handler.Car_Player, Handler.DrivoCamera, Handler.DrivoControls, Handler.CarPlayerTransformButtons, Handler.MobileDrage],
        };
        foreach (SceneObject? o in objects)
        {
            // A part set to null throws here, so a test that clears a field of the robot or of the
            // chosen form must do so after StartAs.
            o!.SetActive(on);
        }
    }

    private SceneObject Part(string name, bool active)
    {
        var part = new SceneObject(name, active: active);
        // The rig's list already exists at this point, because property initialisers run before
        // the constructor body that calls this method.
        part.AddComponent<ActivationLog>().Entries = Log;
        return part;
    }

    private SceneObject Transformer(string name)
    {
        var transformer = Part(name, active: false);
        var machine = new AnimationStateMachine(name);
        machine.AddBool(Handler.ForwardBool);
        machine.AddBool(Handler.BackwardsBool);
        // The rest state has no clip, and no transition uses the two bools; they are declared so
        // that the switcher can set them and a test can read them.
        machine.DefaultState = machine.AddState("Rest", null);
        transformer.AddComponent<CharacterAnimator>().StateMachine = machine;
        // Far from the origin, so a change that failed to move the transformer would show in its
        // position.
        transformer.Transform.Position = new Vector3(50f, 0f, 50f);
        return transformer;
    }
}
