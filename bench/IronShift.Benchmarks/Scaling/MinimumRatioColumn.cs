using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace IronShift.Benchmarks.Scaling;

/// <summary>
/// time(2N)/time(N) from each count's fastest measured iteration. The work of one iteration is fixed, and what the
/// rest of a shared machine does can only slow an iteration down, never speed it up, so the fastest is the closest
/// to the work itself; the Ratio column beside it averages in whatever the neighbours did meanwhile.
/// </summary>
public sealed class MinimumRatioColumn : IColumn
{
    public string Id => nameof(MinimumRatioColumn);

    public string ColumnName => "Min ratio";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Baseline;

    public int PriorityInCategory => 1;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "Fastest iteration of this count over the fastest of the baseline count (N)";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        BenchmarkCase? baseline = summary.GetBaseline(summary.GetLogicalGroupKey(benchmarkCase));
        double? own = summary[benchmarkCase]?.ResultStatistics?.Min;
        double? least = baseline is null ? null : summary[baseline]?.ResultStatistics?.Min;
        return own is { } o && least is > 0 ? (o / least.Value).ToString("0.00", style.CultureInfo) : "?";
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public override string ToString() => ColumnName;
}
