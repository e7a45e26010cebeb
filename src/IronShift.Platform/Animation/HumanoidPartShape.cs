using System.Numerics;

namespace IronShift.Platform.Animation;

/// <summary>A suggested box for a humanoid part: its size and its centre relative to the part's joint.</summary>
public readonly record struct HumanoidPartShape(Vector3 Size, Vector3 Center);
