using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Rendering;

/// <summary>
/// Describes a humanoid robot of primitive parts on the one humanoid rig (<see cref="HumanoidParts"/>, laid out by
/// <see cref="HumanoidSkeleton"/>), so the stock clips play on it and its hands can hold things. A caller gives the
/// colours, the <see cref="HumanoidProportions"/>, sockets for held or worn things and extra parts; each
/// <see cref="Build"/> makes a new character of that description.
/// </summary>
/// <remarks>
/// Sockets and extra parts are placed in the space of their bone or socket, in units of the figure before
/// <see cref="HumanoidProportions.Scale"/>, which then sizes them with the rest of the body. Every part, extras
/// included, is drawn by the character's one <see cref="SkinnedMeshRenderer"/>.
/// </remarks>
/// <example>
/// <code>
/// SceneObject gunner = new HumanoidBuilder(steel, stripes)
///     .WithProportions(HumanoidProportions.Standard with { ShoulderWidth = 1.2f })
///     .Socket("Gun", HumanoidParts.HandR, new Vector3(0f, -0.06f, 0.08f))
///     .Part("Gun", PrimitiveShape.Box, new Vector3(0f, 0f, 0.15f), new Vector3(0.08f, 0.12f, 0.4f), gunMetal)
///     .Socket("Muzzle", "Gun", new Vector3(0f, 0.02f, 0.36f))
///     .Build("Gunner", parent);
/// </code>
/// </example>
public sealed class HumanoidBuilder
{
    private readonly List<SocketSpec> sockets = [];
    private readonly List<PartSpec> extras = [];
    private readonly HashSet<string> bareBones = new(StringComparer.Ordinal);
    private readonly HashSet<string> knownBones = new(HumanoidParts.All, StringComparer.Ordinal);

