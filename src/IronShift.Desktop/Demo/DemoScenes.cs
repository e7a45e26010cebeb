using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;

namespace IronShift.Desktop.Demo;

/// <summary>
/// The renderer's show-room: a lit, fogged ground with a box, a sphere, a cylinder and a capsule turning in a row,
/// seen by the main camera from behind and above.
/// </summary>
public static class DemoScenes
{
    public const string DemoScene = "Demo";

    /// <summary>The colour of the box at the left end of the row (the screenshot check looks for it).</summary>
    public static readonly Color BoxColor = Color.FromBytes(220, 60, 50);

    // High enough that the turning box's corners stay above the ground.
    private const float ShapeHeight = 1.3f;

    public static void AddTo(SceneCatalog catalog) => catalog.Add(DemoScene, BuildDemo);

    public static void BuildDemo()
    {
        RenderSettings.Reset();
        RenderSettings.FogEnabled = true;
        RenderSettings.FogDensity = 0.025f;

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 3.2f, -7.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 0f));

        var sun = new SceneObject("Sun");
        sun.AddComponent<DirectionalLight>().Intensity = 0.9f;
        sun.Transform.Euler = new Vector3(50f, 30f, 0f);

        var ground = new SceneObject("Ground");
        MeshRenderer.AddTo(ground, PrimitiveMeshes.Get(PrimitiveShape.Plane), new Material("Ground", Color.FromBytes(92, 140, 80)));
        ground.Transform.LocalScale = new Vector3(6f, 1f, 6f);

        AddShape("Box", PrimitiveShape.Box, BoxColor, -3f, 1.4f);
        AddShape("Sphere", PrimitiveShape.Sphere, Color.FromBytes(60, 120, 220), -1f, 1.4f);
        AddShape("Cylinder", PrimitiveShape.Cylinder, Color.FromBytes(240, 190, 50), 1f, 0.7f);
        AddShape("Capsule", PrimitiveShape.Capsule, Color.FromBytes(170, 80, 200), 3f, 0.7f);
    }

    private static void AddShape(string name, PrimitiveShape shape, Color color, float x, float size)
    {
        var shapeObject = new SceneObject(name);
        MeshRenderer.AddTo(shapeObject, PrimitiveMeshes.Get(shape), new Material(name, color));
        shapeObject.Transform.Position = new Vector3(x, ShapeHeight, 0f);
        shapeObject.Transform.LocalScale = new Vector3(size);
        shapeObject.AddComponent<Spinner>().DegreesPerSecond = new Vector3(15f, 40f + 10f * x, 0f);
    }
}
