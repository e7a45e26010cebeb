/*
 * Checks where the travel stored in a walking clip ends up: on the root transform, in a receiver
 * component, or in a callback. The Walking helper builds a looping one-second clip with a given
 * forward travel per cycle, so expected distances are elapsed seconds times that travel. A
 * receiver or callback takes the motion over, and the transform then stays put.
 */
using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Tests.Animation;

public sealed class RootMotionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static AnimationStateMachine Walking(float travelPerCycle)
    {
        var m = new AnimationStateMachine();
        m.AddState("Walk", new ClipBuilder("Walk", 1f).Looping().Rotate("Arm", 0f, Quaternion.Identity).RootMotionForward(travelPerCycle).Build());
        return m;
    }

    [Fact]
    public void Applied_MovesTheCharacterAlongItsHeading_AcrossLoops()
    {
        Figure f = Figure.Create(Walking(1.5f), "Arm");
        f.Root.Transform.Rotation = EulerAngles.ToQuaternion(0f, 90f, 0f);

        // Two and a half cycles of 1.5 give 3.75, and the 90 degree heading turns forward travel
        // from Z to X. The run crosses two loop points, where a jump back to the clip's start
        // would spoil the sum.
        host.RunFor(2.5f, 0.01f);

        Vector3 p = f.Root.Transform.Position;
        Assert.Equal(3.75f, p.X, 2);
        Assert.Equal(0f, p.Z, 2);
    }

    [Fact]
    public void ReceiverComponent_TakesTheMotion_AndTheTransformStays()
    {
        Figure f = Figure.Create(Walking(2f), "Arm");
        VelocityTaker taker = f.Root.AddComponent<VelocityTaker>();
        f.Animator.FindReceivers();

        host.RunFor(0.5f, 0.01f);

        Assert.Equal(Vector3.Zero, f.Root.Transform.Position);
        Assert.Equal(1f, taker.Travelled.Z, 2);
        Assert.Equal(2f, taker.LastVelocity.Z, 2);
    }

    [Fact]
    public void Callback_TakesPrecedence_AndNothingIsAppliedWhenSwitchedOff()
    {
        Figure f = Figure.Create(Walking(2f), "Arm");
        Vector3 sum = Vector3.Zero;
        f.Animator.RootMotionCallback = a => sum += a.DeltaPosition;
        host.RunFor(0.5f, 0.01f);
        Assert.Equal(1f, sum.Z, 2);
        Assert.Equal(Vector3.Zero, f.Root.Transform.Position);

        f.Animator.RootMotionCallback = null;
        f.Animator.ApplyRootMotion = false;
        host.RunFor(0.5f, 0.01f);
        Assert.Equal(Vector3.Zero, f.Root.Transform.Position);
        // With application off and no callback, the animator must still report the frame's travel.
        Assert.True(f.Animator.DeltaPosition.Z > 0f);
    }

    /// <summary>Turns root travel into a velocity the way a rigid-body character motor would.</summary>
    public sealed class VelocityTaker : Component, IRootMotionReceiver
    {
        public Vector3 Travelled { get; private set; }

        public Vector3 LastVelocity { get; private set; }

        public void OnRootMotion(CharacterAnimator animator)
        {
            Travelled += animator.DeltaPosition;
            // A frame without elapsed time would divide by zero, so the last velocity is kept
            // instead.
            if (animator.LastDeltaSeconds > 0f)
            {
                LastVelocity = animator.DeltaPosition / animator.LastDeltaSeconds;
            }
        }
    }
}
