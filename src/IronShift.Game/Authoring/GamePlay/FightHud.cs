/*
 * Builds the fight's on-screen widgets and returns them in one object, through whose properties
 * other code can show, hide and fill them. Build is the way in: the constructor is private, and
 * the properties stay null until Build and its helpers assign them. Widgets of one form hang under
 * shared parent objects, so a form change only has to switch those parents. A click on a transform
 * button calls the handler directly, while ButtonHotkeys pairs inputs with the same buttons by
 * index.
 */
using System.Numerics;
using IronShift.Game.Authoring.Characters;
using IronShift.Game.Authoring.Style;
using IronShift.Game.Frontend;
using IronShift.Game.Player;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>
/// The fight's own part of the screen: the shared armour bar and the kill counter under the pause button, each
/// form's transform buttons (with their keys) and controls line, the robot's kick and punch buttons above the
/// minimap, the car's drag area and the red flash when the player is hit.
/// </summary>
internal sealed class FightHud
{
    /// <summary>
    /// Order given to the damage flash's own screen, which is separate from the HUD.
    /// </summary>
    private const int FlashOrder = 3;
    private const float ButtonSize = 112f;
    private const float StrikeSize = 132f;
    private const float StrikesFromRight = 400f;
    private const float StrikesFromBottom = 430f;

    /// <summary>Top of the controls line, under the objective box.</summary>
    private const float HintTop = StyleMetrics.ScreenMargin + 128f + 16f;

    private FightHud()
    {
    }

    public Label KillsText { get; private set; } = null!;

    public Image HealthBar { get; private set; } = null!;

    public SceneObject DamageImage { get; private set; } = null!;

    /// <summary>
    /// Switching this object also switches the kick and punch buttons, because BuildStrikes puts
    /// them under it.
    /// </summary>
    public SceneObject RobotControls { get; private set; } = null!;

    public SceneObject LizardControls { get; private set; } = null!;

    public SceneObject DrivoControls { get; private set; } = null!;

    public SceneObject MobileDrage { get; private set; } = null!;

    /// <summary>The name on the robot's controls line; the chosen character's name goes there.</summary>
    public Label RobotName { get; private set; } = null!;

    public Button Kick { get; private set; } = null!;

    public Button Punch { get; private set; } = null!;

    public SceneObject RobotPlayerTransformButtons { get; private set; } = null!;

    public SceneObject LizardPlayerTransformButtons { get; private set; } = null!;

    public SceneObject CarPlayerTransformButtons { get; private set; } = null!;

    /// <summary>Builds the widgets under <paramref name="hud"/>, wiring the transform buttons to <paramref name="handler"/>. Every form's part starts hidden.</summary>
    public static FightHud Build(Transform hud, Handler handler, FormsContent content)
    {
        var built = new FightHud();
        built.BuildStatus(hud, content);
        // The robot's name starts empty and is filled in through RobotName. ControlsLine
        // upper-cases only the name passed to it, so text set later must already be in capitals to
        // match the other forms.
        built.RobotControls = ControlsLine(hud, "RobotControls", "", content.RobotHint, out Label robotName);
        built.RobotName = robotName;
        built.LizardControls = ControlsLine(hud, "LizardControls", content.LizardName, content.LizardHint, out _);
        built.DrivoControls = ControlsLine(hud, "DrivoControls", content.CarName, content.CarHint, out _);
        // Must come after RobotControls is assigned, since the strike buttons and their hotkeys
        // are attached to that object.
        built.BuildStrikes();
        // Each group offers the two forms other than its own. An input therefore occurs in two
        // groups with different handler methods, such as FormCar for both robot and lizard, so
        // only the current form's group should be active at a time.
        built.RobotPlayerTransformButtons = Group(hud, "RobotPlayerTransformButtons",
            ("ToLizard", FormIcons.Lizard, PlayerInputs.FormLizard, handler.Transform_Robot_To_Cow),
            ("ToCar", FormIcons.Car, PlayerInputs.FormCar, handler.Transform_To_Car_From_Robot));
        built.LizardPlayerTransformButtons = Group(hud, "LizardPlayerTransformButtons",
            ("ToRobot", FormIcons.Robot, PlayerInputs.FormRobot, handler.Transform_Cow_To_Robot),
            ("ToCar", FormIcons.Car, PlayerInputs.FormCar, handler.Tranfrom_To_Car_From_Cow));
        built.CarPlayerTransformButtons = Group(hud, "CarPlayerTransformButtons",
            ("ToRobot", FormIcons.Robot, PlayerInputs.FormRobot, handler.Transform_To_Robot_From_Car),
            ("ToLizard", FormIcons.Lizard, PlayerInputs.FormLizard, handler.Tranform_To_Cow_From_car));

        // A rect over the whole HUD with no image, so it draws nothing itself; it starts hidden
        // like the other form parts.
        var drag = UiFactory.CreateRect("MobileDrage", hud);
        drag.Stretch();
        drag.SceneObject.SetActive(false);
        built.MobileDrage = drag.SceneObject;

        // The flash gets its own screen, so hiding HUD objects does not affect it. Only the
        // overlay inside is switched, through DamageImage; the screen itself stays active.
        var flash = StyleKit.Screen("GamePlay Damage", FlashOrder);
        var overlay = UiFactory.CreateImage("DamageImage", flash.Transform, Color.FromBytes(220, 20, 20, 90));
        overlay.Rect.Stretch();
        // The overlay covers everything while it shows, so it must let presses through to the
        // buttons below.
        overlay.TakesPointerHits = false;
        overlay.SceneObject.SetActive(false);
        built.DamageImage = overlay.SceneObject;
        return built;
    }

