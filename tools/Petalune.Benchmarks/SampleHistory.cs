using System.Globalization;
using System.Text;
using Petalune.History;

namespace Petalune.Benchmarks;

/// <summary>
/// A made-up ten-year career history for the benchmarks (3650 days, a release every ten days, an event every 97, a
/// rank a year), with numbers larger than a real career's so the file is at its biggest. The desktop benchmarks
/// share this file.
/// </summary>
public static class SampleHistory
{
    public const int Days = 3650;

    /// <summary>The history file's text.</summary>
    public static string TenYears()
    {
        var text = new StringBuilder();
        for (int d = 0; d < Days; d++)
        {
            var row = new HistoryRow { Day = d, Money = 40_000 + d * 9_000, Fans = d * d * 15, Rank = d / 365, Energy = 40 + d % 60 };
            for (int k = 0; k < HistoryRow.SkillCount; k++) row.SetSkill(k, d / 80 + k);
            for (int k = 0; k < HistoryRow.TargetCount; k++) row.SetAffection(k, d * (k + 2));
            if (d % 10 == 0) row.Happenings = Happening.Release;
            if (d % 97 == 0) { row.Happenings |= Happening.Event; row.EventId = "home" + (d % 40).ToString(CultureInfo.InvariantCulture); }
            row.AppendLine(text);
        }
        return text.ToString();
    }
}
