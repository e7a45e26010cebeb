using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Animation;

/// <summary>
/// The parts one animator drives, one slot each (parents before their children), with the channels its clips key,
/// their rest pose, and the sums of a blend in progress. Samples are written straight to a part, or added up with
/// weights and written when the blend ends; whatever the clips leave uncovered comes from the rest pose.
/// </summary>
internal sealed class CharacterPose
{
    private readonly string[] names;
    private readonly Transform?[] parts;
    private readonly PoseChannels[] driven;
    private readonly Vector3[] restPositions;
    private readonly Quaternion[] restRotations;
    private readonly Vector3[] restScales;
    private readonly Vector3[] sumPositions;
    private readonly Vector4[] sumRotations;
    private readonly Vector3[] sumScales;
    private readonly float[] positionWeights;
    private readonly float[] rotationWeights;
    private readonly float[] scaleWeights;

    /// <summary>Takes the parts' present local poses as their rest pose; a missing part (null) is never written.</summary>
    public CharacterPose(string[] names, Transform?[] parts, PoseChannels[] driven)
    {
        int count = names.Length;
        this.names = names;
        this.parts = parts;
        this.driven = driven;
        restPositions = new Vector3[count];
        restRotations = new Quaternion[count];
        restScales = new Vector3[count];
        sumPositions = new Vector3[count];
        sumRotations = new Vector4[count];
        sumScales = new Vector3[count];
        positionWeights = new float[count];
        rotationWeights = new float[count];
        scaleWeights = new float[count];
        for (int i = 0; i < count; i++)
        {
            if (parts[i] is { } t)
            {
                restPositions[i] = t.LocalPosition;
                restRotations[i] = t.LocalRotation;
                restScales[i] = t.LocalScale;
            }
        }
    }

    public static CharacterPose Empty { get; } = new([], [], []);

    public int Count => parts.Length;

    public bool HasPart(int slot) => parts[slot] is not null;

    /// <summary>Every channel any clip of the machine keys on the slot's part.</summary>
    public PoseChannels DrivenChannels(int slot) => driven[slot];

    /// <summary>Whether a clip names <paramref name="name"/>; <paramref name="part"/> is the part bound to it (null when it is missing).</summary>
    public bool TryFind(string name, out Transform? part)
    {
        int slot = Array.IndexOf(names, name);
        part = slot < 0 ? null : parts[slot];
        return slot >= 0;
    }

    public void SetPosition(int slot, Vector3 value, bool relative) =>
        parts[slot]!.LocalPosition = relative ? restPositions[slot] + value : value;

    /// <param name="raw">An unnormalised quaternion sample as (X, Y, Z, W); the transform normalises what it is given.</param>
    public void SetRotation(int slot, Vector4 raw, bool relative)
    {
        var q = new Quaternion(raw.X, raw.Y, raw.Z, raw.W);
        parts[slot]!.LocalRotation = relative ? restRotations[slot] * q : q;
    }

    public void SetScale(int slot, Vector3 value, bool relative) =>
        parts[slot]!.LocalScale = relative ? restScales[slot] * value : value;

    /// <summary>Puts the given channels of the slot's part back to rest.</summary>
    public void Rest(int slot, PoseChannels channels)
    {
        Transform part = parts[slot]!;
        if ((channels & PoseChannels.Position) != 0)
        {
            part.LocalPosition = restPositions[slot];
        }

        if ((channels & PoseChannels.Rotation) != 0)
        {
            part.LocalRotation = restRotations[slot];
        }

        if ((channels & PoseChannels.Scale) != 0)
        {
            part.LocalScale = restScales[slot];
        }
    }

    public void BeginBlend()
    {
        Array.Clear(sumPositions);
        Array.Clear(sumRotations);
        Array.Clear(sumScales);
        Array.Clear(positionWeights);
        Array.Clear(rotationWeights);
        Array.Clear(scaleWeights);
    }

    public void AddPosition(int slot, Vector3 value, bool relative, float weight)
    {
        sumPositions[slot] += (relative ? restPositions[slot] + value : value) * weight;
        positionWeights[slot] += weight;
    }

    public void AddRotation(int slot, Vector4 raw, bool relative, float weight)
    {
        Quaternion rest = restRotations[slot];
        if (relative)
        {
            Quaternion q = rest * new Quaternion(raw.X, raw.Y, raw.Z, raw.W);
            raw = new Vector4(q.X, q.Y, q.Z, q.W);
        }

        // Blend on the rest pose's side of the sphere, so opposite signs of one rotation do not cancel.
        if (Vector4.Dot(raw, new Vector4(rest.X, rest.Y, rest.Z, rest.W)) < 0f)
        {
            raw = -raw;
        }

        sumRotations[slot] += raw * weight;
        rotationWeights[slot] += weight;
    }

    public void AddScale(int slot, Vector3 value, bool relative, float weight)
    {
        sumScales[slot] += (relative ? restScales[slot] * value : value) * weight;
        scaleWeights[slot] += weight;
    }

    /// <summary>Writes the weighted sums to the parts, topping up any weight short of 1 from the rest pose.</summary>
    public void EndBlend()
    {
        for (int i = 0; i < parts.Length; i++)
        {
            Transform? part = parts[i];
            if (part is null)
            {
                continue;
            }

            PoseChannels channels = driven[i];
            if ((channels & PoseChannels.Position) != 0)
            {
                part.LocalPosition = Finish(sumPositions[i], positionWeights[i], restPositions[i]);
            }

            if ((channels & PoseChannels.Rotation) != 0)
            {
                part.LocalRotation = Finish(sumRotations[i], rotationWeights[i], restRotations[i]);
            }

            if ((channels & PoseChannels.Scale) != 0)
            {
                part.LocalScale = Finish(sumScales[i], scaleWeights[i], restScales[i]);
            }
        }
    }

    private static Vector3 Finish(Vector3 sum, float weight, Vector3 rest) =>
        weight >= 0.9999f ? sum / weight : sum + (rest * (1f - weight));

    private static Quaternion Finish(Vector4 sum, float weight, Quaternion rest)
    {
        if (weight < 0.9999f)
        {
            sum += new Vector4(rest.X, rest.Y, rest.Z, rest.W) * (1f - weight);
        }

        // The transform normalises what it is given; only a vanished sum needs a fallback.
        return sum.LengthSquared() < 1e-12f ? rest : new Quaternion(sum.X, sum.Y, sum.Z, sum.W);
    }
}
