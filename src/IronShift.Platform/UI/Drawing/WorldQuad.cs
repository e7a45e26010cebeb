using System.Numerics;
using IronShift.Platform.Graphics;

namespace IronShift.Platform.UI.Drawing;

/// <summary>A flat coloured quad in world space, corners in order round its edge (top-left, top-right, bottom-right, bottom-left).</summary>
public readonly record struct WorldQuad(Vector3 TopLeft, Vector3 TopRight, Vector3 BottomRight, Vector3 BottomLeft, Color Color);
