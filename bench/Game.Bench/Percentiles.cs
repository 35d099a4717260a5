using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Untwine.Game.Bench;

/// <summary>Median, 95th and 99th percentiles of the iteration means beside the mean; per-frame figures come from --frame-times.</summary>
internal sealed class Percentiles : ManualConfig
{
    public Percentiles() => AddColumn(StatisticColumn.Median, StatisticColumn.P95, new PercentileColumn());
}

/// <summary>The 99th percentile of the iteration means (each the mean of many frames), not of single frames.</summary>
internal sealed class PercentileColumn : IColumn
{
    public string Id => "P99 of means";
    public string ColumnName => "P99 of means";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Statistics;
    public int PriorityInCategory => 10;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Time;
    public string Legend => "99th percentile of the iteration means, not of single frames";
    public bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        GetValue(summary, benchmarkCase, SummaryStyle.Default);
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        // There are no statistics when the case has no report or no results, and the cell then
        // reads NA instead of failing the whole table.
        var stats = summary[benchmarkCase]?.ResultStatistics;
        // BenchmarkDotNet keeps times in nanoseconds, so 16,700,000 is shown as 16.700 ms.
        return stats is null ? "NA" : $"{stats.Percentiles.Percentile(99) / 1e6:0.000} ms";
    }
}
