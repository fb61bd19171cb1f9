using System.Globalization;
using System.Runtime.InteropServices;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFace = HarfBuzzSharp.Face;
using HbFont = HarfBuzzSharp.Font;

namespace Petalune.Desktop.Text;

/// <summary>
/// A run of text as it is set: its glyphs (by glyph index of the font that draws them, kerned, with ligatures, joined
/// letters and marks placed) in the order they stand on the line from left to right, where each one goes, in ems from
/// the run's left edge, and where the caret stands before each character. Read it at once: the spans point into the
/// face's cache and are reused by later runs.
/// </summary>
public readonly ref struct ShapedText
{
    /// <summary>Glyph indexes of the font in <see cref="Faces"/>; 0 where no font has the character (drawn as a box).</summary>
    public readonly ReadOnlySpan<ushort> Glyphs;
    /// <summary>The glyph's pen position across, offsets included, in ems from the run's left edge.</summary>
    public readonly ReadOnlySpan<float> X;
    /// <summary>The glyph's drop below the baseline in ems (a mark set above its letter has a negative one).</summary>
    public readonly ReadOnlySpan<float> Y;
    /// <summary>How far the glyph moves the pen, in ems.</summary>
    public readonly ReadOnlySpan<float> Advances;
    /// <summary>The character the glyph starts from.</summary>
    public readonly ReadOnlySpan<int> Codepoints;
    /// <summary>Which font draws the glyph: 0 the face itself, else the installed stand-in of that <see cref="FallbackFace.Number"/>.</summary>
    public readonly ReadOnlySpan<ushort> Faces;
    /// <summary>The first UTF-16 unit (from the run's start) of the characters the glyph draws.</summary>
    public readonly ReadOnlySpan<int> Clusters;
    /// <summary>
    /// Where the caret stands before each UTF-16 unit of the run, and after the last (Length + 1 values), in ems from
    /// the left edge: at a letter's left side when it reads left to right, at its right side when it reads right to left.
    /// </summary>
    public readonly ReadOnlySpan<float> Carets;
    /// <summary>The width each UTF-16 unit takes, in ems (a ligature's shared by its letters; a mark's and a pair's second half 0).</summary>
    public readonly ReadOnlySpan<float> Widths;
    /// <summary>Each UTF-16 unit's level: odd where it reads right to left.</summary>
    public readonly ReadOnlySpan<byte> Levels;
    /// <summary>The run's width in ems.</summary>
    public readonly float Width;
    /// <summary>Whether the run reads right to left as a whole (its first letter with a direction is Arabic, Hebrew, …).</summary>
    public readonly bool RightToLeft;

    /// <summary>Whether glyph <paramref name="i"/> belongs to the characters [from, to) of the run (a glyph goes with its first character).</summary>
    public bool InPart(int i, int from, int to) => Clusters[i] >= from && Clusters[i] < to;

    internal ShapedText(ReadOnlySpan<ushort> glyphs, ReadOnlySpan<float> x, ReadOnlySpan<float> y, ReadOnlySpan<float> advances,
        ReadOnlySpan<int> codepoints, ReadOnlySpan<ushort> faces, ReadOnlySpan<int> clusters, ReadOnlySpan<float> carets,
        ReadOnlySpan<float> widths, ReadOnlySpan<byte> levels, float width, bool rightToLeft)
    {
        Levels = levels;
        Glyphs = glyphs;
        X = x;
        Y = y;
        Advances = advances;
        Codepoints = codepoints;
        Faces = faces;
        Clusters = clusters;
        Carets = carets;
        Widths = widths;
        Width = width;
        RightToLeft = rightToLeft;
    }
}

/// <summary>One font file as the shaper reads it, scaled to its own units per em (so runs scale linearly with size).</summary>
sealed class ShapingFont : IDisposable
{
    readonly Blob blob;
    readonly HbFace face;
    readonly HbFont font;

    public ShapingFont(string path)
    {
        blob = Blob.FromFile(path);
        face = new HbFace(blob, 0);
        font = new HbFont(face);
        int upem = Math.Max(1, face.UnitsPerEm);
        font.SetScale(upem, upem);
        PerUnit = 1f / upem;
        GlyphCount = face.GlyphCount;
    }

    public float PerUnit { get; }
    public int GlyphCount { get; }

