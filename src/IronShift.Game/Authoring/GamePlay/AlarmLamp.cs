using IronShift.Game.Dressing;
using IronShift.Platform.Objects;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>
/// A floodlight that stays dark until the enemy wave it guards joins the level, then comes on for good: the moment
/// <see cref="Wave"/> is active it sets its <see cref="LightMatHolder"/> open and shows the lit material. Without a
/// wave it is lit from the start.
/// </summary>
public sealed class AlarmLamp : Component
{
    /// <summary>The wave's root; null for a lamp that is always on.</summary>
    public SceneObject? Wave;

    private LightMatHolder? lamp;

    protected override void OnCreate()
    {
        lamp = GetComponent<LightMatHolder>();
        Show();
    }

    protected override void OnUpdate()
    {
        if (lamp is { IsOpen: false } && (!Wave || Wave!.ActiveInHierarchy))
        {
            lamp.IsOpen = true;
            Show();
        }

        if (lamp is null or { IsOpen: true })
        {
            Enabled = false;
        }
    }

    private void Show()
    {
        if (lamp?.MeshRenderer is { } renderer)
        {
            renderer.Material = lamp.IsOpen ? lamp.LightMaterial : lamp.NormalMaterial;
        }
    }
}
