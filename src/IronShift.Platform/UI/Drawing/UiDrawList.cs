/*
 * Walks the object trees of the root canvases and records what to draw, in the order it must be
 * drawn. Build resets the shared lists, takes the focus settings and starts Visit at each eligible
 * canvas; Visit recurses depth first, carrying placement and group opacity down and handing images
 * and labels to AddImage and AddLabel. Commands, points, clips and angles are shared by all these
 * steps, so PushClip and PopClip must stay paired, and a radial fill's points are valid only with
 * the commands of the same Build.
 */
using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.UI.Fonts;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Platform.UI.Drawing;

/// <summary>
/// Everything the live canvases show this frame as a flat list of draw commands in window
/// pixels, back to front: canvases by sort order, each object before its children, siblings in
/// order. A backend builds it once a frame and replays it; the list keeps its storage between
/// frames so a steady screen allocates nothing.
/// </summary>
public sealed class UiDrawList
{
    /// <summary>
    /// The widest gap between outline points: a 90 degree sweep takes 15 steps, so 16 points before
    /// corners are added.
    /// </summary>
    private const float RadialStepDegrees = 6f;

    private readonly List<UiDrawCommand> commands = [];
    private readonly List<Vector2> points = [];
    /// <summary>
    /// A stack in which each entry is already cut by the ones below it, so the last entry alone is
    /// the clip in force.
    /// </summary>
    private readonly List<UiRect> clips = [];
    /// <summary>
    /// Scratch space for RadialOutline, kept as a field so that its storage is reused.
    /// </summary>
    private readonly List<float> angles = [];
    private Selectable? focused;
    private float focusWidth;
    private Color focusColor;

    /// <summary>
    /// This is the live list, not a snapshot: the next Build clears and refills it.
    /// </summary>
    public IReadOnlyList<UiDrawCommand> Commands => commands;

    /// <summary>Outline points of radial fills, referenced by their commands.</summary>
    public IReadOnlyList<Vector2> Points => points;

    /// <summary>Collects the commands of every live root canvas of the current engine for the current window size.</summary>
    public void Build()
    {
        commands.Clear();
        points.Clear();
        clips.Clear();
        UiEventSystem events = UiEventSystem.Current;
        // Comes before the walk, which places objects from their layouts as it reaches them.
        events.ApplyLayoutGroups();
        focused = events.ShowFocus ? events.Focused : null;
        focusColor = events.FocusHighlightColor;
        focusWidth = events.FocusHighlightWidth;
        IReadOnlyList<Canvas> canvases = events.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            // A nested canvas is skipped here because the walk from the canvas above it reaches it
            // as an ordinary child; visiting it again would draw it twice.
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot || WorldCanvas.IsInWorld(canvas))
            {
                continue;
            }

