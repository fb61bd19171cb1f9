using Petalune.Desktop.Text;
using Raylib_cs;

namespace Petalune.Desktop.Rendering;

/// <summary>
/// One face baked by raylib at one pixel size: the glyph texture (premultiplied) and a fast index by character. A
/// value, kept in its table: a text size met for the first time while frames run costs the bake, and no allocation.
/// </summary>
readonly unsafe struct GlyphAtlas
{
    public readonly Font Font;
    public readonly float PixelsPerEm;
    readonly GlyphIndex index;

    /// <param name="shared">The index of another size of the same face: baked from the same character list, its
    /// glyphs come in the same order, so the index is reused when it matches (a new size then allocates no index).</param>
    public GlyphAtlas(FontFace face, int emPixels, GlyphIndex? shared)
    {
        // raylib sizes a font by its ascent-to-descent height, not by the em.
        int bakeSize = Math.Max(4, (int)MathF.Round(emPixels * (face.Ascent + face.Descent)));
        Font = Raylib.LoadFontEx(face.Path, bakeSize, face.Codepoints, face.Codepoints.Length);
        PixelsPerEm = bakeSize / (face.Ascent + face.Descent);
        Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        // Everything is drawn with premultiplied alpha; the baked atlas is white with coverage in alpha.
        var image = Raylib.LoadImageFromTexture(Font.Texture);
        Raylib.ImageAlphaPremultiply(ref image);
        Raylib.UpdateTexture(Font.Texture, image.Data);
        Raylib.UnloadImage(image);

        index = shared is not null && shared.Matches(Font) ? shared : new GlyphIndex(Font);
    }

    public GlyphIndex Index => index;

    public bool IsValid => Font.Texture.Id != 0 && Font.GlyphCount > 0;

    /// <summary>The glyph index of a character, or -1 when the face does not have it.</summary>
    public int IndexOf(int codepoint) => index.IndexOf(codepoint);

    public void Unload() => Raylib.UnloadFont(Font);
}

/// <summary>Where each character sits in a baked font's glyph list: an array for the common planes, a map beyond.</summary>
sealed unsafe class GlyphIndex
{
    readonly int[] dense = new int[0x3000];
    readonly Dictionary<int, int> sparse = new();
    readonly int count;

    public GlyphIndex(Font font)
    {
        Array.Fill(dense, -1);
        count = font.GlyphCount;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if ((uint)cp < dense.Length) dense[cp] = i;
            else sparse[cp] = i;
        }
    }

    /// <summary>Whether <paramref name="font"/> holds the same characters in the same order.</summary>
    public bool Matches(Font font)
    {
        if (font.GlyphCount != count) return false;
        for (int i = 0; i < font.GlyphCount; i++)
            if (IndexOf(font.Glyphs[i].Value) != i) return false;
        return true;
    }

    public int IndexOf(int codepoint)
    {
        if ((uint)codepoint < dense.Length) return dense[codepoint];
        return sparse.TryGetValue(codepoint, out var i) ? i : -1;
    }
}

/// <summary>Baked atlases per face and pixel-size step; text is drawn from the smallest step at or above the size needed, so it stays sharp.</summary>
sealed class GlyphAtlases : IDisposable
{
    static readonly int[] Steps = [8, 10, 12, 14, 16, 18, 20, 22, 24, 27, 30, 33, 36, 40, 44, 48, 54, 60, 66, 72, 80, 90, 100, 112, 126, 140, 160, 180, 200];

    // Sized for every face at every step a screen is likely to use, so a text size seen for the first time while
    // frames run (a label shrinking its text to fit) adds its atlas without growing the table.
    readonly Dictionary<(FontFace, int), GlyphAtlas> atlases = new(64);
    readonly Dictionary<FontFace, GlyphIndex> indexes = new(8);

    public int Count => atlases.Count;

    public GlyphAtlas? For(FontFace face, float emPixels)
    {
        int step = Steps[^1];
        foreach (var s in Steps)
            if (s >= emPixels - 0.01f) { step = s; break; }
        if (atlases.TryGetValue((face, step), out var known)) return known.IsValid ? known : null;
        var atlas = new GlyphAtlas(face, step, indexes.GetValueOrDefault(face));
        atlases[(face, step)] = atlas;
        if (atlas.IsValid) indexes.TryAdd(face, atlas.Index);
        return atlas.IsValid ? atlas : null;
    }

    public void Dispose()
    {
        foreach (var a in atlases.Values) a.Unload();
        atlases.Clear();
        indexes.Clear();
    }
}

/// <summary>
/// Glyphs of installed stand-in fonts, one small texture each per character and pixel size, made the first time a
/// character the game's font lacks is drawn (a name in another script has only a few).
/// </summary>
sealed class FallbackGlyphs : IDisposable
{
    /// <summary>A stand-in glyph: its texture, size in pixels and top-left corner from the pen on the baseline.</summary>
    public sealed record Glyph(Texture2D Texture, int Width, int Height, float Left, float Top);

    readonly Dictionary<(FallbackFace Face, int Codepoint, int EmPixels), Glyph?> glyphs = new();

    public int Count => glyphs.Count;

    public Glyph? For(FallbackFace face, int codepoint, int emPixels)
    {
        if (glyphs.TryGetValue((face, codepoint, emPixels), out var known)) return known;
        Glyph? glyph = null;
        if (face.Rasterize(codepoint, emPixels) is { } r)
        {
            var texture = TextureUpload.FromPremultiplied(r.Width, r.Height, r.Pixels);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            glyph = new Glyph(texture, r.Width, r.Height, r.Left, r.Top);
        }
        glyphs[(face, codepoint, emPixels)] = glyph;
        return glyph;
    }

    public void Dispose()
    {
        foreach (var g in glyphs.Values)
            if (g is not null) Raylib.UnloadTexture(g.Texture);
        glyphs.Clear();
    }
}
