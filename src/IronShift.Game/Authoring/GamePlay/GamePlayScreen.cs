/*
 * Builds the widgets of the gameplay scene on five canvases and connects their buttons to the
 * level controller or the pause panel switch. The constructor creates the switch, because button
 * handlers bind to it while the panels are being made. Build must then run before Hud, Weapon,
 * IntroPanel or Settings are read, as they are null until then. It fills the single Dialogues
 * object piece by piece, and the scene builder hands that to the controller. The order inside
 * Build matters: the weapon and the tutorial must exist before the intro, which keeps references
 * to both.
 */
using System.Numerics;
using IronShift.Game.Authoring.Frontend;
using IronShift.Game.Authoring.Robot;
using IronShift.Game.Authoring.Style;
using IronShift.Game.Frontend;
using IronShift.Game.Flow;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;
using IronShift.Platform.Weapons;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>
/// The gameplay screen's widgets: the objective line, the timer, the pause button, each character's controls hint,
/// the crosshair, the end, pause, help and exit dialogs, the loading screen, the intro briefing and the tutorial.
/// Buttons are wired to the level controller and to the pause panel switch.
/// </summary>
internal sealed class GamePlayScreen
{
    /// <summary>
    /// A higher order is drawn over a lower one: the tutorial lies above the HUD but under the
    /// dialogs, the intro above the dialogs, and the loading screen above everything here. Keep the
    /// values distinct so that the stacking stays defined.
    /// </summary>
    private const int HudOrder = 0;
    private const int TutorialOrder = 5;
    private const int DialogOrder = 10;
    private const int IntroOrder = 12;
    private const int LoadingOrder = 30;

    /// <summary>Height of the objective box in the top-left corner.</summary>
    private const float ObjectiveHeight = 128f;
    /// <summary>
    /// Used both for the column's own width and for the space the general help text leaves free, so
    /// the two cannot drift apart.
    /// </summary>
    private const float RobotHelpWidth = 640f;
    private const float BoundControlsHeight = 240f;

    private readonly VQM_GameController controller;
    private readonly GamePlayContent content;
    private readonly ScreenTexts texts;

    public GamePlayScreen(VQM_GameController controller, GamePlayContent content)
    {
        this.controller = controller;
        this.content = content;
        texts = content.Texts;
        // The switch lives on its own scene object rather than on a panel, so hiding a panel does
        // not disable it.
        Switch = new SceneObject("Pause panels").AddComponent<PausePanelSwitch>();
        Switch.Controller = controller;
    }

    /// <summary>
    /// Created once and filled during Build; its members are not set before that.
    /// </summary>
    public Game_Dialogues Dialogues { get; } = new();

    public PausePanelSwitch Switch { get; }

    /// <summary>The settings panel, opened from the pause panel.</summary>
    public SettingsScreen? Settings { get; private set; }

    /// <summary>The weapon launcher whose crosshair the intro switches on when it closes.</summary>
    public WeaponLauncher Weapon { get; private set; } = null!;

    public SceneObject IntroPanel { get; private set; } = null!;

    /// <summary>The canvas of the heads-up display, where the fight adds its own widgets.</summary>
    public Transform Hud { get; private set; } = null!;

