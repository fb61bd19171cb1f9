using System.Diagnostics;
using System.Globalization;
using Petalune.Audio;
using Petalune.Flow;
using Xunit.Abstractions;

namespace Petalune.Tests.Desktop;

/// <summary>
/// The real program on a real sound server: a private PulseAudio server with a null sink, the game run to its title
/// screen in a virtual X server and a button tapped with the X test tools, the sink's monitor recorded. Skipped when
/// the tools are missing (the CI script installs them).
/// </summary>
public class SoundServerTests(ITestOutputHelper output)
{
    const int Rate = BgmTune.SampleRate;
    const string Sink = "petalune_check";
    /// <summary>The title's help button, in canvas units: the second of the four menu buttons.</summary>
    const int HelpX = 425, HelpY = 1475;

    static string? Tool(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    static void SkipWithoutTools(params string[] tools)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the sound server check runs on Linux");
        foreach (var t in tools) Skip.If(Tool(t) is null, $"{t} is not installed");
    }

    /// <summary>A PulseAudio server of its own in a private runtime folder, with one null sink.</summary>
    sealed class SoundServer : IDisposable
    {
        readonly Process server;
        public string Socket { get; }
        public string Address => "unix:" + Socket;

        public SoundServer(TempDir dir)
        {
            var runtime = Path.Combine(dir.Path, "pulse-run");
            Directory.CreateDirectory(runtime);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Socket = Path.Combine(runtime, "native");
            var info = new ProcessStartInfo(Tool("pulseaudio")!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "--disable-shm=yes", "--use-pid-file=no", "--log-target=stderr",
                         $"--load=module-native-protocol-unix socket={Socket} auth-anonymous=1", $"--load=module-null-sink sink_name={Sink}" })
                info.ArgumentList.Add(a);
            info.Environment["HOME"] = dir.Path;
            info.Environment["XDG_RUNTIME_DIR"] = runtime;
            info.Environment["XDG_CONFIG_HOME"] = Path.Combine(dir.Path, "config");
            info.Environment.Remove("PULSE_SERVER");
            server = Process.Start(info)!;
            _ = server.StandardError.ReadToEndAsync();
            _ = server.StandardOutput.ReadToEndAsync();
            var ready = Stopwatch.StartNew();
            while (!Answers())
            {
                Skip.If(server.HasExited || ready.Elapsed.TotalSeconds > 15, "the sound server could not be started");
                Thread.Sleep(100);
            }
        }

        public int Id => server.Id;

        bool Answers()
        {
            var info = new ProcessStartInfo(Tool("pactl")!, "info") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            info.Environment["PULSE_SERVER"] = Address;
            using var p = Process.Start(info)!;
            p.StandardOutput.ReadToEnd();
            return p.WaitForExit(5000) && p.ExitCode == 0;
        }

        /// <summary>Records the sink's monitor, mono 16-bit at the tune's rate, until disposed.</summary>
        public Recording Record() => new(Address);

