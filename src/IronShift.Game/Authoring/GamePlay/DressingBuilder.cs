using System.Numerics;
using IronShift.Game.Dressing;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Effects;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>
/// Builds a level's moving scenery: roof fans, radar masts, blinking masts, rotating warning lights, floodlights that
/// come on with an enemy wave, polished floor plates, and the flares that mark where a wave joins.
/// </summary>
internal static class DressingBuilder
{
    /// <summary>Seconds a wave's flare burns before it goes out and is removed.</summary>
    public const float FlareSeconds = 9f;

    private static readonly Material Metal = new("Dressing metal", Color.FromBytes(120, 126, 136));
    private static readonly Material Dark = new("Dressing dark", Color.FromBytes(46, 50, 58));
    private static readonly Material RedLamp = new("Dressing red lamp", Color.FromBytes(255, 60, 48)) { Unlit = true };
    private static readonly Material AmberLamp = new("Dressing amber lamp", Color.FromBytes(255, 170, 40)) { Unlit = true };
    private static readonly Material DarkGlass = new("Dressing dark glass", Color.FromBytes(70, 74, 80));
    private static readonly Material FloodGlow = new("Dressing flood glow", Color.FromBytes(255, 246, 200)) { Unlit = true };
    private static readonly Material Steel = new("Dressing polished steel", Color.FromBytes(150, 160, 172));
    private static readonly Color FlareRed = Color.FromBytes(255, 70, 50);

