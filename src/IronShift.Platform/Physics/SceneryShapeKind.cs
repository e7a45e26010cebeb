namespace IronShift.Platform.Physics;

/// <summary>The kinds of static scenery pieces the scenery tree answers rays for.</summary>
internal enum SceneryShapeKind : byte
{
    Box,
    Sphere,
    Capsule,
    Triangle,
}
