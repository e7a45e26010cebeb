using System.Numerics;
using IronShift.Game.Authoring.Forms;
using IronShift.Game.Authoring.Frontend;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Authoring.Robot;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Platform.Audio;
using IronShift.Platform.Cameras;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Characters;

/// <summary>
/// The player's side of the fight as the designer lays it out: a robot for every roster character (the level set-up
/// places the chosen one), the lizard and the car in the chosen character's paint, the three transformers, a camera
/// rig per form, the fight's screen, and the form switcher wired to all of them. The robot's pieces are active and
/// everything of the lizard and the car is off, so the fight starts as the robot.
/// </summary>
internal static class PlayerForms
{
    /// <summary>What the level controller needs of the forms: the roster's robots as its characters.</summary>
    public readonly record struct Built(Player_Attributes[] Players, Handler Switcher);

    public static Built Build(VQM_GameController controller, GamePlayContent content, IReadOnlyList<RosterCharacter> characters, int[] levelKills, Transform hud, Minimap map)
    {
        GameLayers.Define();
        PlayerInputs.AddDefaults(Input.Bindings);
        FormsContent forms = content.Forms;
        float area = GamePlayWorld.AreaHalfSize - 1f;
        float turn = content.Walker.TurnSpeed;

        var root = new SceneObject("Players");
        var switcherObject = new SceneObject("Handler", root.Transform);
        var switcher = switcherObject.AddComponent<Handler>();
        switcher.Source = switcherObject.AddComponent<AudioSource>();

        var players = new Player_Attributes[characters.Count];
        for (int i = 0; i < players.Length; i++)
        {
            SceneObject robot = RobotForm.Build(characters[i], root.Transform, forms);
            players[i] = new Player_Attributes { PlayerObject = robot };
        }

        int chosen = Math.Clamp(GameManager.Instance.CurrentPlayer, 0, Math.Max(0, characters.Count - 1));
        RosterCharacter paint = characters.Count > 0 ? characters[chosen] : new RosterCharacter();
        // Every form is built in the stand-in paint; a material switcher on each gives it the chosen character's.
        var robotLook = RosterModels.Look(paint, RobotPaint.Body, RobotPaint.Trim);
        SceneObject lizard = LizardForm.Build(RobotPaint.LizardSkin, RobotPaint.Trim, root.Transform, forms, turn, area);
        SceneObject car = CarForm.Build(RobotPaint.CarBody, RobotPaint.Trim, root.Transform, forms, turn, area);

        var looks = new TransformerModels.Looks(robotLook, RobotPaint.Body, RobotPaint.Trim);
        switcher.Robot_To_Cow = TransformerModels.RobotToLizard("Robot_To_Cow", looks, forms.RobotLizardSeconds, root.Transform);
        switcher.Robot_To_Car = TransformerModels.RobotToCar("Robot_To_Car", looks, forms.RobotCarSeconds, root.Transform);
        switcher.Lizard_To_car = TransformerModels.LizardToCar("Lizard_To_car", looks, forms.LizardCarSeconds, root.Transform);
        var rosterPaint = new RosterPaint(characters);
        foreach (SceneObject model in (ReadOnlySpan<SceneObject>)[lizard, car, switcher.Robot_To_Cow, switcher.Robot_To_Car, switcher.Lizard_To_car])
        {
            RobotPaint.Fit(model, rosterPaint);
        }

        FollowCamera robotCamera = CameraRig("RobotCamera", root.Transform, null, active: true, distance: 7f, height: 3.6f, look: 1.3f);
        CameraRig("LizardCamera", root.Transform, lizard.Transform, active: false, distance: 8f, height: 3.8f, look: 1f);
        CameraRig("DrivoCamera", root.Transform, car.Transform, active: false, distance: 9f, height: 2.6f, look: 0f);

        var screen = FightHud.Build(hud, switcher, forms);
        LizardAttackButtons.Build(screen.LizardControls.Transform, lizard.GetComponent<LizardController>()!);
        CarFormRig.Fit(car, root.Transform.Find("DrivoCamera")?.SceneObject, screen.MobileDrage, paint);
        screen.RobotControls.SetActive(true);
        screen.RobotPlayerTransformButtons.SetActive(true);
        RobotScreen robotScreen = RobotKit.BuildScreen(screen.RobotControls.Transform);
        for (int i = 0; i < players.Length; i++)
        {
            RosterCharacter c = characters[i];
            RobotKit.Equip(players[i].PlayerObject!, robotScreen, new MotorRatings(c.Speed, c.Handling, c.Acceleration), screen.RobotPlayerTransformButtons,
                players[i].PlayerObject!.GetComponentInChildren<RobotAttacks>(includeInactive: true), screen.Kick.SceneObject, screen.Punch.SceneObject);
            RobotPaint.Fit(players[i].PlayerObject!, rosterPaint);
        }


        switcher.MobileDrage = screen.MobileDrage;
        switcher.MiniMap = map;
        switcher.LevelReward = forms.KillReward;
        switcher.KillsText = screen.KillsText;
        switcher.healthBar = screen.HealthBar;
        switcher.MaxHealth = forms.Health;
        switcher.CurrentHealth = forms.Health;
        switcher.RobotCamera = robotCamera.Transform.Parent!.SceneObject;
        switcher.LizardCamera = root.Transform.Find("LizardCamera")!.SceneObject;
        switcher.DrivoCamera = root.Transform.Find("DrivoCamera")!.SceneObject;
        switcher.RobotControls = screen.RobotControls;
        switcher.LizardControls = screen.LizardControls;
        switcher.DrivoControls = screen.DrivoControls;
        switcher.ChangeWait = forms.RobotCarSeconds;
        switcher.ChangeWaitForRobotToFox = forms.RobotLizardSeconds;
        switcher.ChangeWaitforFoxToCar = forms.LizardCarSeconds;
        switcher.Lizard_Player = lizard;
        switcher.Car_Player = car;
        switcher.RobotPlayerTransformButtons = screen.RobotPlayerTransformButtons;
        switcher.LizardPlayerTransformButtons = screen.LizardPlayerTransformButtons;
        switcher.CarPlayerTransformButtons = screen.CarPlayerTransformButtons;
        switcher.LevelKills = levelKills;
        switcher.ForLizard = FormSounds.ForLizard;
        switcher.ForRobot = FormSounds.ForRobot;
        switcher.damageImage = screen.DamageImage;

        // The car's root rides above the road; the transformer that leaves it stands on the road beneath.
        switcher.offset = new Vector3(0f, -CarModel.RideHeight, 0f);

        var binding = switcherObject.AddComponent<ChosenRobot>();
        binding.Controller = controller;
        binding.Switcher = switcher;
        binding.RobotCamera = robotCamera;
        binding.Kick = screen.Kick;
        binding.Punch = screen.Punch;
        binding.RobotName = screen.RobotName;
        return new Built(players, switcher);
    }

    // A rig whose camera follows its form; the switcher moves the rig and switches it on with its form.
    private static FollowCamera CameraRig(string name, Transform parent, Transform? target, bool active, float distance, float height, float look)
    {
        var rig = new SceneObject(name, parent, active);
        var lens = new SceneObject("Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        lens.Transform.LocalPosition = new Vector3(0f, height, -distance);
        var camera = lens.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 400f;
        var follow = lens.AddComponent<FollowCamera>();
        follow.Distance = distance;
        follow.Height = height;
        follow.LookHeight = look;
        follow.Target = target;
        return follow;
    }
}
