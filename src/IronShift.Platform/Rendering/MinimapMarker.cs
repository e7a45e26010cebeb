using IronShift.Platform.Graphics;
using IronShift.Platform.Hosting;

namespace IronShift.Platform.Rendering;

/// <summary>A dot on the minimap at its object's position (an arrow along its heading when <see cref="ShowsHeading"/>).</summary>
public sealed class MinimapMarker : Objects.Component
{
    public Color Color { get; set; } = Color.Red;

    /// <summary>Diameter in pixels of a 1080-pixel-high window (scaled with the window).</summary>
    public float Size { get; set; } = 14f;

    /// <summary>Draw an arrow pointing along the object's forward direction instead of a dot (the player).</summary>
    public bool ShowsHeading { get; set; }

    /// <summary>A hidden marker is not drawn (a dead agent); <see cref="Show"/> brings it back.</summary>
    public bool Hidden { get; set; }

    public void Hide() => Hidden = true;

    public void Show() => Hidden = false;

    protected override void OnEnabled() => Engine.Current.GetSystem<RenderingSystem>().Add(this);

    protected override void OnDisabled() => Engine.Current.GetSystem<RenderingSystem>().Remove(this);
}
