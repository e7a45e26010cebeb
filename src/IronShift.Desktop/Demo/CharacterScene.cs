/*
 * Builds a static showcase from scratch: render settings, camera, sun and ground first, then three
 * character models placed in a row along x. Each model passes through Turn, which gives them the
 * same starting angle and spin, so they differ only in shape, colours, position and, for the car,
 * scale.
 */
using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Desktop.Demo;

/// <summary>The three part-built rigs side by side, close up: a humanoid, a creature and a car, slowly turning.</summary>
public static class CharacterScene
{
    public const string Name = "Characters";

    public static void Build()
    {
        RenderSettings.Reset();

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 45f;
        camera.Transform.Position = new Vector3(0f, 2.2f, -6.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 0f));

        var sun = new SceneObject("Sun");
        sun.AddComponent<DirectionalLight>();
        sun.Transform.Euler = new Vector3(40f, 25f, 0f);

        var ground = new SceneObject("Ground");
        MeshRenderer.AddTo(ground, PrimitiveMeshes.Get(PrimitiveShape.Plane), new Material("Ground", Color.FromBytes(120, 130, 120), Texture.Checker("Tiles", 64, 8, Color.White, new Color(0.85f, 0.85f, 0.85f))));

        Turn(CharacterParts.BuildHumanoid("Robot", new Material("Robot1Body", Color.FromBytes(200, 205, 215)), new Material("Robot1Trim", Color.FromBytes(40, 150, 230))), -2.3f);
        Turn(CharacterParts.BuildCreature("Lizard", new Material("LizardSkin", Color.FromBytes(90, 170, 70)), new Material("LizardBelly", Color.FromBytes(230, 210, 120))), 0f);
        SceneObject car = CharacterParts.BuildCar("Car", new Material("CarPaint", Color.FromBytes(230, 120, 30)), new Material("CarTrim", Color.FromBytes(30, 30, 35)));
        // Shrinks the car to 60 percent. Turn sets position and rotation but leaves scale alone,
        // so this holds.
        car.Transform.LocalScale = new Vector3(0.6f);
        Turn(car, 2.6f);
    }

    private static void Turn(SceneObject rig, float x)
    {
        rig.Transform.Position = new Vector3(x, 0f, 0f);
        // Starts about 34 degrees off the axis (0.6 radians), so the models are not seen square
        // on; at 20 degrees a second a full turn takes 18 seconds.
        rig.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.6f);
        rig.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0f, 20f, 0f);
    }
}
