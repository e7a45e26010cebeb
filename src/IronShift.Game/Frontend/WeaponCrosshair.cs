using IronShift.Platform.Objects;

namespace IronShift.Game.Frontend;

/// <summary>The aiming reticle of the character's weapon, switched on once the level's intro has closed.</summary>
public sealed class WeaponCrosshair : Component
{
    /// <summary>The reticle shown on screen while the crosshair is on.</summary>
    public SceneObject? Reticle;

    /// <summary>Whether the crosshair is showing.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Shows or hides the reticle.</summary>
    public void SetCrosshairShown(bool shown)
    {
        IsShown = shown;
        if (Reticle)
        {
            Reticle!.SetActive(shown);
        }
    }
}
