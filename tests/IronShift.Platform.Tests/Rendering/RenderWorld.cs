/*
 * Provides the engine, main camera and box helper that the rendering tests share. The host comes
 * from a property initialiser, so it is running before the constructor creates the camera object.
 * Screen size and render settings are static, so the constructor sets them afresh and Dispose
 * restores the size.
 */
using System.Numerics;
using IronShift.Platform.Display;
using IronShift.Platform.Graphics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Tests.Rendering;

/// <summary>A headless world with a 1280×720 window and a main camera at the origin looking along +Z.</summary>
internal sealed class RenderWorld : IDisposable
{
    public RenderWorld()
    {
        Screen.SetSize(1280, 720);
        RenderSettings.Reset();
        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera = eye.AddComponent<Camera>();
    }

    public HeadlessHost Host { get; } = new();

    public Camera Camera { get; }

    public RenderingSystem System => Host.Engine.GetSystem<RenderingSystem>();

    /// <summary>
    /// Returns a new material per call, so two boxes with default paint do not share one.
    /// </summary>
    public static Material Paint(string name = "Paint") => new(name, Color.Red);

    public MeshRenderer AddBox(Vector3 position, string name = "Box", Material? material = null)
    {
        var box = new SceneObject(name);
        box.Transform.Position = position;
        return MeshRenderer.AddTo(box, PrimitiveMeshes.Get(PrimitiveShape.Box), material ?? Paint());
    }

    public void Dispose()
    {
        Host.Dispose();
        Screen.SetSize(1280, 720);
    }
}
