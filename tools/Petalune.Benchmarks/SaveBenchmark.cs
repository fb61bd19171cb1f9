using System.Diagnostics;
using System.Text;
using Petalune.Calendar;
using Petalune.Engine.Graphics;
using Petalune.Engine.Headless;
using Petalune.Engine.Platform;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Player;

namespace Petalune.Benchmarks;

/// <summary>
/// What saving costs a frame, on the real disk: a home-screen frame that also saves what a worked job saves (the
/// profile, the money in the preference file, the energy and the calendar), each write rotating the previous
/// generation, syncing the file and syncing the folder — written in the frame, and behind it as the desktop game does.
/// And how the text layout's cost grows with a text's length.
/// </summary>
public static class SaveBenchmark
{
    public sealed record Result(int Frames, double MedianMs, double P95Ms, double MaxMs);

    /// <summary>The frames that save, timed whole.</summary>
    public static Result SavingFrames(bool behindTheFrame, int frames = 200)
    {
        var packaged = Path.Combine(AppContext.BaseDirectory, "data");
        var dir = Path.Combine(Path.GetTempPath(), "petalune-bench-saves-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var preferences = new FilePreferenceStore(Path.Combine(dir, FilePreferenceStore.DefaultFileName), new MemoryLog());
            using var writes = behindTheFrame ? new SaveQueue() : null;
            using var h = new HeadlessHost(null, packaged, dir, preferences: preferences, writes: writes);
            GameSetup.Install(h.Host);
            h.Load(Scenes.MyPage);
            h.Advance(1);
            var game = GameModel.Instance;
            var calendar = CalendarModel.Instance;
            void SaveADay()
            {
                game.AddMoney(120);
                game.AddFan(3);
                game.SaveEnergyToDisk();
                calendar.Forward(1);
            }
            for (int i = 0; i < 20; i++) { SaveADay(); h.Host.Frame(h.Step, h.Renderer); }
            var times = new double[frames];
            var sw = new Stopwatch();
            for (int i = 0; i < frames; i++)
            {
                sw.Restart();
                SaveADay();
                h.Host.Frame(h.Step, h.Renderer);
                sw.Stop();
                times[i] = sw.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            return new Result(frames, times[frames / 2], times[(int)(frames * 0.95)], times[^1]);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Milliseconds to wrap and to shorten a text of each length (a median of a few runs).</summary>
    public static IReadOnlyList<(int Length, double WrapMs, double ShortenMs)> TextLengths(params int[] lengths)
    {
        var fonts = ApproximateFontMetrics.Instance;
        var rows = new List<(int, double, double)>();
        foreach (var n in lengths)
        {
            var words = new StringBuilder(n + 8);
            while (words.Length < n) words.Append("word ");
            var text = words.ToString(0, n);
            double wrap = Median(() => new TextLayout().Build(fonts, text, null, 40, 1, false, true, new(600, 1e9f), default, default));
            double cut = Median(() => new TextLayout().Build(fonts, text, null, 40, 1, false, false, new(600, 60), default, default, ellipsis: true));
            rows.Add((n, wrap, cut));
        }
        return rows;
    }

    static double Median(Action run)
    {
        run();
        var t = new double[5];
        for (int i = 0; i < t.Length; i++)
        {
            var sw = Stopwatch.StartNew();
            run();
            t[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(t);
        return t[2];
    }
}
