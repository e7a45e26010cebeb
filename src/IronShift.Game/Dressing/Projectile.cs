using IronShift.Platform.Objects;

namespace IronShift.Game.Dressing;

/// <summary>A marker that scene content may carry; it has no fields and does nothing.</summary>
public sealed class Projectile : Component
{
}
