/*
 * Builds the lizard's three clips from keyframes relative to the rest pose, so each value is a
 * departure from where LizardCreatureBody placed the bone. Key times are fractions of the length
 * passed in, so a clip can be stretched without retiming it. Every track ends on the value it
 * began with, which lets the loops close without a jump. The bite also carries the events that
 * time the attack.
 */
using System.Numerics;
using IronShift.Platform.Animation;
using L = IronShift.Game.Authoring.Enemies.LizardParts;

namespace IronShift.Game.Authoring.Enemies;

/// <summary>The lizard creature's clips on <see cref="LizardParts"/>: standing, walking and a snapping bite.</summary>
public static class LizardClips
{
    public const string BiteEvent = "Bite";
    public const string BiteEndEvent = "BiteEnd";

    /// <summary>Standing and breathing, the tail swaying, looping.</summary>
    public static AnimationClip Idle(float length = 2.4f)
    {
        var b = new ClipBuilder("LizardIdle", length).Looping().RelativeToRestPose();
        float h = length / 2f;
        b.Rotate(L.Tail, 0f, E(0f, -8f, 0f)).Rotate(L.Tail, h, E(0f, 8f, 0f)).Rotate(L.Tail, length, E(0f, -8f, 0f));
        b.Rotate(L.TailTip, 0f, E(0f, -12f, 0f)).Rotate(L.TailTip, h, E(0f, 12f, 0f)).Rotate(L.TailTip, length, E(0f, -12f, 0f));
        b.Rotate(L.Head, 0f, E(-4f, 6f, 0f)).Rotate(L.Head, h, E(2f, -6f, 0f)).Rotate(L.Head, length, E(-4f, 6f, 0f));
        b.Move(L.Body, 0f, Vector3.Zero).Move(L.Body, h, new Vector3(0f, -0.015f, 0f)).Move(L.Body, length, Vector3.Zero);
        return b.Build();
    }

    /// <summary>A walking cycle, looping: diagonal legs step together while the body and tail sway.</summary>
    public static AnimationClip Walk(float length = 0.8f)
    {
        var b = new ClipBuilder("LizardWalk", length).Looping().RelativeToRestPose();
        float h = length / 2f;
        // The phase only flips the sign: front left and back right go from -32 to 32 degrees in
        // the first half while the other pair goes from 32 to -32.
        foreach ((string leg, float phase) in (ReadOnlySpan<(string, float)>)[(L.FrontLeftLeg, 1f), (L.BackRightLeg, 1f), (L.FrontRightLeg, -1f), (L.BackLeftLeg, -1f)])
        {
            b.Rotate(leg, 0f, E(-32f * phase, 0f, 0f)).Rotate(leg, h, E(32f * phase, 0f, 0f)).Rotate(leg, length, E(-32f * phase, 0f, 0f));
        }

        b.Rotate(L.Body, 0f, E(0f, 7f, 0f)).Rotate(L.Body, h, E(0f, -7f, 0f)).Rotate(L.Body, length, E(0f, 7f, 0f));
        // The head is a child of the body, so -9 against the body's 7 leaves it about 2 degrees
        // off straight ahead while the trunk sways.
        b.Rotate(L.Head, 0f, E(0f, -9f, 0f)).Rotate(L.Head, h, E(0f, 9f, 0f)).Rotate(L.Head, length, E(0f, -9f, 0f));
        // Turns add up along the chain of bones: at the start the tail tip stands at 7 - 14 - 18 =
        // -25 degrees.
        b.Rotate(L.Tail, 0f, E(0f, -14f, 0f)).Rotate(L.Tail, h, E(0f, 14f, 0f)).Rotate(L.Tail, length, E(0f, -14f, 0f));
        b.Rotate(L.TailTip, 0f, E(0f, -18f, 0f)).Rotate(L.TailTip, h, E(0f, 18f, 0f)).Rotate(L.TailTip, length, E(0f, -18f, 0f));
        return b.Build();
    }

    /// <summary>A lunge and a snap of the jaws, looping while the attack lasts; the jaws shut 45 % in.</summary>
    public static AnimationClip Bite(float length = 0.9f)
    {
        var b = new ClipBuilder("LizardBite", length).Looping().RelativeToRestPose();
        // With the default length of 0.9 the jaws are widest at 0.27, shut at 0.405, and the head
        // is nearly drawn back at 0.675.
        float open = 0.3f * length;
        float snap = 0.45f * length;
        float back = 0.75f * length;
        b.Rotate(L.Jaw, 0f, Quaternion.Identity).Rotate(L.Jaw, open, E(38f, 0f, 0f)).Rotate(L.Jaw, snap, E(0f, 0f, 0f)).Rotate(L.Jaw, length, Quaternion.Identity);
        b.Rotate(L.Head, 0f, Quaternion.Identity).Rotate(L.Head, open, E(-18f, 0f, 0f)).Rotate(L.Head, snap, E(8f, 0f, 0f)).Rotate(L.Head, back, E(2f, 0f, 0f)).Rotate(L.Head, length, Quaternion.Identity);
        b.Move(L.Head, 0f, Vector3.Zero).Move(L.Head, snap, new Vector3(0f, -0.04f, 0.24f)).Move(L.Head, back, new Vector3(0f, -0.01f, 0.04f)).Move(L.Head, length, Vector3.Zero);
        b.Rotate(L.Body, 0f, Quaternion.Identity).Rotate(L.Body, snap, E(6f, 0f, 0f)).Rotate(L.Body, length, Quaternion.Identity);
        b.Rotate(L.Tail, 0f, Quaternion.Identity).Rotate(L.Tail, snap, E(-12f, 0f, 0f)).Rotate(L.Tail, length, Quaternion.Identity);
        // Both opening events come at 0.36 of the default 0.9, slightly before the jaws shut at
        // 0.405, and the end event at 0.675. As the clip loops, they recur with each bite.
        return b.Event(0.4f * length, BiteEvent).Event(0.4f * length, BehaviourClips.SwingEvent).Event(back, BiteEndEvent).Build();
    }

    /// <summary>
    /// Angles about x, y and z in degrees; the vector selects a different Rotate overload from the
    /// quaternion used for the rest keys.
    /// </summary>
    private static Vector3 E(float x, float y, float z) => new(x, y, z);
}
