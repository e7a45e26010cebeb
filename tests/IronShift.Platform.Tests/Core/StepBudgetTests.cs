/*
 * Counts the physics steps a component receives while the host runs frames of chosen length. The
 * expected numbers follow from 50 steps per second of game time, limited by a cap on steps per
 * frame.
 */
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Platform.Tests.Core;

/// <summary>A slow frame runs a few physics steps at most, so it cannot make the next frame slower still.</summary>
public sealed class StepBudgetTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Sixty frames of 1/60 s make one second, hence 50 steps. A 0.08 s frame owes exactly 4; a 0.3
    /// s frame owes 15 but also runs 4, so ten of either give 40.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(1f / 30f, 30, 50)]
    [InlineData(0.08f, 10, 40)]
    [InlineData(0.3f, 10, 40)]
    [InlineData(1f, 3, 12)]
    public void Frames_RunTheStepsTheyOwe_UpToTheCap(float frameSeconds, int frames, int expectedSteps)
    {
        StepCounter counter = new SceneObject("Counter").AddComponent<StepCounter>();

        host.StepFrames(frames, frameSeconds);

        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Fact]
    public void SlowFrames_LetGoOfTheStepsTheyCannotRun_AndGameTimeGoesOn()
    {
        StepCounter counter = new SceneObject("Counter").AddComponent<StepCounter>();
        GameTime.MaxStepsPerFrame = 2;

        host.StepFrames(5, 0.1f);
        double gameTime = GameTime.Now;

        Assert.Equal(10, counter.Steps);
        Assert.Equal(0.5, gameTime, 3);
        // Each 0.1 s frame owes 5 steps and runs 2, so five frames run 10 and skip 15.
        Assert.Equal(15, host.Engine.Clock.SkippedSteps);
        host.StepFrames(60, 1f / 60f);
        // One further second adds just its own 50 steps to the 10, so the skipped ones are not
        // caught up later.
        Assert.Equal(60, counter.Steps);
    }

    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }

        protected override void OnStep() => Steps++;
    }
}