    /// <summary>Builds everything; <paramref name="levelName"/> heads the objective line.</summary>
    public void Build(string levelName)
    {
        var hud = StyleKit.Screen("GamePlay HUD", HudOrder);
        Hud = hud.Transform;
        // These HUD methods store their widgets in Dialogues or Weapon instead of returning them.
        // BuildCrosshair is needed before BuildIntro, which reads Weapon.
        BuildObjectiveLine(hud.Transform, levelName);
        BuildTimer(hud.Transform);
        BuildPauseButton(hud.Transform);
        BuildCrosshair(hud.Transform);

        var dialogs = StyleKit.Screen("GamePlay Dialogs", DialogOrder);
        // Both win dialogs come from the same method; only the one for a level with a successor
        // gets a Next button.
        Dialogues.LevelComplete = BuildWin(dialogs.Transform, "LevelComplete", texts.WinTitle, texts.WinMessage, withNext: true);
        Dialogues.FinalComplete = BuildWin(dialogs.Transform, "FinalComplete", texts.FinalTitle, texts.FinalMessage, withNext: false);
        Dialogues.LevelFailed = BuildLoss(dialogs.Transform);
        Dialogues.PauseMenu = BuildPause(dialogs.Transform);
        Dialogues.HelpScreen = BuildHelp(dialogs.Transform);
        Dialogues.GameExit = BuildExit(dialogs.Transform);
        Settings = SettingsPanel.Build(dialogs.Transform);

        var loading = StyleKit.Screen("GamePlay Loading", LoadingOrder);
        Dialogues.LoadingScreen = BuildLoading(loading.Transform);

        var tutorialScreen = StyleKit.Screen("GamePlay Tutorial", TutorialOrder);
        // Built before the intro, which receives the tutorial's root as a parameter.
        var tutorial = BuildTutorial(tutorialScreen.Transform);
        var introScreen = StyleKit.Screen("GamePlay Intro", IntroOrder);
        IntroPanel = BuildIntro(introScreen.Transform, tutorial);
        // The training pages close when the level ends, rather than staying up under the end panel.
        foreach (var panel in (SceneObject[])[Dialogues.LevelComplete, Dialogues.FinalComplete, Dialogues.LevelFailed])
        {
            panel.AddComponent<HidesOnShow>().Targets = [tutorial];
        }

        // The switch gets its panels only now that they exist. Button handlers already point at
        // its methods, but those run on a click, after this wiring.
        Switch.PauseMenu = Dialogues.PauseMenu;
        Switch.HelpScreen = Dialogues.HelpScreen;
        Switch.GameExit = Dialogues.GameExit;
        Switch.BlockingPanels = [Dialogues.LevelComplete, Dialogues.FinalComplete, Dialogues.LevelFailed, Dialogues.LoadingScreen, IntroPanel];

        var cursor = Switch.SceneObject.AddComponent<FightCursor>();
        cursor.PauseTarget = Switch.SceneObject;
        // Adds the pause-side panels and settings to the blocking ones. For the tutorial it lists
        // the message frame, not the root, because the root covers the whole screen and is not
        // itself a visible page. OfType drops the entry if there is no frame, so the list holds no
        // null.
        cursor.FreeWhileShown = [.. Switch.BlockingPanels, Dialogues.PauseMenu, Dialogues.HelpScreen, Dialogues.GameExit, Settings.SceneObject, .. new[] { tutorial.GetComponent<GameTutorial>()?.MsgPanel }.OfType<SceneObject>()];
    }

    /// <summary>
    /// Heading and instruction share a box 128 high. Stretch takes left, top, right and bottom
    /// insets, so the heading fills y 14 to 48 and the instruction 52 to 118; a change of
    /// ObjectiveHeight changes both.
    /// </summary>
    private void BuildObjectiveLine(Transform hud, string levelName)
    {
        var box = StyleKit.Box("Objective", hud, new Vector2(740f, ObjectiveHeight));
        box.Rect.Place(UiAnchors.TopLeft, new Vector2(StyleMetrics.ScreenMargin, StyleMetrics.ScreenMargin), box.Rect.SizeDelta);
        box.TakesPointerHits = false;
        // An empty level name, which the scene passes when the chosen level is outside the list,
        // drops the separator as well. "Stand-by Yard" becomes "STAND-BY YARD  ·  " followed by
        // the heading.
        var heading = StyleKit.Text("Heading", box.Transform, (levelName.Length > 0 ? levelName.ToUpperInvariant() + "  ·  " : "") + texts.ObjectiveHeading,
            TextSizes.Small, Palette.Accent, TextAlign.TopLeft);
        heading.Rect.Stretch(24f, 14f, 24f, 80f);
        var line = StyleKit.Text("InstructionText", box.Transform, "", TextSizes.Body, Palette.Text, TextAlign.TopLeft);
        line.Rect.Stretch(24f, 52f, 24f, 10f);
        // Starts empty; the controller reaches this line through Dialogues.
        Dialogues.InstructionText = line;
    }

