using IronShift.Platform.Objects;

namespace IronShift.Game.Frontend;

/// <summary>Put on a panel: when it opens, the objects listed here close, so nothing stays half-visible under it (the training pages under the end-of-level panels).</summary>
public sealed class HidesOnShow : Component
{
    public SceneObject?[] Targets = [];

    protected override void OnEnabled()
    {
        foreach (var target in Targets)
        {
            if (target && target!.ActiveSelf)
            {
                target.SetActive(false);
            }
        }
    }
}
