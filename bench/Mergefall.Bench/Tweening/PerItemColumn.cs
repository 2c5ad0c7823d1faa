using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Mergefall.Bench.Tweening;

/// <summary>
/// A summary column that divides a benchmark's mean time by a fixed count of items it handles,
/// so a frame of the tween service reads as nanoseconds per running tween.
/// </summary>
public sealed class PerItemColumn : IColumn
{
    private readonly int _items;

    public PerItemColumn(string name, int items)
    {
        ColumnName = name;
        Id = nameof(PerItemColumn) + "." + name;
        _items = items;
    }

    public string Id { get; }

    public string ColumnName { get; }

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => $"Mean time divided by {_items:N0}, in nanoseconds";

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        return stats is null ? "-" : (stats.Mean / _items).ToString("0.0") + " ns";
    }
}
