using IronShift.Platform.Objects;

namespace IronShift.Platform.Navigation;

/// <summary>Marks the colliders on its object for the navigation bake (see <see cref="NavigationRole"/>).</summary>
public sealed class NavigationMarker : Component
{
    public NavigationRole Role { get; set; } = NavigationRole.Walkable;
}
