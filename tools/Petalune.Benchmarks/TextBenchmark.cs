using System.Diagnostics;
using Petalune.Desktop.Text;
using Petalune.Ui;

namespace Petalune.Benchmarks;

/// <summary>
/// What setting text costs: a line set afresh (cut into pieces by font, script and direction, each piece shaped: what
/// a layout pass pays for a paragraph and a frame pays for a line it meets for the first time) and a line already set
/// (taken from the face's store: what a steady frame pays for each text it measures or draws), for names in several
/// scripts, with the machine's installed fonts standing in for the characters the game's font lacks. Neither
/// allocates once the characters have been met.
/// </summary>
public static class TextBenchmark
{
    public sealed record Result(string Name, string Text, int Glyphs, double SetUs, double SetBytes, double KeptUs, double KeptBytes);

    static readonly (string Name, string Text)[] Lines =
    [
        ("Latin name", "Mia Toffi"),
        ("Latin line", "The Starling Lane Agency is three rooms above a bakery"),
        ("Arabic name", "\u0645\u062D\u0645\u062F \u0639\u0644\u064A"),
        ("Hebrew name", "\u05E9\u05DC\u05D5\u05DD (\u05D0)"),
        ("Devanagari name", "\u0915\u094D\u0937\u093F\u0924\u093F"),
        ("Thai name", "\u0E19\u0E49\u0E33\u0E1D\u0E19"),
        ("mixed line", "Mia \u0645\u062D\u0645\u062F 12 and \u0915\u094D\u0937\u093F\u0924\u093F"),
    ];

    public static List<Result> Run()
    {
        var fonts = new FontBook(Path.Combine(AppContext.BaseDirectory, "data", "fonts"), Theme.BodyFont, _ => { }, systemFallback: true);
        var results = new List<Result>();
        using (fonts)
        {
            // Every path compiled at its final tier before anything is timed.
            var scratch = new float[64];
            for (int i = 0; i < 3000; i++)
                foreach (var (_, text) in Lines)
                {
                    fonts.Advances(null, 40, text, 0, text.Length, scratch);
                    fonts.Measure(null, 40, text, 0, text.Length);
                }
            foreach (var (name, text) in Lines)
            {
                var advances = new float[text.Length];
                // The least of seven rounds: the machine is shared, and a round a core was taken from is no measure.
                double setUs = double.MaxValue, keptUs = double.MaxValue, bytes = 0, setBytes = 0;
                float sink = 0;
                var sw = new Stopwatch();
                for (int round = 0; round < 7; round++)
                {
                    const int set = 2000;
                    long setBefore = GC.GetAllocatedBytesForCurrentThread();
                    sw.Restart();
                    for (int i = 0; i < set; i++) fonts.Advances(null, 40, text, 0, text.Length, advances);
                    setUs = Math.Min(setUs, sw.Elapsed.TotalMilliseconds * 1000 / set);
                    setBytes = Math.Max(setBytes, (GC.GetAllocatedBytesForCurrentThread() - setBefore) / (double)set);

                    const int kept = 20_000;
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    sw.Restart();
                    for (int i = 0; i < kept; i++) sink += fonts.Measure(null, 40, text, 0, text.Length);
                    keptUs = Math.Min(keptUs, sw.Elapsed.TotalMilliseconds * 1000 / kept);
                    bytes = Math.Max(bytes, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)kept);
                }
                if (sink < 0) Console.Write("");
                results.Add(new Result(name, text, fonts.Default.Shape(text, 0, text.Length).Glyphs.Length, setUs, setBytes, keptUs, bytes));
            }
        }
        return results;
    }
}
