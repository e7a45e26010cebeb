using System.Numerics;
using IronShift.Game.Dressing;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>Builds a level's moving scenery: roof fans, radar masts, blinking masts and rotating warning lights.</summary>
internal static class DressingBuilder
{
    private static readonly Material Metal = new("Dressing metal", Color.FromBytes(120, 126, 136));
    private static readonly Material Dark = new("Dressing dark", Color.FromBytes(46, 50, 58));
    private static readonly Material RedLamp = new("Dressing red lamp", Color.FromBytes(255, 60, 48)) { Unlit = true };
    private static readonly Material AmberLamp = new("Dressing amber lamp", Color.FromBytes(255, 170, 40)) { Unlit = true };

    public static void Build(int number, DressingContent[] pieces, Transform root)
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

    private static SceneObject Part(string name, Transform parent, PrimitiveShape shape, Vector3 localPosition, Vector3 localScale, Material material)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = localScale;
        MeshRenderer.AddTo(part, PrimitiveMeshes.Get(shape), material);
        return part;
    }
}
