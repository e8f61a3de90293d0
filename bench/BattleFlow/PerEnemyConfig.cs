/*
 * Each benchmark case's mean is divided by its Enemies parameter, giving one column in
 * microseconds and one as a ratio to the smallest battle of the same benchmark. Both columns are
 * the same class, told apart by its relative flag. Every cell goes through GetValue, which
 * recomputes its figures from the summary and keeps no state.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Brindle.Bench.BattleFlow;

/// <summary>Adds the mean time per enemy, and that time against the smallest battle's, to a benchmark with an Enemies parameter.</summary>
public sealed class PerEnemyConfig : ManualConfig
{
    public PerEnemyConfig()
    {
        AddColumn(new PerEnemyColumn(relative: false), new PerEnemyColumn(relative: true));
    }

    private sealed class PerEnemyColumn(bool relative) : IColumn
    {
        public string Id => relative ? "PerEnemyRatio" : "PerEnemy";

        public string ColumnName => relative ? "Per enemy vs smallest" : "Per enemy";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => relative ? 1 : 0;

        public bool IsNumeric => true;

        public BenchmarkDotNet.Columns.UnitType UnitType => relative ? BenchmarkDotNet.Columns.UnitType.Dimensionless : BenchmarkDotNet.Columns.UnitType.Time;

        public string Legend => relative ? "Time per enemy over the smallest battle's time per enemy (1 is linear)" : "Mean time of the frame divided by its enemies";

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        /// <summary>
        /// The style is not read: the unit stays microseconds and the decimals fixed, whatever the
        /// summary uses.
        /// </summary>
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            // Null means no positive Enemies value or no result statistics for this case.
            if (PerEnemy(summary, benchmarkCase) is not { } own)
            {
                return "-";
            }

            if (!relative)
            {
                return (own / 1000.0).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) + " us";
            }

            // Only cases of the same benchmark method compare. If the smallest one has no
            // statistics the ratio is a dash; the next size is not tried.
            var smallest = summary.BenchmarksCases
                .Where(c => c.Descriptor == benchmarkCase.Descriptor && Enemies(c) > 0)
                .OrderBy(Enemies)
                .Select(c => PerEnemy(summary, c))
                .FirstOrDefault();
            // With means of 5,000,000 ns at 500 enemies and 30,000,000 ns at 2000, the larger case
            // gives 15,000 / 10,000 = 1.50.
            return smallest is > 0 ? (own / smallest.Value).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) : "-";
        }

        /// <summary>
        /// A missing or non-int parameter counts as 0, which PerEnemy turns into null before any
        /// division.
        /// </summary>
        private static int Enemies(BenchmarkCase c) =>
            c.Parameters.Items.FirstOrDefault(p => p.Name == "Enemies")?.Value is int n ? n : 0;

        // Nanoseconds per enemy of the frame's mean.
        private static double? PerEnemy(Summary summary, BenchmarkCase c) =>
            Enemies(c) > 0 && summary[c]?.ResultStatistics is { } stats ? stats.Mean / Enemies(c) : null;
    }
}
