using System.Numerics;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;
using IronShift.Platform.UI;

namespace IronShift.Platform.Input;

/// <summary>
/// Samples every input source at the start of each frame, before any component runs, and works
/// out the named axes and buttons from the binding table, so a whole frame sees one consistent
/// state and "pressed this frame" holds for exactly one frame.
/// </summary>
internal sealed class InputSystem : EngineSystem
{
    private readonly List<IInputSource> sources = [];
    private readonly HashSet<string> warnedNames = [];
    private readonly List<IOnScreenControl> onScreen = [];
    private readonly InputSample onScreenSample = new();
    private InputSample now = new();
    private InputSample before = new();
    private Dictionary<string, NamedInputState> named = [];
    private Dictionary<string, NamedInputState> namedBefore = [];

    public InputSystem()
    {
        Bindings = new InputBindings();
        Bindings.Load();
    }

    public static InputSystem Current => Engine.Current.GetSystem<InputSystem>();

    public override int Order => -1000;

    public InputBindings Bindings { get; }

    public InputSample Now => now;

    public InputSample Before => before;

    public Vector2 PointerPosition { get; private set; }

    public bool CursorLocked { get; set; }

    /// <summary>Multiplies "Mouse X" and "Mouse Y" (pointer and right stick alike); 1 is the bindings' own scale.</summary>
    public float LookSensitivity { get; set; } = 1f;

    /// <summary>Turns "Mouse Y" upside down: pushing the mouse forward looks down.</summary>
    public bool InvertLook { get; set; }

    /// <summary>A pointer press that began on a widget belongs to the UI until every button is up again.</summary>
    public bool PointerCapturedByUi { get; private set; }

    public void AddSource(IInputSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    public bool RemoveSource(IInputSource source) => sources.Remove(source);

    public bool HasSource(IInputSource source) => sources.Contains(source);

    public override void OnBeforeFrame()
    {
        (before, now) = (now, before);
        now.Clear();
        for (int i = 0; i < sources.Count; i++)
        {
            IInputSource source = sources[i];
            try
            {
                source.Sample(now);
            }
            catch (Exception ex)
            {
                Log.Error($"The input source {source.GetType().Name} failed and was removed: {ex.Message}");
                sources.RemoveAt(i--);
            }
        }

        if (now.PointerPosition is { } position)
        {
            PointerPosition = position;
        }

        UpdatePointerCapture();
        foreach (IOnScreenControl control in onScreen)
        {
            control.FrameStarted();
        }

        (namedBefore, named) = (named, namedBefore);
        EvaluateNames();
    }

    public void AddOnScreen(IOnScreenControl control) => onScreen.Add(control);

    /// <summary>The control stops counting from the next frame; this frame keeps what it already saw.</summary>
    public void RemoveOnScreen(IOnScreenControl control) => onScreen.Remove(control);

    /// <summary>
    /// Works the named values out again after an on-screen control changed. The UI handles the
    /// pointer after the devices were sampled but before any component runs, so a touch on an
    /// on-screen button counts in the same frame.
    /// </summary>
    public void OnScreenChanged() => EvaluateNames();

    public NamedInputState Named(string name)
    {
        if (named.TryGetValue(name, out NamedInputState state))
        {
            return state;
        }

        if (!Bindings.Contains(name) && warnedNames.Add(name))
        {
            Log.Warning($"Input \"{name}\" is not bound to anything; it reads as 0.");
        }

        return default;
    }

    public NamedInputState NamedBefore(string name) => namedBefore.TryGetValue(name, out NamedInputState state) ? state : default;

    private void UpdatePointerCapture()
    {
        bool anyHeld = false;
        bool newPress = false;
        for (int i = 0; i < now.PointerButtons.Length; i++)
        {
            anyHeld |= now.PointerButtons[i];
            newPress |= now.PointerButtons[i] && !before.PointerButtons[i];
        }

        if (!anyHeld)
        {
            PointerCapturedByUi = false;
        }
        else if (newPress && !PointerCapturedByUi)
        {
            PointerCapturedByUi = Engine.Current.FindSystem<UiEventSystem>()?.GraphicAt(PointerPosition) is not null;
        }
    }

    private void EvaluateNames()
    {
        named.Clear();
        onScreenSample.Clear();
        foreach (IOnScreenControl control in onScreen)
        {
            control.Contribute(onScreenSample);
        }

        foreach ((string name, InputBinding[] bindings) in Bindings.Table)
        {
            float value = 0f;
            bool held = false;
            foreach (InputBinding binding in bindings)
            {
                if (PointerCapturedByUi && binding.UsesPointer)
                {
                    continue;
                }

                float v = binding.Read(now, out bool h);
                held |= h;
                if (MathF.Abs(v) > MathF.Abs(value))
                {
                    value = v;
                }
            }

            if (name == InputNames.MouseX)
            {
                value *= LookSensitivity;
            }
            else if (name == InputNames.MouseY)
            {
                value *= InvertLook ? -LookSensitivity : LookSensitivity;
            }

            named[name] = new NamedInputState(value, held);
        }

        FoldIn(now);
        FoldIn(onScreenSample);
    }

    /// <summary>Adds the values that sources set on names directly.</summary>
    private void FoldIn(InputSample sample)
    {
        foreach ((string name, float value) in sample.NamedAxes)
        {
            named.TryGetValue(name, out NamedInputState state);
            float strongest = MathF.Abs(value) > MathF.Abs(state.Value) ? value : state.Value;
            named[name] = new NamedInputState(strongest, state.Held || MathF.Abs(value) >= InputBinding.HeldThreshold);
        }

        foreach (string name in sample.NamedButtons)
        {
            named.TryGetValue(name, out NamedInputState state);
            named[name] = new NamedInputState(MathF.Abs(state.Value) >= 1f ? state.Value : 1f, true);
        }
    }
}
