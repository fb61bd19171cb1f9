using System.Security.Cryptography;
using System.Text;

namespace Petalune.Audio;

/// <summary>
/// The notes of the background tune "Petal Parade": a bright pop song in C major at 108 beats a minute, 84 bars of
/// 4/4 (a little over three minutes) in thirteen sections — intro, two verses, pre-choruses and choruses, an
/// interlude, a bell solo, a half-time bridge, a breakdown, a last chorus and a turnaround that ends on the dominant
/// so the loop falls back into the first bar.
/// </summary>
/// <remarks>
/// Melody bars are written as "note/eighths" tokens ("E5/2" is an E5 held for a quarter, "r/1" an eighth rest);
/// every bar adds up to eight eighths. Chords are named per bar and drive the pad, the bell arpeggio and the bass.
/// A section sets the arrangement of its bars: which voice sings the melody, the voice of the second line (if any),
/// how the bells move and how the drums play.
/// </remarks>
internal static class BgmScore
{
    public const double Tempo = 108;
    public const int EighthsPerBar = 8;

    /// <summary>How hard the drums and the bass play in a bar: 0 = bell and pad alone … 3 = full band.</summary>
    public enum Drive { Still = 0, Light = 1, Groove = 2, Full = 3 }

    /// <summary>The instruments a melody line can be given.</summary>
    public enum Voice { Soft, Flute, Pluck, Bell }

    /// <summary>The bell arpeggio of a section: eight notes a bar, one on each beat, or none.</summary>
    public enum Bells { Flowing, Beats, None }

    /// <summary>
    /// One bar: its chord, its melody, how hard the band plays, and an optional second line (a counter-melody or a
    /// harmony) in the same notation. The arrangement fields come from the bar's section.
    /// </summary>
    public readonly record struct Bar(string Chord, string Melody, Drive Drive, string? Counter = null)
    {
        public string Section { get; init; } = "";
        public Voice Lead { get; init; }
        public Voice CounterVoice { get; init; }
        public Bells Bells { get; init; }
        /// <summary>Drums on the half beat: the kick on one, the clap on three.</summary>
        public bool HalfTime { get; init; }
        /// <summary>The last bar of a section: the drums play a fill into the next one.</summary>
        public bool Fill { get; init; }
    }

    public sealed record Section(string Name, Voice Lead, Bells Bells, Bar[] Bars, Voice CounterVoice = Voice.Pluck, bool HalfTime = false);

