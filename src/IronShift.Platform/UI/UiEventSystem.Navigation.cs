using System.Numerics;

namespace IronShift.Platform.UI;

public sealed partial class UiEventSystem
{
    /// <summary>How far off the pressed direction a neighbour may lie: tan 60°, so right never lands on something straight below.</summary>
    private const float MaxSlant = 1.732f;

    /// <summary>Gives the keyboard focus to a selectable (null clears it) and shows the highlight.</summary>
    public void Focus(Selectable? selectable)
    {
        focused = selectable;
        ShowFocus = selectable is not null;
    }

    /// <summary>
    /// Moves the focus: to the nearest usable selectable in that direction (within 60° of it), or the next or
    /// previous one in reading order (wrapping). With nothing focused, the first navigation
    /// focuses the default selectable, or the first in reading order. A focused slider uses
    /// left and right itself.
    /// </summary>
    public void Navigate(UiNavigation direction)
    {
        ShowFocus = true;
        Selectable? current = Focused;
        if (current is null || !IsReachable(current))
        {
            focused = DefaultCandidate();
            return;
        }

        if (current.OnNavigate(direction))
        {
            return;
        }

        Selectable? next = direction is UiNavigation.Next or UiNavigation.Previous
            ? ReadingOrderNeighbour(current, direction == UiNavigation.Next ? 1 : -1)
            : Nearest(current, direction);
        if (next is not null)
        {
            focused = next;
        }
    }

    /// <summary>Presses the focused selectable (Enter, the gamepad's confirm button).</summary>
    /// <remarks>A focused widget that a dialog or panel has since covered is not pressed: the focus moves to the top instead.</remarks>
    public void Submit()
    {
        Selectable? current = Focused;
        if (current is null)
        {
            return;
        }

        if (IsReachable(current))
        {
            current.OnSubmit();
        }
        else
        {
            focused = DefaultCandidate();
        }
    }

    /// <summary>
    /// Whether the keyboard and gamepad can reach <paramref name="selectable"/>: it is interactable and nothing
    /// covers the middle of it (a dialog or panel drawn over it takes the pointer there).
    /// </summary>
    public bool IsReachable(Selectable selectable)
    {
        ArgumentNullException.ThrowIfNull(selectable);
        if (!selectable.IsInteractable)
        {
            return false;
        }

        Graphic? top = GraphicAt(selectable.Rect.ScreenRect.Center);
        // A hit on the widget itself, on something inside it, or on a panel it sits on does not cover it.
        return top is null
            || ReferenceEquals(HandlerFor(top), selectable)
            || top.Transform.IsChildOf(selectable.Transform)
            || selectable.Transform.IsChildOf(top.Transform);
    }

    private List<Selectable> UsableInReadingOrder()
    {
        var usable = new List<(Selectable S, Vector2 Key)>();
        foreach (Selectable s in selectables)
        {
            if (IsReachable(s))
            {
                Vector2 c = s.Rect.ScreenRect.Center;
                usable.Add((s, new Vector2(c.X, MathF.Round(c.Y / 16f))));
            }
        }

        usable.Sort(static (a, b) => a.Key.Y != b.Key.Y ? a.Key.Y.CompareTo(b.Key.Y) : a.Key.X.CompareTo(b.Key.X));
        return usable.ConvertAll(static u => u.S);
    }

    private Selectable? DefaultCandidate()
    {
        List<Selectable> ordered = UsableInReadingOrder();
        return ordered.Find(static s => s.IsDefaultFocus) ?? (ordered.Count > 0 ? ordered[0] : null);
    }

    private Selectable? ReadingOrderNeighbour(Selectable current, int step)
    {
        List<Selectable> ordered = UsableInReadingOrder();
        int index = ordered.IndexOf(current);
        if (ordered.Count == 0)
        {
            return null;
        }

        return ordered[((index < 0 ? 0 : index + step) % ordered.Count + ordered.Count) % ordered.Count];
    }

    private Selectable? Nearest(Selectable current, UiNavigation direction)
    {
        Vector2 axis = direction switch
        {
            UiNavigation.Up => new Vector2(0f, -1f),
            UiNavigation.Down => new Vector2(0f, 1f),
            UiNavigation.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };

        Vector2 from = current.Rect.ScreenRect.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (Selectable s in selectables)
        {
            if (ReferenceEquals(s, current) || !IsReachable(s))
            {
                continue;
            }

            Vector2 offset = s.Rect.ScreenRect.Center - from;
            float along = Vector2.Dot(offset, axis);
            if (along <= 0.5f)
            {
                continue;
            }

            float across = MathF.Abs((offset.X * axis.Y) - (offset.Y * axis.X));
            if (across > along * MaxSlant)
            {
                continue;
            }

            float score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }

        return best;
    }
}