        public void Stop()
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit(5000);
        }

        public void Dispose()
        {
            Stop();
            server.Dispose();
        }
    }

    sealed class Recording : IDisposable
    {
        readonly Process recorder;
        readonly MemoryStream data = new();
        readonly Task copy;

        public Recording(string server)
        {
            var info = new ProcessStartInfo(Tool("parec")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-d", Sink + ".monitor", "--raw", "--format=s16le", "--channels=1", $"--rate={Rate}", "--latency-msec=20" })
                info.ArgumentList.Add(a);
            info.Environment["PULSE_SERVER"] = server;
            recorder = Process.Start(info)!;
            _ = recorder.StandardError.ReadToEndAsync();
            copy = recorder.StandardOutput.BaseStream.CopyToAsync(data);
        }

        /// <summary>Stops recording and returns the samples, as −1…1.</summary>
        public float[] Finish()
        {
            if (!recorder.HasExited) recorder.Kill();
            recorder.WaitForExit(5000);
            copy.Wait(5000);
            var bytes = data.ToArray();
            var samples = new float[bytes.Length / 2];
            for (var i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, 2 * i) / 32768f;
            return samples;
        }

        public void Dispose()
        {
            if (!recorder.HasExited) recorder.Kill();
            recorder.Dispose();
        }
    }

    /// <summary>
    /// Runs the game on its title screen for <paramref name="seconds"/> in a virtual X server; <paramref name="tapAfter"/>
    /// seconds after its window appears the help button is tapped, and <paramref name="killAfter"/> seconds after the
    /// tap the process <paramref name="killPid"/> (the sound server) is ended.
    /// </summary>
    (int ExitCode, string Errors, bool Finished) RunGame(TempDir dir, string? pulseServer, double seconds, double? tapAfter = null,
        double? killAfter = null, int? killPid = null, string[]? args = null)
    {
        var script = Path.Combine(dir.Path, "play.sh");
        File.WriteAllText(script, """
            "$@" & game=$!
            if [ -n "$TAP_AFTER" ]; then
              w=""; for i in $(seq 1 300); do w=$(xdotool search --name '^Petalune$' 2>/dev/null | head -1); [ -n "$w" ] && break; sleep 0.1; done
              xdotool windowmove "$w" 0 0; sleep "$TAP_AFTER"
              eval "$(xdotool getwindowgeometry --shell "$w")"
              xdotool mousemove $((X + TAP_X * WIDTH / 1080)) $((Y + TAP_Y * HEIGHT / 1920)); sleep 0.1; xdotool mousedown 1; sleep 0.08; xdotool mouseup 1
              if [ -n "$KILL_PID" ]; then sleep "$KILL_AFTER"; kill "$KILL_PID"; fi
            fi
            wait $game
            """);
        var info = new ProcessStartInfo(Tool("xvfb-run")!) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        var serverNumber = Random.Shared.Next(200, 30000).ToString(CultureInfo.InvariantCulture);
        foreach (var a in new[] { "-a", "-n", serverNumber, "-s", "-screen 0 1280x1100x24", "sh", script, "dotnet", Path.Combine(AppContext.BaseDirectory, "Petalune.dll"),
                     "--data-dir", Path.Combine(dir.Path, "save") })
            info.ArgumentList.Add(a);
        foreach (var a in args ?? ["--screen", Scenes.Title, "--screenshot", Path.Combine(dir.Path, "shot.png"), "--after", seconds.ToString(CultureInfo.InvariantCulture)])
            info.ArgumentList.Add(a);
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(dir.Path, "cache");
        info.Environment["XDG_DATA_HOME"] = Path.Combine(dir.Path, "share");
        info.Environment["HOME"] = dir.Path;
        info.Environment["PETALUNE_WINDOW"] = "540x960";
        if (pulseServer is null) info.Environment.Remove("PULSE_SERVER");
        else info.Environment["PULSE_SERVER"] = pulseServer;
        info.Environment["TAP_AFTER"] = tapAfter?.ToString(CultureInfo.InvariantCulture) ?? "";
        info.Environment["TAP_X"] = HelpX.ToString(CultureInfo.InvariantCulture);
        info.Environment["TAP_Y"] = HelpY.ToString(CultureInfo.InvariantCulture);
        info.Environment["KILL_AFTER"] = killAfter?.ToString(CultureInfo.InvariantCulture) ?? "";
        info.Environment["KILL_PID"] = killPid?.ToString(CultureInfo.InvariantCulture) ?? "";
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var finished = process.WaitForExit(TimeSpan.FromSeconds(90));
        if (!finished) process.Kill(entireProcessTree: true);
        var errors = stderr.Result + stdout.Result;
        output.WriteLine(errors);
        Skip.If(process.ExitCode != 0 && errors.Contains("No window could be opened", StringComparison.Ordinal), "no X server could be had");
        return (finished ? process.ExitCode : -1, errors, finished);
    }

    /// <summary>Fills the tune's cache before the timed runs, so the music starts with the title.</summary>
    static void WarmMusicCache(TempDir dir) => BgmTune.LoadOrSynthesize(Path.Combine(dir.Path, "cache", "petalune", "music"));

    // ---------------------------------------------------------------- analysis

    static double Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (var v in x) sum += v * v;
        return x.Length == 0 ? 0 : Math.Sqrt(sum / x.Length);
    }

    static double Db(double rms) => 20 * Math.Log10(Math.Max(rms, 1e-9));

    /// <summary>The tune's first seconds, mono, as the sink's monitor would give them at music volume.</summary>
    static float[] TuneMono(double seconds)
    {
        var s = BgmTune.Shared.Samples;
        var mono = new float[(int)(seconds * Rate)];
        for (var i = 0; i < mono.Length; i++) mono[i] = (s[2 * i] + s[2 * i + 1]) / 2f / 32768f * BGMControl.Volume;
        return mono;
    }

    /// <summary>Loudness in 10 ms steps.</summary>
    static double[] Envelope(ReadOnlySpan<float> x)
    {
        const int Step = Rate / 100;
        var e = new double[x.Length / Step];
        for (var i = 0; i < e.Length; i++) e[i] = Rms(x.Slice(i * Step, Step));
        return e;
    }

    /// <summary>Where in the tune (in samples) the recording's first sample lies: the lag whose loudness curves match best.</summary>
    static int AlignToTune(float[] recording, float[] tune, int from, int seconds)
    {
        var rec = Envelope(recording.AsSpan(from, seconds * Rate));
        var reference = Envelope(tune);
        double best = double.MinValue;
        var lag = 0;
        for (var l = 0; l + rec.Length <= reference.Length; l++)
        {
            double dot = 0, norm = 0;
            for (var i = 0; i < rec.Length; i++) { dot += rec[i] * reference[l + i]; norm += reference[l + i] * reference[l + i]; }
            var score = dot / Math.Sqrt(norm + 1e-12);
            if (score > best) { best = score; lag = l; }
        }
        return lag * (Rate / 100) - from;
    }

    /// <summary>The loudest semitone (MIDI number) of a stretch of sound, from A2 to C8.</summary>
    static int MainPitch(ReadOnlySpan<float> x)
    {
        var best = 0.0;
        var pitch = -1;
        for (var midi = 45; midi <= 108; midi++)
        {
            double power = 0;
            // a few frequencies across the semitone, so a vibrato or a detuned voice still counts
            for (var cents = -30; cents <= 30; cents += 15)
                power += Goertzel(x, 440 * Math.Pow(2, (midi - 69 + cents / 100.0) / 12));
            if (power > best) { best = power; pitch = midi; }
        }
        return pitch;
    }

    static double Goertzel(ReadOnlySpan<float> x, double hz)
    {
        var k = 2 * Math.Cos(2 * Math.PI * hz / Rate);
        double s1 = 0, s2 = 0;
        foreach (var v in x) { var s0 = v + k * s1 - s2; s2 = s1; s1 = s0; }
        return s1 * s1 + s2 * s2 - k * s1 * s2;
    }

    /// <summary>
    /// The best normalised match of the tap's sound anywhere in a stretch, and where (in samples). Its first 25 ms
    /// are matched: the popup the tap opens sounds from the same moment but starts softly.
    /// </summary>
    static (double Match, int At) FindTap(ReadOnlySpan<float> x)
    {
        var tap = SoundEffects.Get(SoundEffect.Tap)[..(Rate / 40)];
        var tapNorm = Math.Sqrt(tap.Sum(v => (double)v * v));
        double best = 0;
        var at = -1;
        for (var t = 0; t + tap.Length <= x.Length; t += 2)
        {
            var window = x.Slice(t, tap.Length);
            double dot = 0, norm = 0;
            for (var i = 0; i < tap.Length; i++) { dot += window[i] * tap[i]; norm += window[i] * window[i]; }
            var match = dot / (tapNorm * Math.Sqrt(norm) + 1e-12);
            if (match > best) { best = match; at = t; }
        }
        return (best, at);
    }

    // ---------------------------------------------------------------- checks

    [SkippableFact]
    public void TheTitlesMusicAndATapComeOutOfARealSoundServer()
    {
        SkipWithoutTools("pulseaudio", "pactl", "parec", "xvfb-run", "xdotool");
        using var dir = new TempDir();
        WarmMusicCache(dir);
        using var server = new SoundServer(dir);
        float[] heard;
        using (var recording = server.Record())
        {
            var (code, errors, finished) = RunGame(dir, server.Address, seconds: 8, tapAfter: 4.5);
            Assert.True(finished && code == 0, errors);
            Assert.DoesNotContain("No audio device", errors);
            heard = recording.Finish();
        }
        Assert.True(heard.Length > 5 * Rate, $"only {heard.Length / (double)Rate:F1} s were recorded");

        // The music: find where in the tune the recording is, then the loudest pitch of two seconds of it must be
        // the one the tune puts there, a note of the bar's chord.
        var first = Array.FindIndex(heard, v => Math.Abs(v) > 1e-4f);
        Assert.True(first >= 0, "the recording is silent");

        // The tap: its own sound stands out of the music.
        var (match, tapAt) = FindTap(heard.AsSpan(first));
        tapAt += first;

        // Two seconds of music clear of the tap (before it when there is room, else after it): find where in the
        // tune they are, then their loudest pitch must be the one the tune puts there, a note of the bar's chord.
        var from = tapAt - first >= 3 * Rate ? first + Rate / 2 : tapAt + Rate / 2;
        Assert.True(from + 2 * Rate <= heard.Length, "too little music was recorded");
        var tune = TuneMono(20);
        var offset = AlignToTune(heard, tune, from, seconds: 2);
        var stretch = heard.AsSpan(from, 2 * Rate);
        var rms = Db(Rms(stretch));
        var pitch = MainPitch(stretch);
        var tuneFrom = from + offset;
        var expected = MainPitch(tune.AsSpan(tuneFrom, 2 * Rate));
        var bar = BgmScore.Bars[(int)((tuneFrom + Rate) / (double)Rate / (BgmScore.EighthsPerBar * BgmScore.EighthSeconds))];
        var musicAlone = FindTap(stretch).Match;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"music: {rms:F1} dBFS over 2 s from {tuneFrom / (double)Rate:F2} s of the tune; main pitch {pitch} (tune there: {expected}, bar chord {bar.Chord})"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"tap: match {match:F2} at {(tapAt - first) / (double)Rate:F2} s after the music began (music alone: {musicAlone:F2})"));
        Assert.True(rms > -55, $"the music is at {rms:F1} dBFS");
        Assert.Equal(expected, pitch);
        Assert.Contains(pitch % 12, BgmScore.ChordNotes(bar.Chord).Select(n => n % 12));
        Assert.True(match > 0.7 && match > musicAlone + 0.3, $"the tap was not heard (match {match:F2}, music alone {musicAlone:F2})");
    }

    [SkippableFact]
    public void WithTheMusicOffOnlyTheTapIsHeardAndLosingTheServerIsNoCrash()
    {
        SkipWithoutTools("pulseaudio", "pactl", "parec", "xvfb-run", "xdotool");
        using var dir = new TempDir();
        dir.Write("save/preferences.json", $$"""{ "{{BGMControl.SoundOffKeyName}}": 0 }""");
        using var server = new SoundServer(dir);
        float[] heard;
        int exitCode;
        string errors;
        bool finished;
        using (var recording = server.Record())
        {
            (exitCode, errors, finished) = RunGame(dir, server.Address, seconds: 8, tapAfter: 3, killAfter: 1.5, killPid: server.Id);
            heard = recording.Finish();
        }
        // The server went away 1.5 s after the tap; the game went on to its screenshot and ended normally.
        Assert.True(finished, "the game hung after losing the sound server\n" + errors);
        Assert.True(exitCode == 0, errors);
        Assert.True(File.Exists(Path.Combine(dir.Path, "shot.png")));

        var (match, at) = FindTap(heard);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"music off: {heard.Length / (double)Rate:F1} s recorded, tap match {match:F2} at {at / (double)Rate:F2} s"));
        Assert.True(match > 0.8, $"the tap was not heard (match {match:F2})");
        // Silence before the tap and after its sounds (the tap and the help popup's) have died away.
        var beforeTap = heard.AsSpan(0, Math.Max(0, at - Rate / 50));
        var afterSounds = heard.AsSpan(Math.Min(heard.Length, at + Rate / 2));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"music off: before the tap {Db(Rms(beforeTap)):F1} dBFS, after {Db(Rms(afterSounds)):F1} dBFS"));
        Assert.True(beforeTap.Length > Rate / 2, "the recording began too late");
        Assert.True(Rms(beforeTap) < 1e-4, $"before the tap: {Db(Rms(beforeTap)):F1} dBFS");
        Assert.True(Rms(afterSounds) < 1e-4, $"after the tap: {Db(Rms(afterSounds)):F1} dBFS");
    }

    [SkippableFact]
    public void WithoutAnyAudioDeviceTheGameSaysSoInOneLine()
    {
        SkipWithoutTools("xvfb-run");
        using var dir = new TempDir();
        // A sound server address that leads nowhere: no server, and (on a machine without a sound card) no device.
        var (code, errors, finished) = RunGame(dir, "unix:" + Path.Combine(dir.Path, "no-server"), 0, args: ["--smoke"]);
        Assert.True(finished && code == 0, errors);
        Skip.IfNot(errors.Contains("No audio device", StringComparison.Ordinal), "this machine has a sound device");
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => !l.Contains("smoke: title screen drawn", StringComparison.Ordinal)).ToList();
        Assert.Equal(["[petalune info] No audio device: music is off"], lines);
    }
}
