using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace IronShift.Benchmarks.Scaling;

/// <summary>
/// How the scaling benchmarks are measured: the ratio of two medians is only as steady as the medians, and on a
/// shared machine one process of three short iterations swings it by half a unit either way.
/// </summary>
/// <remarks>
/// Five processes per count: the same build and world run 1.5x slower in one process than in the next here (where
/// its memory lands, what the neighbours are doing meanwhile), so one unlucky process must not carry the median;
/// nine measured iterations in each. Profile-guided compilation is off:
/// it decides inlining from what one process happened to sample, so N and 2N would otherwise often run different
/// machine code for the same methods, and the ratio would compare the compiler's luck rather than the work.
/// </remarks>
public sealed class ScalingJobConfig : ManualConfig
{
    public ScalingJobConfig()
    {
        AddColumn(StatisticColumn.Min, new MinimumRatioColumn());
        AddJob(Job.Default
            .WithLaunchCount(5)
            .WithWarmupCount(4)
            .WithIterationCount(9)
            .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredPGO", "0"))
            .WithId("Scaling"));
    }
}
