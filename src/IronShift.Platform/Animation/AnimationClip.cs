namespace IronShift.Platform.Animation;

/// <summary>
/// A finished, read-only animation: keyframed local position, rotation and scale of named parts
/// of a character, events at given times, and optionally the root's travel. Made by
/// <see cref="ClipBuilder"/>; one clip can be shared by any number of characters.
/// </summary>
public sealed class AnimationClip
{
    private readonly ClipTrack[] tracks;
    private readonly ClipEvent[] events;

    internal AnimationClip(string name, float length, bool loop, bool relativeToRest, ClipTrack[] tracks, ClipEvent[] events, RootMotionCurve? rootMotion)
    {
        Name = name;
        Length = length;
        Loop = loop;
        RelativeToRest = relativeToRest;
        this.tracks = tracks;
        this.events = events;
        RootMotion = rootMotion;
    }

    public string Name { get; }

    /// <summary>Seconds of one play, above 0.</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts over at its end (a state may override this).</summary>
    public bool Loop { get; }

    /// <summary>
    /// True when the keys are offsets from each part's rest pose (position added, rotation applied
    /// after the rest rotation, scale multiplied), so one clip fits characters of any build.
    /// </summary>
    public bool RelativeToRest { get; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>Names of the parts this clip moves, in the order they were first keyed.</summary>
    public IEnumerable<string> PartNames => tracks.Select(t => t.PartName);

    public bool HasRootMotion => RootMotion is not null;

    internal ClipTrack[] Tracks => tracks;

    internal ClipEvent[] EventArray => events;

    internal RootMotionCurve? RootMotion { get; }

    /// <summary>
    /// The same clip for a figure whose parts are named differently: each part name is passed
    /// through <paramref name="rename"/>, and tracks renamed to null or empty are left out.
    /// Curves, events and root motion are shared with this clip.
    /// </summary>
    public AnimationClip WithPartNames(Func<string, string?> rename)
    {
        ArgumentNullException.ThrowIfNull(rename);
        var renamed = new List<ClipTrack>(tracks.Length);
        foreach (ClipTrack t in tracks)
        {
            string? name = rename(t.PartName);
            if (!string.IsNullOrEmpty(name))
            {
                renamed.Add(new ClipTrack(name, t.Position, t.Rotation, t.Scale));
            }
        }

        return new AnimationClip(Name, Length, Loop, RelativeToRest, [.. renamed], events, RootMotion);
    }

    /// <summary>Like <see cref="WithPartNames(Func{string, string?})"/> with a table; parts missing from it keep their names.</summary>
    public AnimationClip WithPartNames(IReadOnlyDictionary<string, string?> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        return WithPartNames(part => names.TryGetValue(part, out string? to) ? to : part);
    }

    public override string ToString() => $"clip '{Name}' ({Length:0.###} s{(Loop ? ", loops" : "")})";
}
