namespace IronShift.Platform.Animation;

/// <summary>What a state is doing at one moment: its name, how far it has played, its length.</summary>
/// <param name="NormalizedTime">Plays completed so far: 0.5 is halfway through the first play, 2.25 a quarter into the third. It keeps growing past 1 for a state that does not loop.</param>
/// <param name="Length">Seconds of one play at speed 1 (0 for an empty state).</param>
public readonly record struct StateSnapshot(string Name, string Tag, float NormalizedTime, float Length, float Speed, bool IsLooping)
{
    public static StateSnapshot None { get; } = new("", "", 0f, 0f, 0f, false);

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);

    public bool IsTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);
}
