using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Outpost.Bench;

/// <summary>
/// A figure per frame that a benchmark works out itself (from processes it started and timed) and
/// leaves in a file, since it runs in a process of its own; the summary shows it beside the run's time.
/// </summary>
internal sealed class PerFrameColumn : IColumn
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "outpost-bench", "per-frame");

    public string Id => nameof(PerFrameColumn);

    public string ColumnName => "Per frame";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => false;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "Time per frame of the frames between a short and a long run of the same program";

    public static void Write(string method, string figure)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, method + ".txt"), figure);
    }

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var file = Path.Combine(Folder, benchmarkCase.Descriptor.WorkloadMethod.Name + ".txt");
        return File.Exists(file) ? File.ReadAllText(file) : "-";
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
