/*
 * Builds the lizard's keyframe clips in code. Key times are fractions of the clip's length, so
 * another length rescales the motion, apart from one fixed delay in the claws. Walk and run are
 * one shared gait with different numbers, while the claws, fire breath and leap first pin their
 * bones to rest at both ends and then add the poses between. LizardAnimation blends idle, walk and
 * run by its "Forward" value and plays the other three on triggers. No state is kept here: each
 * call starts a new builder and returns a new clip.
 */
using System.Numerics;
using IronShift.Platform.Animation;
using P = IronShift.Game.Authoring.Characters.LizardParts;

namespace IronShift.Game.Authoring.Characters;

/// <summary>The lizard form's clips, on the bones of <see cref="LizardParts"/>, all relative to the rest pose.</summary>
public static class LizardClips
{
    /// <summary>Breathing, a slow look about and a swaying tail, looping.</summary>
    public static AnimationClip Idle(float length = 2.4f)
    {
        var b = Start("Lizard idle", length, loop: true);
        // Idle is keyed only up to the half, 1.2 of the default 2.4. No key closes the cycle at
        // the end, so the return to the first pose relies on the clip looping.
        float h = length / 2f;
        b.Move(P.Body, 0f, Vector3.Zero).Move(P.Body, h, new Vector3(0f, -0.025f, 0f));
        b.Scale(P.Body, 0f, Vector3.One).Scale(P.Body, h, new Vector3(1.03f, 1.04f, 1f));
        b.Rotate(P.Head, 0f, E(0f, -8f, 0f)).Rotate(P.Head, h, E(-4f, 8f, 0f));
        // The jaw opens and shuts within the first half (widest at 0.6, shut at 1.2 by default)
        // and stays shut for the rest of the loop.
        b.Rotate(P.Jaw, 0f, E(0f, 0f, 0f)).Rotate(P.Jaw, h * 0.5f, E(6f, 0f, 0f)).Rotate(P.Jaw, h, E(0f, 0f, 0f));
        b.Rotate(P.Tail, 0f, E(0f, 10f, 0f)).Rotate(P.Tail, h, E(3f, -10f, 0f));
        b.Rotate(P.TailTip, 0f, E(0f, -14f, 0f)).Rotate(P.TailTip, h, E(0f, 14f, 0f));
        return b.Build();
    }

    /// <summary>A walking gait, diagonal legs together, looping.</summary>
    public static AnimationClip Walk(float length = 0.9f) => Gait("Lizard walk", length, legSwing: 26f, lift: 14f, sway: 6f, tail: 16f, bob: 0.02f);

    /// <summary>A running gait with a wider stride and a bounding trunk, looping.</summary>
    public static AnimationClip Run(float length = 0.5f) => Gait("Lizard run", length, legSwing: 42f, lift: 24f, sway: 9f, tail: 24f, bob: 0.06f);

    /// <summary>The claws attack: the front rises and both front legs rake down; the strike lands 45 % in.</summary>
    public static AnimationClip Claws(float length = 0.9f)
    {
        var b = Start("Lizard claws", length, loop: false);
        // With the default 0.9 these fall at 0.27, 0.405 and 0.63.
        float up = 0.3f * length;
        float strike = 0.45f * length;
        float hold = 0.7f * length;
        Rest(b, length, P.Body, P.LegFrontLeft, P.LegFrontRight, P.Head, P.Jaw, P.Tail);
        b.Rotate(P.Body, up, E(-16f, 0f, 0f)).Rotate(P.Body, strike, E(8f, 0f, 0f)).Rotate(P.Body, hold, E(4f, 0f, 0f));
        b.Rotate(P.LegFrontLeft, up, E(-95f, 0f, -20f)).Rotate(P.LegFrontLeft, strike, E(35f, 0f, 10f)).Rotate(P.LegFrontLeft, hold, E(15f, 0f, 0f));
        // The right leg mirrors the left about Z and trails it by 0.05, so the claws rake one
        // after the other. That delay does not scale: at a length of 0.2 or less the late strike
        // would no longer come before the hold key.
        b.Rotate(P.LegFrontRight, up + 0.05f, E(-95f, 0f, 20f)).Rotate(P.LegFrontRight, strike + 0.05f, E(35f, 0f, -10f)).Rotate(P.LegFrontRight, hold, E(15f, 0f, 0f));
        b.Rotate(P.Head, up, E(-20f, 0f, 0f)).Rotate(P.Head, strike, E(12f, 0f, 0f));
        b.Rotate(P.Jaw, up, E(30f, 0f, 0f)).Rotate(P.Jaw, hold, E(8f, 0f, 0f));
        b.Rotate(P.Tail, up, E(-14f, 0f, 0f)).Rotate(P.Tail, strike, E(10f, 0f, 0f));
        return b.Build();
    }

