using System.Globalization;
using IronShift.Game.Flow;
using IronShift.Platform.Audio;
using IronShift.Platform.Display;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;
using IronShift.Platform.Storage;
using IronShift.Platform.UI;

namespace IronShift.Game.Frontend;

/// <summary>
/// The settings panel, reached from the main menu and the pause panel: volumes, the window, look sensitivity, and the
/// controls, every named input with its keyboard-and-mouse and its gamepad binding. A binding is changed by pressing
/// the new key or button; one that another input already uses is refused with a message. Everything applies at once
/// and is kept in the preferences (the master volume in the save file, as the main menu's slider keeps it).
/// </summary>
public sealed class SettingsScreen : Component
{
    public Slider? MasterSlider;
    public Slider? MusicSlider;
    public Slider? EffectsSlider;
    public Slider? SensitivitySlider;

    /// <summary>The numbers beside the four sliders, in the same order: master, music, effects, sensitivity.</summary>
    public Label[] SliderValues = [];
    public Toggle? InvertToggle;
    public Toggle? FullscreenToggle;
    public Toggle? VSyncToggle;
    public Button? WindowSizeButton;
    public Button? FrameCapButton;
    public Button? QualityButton;

    /// <summary>The two pages, shown one at a time.</summary>
    public SceneObject? GeneralPage;

    public SceneObject? ControlsPage;

    /// <summary>The inputs listed on the controls page, with their two binding buttons each (same order).</summary>
    public string[] InputNames = [];

    public Button[] KeyboardButtons = [];

    public Button[] GamepadButtons = [];

    /// <summary>Says what a rebinding waits for, or why it was refused.</summary>
    public Label? StatusText;

    /// <summary>Called when the panel closes (the screen under it shows what changed).</summary>
    public UiEvent Closed { get; } = new();

    private static readonly Multisampling[] Qualities = [Multisampling.Auto, Multisampling.Off, Multisampling.TwoSamples, Multisampling.FourSamples];

    private int capturing = -1;
    private bool capturingGamepad;
    private long armedFrame;
    private Key? firstKeyOfPair;

    /// <summary>Whether a binding is waiting for its new key or button.</summary>
    public bool IsCapturing => capturing >= 0;

    public void Open()
    {
        SceneObject.SetActive(true);
        ShowGeneral();
    }

    /// <summary>The Done button: keeps everything and closes the panel.</summary>
    public void Close()
    {
        CancelCapture();
        Preferences.Flush();
        SceneObject.SetActive(false);
        Closed.Invoke();
    }

    /// <summary>The back key: stops a rebinding that waits, else closes the panel.</summary>
    public void Back()
    {
        if (IsCapturing)
        {
            CancelCapture();
            SetStatus("Nothing was changed.");
        }
        else
        {
            Close();
        }
    }

    public void ShowGeneral() => ShowPage(general: true);

    public void ShowControls() => ShowPage(general: false);

    public void NextWindowSize()
    {
        var presets = DisplaySettings.WindowSizePresets;
        var current = DisplaySettings.WindowSize ?? DisplaySettings.DefaultWindowSize;
        int index = Array.IndexOf(presets, current);
        DisplaySettings.WindowSize = presets[(index + 1) % presets.Length];
        RefreshGeneral();
    }

    public void NextFrameCap()
    {
        var caps = DisplaySettings.FrameRateCaps;
        DisplaySettings.FrameRateCap = caps[(Array.IndexOf(caps, DisplaySettings.FrameRateCap) + 1) % caps.Length];
        RefreshGeneral();
    }

    public void NextQuality()
    {
        GraphicsSettings.Multisampling = Qualities[(Array.IndexOf(Qualities, GraphicsSettings.Multisampling) + 1) % Qualities.Length];
        RefreshGeneral();
    }

    /// <summary>Puts every control back to the game's defaults and keeps that.</summary>
    public void ResetControls()
    {
        CancelCapture();
        Input.Bindings.ResetToDefaults();
        Input.Bindings.Save();
        RefreshControls();
        SetStatus("The default controls are back.");
    }

    /// <summary>A binding button: waits for the next key or button (from the next frame, so the press that chose it does not count).</summary>
    public void BeginRebind(int row, bool gamepad)
    {
        if (row < 0 || row >= InputNames.Length)
        {
            return;
        }

        capturing = row;
        capturingGamepad = gamepad;
        firstKeyOfPair = null;
        armedFrame = Platform.Timing.GameTime.FrameCount + 1;
        bool pair = !gamepad && InputRebinding.First(Input.Bindings, InputNames[row], false) is { Kind: InputBindingKind.KeyPair };
        SetStatus(pair
            ? $"{InputNames[row]}: press the key for left or back, then the one for right or forward. Esc cancels."
            : $"{InputNames[row]}: press the new {(gamepad ? "gamepad button" : "key or mouse button")}. Esc cancels.");
    }

    protected override void OnEnabled()
    {
        RefreshGeneral();
        RefreshControls();
    }

    protected override void OnDisabled() => CancelCapture();

