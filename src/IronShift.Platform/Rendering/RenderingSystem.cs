using IronShift.Platform.Hosting;

namespace IronShift.Platform.Rendering;

/// <summary>
/// Keeps the live renderers, cameras and lights of the world and, after the late updates of every frame,
/// works out which renderers some camera sees, telling the objects whose visibility changed.
/// </summary>
/// <remarks>Runs after the other systems so cameras that follow their targets have already moved.</remarks>
public sealed class RenderingSystem : EngineSystem
{
    private readonly List<Renderer> renderers = [];
    private readonly List<Camera> cameras = [];
    private readonly List<DirectionalLight> lights = [];
    private readonly List<Minimap> minimaps = [];
    private readonly List<MinimapMarker> markers = [];
    private readonly List<Renderer> changed = [];
    private Frustum[] frustums = [];

    public override int Order => 10_000;

    /// <summary>Live renderers, in no particular order.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>Live cameras, in the order they went live.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Live minimap markers, hidden ones included.</summary>
    public IReadOnlyList<MinimapMarker> Markers => markers;

    internal List<Renderer> RendererList => renderers;

    public override void OnAfterLateUpdate(float deltaSeconds) => UpdateVisibility();

    /// <summary>Recomputes every live renderer's visibility and sends the change messages.</summary>
    public void UpdateVisibility()
    {
        if (frustums.Length != cameras.Count)
        {
            frustums = new Frustum[cameras.Count];
        }

        for (int c = 0; c < cameras.Count; c++)
        {
            frustums[c] = cameras[c].Frustum;
        }

        changed.Clear();
        foreach (Renderer r in renderers)
        {
            bool seen = false;
            Bounds box = r.WorldBounds;
            int layerBit = 1 << r.SceneObject.Layer;
            for (int c = 0; c < cameras.Count && !seen; c++)
            {
                seen = (cameras[c].CullingMask & layerBit) != 0 && frustums[c].Intersects(box);
            }

            if (seen != r.IsVisible)
            {
                changed.Add(r);
            }
        }

        // Receivers may hide or destroy renderers, so the messages go out after the pass.
        foreach (Renderer r in changed)
        {
            if (r.IsActiveAndEnabled)
            {
                r.SetVisible(!r.IsVisible);
            }
        }

        changed.Clear();
    }

    internal Camera? FindMainCamera()
    {
        foreach (Camera c in cameras)
        {
            if (c.CompareTag(Camera.MainCameraTag))
            {
                return c;
            }
        }

        return null;
    }

    internal DirectionalLight? FirstLight() => lights.Count > 0 ? lights[0] : null;

    internal Minimap? FirstMinimap() => minimaps.Count > 0 ? minimaps[0] : null;

    internal void Add(Renderer r) => AddTo(renderers, r, ref r.RegistrySlot);

    internal void Remove(Renderer r) => RemoveFrom(renderers, ref r.RegistrySlot, static (x, slot) => x.RegistrySlot = slot);

    internal void Add(Camera c) => AddOnce(cameras, c);

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(DirectionalLight l) => AddOnce(lights, l);

    internal void Remove(DirectionalLight l) => lights.Remove(l);

    internal void Add(Minimap m) => AddOnce(minimaps, m);

    internal void Remove(Minimap m) => minimaps.Remove(m);

    internal void Add(MinimapMarker m) => AddOnce(markers, m);

    internal void Remove(MinimapMarker m) => markers.Remove(m);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    private static void AddTo<T>(List<T> list, T item, ref int slot)
    {
        if (slot >= 0)
        {
            return;
        }

        slot = list.Count;
        list.Add(item);
    }

    // Swap-remove keeps removal O(1) for levels with thousands of parts.
    private static void RemoveFrom<T>(List<T> list, ref int slot, Action<T, int> setSlot)
    {
        if (slot < 0)
        {
            return;
        }

        int last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            setSlot(list[slot], slot);
        }

        list.RemoveAt(last);
        slot = -1;
    }
}
