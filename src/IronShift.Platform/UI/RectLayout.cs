using System.Numerics;
using IronShift.Platform.Display;
using IronShift.Platform.Objects;

namespace IronShift.Platform.UI;

/// <summary>
/// The rectangle of a UI object, placed inside its parent's rectangle. Units are canvas units
/// (1920×1080 reference pixels, see <see cref="Canvas"/>); X grows to the right and Y downward.
/// </summary>
/// <remarks>
/// The anchors are fractions of the parent's rectangle ((0, 0) its top-left, (1, 1) its
/// bottom-right). With both anchors at one point the rectangle has the size
/// <see cref="SizeDelta"/> and its <see cref="Pivot"/> sits <see cref="AnchoredPosition"/> away
/// from that point. With anchors apart the rectangle stretches with the parent, and
/// <see cref="SizeDelta"/> is what it adds to the anchored area. <see cref="OffsetMin"/> and
/// <see cref="OffsetMax"/> are the same placement seen as margins from the anchors.
/// The transform's local scale (X and Y) scales the rectangle and everything below it about the
/// pivot; its local position and rotation are not used by UI.
/// </remarks>
public sealed class RectLayout : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    /// <summary>The point of the rectangle, as a fraction of its size, that is placed and scaled about.</summary>
    public Vector2 Pivot { get; set; } = Half;

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>When set, children are clipped to this rectangle when drawn and hit-tested.</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>Top-left corner relative to the lower anchor. Setting it keeps <see cref="OffsetMax"/>.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            Vector2 max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + (SizeDelta * Pivot);
        }
    }

    /// <summary>Bottom-right corner relative to the upper anchor. Setting it keeps <see cref="OffsetMin"/>.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            Vector2 min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + (SizeDelta * Pivot);
        }
    }

    /// <summary>The rectangle in window pixels, for the current window size.</summary>
    public UiRect ScreenRect
    {
        get
        {
            Resolve(out UiRect local, out UiMapping mapping);
            return mapping.Apply(local);
        }
    }

    /// <summary>The rectangle in canvas units relative to the canvas's top-left corner, ignoring scales.</summary>
    public UiRect CanvasRect
    {
        get
        {
            RectLayout? parent = ParentLayout;
            if (parent is null || GetComponent<Canvas>() is not null)
            {
                return RootRect(out _);
            }

            return Place(parent.CanvasRect);
        }
    }

    /// <summary>The nearest ancestor rectangle this one is placed in; null at the top of a UI tree.</summary>
    public RectLayout? ParentLayout
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                RectLayout? layout = t.SceneObject.GetComponent<RectLayout>();
                if (layout is not null)
                {
                    return layout;
                }
            }

            return null;
        }
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent, leaving the given margins (canvas units).</summary>
    public RectLayout Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
        return this;
    }

    /// <summary>
    /// A fixed-size rectangle anchored at one point of the parent; the pivot defaults to the
    /// same point, so (0, 0) puts the rectangle flush against that corner or edge.
    /// </summary>
    public RectLayout Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>This rectangle inside a parent rectangle, both in the same units.</summary>
    public UiRect Place(UiRect parent)
    {
        Vector2 anchorMinPoint = parent.Min + (AnchorMin * parent.Size);
        Vector2 anchorMaxPoint = parent.Min + (AnchorMax * parent.Size);
        Vector2 size = anchorMaxPoint - anchorMinPoint + SizeDelta;
        Vector2 pivotPoint = anchorMinPoint + ((anchorMaxPoint - anchorMinPoint) * Pivot) + AnchoredPosition;
        Vector2 min = pivotPoint - (size * Pivot);
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>This rectangle in its own units and the mapping of those units to window pixels.</summary>
    internal void Resolve(out UiRect local, out UiMapping mapping)
    {
        RectLayout? parent = ParentLayout;
        if (parent is null || GetComponent<Canvas>() is not null)
        {
            local = RootRect(out mapping);
            return;
        }

        parent.Resolve(out UiRect parentRect, out UiMapping parentMapping);
        local = Place(parentRect);
        mapping = ChildMapping(local, parentMapping);
    }

    /// <summary>The mapping for this rectangle's content, given where it was placed.</summary>
    internal UiMapping ChildMapping(UiRect placed, UiMapping parentMapping)
    {
        Vector3 scale = Transform.LocalScale;
        Vector2 pivotPoint = placed.Min + (placed.Size * Pivot);
        return parentMapping.ScaledAbout(pivotPoint, new Vector2(scale.X, scale.Y));
    }

    private UiRect RootRect(out UiMapping mapping)
    {
        Canvas? canvas = GetComponent<Canvas>();
        if (canvas is not null)
        {
            float k = canvas.ScaleFactor;
            mapping = new UiMapping(Vector2.Zero, new Vector2(k, k));
            return new UiRect(0f, 0f, Screen.Width / k, Screen.Height / k);
        }

        // A rectangle outside any canvas is laid out in plain window pixels.
        mapping = UiMapping.Identity;
        return Place(new UiRect(0f, 0f, Screen.Width, Screen.Height));
    }
}
