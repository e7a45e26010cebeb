using IronShift.Game.Flow;
using IronShift.Platform.Objects;

namespace IronShift.Game.Frontend;

/// <summary>Hides its object once the run is free of ads (an ad-free offer has nothing left to give then).</summary>
public sealed class HiddenWhenAdFree : Component
{
    protected override void OnLateUpdate()
    {
        if (GameManager.Instance.SessionAd)
        {
            SceneObject.SetActive(false);
        }
    }
}
