using BenchmarkDotNet.Attributes;

namespace IronShift.Benchmarks.Scaling;

/// <summary>
/// The same work at N and at 2N in one run: <see cref="TwoN"/>'s Ratio column is time(2N)/time(N),
/// which stays near 2 while the cost grows with the count and no faster; its Min ratio column is the same from
/// each count's fastest iteration (<see cref="MinimumRatioColumn"/>), the figure the neighbours disturb least. Each benchmark builds its
/// own world and puts it back the same before every invocation, so iterations do not drift.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(ScalingJobConfig))]
public abstract class ScalingBenchmark
{
    /// <summary>N: the smaller of the two counts.</summary>
    protected abstract int BaseCount { get; }

    [GlobalSetup(Target = nameof(N))]
    public void SetUpN() => SetUp(BaseCount);

    [GlobalSetup(Target = nameof(TwoN))]
    public void SetUpTwoN() => SetUp(BaseCount * 2);

    [Benchmark(Baseline = true)]
    public void N() => Run();

    [Benchmark]
    public void TwoN() => Run();

    [GlobalCleanup]
    public void CleanUp() => TearDown();

    protected abstract void SetUp(int count);

    /// <summary>One measured invocation, starting from the state <see cref="SetUp"/> left.</summary>
    protected abstract void Run();

    protected abstract void TearDown();
}
