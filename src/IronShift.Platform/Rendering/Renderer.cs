using IronShift.Platform.Hosting;
using IronShift.Platform.Messaging;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Rendering;

/// <summary>
/// Something drawn in the 3D world with a list of materials. Disable it to hide it. When it comes into or
/// goes out of the view of every camera, its object gets the message "OnBecameVisible" or "OnBecameInvisible".
/// </summary>
/// <remarks>
/// A renderer starts invisible; visibility is worked out after the late updates of each frame, so the first
/// "OnBecameVisible" arrives in the first frame the renderer is live and inside a camera's view.
/// </remarks>
public abstract class Renderer : Component
{
    // Not read-only: template copies get their own list of the same shared materials.
    private List<Material> materials = [];

    [NotCopied]
    internal int RegistrySlot = -1;

    // The backend draws the kinds it knows (mesh and skinned renderers); other kinds would silently show nothing.
    private protected Renderer()
    {
    }

    /// <summary>A copy of the material list; assign a whole new list to change it (entries may not be null).</summary>
    /// <exception cref="ArgumentException">An entry is null.</exception>
    public Material[] Materials
    {
        get => [.. materials];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (Array.IndexOf(value, null) >= 0)
            {
                throw new ArgumentException($"A material of the renderer on '{Name}' is missing.", nameof(value));
            }

            materials = [.. value];
        }
    }

    /// <summary>The first material; setting it replaces the first entry (or adds one to an empty list).</summary>
    public Material? Material
    {
        get => materials.Count > 0 ? materials[0] : null;
        set
        {
            if (value is null)
            {
                if (materials.Count > 0)
                {
                    materials.RemoveAt(0);
                }
            }
            else if (materials.Count > 0)
            {
                materials[0] = value;
            }
            else
            {
                materials.Add(value);
            }
        }
    }

    public int MaterialCount => materials.Count;

    /// <summary>Whether some camera saw it in the last visibility pass.</summary>
    [field: NotCopied]
    public bool IsVisible { get; private set; }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds WorldBounds { get; }

    public Material GetMaterial(int index) => materials[index];

    /// <summary>Whether the renderer lies inside <paramref name="camera"/>'s view now (live renderers only).</summary>
    public bool IsVisibleFrom(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return IsActiveAndEnabled && camera.CanSee(this);
    }

    internal List<Material> MaterialList => materials;

    /// <summary>Changes <see cref="IsVisible"/> and tells the object; the rendering system calls it.</summary>
    internal void SetVisible(bool visible)
    {
        if (visible == IsVisible)
        {
            return;
        }

        IsVisible = visible;
        SceneObject.SendMessage(visible ? "OnBecameVisible" : "OnBecameInvisible", null, MessageOptions.DontRequireReceiver);
    }

    protected override void OnEnabled() => Engine.Current.GetSystem<RenderingSystem>().Add(this);

    protected override void OnDisabled()
    {
        Engine.Current.GetSystem<RenderingSystem>().Remove(this);
        SetVisible(false);
    }
}