    /// <param name="waveRoot">The root of the enemy wave an objective brings (made when missing), or null when the level has no such objective.</param>
    public static void Build(int number, DressingContent[] pieces, Transform root, Func<int, SceneObject?> waveRoot)
    {
        for (int i = 0; i < pieces.Length; i++)
        {
            if (pieces[i] is not { } piece)
            {
                continue;
            }

            var holder = new SceneObject($"{piece.Kind} {i + 1}", root);
            holder.Transform.Position = new Vector3(piece.X, Math.Max(0f, piece.Y), piece.Z);
            holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, piece.Yaw * MathF.PI / 180f);
            switch (piece.Kind)
            {
                case DressingKind.Fan:
                    BuildFan(holder.Transform);
                    break;
                case DressingKind.Radar:
                    BuildRadar(holder.Transform);
                    break;
                case DressingKind.Beacon:
                    BuildBeacon(holder.Transform, i);
                    break;
                case DressingKind.WarningLight:
                    BuildWarningLight(holder.Transform);
                    break;
                case DressingKind.FloodLight:
                    SceneObject? wave = null;
                    if (piece.Wave > 1 && (wave = waveRoot(piece.Wave)) is null)
                    {
                        Log.Error($"Level {number}, dressing {i + 1} (FloodLight): wave {piece.Wave} names an objective the level does not have; the light is on from the start");
                    }

                    BuildFloodLight(holder.Transform, wave);
                    break;
                case DressingKind.MirrorFloor:
                    BuildMirrorFloor(holder.Transform, piece.Size is { Length: 2 } size && size[0] > 0f && size[1] > 0f ? new Vector2(size[0], size[1]) : new Vector2(8f, 8f));
                    break;
                default:
                    Log.Error($"Level {number}, dressing {i + 1}: there is no dressing kind {(int)piece.Kind}; it is left out");
                    Platform.Objects.EngineObject.Destroy(holder);
                    break;
            }
        }
    }

    // A squat housing with four blades turning about the vertical, a few degrees every physics step.
    private static void BuildFan(Transform holder)
    {
        Part("Housing", holder, PrimitiveShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(1.8f, 0.3f, 1.8f), Metal);
        var hub = new SceneObject("Hub", holder);
        hub.Transform.LocalPosition = new Vector3(0f, 0.65f, 0f);
        hub.AddComponent<SimpleRotater>().YSpeed = 9f;
        for (int b = 0; b < 4; b++)
        {
            var blade = Part("Blade " + (b + 1), hub.Transform, PrimitiveShape.Box, Vector3.Zero, new Vector3(0.22f, 0.05f, 1.5f), Dark);
            blade.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, b * MathF.PI / 4f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f);
        }
    }

    // A mast whose dish sweeps round while a rotater holds it tilted toward the sky.
    private static void BuildRadar(Transform holder)
    {
        Part("Mast", holder, PrimitiveShape.Cylinder, new Vector3(0f, 2f, 0f), new Vector3(0.25f, 2f, 0.25f), Metal);
        var turntable = new SceneObject("Turntable", holder);
        turntable.Transform.LocalPosition = new Vector3(0f, 4.1f, 0f);
        var spin = turntable.AddComponent<ObjectRotator>();
        spin.RotateAxis = ObjectRotator.Axis.Y;
        spin.RotarSpeed = 40f;
        var dish = new SceneObject("Dish", turntable.Transform);
        dish.Transform.LocalPosition = new Vector3(0f, 0.3f, 0.2f);
        Part("Face", dish.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(1.6f, 0.08f, 1.6f), Metal).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2.6f);
        Part("Horn", dish.Transform, PrimitiveShape.Box, new Vector3(0f, 0.15f, 0.5f), new Vector3(0.1f, 0.1f, 0.6f), Dark);
        var tilt = turntable.AddComponent<Rotater>();
        tilt.rotX = -18f;
        tilt.rotatee = dish.AddComponent<TestRotation>();
        // The level's landmark: its log lines show when the camera loses and finds it.
        holder.SceneObject.AddComponent<ActiveDeactive>();
    }

    private static void BuildBeacon(Transform holder, int index)
    {
        Part("Mast", holder, PrimitiveShape.Cylinder, new Vector3(0f, 3f, 0f), new Vector3(0.18f, 3f, 0.18f), Metal);
        var lamp = Part("Lamp", holder, PrimitiveShape.Sphere, new Vector3(0f, 6.15f, 0f), new Vector3(0.45f), RedLamp);
        var blink = lamp.AddComponent<BlinkingLight>();
        blink.Offset = index * 0.37f;
    }

    private static void BuildWarningLight(Transform holder)
    {
        Part("Post", holder, PrimitiveShape.Cylinder, new Vector3(0f, 1.1f, 0f), new Vector3(0.12f, 1.1f, 0.12f), Dark);
        Part("Glass", holder, PrimitiveShape.Cylinder, new Vector3(0f, 2.35f, 0f), new Vector3(0.36f, 0.16f, 0.36f), AmberLamp);
        var shade = new SceneObject("Shade", holder);
        shade.Transform.LocalPosition = new Vector3(0f, 2.35f, 0f);
        var spin = shade.AddComponent<ObjectRotator>();
        spin.RotateAxis = ObjectRotator.Axis.Y;
        spin.RotarSpeed = 240f;
        Part("Half", shade.Transform, PrimitiveShape.Box, new Vector3(0.11f, 0f, 0f), new Vector3(0.2f, 0.36f, 0.42f), Dark);
    }

    // A post with a lamp head tipped toward the ground ahead; the head shows the dark glass until its wave joins.
    private static void BuildFloodLight(Transform holder, SceneObject? wave)
    {
        Part("Post", holder, PrimitiveShape.Cylinder, new Vector3(0f, 2f, 0f), new Vector3(0.16f, 2f, 0.16f), Dark);
        var head = Part("Head", holder, PrimitiveShape.Box, new Vector3(0f, 4.1f, 0.15f), new Vector3(0.9f, 0.45f, 0.3f), DarkGlass);
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        var lamp = holder.SceneObject.AddComponent<LightMatHolder>();
        lamp.MeshRenderer = head.GetComponent<MeshRenderer>();
        lamp.NormalMaterial = DarkGlass;
        lamp.LightMaterial = FloodGlow;
        lamp.IsOpen = false;
        holder.SceneObject.AddComponent<AlarmLamp>().Wave = wave;
    }

    // A thin polished plate; its probe follows the camera mirrored under the floor, so the plate can reflect the scene above.
    private static void BuildMirrorFloor(Transform holder, Vector2 size)
    {
        var plate = Part("Plate", holder, PrimitiveShape.Box, new Vector3(0f, 0.03f, 0f), new Vector3(size.X, 0.04f, size.Y), Steel);
        var probeHolder = new SceneObject("Reflection probe", holder);
        var probe = probeHolder.AddComponent<ReflectionProbe>();
        probe.Size = new Vector3(size.X, 6f, size.Y);
        probeHolder.AddComponent<ProbeRef>();
        var limit = holder.SceneObject.AddComponent<ProbeLimiter>();
        limit.WillBeEffected = plate;
        limit.By = probe;
    }

    /// <summary>
    /// A red flare burning where an enemy group joins the level: built inactive under the group's wave, it lights up
    /// when the wave joins, burns <see cref="FlareSeconds"/> and its <see cref="Lifetime"/> removes it once the smoke has cleared.
    /// </summary>
    public static void BuildFlare(Transform wave, Vector3 at)
    {
        var flare = new SceneObject("Flare", wave);
        flare.Transform.Position = at;
        Part("Stick", flare.Transform, PrimitiveShape.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.08f, 0.15f, 0.08f), RedLamp);
        var smoke = new SceneObject("Smoke", flare.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        smoke.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var plume = smoke.AddComponent<ParticleSystem>();
        plume.Looping = false;
        plume.PlayOnEnable = true;
        plume.Duration = FlareSeconds;
        plume.RatePerSecond = 14f;
        plume.Shape = EmitterShape.Cone;
        plume.ConeAngle = 12f;
        plume.Radius = 0.1f;
        plume.Lifetime = new FloatRange(1.4f, 2.4f);
        plume.StartSpeed = new FloatRange(1.6f, 2.6f);
        plume.StartSize = new FloatRange(0.25f, 0.4f);
        plume.EndSizeScale = 3.5f;
        plume.Drag = 0.6f;
        plume.StartColor = FlareRed;
        plume.ColorOverLife = new ColorGradient((0f, FlareRed), (0.3f, Color.FromBytes(230, 120, 110).WithAlpha(0.7f)), (1f, Color.FromBytes(200, 190, 190).WithAlpha(0f)));
        plume.SimulationSpace = SimulationSpace.World;
        plume.MaxParticles = 48;
        flare.AddComponent<Lifetime>().Time = FlareSeconds + 2.5f;
    }

    private static SceneObject Part(string name, Transform parent, PrimitiveShape shape, Vector3 localPosition, Vector3 localScale, Material material)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = localScale;
        MeshRenderer.AddTo(part, PrimitiveMeshes.Get(shape), material);
        return part;
    }
}
