using SkiaSharp;

namespace Petalune.Desktop.Text;

/// <summary>
/// The machine's own fonts, for the characters the game's font does not have (a name in another script): each such
/// character is looked up once among the installed fonts (fontconfig on Linux, the system's font folders on Windows and
/// macOS), so whatever script the machine can draw is measured and drawn (each word shaped by the font that has it).
/// </summary>
public sealed class FallbackFonts : IDisposable
{
    readonly object gate = new();
    readonly Dictionary<int, FallbackFace?> byCodepoint = new();
    readonly Func<IEnumerable<string>> listFiles;
    List<string>? files;          // installed font files, best first, not yet opened
    readonly List<FallbackFace> opened = [];
    int nextFile;

    /// <summary>Looks characters up among the fonts installed in the system's and the user's font folders.</summary>
    public FallbackFonts() : this(InstalledFontFiles) { }

    internal FallbackFonts(Func<IEnumerable<string>> listFiles) => this.listFiles = listFiles;

    /// <summary>The installed face that draws <paramref name="codepoint"/>, or null when none does.</summary>
    public FallbackFace? Find(int codepoint)
    {
        lock (gate)
        {
            if (byCodepoint.TryGetValue(codepoint, out var known)) return known;
            // A loop, not a lambda: a lambda over the character would allocate its closure on every call, found or not.
            FallbackFace? face = null;
            foreach (var f in opened)
                if (f.Has(codepoint)) { face = f; break; }
            // Fonts are opened only as far as needed: a name in one other script opens one or two of them.
            files ??= [.. listFiles()];
            while (face is null && nextFile < files.Count)
            {
                var candidate = FallbackFace.Open(files[nextFile++], opened.Count + 1);
                if (candidate is null) continue;
                opened.Add(candidate);
                if (candidate.Has(codepoint)) face = candidate;
            }
            byCodepoint[codepoint] = face;
            return face;
        }
    }

    /// <summary>The stand-in of a <see cref="FallbackFace.Number"/> (set runs name their fonts by it); null for an unknown one.</summary>
    public FallbackFace? ByNumber(int number)
    {
        lock (gate) return number >= 1 && number <= opened.Count ? opened[number - 1] : null;
    }

    /// <summary>
    /// The font files of the system's and the user's font folders, the plain sans faces first (the closest to the
    /// game's rounded sans), monospaced, symbol and decorative faces last.
    /// </summary>
    static IEnumerable<string> InstalledFontFiles()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] folders = OperatingSystem.IsWindows()
            ? [Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"),
               Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts")]
            : OperatingSystem.IsMacOS()
                ? ["/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library", "Fonts")]
                : ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local", "share", "fonts"), Path.Combine(home, ".fonts")];
        var found = new List<string>();
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                found.AddRange(Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
                    .Where(f => Path.GetExtension(f).ToLowerInvariant() is ".ttf" or ".otf" or ".ttc"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        static int Rank(string file)
        {
            var name = Path.GetFileName(file).ToLowerInvariant();
            if (name.Contains("mono") || name.Contains("math") || name.Contains("symbol") || name.Contains("emoji")) return 3;
            if (name.Contains("bold") || name.Contains("italic") || name.Contains("oblique") || name.Contains("light") || name.Contains("condensed")) return 2;
            return name.Contains("sans") || name.Contains("gothic") || name.Contains("fallback") ? 0 : 1;
        }
        return found.OrderBy(Rank).ThenBy(f => f, StringComparer.Ordinal);
    }

    public void Dispose()
    {
        lock (gate)
        {
            foreach (var f in opened) f.Dispose();
            opened.Clear();
            byCodepoint.Clear();
        }
    }
}

/// <summary>One installed typeface used for missing characters: its advances, its shaper and its glyphs.</summary>
public sealed class FallbackFace : IDisposable
{
    readonly SKTypeface typeface;
    readonly SKFont unit;
    readonly Dictionary<int, float> advances = new();
    readonly string path;
    ShapingFont? shaping;

    FallbackFace(SKTypeface typeface, string path, int number)
    {
        this.typeface = typeface;
        this.path = path;
        Number = number;
        unit = new SKFont(typeface, 1000f) { Hinting = SKFontHinting.None, Subpixel = true, LinearMetrics = true };
    }

    /// <summary>The first face of a font file; null when it is not a font.</summary>
    internal static FallbackFace? Open(string path, int number)
    {
        try
        {
            var typeface = SKTypeface.FromFile(path);
            return typeface is null ? null : new FallbackFace(typeface, path, number);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Whether the face has a glyph for the character.</summary>
    public bool Has(int codepoint)
    {
        lock (advances) return unit.GetGlyph(codepoint) != 0;
    }

    /// <summary>Which stand-in this is, from 1, in the order they were opened: how set runs name the font of a glyph.</summary>
    public int Number { get; }

    /// <summary>The face for rasterising its glyphs.</summary>
    internal SKTypeface Typeface => typeface;

    /// <summary>The face as the shaper reads it, opened the first time a run needs it.</summary>
    internal ShapingFont Shaping
    {
        get
        {
            lock (advances) return shaping ??= new ShapingFont(path);
        }
    }

    /// <summary>The family, for the log and the tests.</summary>
    public string Family => typeface.FamilyName;

    /// <summary>The character's advance per em.</summary>
    public float Advance(int codepoint)
    {
        lock (advances)
        {
            if (advances.TryGetValue(codepoint, out var a)) return a;
            var glyph = unit.GetGlyph(codepoint);
            a = glyph == 0 ? FontFace.MissingAdvance : unit.GetGlyphWidths([glyph])[0] / 1000f;
            advances[codepoint] = a;
            return a;
        }
    }

    public void Dispose()
    {
        lock (advances) shaping?.Dispose();
        unit.Dispose();
        typeface.Dispose();
    }
}