    private void BuildTimer(Transform hud)
    {
        var box = StyleKit.Box("Timer", hud, new Vector2(250f, 104f));
        box.Rect.Place(UiAnchors.Top, new Vector2(0f, StyleMetrics.ScreenMargin), box.Rect.SizeDelta);
        box.TakesPointerHits = false;
        var icon = UiFactory.CreateImage("Clock", box.Transform, Palette.TextDim, LossIcons.Clock, new Vector2(48f, 48f));
        icon.Rect.Place(UiAnchors.Left, new Vector2(22f, 0f), new Vector2(48f, 48f));
        icon.TakesPointerHits = false;
        var text = StyleKit.Text("Timer_txt", box.Transform, "00:00", TextSizes.Title, Palette.Text, TextAlign.Center);
        // The left inset of 70 is where the clock icon ends: 22 offset plus 48 width.
        text.Rect.Stretch(70f, 0f, 10f, 0f);
        // The box and the text are handed over separately, so the whole timer can be shown or
        // hidden apart from changing its digits.
        Dialogues.Timer = box.SceneObject;
        Dialogues.Timer_txt = text;
    }

    private void BuildPauseButton(Transform hud)
    {
        var pause = StyleKit.IconButton("PauseButton", hud, IconKind.Pause);
        // Offsets are measured from the anchor with y pointing down, so at the top right a
        // negative x and a positive y both move the button inwards.
        pause.Rect.Place(UiAnchors.TopRight, new Vector2(-StyleMetrics.ScreenMargin, StyleMetrics.ScreenMargin), StyleMetrics.IconButtonSize);
        pause.OnClick.AddListener(Switch.OpenPause);
    }

    // The intro switches the weapon's crosshair on; the robot's gun draws its own crosshair in the aiming view, so
    // this weapon has no reticle of its own to put over the third-person view.
    private void BuildCrosshair(Transform hud) => Weapon = new SceneObject("Weapon").AddComponent<WeaponLauncher>();

    /// <summary>
    /// Shared by the level win and the final win. The body is stacked by fixed insets: the star
    /// takes the top 120, the message starts at 130 and the coins at 200, so a taller star needs
    /// the other two moved.
    /// </summary>
    private SceneObject BuildWin(Transform parent, string name, string title, string message, bool withNext)
    {
        var dialog = StyleKit.Dialog(name, parent, title, new Vector2(1000f, 520f), Palette.Darker(Palette.Success, 0.35f));
        var star = UiFactory.CreateImage("Star", dialog.Body.Transform, Color.White, SpriteFactory.Icon(IconKind.Star, 128), new Vector2(120f, 120f));
        star.Rect.Place(UiAnchors.Top, Vector2.Zero, new Vector2(120f, 120f));
        star.TakesPointerHits = false;
        var text = StyleKit.Text("Message", dialog.Body.Transform, message, TextSizes.Body);
        text.Rect.Stretch(0f, 130f, 0f, 60f);
        var coins = StyleKit.Text("EarnedCoins", dialog.Body.Transform, "", TextSizes.Body, Palette.Accent);
        coins.Rect.Stretch(0f, 200f, 0f, 0f);
        // The text is created empty, and this component on the same object is responsible for its
        // content.
        coins.SceneObject.AddComponent<EarnedCoinsLabel>();
        dialog.AddButton("MenuButton", texts.MenuButton, ButtonStyle.Secondary).OnClick.AddListener(controller.MainMenu);
        dialog.AddButton("RetryButton", texts.RetryButton, ButtonStyle.Secondary).OnClick.AddListener(controller.RetryLevel);
        if (withNext)
        {
            var next = dialog.AddButton("NextButton", texts.NextButton, ButtonStyle.Primary);
            next.OnClick.AddListener(controller.NextLevel);
            // The default focus goes to Next, so confirming moves the player on. Without Next, no
            // button is marked here.
            next.IsDefaultFocus = true;
        }

        return dialog.Root;
    }

