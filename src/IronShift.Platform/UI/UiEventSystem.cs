using System.Numerics;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;

namespace IronShift.Platform.UI;

/// <summary>
/// Routes input to the widgets once per frame, before any component runs: the pointer goes to
/// the topmost widget that takes pointer hits (later canvases and later siblings are on top;
/// inactive objects, disabled graphics and groups that do not block the pointer are passed
/// through), and the keyboard or gamepad moves a visible focus between selectables and
/// presses the focused one. The input comes from <see cref="Input"/>, or from
/// <see cref="Process"/> called directly.
/// </summary>
public sealed partial class UiEventSystem : EngineSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Selectable> selectables = [];
    private readonly List<LayoutGroup> layoutGroups = [];
    private long liveCounter;
    private bool canvasesSorted;
    private IPointerHandler? hovered;
    private IPointerHandler? pressed;
    private Vector2 pressPosition;
    private Vector2 lastPointer;
    private Selectable? focused;

    /// <summary>The current engine's event system, made on first use.</summary>
    public static UiEventSystem Current => Engine.Current.GetSystem<UiEventSystem>();

    /// <summary>Late among the systems that run before the frame, so input has been sampled.</summary>
    public override int Order => 1000;

    /// <summary>Read once per frame; null means no input reaches the UI except through <see cref="Process"/>.</summary>
    public IUiInput? Input { get; set; }

    /// <summary>Whether the pointer was over a widget that takes pointer hits in the last processed frame.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>Whether the focus highlight is shown: after keyboard or gamepad navigation, until the next pointer press.</summary>
    public bool ShowFocus { get; private set; }

    public Color FocusHighlightColor { get; set; } = new(1f, 0.8f, 0.15f);

    /// <summary>Width of the focus outline in canvas units.</summary>
    public float FocusHighlightWidth { get; set; } = 4f;

    /// <summary>Raised when cancel (Escape, the gamepad's back button) is pressed.</summary>
    public event Action? CancelPressed;

    /// <summary>The selectable with the keyboard focus, while it is live.</summary>
    public Selectable? Focused => focused is not null && !focused.IsDestroyed && focused.IsActiveAndEnabled ? focused : null;

    /// <summary>The canvases that are live, in drawing order (lowest sort order first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (!canvasesSorted)
            {
                canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.LiveOrder.CompareTo(b.LiveOrder));
                canvasesSorted = true;
            }

            return canvases;
        }
    }

    public IReadOnlyList<Selectable> Selectables => selectables;

    public override void OnBeforeFrame()
    {
        if (Input is not null)
        {
            Process(Input.Read());
        }
    }

    /// <summary>Handles one frame of input.</summary>
    public void Process(UiInputFrame frame)
    {
        canvasesSorted = false;
        ApplyLayoutGroups();
        DropStaleHandlers();
        Vector2 point = frame.PointerPosition;
        Graphic? hit = GraphicAt(point);
        IsPointerOverUi = hit is not null;
        IPointerHandler? over = hit is null ? null : HandlerFor(hit);
        var pointer = new UiPointer(point, pressPosition, point - lastPointer);

        if (!ReferenceEquals(over, hovered))
        {
            IPointerHandler? left = hovered;
            hovered = over;
            Dispatch(left, PointerCall.Exit, pointer);
            Dispatch(over, PointerCall.Enter, pointer);
        }

        if (frame.PointerPressed)
        {
            ShowFocus = false;
            pressPosition = point;
            pointer = pointer with { PressPosition = point };
            pressed = over;
            if (over is Selectable selectable)
            {
                selectable.IsPressed = selectable.IsInteractable;
                if (selectable.IsInteractable)
                {
                    focused = selectable;
                }
            }

            Dispatch(over, PointerCall.Down, pointer);
        }
        else if (frame.PointerHeld && pressed is not null && point != lastPointer)
        {
            Dispatch(pressed, PointerCall.Drag, pointer);
        }

        if (frame.PointerReleased && pressed is not null)
        {
            IPointerHandler released = pressed;
            pressed = null;
            if (released is Selectable selectable)
            {
                selectable.IsPressed = false;
            }

            Dispatch(released, PointerCall.Up, pointer);
            if (ReferenceEquals(released, over))
            {
                Dispatch(released, PointerCall.Click, pointer);
            }
        }

        lastPointer = point;
        if (frame.Navigate != UiNavigation.None)
        {
            Navigate(frame.Navigate);
        }

        if (frame.Submit)
        {
            Submit();
        }

        if (frame.Cancel)
        {
            CancelPressed?.Invoke();
        }
    }

    /// <summary>The topmost graphic at a window pixel that takes pointer hits, or null.</summary>
    public Graphic? GraphicAt(Vector2 pixels)
    {
        IReadOnlyList<Canvas> ordered = Canvases;
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            Canvas canvas = ordered[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot)
            {
                continue;
            }

            canvas.Rect.Resolve(out UiRect local, out UiMapping mapping);
            UiGroupState state = canvas.Transform.Parent is { } above ? UiGroup.StateOf(above.SceneObject) : UiGroupState.Open;
            Graphic? hit = HitNode(canvas.Transform, local, mapping, null, state, pixels, isRoot: true);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>The handler a press at a window pixel would reach, or null.</summary>
    public IPointerHandler? HandlerAt(Vector2 pixels)
    {
        Graphic? hit = GraphicAt(pixels);
        return hit is null ? null : HandlerFor(hit);
    }

    internal void AddCanvas(Canvas canvas)
    {
        canvas.LiveOrder = ++liveCounter;
        canvases.Add(canvas);
        canvasesSorted = false;
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void AddLayoutGroup(LayoutGroup group) => layoutGroups.Add(group);

    internal void RemoveLayoutGroup(LayoutGroup group) => layoutGroups.Remove(group);

    /// <summary>Re-places the children of every live layout group.</summary>
    internal void ApplyLayoutGroups()
    {
        for (int i = 0; i < layoutGroups.Count; i++)
        {
            layoutGroups[i].Apply();
        }
    }

    internal void AddSelectable(Selectable selectable) => selectables.Add(selectable);

    internal void RemoveSelectable(Selectable selectable)
    {
        selectables.Remove(selectable);
        if (ReferenceEquals(focused, selectable))
        {
            focused = null;
        }
    }

    private static Graphic? HitNode(Transform node, UiRect parentLocal, UiMapping parentMapping, UiRect? clip, UiGroupState state, Vector2 point, bool isRoot)
    {
        SceneObject sceneObject = node.SceneObject;
        if (!sceneObject.ActiveSelf)
        {
            return null;
        }

        UiNode.Place(sceneObject, parentLocal, parentMapping, isRoot, out RectLayout? layout, out UiRect local, out UiMapping mapping);
        state = UiNode.ApplyGroups(sceneObject, state);
        UiRect screen = mapping.Apply(local);
        UiRect? childClip = clip;
        if (layout is { ClipsChildren: true })
        {
            childClip = clip is { } c ? c.Intersect(screen) : screen;
        }

        if (childClip is not { } inner || inner.Contains(point))
        {
            for (int i = node.ChildCount - 1; i >= 0; i--)
            {
                Graphic? hit = HitNode(node.GetChild(i), local, mapping, childClip, state, point, isRoot: false);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        if (!state.BlocksPointer || !screen.Contains(point) || (clip is { } outer && !outer.Contains(point)))
        {
            return null;
        }

        IReadOnlyList<Component> components = sceneObject.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { TakesPointerHits: true } graphic && graphic.IsActiveAndEnabled)
            {
                return graphic;
            }
        }

        return null;
    }

    private static IPointerHandler? HandlerFor(Graphic graphic)
    {
        for (Transform? t = graphic.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerHandler handler && components[i].IsActiveAndEnabled)
                {
                    return handler;
                }
            }

            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    /// <summary>Calls one hook of a handler; a hook that throws is logged and input goes on.</summary>
    private static void Dispatch(IPointerHandler? handler, PointerCall call, UiPointer pointer)
    {
        if (handler is null)
        {
            return;
        }

        try
        {
            switch (call)
            {
                case PointerCall.Enter:
                    handler.OnPointerEnter();
                    break;
                case PointerCall.Exit:
                    handler.OnPointerExit();
                    break;
                case PointerCall.Down:
                    handler.OnPointerDown(pointer);
                    break;
                case PointerCall.Drag:
                    handler.OnDrag(pointer);
                    break;
                case PointerCall.Up:
                    handler.OnPointerUp(pointer);
                    break;
                default:
                    handler.OnPointerClick(pointer);
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"A pointer handler on '{(handler as Component)?.Name}' failed: {e}");
        }
    }

    private void DropStaleHandlers()
    {
        if (hovered is Component h && (h.IsDestroyed || !h.IsActiveAndEnabled))
        {
            hovered = null;
        }

        if (pressed is Component p && (p.IsDestroyed || !p.IsActiveAndEnabled))
        {
            pressed = null;
        }
    }

    private enum PointerCall
    {
        Enter,
        Exit,
        Down,
        Drag,
        Up,
        Click,
    }
}
