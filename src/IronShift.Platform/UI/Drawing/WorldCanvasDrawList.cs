/*
 * Turns each usable world canvas into flat coloured quads that a renderer can draw in 3D. Build
 * empties the shared list, sets up a Frame per canvas, then Visit walks the object tree depth
 * first, handing rectangle and opacity down from parent to child. Add trims each image to its fill
 * and appends one quad. The order of the list is the draw order, so a parent must be added before
 * its children.
 */
using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.UI.Drawing;

/// <summary>
/// The images of every live <see cref="WorldCanvas"/> as world-space quads, back to front within each canvas (each
/// object before its children). A backend builds it once a frame inside its world view; the list keeps its storage
/// between frames, so a steady scene allocates nothing.
/// </summary>
public sealed class WorldCanvasDrawList
{
    private readonly List<WorldQuad> quads = [];

    public IReadOnlyList<WorldQuad> Quads => quads;

    public void Build()
    {
        quads.Clear();
        IReadOnlyList<WorldCanvas> live = WorldCanvas.Live;
        for (int i = 0; i < live.Count; i++)
        {
            WorldCanvas world = live[i];
            // The scale check also protects the division below, since UnitsPerMetre is the
            // divisor.
            if (world.Canvas is not { } canvas || !canvas.IsActiveAndEnabled || world.UnitsPerMetre <= 0f)
            {
                continue;
            }

            var root = new UiRect(0f, 0f, canvas.ReferenceWidth, canvas.ReferenceHeight);
            Transform t = canvas.Transform;
            float k = 1f / world.UnitsPerMetre;
            // The canvas transform's position lands on the centre of the root rectangle, not on
            // its top-left corner.
            var frame = new Frame(t.Position, t.Right * k, t.Up * k, root.Center);
            float opacity = UiGroup.StateOf(canvas.SceneObject).Opacity;
            for (int c = 0; c < t.ChildCount; c++)
            {
                Visit(t.GetChild(c), root, frame, opacity);
            }
        }
    }

    /// <summary>
    /// Checking ActiveSelf alone is enough because an inactive object ends the walk for its whole
    /// subtree.
    /// </summary>
    private void Visit(Transform node, UiRect parent, in Frame frame, float opacity)
    {
        SceneObject sceneObject = node.SceneObject;
        if (!sceneObject.ActiveSelf)
        {
            return;
        }

        if (sceneObject.GetComponent<UiGroup>() is { IsActiveAndEnabled: true } group)
        {
            opacity *= group.Opacity;
        }

        // Opacity is a running product, so once it reaches zero the subtree can be skipped.
        if (opacity <= 0f)
        {
            return;
        }

        // An object without a RectLayout passes its parent's rectangle on unchanged, so its
        // children are still placed.
        UiRect rect = sceneObject.GetComponent<RectLayout>() is { } layout ? layout.Place(parent) : parent;
        if (sceneObject.GetComponent<Image>() is { IsActiveAndEnabled: true } image)
        {
            Add(image, rect, frame, opacity);
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            Visit(node.GetChild(i), rect, frame, opacity);
        }
    }

    private void Add(Image image, UiRect rect, in Frame frame, float opacity)
    {
        Color color = image.Color.WithAlpha(image.Color.A * opacity);
        float amount = image.FillMethod == ImageFillMethod.None ? 1f : image.FillAmount;
        if (color.A <= 0f || amount <= 0f || rect.IsEmpty)
        {
            return;
        }

        // Cuts the rectangle down to the filled band. At width 200 and amount 0.25 the band is 50
        // wide; from the right its X moves by 150, otherwise X stays.
        if (image.FillMethod == ImageFillMethod.Horizontal)
        {
            float w = rect.Width * amount;
            rect = image.FillOrigin == FillOrigin.Right ? rect with { X = rect.Right - w, Width = w } : rect with { Width = w };
        }
        else if (image.FillMethod == ImageFillMethod.Vertical)
        {
            float h = rect.Height * amount;
            rect = image.FillOrigin == FillOrigin.Top ? rect with { Height = h } : rect with { Y = rect.Bottom - h, Height = h };
        }

        quads.Add(new WorldQuad(
            frame.At(rect.X, rect.Y),
            frame.At(rect.Right, rect.Y),
            frame.At(rect.Right, rect.Bottom),
            frame.At(rect.X, rect.Bottom),
            color));
    }

    /// <summary>Maps canvas units (Y down) to world points on the canvas's plane.</summary>
    private readonly record struct Frame(Vector3 Origin, Vector3 Right, Vector3 Up, Vector2 Center)
    {
        /// <summary>
        /// Canvas Y grows downward, so it is subtracted from the centre. In a 1920 by 1080 root at
        /// 1000 units per metre, (0, 0) gives Origin - 0.96 right + 0.54 up.
        /// </summary>
        public Vector3 At(float x, float y) => Origin + (Right * (x - Center.X)) + (Up * (Center.Y - y));
    }
}
