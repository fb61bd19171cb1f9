using System.Globalization;
using System.Text;

namespace Petalune.Engine.Platform;

/// <summary>
/// The log of a run on disk, so a player can send it with a fault report: every line the program prints goes to
/// "petalune.log" as well, with the time in front. Each start moves the earlier logs one place down
/// ("petalune.1.log" is the run before, up to "petalune.4.log") and drops the oldest. A run writes at most
/// <see cref="MaxBytes"/>; past that it notes the cut and writes no more. Safe to write from several threads.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>The folder, inside the data directory, that holds the logs.</summary>
    public const string FolderName = "logs";
    /// <summary>The name of this run's log.</summary>
    public const string FileName = "petalune.log";
    /// <summary>Logs kept: this run's and the four before it.</summary>
    public const int KeptRuns = 5;
    /// <summary>The most a run writes to its log, in bytes.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    readonly object gate = new();
    readonly StreamWriter writer;
    readonly Func<DateTime> clock;
    long written;
    bool full, disposed;

    LogFile(string path, StreamWriter writer, Func<DateTime> clock)
    {
        FilePath = path;
        this.writer = writer;
        this.clock = clock;
    }

    /// <summary>The file this run writes.</summary>
    public string FilePath { get; }

    /// <summary>The earlier log of a rank: 0 is this run's, 1 the run before, and so on.</summary>
    public static string PathOf(string folder, int age) =>
        Path.Combine(folder, age == 0 ? FileName : $"petalune.{age.ToString(CultureInfo.InvariantCulture)}.log");

    /// <summary>
    /// Moves the earlier logs down and opens a new one in <paramref name="folder"/> (made when missing); null when the
    /// folder cannot be written (the run then logs to the console only) and the reason in <paramref name="problem"/>.
    /// </summary>
    public static LogFile? Open(string folder, out string? problem, Func<DateTime>? clock = null)
    {
        problem = null;
        try
        {
            Directory.CreateDirectory(folder);
            File.Delete(PathOf(folder, KeptRuns - 1));
            for (int age = KeptRuns - 2; age >= 0; age--)
                if (File.Exists(PathOf(folder, age))) File.Move(PathOf(folder, age), PathOf(folder, age + 1), overwrite: true);
            var path = PathOf(folder, 0);
            // Others may read it while it is written (the game's own "Copy log", an editor).
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new LogFile(path, new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }, clock ?? (() => DateTime.Now));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Writes one line with the time in front.</summary>
    public void WriteLine(string line)
    {
        lock (gate)
        {
            if (disposed || full) return;
            var text = clock().ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line;
            if (written + text.Length > MaxBytes)
            {
                full = true;
                text = $"(the log stops here: it reached {MaxBytes / 1048576} MiB)";
            }
            try
            {
                writer.WriteLine(text);
                written += Encoding.UTF8.GetByteCount(text) + 1;
            }
            catch (IOException)
            {
                // A full disk or a lost drive: the console still has the line.
                full = true;
            }
        }
    }

    /// <summary>A writer that passes everything on to <paramref name="console"/> and copies each whole line here.</summary>
    public TextWriter Tee(TextWriter console) => TextWriter.Synchronized(new TeeWriter(console, this));

    /// <summary>The last <paramref name="maxChars"/> characters of a log file (all of it when shorter), or null when it cannot be read.</summary>
    public static string? ReadTail(string path, int maxChars)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // UTF-8 takes at most four bytes a character; read enough bytes, then cut at a line start.
            long take = Math.Min(stream.Length, (long)maxChars * 4);
            stream.Seek(-take, SeekOrigin.End);
            using var reader = new StreamReader(stream, Encoding.UTF8);
            var text = reader.ReadToEnd();
            if (text.Length <= maxChars && take == stream.Length) return text;
            text = text[Math.Max(0, text.Length - maxChars)..];
            int lineStart = text.IndexOf('\n');
            return lineStart >= 0 && lineStart + 1 < text.Length ? text[(lineStart + 1)..] : text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Closes the file; later lines are not written.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            try { writer.Dispose(); }
            catch (IOException)
            {
                // A full disk: what is still buffered cannot be written, and closing must not end the game on a fault.
            }
        }
    }

    /// <summary>Passes text through to the console, and each finished line to the log file.</summary>
    sealed class TeeWriter(TextWriter console, LogFile log) : TextWriter
    {
        readonly StringBuilder line = new();

        public override Encoding Encoding => console.Encoding;

        public override void Write(char value)
        {
            console.Write(value);
            if (value == '\n') Flush(line);
            else if (value != '\r') line.Append(value);
        }

        public override void Write(string? value)
        {
            if (value is null) return;
            console.Write(value);
            foreach (var c in value)
            {
                if (c == '\n') Flush(line);
                else if (c != '\r') line.Append(c);
            }
        }

        public override void WriteLine(string? value)
        {
            console.WriteLine(value);
            line.Append(value);
            Flush(line);
        }

        public override void Flush() => console.Flush();

        void Flush(StringBuilder text)
        {
            log.WriteLine(text.ToString());
            text.Clear();
        }
    }
}