    public static readonly Section[] Sections =
    [
        new("intro", Voice.Bell, Bells.Flowing,
        [
            new("C", "r/8", Drive.Still),
            new("G", "r/8", Drive.Light),
            new("Am", "E5/1 G5/1 C6/2 B5/1 G5/1 E5/2", Drive.Light),
            new("F", "F5/1 A5/1 C6/2 A5/2 G5/2", Drive.Light),
            new("C", "E5/1 G5/1 C6/2 D6/1 C6/1 G5/2", Drive.Light),
            new("G", "D5/1 G5/1 B5/2 A5/1 G5/1 D5/2", Drive.Light),
            new("Am", "C5/1 E5/1 A5/2 G5/1 E5/1 C5/2", Drive.Groove),
            new("G", "D5/2 G5/2 B4/2 r/2", Drive.Groove),
        ]),
        new("verse", Voice.Soft, Bells.Flowing,
        [
            new("C", "E5/2 E5/1 D5/1 C5/2 D5/1 E5/1", Drive.Groove),
            new("G", "D5/2 D5/1 C5/1 B4/2 G4/2", Drive.Groove),
            new("Am", "C5/2 C5/1 D5/1 E5/2 A5/2", Drive.Groove),
            new("F", "F5/2 E5/1 D5/1 C5/2 r/2", Drive.Groove),
            new("C", "E5/2 E5/1 D5/1 C5/2 G5/2", Drive.Groove),
            new("G", "G5/2 F5/1 E5/1 D5/2 B4/2", Drive.Groove),
            new("Am", "C5/1 D5/1 E5/2 A5/2 G5/2", Drive.Groove),
            new("F", "F5/4 r/2 E5/1 F5/1", Drive.Groove),
        ]),
        new("pre-chorus", Voice.Soft, Bells.Beats,
        [
            new("Dm", "A5/2 G5/1 F5/1 D5/2 F5/2", Drive.Groove),
            new("Em", "G5/2 F5/1 E5/1 B4/2 E5/2", Drive.Groove),
            new("F", "A5/2 G5/1 A5/1 C6/2 A5/2", Drive.Groove),
            new("G", "D6/2 C6/1 B5/1 A5/2 G5/2", Drive.Full),
        ]),
        new("chorus", Voice.Soft, Bells.Flowing,
        [
            new("F", "A5/1 C6/1 C6/2 A5/1 G5/1 F5/2", Drive.Full),
            new("G", "G5/1 B5/1 B5/2 A5/1 G5/1 D5/2", Drive.Full),
            new("Em", "E5/1 G5/1 B5/2 A5/1 G5/1 E5/2", Drive.Full),
            new("Am", "A5/3 G5/1 E5/2 C5/2", Drive.Full),
            new("F", "A5/1 C6/1 C6/2 D6/1 C6/1 A5/2", Drive.Full),
            new("G", "B5/1 D6/1 D6/2 C6/1 B5/1 G5/2", Drive.Full),
            new("C", "C6/2 G5/1 E5/1 G5/2 C6/2", Drive.Full),
            new("C", "C6/6 r/2", Drive.Full),
        ]),
        new("interlude", Voice.Pluck, Bells.None,
        [
            new("F", "C6/1 A5/1 F5/1 A5/1 C6/2 A5/2", Drive.Light),
            new("G", "B5/1 G5/1 D5/1 G5/1 B5/2 D6/2", Drive.Light),
            new("Em", "B5/1 G5/1 E5/1 G5/1 B5/2 G5/2", Drive.Light),
            new("Am", "A5/4 G5/2 E5/2", Drive.Groove),
        ]),
        new("second verse", Voice.Flute, Bells.None,
        [
            new("C", "G5/2 E5/1 D5/1 C5/2 E5/1 G5/1", Drive.Groove, "E4/2 G4/2 C5/2 G4/2"),
            new("G", "F5/2 E5/1 D5/1 B4/2 D5/2", Drive.Groove, "D4/2 G4/2 B4/2 G4/2"),
            new("Am", "E5/2 D5/1 C5/1 A4/2 C5/1 E5/1", Drive.Groove, "C4/2 E4/2 A4/2 E4/2"),
            new("F", "F5/3 E5/1 D5/2 C5/2", Drive.Groove, "A3/2 C4/2 F4/2 C4/2"),
            new("C", "G5/2 E5/1 D5/1 C5/2 G5/1 A5/1", Drive.Groove, "E4/2 G4/2 C5/2 G4/2"),
            new("G", "B5/2 A5/1 G5/1 D5/2 G5/2", Drive.Groove, "D4/2 G4/2 B4/2 G4/2"),
            new("Am", "A5/2 G5/1 E5/1 C5/2 E5/2", Drive.Groove, "C4/2 E4/2 A4/2 E4/2"),
            new("F", "D5/4 E5/2 F5/2", Drive.Groove, "A3/2 C4/2 F4/2 A4/2"),
        ]),
        new("second pre-chorus", Voice.Soft, Bells.Beats,
        [
            new("Dm", "A5/2 G5/1 F5/1 D5/2 F5/2", Drive.Groove, "F4/4 A4/4"),
            new("Em", "G5/2 F5/1 E5/1 B4/2 E5/2", Drive.Groove, "G4/4 B4/4"),
            new("F", "A5/2 G5/1 A5/1 C6/2 D6/2", Drive.Groove, "A4/4 C5/4"),
            new("G", "E6/2 D6/1 C6/1 B5/2 D6/2", Drive.Full, "B4/4 D5/4"),
        ], Voice.Flute),
        new("second chorus", Voice.Soft, Bells.Flowing,
        [
            new("F", "A5/1 C6/1 C6/2 A5/1 G5/1 F5/2", Drive.Full, "C5/4 A4/4"),
            new("G", "G5/1 B5/1 B5/2 A5/1 G5/1 D5/2", Drive.Full, "B4/4 D5/4"),
            new("Em", "E5/1 G5/1 B5/2 A5/1 G5/1 E5/2", Drive.Full, "G4/4 B4/4"),
            new("Am", "A5/3 G5/1 E5/2 C5/2", Drive.Full, "C5/4 E5/4"),
            new("F", "A5/1 C6/1 C6/2 D6/1 C6/1 A5/2", Drive.Full, "C5/4 F5/4"),
            new("G", "B5/1 D6/1 D6/2 C6/1 B5/1 G5/2", Drive.Full, "D5/4 B4/4"),
            new("C", "C6/2 G5/1 E5/1 G5/2 C6/2", Drive.Full, "E5/4 G5/4"),
            new("C", "C6/6 r/2", Drive.Full, "E5/6 r/2"),
        ], Voice.Flute),
        new("solo", Voice.Bell, Bells.Beats,
        [
            new("C", "C6/1 B5/1 G5/1 E5/1 G5/2 C6/2", Drive.Groove),
            new("Am", "E6/2 D6/1 C6/1 A5/4", Drive.Groove),
            new("F", "A5/1 C6/1 F6/2 E6/1 C6/1 A5/2", Drive.Groove),
            new("G", "B5/2 D6/2 G5/4", Drive.Groove),
            new("C", "E6/1 D6/1 C6/1 G5/1 E5/2 G5/2", Drive.Groove),
            new("Am", "A5/1 B5/1 C6/2 E6/2 D6/2", Drive.Groove),
            new("F", "C6/2 A5/1 F5/1 A5/2 C6/2", Drive.Groove),
            new("G", "D6/4 B5/2 G5/2", Drive.Full),
        ]),
        new("bridge", Voice.Flute, Bells.Beats,
        [
            new("Am", "E5/3 C5/1 A4/2 C5/2", Drive.Light),
            new("F", "F5/3 C5/1 A4/2 F5/2", Drive.Light),
            new("C", "G5/3 E5/1 C5/2 E5/2", Drive.Light),
            new("G", "D5/2 G5/2 B5/2 D6/2", Drive.Groove),
            new("Dm", "F5/3 E5/1 D5/2 A5/2", Drive.Groove, "D4/8"),
            new("Bb", "Bb5/3 A5/1 F5/2 D5/2", Drive.Groove, "D4/8"),
            new("F", "A5/3 G5/1 F5/2 C5/2", Drive.Groove, "C4/8"),
            new("G", "B4/2 D5/2 G5/2 B5/2", Drive.Groove, "B3/8"),
        ], Voice.Pluck, HalfTime: true),
        new("breakdown", Voice.Bell, Bells.Flowing,
        [
            new("Am", "C6/4 B5/4", Drive.Still),
            new("F", "A5/4 C6/4", Drive.Still),
            new("Fm", "Ab5/4 C6/4", Drive.Still),
            new("G", "D6/4 B5/2 G5/2", Drive.Groove),
        ]),
        new("last chorus", Voice.Soft, Bells.Flowing,
        [
            new("F", "A5/1 C6/1 C6/2 A5/1 G5/1 F5/2", Drive.Full, "F4/2 A4/2 C5/4"),
            new("G", "G5/1 B5/1 B5/2 A5/1 G5/1 D5/2", Drive.Full, "G4/2 B4/2 D5/4"),
            new("Em", "E5/1 G5/1 B5/2 A5/1 G5/1 E5/2", Drive.Full, "E4/2 G4/2 B4/4"),
            new("Am", "A5/3 G5/1 E5/2 C5/2", Drive.Full, "A4/2 C5/2 E5/4"),
            new("F", "A5/1 C6/1 C6/2 D6/1 C6/1 A5/2", Drive.Full, "F4/2 A4/2 C5/4"),
            new("G", "B5/1 D6/1 D6/2 C6/1 B5/1 G5/2", Drive.Full, "G4/2 B4/2 D5/4"),
            new("C", "C6/2 G5/1 E5/1 G5/2 C6/2", Drive.Full, "E4/2 G4/2 C5/4"),
            new("C", "C6/4 E6/2 D6/2", Drive.Full, "C5/4 G4/4"),
        ], Voice.Bell),
        new("turnaround", Voice.Soft, Bells.Flowing,
        [
            new("Am", "E5/2 A5/2 C6/2 B5/2", Drive.Full),
            new("F", "A5/2 F5/2 C5/2 F5/2", Drive.Groove),
            new("Dm", "D5/2 F5/2 A5/2 C6/2", Drive.Light),
            new("G", "B5/4 D5/1 E5/1 F5/1 G5/1", Drive.Light),
        ]),
    ];