    protected override void OnCreate()
    {
        MasterSlider?.OnValueChanged.AddListener(GameSettings.SetMasterVolume);
        MusicSlider?.OnValueChanged.AddListener(v => GameSettings.MusicVolume = v);
        EffectsSlider?.OnValueChanged.AddListener(v => GameSettings.EffectsVolume = v);
        SensitivitySlider?.OnValueChanged.AddListener(v => GameSettings.LookSensitivity = v);
        foreach (Slider? slider in new[] { MasterSlider, MusicSlider, EffectsSlider, SensitivitySlider })
        {
            slider?.OnValueChanged.AddListener(_ => ShowSliderValues());
        }

        InvertToggle?.OnValueChanged.AddListener(v => GameSettings.InvertLook = v);
        FullscreenToggle?.OnValueChanged.AddListener(v => DisplaySettings.Fullscreen = v);
        VSyncToggle?.OnValueChanged.AddListener(v => DisplaySettings.VSync = v);
        BackHandler.On(SceneObject).Pressed.AddListener(Back);
    }

    protected override void OnUpdate()
    {
        if (!IsCapturing || Platform.Timing.GameTime.FrameCount < armedFrame || !InputRebinding.TryCapture(capturingGamepad, out InputBinding pressed))
        {
            return;
        }

        string name = InputNames[capturing];
        bool pair = !capturingGamepad && InputRebinding.First(Input.Bindings, name, false) is { Kind: InputBindingKind.KeyPair };
        if (pair)
        {
            if (pressed.Kind != InputBindingKind.Key)
            {
                SetStatus($"{name} needs two keys; press a key, not a mouse button.");
                return;
            }

            if (firstKeyOfPair is not { } first)
            {
                firstKeyOfPair = pressed.Key;
                SetStatus($"{name}: now the key for right or forward.");
                return;
            }

            pressed = InputBinding.ForKeys(first, pressed.Key);
        }

        Apply(name, pressed);
    }

    private void Apply(string name, InputBinding binding)
    {
        CancelCapture();
        if (InputRebinding.ConflictFor(Input.Bindings, name, binding) is { } other)
        {
            SetStatus($"{InputRebinding.Describe(binding)} is already used by {other}; {name} keeps its control.");
            return;
        }

        InputRebinding.Rebind(Input.Bindings, name, binding);
        Input.Bindings.Save();
        RefreshControls();
        SetStatus($"{name}: {InputRebinding.Describe(binding)}.");
    }

    private void CancelCapture()
    {
        capturing = -1;
        firstKeyOfPair = null;
    }

    private void ShowPage(bool general)
    {
        CancelCapture();
        GeneralPage?.SetActive(general);
        ControlsPage?.SetActive(!general);
        SetStatus(general ? "" : "Click a control, then press the new key or button.");
    }

    private void RefreshGeneral()
    {
        MasterSlider?.SetValueWithoutNotify(SaveData.Instance?.Volume ?? AudioListener.MasterVolume);
        MusicSlider?.SetValueWithoutNotify(GameSettings.MusicVolume);
        EffectsSlider?.SetValueWithoutNotify(GameSettings.EffectsVolume);
        SensitivitySlider?.SetValueWithoutNotify(GameSettings.LookSensitivity);
        InvertToggle?.SetIsOnWithoutNotify(GameSettings.InvertLook);
        ShowSliderValues();
        FullscreenToggle?.SetIsOnWithoutNotify(DisplaySettings.Fullscreen);
        VSyncToggle?.SetIsOnWithoutNotify(DisplaySettings.VSync);
        var size = DisplaySettings.WindowSize ?? DisplaySettings.DefaultWindowSize;
        SetCaption(WindowSizeButton, string.Create(CultureInfo.InvariantCulture, $"Window {size.Width}x{size.Height}"));
        int cap = DisplaySettings.FrameRateCap;
        SetCaption(FrameCapButton, cap == 0 ? "Frame rate: no cap" : string.Create(CultureInfo.InvariantCulture, $"Frame rate: {cap}"));
        SetCaption(QualityButton, GraphicsSettings.Multisampling switch
        {
            Multisampling.Off => "Smoothing: off",
            Multisampling.TwoSamples => "Smoothing: 2x",
            Multisampling.FourSamples => "Smoothing: 4x",
            _ => "Smoothing: auto",
        });
    }

    private void ShowSliderValues()
    {
        Slider?[] sliders = [MasterSlider, MusicSlider, EffectsSlider, SensitivitySlider];
        for (int i = 0; i < sliders.Length && i < SliderValues.Length; i++)
        {
            if (sliders[i] is { } slider)
            {
                // Volumes as percentages, the sensitivity as a factor.
                SliderValues[i].Text = i < 3
                    ? string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(slider.Value * 100f):0}%")
                    : string.Create(CultureInfo.InvariantCulture, $"{slider.Value:0.0}x");
            }
        }
    }

    private void RefreshControls()
    {
        for (int i = 0; i < InputNames.Length; i++)
        {
            Show(KeyboardButtons.ElementAtOrDefault(i), InputRebinding.First(Input.Bindings, InputNames[i], gamepad: false));
            Show(GamepadButtons.ElementAtOrDefault(i), InputRebinding.First(Input.Bindings, InputNames[i], gamepad: true));
        }
    }

    private static void Show(Button? button, InputBinding? binding)
    {
        if (button is null)
        {
            return;
        }

        SetCaption(button, binding is { } b ? InputRebinding.Describe(b) : "-");
        // Mouse motion and sticks are shown but not rebound by a press; an unbound input can always be given one.
        button.Interactable = binding is not { } bound || InputRebinding.IsRebindable(bound);
    }

    private static void SetCaption(Button? button, string text)
    {
        if (button?.GetComponentInChildren<Label>() is { } label)
        {
            label.Text = text;
        }
    }

    private void SetStatus(string text)
    {
        if (StatusText is not null)
        {
            StatusText.Text = text;
        }
    }
}