    /// <summary>
    /// Builds the loss dialog with an empty reason row. The logo has no sprite and the text no
    /// words yet; both are exposed through Dialogues so that they can be set for the loss at hand.
    /// </summary>
    private SceneObject BuildLoss(Transform parent)
    {
        var dialog = StyleKit.Dialog("LevelFailed", parent, texts.LossTitle, new Vector2(1000f, 540f), Palette.Darker(Palette.Danger, 0.3f));
        var reason = UiFactory.CreateRect("ReasonObject", dialog.Body.Transform, new Vector2(880f, 150f));
        reason.Place(UiAnchors.Top, Vector2.Zero, new Vector2(880f, 150f));
        var logo = UiFactory.CreateImage("GameOverLogo", reason.Transform, Palette.Danger, size: new Vector2(112f, 112f));
        logo.Rect.Place(UiAnchors.Left, new Vector2(10f, 0f), new Vector2(112f, 112f));
        // Reason icons come from the content, so the logo keeps the proportions of whichever one
        // is set.
        logo.PreserveAspect = true;
        logo.TakesPointerHits = false;
        var why = StyleKit.Text("GameOverText", reason.Transform, "", TextSizes.Heading - 6f, Palette.Text, TextAlign.Left);
        // The logo ends at 10 + 112 = 122, so an inset of 150 leaves 28 between it and the text.
        why.Rect.Stretch(150f, 0f, 0f, 0f);
        // Hidden until there is a reason to show, so an empty row never appears by default.
        reason.SceneObject.SetActive(false);
        var text = StyleKit.Text("Message", dialog.Body.Transform, texts.LossMessage, TextSizes.Body, Palette.TextDim);
        text.Rect.Stretch(0f, 170f, 0f, 0f);
        dialog.AddButton("MenuButton", texts.MenuButton, ButtonStyle.Secondary).OnClick.AddListener(controller.MainMenu);
        var retry = dialog.AddButton("RetryButton", texts.RetryButton, ButtonStyle.Primary);
        retry.OnClick.AddListener(controller.RetryLevel);
        retry.IsDefaultFocus = true;
        Dialogues.ReasonObject = reason.SceneObject;
        Dialogues.GameOverLogo = logo;
        Dialogues.GameOverText = why;
        return dialog.Root;
    }

    /// <summary>
    /// Resume, Help and Main menu go through the switch, which changes panels, while Retry calls
    /// the controller directly. The menu button opens the exit question instead of leaving at once.
    /// </summary>
    private SceneObject BuildPause(Transform parent)
    {
        var dialog = StyleKit.Dialog("PauseMenu", parent, texts.PauseTitle, new Vector2(620f, 770f));
        var size = new Vector2(420f, 88f);
        var resume = StyleKit.Button("ResumeButton", dialog.Body.Transform, texts.ResumeButton, ButtonStyle.Primary, size);
        resume.OnClick.AddListener(Switch.Resume);
        resume.IsDefaultFocus = true;
        var retry = StyleKit.Button("RetryButton", dialog.Body.Transform, texts.RetryButton, ButtonStyle.Secondary, size);
        retry.OnClick.AddListener(controller.RetryLevel);
        var help = StyleKit.Button("HelpButton", dialog.Body.Transform, texts.HelpButton, ButtonStyle.Secondary, size);
        help.OnClick.AddListener(Switch.OpenHelp);
        var settings = StyleKit.Button("SettingsButton", dialog.Body.Transform, "Settings", ButtonStyle.Secondary, size);
        // Settings is still null while this dialog is built, since Build creates it later. The
        // lambda reads the property at the click; passing Settings.Open directly here would fail.
        settings.OnClick.AddListener(() => Settings?.Open());
        var menu = StyleKit.Button("MenuButton", dialog.Body.Transform, texts.MenuButton, ButtonStyle.Danger, size);
        menu.OnClick.AddListener(Switch.OpenExit);
        // Five buttons of 88 with four gaps of 20 make a column 520 high; adding a button needs
        // 108 more, so check the dialog's height of 770.
        StyleKit.Column([resume.Rect, retry.Rect, help.Rect, settings.Rect, menu.Rect], 20f);
        // The actions are in the body, so the dialog's usual button row is switched off and the
        // body is stretched over its space.
        dialog.Buttons.SceneObject.SetActive(false);
        dialog.Body.Stretch(StyleMetrics.Padding, StyleMetrics.TitleHeight + 10f, StyleMetrics.Padding, StyleMetrics.Padding);
        return dialog.Root;
    }