    /// <summary>Shapes the buffer (the font may be shared by several shapers: shaping only reads it).</summary>
    public void Shape(HbBuffer buffer) => font.Shape(buffer);

    public void Dispose()
    {
        font.Dispose();
        face.Dispose();
        blob.Dispose();
    }
}

/// <summary>
/// Sets text with one face, and with the installed stand-ins for the characters it lacks, and keeps what it set,
/// keyed by the characters of the run, so a text drawn or measured every frame is set once.
/// <para>
/// A run is cut into pieces by font (the face where it has the character, else the stand-in that has it), by script,
/// and by direction. Each
/// piece is shaped with its own font, so Arabic joins, Devanagari forms its conjuncts and places its vowel signs, and
/// Thai stacks its marks, whatever font the letters come from. Spaces, digits and punctuation are the face's own
/// where it has them; marks and joiners stay with their letter's font.
/// </para>
/// <para>
/// Direction is a plain subset of the bidirectional rules: the run's direction is that of its first letter that has
/// one (left to right when none has); Hebrew, Arabic and the other right-to-left scripts' letters read right to left;
/// digits read left to right and, after a right-to-left letter or in a right-to-left run, sit inside the right-to-left
/// text as one number; spaces and punctuation between two letters of one direction take it, else the run's; a mark
/// takes its letter's; the marks U+200E and U+200F count as letters of their direction. Explicit embeddings and
/// isolates are not read. Pieces are then put in reading order (the runs of right-to-left pieces reversed, numbers
/// inside them kept left to right), and right-to-left pieces are shaped right to left (mirrored brackets included).
/// </para>
/// The store is a few fixed arrays: a hit costs a hash of the run's characters and allocates nothing, and when the
/// store is full it is emptied and fills again with what is still shown.
/// </summary>
sealed class ShapedRuns : IDisposable
{
    const int MaxRuns = 4096;
    const int GlyphCapacity = 1 << 15;
    /// <summary>Runs longer than this are shaped each time they are asked for rather than kept (a whole long text).</summary>
    const int LongestKept = GlyphCapacity / 16;

    readonly object gate = new();
    readonly ShapingFont own;
    readonly Func<int, bool> ownHas;
    readonly HbBuffer buffer = new();

    readonly Dictionary<RunKey, Slot> runs = new(MaxRuns, new RunKeyComparer());
    readonly Store kept = new(GlyphCapacity, GlyphCapacity + MaxRuns, grows: false);
    readonly Store scratch = new(256, 256, grows: true);

    // What each UTF-16 unit of the run being set is: its font, its script, its direction class and resolved level,
    // and the left and right of the glyphs of the cluster it starts (NaN when it starts none).
    ushort[] unitFace = new ushort[256];
    uint[] unitScript = new uint[256];
    Bidi[] unitClass = new Bidi[256];
    byte[] unitLevel = new byte[256];
    float[] spanLeft = new float[256], spanRight = new float[256];
    Piece[] pieces = new Piece[16];
    int[] order = new int[16];

    /// <summary>How many runs are kept now, and how many times the store was emptied (for the benchmarks).</summary>
    public int Count => runs.Count;
    public int Flushes { get; private set; }

    /// <param name="ownHas">Whether the face has a glyph for a character.</param>
    public ShapedRuns(string path, Func<int, bool> ownHas)
    {
        own = new ShapingFont(path);
        GlyphCount = own.GlyphCount;
        this.ownHas = ownHas;
    }

    /// <summary>How many glyphs the face has.</summary>
    public int GlyphCount { get; }

    /// <summary>The installed fonts that stand in for characters the face lacks (none: those are drawn as boxes).</summary>
    public FallbackFonts? Fallback { get; set; }

