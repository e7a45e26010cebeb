using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Animation;

/// <summary>
/// Builds an <see cref="AnimationClip"/> in code: keys for the local position, rotation (Euler
/// degrees or a quaternion) and scale of parts found by name below the character's root, events,
/// and the root's travel. Keys may be given in any order; a key given twice for the same part,
/// channel and time replaces the first. On a looping clip a key at the very end stands for the
/// same pose as the start and is folded onto it.
/// </summary>
/// <example>
/// <code>
/// AnimationClip wave = new ClipBuilder("Wave", 1f).Looping()
///     .Rotate("ArmR", 0f, new Vector3(0, 0, 150))
///     .Rotate("ArmR", 0.5f, new Vector3(0, 0, 120))
///     .Event(0.5f, "OnWave")
///     .Build();
/// </code>
/// </example>
public sealed class ClipBuilder
{
    private readonly string name;
    private readonly float length;
    private readonly List<string> partOrder = [];
    private readonly Dictionary<string, SortedDictionary<float, Vector3>> positions = [];
    private readonly Dictionary<string, SortedDictionary<float, Quaternion>> rotations = [];
    private readonly Dictionary<string, SortedDictionary<float, Vector3>> scales = [];
    private readonly List<ClipEvent> events = [];
    private readonly SortedDictionary<float, (Vector3 Offset, float Yaw)> rootKeys = [];
    private bool loop;
    private bool relativeToRest;

    /// <param name="name">The clip's name, for logs and tools.</param>
    /// <param name="length">Seconds of one play.</param>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="length"/> is not above 0 or not finite.</exception>
    public ClipBuilder(string name, float length)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(length) || length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts more than 0 seconds.");
        }

        this.name = name;
        this.length = length;
    }

    public ClipBuilder Looping(bool looping = true)
    {
        loop = looping;
        return this;
    }

    /// <summary>Makes the keys offsets from each part's rest pose (see <see cref="AnimationClip.RelativeToRest"/>).</summary>
    public ClipBuilder RelativeToRestPose(bool relative = true)
    {
        relativeToRest = relative;
        return this;
    }

    /// <summary>Local position of <paramref name="part"/> at <paramref name="time"/> seconds (0..length).</summary>
    public ClipBuilder Move(string part, float time, Vector3 localPosition) => Key(positions, part, time, localPosition);

    /// <summary>Local rotation of <paramref name="part"/> as Euler degrees (applied Z, X, Y).</summary>
    public ClipBuilder Rotate(string part, float time, Vector3 eulerDegrees) => Key(rotations, part, time, EulerAngles.ToQuaternion(eulerDegrees));

    public ClipBuilder Rotate(string part, float time, Quaternion localRotation) => Key(rotations, part, time, Quaternion.Normalize(localRotation));

    public ClipBuilder Scale(string part, float time, Vector3 localScale) => Key(scales, part, time, localScale);

    public ClipBuilder Scale(string part, float time, float uniformScale) => Key(scales, part, time, new Vector3(uniformScale));

    /// <summary>Sends <paramref name="methodName"/> to the animated object each time playback passes <paramref name="time"/>.</summary>
    public ClipBuilder Event(float time, string methodName, object? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        events.Add(new ClipEvent(CheckTime(time), methodName, argument));
        return this;
    }

    /// <summary>
    /// Where the root has got to at <paramref name="time"/> since the clip's start: an offset in the
    /// character's own frame (+Z forward) and a heading change in degrees. The start is (0, 0, 0), 0.
    /// </summary>
    public ClipBuilder RootMotion(float time, Vector3 offset, float yawDegrees = 0f)
    {
        rootKeys[CheckTime(time)] = (offset, yawDegrees);
        return this;
    }

    /// <summary>Even forward travel of <paramref name="distance"/> units over one play.</summary>
    public ClipBuilder RootMotionForward(float distance) => RootMotion(0f, Vector3.Zero).RootMotion(length, new Vector3(0f, 0f, distance));

    /// <exception cref="InvalidOperationException">The clip has no keys, events or root motion at all.</exception>
    public AnimationClip Build()
    {
        if (partOrder.Count == 0 && events.Count == 0 && rootKeys.Count == 0)
        {
            throw new InvalidOperationException($"Clip '{name}' has nothing in it.");
        }

        var tracks = new ClipTrack[partOrder.Count];
        for (int i = 0; i < partOrder.Count; i++)
        {
            string part = partOrder[i];
            tracks[i] = new ClipTrack(
                part,
                positions.TryGetValue(part, out var p) ? new Vector3Curve(Fold(p), length, loop) : null,
                rotations.TryGetValue(part, out var r) ? new RotationCurve(Fold(r), length, loop) : null,
                scales.TryGetValue(part, out var s) ? new Vector3Curve(Fold(s), length, loop) : null);
        }

        ClipEvent[] sortedEvents = [.. events.OrderBy(e => e.Time)];
        RootMotionCurve? root = rootKeys.Count == 0
            ? null
            : new RootMotionCurve(rootKeys.Select(k => (k.Key, k.Value.Offset, k.Value.Yaw)).ToList(), length);
        return new AnimationClip(name, length, loop, relativeToRest, tracks, sortedEvents, root);
    }

    private ClipBuilder Key<T>(Dictionary<string, SortedDictionary<float, T>> channel, string part, float time, T value)
    {
        ArgumentException.ThrowIfNullOrEmpty(part);
        float at = CheckTime(time);
        if (!channel.TryGetValue(part, out SortedDictionary<float, T>? keys))
        {
            keys = [];
            channel[part] = keys;
        }

        if (!partOrder.Contains(part))
        {
            partOrder.Add(part);
        }

        keys[at] = value;
        return this;
    }

    private List<(float Time, T Value)> Fold<T>(SortedDictionary<float, T> keys)
    {
        var list = keys.Select(k => (k.Key, k.Value)).ToList();
        if (loop && list.Count > 1 && list[^1].Key >= length)
        {
            // The end of a loop is its start again; keep the start key when both are given.
            (float _, T endValue) = list[^1];
            list.RemoveAt(list.Count - 1);
            if (list[0].Key > 0f)
            {
                list.Insert(0, (0f, endValue));
            }
        }

        return list;
    }

    private float CheckTime(float time)
    {
        if (!float.IsFinite(time) || time < 0f || time > length)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Key times of clip '{name}' lie in 0..{length}.");
        }

        return time;
    }
}