    /// <exception cref="ArgumentNullException">A material is null.</exception>
    public HumanoidBuilder(Material body, Material trim)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(trim);
        Body = body;
        Trim = trim;
    }

    /// <summary>The main colour: torso, head and limbs (material 0 of the character's renderer).</summary>
    public Material Body { get; }

    /// <summary>The second colour: hips, forearms, feet and visor (material 1).</summary>
    public Material Trim { get; }

    public HumanoidProportions Proportions { get; private set; } = HumanoidProportions.Standard;

    public HumanoidBuilder WithProportions(HumanoidProportions proportions)
    {
        ArgumentNullException.ThrowIfNull(proportions);
        Proportions = proportions;
        return this;
    }

    /// <summary>Leaves out the standard parts on a bone, for example the head, to give it a shape of its own with <see cref="Part(string, PrimitiveShape, Vector3, Vector3, Material, Quaternion?)"/>.</summary>
    /// <exception cref="ArgumentException">The bone is not a humanoid part.</exception>
    public HumanoidBuilder WithoutStandardParts(string bone)
    {
        if (!HumanoidParts.All.Contains(bone))
        {
            throw new ArgumentException($"'{bone}' is not a humanoid part.", nameof(bone));
        }

        bareBones.Add(bone);
        return this;
    }

    /// <summary>An empty object named <paramref name="name"/> on a bone or an earlier socket: a place for a gun, a blade or a muzzle that code finds by name.</summary>
    /// <exception cref="ArgumentException">The name is taken, or <paramref name="bone"/> is neither a humanoid part nor an earlier socket.</exception>
    public HumanoidBuilder Socket(string name, string bone, Vector3 position, Quaternion? rotation = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        RequireKnown(bone);
        if (!knownBones.Add(name))
        {
            throw new ArgumentException($"The humanoid already has a bone or socket named '{name}'.", nameof(name));
        }

        sockets.Add(new SocketSpec(name, bone, position, rotation ?? Quaternion.Identity));
        return this;
    }

    /// <summary>An extra primitive on a bone or socket; see <see cref="RigBuilder.Part(Transform, PrimitiveShape, Vector3, Vector3, Material, Quaternion?)"/> for the units of the shapes.</summary>
    /// <exception cref="ArgumentException"><paramref name="bone"/> is neither a humanoid part nor an earlier socket.</exception>
    public HumanoidBuilder Part(string bone, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material, Quaternion? rotation = null)
    {
        RequireKnown(bone);
        ArgumentNullException.ThrowIfNull(material);
        extras.Add(new PartSpec(bone, shape, position, scale, material, rotation));
        return this;
    }

    /// <summary>A new character of this description below <paramref name="parent"/>, standing at its origin and facing +Z.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A factor of the proportions is not finite and above 0.</exception>
    public SceneObject Build(string name, Transform? parent = null)
    {
        var rig = new RigBuilder(name, Body, Trim, parent);
        IReadOnlyDictionary<string, Transform> skeleton = HumanoidSkeleton.Build(rig.Root, Proportions);
        var bones = new Dictionary<string, Transform>(skeleton, StringComparer.Ordinal);
        foreach (PartSpec part in StandardParts(Proportions))
        {
            if (!bareBones.Contains(part.Bone))
            {
                rig.Part(bones[part.Bone], part.Shape, part.Position * Proportions.Scale, part.Scale * Proportions.Scale, part.Material, part.Rotation);
            }
        }

        foreach (SocketSpec socket in sockets)
        {
            bones[socket.Name] = rig.Bone(socket.Name, bones[socket.Bone], socket.Position * Proportions.Scale, socket.Rotation);
        }

        foreach (PartSpec part in extras)
        {
            rig.Part(bones[part.Bone], part.Shape, part.Position * Proportions.Scale, part.Scale * Proportions.Scale, part.Material, part.Rotation);
        }

        return rig.Finish();
    }

    /// <summary>The robot's own parts, before the scale: boxy hips, torso and head with a visor, capsule limbs, flat feet and bare hands.</summary>
    private List<PartSpec> StandardParts(HumanoidProportions p)
    {
        float w = p.ShoulderWidth;
        float t = p.TorsoLength;
        float a = p.ArmLength;
        float l = p.LegLength;
        float b = p.Bulk;
        float h = p.HeadSize;
        List<PartSpec> parts =
        [
            new(HumanoidParts.Hips, PrimitiveShape.Box, Vector3.Zero, new Vector3(0.36f, 0.18f, 0.22f * b), Trim),
            new(HumanoidParts.Chest, PrimitiveShape.Box, new Vector3(0f, 0.2f * t, 0f), new Vector3(0.46f * w, 0.5f * t, 0.28f * b), Body),
            new(HumanoidParts.Head, PrimitiveShape.Box, new Vector3(0f, 0.15f * h, 0f), new Vector3(0.26f * h), Body),
            new(HumanoidParts.Head, PrimitiveShape.Box, new Vector3(0f, 0.18f * h, 0.13f * h), new Vector3(0.2f, 0.07f, 0.04f) * h, Trim),
        ];
        foreach ((string arm, string forearm, string leg, string shin, string foot) in (ReadOnlySpan<(string, string, string, string, string)>)[
            (HumanoidParts.ArmL, HumanoidParts.ForearmL, HumanoidParts.LegL, HumanoidParts.ShinL, HumanoidParts.FootL),
            (HumanoidParts.ArmR, HumanoidParts.ForearmR, HumanoidParts.LegR, HumanoidParts.ShinR, HumanoidParts.FootR)])
        {
            parts.Add(new(arm, PrimitiveShape.Capsule, new Vector3(0f, -0.15f * a, 0f), new Vector3(0.14f * b, 0.17f * a, 0.14f * b), Body));
            parts.Add(new(forearm, PrimitiveShape.Capsule, new Vector3(0f, -0.15f * a, 0f), new Vector3(0.12f * b, 0.16f * a, 0.12f * b), Trim));
            parts.Add(new(leg, PrimitiveShape.Capsule, new Vector3(0f, -0.2f * l, 0f), new Vector3(0.17f * b, 0.23f * l, 0.17f * b), Body));
            parts.Add(new(shin, PrimitiveShape.Capsule, new Vector3(0f, -0.2f * l, 0f), new Vector3(0.14f * b, 0.21f * l, 0.14f * b), Body));
            parts.Add(new(foot, PrimitiveShape.Box, new Vector3(0f, -0.01f, 0.05f), new Vector3(0.16f, 0.08f, 0.26f), Trim));
        }

        return parts;
    }

    private void RequireKnown(string bone)
    {
        if (!knownBones.Contains(bone))
        {
            throw new ArgumentException($"The humanoid has no bone or socket named '{bone}'.", nameof(bone));
        }
    }

    private readonly record struct SocketSpec(string Name, string Bone, Vector3 Position, Quaternion Rotation);

    private readonly record struct PartSpec(string Bone, PrimitiveShape Shape, Vector3 Position, Vector3 Scale, Material Material, Quaternion? Rotation = null);
}
