using System.Numerics;
using IronShift.Platform.Display;
using IronShift.Platform.Graphics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Rendering;

/// <summary>
/// A top-down view of the world in a window corner, centred on a target that it follows, with the
/// <see cref="MinimapMarker"/>s of agents drawn over it. North (+Z) is up unless <see cref="RotateWithTarget"/>.
/// </summary>
/// <remarks>Sizes are given for a 1080-pixel-high window and scale with the window height.</remarks>
public sealed class Minimap : Component
{
    /// <summary>Window height the pixel sizes are given for.</summary>
    public const float ReferenceHeight = 1080f;

    /// <summary>The first live minimap, or null.</summary>
    public static Minimap? Current => Engine.Current.FindSystem<RenderingSystem>()?.FirstMinimap();

    /// <summary>What the map centres on; without one it stays where the object carrying the minimap is.</summary>
    public Transform? Target { get; set; }

    public MinimapCorner Corner { get; set; } = MinimapCorner.TopRight;

    /// <summary>Side of the square map in reference pixels.</summary>
    public float Size { get; set; } = 300f;

    /// <summary>Gap to the window edges in reference pixels.</summary>
    public float Margin { get; set; } = 24f;

    /// <summary>Height along the window's bottom edge, in reference pixels, that other drawing owns (an ad strip, a
    /// toolbar); a map in a bottom corner sits above it.</summary>
    public float ReservedBottom { get; set; }

    /// <summary>World units across the map.</summary>
    public float ViewSize
    {
        get;
        set => field = Math.Max(1f, value);
    } = 60f;

    /// <summary>How far above the centre the map looks down from (what is higher is not drawn).</summary>
    public float ViewHeight { get; set; } = 80f;

    /// <summary>Turn the map so the target's heading points up.</summary>
    public bool RotateWithTarget { get; set; }

    /// <summary>Layers drawn in the map, as a mask of 1 &lt;&lt; layer.</summary>
    public int CullingMask { get; set; } = ~0;

    public Color BackgroundColor { get; set; } = new(0.08f, 0.1f, 0.12f, 1f);

    public Color BorderColor { get; set; } = new(0.9f, 0.92f, 0.95f, 0.9f);

    /// <summary>The point the map is centred on.</summary>
    public Vector3 Center => Target is { IsDestroyed: false } t ? t.Position : Transform.Position;

    /// <summary>The map's up direction on the ground (length 1).</summary>
    public Vector3 MapUp
    {
        get
        {
            if (RotateWithTarget && Target is { IsDestroyed: false } t)
            {
                Vector3 f = t.Forward;
                f.Y = 0f;
                if (f.LengthSquared() > 1e-6f)
                {
                    return Vector3.Normalize(f);
                }
            }

            return Vector3.UnitZ;
        }
    }

    /// <summary>The map's right direction on the ground (length 1).</summary>
    public Vector3 MapRight
    {
        get
        {
            Vector3 up = MapUp;
            return new Vector3(up.Z, 0f, -up.X);
        }
    }

    /// <summary>The part of the world the map shows, for culling.</summary>
    public Frustum ViewFrustum
    {
        get
        {
            Vector3 eye = Center + Vector3.UnitY * ViewHeight;
            Matrix4x4 placement = Matrix4x4.CreateFromQuaternion(Transform.LookRotation(-Vector3.UnitY, MapUp)) * Matrix4x4.CreateTranslation(eye);
            Matrix4x4.Invert(placement, out Matrix4x4 view);
            return new Frustum(view * Matrix4x4.CreateOrthographicLeftHanded(ViewSize, ViewSize, 0.1f, ViewHeight * 2f));
        }
    }

    /// <summary>Follow another transform from now on (null stays at the last centre's owner).</summary>
    public void SetFollowTarget(Transform? target) => Target = target;

    /// <summary>Hides the marker on <paramref name="agent"/>'s object or below it; nothing happens when it has none.</summary>
    public static void HideMarker(Transform? agent)
    {
        if (agent is { IsDestroyed: false } && agent.SceneObject.GetComponentInChildren<MinimapMarker>(includeInactive: true) is { } marker)
        {
            marker.Hide();
        }
    }

    /// <summary>Where the map sits in a window of the given size.</summary>
    public ScreenRect ScreenRect(int screenWidth, int screenHeight)
    {
        float scale = screenHeight / ReferenceHeight;
        float side = Size * scale;
        float margin = Margin * scale;
        bool left = Corner is MinimapCorner.TopLeft or MinimapCorner.BottomLeft;
        bool top = Corner is MinimapCorner.TopLeft or MinimapCorner.TopRight;
        float x = left ? margin : screenWidth - margin - side;
        float y = top ? margin : screenHeight - margin - side - (ReservedBottom * scale);
        return new ScreenRect(x, y, side, side);
    }

    /// <summary>Where the map sits in the current window.</summary>
    public ScreenRect ScreenRect() => ScreenRect(Screen.Width, Screen.Height);

    /// <summary>The window pixel where a world point shows on the map; false when it falls outside the map.</summary>
    public bool TryMapPoint(Vector3 world, ScreenRect rect, out Vector2 pixel)
    {
        Vector3 offset = world - Center;
        float u = Vector3.Dot(offset, MapRight) / ViewSize + 0.5f;
        float v = 0.5f - Vector3.Dot(offset, MapUp) / ViewSize;
        pixel = new Vector2(rect.X + u * rect.Width, rect.Y + v * rect.Height);
        return u is >= 0f and <= 1f && v is >= 0f and <= 1f;
    }

    protected override void OnEnabled() => Engine.Current.GetSystem<RenderingSystem>().Add(this);

    protected override void OnDisabled() => Engine.Current.GetSystem<RenderingSystem>().Remove(this);
}
