using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>Turns a beacon's crystal and lets it bob, so objectives catch the eye from afar.</summary>
public sealed class BeaconSpin : Component
{
    private Vector3 restPosition;

    public float DegreesPerSecond = 90f;

    /// <summary>Metres up and down.</summary>
    public float BobHeight = 0.25f;

    protected override void OnStart() => restPosition = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        Transform.Rotate(Vector3.UnitY, DegreesPerSecond * GameTime.Delta, Space.World);
        Transform.LocalPosition = restPosition + new Vector3(0f, MathF.Sin(GameTime.Now * 2f) * BobHeight, 0f);
    }
}
