/*
 * Checks the poses that clips give to a figure's parts: values at keys, smoothness over the loop
 * seam, the held end of a one-shot, untouched and missing parts, and blending by a parameter. A
 * test builds a clip, plays it on a small figure, steps the headless host and reads the local
 * position or pitch of the "Arm" part. The last test needs no figure and covers what ClipBuilder
 * refuses.
 */
using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;

namespace IronShift.Platform.Tests.Animation;

public sealed class ClipSamplingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Puts the clip in a lone state, so nothing else can influence the arm's pose.
    /// </summary>
    private static Figure Playing(AnimationClip clip)
    {
        var m = new AnimationStateMachine();
        m.AddState("Only", clip);
        return Figure.Create(m, "Arm");
    }

    /// <summary>
    /// The sampled times are key times, so the arm must be at the key's own value whatever the
    /// curve does in between.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.75f, -2f)]
    public void Positions_PassThroughEveryKey(float seconds, float x)
    {
        var clip = new ClipBuilder("Sway", 1f).Looping()
            .Move("Arm", 0f, Vector3.Zero).Move("Arm", 0.25f, new Vector3(2f, 0f, 0f))
            .Move("Arm", 0.5f, Vector3.Zero).Move("Arm", 0.75f, new Vector3(-2f, 0f, 0f))
            .Build();
        Figure f = Playing(clip);

        host.RunFor(seconds, 0.005f);

        Assert.Equal(x, f.Part("Arm").LocalPosition.X, 2);
    }

    [Fact]
    public void LoopSeam_IsSmooth_WithoutAJump()
    {
        var clip = new ClipBuilder("Sway", 1f).Looping()
            .Move("Arm", 0f, Vector3.Zero).Move("Arm", 0.5f, new Vector3(2f, 0f, 0f)).Move("Arm", 1f, Vector3.Zero)
            .Build();
        Figure f = Playing(clip);
        float previous = 0f;
        float largestStep = 0f;
        // 300 steps of 0.01 s make three passes, so the seams at 1 and 2 s are included. Even
        // speed is 0.04 units a step and twice that is 0.08, just under the limit of 0.1; a jump
        // at the seam would exceed it.
        for (int i = 0; i < 300; i++)
        {
            host.Step(0.01f);
            float x = f.Part("Arm").LocalPosition.X;
            largestStep = Math.Max(largestStep, MathF.Abs(x - previous));
            previous = x;
        }

        // Eased in and out of each key: never more than about twice the even speed of 4 units/s.
        Assert.True(largestStep < 0.1f, $"largest step {largestStep}");
    }

    [Fact]
    public void OneShot_HoldsItsLastPose()
    {
        Figure f = Playing(TestClips.Turn("Raise", 0.5f, 0f, 80f));

        host.RunFor(2f, 0.01f);

        Assert.Equal(80f, TestClips.ArmPitch(f), 2);
        // Normalized time keeps counting after the end: 2 s of a 0.5 s clip gives about 4, while
        // the pose stays at the last key.
        Assert.InRange(f.Animator.CurrentState.NormalizedTime, 3.9f, 4.1f);
    }

    [Fact]
    public void PartsTheClipNeverTouches_KeepTheirPose_AndMissingPartsAreReportedOnce()
    {
        var clip = new ClipBuilder("Reach", 1f)
            .Rotate("Arm", 0f, new Vector3(30f, 0f, 0f))
            .Rotate("Tail", 0f, new Vector3(10f, 0f, 0f))
            .Build();
        var m = new AnimationStateMachine();
        m.AddState("Reach", clip);
        // Uses the clip a second time, so the missing "Tail" occurs in two states and must still
        // be reported once.
        m.AddState("Again", clip);
        Figure f = Figure.Create(m, "Arm", "Hand");
        // The clip has no keys for the hand, so this offset has to survive the playback.
        f.Part("Hand").LocalPosition = new Vector3(0f, -2f, 0f);

        host.StepFrames(3);

        Assert.Equal(30f, TestClips.ArmPitch(f), 2);
        Assert.Equal(new Vector3(0f, -2f, 0f), f.Part("Hand").LocalPosition);
        Assert.Single(host.LogCapture.Messages(LogLevel.Warning), w => w.Contains("'Tail'"));
    }

    [Fact]
    public void BlendState_MixesNeighbouringClipsByItsParameter()
    {
        var m = new AnimationStateMachine();
        m.AddFloat("Forward");
        m.AddBlendState("Grounded", "Forward",
            new BlendEntry(0f, TestClips.Hold("Idle", 0f)),
            new BlendEntry(0.5f, TestClips.Hold("Walk", 40f)),
            new BlendEntry(1f, TestClips.Hold("Run", 80f)));
        Figure f = Figure.Create(m, "Arm");

        // 0.75 lies halfway between Walk at 0.5 and Run at 1, so the pitch is halfway between 40
        // and 80, and two clips play.
        f.Animator.SetFloat("Forward", 0.75f);
        host.Step();
        Assert.Equal(60f, TestClips.ArmPitch(f), 1);
        Assert.Equal(2, f.Animator.PlayingClipCount);

        // Beyond the last entry the value acts like 1: Run alone plays at its full 80 degrees.
        f.Animator.SetFloat("Forward", 2f);
        host.Step();
        Assert.Equal(80f, TestClips.ArmPitch(f), 1);
        Assert.Equal(1, f.Animator.PlayingClipCount);
        Assert.True(f.Animator.IsInState("Grounded"));
    }

    [Fact]
    public void Builder_RefusesKeysOutsideTheClip_AndEmptyClips()
    {
        // A zero length is refused by the constructor and a late key when it is added, but a clip
        // without keys only by Build.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ClipBuilder("Bad", 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ClipBuilder("Bad", 1f).Rotate("Arm", 1.5f, Vector3.Zero));
        Assert.Throws<InvalidOperationException>(() => new ClipBuilder("Empty", 1f).Build());
    }
}