    /// <summary>Every bar in playing order, each with its section's arrangement.</summary>
    public static readonly Bar[] Bars = Sections.SelectMany(s => s.Bars.Select((b, i) => b with
    {
        Section = s.Name,
        Lead = s.Lead,
        CounterVoice = s.CounterVoice,
        Bells = s.Bells,
        HalfTime = s.HalfTime,
        Fill = i == s.Bars.Length - 1 && b.Drive >= Drive.Groove,
    })).ToArray();

    /// <summary>Seconds of one eighth note.</summary>
    public static double EighthSeconds => 60.0 / Tempo / 2;

    /// <summary>Seconds of one pass of the whole score.</summary>
    public static double LengthSeconds => Bars.Length * EighthsPerBar * EighthSeconds;

    /// <summary>Seconds from the top at which a section starts.</summary>
    public static double SectionStart(string name)
    {
        var bar = Array.FindIndex(Bars, b => b.Section == name);
        if (bar < 0) throw new ArgumentException($"no section {name}");
        return bar * EighthsPerBar * EighthSeconds;
    }

    static readonly Dictionary<string, int[]> chords = new()
    {
        // semitones above C4 (MIDI 60) of the root, third and fifth
        ["C"] = [0, 4, 7],
        ["Dm"] = [2, 5, 9],
        ["Em"] = [4, 7, 11],
        ["F"] = [5, 9, 12],
        ["Fm"] = [5, 8, 12],
        ["G"] = [7, 11, 14],
        ["Am"] = [9, 12, 16],
        ["Bb"] = [10, 14, 17],
    };

