using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.UI;

/// <summary>
/// Places the active children of its object (those with a rectangle) one after another. The
/// placement is redone before input is routed and before the screen is drawn, so children
/// shown or hidden during a frame close up at once.
/// </summary>
public abstract class LayoutGroup : Component
{
    [NotCopied]
    private readonly List<RectLayout> children = [];

    /// <summary>Space left free at the left and top edges, in canvas units.</summary>
    public Vector2 Padding { get; set; }

    public Vector2 Spacing { get; set; }

    /// <summary>Places the children now.</summary>
    public void Apply()
    {
        children.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            SceneObject child = Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<RectLayout>() is { } rect)
            {
                children.Add(rect);
            }
        }

        Arrange(children);
    }

    /// <summary>Sets the placement of each child, in order.</summary>
    protected abstract void Arrange(IReadOnlyList<RectLayout> items);

    /// <summary>Pins a child at a top-left offset with a size.</summary>
    protected static void Pin(RectLayout rect, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = UiAnchors.TopLeft;
        rect.AnchorMax = UiAnchors.TopLeft;
        rect.Pivot = UiAnchors.TopLeft;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    protected override void OnEnabled() => UiEventSystem.Current.AddLayoutGroup(this);

    protected override void OnDisabled() => UiEventSystem.Current.RemoveLayoutGroup(this);
}
