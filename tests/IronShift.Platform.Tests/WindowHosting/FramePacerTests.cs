/*
 * Checks that the frame limiter keeps an even cadence, using simulated time so that results do not
 * depend on the machine. PacedMachine supplies the FramePacer with its clock and its wait; a frame
 * notes its start, adds its work to the clock and lets the pacer wait out the rest. The tests
 * compare total time, frame spacing, restarts and waited seconds with the ideal schedule.
 */
using IronShift.Platform.Raylib.Hosting;

namespace IronShift.Platform.Tests.WindowHosting;

public sealed class FramePacerTests
{
    private const double Interval = 1.0 / 60.0;

    /// <summary>A machine with a manual clock: each frame works for the given seconds, each wait wakes up late by a set amount.</summary>
    private sealed class PacedMachine
    {
        /// <summary>
        /// Seconds added to every wait, imitating a sleep that overruns.
        /// </summary>
        private readonly double lateWakeUp;

        public PacedMachine(int rate, double lateWakeUp = 0)
        {
            this.lateWakeUp = lateWakeUp;
            // The pacer reads and advances the same clock that the frames do, so a wait takes
            // effect at once.
            Pacer = new FramePacer(() => Time, seconds => Time += seconds + this.lateWakeUp);
            Pacer.SetRate(rate);
        }

        public double Time { get; private set; }

        public FramePacer Pacer { get; }

        public List<double> FrameStarts { get; } = [];

        public void Run(int frames, double workSeconds)
        {
            for (int i = 0; i < frames; i++)
            {
                Frame(workSeconds);
            }
        }

        public void Frame(double workSeconds)
        {
            FrameStarts.Add(Time);
            Time += workSeconds;
            Pacer.EndFrame();
        }

        public void SceneFirstFrame(double workSeconds)
        {
            FrameStarts.Add(Time);
            Time += workSeconds;
            Pacer.EndSceneFirstFrame();
        }
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.001)]
    [InlineData(0.004)]
    public void EndFrame_WakingUpLate_StillDrawsTheFullRate(double lateWakeUp)
    {
        var machine = new PacedMachine(60, lateWakeUp);

        // Work of 8 ms plus a 4 ms overrun still fits into 16.7 ms, so a late wake-up can be taken
        // off the next wait.
        machine.Run(600, workSeconds: 0.008);

        // A limiter that waits from each frame's end would lose every late wake-up: 600 frames would take 600 × (1/60 + late).
        Assert.InRange(machine.Time, 10.0, 10.0 + Interval + lateWakeUp);
        Assert.Equal(0, machine.Pacer.Restarts);
    }

    [Theory]
    [InlineData(0.025)]
    [InlineData(0.07)]
    public void EndFrame_AFrameALittleLateOrAHitchOfAFewFrames_IsMadeUpWithinTheSecond(double longFrame)
    {
        var machine = new PacedMachine(60);
        machine.Run(10, workSeconds: 0.008);
        machine.Frame(longFrame);
        // These 49 frames bring the count to 60, one second's worth. A 70 ms frame overruns by
        // 53.3 ms, and each 8 ms frame can win back 8.7 ms, so the debt is gone after seven.
        machine.Run(49, workSeconds: 0.008);

        Assert.Equal(1.0, machine.Time, 9);
        Assert.Equal(0, machine.Pacer.Restarts);
    }

    [Fact]
    public void EndFrame_AfterALongStall_FramesKeepTheirSpacingInsteadOfBursting()
    {
        var machine = new PacedMachine(60);
        machine.Run(10, workSeconds: 0.008);
        machine.Frame(0.5);
        // The index of the first frame after the stall. The loop starts one later, so the stalled
        // frame's own length is not compared.
        int afterStall = machine.FrameStarts.Count;
        machine.Run(20, workSeconds: 0.008);

        for (int i = afterStall + 1; i < machine.FrameStarts.Count; i++)
        {
            Assert.Equal(Interval, machine.FrameStarts[i] - machine.FrameStarts[i - 1], 9);
        }

        // Half a second is too much to catch up, so the schedule starts afresh, once.
        Assert.Equal(1, machine.Pacer.Restarts);
    }

    [Theory]
    [InlineData(0.3)]
    [InlineData(0.01)]
    public void EndSceneFirstFrame_HoweverLongTheSceneTookToStart_IsNoStall_AndTheFramesAfterKeepTheCadence(double firstFrame)
    {
        var machine = new PacedMachine(60);
        machine.Run(10, workSeconds: 0.008);
        machine.SceneFirstFrame(firstFrame);
        double sceneShown = machine.Time;
        int afterScene = machine.FrameStarts.Count;
        machine.Run(60, workSeconds: 0.008);

        Assert.Equal(0, machine.Pacer.Restarts);
        Assert.Equal(sceneShown, machine.FrameStarts[afterScene], 9);
        // The cadence counts from the moment the scene was shown: 60 frames later exactly one
        // second has passed, with nothing owed for the slow start.
        Assert.Equal(sceneShown + 1.0, machine.Time, 9);
    }

    [Theory]
    [InlineData(60, 0.025, 40.0)]
    [InlineData(0, 0.004, 250.0)]
    public void EndFrame_FramesSlowerThanTheRateOrNoRate_NeverWait(int rate, double work, double expectedFramesPerSecond)
    {
        var machine = new PacedMachine(rate);

        machine.Run(400, work);

        // Without waits the rate is set by the work alone: 1 / 0.025 is 40 and 1 / 0.004 is 250. A
        // rate of 0 means no limit.
        Assert.Equal(expectedFramesPerSecond, 400 / machine.Time, 6);
        Assert.Equal(0, machine.Pacer.TakeWaitedSeconds());
    }

    [Fact]
    public void TakeWaitedSeconds_CountsTheWaitsOnceThenStartsAgain()
    {
        var machine = new PacedMachine(60);

        machine.Run(60, workSeconds: 0.010);

        // Each frame waits 16.7 - 10 ms, which makes 0.4 s over 60 frames. Taking the sum clears
        // it, so the second call gives 0.
        Assert.Equal(60 * (Interval - 0.010), machine.Pacer.TakeWaitedSeconds(), 9);
        Assert.Equal(0, machine.Pacer.TakeWaitedSeconds());
    }
}
