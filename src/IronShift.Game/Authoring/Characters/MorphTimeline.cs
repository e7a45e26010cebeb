using System.Numerics;
using IronShift.Platform.Animation;

namespace IronShift.Game.Authoring.Characters;

/// <summary>
/// The keys of one transformation written once, on a 0..1 timeline from the first form to the second, and turned
/// into a clip of any length played either way: forward as written, backwards with every key mirrored in time.
/// </summary>
internal sealed class MorphTimeline
{
    private readonly List<(string Part, float At, Channel Channel, Vector3 Value)> keys = [];
    private readonly List<(float At, string Method)> events = [];

    public MorphTimeline Rotate(string part, float at, Vector3 euler) => Key(part, at, Channel.Rotation, euler);

    public MorphTimeline Move(string part, float at, Vector3 offset) => Key(part, at, Channel.Position, offset);

    public MorphTimeline Scale(string part, float at, Vector3 factor) => Key(part, at, Channel.Scale, factor);

    public MorphTimeline Scale(string part, float at, float factor) => Scale(part, at, new Vector3(factor));

    public MorphTimeline Event(float at, string method)
    {
        events.Add((at, method));
        return this;
    }

    /// <summary>A clip of <paramref name="seconds"/>, relative to the rest pose; <paramref name="backwards"/> plays the timeline from its end.</summary>
    public AnimationClip Build(string name, float seconds, bool backwards)
    {
        var b = new ClipBuilder(name, seconds).RelativeToRestPose();
        foreach ((string part, float at, Channel channel, Vector3 value) in keys)
        {
            float time = (backwards ? 1f - at : at) * seconds;
            _ = channel switch
            {
                Channel.Rotation => b.Rotate(part, time, value),
                Channel.Position => b.Move(part, time, value),
                _ => b.Scale(part, time, value),
            };
        }

        foreach ((float at, string method) in events)
        {
            b.Event((backwards ? 1f - at : at) * seconds, method);
        }

        return b.Build();
    }

    private MorphTimeline Key(string part, float at, Channel channel, Vector3 value)
    {
        keys.Add((part, Math.Clamp(at, 0f, 1f), channel, value));
        return this;
    }

    private enum Channel
    {
        Rotation,
        Position,
        Scale,
    }
}
