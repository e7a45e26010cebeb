using System.Numerics;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Raylib.Rendering;

/// <summary>Where a world view looks from and what it shows, in game coordinates; maps from above leave the fog and the particles out.</summary>
internal readonly record struct ViewSetup(
    Vector3 Position,
    Vector3 Forward,
    Vector3 Up,
    bool Orthographic,
    float FovOrHeight,
    float Near,
    float Far,
    Frustum Frustum,
    int CullingMask,
    int PixelHeight,
    bool Fog = true,
    bool Particles = true)
{
    public static ViewSetup From(Camera camera)
    {
        Objects.Transform t = camera.Transform;
        return new ViewSetup(t.Position, t.Forward, t.Up, false, camera.FieldOfView, camera.NearClip, camera.FarClip, camera.Frustum, camera.CullingMask, Display.Screen.Height);
    }
}
