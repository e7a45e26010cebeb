namespace IronShift.Game.Authoring.GamePlay;

/// <summary>A spot on the ground: metres along X (right) and Z (forward), and a heading in degrees about the vertical.</summary>
public sealed record Placement(float X = 0f, float Z = 0f, float Yaw = 0f);