            // The walk starts at the canvas, so the effect of groups on objects above it has to be
            // fetched here.
            UiGroupState state = canvas.Transform.Parent is { } above ? UiGroup.StateOf(above.SceneObject) : UiGroupState.Open;
            Visit(canvas.Transform, default, default, state, isRoot: true);
        }
    }

    private void Visit(Transform node, UiRect parentLocal, UiMapping parentMapping, UiGroupState state, bool isRoot)
    {
        SceneObject sceneObject = node.SceneObject;
        // The object's own flag is enough: an inactive parent has already ended the walk above its
        // children.
        if (!sceneObject.ActiveSelf)
        {
            return;
        }

        UiNode.Place(sceneObject, parentLocal, parentMapping, isRoot, out RectLayout? layout, out UiRect local, out UiMapping mapping);
        state = UiNode.ApplyGroups(sceneObject, state);
        // Fully transparent groups drop the whole subtree, including clips and the focus ring.
        if (state.Opacity <= 0f)
        {
            return;
        }

        UiRect screen = mapping.Apply(local);
        IReadOnlyList<Component> components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
            {
                Color color = graphic.Color;
                if (graphic.TintSource is { } tint)
                {
                    color *= tint.CurrentTint;
                }

                // Opacity scales alpha only: alpha 0.8 in a group at 0.5 draws at 0.4. A graphic
                // that ends at zero is skipped alone, and its children are still visited.
                color = color.WithAlpha(color.A * state.Opacity);
                if (color.A <= 0f)
                {
                    continue;
                }

                if (graphic is Image image)
                {
                    AddImage(image, screen, mapping, color);
                }
                else if (graphic is Label label)
                {
                    AddLabel(label, local, mapping, color);
                }
            }
        }

        // The clip starts after the object's own graphics, so it cuts the children but not the
        // object itself.
        bool clipping = layout is { ClipsChildren: true };
        if (clipping)
        {
            PushClip(screen);
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            Visit(node.GetChild(i), local, mapping, state, isRoot: false);
        }

        if (clipping)
        {
            PopClip();
        }

        // Added after the children and after this object's clip has ended, so the ring lies over
        // them and is cut only by outer clips. The outline is drawn inside its rectangle, so
        // growing that by w puts the ring just outside the widget: with w 3, a 100 by 40 widget
        // gets a 106 by 46 ring.
        if (focused is not null && ReferenceEquals(focused.SceneObject, sceneObject))
        {
            float w = focusWidth * mapping.Scale.Y;
            var ring = new UiRect(screen.X - w, screen.Y - w, screen.Width + (2f * w), screen.Height + (2f * w));
            commands.Add(new UiDrawCommand { Kind = UiDrawKind.Outline, Rect = ring, Color = focusColor.WithAlpha(focusColor.A * state.Opacity), Radius = w });
        }
    }

    private void AddImage(Image image, UiRect screen, UiMapping mapping, Color color)
    {
        ImageFillMethod method = image.FillMethod;
        // Without a fill method the fill amount is ignored and the image is drawn whole.
        float amount = method == ImageFillMethod.None ? 1f : image.FillAmount;
        if (amount <= 0f || screen.IsEmpty)
        {
            return;
        }

        Sprite? sprite = image.Sprite;
        UiRect dest = sprite is not null && image.PreserveAspect ? Fit(screen, sprite.Width / (float)sprite.Height) : screen;
        if (method == ImageFillMethod.Radial && amount < 1f)
        {
            AddRadial(image, dest, sprite, color, amount);
            return;
        }

        // The "or" belongs to the pattern, so both methods also need an amount below 1; a full
        // image needs no clip.
        bool clipped = amount < 1f && method is ImageFillMethod.Horizontal or ImageFillMethod.Vertical;
        if (clipped)
        {
            // Clipping, rather than shrinking dest, reveals part of the image without squashing
            // it: a 200 pixel bar at 0.25 shows a 50 pixel band at unchanged scale.
            PushClip(FillBand(dest, method, image.FillOrigin, amount));
        }

        if (sprite is null)
        {
            // The smaller scale is used because a corner has one radius for both axes.
            float radius = image.CornerRadius * MathF.Min(mapping.Scale.X, mapping.Scale.Y);
            commands.Add(radius > 0f
                ? new UiDrawCommand { Kind = UiDrawKind.RoundedRectangle, Rect = dest, Color = color, Radius = radius }
                : new UiDrawCommand { Kind = UiDrawKind.Rectangle, Rect = dest, Color = color });
        }
        else if (image.Sliced && !sprite.Borders.IsEmpty)
        {
            SpriteBorders b = sprite.Borders;
            // Borders follow the canvas scale, not the size of dest: a 12 pixel border at scale
            // 0.5 and border scale 1 takes 6 pixels on screen.
            Vector2 k = mapping.Scale * image.BorderScale;
            commands.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.SlicedSprite,
                Rect = dest,
                Color = color,
                Sprite = sprite,
                Source = new UiRect(0f, 0f, sprite.Width, sprite.Height),
                Borders = new Vector4(b.Left * k.X, b.Top * k.Y, b.Right * k.X, b.Bottom * k.Y),
            });
        }
        else
        {
            commands.Add(new UiDrawCommand { Kind = UiDrawKind.Sprite, Rect = dest, Color = color, Sprite = sprite, Source = new UiRect(0f, 0f, sprite.Width, sprite.Height) });
        }

        if (clipped)
        {
            PopClip();
        }
    }

    private void AddLabel(Label label, UiRect local, UiMapping mapping, Color color)
    {
        // Text is laid out in local units and only then scaled, so run positions, font size and
        // line height must each be mapped to window pixels.
        TextLayout layout = label.LayoutFor(local.Width, local.Height);
        float fontSize = layout.FontSize * mapping.Scale.Y;
        float lineHeight = TextMeasurers.Current.LineHeight(layout.FontSize) * mapping.Scale.Y;
        IReadOnlyList<TextRun> runs = layout.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            TextRun run = runs[i];
            Vector2 at = mapping.Apply(local.Min + new Vector2(run.X, run.Y));
            commands.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Text,
                Rect = new UiRect(at.X, at.Y, run.Width * mapping.Scale.X, lineHeight),
                Color = color,
                Text = run.Text,
                FontSize = fontSize,
            });
        }
    }

    private void AddRadial(Image image, UiRect dest, Sprite? sprite, Color color, float amount)
    {
        // Angles count clockwise from up; any origin not listed starts at the top.
        float start = image.FillOrigin switch
        {
            FillOrigin.Right => 90f,
            FillOrigin.Bottom => 180f,
            FillOrigin.Left => 270f,
            _ => 0f,
        };

        // All radial fills share one point list, so the command records where its own range begins
        // and how long it is.
        int first = points.Count;
        RadialOutline(dest, start, amount * 360f * (image.FillClockwise ? 1f : -1f));
        commands.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.RadialFill,
            Rect = dest,
            Color = color,
            Sprite = sprite,
            Source = sprite is null ? default : new UiRect(0f, 0f, sprite.Width, sprite.Height),
            PointStart = first,
            PointCount = points.Count - first,
        });
    }

    /// <summary>
    /// Points on the rectangle's edge from the start angle through the sweep (degrees, 0 up,
    /// positive clockwise on screen), including the corners passed, so a fan from the centre
    /// through them covers exactly the pie slice of the rectangle.
    /// </summary>
    private void RadialOutline(UiRect rect, float startDegrees, float sweepDegrees)
    {
        angles.Clear();
        // Rounds up so no step exceeds the limit: 100 degrees gives 17 steps. The minimum of 1
        // keeps the division below from dividing by zero.
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweepDegrees) / RadialStepDegrees));
        for (int i = 0; i <= steps; i++)
        {
            angles.Add(startDegrees + (sweepDegrees * i / steps));
        }

        // The angle from straight up to the top right corner: 45 for a square, about 63.4 for 200
        // by 100. The other three corners follow by symmetry.
        float half = MathF.Atan2(rect.Width, rect.Height) * (180f / MathF.PI);
        float lo = MathF.Min(startDegrees, startDegrees + sweepDegrees);
        float hi = MathF.Max(startDegrees, startDegrees + sweepDegrees);
        foreach (float corner in (ReadOnlySpan<float>)[half, 180f - half, 180f + half, 360f - half])
        {
            // Starting two turns back also finds corners in counterclockwise sweeps: from 0 to
            // -360 on a square, the corner at 315 is met as -45. The strict comparison leaves out
            // the two ends, which are already in the list.
            for (float a = corner - 720f; a <= hi; a += 360f)
            {
                if (a > lo && a < hi)
                {
                    angles.Add(a);
                }
            }
        }

        angles.Sort();
        // Sorting merged the corners in ascending order; a counterclockwise sweep must run from
        // its start downwards.
        if (sweepDegrees < 0f)
        {
            angles.Reverse();
        }

        Vector2 centre = rect.Center;
        Vector2 halfSize = rect.Size * 0.5f;
        foreach (float degrees in angles)
        {
            float radians = degrees * (MathF.PI / 180f);
            // Screen Y grows downwards, so up is negative cosine. The ray leaves the rectangle at
            // the nearer of the two side distances; an axis it barely moves along gets a huge
            // distance so the other wins. At 90 degrees in a 200 by 100 rectangle, the point is
            // 100 right of the centre.
            var dir = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
            float tx = MathF.Abs(dir.X) > 1e-6f ? halfSize.X / MathF.Abs(dir.X) : float.MaxValue;
            float ty = MathF.Abs(dir.Y) > 1e-6f ? halfSize.Y / MathF.Abs(dir.Y) : float.MaxValue;
            points.Add(centre + (dir * MathF.Min(tx, ty)));
        }
    }

    /// <summary>
    /// Horizontal fills grow from the left unless the origin is Right, vertical ones from the
    /// bottom unless it is Top. A 100 high rectangle at Y 20 filled 0.3 from the bottom becomes Y
    /// 90, height 30.
    /// </summary>
    private static UiRect FillBand(UiRect rect, ImageFillMethod method, FillOrigin origin, float amount)
    {
        if (method == ImageFillMethod.Horizontal)
        {
            float w = rect.Width * amount;
            return origin == FillOrigin.Right ? rect with { X = rect.Right - w, Width = w } : rect with { Width = w };
        }

        float h = rect.Height * amount;
        return origin == FillOrigin.Top ? rect with { Height = h } : rect with { Y = rect.Bottom - h, Height = h };
    }

    /// <summary>
    /// Shrinks the side that is too long and centres the result: 300 by 100 at aspect 2 becomes 200
    /// wide, moved 50 right.
    /// </summary>
    private static UiRect Fit(UiRect rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return rect with { X = rect.X + ((rect.Width - w) * 0.5f), Width = w };
        }

        float h = rect.Width / aspect;
        return rect with { Y = rect.Y + ((rect.Height - h) * 0.5f), Height = h };
    }

    /// <summary>
    /// Intersecting with the current clip keeps a nested clip from showing what an outer one hides.
    /// </summary>
    private void PushClip(UiRect rect)
    {
        UiRect clip = clips.Count > 0 ? clips[^1].Intersect(rect) : rect;
        clips.Add(clip);
        commands.Add(new UiDrawCommand { Kind = UiDrawKind.SetClip, Rect = clip });
    }

    /// <summary>
    /// A clip command replaces the one before it, so the outer clip has to be issued again, or
    /// clipping ended when none is left.
    /// </summary>
    private void PopClip()
    {
        clips.RemoveAt(clips.Count - 1);
        commands.Add(clips.Count > 0
            ? new UiDrawCommand { Kind = UiDrawKind.SetClip, Rect = clips[^1] }
            : new UiDrawCommand { Kind = UiDrawKind.ClearClip });
    }
}
