using Petalune.Engine.Graphics;

namespace Petalune.Desktop.Text;

/// <summary>The game's typefaces by name, with real measurements for layout. A null or unknown name is the default face.</summary>
public sealed class FontBook : IFontMetrics, IDisposable
{
    readonly Dictionary<string, FontFace> faces = new(StringComparer.OrdinalIgnoreCase);

    readonly FallbackFonts? fallback;

    /// <summary>
    /// Loads every TTF of a folder; the face named <paramref name="defaultName"/> (else the first) is the default. With
    /// <paramref name="systemFallback"/>, characters the game's fonts lack are measured and drawn with installed fonts.
    /// </summary>
    public FontBook(string folder, string defaultName, Action<string> log, bool systemFallback = false)
    {
        if (Directory.Exists(folder))
            foreach (var file in Directory.EnumerateFiles(folder, "*.ttf").Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                var face = FontFace.Load(name, file);
                if (face is null) log($"Cannot load font {file}");
                else faces[name] = face;
            }
        if (faces.Count == 0) throw new FileNotFoundException($"no usable font in {folder}");
        Default = faces.GetValueOrDefault(defaultName) ?? faces.Values.First();
        if (systemFallback)
        {
            fallback = new FallbackFonts();
            foreach (var f in faces.Values) f.Fallback = fallback;
        }
    }

    public FontFace Default { get; }
    public IEnumerable<FontFace> Faces => faces.Values;

    public FontFace Get(string? name) => name is not null && faces.TryGetValue(name, out var f) ? f : Default;

    public float Measure(string? font, float size, string text, int start, int length) => Get(font).Measure(text, start, length, size);

    public float LineHeight(string? font, float size) => Get(font).LineHeight * size;

    public float CaretX(string? font, float size, string text, int start, int length, int index) => Get(font).CaretX(text, start, length, index, size);

    public float TrailingX(string? font, float size, string text, int start, int length, int index) => Get(font).TrailingX(text, start, length, index, size);

    public void Advances(string? font, float size, string text, int start, int length, Span<float> into) => Get(font).Advances(text, start, length, size, into);

    /// <summary>Whether the face (or an installed stand-in for it) draws the character.</summary>
    public bool CanDraw(string? font, int codepoint) => Get(font).CanDraw(codepoint);

    public void Dispose()
    {
        foreach (var f in faces.Values) f.Dispose();
        faces.Clear();
        fallback?.Dispose();
    }
}
