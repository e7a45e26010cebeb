using System.Numerics;

namespace IronShift.Platform.Navigation;

/// <summary>One triangle of bake input with its solid side facing cross(B − A, C − A).</summary>
internal readonly record struct BakeTriangle(Vector3 A, Vector3 B, Vector3 C, NavigationRole Role);
