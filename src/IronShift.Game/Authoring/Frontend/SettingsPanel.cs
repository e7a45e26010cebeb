/*
 * Assembles the settings dialog and connects its controls to a SettingsScreen component placed on
 * the dialog's root. Build creates the two tabs, fills a general and a controls page that cover
 * the same area, adds the status line and the bottom buttons, then deactivates the whole and
 * returns the component. The page builders store their sliders, toggles and buttons on that
 * component, which supplies the click handlers. Captions that depend on current values are created
 * empty here. The rows of the controls page come from the names in Input.Bindings, so a newly
 * bound input gets a row without a change to the layout.
 */
using System.Numerics;
using IronShift.Game.Authoring.Style;
using IronShift.Game.Frontend;
using IronShift.Platform.Graphics;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Authoring.Frontend;

/// <summary>
/// Lays out the settings panel (a dialog with a "General" and a "Controls" page) on a screen's canvas, hidden; the
/// main menu and the pause panel open it with <see cref="SettingsScreen.Open"/>.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// The pages and the bottom row use fixed offsets worked out for this size, so shrinking it
    /// means checking those too.
    /// </summary>
    private static readonly Vector2 Size = new(1640f, 960f);
    /// <summary>
    /// Height the binding rows share; BuildControls divides it by the number of rows to get their
    /// spacing.
    /// </summary>
    private const float ControlsHeight = 620f;
    /// <summary>
    /// Width of one binding column: the gamepad button starts at 490 and is 230 wide, which makes
    /// 720.
    /// </summary>
    private const float ColumnWidth = 720f;

    /// <summary>
    /// The caller must keep the returned component, as the panel starts inactive and is opened
    /// through it.
    /// </summary>
    public static SettingsScreen Build(Transform canvas)
    {
        StyledDialog dialog = StyleKit.Dialog("SettingsPanel", canvas, "Settings", Size);
        SettingsScreen screen = dialog.Root.AddComponent<SettingsScreen>();

        Button general = StyleKit.Button("GeneralTab", dialog.Body.Transform, "General", ButtonStyle.Secondary, new Vector2(260f, 70f), TextSizes.Body);
        general.Rect.Place(UiAnchors.TopLeft, Vector2.Zero, new Vector2(260f, 70f));
        general.OnClick.AddListener(screen.ShowGeneral);
        Button controls = StyleKit.Button("ControlsTab", dialog.Body.Transform, "Controls", ButtonStyle.Secondary, new Vector2(260f, 70f), TextSizes.Body);
        controls.Rect.Place(UiAnchors.TopLeft, new Vector2(280f, 0f), new Vector2(260f, 70f));
        controls.OnClick.AddListener(screen.ShowControls);

        // Both pages are left active here and lie on top of each other, so showing one and hiding
        // the other is up to the screen component that receives them.
        RectLayout generalPage = Page("General", dialog.Body.Transform);
        BuildGeneral(generalPage.Transform, screen);
        RectLayout controlsPage = Page("Controls", dialog.Body.Transform);
        BuildControls(controlsPage.Transform, screen);
        screen.GeneralPage = generalPage.SceneObject;
        screen.ControlsPage = controlsPage.SceneObject;

        screen.StatusText = StyleKit.Text("Status", dialog.Buttons.Transform, "", TextSizes.Small, Palette.Gold, TextAlign.Left, new Vector2(1000f, 80f));
        screen.StatusText.Rect.Place(UiAnchors.Left, new Vector2(10f, 0f), new Vector2(1000f, 80f));
        Button reset = StyleKit.Button("ResetControlsButton", dialog.Buttons.Transform, "Default controls", ButtonStyle.Secondary, new Vector2(300f, 84f), TextSizes.Body);
        // Done covers the strip from 10 to 230 units off the right edge, so an offset of 250
        // leaves a gap of 20 between the two buttons.
        reset.Rect.Place(UiAnchors.Right, new Vector2(-250f, 0f), new Vector2(300f, 84f));
        reset.OnClick.AddListener(screen.ResetControls);
        Button done = StyleKit.Button("SettingsDoneButton", dialog.Buttons.Transform, "Done", ButtonStyle.Primary, new Vector2(220f, 84f));
        done.Rect.Place(UiAnchors.Right, new Vector2(-10f, 0f), new Vector2(220f, 84f));
        done.IsDefaultFocus = true;
        done.OnClick.AddListener(screen.Close);

        // Deactivated only after all children are built and wired, so the finished panel stays
        // hidden until it is opened.
        dialog.Root.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The top inset of 90 clears the tabs, which are 70 high, and leaves 20 units of space.
    /// </summary>
    private static RectLayout Page(string name, Transform body)
    {
        RectLayout page = UiFactory.CreateRect(name, body);
        page.Stretch(0f, 90f, 0f, 0f);
        return page;
    }

    /// <summary>
    /// The sliders fill the left column and end at 880; the right column starts at 960. Rows in
    /// both are 100 apart, so the invert toggle, in row 4 after the four sliders, lines up with the
    /// quality button at 400.
    /// </summary>
    private static void BuildGeneral(Transform page, SettingsScreen screen)
    {
        // The order is master, music, effects, sensitivity. The screen gets the labels as a bare
        // array, so a new slider has to keep the positions of the existing ones.
        var values = new Label[4];
        (screen.MasterSlider, values[0]) = SliderRow(page, "MasterVolume", "Master volume", 0, 0f, 1f);
        (screen.MusicSlider, values[1]) = SliderRow(page, "MusicVolume", "Music", 1, 0f, 1f);
        (screen.EffectsSlider, values[2]) = SliderRow(page, "EffectsVolume", "Effects", 2, 0f, 1f);
        (screen.SensitivitySlider, values[3]) = SliderRow(page, "LookSensitivity", "Look sensitivity", 3, GameSettings.MinLookSensitivity, GameSettings.MaxLookSensitivity);
        screen.SliderValues = values;
        screen.InvertToggle = ToggleAt(page, "InvertLook", "Invert vertical look", new Vector2(0f, 4 * 100f));

        screen.FullscreenToggle = ToggleAt(page, "Fullscreen", "Fullscreen (F11)", new Vector2(960f, 0f));
        screen.VSyncToggle = ToggleAt(page, "VSync", "Vertical sync", new Vector2(960f, 100f));
        screen.WindowSizeButton = CycleButton(page, "WindowSizeButton", new Vector2(960f, 200f), screen.NextWindowSize);
        screen.FrameCapButton = CycleButton(page, "FrameCapButton", new Vector2(960f, 300f), screen.NextFrameCap);
        screen.QualityButton = CycleButton(page, "QualityButton", new Vector2(960f, 400f), screen.NextQuality);
    }

    /// <summary>
    /// The three arrays share one index: names[i], keyboard[i] and gamepad[i] belong to the same
    /// input, and BeginRebind is given that index.
    /// </summary>
    private static void BuildControls(Transform page, SettingsScreen screen)
    {
        string[] names = [.. Input.Bindings.Names];
        var keyboard = new Button[names.Length];
        var gamepad = new Button[names.Length];
        // Two columns; rows get closer together as the game gains inputs, so the list always fits the page.
        int rowsPerColumn = Math.Max(1, (names.Length + 1) / 2);
        float pitch = Math.Min(66f, ControlsHeight / rowsPerColumn);
        float height = pitch - 6f;
        for (int i = 0; i < names.Length; i++)
        {
            // The handlers run long after the loop and a for variable is shared by all its passes.
            // Without this copy, each button would report the final value of i instead of its own
            // row.
            int row = i;
            // Whole-number division picks the column and the remainder picks the row. With 11 rows
            // per column, index 13 lands in column 1, row 2, at x = 780.
            var origin = new Vector2(i / rowsPerColumn * (ColumnWidth + 60f), i % rowsPerColumn * pitch);
            Label label = StyleKit.Text("Input " + names[i], page, names[i], TextSizes.Small, Palette.Text, TextAlign.Left, new Vector2(250f, height));
            label.Rect.Place(UiAnchors.TopLeft, origin, new Vector2(250f, height));
            keyboard[i] = BindingButton(page, "Keys " + names[i], origin + new Vector2(250f, 0f), height);
            keyboard[i].OnClick.AddListener(() => screen.BeginRebind(row, gamepad: false));
            gamepad[i] = BindingButton(page, "Pad " + names[i], origin + new Vector2(490f, 0f), height);
            gamepad[i].OnClick.AddListener(() => screen.BeginRebind(row, gamepad: true));
        }

        screen.InputNames = names;
        screen.KeyboardButtons = keyboard;
        screen.GamepadButtons = gamepad;
    }

    /// <summary>
    /// Lays out caption, slider and value from left to right and returns the last two, as the
    /// caller has to store both on the screen.
    /// </summary>
    private static (Slider Slider, Label Value) SliderRow(Transform page, string name, string caption, int row, float min, float max)
    {
        float y = row * 100f;
        Label label = StyleKit.Text(name + "Label", page, caption, TextSizes.Body, Palette.Text, TextAlign.Left, new Vector2(320f, 60f));
        label.Rect.Place(UiAnchors.TopLeft, new Vector2(0f, y), new Vector2(320f, 60f));
        Slider slider = UiFactory.CreateSlider(name, page, min, max, max, new Vector2(420f, 36f), Palette.Accent);
        // The slider is 36 high in a row of 60, so 12 units above it centre it on the text.
        slider.Rect.Place(UiAnchors.TopLeft, new Vector2(340f, y + 12f), new Vector2(420f, 36f));
        slider.SceneObject.GetComponent<Image>()!.Color = Palette.BarTrack;
        StyleKit.ApplyTints(slider, Color.White);
        Label value = StyleKit.Text(name + "Value", page, "", TextSizes.Body, Palette.Gold, TextAlign.Right, new Vector2(110f, 60f));
        value.Rect.Place(UiAnchors.TopLeft, new Vector2(770f, y), new Vector2(110f, 60f));
        return (slider, value);
    }

    private static Toggle ToggleAt(Transform page, string name, string caption, Vector2 position)
    {
        Toggle toggle = UiFactory.CreateToggle(name, page, caption, size: new Vector2(600f, 56f));
        toggle.Rect.Place(UiAnchors.TopLeft, position, new Vector2(600f, 56f));
        // The caption is restyled only if the toggle has a label among its children; otherwise the
        // toggle is returned as created.
        if (toggle.GetComponentInChildren<Label>() is { } label)
        {
            label.Color = Palette.Text;
            label.FontSize = TextSizes.Body;
        }

        return toggle;
    }

    /// <summary>
    /// The button has no caption of its own; the screen is given the button and the handler that
    /// moves to the next choice.
    /// </summary>
    private static Button CycleButton(Transform page, string name, Vector2 position, Action next)
    {
        Button button = StyleKit.Button(name, page, "", ButtonStyle.Secondary, new Vector2(600f, 76f), TextSizes.Body);
        button.Rect.Place(UiAnchors.TopLeft, position, new Vector2(600f, 76f));
        button.OnClick.AddListener(next);
        return button;
    }

    /// <summary>
    /// At 230 wide, the keyboard button ends at 480 within its column, 10 units before the gamepad
    /// button. The height follows the row pitch, so it shrinks as inputs are added.
    /// </summary>
    private static Button BindingButton(Transform page, string name, Vector2 position, float height)
    {
        var size = new Vector2(230f, height);
        Button button = StyleKit.Button(name, page, "", ButtonStyle.Secondary, size, TextSizes.Small);
        button.Rect.Place(UiAnchors.TopLeft, position, size);
        return button;
    }
}
