using System.Numerics;

namespace IronShift.Platform.Navigation;

/// <summary>
/// The answer to a nearest-point query. When nothing on the mesh lies within the distance,
/// <see cref="Found"/> is false, <see cref="Position"/> is the queried point itself, unchanged,
/// and <see cref="Distance"/> is infinity.
/// </summary>
public readonly record struct NavigationSample(bool Found, Vector3 Position, float Distance);
