namespace IronShift.Platform.Navigation;

/// <summary>What a static collider means to the navigation bake.</summary>
public enum NavigationRole
{
    /// <summary>Its up-facing surfaces can be walked where they are flat enough and have head room; its sides block. Unmarked colliders count as this.</summary>
    Walkable,

    /// <summary>It blocks wherever it stands and nothing on top of it is walkable.</summary>
    Obstacle,

    /// <summary>Left out of the bake.</summary>
    Ignored,
}
