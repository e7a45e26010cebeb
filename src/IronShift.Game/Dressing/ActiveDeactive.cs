using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;

namespace IronShift.Game.Dressing;

/// <summary>Logs when its object's renderer goes out of every camera's view ("Invisible") and comes back into it ("Visible"), to check culling by eye.</summary>
public sealed class ActiveDeactive : Component
{
    private void OnBecameInvisible() => Log.Info("Invisible");

    private void OnBecameVisible() => Log.Info("Visible");
}
