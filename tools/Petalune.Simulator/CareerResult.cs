using Petalune.History;

namespace Petalune.Simulator;

/// <summary>What one simulated career came to.</summary>
public sealed class CareerResult
{
    public required string Policy { get; init; }
    /// <summary>First day (0-based, 365 a year) on which each rank was held.</summary>
    public Dictionary<int, int> RankDay { get; } = [];
    /// <summary>Money and fans at the end of each year, 1 to 10 (as far as the career lasted).</summary>
    public Dictionary<int, (int Money, int Fans)> Yearly { get; } = [];
    /// <summary>Money at the end of each thirty-day month, 1 on (as far as the career lasted).</summary>
    public Dictionary<int, int> Monthly { get; } = [];
    /// <summary>
    /// What she has put aside for the boutique by the end of each thirty-day month (a saving player's floor: the
    /// money she keeps from training, records and concerts); 0 for a player who does not save.
    /// </summary>
    public Dictionary<int, int> MonthlySaved { get; } = [];
    public string Ending { get; set; } = "";
    public int EndDay { get; set; }
    public HashSet<string> Events { get; } = [];
    /// <summary>Days in a row on which nothing but resting was possible, at most.</summary>
    public int LongestIdle { get; set; }
    public bool Stuck { get; set; }
    public int Releases { get; set; }
    public int Concerts { get; set; }
    public int Streams { get; set; }
    public int Jobs { get; set; }
    public int Trainings { get; set; }
    public int Gifts { get; set; }
    public int AwardsWon { get; set; }
    public List<string> Problems { get; } = [];
    /// <summary>Events played (the ending chain included), and their lines and words with the answered branches.</summary>
    public int EventsSeen { get; set; }
    public int LinesRead { get; set; }
    public int WordsRead { get; set; }
    /// <summary>The day the last event played, and the most days between two events (or from the last to the end).</summary>
    public int LastEventDay { get; set; }
    public int LongestSilence { get; set; }
    /// <summary>The day the longest silence began (the day of the event before it).</summary>
    public int SilenceFrom { get; set; }
    /// <summary>Every event played, with its day, in playing order.</summary>
    public List<(int Day, string Id)> EventDays { get; } = [];

    /// <summary>The most events played within any <paramref name="days"/> days in a row (the ending chain included).</summary>
    public int Busiest(int days)
    {
        int most = 0;
        for (int from = 0, to = 0; to < EventDays.Count; to++)
        {
            while (EventDays[to].Day - EventDays[from].Day >= days) from++;
            most = Math.Max(most, to - from + 1);
        }
        return most;
    }

    /// <summary>A silence of <paramref name="days"/> that began on <paramref name="from"/>: kept when it is the longest yet.</summary>
    public void NoteSilence(int from, int days)
    {
        if (days <= LongestSilence) return;
        LongestSilence = days;
        SilenceFrom = from;
    }
    /// <summary>How often each comment floods a stream, by its text.</summary>
    public Dictionary<string, int> CommentsShown { get; } = [];
    /// <summary>Money earned (or spent, below zero) by each kind of act over the career.</summary>
    public Dictionary<string, long> MoneyBy { get; } = [];
    /// <summary>Everything the acts paid her, before what she spent.</summary>
    public long Income { get; private set; }
    /// <summary>Fans won (or lost, below zero) by each kind of act over the career.</summary>
    public Dictionary<string, long> FansBy { get; } = [];
    public void Earned(string kind, int amount, long fans)
    {
        FansBy[kind] = FansBy.GetValueOrDefault(kind) + fans;
        MoneyBy[kind] = MoneyBy.GetValueOrDefault(kind) + amount;
        if (amount > 0) Income += amount;
    }
    /// <summary>Jobs worked, by job id.</summary>
    public Dictionary<string, int> JobsTaken { get; } = [];
    /// <summary>Reading time: 200 words a minute, and a second for each tap.</summary>
    public double ReadingMinutes => WordsRead / 200.0 + LinesRead / 60.0;
    /// <summary>Affection experience at the end, Yeon, Eric, Luka, Louis.</summary>
    public int[] Love { get; set; } = [];
    /// <summary>The career's history, one row a day as the game records it: what the balance plots are drawn from.</summary>
    public IReadOnlyList<HistoryRow> History { get; set; } = [];
}
