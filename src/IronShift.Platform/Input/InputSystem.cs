using System.Numerics;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;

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

        EvaluateNames();
    }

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

    private void EvaluateNames()
    {
        (namedBefore, named) = (named, namedBefore);
        named.Clear();
        foreach (string name in Bindings.Names)
        {
            float value = 0f;
            bool held = false;
            foreach (InputBinding binding in Bindings.Get(name))
            {
                float v = binding.Read(now, out bool h);
                held |= h;
                if (MathF.Abs(v) > MathF.Abs(value))
                {
                    value = v;
                }
            }

            named[name] = new NamedInputState(value, held);
        }

        foreach ((string name, float value) in now.NamedAxes)
        {
            named.TryGetValue(name, out NamedInputState state);
            float strongest = MathF.Abs(value) > MathF.Abs(state.Value) ? value : state.Value;
            named[name] = new NamedInputState(strongest, state.Held || MathF.Abs(value) >= InputBinding.HeldThreshold);
        }

        foreach (string name in now.NamedButtons)
        {
            named.TryGetValue(name, out NamedInputState state);
            named[name] = new NamedInputState(MathF.Abs(state.Value) >= 1f ? state.Value : 1f, true);
        }
    }
}
