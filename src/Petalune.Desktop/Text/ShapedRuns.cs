using System.Runtime.InteropServices;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFace = HarfBuzzSharp.Face;
using HbFont = HarfBuzzSharp.Font;

namespace Petalune.Desktop.Text;

/// <summary>
/// A run of text as the face sets it: its glyphs (by glyph index, kerned, with ligatures and marks placed) and where
/// each one goes, in ems from the run's pen start, plus where the caret stands before each character. Read it at
/// once: the spans point into the face's cache and are reused by later runs.
/// </summary>
public readonly ref struct ShapedText
{
    /// <summary>Glyph indexes of the face; 0 where the face lacks the character (drawn by a stand-in or as a box).</summary>
    public readonly ReadOnlySpan<ushort> Glyphs;
    /// <summary>The glyph's pen position across, offsets included, in ems from the run's start.</summary>
    public readonly ReadOnlySpan<float> X;
    /// <summary>The glyph's drop below the baseline in ems (a mark set above its letter has a negative one).</summary>
    public readonly ReadOnlySpan<float> Y;
    /// <summary>How far the glyph moves the pen, in ems.</summary>
    public readonly ReadOnlySpan<float> Advances;
    /// <summary>The character the glyph starts from (for a missing glyph, the one to draw by other means).</summary>
    public readonly ReadOnlySpan<int> Codepoints;
    /// <summary>Where the caret stands before each UTF-16 unit of the run, and after the last (Length + 1 values), in ems.</summary>
    public readonly ReadOnlySpan<float> Carets;
    /// <summary>The run's width in ems.</summary>
    public readonly float Width;

    internal ShapedText(ReadOnlySpan<ushort> glyphs, ReadOnlySpan<float> x, ReadOnlySpan<float> y, ReadOnlySpan<float> advances,
        ReadOnlySpan<int> codepoints, ReadOnlySpan<float> carets, float width)
    {
        Glyphs = glyphs;
        X = x;
        Y = y;
        Advances = advances;
        Codepoints = codepoints;
        Carets = carets;
        Width = width;
    }
}

/// <summary>
/// Shapes text with one face and keeps what it shaped, keyed by the characters of the run, so a text drawn or measured
/// every frame is shaped once. The store is a few fixed arrays: a hit costs a hash of the run's characters and
/// allocates nothing, and when the store is full it is emptied and fills again with what is still shown.
/// </summary>
sealed class ShapedRuns : IDisposable
{
    const int MaxRuns = 4096;
    const int GlyphCapacity = 1 << 15;
    /// <summary>Runs longer than this are shaped each time they are asked for rather than kept (a whole long text).</summary>
    const int LongestKept = GlyphCapacity / 16;

    readonly object gate = new();
    readonly Blob blob;
    readonly HbFace hbFace;
    readonly HbFont hbFont;
    readonly HbBuffer buffer = new();
    readonly float perUnit;
    readonly Func<int, float> missingAdvance;

    readonly Dictionary<RunKey, Slot> runs = new(MaxRuns, new RunKeyComparer());
    readonly Store kept = new(GlyphCapacity, GlyphCapacity + MaxRuns);
    Store scratch = new(256, 256);

    /// <summary>How many runs are kept now, and how many times the store was emptied (for the benchmarks).</summary>
    public int Count => runs.Count;
    public int Flushes { get; private set; }

    /// <param name="missingAdvance">The advance in ems to give a character the face has no glyph for.</param>
    public ShapedRuns(string path, Func<int, float> missingAdvance)
    {
        blob = Blob.FromFile(path);
        hbFace = new HbFace(blob, 0);
        hbFont = new HbFont(hbFace);
        int upem = Math.Max(1, hbFace.UnitsPerEm);
        hbFont.SetScale(upem, upem);
        perUnit = 1f / upem;
        GlyphCount = hbFace.GlyphCount;
        this.missingAdvance = missingAdvance;
    }

    /// <summary>How many glyphs the face has.</summary>
    public int GlyphCount { get; }

