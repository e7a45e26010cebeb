using System.Numerics;
using IronShift.Platform.Display;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Rendering;

/// <summary>
/// A view into the world from its object, looking along the object's forward (+Z) with +X to the right.
/// <see cref="Main"/> is the live camera on the object tagged "MainCamera".
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the main camera's object.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>The first live camera whose object is tagged "MainCamera", or null.</summary>
    public static Camera? Main => Engine.Current.FindSystem<RenderingSystem>()?.FindMainCamera();

    /// <summary>Vertical field of view in degrees, kept within 1..179.</summary>
    public float FieldOfView
    {
        get;
        set => field = Math.Clamp(value, 1f, 179f);
    } = 60f;

    /// <summary>Distance to the near clipping plane in world units (at least 0.01).</summary>
    public float NearClip
    {
        get;
        set => field = Math.Max(0.01f, value);
    } = 0.3f;

    /// <summary>Distance to the far clipping plane in world units (always beyond the near one).</summary>
    public float FarClip
    {
        get => Math.Max(field, NearClip + 0.01f);
        set;
    } = 1000f;

    /// <summary>Layers this camera draws, as a mask of 1 &lt;&lt; layer; all by default.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Width over height of the window.</summary>
    public static float Aspect => (float)Screen.Width / Screen.Height;

    /// <summary>World to camera space (row vectors): +Z ahead, +X right, +Y up; scale of the object is ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4 placement = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(placement, out Matrix4x4 view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space for the window's aspect; clip depth runs 0..1 from near to far.</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathF.PI / 180f, Aspect, NearClip, FarClip);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    public Frustum Frustum => new(ViewProjectionMatrix);

    /// <summary>Whether a live renderer on a drawn layer lies inside the view.</summary>
    public bool CanSee(Renderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return (CullingMask & (1 << renderer.SceneObject.Layer)) != 0 && Frustum.Intersects(renderer.WorldBounds);
    }

    /// <summary>
    /// A world point in window pixels from the top-left corner; Z is the distance in front of the camera
    /// (negative behind it, where X and Y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        float w = Math.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        float x = (clip.X / w * 0.5f + 0.5f) * Screen.Width;
        float y = (0.5f - clip.Y / w * 0.5f) * Screen.Height;
        return new Vector3(x, y, clip.W);
    }

    /// <summary>The ray from the near plane through a window pixel (from the top-left corner), direction of length 1.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen) =>
        ViewportPointToRay(new Vector2(screen.X / Screen.Width, screen.Y / Screen.Height));

    /// <summary>The ray through a point of the view given in 0..1 from the top-left corner; (0.5, 0.5) is straight ahead.</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportPointToRay(Vector2 viewport)
    {
        Matrix4x4.Invert(ViewProjectionMatrix, out Matrix4x4 inverse);
        float x = viewport.X * 2f - 1f;
        float y = 1f - viewport.Y * 2f;
        Vector3 near = Unproject(new Vector4(x, y, 0f, 1f), inverse);
        Vector3 far = Unproject(new Vector4(x, y, 1f, 1f), inverse);
        return (near, Vector3.Normalize(far - near));
    }

    protected override void OnEnabled() => Engine.Current.GetSystem<RenderingSystem>().Add(this);

    protected override void OnDisabled() => Engine.Current.GetSystem<RenderingSystem>().Remove(this);

    private static Vector3 Unproject(Vector4 clip, in Matrix4x4 inverse)
    {
        Vector4 p = Vector4.Transform(clip, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
