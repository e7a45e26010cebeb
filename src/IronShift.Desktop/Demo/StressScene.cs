/*
 * Fills the current scene with a repeatable town block for loading the renderer: camera, sun,
 * ground, static parts under one parent, then moving characters. Build runs top to bottom and
 * draws its random values from a single Random, so the order of the draws decides the layout.
 * Palette makes small sets of shared materials, and Spread picks ground coordinates. Each
 * character gets a Wanderer, which takes over its movement once it starts.
 */
using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Desktop.Demo;

/// <summary>
/// A level-sized load for the renderer: 2,000 static parts (boxes, pillars, balls, cones) spread over a town
/// block and 100 characters (humanoids, creatures, cars) walking round, all in view of a high camera.
/// </summary>
public static class StressScene
{
    public const string Name = "Stress";
    public const int StaticParts = 2000;
    public const int Characters = 100;

    /// <summary>
    /// Half the side, in world units, of the square over which parts and characters are scattered.
    /// </summary>
    private const float HalfExtent = 60f;

    public static void Build()
    {
        RenderSettings.Reset();
        RenderSettings.FogEnabled = true;
        RenderSettings.FogDensity = 0.008f;
        // The fixed seed gives the same sequence on each run; adding, removing or reordering a
        // draw below changes everything placed after it.
        var random = new Random(1234);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 60f;
        camera.Transform.Position = new Vector3(0f, 55f, -85f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 5f));

        var sun = new SceneObject("Sun");
        sun.AddComponent<DirectionalLight>();
        sun.Transform.Euler = new Vector3(55f, -35f, 0f);

        var ground = new SceneObject("Ground");
        MeshRenderer.AddTo(ground, PrimitiveMeshes.Get(PrimitiveShape.Plane), new Material("Ground", Color.FromBytes(105, 125, 95)));
        // Tied to HalfExtent so the ground grows with the scatter area: 60 / 4 = 15 on X and Z.
        ground.Transform.LocalScale = new Vector3(HalfExtent / 4f, 1f, HalfExtent / 4f);

        Material[] stone = Palette("Stone", random, 8);
        var level = new SceneObject("Level");
        // Repeated entries act as weights: half the picks are boxes, a quarter cylinders, and an
        // eighth each spheres and cones.
        PrimitiveShape[] shapes = [PrimitiveShape.Box, PrimitiveShape.Box, PrimitiveShape.Box, PrimitiveShape.Box, PrimitiveShape.Cylinder, PrimitiveShape.Cylinder, PrimitiveShape.Sphere, PrimitiveShape.Cone];
        for (int i = 0; i < StaticParts; i++)
        {
            PrimitiveShape shape = shapes[random.Next(shapes.Length)];
            var part = new SceneObject($"Part{i}", level.Transform);
            MeshRenderer.AddTo(part, PrimitiveMeshes.Get(shape), stone[random.Next(stone.Length)]);
            float size = 0.6f + (float)random.NextDouble() * 2.4f;
            // Boxes alone draw this extra number, for a height of 0.5 to 2.5 times their size: a
            // box of size 2 stands 1 to 5 high.
            float height = shape == PrimitiveShape.Box ? size * (0.5f + (float)random.NextDouble() * 2f) : size;
            part.Transform.LocalScale = new Vector3(size, height, size);
            // Lifts the part so its base rests at y = 0: a cylinder by its full scale, as suits a
            // mesh two units tall, the others by half.
            float halfHeight = shape is PrimitiveShape.Cylinder ? height : height / 2f;
            part.Transform.Position = new Vector3(Spread(random), halfHeight, Spread(random));
            part.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(random.NextDouble() * Math.Tau));
        }

        Material[] skins = Palette("Skin", random, 5);
        Material[] trims = Palette("Trim", random, 3);
        for (int i = 0; i < Characters; i++)
        {
            Material body = skins[i % skins.Length];
            Material trim = trims[i % trims.Length];
            // The remainder fixes the mix: 0 to 11 humanoid, 12 to 16 creature, 17 to 19 car, so
            // 100 characters give 60, 25 and 15.
            SceneObject character = (i % 20) switch
            {
                < 12 => CharacterParts.BuildHumanoid($"Humanoid{i}", body, trim),
                < 17 => CharacterParts.BuildCreature($"Creature{i}", body, trim),
                _ => CharacterParts.BuildCar($"Car{i}", body, trim),
            };
            // Wanderer takes this position as the centre of its circle when it starts, so a
            // character may walk up to 8 units outside the scatter square.
            character.Transform.Position = new Vector3(Spread(random), 0f, Spread(random));
            Wanderer walker = character.AddComponent<Wanderer>();
            walker.Radius = 2f + (float)random.NextDouble() * 6f;
            // The sign picks the direction and the size stays between 1 and 3, so speed is never
            // zero, which would leave Wanderer without a heading.
            walker.Speed = (random.Next(2) == 0 ? -1f : 1f) * (1f + (float)random.NextDouble() * 2f);
            walker.StartAngle = (float)(random.NextDouble() * Math.Tau);
        }
    }

    /// <summary>
    /// Maps a draw from 0..1 to -60..60; 0.75, for example, gives (1.5 - 1) * 60 = 30.
    /// </summary>
    private static float Spread(Random random) => ((float)random.NextDouble() * 2f - 1f) * HalfExtent;

    private static Material[] Palette(string name, Random random, int count)
    {
        var materials = new Material[count];
        for (int i = 0; i < count; i++)
        {
            // Each channel lies between 0.3 and 0.9, which avoids near-black and pure white; one
            // material uses three draws.
            materials[i] = new Material($"{name}{i}", new Color(0.3f + 0.6f * (float)random.NextDouble(), 0.3f + 0.6f * (float)random.NextDouble(), 0.3f + 0.6f * (float)random.NextDouble()));
        }

        return materials;
    }
}