    /// <summary>Fire breath: the head rears, the jaw gapes and the head thrusts forward; <paramref name="fireEvent"/> at the thrust (40 % in).</summary>
    public static AnimationClip FireBreath(float length = 1.3f, string? fireEvent = null)
    {
        var b = Start("Lizard fire breath", length, loop: false);
        float rear = 0.25f * length;
        float thrust = 0.4f * length;
        float hold = 0.8f * length;
        Rest(b, length, P.Body, P.Head, P.Jaw, P.Tail, P.LegFrontLeft, P.LegFrontRight);
        // Equal angles at thrust and hold keep the trunk braced, from 0.52 to 1.04 by default,
        // while the fire is out.
        b.Rotate(P.Body, rear, E(-10f, 0f, 0f)).Rotate(P.Body, thrust, E(5f, 0f, 0f)).Rotate(P.Body, hold, E(5f, 0f, 0f));
        b.Move(P.Body, rear, new Vector3(0f, 0.05f, -0.12f)).Move(P.Body, thrust, new Vector3(0f, -0.03f, 0.08f)).Move(P.Body, hold, new Vector3(0f, -0.03f, 0.08f));
        b.Rotate(P.Head, rear, E(-35f, 0f, 0f)).Rotate(P.Head, thrust, E(6f, 0f, 0f)).Rotate(P.Head, hold, E(2f, 0f, 0f));
        b.Rotate(P.Jaw, rear, E(20f, 0f, 0f)).Rotate(P.Jaw, thrust, E(42f, 0f, 0f)).Rotate(P.Jaw, hold, E(40f, 0f, 0f));
        b.Rotate(P.Tail, rear, E(-18f, 0f, 0f)).Rotate(P.Tail, hold, E(-8f, 0f, 0f));
        b.Rotate(P.LegFrontLeft, rear, E(-12f, 0f, 0f)).Rotate(P.LegFrontRight, rear, E(-12f, 0f, 0f));
        // Without a name the clip is motion only. LizardAnimation passes its FireEvent, which ties
        // the event to the same instant as the head's thrust.
        if (fireEvent is not null)
        {
            b.Event(thrust, fireEvent);
        }

        return b.Build();
    }

    /// <summary>The leap: crouch, spring with the legs stretched back, tuck them in the air, land.</summary>
    public static AnimationClip Leap(float length = 0.8f)
    {
        var b = Start("Lizard leap", length, loop: false);
        // By default the four poses fall at 0.12, 0.24, 0.48 and 0.72. Only the body bone is
        // shifted, by 0.14 at most, so the clip holds no forward travel.
        float crouch = 0.15f * length;
        float spring = 0.3f * length;
        float tuck = 0.6f * length;
        float land = 0.9f * length;
        Rest(b, length, P.Body, P.Head, P.Tail, P.LegFrontLeft, P.LegFrontRight, P.LegBackLeft, P.LegBackRight);
        b.Move(P.Body, crouch, new Vector3(0f, -0.14f, 0f)).Move(P.Body, spring, new Vector3(0f, 0.06f, 0f)).Move(P.Body, land, new Vector3(0f, -0.08f, 0f));
        b.Rotate(P.Body, crouch, E(6f, 0f, 0f)).Rotate(P.Body, spring, E(-18f, 0f, 0f)).Rotate(P.Body, tuck, E(-4f, 0f, 0f)).Rotate(P.Body, land, E(8f, 0f, 0f));
        b.Rotate(P.Head, spring, E(-12f, 0f, 0f)).Rotate(P.Head, land, E(6f, 0f, 0f));
        b.Rotate(P.Tail, spring, E(20f, 0f, 0f)).Rotate(P.Tail, tuck, E(-10f, 0f, 0f));
        // Front and back pairs turn opposite ways, 60 each at the spring and half that at the
        // tuck.
        foreach (string leg in (ReadOnlySpan<string>)[P.LegFrontLeft, P.LegFrontRight])
        {
            b.Rotate(leg, crouch, E(20f, 0f, 0f)).Rotate(leg, spring, E(-60f, 0f, 0f)).Rotate(leg, tuck, E(-30f, 0f, 0f)).Rotate(leg, land, E(-10f, 0f, 0f));
        }

        foreach (string leg in (ReadOnlySpan<string>)[P.LegBackLeft, P.LegBackRight])
        {
            b.Rotate(leg, crouch, E(-20f, 0f, 0f)).Rotate(leg, spring, E(60f, 0f, 0f)).Rotate(leg, tuck, E(30f, 0f, 0f)).Rotate(leg, land, E(5f, 0f, 0f));
        }

        return b.Build();
    }

