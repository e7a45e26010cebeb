using System.Numerics;
using IronShift.Game.Dressing;
using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Game.Services.AdNetwork;
using IronShift.Platform.Cameras;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>The 3D side of the gameplay scene around the levels: sky and light, the shared ground and boundary, and the minimap.</summary>
internal static class GamePlayWorld
{
    /// <summary>Half the side of the square play area, in metres.</summary>
    public const float AreaHalfSize = 40f;

    /// <summary>Distance of the far hills' ring from the middle, metres.</summary>
    public const float HillRing = 86f;

    public static void BuildSkyAndLight()
    {
        RenderSettings.Reset();
        RenderSettings.ClearColor = Color.FromBytes(150, 178, 206);
        RenderSettings.AmbientColor = new Color(0.42f, 0.44f, 0.5f);
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = RenderSettings.ClearColor;
        RenderSettings.FogDensity = 0.012f;

        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = 0.95f;
        light.Color = Color.FromBytes(255, 246, 228);
        sun.Transform.Euler = new Vector3(48f, 35f, 0f);
    }

    public static void BuildGround()
    {
        var ground = new SceneObject("Ground");
        var tiles = Texture.Checker("Ground tiles", 256, 16, Color.White, new Color(0.9f, 0.9f, 0.88f));
        MeshRenderer.AddTo(ground, PrimitiveMeshes.Plane(AreaHalfSize * 2.6f, AreaHalfSize * 2.6f, 8), new Material("Ground", Color.FromBytes(104, 118, 98), tiles));
        var slab = new SceneObject("Ground collider", ground.Transform);
        slab.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(AreaHalfSize * 2.6f, 1f, AreaHalfSize * 2.6f);

        var boundary = new SceneObject("Boundary");
        var wall = new Material("Boundary wall", Color.FromBytes(88, 94, 104));
        float edge = AreaHalfSize + 1f;
        foreach ((string name, Vector3 at, Vector3 size) in (ReadOnlySpan<(string, Vector3, Vector3)>)
        [
            ("North wall", new Vector3(0f, 1.5f, edge), new Vector3(edge * 2f + 1f, 3f, 1f)),
            ("South wall", new Vector3(0f, 1.5f, -edge), new Vector3(edge * 2f + 1f, 3f, 1f)),
            ("East wall", new Vector3(edge, 1.5f, 0f), new Vector3(1f, 3f, edge * 2f + 1f)),
            ("West wall", new Vector3(-edge, 1.5f, 0f), new Vector3(1f, 3f, edge * 2f + 1f)),
        ])
        {
            Solid(name, boundary.Transform, PrimitiveShape.Box, at, size, 0f, wall);
        }

        // Far hills give the horizon some shape beyond the walls. The ring stays clear of the area's corners (58 m out)
        // and of a camera behind a player standing there: nearer hills swallowed the view in a corner.
        var hills = new SceneObject("Hills");
        var hillMaterial = new Material("Hills", Color.FromBytes(112, 132, 110));
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.Tau / 14f;
            float r = HillRing + (6f * MathF.Sin(i * 2.3f));
            var hill = new SceneObject("Hill " + (i + 1), hills.Transform);
            MeshRenderer.AddTo(hill, PrimitiveMeshes.Get(PrimitiveShape.Sphere), hillMaterial);
            hill.Transform.LocalPosition = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            hill.Transform.LocalScale = new Vector3(30f + (7f * MathF.Cos(i * 1.7f)), 18f + (6f * MathF.Sin(i)), 26f);
        }
    }

    public static Minimap BuildMinimap()
    {
        var holder = new SceneObject("Minimap");
        var map = holder.AddComponent<Minimap>();
        map.Corner = MinimapCorner.BottomRight;
        map.Size = 260f;
        map.ViewSize = 70f;
        // The main menu's banner stays on screen through the fight; the map keeps clear of it.
        map.ReservedBottom = AdBannerStrip.Height;
        return map;
    }

    /// <summary>A solid piece of scenery of <paramref name="size"/> metres whose collider fits its shape; shots that hit it are taken without complaint.</summary>
    public static SceneObject Solid(string name, Transform parent, PrimitiveShape shape, Vector3 position, Vector3 size, float yaw, Material material)
    {
        var solid = new SceneObject(name, parent);
        MeshRenderer.AddTo(solid, PrimitiveMeshes.Get(shape), material);
        solid.Transform.Position = position;
        solid.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // The unit cylinder and capsule are two units tall.
        solid.Transform.LocalScale = shape is PrimitiveShape.Cylinder or PrimitiveShape.Capsule ? size with { Y = size.Y * 0.5f } : size;
        var box = solid.AddComponent<BoxCollider>();
        box.Size = shape switch
        {
            PrimitiveShape.Box => Vector3.One,
            PrimitiveShape.Cylinder or PrimitiveShape.Capsule => new Vector3(0.85f, 2f, 0.85f),
            _ => new Vector3(0.7f, 1f, 0.7f),
        };
        solid.AddComponent<Health>();
        return solid;
    }

    internal static Color ColorOf(string? hex, string fallback, string what)
    {
        if (hex is not null && Color.FromHex(hex) is { } color)
        {
            return color;
        }

        Log.Warning($"The colour \"{hex}\" of {what} is not a colour like \"#RRGGBB\"; using {fallback}");
        return Color.FromHex(fallback) ?? Color.Gray;
    }
}
