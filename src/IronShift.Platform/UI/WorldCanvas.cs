using IronShift.Platform.Objects;

namespace IronShift.Platform.UI;

/// <summary>
/// Puts the <see cref="Canvas"/> on the same object into the world instead of on the screen: its reference rectangle
/// (<see cref="Canvas.ReferenceWidth"/> by <see cref="Canvas.ReferenceHeight"/> canvas units) is centred on this
/// object, in its X-Y plane, at <see cref="UnitsPerMetre"/> canvas units to a world unit, and is drawn with the world
/// (hidden behind what stands in front of it). With <see cref="FaceCamera"/> it turns to face the main camera after
/// all updates (once the cameras have moved), so a bar above a character always reads straight on.
/// </summary>
/// <remarks>
/// World canvases draw their images as plain coloured rectangles (fills included; sprites, labels and clipping are left
/// out) and take no part in pointer input. They are for markers such as health bars.
/// </remarks>
public sealed class WorldCanvas : Component
{
    /// <summary>Canvas units per world unit.</summary>
    public float UnitsPerMetre { get; set; } = 100f;

    /// <summary>Turn to the main camera's rotation after every update.</summary>
    public bool FaceCamera { get; set; } = true;

    /// <summary>The canvas on this object, or null when it has none.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>Every live world canvas, in the order it went live.</summary>
    public static IReadOnlyList<WorldCanvas> Live => Hosting.Engine.Current.FindSystem<WorldCanvasSystem>()?.Live ?? [];

    /// <summary>Whether <paramref name="canvas"/> is drawn in the world by a live world canvas.</summary>
    public static bool IsInWorld(Canvas canvas)
    {
        WorldCanvas? world = canvas.GetComponent<WorldCanvas>();
        return world is not null && world.IsActiveAndEnabled;
    }

    protected override void OnEnabled()
    {
        Canvas = GetComponent<Canvas>();
        WorldCanvasSystem.Current.Add(this);
    }

    protected override void OnDisabled() => WorldCanvasSystem.Current.Remove(this);
}