    private void BuildStatus(Transform hud, FormsContent content)
    {
        var box = StyleKit.Box("PlayerStatus", hud, new Vector2(460f, 104f));
        // Offsets run right and down from the anchor, so a top-right widget takes a negative x and
        // a positive y. This x skips the margin, one icon button and a gap of 16, which puts the
        // box to the left of that button.
        box.Rect.Place(UiAnchors.TopRight, new Vector2(-(StyleMetrics.ScreenMargin + StyleMetrics.IconButtonSize.X + 16f), StyleMetrics.ScreenMargin), box.Rect.SizeDelta);
        box.TakesPointerHits = false;
        var armour = StyleKit.Text("HealthCaption", box.Transform, content.HealthCaption, TextSizes.Small, Palette.TextDim, TextAlign.Left);
        armour.Rect.Place(UiAnchors.TopLeft, new Vector2(20f, 12f), new Vector2(140f, 36f));
        HealthBar = StyleKit.ProgressBar("HealthBar", box.Transform, new Vector2(270f, 24f), 1f, Palette.Success);
        // HealthBar is the bar's inner image, so its parent layout is what gets placed; moving
        // HealthBar.Rect instead would shift the image within the bar.
        HealthBar.Rect.ParentLayout!.Place(UiAnchors.TopRight, new Vector2(-20f, 18f), new Vector2(270f, 24f));
        var kills = StyleKit.Text("KillsCaption", box.Transform, content.KillsCaption, TextSizes.Small, Palette.TextDim, TextAlign.Left);
        kills.Rect.Place(UiAnchors.BottomLeft, new Vector2(20f, -10f), new Vector2(140f, 40f));
        KillsText = StyleKit.Text("KillsText", box.Transform, "0", TextSizes.Body, Palette.Text, TextAlign.Right);
        KillsText.Rect.Place(UiAnchors.BottomRight, new Vector2(-20f, -8f), new Vector2(270f, 44f));
    }

    private static SceneObject ControlsLine(Transform hud, string name, string formName, string hint, out Label nameLabel)
    {
        var controls = UiFactory.CreateRect(name, hud);
        controls.Stretch();
        var box = StyleKit.Box("ControlsLine", controls.Transform, new Vector2(740f, 72f));
        box.Rect.Place(UiAnchors.TopLeft, new Vector2(StyleMetrics.ScreenMargin, HintTop), box.Rect.SizeDelta);
        box.TakesPointerHits = false;
        nameLabel = StyleKit.Text("Name", box.Transform, formName.ToUpperInvariant(), TextSizes.Small, Palette.Accent, TextAlign.Left);
        // The insets leave the name 740 - 24 - 560 = 156 units of the box; a longer form name
        // needs a smaller right inset.
        nameLabel.Rect.Stretch(24f, 0f, 560f, 0f);
        var line = StyleKit.Text("Hint", box.Transform, hint, TextSizes.Small - 4f, Palette.TextDim, TextAlign.Right);
        line.Rect.Stretch(150f, 0f, 24f, 0f);
        line.Wrap = false;
        controls.SceneObject.SetActive(false);
        return controls.SceneObject;
    }