    /// <summary>The run [start, start+length) of <paramref name="text"/> shaped on its own.</summary>
    public ShapedText Shape(string text, int start, int length)
    {
        lock (gate)
        {
            var key = new RunKey(text, start, length);
            ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(runs, key);
            if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref slot)) return kept.Read(slot);
            int glyphs = Run(text.AsSpan(start, length));
            if (length > LongestKept) return Into(text, start, length, glyphs);
            if (runs.Count >= MaxRuns || !kept.Fits(glyphs, length))
            {
                runs.Clear();
                kept.Clear();
                Flushes++;
            }
            var stored = kept.Write(this, text.AsSpan(start, length), glyphs);
            runs.Add(key, stored);
            return kept.Read(stored);
        }
    }

    /// <summary>The run shaped, not kept (a layout pass over a paragraph): valid until the next call.</summary>
    public ShapedText ShapeOnce(string text, int start, int length)
    {
        lock (gate)
        {
            int glyphs = Run(text.AsSpan(start, length));
            return Into(text, start, length, glyphs);
        }
    }

    /// <summary>Writes the shaper's buffer into the scratch store (grown when too small) and reads it back.</summary>
    ShapedText Into(string text, int start, int length, int glyphs)
    {
        if (!scratch.FitsEmpty(glyphs, length))
            scratch = new Store(Math.Max(glyphs, scratch.GlyphCapacity * 2), Math.Max(length + 1, scratch.CaretCapacity * 2));
        scratch.Clear();
        return scratch.Read(scratch.Write(this, text.AsSpan(start, length), glyphs));
    }

    int Run(ReadOnlySpan<char> chars)
    {
        buffer.ClearContents();
        buffer.AddUtf16(chars);
        buffer.GuessSegmentProperties();
        // The game's lines run left to right; each character keeps its own cluster, so a caret can stand after a
        // letter even when a mark is set on it.
        buffer.Direction = Direction.LeftToRight;
        buffer.ClusterLevel = ClusterLevel.MonotoneCharacters;
        hbFont.Shape(buffer);
        return buffer.Length;
    }

    /// <summary>Where the shaped glyphs of one run live in a store.</summary>
    readonly record struct Slot(int Glyph, int Count, int Caret, int Length, float Width);

    /// <summary>Parallel arrays that runs are written into, one after another.</summary>
    sealed class Store(int glyphCapacity, int caretCapacity)
    {
        readonly ushort[] glyphs = new ushort[glyphCapacity];
        readonly float[] x = new float[glyphCapacity];
        readonly float[] y = new float[glyphCapacity];
        readonly float[] advances = new float[glyphCapacity];
        readonly int[] codepoints = new int[glyphCapacity];
        readonly float[] carets = new float[caretCapacity];
        int glyphFill, caretFill;

        public int GlyphCapacity => glyphs.Length;
        public int CaretCapacity => carets.Length;

        public bool Fits(int glyphCount, int length) => glyphFill + glyphCount <= glyphs.Length && caretFill + length + 1 <= carets.Length;
        public bool FitsEmpty(int glyphCount, int length) => glyphCount <= glyphs.Length && length + 1 <= carets.Length;

        public void Clear() => glyphFill = caretFill = 0;

        public ShapedText Read(Slot s) => new(glyphs.AsSpan(s.Glyph, s.Count), x.AsSpan(s.Glyph, s.Count), y.AsSpan(s.Glyph, s.Count),
            advances.AsSpan(s.Glyph, s.Count), codepoints.AsSpan(s.Glyph, s.Count), carets.AsSpan(s.Caret, s.Length + 1), s.Width);

        /// <summary>Copies the shaper's buffer in, giving missing glyphs the advance of what will stand in for them.</summary>
        public Slot Write(ShapedRuns shaper, ReadOnlySpan<char> chars, int count)
        {
            var infos = shaper.buffer.GetGlyphInfoSpan();
            var positions = shaper.buffer.GetGlyphPositionSpan();
            float unit = shaper.perUnit;
            int g0 = glyphFill, c0 = caretFill, length = chars.Length;
            var caret = carets.AsSpan(c0, length + 1);
            caret.Fill(float.NaN);
            float pen = 0;
            for (int i = 0; i < count; i++)
            {
                int cluster = (int)infos[i].Cluster;
                int cp = cluster < length ? CodepointAt(chars, cluster) : 0;
                uint id = infos[i].Codepoint;
                float adv;
                int k = g0 + i;
                if (id == 0 || id > ushort.MaxValue)
                {
                    adv = shaper.missingAdvance(cp);
                    glyphs[k] = 0;
                    x[k] = pen;
                    y[k] = 0;
                }
                else
                {
                    adv = positions[i].XAdvance * unit;
                    glyphs[k] = (ushort)id;
                    x[k] = pen + positions[i].XOffset * unit;
                    y[k] = -positions[i].YOffset * unit;
                }
                advances[k] = adv;
                codepoints[k] = cp;
                if (cluster < length && float.IsNaN(caret[cluster])) caret[cluster] = pen;
                pen += adv;
            }
            caret[0] = 0;
            caret[length] = pen;
            FillInside(chars, caret);
            glyphFill += count;
            caretFill += length + 1;
            return new Slot(g0, count, c0, length, pen);
        }

        /// <summary>
        /// Characters inside a cluster (the letters of a ligature) share its width evenly; the second half of a
        /// surrogate pair stands where the pair ends, so the whole advance belongs to the pair's first unit.
        /// </summary>
        static void FillInside(ReadOnlySpan<char> chars, Span<float> caret)
        {
            int last = 0;
            for (int i = 1; i < caret.Length; i++)
            {
                if (float.IsNaN(caret[i])) continue;
                int gap = i - last;
                for (int j = last + 1; j < i; j++) caret[j] = caret[last] + (caret[i] - caret[last]) * (j - last) / gap;
                last = i;
            }
            for (int i = caret.Length - 2; i > 0; i--)
                if (char.IsLowSurrogate(chars[i]) && char.IsHighSurrogate(chars[i - 1])) caret[i] = caret[i + 1];
        }

        static int CodepointAt(ReadOnlySpan<char> chars, int i) =>
            char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]) ? char.ConvertToUtf32(chars[i], chars[i + 1]) : chars[i];
    }

    /// <summary>A run of characters by value: the text it came from is held, not copied.</summary>
    readonly struct RunKey(string text, int start, int length)
    {
        public readonly string Text = text;
        public readonly int Start = start;
        public readonly int Length = length;
        public readonly int Hash = string.GetHashCode(text.AsSpan(start, length));
        public ReadOnlySpan<char> Chars => Text.AsSpan(Start, Length);
    }

    sealed class RunKeyComparer : IEqualityComparer<RunKey>
    {
        public bool Equals(RunKey a, RunKey b) => a.Hash == b.Hash && a.Length == b.Length && a.Chars.SequenceEqual(b.Chars);
        public int GetHashCode(RunKey k) => k.Hash;
    }

    public void Dispose()
    {
        lock (gate)
        {
            runs.Clear();
            buffer.Dispose();
            hbFont.Dispose();
            hbFace.Dispose();
            blob.Dispose();
        }
    }
}
