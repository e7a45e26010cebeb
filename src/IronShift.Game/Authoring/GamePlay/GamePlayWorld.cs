using System.Numerics;
using IronShift.Game.Authoring.Style;
using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Platform.Cameras;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>The 3D side of the gameplay scene: sky and light, the shared ground and boundary, each level's scenery, start point and beacons, and the minimap.</summary>
internal static class GamePlayWorld
{
    /// <summary>Half the side of the square play area, in metres.</summary>
    public const float AreaHalfSize = 30f;

    private static readonly Color BeaconColor = Palette.Accent;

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

        // Far hills give the horizon some shape beyond the walls.
        var hills = new SceneObject("Hills");
        var hillMaterial = new Material("Hills", Color.FromBytes(112, 132, 110));
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.Tau / 14f;
            float r = 62f + (7f * MathF.Sin(i * 2.3f));
            var hill = new SceneObject("Hill " + (i + 1), hills.Transform);
            MeshRenderer.AddTo(hill, PrimitiveMeshes.Get(PrimitiveShape.Sphere), hillMaterial);
            hill.Transform.LocalPosition = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            hill.Transform.LocalScale = new Vector3(24f + (6f * MathF.Cos(i * 1.7f)), 14f + (5f * MathF.Sin(i)), 20f);
        }
    }

    /// <summary>The level's root (built inactive) with its ground patch, scenery, start point and one beacon per objective that has a finish.</summary>
    public static Level_Data BuildLevel(int number, LevelContent content)
    {
        var root = new SceneObject($"Level {number}", active: false);
        var patch = new SceneObject("Ground patch", root.Transform);
        MeshRenderer.AddTo(patch, PrimitiveMeshes.Get(PrimitiveShape.Plane), new Material($"Level {number} ground", ColorOf(content.Ground, "#5C7A52", $"level {number} ground")));
        patch.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        patch.Transform.LocalScale = new Vector3(AreaHalfSize * 0.2f, 1f, AreaHalfSize * 0.2f);

        for (int i = 0; i < content.Props.Length; i++)
        {
            var prop = content.Props[i];
            if (prop is null)
            {
                continue;
            }

            Vector3 size = SizeOf(prop.Size);
            var material = new Material($"Level {number} prop {i + 1}", ColorOf(prop.Color, "#808890", $"level {number} prop {i + 1}"));
            Solid($"Prop {i + 1}", root.Transform, prop.Shape, new Vector3(prop.X, size.Y * 0.5f, prop.Z), size, prop.Yaw, material);
        }

        var start = new SceneObject($"Start {number}", root.Transform);
        Place(start.Transform, content.Spawn);

        var objectives = new Objectives_Info[content.Objectives.Length];
        for (int j = 0; j < objectives.Length; j++)
        {
            var objective = content.Objectives[j] ?? new ObjectiveContent();
            SceneObject? beacon = objective.Finish is { } finish ? BuildBeacon($"Beacon {number}.{j + 1}", root.Transform, finish) : null;
            objectives[j] = new Objectives_Info { FinishPoint = beacon, Instruction = objective.Instruction ?? "" };
        }

        return new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = new PlayerSpawn { SpawnPoint = start.Transform },
            Objectives = objectives,
            isTimeBased = content.Timed,
            Minutes = content.Minutes,
            Seconds = content.Seconds,
            GiveReward = content.GiveReward,
            RewardLevels = [.. content.RewardBands.Where(b => b is not null).Select(b => new Reward_Data
            {
                MinTime = b.Min,
                MaxTime = b.Max,
                RewardInfo = [.. (b.Rewards ?? []).Where(r => r is not null).Select(r => new Reward_Info { RewardType = r.Type, RewardAmount = r.Amount })],
            })],
        };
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

    private static SceneObject BuildBeacon(string name, Transform parent, Placement at)
    {
        var beacon = new SceneObject(name, parent);
        beacon.Transform.Position = new Vector3(at.X, 0f, at.Z);
        var glow = new Material(name + " glow", BeaconColor) { Unlit = true };

        var pad = new SceneObject("Pad", beacon.Transform);
        MeshRenderer.AddTo(pad, PrimitiveMeshes.Get(PrimitiveShape.Cylinder), glow);
        pad.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        pad.Transform.LocalScale = new Vector3(2.6f, 0.05f, 2.6f);

        var column = new SceneObject("Light column", beacon.Transform);
        MeshRenderer.AddTo(column, PrimitiveMeshes.Get(PrimitiveShape.Cylinder), new Material(name + " column", BeaconColor.WithAlpha(0.28f)) { Unlit = true });
        column.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        column.Transform.LocalScale = new Vector3(1.8f, 3f, 1.8f);

        var crystal = new SceneObject("Crystal", beacon.Transform);
        MeshRenderer.AddTo(crystal, PrimitiveMeshes.Get(PrimitiveShape.Box), new Material(name + " crystal", Palette.Gold));
        crystal.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
        crystal.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, MathF.PI / 4f, MathF.PI / 4f);
        crystal.Transform.LocalScale = new Vector3(0.7f);
        crystal.AddComponent<BeaconSpin>();

        var trigger = beacon.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2.6f, 3f, 2.6f);
        trigger.Center = new Vector3(0f, 1.5f, 0f);
        beacon.AddComponent<FinishPointTrigger>();
        beacon.AddComponent<MinimapMarker>().Color = BeaconColor;
        return beacon;
    }

    private static void Solid(string name, Transform parent, PrimitiveShape shape, Vector3 position, Vector3 size, float yaw, Material material)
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
    }

    private static void Place(Transform target, Placement? at)
    {
        at ??= new Placement();
        target.Position = new Vector3(at.X, 0f, at.Z);
        target.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, at.Yaw * MathF.PI / 180f);
    }

    private static Vector3 SizeOf(float[]? size)
    {
        if (size is not { Length: 3 } || size.Any(s => !(s > 0f)))
        {
            return Vector3.One;
        }

        return new Vector3(size[0], size[1], size[2]);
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