    private void BuildStrikes()
    {
        // Two buttons of 132 and a gap of 24 make the row 288 wide. Punch starts at 132 + 24 = 156
        // and ends exactly at 288.
        var row = UiFactory.CreateRect("Strikes", RobotControls.Transform, new Vector2((StrikeSize * 2f) + 24f, StrikeSize));
        // Left of the minimap (which grows with the window's height, so it takes more of a 4:3 screen) and above the
        // tutorial's panels; the ad banner keeps the bottom edge.
        row.Place(UiAnchors.BottomRight, new Vector2(-StrikesFromRight, -StrikesFromBottom), row.SizeDelta);
        Kick = StrikeButton(row.Transform, "Kick", FormIcons.Kick, PlayerInputs.Kick, 0f);
        Punch = StrikeButton(row.Transform, "Punch", FormIcons.Punch, PlayerInputs.Punch, StrikeSize + 24f);
        var keys = RobotControls.AddComponent<ButtonHotkeys>();
        // Inputs and Buttons match by position, so both lists must keep the same order and length.
        keys.Inputs = [PlayerInputs.Kick, PlayerInputs.Punch];
        keys.Buttons = [Kick, Punch];
    }

    private static Button StrikeButton(Transform parent, string name, Sprite icon, string input, float left)
    {
        var button = StyleKit.IconButton(name, parent, "", ButtonStyle.Danger, new Vector2(StrikeSize, StrikeSize), icon);
        button.Rect.Place(UiAnchors.TopLeft, new Vector2(left, 0f), new Vector2(StrikeSize, StrikeSize));
        // A radius of half the side, 66 of 132, makes the square button round.
        button.Image!.CornerRadius = StrikeSize * 0.5f;
        KeyCap(button.Transform, input);
        return button;
    }

    private static SceneObject Group(Transform hud, string name, params (string Name, Sprite Icon, string Input, Action Change)[] buttons)
    {
        // Sized for two buttons: they start at 0 and 128, and the second ends at 128 + 112 = 240,
        // the group's width. A third would run past the right edge, so widen this when adding one.
        var group = UiFactory.CreateRect(name, hud, new Vector2((ButtonSize * 2f) + 16f, ButtonSize));
        // The 104 is the height of the status box in BuildStatus and the 24 is the gap below it;
        // change them together.
        group.Place(UiAnchors.TopRight, new Vector2(-StyleMetrics.ScreenMargin, StyleMetrics.ScreenMargin + 104f + 24f), group.SizeDelta);
        // The hotkeys sit on the group itself, so they are switched on and off along with its
        // buttons.
        var hotkeys = group.SceneObject.AddComponent<ButtonHotkeys>();
        var made = new Button?[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = StyleKit.IconButton(buttons[i].Name, group.Transform, "", ButtonStyle.Primary, new Vector2(ButtonSize, ButtonSize), buttons[i].Icon);
            b.Rect.Place(UiAnchors.TopLeft, new Vector2(i * (ButtonSize + 16f), 0f), new Vector2(ButtonSize, ButtonSize));
            b.OnClick.AddListener(buttons[i].Change);
            KeyCap(b.Transform, buttons[i].Input);
            made[i] = b;
        }

        // Taken from the same array, in the same order, as the loop that filled the buttons, so
        // each input lines up with its own button.
        hotkeys.Inputs = [.. buttons.Select(b => b.Input)];
        hotkeys.Buttons = made;
        group.SceneObject.SetActive(false);
        return group.SceneObject;
    }

    // The key bound to the button's input, in a small dark cap on its corner.
    private static void KeyCap(Transform button, string input)
    {
        var cap = StyleKit.Box("Key", button, new Vector2(38f, 38f), Palette.HudBox, 8f);
        // The positive offsets push the cap 4 units past the button's bottom-right corner, so it
        // overlaps the edge and covers less of the icon.
        cap.Rect.Place(UiAnchors.BottomRight, new Vector2(4f, 4f), new Vector2(38f, 38f));
        // Neither the cap nor its text takes presses, so a press on that corner still reaches the
        // button.
        cap.TakesPointerHits = false;
        var text = StyleKit.Text("KeyText", cap.Transform, "", TextSizes.Small - 4f, Palette.Text, TextAlign.Center);
        text.Rect.Stretch();
        text.Wrap = false;
        text.TakesPointerHits = false;
        // The label is created empty; BoundKeyCap receives it together with the input's name, so
        // the key is not fixed here.
        var bound = cap.SceneObject.AddComponent<BoundKeyCap>();
        bound.InputName = input;
        bound.Text = text;
    }
}