    /// <summary>The MIDI notes of a chord's root, third and fifth around middle C.</summary>
    public static int[] ChordNotes(string name) =>
        chords.TryGetValue(name, out var c) ? c.Select(n => n + 60).ToArray() : throw new ArgumentException($"unknown chord {name}");

    /// <summary>One melody note: start and length in eighths from the bar's start, and its MIDI number (-1 = rest).</summary>
    public readonly record struct Note(int Start, int Length, int Midi);

    public static List<Note> ParseBar(string melody)
    {
        var notes = new List<Note>();
        var at = 0;
        foreach (var token in melody.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var slash = token.IndexOf('/');
            if (slash <= 0 || !int.TryParse(token.AsSpan(slash + 1), out var len) || len <= 0)
                throw new FormatException($"bad note token '{token}'");
            var pitch = token[..slash];
            notes.Add(new Note(at, len, pitch == "r" ? -1 : Midi(pitch)));
            at += len;
        }
        if (at != EighthsPerBar) throw new FormatException($"bar '{melody}' lasts {at} eighths, not {EighthsPerBar}");
        return notes;
    }

    /// <summary>"C4" = 60, "A4" = 69; sharps as "F#5".</summary>
    public static int Midi(string pitch)
    {
        int[] steps = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G
        var letter = char.ToUpperInvariant(pitch[0]);
        if (letter < 'A' || letter > 'G') throw new FormatException($"bad pitch '{pitch}'");
        var i = 1;
        var semis = steps[letter - 'A'];
        if (i < pitch.Length && pitch[i] == '#') { semis++; i++; }
        else if (i < pitch.Length && pitch[i] == 'b') { semis--; i++; }
        if (!int.TryParse(pitch.AsSpan(i), out var octave)) throw new FormatException($"bad pitch '{pitch}'");
        return 12 * (octave + 1) + semis;
    }

    /// <summary>
    /// A fingerprint of everything the rendering depends on: the notes and arrangement here, and the synthesiser's
    /// version (raised whenever a voice changes). A cached render is good exactly while this stays the same.
    /// </summary>
    public static string Hash(int synthVersion, int sampleRate)
    {
        var text = new StringBuilder();
        text.Append(FormattableString.Invariant($"{synthVersion}|{sampleRate}|{Tempo}|"));
        foreach (var b in Bars)
            text.Append(FormattableString.Invariant($"{b.Section}|{b.Chord}|{b.Melody}|{b.Counter}|{b.Drive}|{b.Lead}|{b.CounterVoice}|{b.Bells}|{b.HalfTime}|{b.Fill}\n"));
        foreach (var (name, notes) in chords.OrderBy(c => c.Key, StringComparer.Ordinal))
            text.Append(name).Append('=').Append(string.Join(',', notes)).Append('\n');
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }
}
