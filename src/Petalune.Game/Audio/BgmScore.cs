namespace Petalune.Audio;

/// <summary>
/// The notes of the background tune "Petal Parade": a bright pop loop in C major at 120 beats a minute,
/// 32 bars of 4/4 (64 seconds) that end on the dominant so the loop falls back into the first bar.
/// </summary>
/// <remarks>
/// Melody bars are written as "note/eighths" tokens ("E5/2" is an E5 held for a quarter, "r/1" an eighth rest);
/// every bar adds up to eight eighths. Chords are named per bar and drive the pad, the bell arpeggio and the bass.
/// </remarks>
internal static class BgmScore
{
    public const double Tempo = 120;
    public const int EighthsPerBar = 8;

    /// <summary>How hard the drums and the bass play in a bar: 0 = bell and pad alone … 3 = full band.</summary>
    public enum Drive { Still = 0, Light = 1, Groove = 2, Full = 3 }

    public readonly record struct Bar(string Chord, string Melody, Drive Drive);

    public static readonly Bar[] Bars =
    [
        // Intro: the bells alone, then the hook.
        new("C", "r/8", Drive.Still),
        new("G", "r/8", Drive.Light),
        new("Am", "E5/1 G5/1 C6/2 B5/1 G5/1 E5/2", Drive.Light),
        new("F", "F5/1 A5/1 C6/2 A5/2 G5/2", Drive.Light),

        // Verse.
        new("C", "E5/2 E5/1 D5/1 C5/2 D5/1 E5/1", Drive.Groove),
        new("G", "D5/2 D5/1 C5/1 B4/2 G4/2", Drive.Groove),
        new("Am", "C5/2 C5/1 D5/1 E5/2 A5/2", Drive.Groove),
        new("F", "F5/2 E5/1 D5/1 C5/2 r/2", Drive.Groove),
        new("C", "E5/2 E5/1 D5/1 C5/2 G5/2", Drive.Groove),
        new("G", "G5/2 F5/1 E5/1 D5/2 B4/2", Drive.Groove),
        new("Am", "C5/1 D5/1 E5/2 A5/2 G5/2", Drive.Groove),
        new("F", "F5/4 r/2 E5/1 F5/1", Drive.Groove),

        // Pre-chorus: climbing.
        new("Dm", "A5/2 G5/1 F5/1 D5/2 F5/2", Drive.Groove),
        new("Em", "G5/2 F5/1 E5/1 B4/2 E5/2", Drive.Groove),
        new("F", "A5/2 G5/1 A5/1 C6/2 A5/2", Drive.Groove),
        new("G", "D6/2 C6/1 B5/1 A5/2 G5/2", Drive.Full),

        // Chorus.
        new("F", "A5/1 C6/1 C6/2 A5/1 G5/1 F5/2", Drive.Full),
        new("G", "G5/1 B5/1 B5/2 A5/1 G5/1 D5/2", Drive.Full),
        new("Em", "E5/1 G5/1 B5/2 A5/1 G5/1 E5/2", Drive.Full),
        new("Am", "A5/3 G5/1 E5/2 C5/2", Drive.Full),
        new("F", "A5/1 C6/1 C6/2 D6/1 C6/1 A5/2", Drive.Full),
        new("G", "B5/1 D6/1 D6/2 C6/1 B5/1 G5/2", Drive.Full),
        new("C", "C6/2 G5/1 E5/1 G5/2 C6/2", Drive.Full),
        new("C", "C6/6 r/2", Drive.Full),

        // Bridge: softer, the bass alone with the bells.
        new("Am", "E5/3 C5/1 A4/2 C5/2", Drive.Light),
        new("F", "F5/3 C5/1 A4/2 F5/2", Drive.Light),
        new("C", "G5/3 E5/1 C5/2 E5/2", Drive.Light),
        new("G", "D5/2 G5/2 B5/2 D6/2", Drive.Groove),

        // Last chorus line, turning back to the top.
        new("F", "A5/1 C6/1 C6/2 A5/1 G5/1 F5/2", Drive.Full),
        new("G", "G5/1 B5/1 B5/2 A5/1 G5/1 D5/2", Drive.Full),
        new("Am", "E5/2 A5/2 C6/2 B5/2", Drive.Full),
        new("G", "B5/4 D5/1 E5/1 F5/1 G5/1", Drive.Groove),
    ];

    static readonly Dictionary<string, int[]> chords = new()
    {
        // semitones above C4 (MIDI 60) of the root, third and fifth
        ["C"] = [0, 4, 7],
        ["Dm"] = [2, 5, 9],
        ["Em"] = [4, 7, 11],
        ["F"] = [5, 9, 12],
        ["G"] = [7, 11, 14],
        ["Am"] = [9, 12, 16],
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
}
