using System.Numerics;

namespace IronShift.Platform.UI;

/// <summary>
/// Maps a rectangle's own units (canvas units, scaled by the transforms above it) to window
/// pixels: pixels = Origin + units × Scale. UI has no rotation, so this is all there is.
/// </summary>
internal readonly record struct UiMapping(Vector2 Origin, Vector2 Scale)
{
    public static readonly UiMapping Identity = new(Vector2.Zero, Vector2.One);

    public Vector2 Apply(Vector2 point) => Origin + (point * Scale);

    public UiRect Apply(UiRect rect) => UiRect.FromMinMax(Apply(rect.Min), Apply(rect.Max));

    public Vector2 Inverse(Vector2 pixels) => (pixels - Origin) / Scale;

    /// <summary>The mapping of a child that is scaled by <paramref name="scale"/> about <paramref name="pivot"/>.</summary>
    public UiMapping ScaledAbout(Vector2 pivot, Vector2 scale) =>
        scale == Vector2.One ? this : new UiMapping(Origin + (pivot * (Vector2.One - scale) * Scale), Scale * scale);
}
