using System.Globalization;
using System.Text;

namespace Mergefall.Simulation;

/// <summary>One level of a balance-simulation run, as written to "test.csv".</summary>
public sealed record SimulationRow(
    int Level,
    int Attempts,
    int BoughtUnits,
    long MoneyBeforeBuying,
    long MoneyAfterBuying,
    int PlayerMaxDragonLevel,
    int PlayerMaxRangedLevel,
    long MoneyAfterLevelComplete)
{
    public const string Header = "Level, Attempts, BoughtUnits, MoneyBeforeBuying, MoneyAfterBuying, PlayerMaxDragonLevel, PlayerMaxRangedLevel, MoneyAfterLevelComplete";

    public const string FileName = "test.csv";

    public string ToCsvLine() => string.Join(", ",
        new long[] { Level, Attempts, BoughtUnits, MoneyBeforeBuying, MoneyAfterBuying, PlayerMaxDragonLevel, PlayerMaxRangedLevel, MoneyAfterLevelComplete }
            .Select(v => v.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The whole file: the header, then one line per level, "\n" line ends.</summary>
    public static string ToCsv(IEnumerable<SimulationRow> rows)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var row in rows) text.Append(row.ToCsvLine()).Append('\n');
        return text.ToString();
    }
}