    private SceneObject BuildHelp(Transform parent)
    {
        var dialog = StyleKit.Dialog("HelpScreen", parent, texts.HelpTitle, new Vector2(1640f, 880f));
        var text = StyleKit.Text("HelpText", dialog.Body.Transform, texts.Help, TextSizes.Body, Palette.Text, TextAlign.TopLeft);
        // The right inset of 670 leaves the robot column's 640 plus a gap of 30. The bottom inset
        // of 260 leaves room for the bound controls plus 20.
        text.Rect.Stretch(0f, 0f, RobotHelpWidth + 30f, BoundControlsHeight + 20f);
        text.LineSpacing = 1.25f;
        BuildRobotHelp(dialog.Body.Transform);
        dialog.AddBoundControls(BoundControlsHeight);
        var close = dialog.AddButton("CloseButton", texts.CloseButton, ButtonStyle.Primary);
        close.OnClick.AddListener(Switch.CloseHelp);
        close.IsDefaultFocus = true;
        return dialog.Root;
    }

    /// <summary>The robot's own controls, in a column of their own beside the general help.</summary>
    private static void BuildRobotHelp(Transform body)
    {
        var title = StyleKit.Text("RobotHelpTitle", body, RobotControlsHelp.Title, TextSizes.Small, Palette.Accent, TextAlign.TopLeft);
        // Both anchors sit on the right edge over the full height, so the offsets alone set the
        // column: 640 to the left of that edge, ending 260 above the bottom.
        title.Rect.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 1f));
        title.Rect.OffsetMin = new Vector2(-RobotHelpWidth, 0f);
        title.Rect.OffsetMax = new Vector2(0f, -(BoundControlsHeight + 20f));
        var list = StyleKit.Text("RobotHelpText", body, RobotControlsHelp.Text, TextSizes.Small, Palette.Text, TextAlign.TopLeft);
        list.Rect.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 1f));
        // Same column as the title, but starting 44 lower so that the list clears the heading.
        list.Rect.OffsetMin = new Vector2(-RobotHelpWidth, 44f);
        list.Rect.OffsetMax = new Vector2(0f, -(BoundControlsHeight + 20f));
        list.LineSpacing = 1.2f;
    }

    private SceneObject BuildExit(Transform parent)
    {
        var dialog = StyleKit.Dialog("GameExit", parent, texts.ExitTitle, new Vector2(860f, 440f));
        dialog.AddMessage("Message", texts.ExitMessage);
        var stay = dialog.AddButton("StayButton", texts.StayButton, ButtonStyle.Secondary);
        stay.OnClick.AddListener(Switch.CloseExit);
        // Staying has the default focus, so confirming without choosing does not abandon the
        // level.
        stay.IsDefaultFocus = true;
        dialog.AddButton("LeaveButton", texts.LeaveButton, ButtonStyle.Danger).OnClick.AddListener(controller.MainMenu);
        return dialog.Root;
    }

    private SceneObject BuildLoading(Transform parent)
    {
        var backdrop = StyleKit.Overlay("LoadingScreen", parent, Palette.Backdrop);
        var text = StyleKit.Text("Text", backdrop.Transform, texts.Loading, TextSizes.Title);
        text.Rect.Place(UiAnchors.Center, new Vector2(0f, -60f), new Vector2(800f, 100f));
        var bar = StyleKit.ProgressBar("Progress", backdrop.Transform, new Vector2(720f, 32f), 0.1f);
        // ProgressBar returns the moving fill, not its frame, so the frame is placed through the
        // fill's parent. Placing the fill's own rectangle would shift it inside the frame.
        bar.Rect.ParentLayout!.Place(UiAnchors.Center, new Vector2(0f, 40f), new Vector2(720f, 32f));
        backdrop.SceneObject.AddComponent<LoadingBar>().Fill = bar;
        return backdrop.SceneObject;
    }

    /// <summary>
    /// Lays out one hidden page per tutorial text over a shared frame. Pages are siblings of the
    /// frame with the same size and place, so frame and pages can be switched separately; change
    /// the three matching rectangles together. With no texts, the page array is empty.
    /// </summary>
    private SceneObject BuildTutorial(Transform parent)
    {
        var root = UiFactory.CreateRect("Tutorial", parent);
        root.Stretch();
        var frame = StyleKit.Panel("MsgPanel", root.Transform, new Vector2(1180f, 250f));
        frame.Rect.Place(UiAnchors.Bottom, new Vector2(0f, -150f), new Vector2(1180f, 250f));
        var title = StyleKit.Text("Title", frame.Transform, texts.TutorialTitle.ToUpperInvariant(), TextSizes.Small, Palette.Accent, TextAlign.TopLeft);
        title.Rect.Stretch(32f, 20f, 32f, 180f);
        frame.SceneObject.SetActive(false);

        var tutorial = root.SceneObject.AddComponent<GameTutorial>();
        var panels = new SceneObject[content.Tutorial.Length];
        for (int k = 0; k < panels.Length; k++)
        {
            // A copy for each pass, because the click handler captures the variable; capturing k
            // would give every button the final value. The number is also the zero-based index of
            // the following page: with three pages the buttons pass 1, 2 and 3, where 3 lies past
            // the last page.
            int number = k + 1;
            var panel = UiFactory.CreateRect("Panel " + number, root.Transform, new Vector2(1180f, 250f));
            panel.Place(UiAnchors.Bottom, new Vector2(0f, -150f), new Vector2(1180f, 250f));
            var text = StyleKit.Text("Text", panel.Transform, content.Tutorial[k] ?? "", TextSizes.Body, Palette.Text, TextAlign.TopLeft);
            // The button takes 230 plus a margin of 32 on the right, so an inset of 300 keeps the
            // text 38 away from it.
            text.Rect.Stretch(32f, 64f, 300f, 24f);
            var ok = StyleKit.Button("GotItButton", panel.Transform, texts.GotItButton, ButtonStyle.Primary, new Vector2(230f, 84f));
            ok.Rect.Place(UiAnchors.BottomRight, new Vector2(-32f, -28f), new Vector2(230f, 84f));
            ok.OnClick.AddListener(() => tutorial.ShowInstruction(number));
            panel.SceneObject.SetActive(false);
            panels[k] = panel.SceneObject;
        }

        tutorial.Instruction = panels;
        tutorial.MsgPanel = frame.SceneObject;
        // The root goes off last and is returned, so the intro can hold it as its tutorial panel.
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    /// <summary>
    /// Builds the briefing dialog and gives its AutoType component all it works with: the text to
    /// type into, the OK button, the tutorial and the weapon. Weapon must already be set, or the
    /// component would receive null.
    /// </summary>
    private SceneObject BuildIntro(Transform parent, SceneObject tutorial)
    {
        var dialog = StyleKit.Dialog("IntroPanel", parent, texts.IntroTitle, new Vector2(1200f, 560f));
        var typed = StyleKit.Text("Briefing", dialog.Body.Transform, "", TextSizes.Heading - 8f, Palette.Text, TextAlign.TopLeft);
        typed.Rect.Stretch(12f, 12f, 12f, 0f);
        typed.LineSpacing = 1.2f;
        var ok = dialog.AddButton("OkButton", texts.OkButton, ButtonStyle.Primary);
        // Starts hidden, and AutoType gets the object below as okBtn, so showing it is left to
        // that component.
        ok.SceneObject.SetActive(false);
        ok.IsDefaultFocus = true;

        var intro = dialog.Root.AddComponent<AutoType>();
        intro.letterPause = content.LetterPause;
        // One briefing per level in list order, so index 0 belongs to level 1. A missing briefing
        // becomes empty text rather than being skipped, which would shift the later levels.
        intro.Instruction = [.. content.Levels.Select(l => l.Briefing ?? "")];
        intro.insTructionText = typed;
        intro.okBtn = ok.SceneObject;
        intro.tutorialPanel = tutorial;
        intro.miniGun = Weapon;
        ok.OnClick.AddListener(intro.StartTime);
        return dialog.Root;
    }
}
