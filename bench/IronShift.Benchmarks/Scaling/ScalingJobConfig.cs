using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace IronShift.Benchmarks.Scaling;

/// <summary>
/// How the scaling benchmarks are measured: the ratio of two medians is only as steady as the medians, and on a
/// shared machine one process of three short iterations swings it by half a unit either way.
/// </summary>
/// <remarks>
/// Three processes per count, so one unlucky process (its heap laid out worse, a neighbour busy while it ran)
/// moves the median by a third at most; nine measured iterations in each. Profile-guided compilation is off:
/// it decides inlining from what one process happened to sample, so N and 2N would otherwise often run different
/// machine code for the same methods, and the ratio would compare the compiler's luck rather than the work.
/// </remarks>
public sealed class ScalingJobConfig : ManualConfig
{
    public ScalingJobConfig() =>
        AddJob(Job.Default
            .WithLaunchCount(3)
            .WithWarmupCount(4)
            .WithIterationCount(9)
            .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredPGO", "0"))
            .WithId("Scaling"));
}