    /// <summary>
    /// Keys one stride in quarters of the length: each leg swings from -legSwing to +legSwing by
    /// way of a lifted pose, then returns through rest without lift.
    /// </summary>
    private static AnimationClip Gait(string name, float length, float legSwing, float lift, float sway, float tail, float bob)
    {
        var b = Start(name, length, loop: true);
        float q = length / 4f;

        // Front left and back right step together, then the other diagonal half a cycle later.
        foreach ((string leg, float phase) in (ReadOnlySpan<(string, float)>)[(P.LegFrontLeft, 0f), (P.LegBackRight, 0f), (P.LegFrontRight, 0.5f), (P.LegBackLeft, 0.5f)])
        {
            // Lift turns about Z, so its sign flips with the side: walking gives -14 on the left
            // and 14 on the right.
            float side = leg is P.LegFrontLeft or P.LegBackLeft ? -1f : 1f;
            float start = phase * length;
            // Legs half a cycle late run past the end and must wrap. For a length of 0.9 their
            // keys fall at 0.45, 0.675, 0 and 0.225.
            b.Rotate(leg, Wrap(start, length), E(-legSwing, 0f, 0f));
            b.Rotate(leg, Wrap(start + q, length), E(0f, 0f, side * lift));
            b.Rotate(leg, Wrap(start + (2f * q), length), E(legSwing, 0f, 0f));
            b.Rotate(leg, Wrap(start + (3f * q), length), E(0f, 0f, 0f));
        }

        b.Rotate(P.Body, 0f, E(0f, sway, 0f)).Rotate(P.Body, 2f * q, E(0f, -sway, 0f));
        // The trunk rises twice per cycle, once for each diagonal pair's lift.
        b.Move(P.Body, 0f, Vector3.Zero).Move(P.Body, q, new Vector3(0f, bob, 0f)).Move(P.Body, 2f * q, Vector3.Zero).Move(P.Body, 3f * q, new Vector3(0f, bob, 0f));
        // The head turns against the trunk by 80 % of its sway, 4.8 against 6 when walking, which
        // steadies the gaze.
        b.Rotate(P.Head, 0f, E(0f, -sway * 0.8f, 0f)).Rotate(P.Head, 2f * q, E(0f, sway * 0.8f, 0f));
        b.Rotate(P.Tail, 0f, E(0f, -tail, 0f)).Rotate(P.Tail, 2f * q, E(0f, tail, 0f));
        // The tip reaches each extreme a quarter cycle after the tail, so the swing travels down
        // it like a wave.
        b.Rotate(P.TailTip, q, E(0f, -tail, 0f)).Rotate(P.TailTip, 3f * q, E(0f, tail, 0f));
        return b.Build();
    }

    /// <summary>
    /// A time equal to the length becomes 0, the loop's first key. The length must not be zero, as
    /// the remainder would be NaN.
    /// </summary>
    private static float Wrap(float time, float length) => time % length;

    /// <summary>
    /// Because clips are relative to the rest pose, a zero rotation or move means the bone's rest
    /// position, not a zero in its parent's space.
    /// </summary>
    private static ClipBuilder Start(string name, float length, bool loop) => new ClipBuilder(name, length).Looping(loop).RelativeToRestPose();

    /// <summary>
    /// Pins rotation, not position, at both ends. Callers run it before adding their own keys, so
    /// the builder receives the end key ahead of the middle ones.
    /// </summary>
    private static void Rest(ClipBuilder b, float length, params string[] parts)
    {
        foreach (string part in parts)
        {
            b.Rotate(part, 0f, Vector3.Zero).Rotate(part, length, Vector3.Zero);
        }
    }

    private static Vector3 E(float x, float y, float z) => new(x, y, z);
}