    /// <summary>The run [start, start+length) of <paramref name="text"/> set on its own.</summary>
    public ShapedText Shape(string text, int start, int length)
    {
        lock (gate)
        {
            var key = new RunKey(text, start, length);
            ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(runs, key);
            if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref slot)) return kept.Read(slot);
            var made = Build(text.AsSpan(start, length));
            if (length > LongestKept) return scratch.Read(made);
            if (runs.Count >= MaxRuns || !kept.Fits(made.Count, length))
            {
                runs.Clear();
                kept.Clear();
                Flushes++;
            }
            var stored = kept.CopyFrom(scratch, made);
            runs.Add(key, stored);
            return kept.Read(stored);
        }
    }

    /// <summary>The run set, not kept (a layout pass over a paragraph): valid until the next call.</summary>
    public ShapedText ShapeOnce(string text, int start, int length)
    {
        lock (gate) return scratch.Read(Build(text.AsSpan(start, length)));
    }

    /// <summary>A piece of a run set with one font, in one script and one direction.</summary>
    record struct Piece(int Start, int Length, ushort Face, byte Level);

    /// <summary>The direction classes this layout tells apart.</summary>
    enum Bidi : byte { Neutral, Left, Right, Number, ArabicNumber, Mark }

    Slot Build(ReadOnlySpan<char> chars)
    {
        int n = chars.Length;
        if (unitFace.Length < n + 1) Grow(n + 1);
        bool rtl = Analyse(chars);
        int count = Cut(n);
        Order(count);

        scratch.Clear();
        spanLeft.AsSpan(0, n).Fill(float.NaN);
        spanRight.AsSpan(0, n).Fill(float.NaN);
        float pen = 0;
        for (int k = 0; k < count; k++)
        {
            var piece = pieces[order[k]];
            var font = piece.Face == 0 ? own : Fallback?.ByNumber(piece.Face)?.Shaping ?? own;
            buffer.ClearContents();
            // The whole run goes in, the piece marked out of it: a letter joins the one beside it across a change of
            // font, and the clusters count from the run's start.
            buffer.AddUtf16(chars, piece.Start, piece.Length);
            buffer.Direction = (piece.Level & 1) != 0 ? Direction.RightToLeft : Direction.LeftToRight;
            // Each character keeps its own cluster, so a caret can stand after a letter even when a mark is set on it.
            buffer.ClusterLevel = ClusterLevel.MonotoneCharacters;
            buffer.GuessSegmentProperties();
            font.Shape(buffer);
            var infos = buffer.GetGlyphInfoSpan();
            var positions = buffer.GetGlyphPositionSpan();
            float unit = font.PerUnit;
            for (int i = 0; i < infos.Length; i++)
            {
                int cluster = Math.Clamp((int)infos[i].Cluster, 0, n - 1);
                int cp = CodepointAt(chars, cluster);
                uint id = infos[i].Codepoint;
                float adv, x = pen, y = 0;
                ushort face = piece.Face;
                if (cp is '\n' or '\r') { adv = 0; id = 0; face = 0; }
                else if (id == 0 || id > ushort.MaxValue)
                {
                    // No font has it: a box of its own width.
                    adv = FontFace.MissingAdvance;
                    id = 0;
                    face = 0;
                }
                else
                {
                    adv = positions[i].XAdvance * unit;
                    x = pen + positions[i].XOffset * unit;
                    y = -positions[i].YOffset * unit;
                }
                scratch.Add((ushort)id, x, y, adv, cp, face, cluster);
                if (float.IsNaN(spanLeft[cluster])) { spanLeft[cluster] = pen; spanRight[cluster] = pen + adv; }
                else { spanLeft[cluster] = MathF.Min(spanLeft[cluster], pen); spanRight[cluster] = MathF.Max(spanRight[cluster], pen + adv); }
                pen += adv;
            }
        }
        return scratch.Finish(chars, spanLeft, spanRight, unitLevel.AsSpan(0, n), pen, rtl);
    }

    void Grow(int n)
    {
        n = Math.Max(n, unitFace.Length * 2);
        unitFace = new ushort[n];
        unitScript = new uint[n];
        unitClass = new Bidi[n];
        unitLevel = new byte[n];
        spanLeft = new float[n];
        spanRight = new float[n];
    }

    /// <summary>Finds each character's font, script and level; true when the run as a whole reads right to left.</summary>
    bool Analyse(ReadOnlySpan<char> chars)
    {
        int n = chars.Length;
        ushort previousFace = 0;
        var paragraph = Bidi.Neutral;
        for (int u = 0; u < n;)
        {
            int cp = CodepointAt(chars, u);
            int w = cp > 0xFFFF ? 2 : 1;
            var category = CharUnicodeInfo.GetUnicodeCategory(cp);
            uint script = ScriptOf(cp);
            var cls = Classify(cp, category, script);
            if (paragraph == Bidi.Neutral && cls is Bidi.Left or Bidi.Right) paragraph = cls;
            ushort face = FaceFor(cp, category, script, cls, u == 0 ? null : previousFace);
            for (int k = 0; k < w && u + k < n; k++)
            {
                unitFace[u + k] = face;
                unitScript[u + k] = script;
                unitClass[u + k] = cls;
            }
            previousFace = face;
            u += w;
        }
        bool rtl = paragraph == Bidi.Right;
        var runDirection = rtl ? Bidi.Right : Bidi.Left;

        // Weak types: a mark takes the class of what it is on; a number after a left-to-right letter (or at the start
        // of a left-to-right run) reads as part of that text, else as a number inside right-to-left text.
        var lastStrong = runDirection;
        for (int u = 0; u < n; u++)
        {
            var c = unitClass[u];
            if (c == Bidi.Mark) c = u > 0 ? unitClass[u - 1] : Bidi.Neutral;
            else if (c == Bidi.Number) c = lastStrong == Bidi.Left ? Bidi.Left : Bidi.ArabicNumber;
            else if (c is Bidi.Left or Bidi.Right) lastStrong = c;
            unitClass[u] = c;
        }
        // Neutrals between two of one direction take it (a number counts as right to left), else the run's.
        for (int u = 0; u < n;)
        {
            if (unitClass[u] != Bidi.Neutral) { u++; continue; }
            int end = u;
            while (end < n && unitClass[end] == Bidi.Neutral) end++;
            var before = u > 0 ? Strong(unitClass[u - 1]) : runDirection;
            var after = end < n ? Strong(unitClass[end]) : runDirection;
            var resolved = before == after ? before : runDirection;
            for (int k = u; k < end; k++) unitClass[k] = resolved;
            u = end;
        }
        for (int u = 0; u < n; u++)
            unitLevel[u] = unitClass[u] switch
            {
                Bidi.Right => 1,
                Bidi.ArabicNumber => 2,
                _ => (byte)(rtl ? 2 : 0),
            };
        return rtl;
    }

    static Bidi Strong(Bidi c) => c == Bidi.Left ? Bidi.Left : Bidi.Right;

    static Bidi Classify(int cp, UnicodeCategory category, uint script)
    {
        if (cp == 0x200E) return Bidi.Left;
        if (cp == 0x200F || cp == 0x061C) return Bidi.Right;
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark || script == InheritedScript) return Bidi.Mark;
        if (category == UnicodeCategory.DecimalDigitNumber)
            return cp is >= 0x0660 and <= 0x0669 ? Bidi.ArabicNumber : Bidi.Number;
        if (category is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.LetterNumber)
            return ((Script)script).HorizontalDirection == Direction.RightToLeft ? Bidi.Right : Bidi.Left;
        return Bidi.Neutral;
    }

    /// <summary>
    /// The face itself when it has the character, else the first installed stand-in that has it. A mark or a joiner
    /// stays with the font of the letter before it when that font has it, so a letter and its marks are shaped as one;
    /// spaces, digits and punctuation are the game's own where it has them (else their neighbour's), so they match
    /// the rest of the screen.
    /// </summary>
    ushort FaceFor(int cp, UnicodeCategory category, uint script, Bidi cls, ushort? previous)
    {
        if (category is UnicodeCategory.Control) return 0;
        bool onLetter = cls == Bidi.Mark || category == UnicodeCategory.Format;
        if (onLetter && previous is { } p && Has(p, cp)) return p;
        if (ownHas(cp)) return 0;
        if (script == CommonScript && previous is { } n && Has(n, cp)) return n;
        if (Fallback?.Find(cp) is { } stand) return (ushort)stand.Number;
        // No font has it: a mark stays in its letter's piece (both are boxes then).
        return onLetter && previous is { } q ? q : (ushort)0;
    }

    bool Has(ushort face, int cp) => face == 0 ? ownHas(cp) : Fallback?.ByNumber(face)?.Has(cp) == true;

    /// <summary>Cuts the run into pieces of one font, one script and one level; returns how many.</summary>
    int Cut(int n)
    {
        int count = 0;
        int s = 0;
        while (s < n)
        {
            uint script = IsReal(unitScript[s]) ? unitScript[s] : 0;
            int e = s + 1;
            while (e < n && unitFace[e] == unitFace[s] && unitLevel[e] == unitLevel[s])
            {
                uint sc = unitScript[e];
                if (IsReal(sc))
                {
                    if (script == 0) script = sc;
                    else if (sc != script) break;
                }
                e++;
            }
            if (count == pieces.Length)
            {
                Array.Resize(ref pieces, count * 2);
                Array.Resize(ref order, count * 2);
            }
            pieces[count++] = new Piece(s, e - s, unitFace[s], unitLevel[s]);
            s = e;
        }
        return count;
    }

    /// <summary>Puts the pieces in the order they stand from left to right: from the highest level down, each stretch of pieces at that level or above is reversed.</summary>
    void Order(int count)
    {
        byte highest = 0;
        for (int k = 0; k < count; k++)
        {
            order[k] = k;
            highest = Math.Max(highest, pieces[k].Level);
        }
        for (int level = highest; level >= 1; level--)
            for (int k = 0; k < count;)
            {
                if (pieces[order[k]].Level < level) { k++; continue; }
                int end = k;
                while (end < count && pieces[order[end]].Level >= level) end++;
                order.AsSpan(k, end - k).Reverse();
                k = end;
            }
    }

    static readonly uint CommonScript = Script.Common, InheritedScript = Script.Inherited, UnknownScript = Script.Unknown;
    static bool IsReal(uint script) => script != CommonScript && script != InheritedScript && script != UnknownScript;

    // The script of each character below U+3000 (a run of text is mostly there), looked up once.
    static readonly uint[] scripts = new uint[0x3000];

    static uint ScriptOf(int cp)
    {
        if ((uint)cp >= (uint)scripts.Length) return UnicodeFunctions.Default.GetScript(cp);
        uint s = scripts[cp];
        if (s == 0) scripts[cp] = s = UnicodeFunctions.Default.GetScript(cp);
        return s;
    }

    static int CodepointAt(ReadOnlySpan<char> chars, int i) =>
        char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]) ? char.ConvertToUtf32(chars[i], chars[i + 1]) : chars[i];

    /// <summary>Where the set glyphs of one run live in a store.</summary>
    readonly record struct Slot(int Glyph, int Count, int Caret, int Length, float Width, bool RightToLeft);

    /// <summary>Parallel arrays that runs are written into, one after another.</summary>
    sealed class Store(int glyphCapacity, int caretCapacity, bool grows)
    {
        ushort[] glyphs = new ushort[glyphCapacity];
        float[] x = new float[glyphCapacity];
        float[] y = new float[glyphCapacity];
        float[] advances = new float[glyphCapacity];
        int[] codepoints = new int[glyphCapacity];
        ushort[] faces = new ushort[glyphCapacity];
        int[] clusters = new int[glyphCapacity];
        float[] carets = new float[caretCapacity];
        float[] widths = new float[caretCapacity];
        byte[] levels = new byte[caretCapacity];
        int glyphFill, caretFill, started;

        public bool Fits(int glyphCount, int length) => glyphFill + glyphCount <= glyphs.Length && caretFill + length + 1 <= carets.Length;

        public void Clear() => glyphFill = caretFill = started = 0;

        public ShapedText Read(Slot s) => new(glyphs.AsSpan(s.Glyph, s.Count), x.AsSpan(s.Glyph, s.Count), y.AsSpan(s.Glyph, s.Count),
            advances.AsSpan(s.Glyph, s.Count), codepoints.AsSpan(s.Glyph, s.Count), faces.AsSpan(s.Glyph, s.Count),
            clusters.AsSpan(s.Glyph, s.Count), carets.AsSpan(s.Caret, s.Length + 1), widths.AsSpan(s.Caret, s.Length), levels.AsSpan(s.Caret, s.Length), s.Width, s.RightToLeft);

        public void Add(ushort glyph, float px, float py, float advance, int codepoint, ushort face, int cluster)
        {
            if (glyphFill == glyphs.Length) GrowGlyphs(glyphFill + 1);
            int k = glyphFill++;
            glyphs[k] = glyph;
            x[k] = px;
            y[k] = py;
            advances[k] = advance;
            codepoints[k] = codepoint;
            faces[k] = face;
            clusters[k] = cluster;
        }

        /// <summary>
        /// Ends the run begun by the last <see cref="Clear"/>: where the caret stands before each unit and what width
        /// each takes, from the left and right of the glyphs of each cluster. The letters of one cluster (a ligature)
        /// share its width evenly, in their own direction; the second half of a surrogate pair takes none.
        /// </summary>
        public Slot Finish(ReadOnlySpan<char> chars, ReadOnlySpan<float> left, ReadOnlySpan<float> right, ReadOnlySpan<byte> levels, float width, bool rtl)
        {
            int n = chars.Length;
            if (caretFill + n + 1 > carets.Length) GrowCarets(caretFill + n + 1);
            var caret = carets.AsSpan(caretFill, n + 1);
            var each = widths.AsSpan(caretFill, n);
            levels.CopyTo(this.levels.AsSpan(caretFill, n));
            float trailing = rtl ? width : 0;
            for (int u = 0; u < n;)
            {
                int next = u + 1;
                while (next < n && float.IsNaN(left[next])) next++;
                bool back = (levels[u] & 1) != 0;
                float l = left[u], r = right[u];
                if (float.IsNaN(l)) l = r = trailing; // no glyph of its own (not expected): where the text before it ends
                int stops = 0;
                for (int j = u; j < next; j++) if (!IsSecondHalf(chars, j)) stops++;
                float share = (r - l) / Math.Max(1, stops);
                int k = 0;
                for (int j = u; j < next; j++)
                {
                    if (IsSecondHalf(chars, j)) { each[j] = 0; caret[j] = back ? r - share * k : l + share * k; continue; }
                    caret[j] = back ? r - share * k : l + share * k;
                    each[j] = share;
                    k++;
                }
                trailing = back ? l : r;
                u = next;
            }
            caret[n] = n == 0 ? 0 : trailing;
            var slot = new Slot(started, glyphFill - started, caretFill, n, width, rtl);
            caretFill += n + 1;
            started = glyphFill;
            return slot;
        }

        static bool IsSecondHalf(ReadOnlySpan<char> chars, int i) => i > 0 && char.IsLowSurrogate(chars[i]) && char.IsHighSurrogate(chars[i - 1]);

        /// <summary>Copies a run of another store in.</summary>
        public Slot CopyFrom(Store from, Slot s)
        {
            int g = glyphFill, c = caretFill;
            from.glyphs.AsSpan(s.Glyph, s.Count).CopyTo(glyphs.AsSpan(g));
            from.x.AsSpan(s.Glyph, s.Count).CopyTo(x.AsSpan(g));
            from.y.AsSpan(s.Glyph, s.Count).CopyTo(y.AsSpan(g));
            from.advances.AsSpan(s.Glyph, s.Count).CopyTo(advances.AsSpan(g));
            from.codepoints.AsSpan(s.Glyph, s.Count).CopyTo(codepoints.AsSpan(g));
            from.faces.AsSpan(s.Glyph, s.Count).CopyTo(faces.AsSpan(g));
            from.clusters.AsSpan(s.Glyph, s.Count).CopyTo(clusters.AsSpan(g));
            from.carets.AsSpan(s.Caret, s.Length + 1).CopyTo(carets.AsSpan(c));
            from.widths.AsSpan(s.Caret, s.Length).CopyTo(widths.AsSpan(c));
            from.levels.AsSpan(s.Caret, s.Length).CopyTo(levels.AsSpan(c));
            glyphFill += s.Count;
            caretFill += s.Length + 1;
            started = glyphFill;
            return s with { Glyph = g, Caret = c };
        }

        void GrowGlyphs(int need)
        {
            if (!grows) throw new InvalidOperationException("the store of set runs is full");
            int n = Math.Max(need, glyphs.Length * 2);
            Array.Resize(ref glyphs, n);
            Array.Resize(ref x, n);
            Array.Resize(ref y, n);
            Array.Resize(ref advances, n);
            Array.Resize(ref codepoints, n);
            Array.Resize(ref faces, n);
            Array.Resize(ref clusters, n);
        }

        void GrowCarets(int need)
        {
            if (!grows) throw new InvalidOperationException("the store of set runs is full");
            int n = Math.Max(need, carets.Length * 2);
            Array.Resize(ref carets, n);
            Array.Resize(ref widths, n);
            Array.Resize(ref levels, n);
        }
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
            own.Dispose();
        }
    }
}
