using Petalune.Desktop.Text;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Headless;
using Petalune.Engine.Input;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Ui;

namespace Petalune.Tests.Desktop;

/// <summary>Text is set by the shaper (kerning, ligatures, marks on their letters), measured and drawn alike; the game's own fonts only.</summary>
public class ShapingTests
{
    static FontBook Shipped() => new(Path.Combine(AppContext.BaseDirectory, "data", "fonts"), Theme.BodyFont, _ => { });

    [Theory]
    [InlineData("AV", 1.222f)]
    [InlineData("To", 1.103f)]
    [InlineData("Te", 1.067f)]
    [InlineData("Yo", 1.146f)]
    public void AKernedPairIsNarrowerThanItsLettersAndIsDrawnWhereItIsMeasured(string pair, float kernedEm)
    {
        using var fonts = Shipped();
        float apart = fonts.Measure(null, 100, pair, 0, 1) + fonts.Measure(null, 100, pair, 1, 1);
        float together = fonts.Measure(null, 100, pair, 0, 2);

        Assert.Equal(kernedEm * 100, together, 1);
        Assert.True(together < apart - 3, $"{pair}: {together} is not kerned (letters apart {apart})");
        // The second letter is drawn at the kerned advance of the first, and a caret between them stands there too.
        var run = fonts.Default.Shape(pair, 0, 2);
        Assert.Equal(2, run.Glyphs.Length);
        Assert.Equal(run.Advances[0], run.X[1], 4);
        Assert.Equal(run.X[1] * 100, fonts.CaretX(null, 100, pair, 0, 2, 1), 3);
        Assert.Equal(together, (run.Advances[0] + run.Advances[1]) * 100, 3);
    }

    [Fact]
    public void LettersOfALigatureAreOneGlyphAndShareItsWidth()
    {
        using var fonts = Shipped();
        var run = fonts.Default.Shape("office", 0, 6);
        Assert.Equal(4, run.Glyphs.Length); // o, the "ffi" ligature, c, e

        Span<float> advances = stackalloc float[6];
        fonts.Advances(null, 100, "office", 0, 6, advances);
        Assert.Equal(advances[1], advances[2], 3);
        Assert.Equal(advances[2], advances[3], 3);
        Assert.Equal(run.Advances[1] * 100, advances[1] + advances[2] + advances[3], 2);
        float sum = 0;
        foreach (var a in advances) sum += a;
        Assert.Equal(fonts.Measure(null, 100, "office", 0, 6), sum, 2);
    }

    [Theory]
    [InlineData("q\u0301", 1)]        // an acute on a letter with no accented form in the font
    [InlineData("x\u0323", 1)]        // a dot below
    [InlineData("q\u0303\u0301", 1)]  // two marks stacked
    [InlineData("aq\u0301b", 3)]
    public void ALetterWithCombiningMarksIsOneCharacterAndTheMarksSitOnIt(string text, int characters)
    {
        using var fonts = Shipped();
        Assert.Equal(characters, Characters.Count(text));

        var run = fonts.Default.Shape(text, 0, text.Length);
        Assert.Equal(text.Length, run.Glyphs.Length);
        Span<float> advances = stackalloc float[text.Length];
        fonts.Advances(null, 100, text, 0, text.Length, advances);
        for (int i = 0; i < text.Length; i++)
        {
            Assert.NotEqual(0, run.Glyphs[i]); // the font has every mark
            if (!char.IsAsciiLetter(text[i]))
            {
                // No width of its own: the mark is drawn over the letter before it, not after it.
                Assert.Equal(0, run.Advances[i]);
                Assert.Equal(0, advances[i]);
                Assert.True(run.X[i] < run.X[i - 1] + run.Advances[i - 1] || run.X[i] < run.X[i - 2] + run.Advances[i - 2],
                    $"mark {i} of \"{text}\" is not over its letter");
            }
        }
        string bare = string.Concat(text.Where(char.IsAsciiLetter));
        Assert.Equal(fonts.Measure(null, 100, bare, 0, bare.Length), fonts.Measure(null, 100, text, 0, text.Length), 2);
    }

    [Fact]
    public void TheStackedMarksOfOneLetterGoAboveEachOther()
    {
        using var fonts = Shipped();
        var run = fonts.Default.Shape("q\u0303\u0301", 0, 3);
        Assert.True(run.Y[2] < run.Y[1] - 0.05f, $"the acute ({run.Y[2]}) is not above the tilde ({run.Y[1]})");
    }

    [Fact]
    public void TheTextFieldsCaretStandsAtTheShapedAdvancesAndStepsOverAMarkedLetter()
    {
        using var fonts = Shipped();
        using var h = new HeadlessHost(fonts: fonts);
        h.Host.Screens.Register("Test", () => new ViewScreen(s =>
            s.Root.AddChild(new TextInput("Name") { Size = new(700, 110) })));
        h.Load("Test");
        var input = h.Find<TextInput>("Name");
        h.Click("Name");
        h.Type("AVAq\u0301");

        h.Press(Key.Left);
        Assert.Equal(3, input.CaretIndex); // over the q and its acute at once
        h.Press(Key.Left);
        h.Press(Key.Left);
        Assert.Equal(1, input.CaretIndex);
        h.Frames(1);
        var caret = Assert.Single(h.Renderer.Commands, c => c.Kind == DrawKind.FillRect && c.Color == input.CaretColor);
        float kerned = fonts.Default.Shape("AVAq\u0301", 0, 5).X[1] * input.FontSize;
        float apart = fonts.Measure(null, input.FontSize, "A", 0, 1);
        Assert.Equal(input.WorldBounds.X + input.Padding + kerned, caret.CanvasRect.X + caret.CanvasRect.Width / 2, 2);
        Assert.True(apart - kerned > 2, "the caret test needs a kerned pair");
    }

    [Fact]
    public void WrappingSumsTheShapedAdvancesSoALineIsAsWideAsItIsDrawn()
    {
        using var fonts = Shipped();
        const string text = "AVAVAVAV To To To Te Te office office";
        var layout = new TextLayout();
        layout.Build(fonts, text, null, 40, 1, false, true, new(400, 500), HorizontalAlign.Left, VerticalAlign.Top);
        Assert.True(layout.LineCount > 1);
        foreach (var r in layout.Runs)
        {
            float drawn = fonts.Measure(null, 40, text, r.Start, r.Length);
            Assert.True(drawn <= 400.5f, $"\"{text.Substring(r.Start, r.Length)}\" is {drawn} wide");
        }
        // The same text set letter by letter would have broken sooner: the kerning is what lets it fit.
        float unkerned = 0;
        for (int i = 0; i < 8; i++) unkerned += fonts.Measure(null, 40, text, i, 1);
        Assert.True(fonts.Measure(null, 40, text, 0, 8) < unkerned - 10);
    }

    [Fact]
    public void ARunMeasuredAgainIsTakenFromTheStoreWithoutAllocating()
    {
        using var fonts = Shipped();
        const string text = "Hello To AV world, the final office";
        fonts.Measure(null, 40, text, 3, 20);
        fonts.CaretX(null, 40, text, 3, 20, 7);
        long before = GC.GetAllocatedBytesForCurrentThread();
        float w = 0;
        for (int k = 0; k < 100; k++) w += fonts.Measure(null, 40, text, 3, 20) + fonts.CaretX(null, 40, text, 3, 20, 7);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(w > 0);
        Assert.Equal(1, fonts.Default.ShapedRunCounts.Kept);

        // Another string with the same characters is the same run.
        string copy = new(text.AsSpan(3, 20));
        Assert.Equal(fonts.Measure(null, 40, text, 3, 20), fonts.Measure(null, 40, copy, 0, 20));
        Assert.Equal(1, fonts.Default.ShapedRunCounts.Kept);
    }

    [Fact]
    public void AFullStoreIsEmptiedAndStillGivesTheRightRuns()
    {
        using var fonts = Shipped();
        float reference = fonts.Measure(null, 40, "To AV", 0, 5);
        for (int i = 0; i < 5000; i++) fonts.Measure(null, 40, $"run {i} To", 0, $"run {i} To".Length);
        Assert.True(fonts.Default.ShapedRunCounts.Flushes >= 1);
        Assert.True(fonts.Default.ShapedRunCounts.Kept <= 4096);
        Assert.Equal(reference, fonts.Measure(null, 40, "To AV", 0, 5));
        // A run too long to keep is shaped each time, and measures as its parts do.
        string longText = string.Concat(Enumerable.Repeat("To AV office ", 800));
        float whole = fonts.Measure(null, 40, longText, 0, longText.Length);
        float parts = 800 * fonts.Measure(null, 40, longText, 0, 13);
        Assert.InRange(whole, parts * 0.9999f, parts * 1.0001f); // summed in floats over ten thousand glyphs
    }
}

/// <summary>
/// Words in scripts the game's font lacks are shaped by the installed font that has them, and right-to-left text is put
/// in reading order. Each test skips when no installed font draws its script (the CI script installs them).
/// </summary>
public class StandInShapingTests
{
    static FontBook WithStandIns() => new(Path.Combine(AppContext.BaseDirectory, "data", "fonts"), Theme.BodyFont, _ => { }, systemFallback: true);

    static void NeedFontFor(FontBook fonts, string text, string script) =>
        Skip.If(fonts.Default.Fallback!.Find(char.ConvertToUtf32(text, 0)) is null, $"no installed font draws {script} here");

    /// <summary>The measured width, the sum of the advances (what wrapping adds up) and the shaped run all agree.</summary>
    static void MeasuredAsDrawn(FontBook fonts, string text)
    {
        var run = fonts.Default.Shape(text, 0, text.Length);
        float width = run.Width * 40;
        Assert.Equal(width, fonts.Measure(null, 40, text, 0, text.Length), 2);
        Span<float> advances = stackalloc float[text.Length];
        fonts.Advances(null, 40, text, 0, text.Length, advances);
        float sum = 0;
        foreach (var a in advances) sum += a;
        Assert.Equal(width, sum, 2);
        foreach (var g in run.Glyphs) Assert.NotEqual(0, g);
    }

    [SkippableFact]
    public void ArabicLettersJoinAndReadFromTheRight()
    {
        using var fonts = WithStandIns();
        const string word = "\u0645\u062D\u0645\u062F"; // Muhammad: four letters that join
        NeedFontFor(fonts, word, "Arabic");
        var run = fonts.Default.Shape(word, 0, word.Length);
        Assert.True(run.RightToLeft);
        Assert.Equal(4, run.Glyphs.Length);
        // The first letter stands at the right, and every letter has its joining form, not the one it has alone.
        Assert.Equal([3, 2, 1, 0], run.Clusters.ToArray());
        for (int i = 0; i < 4; i++)
        {
            int letter = run.Clusters[i];
            var alone = fonts.Default.Shape(word, letter, 1);
            Assert.NotEqual(alone.Glyphs[0], run.Glyphs[i]);
        }
        // A caret before the first letter stands at the right end, after the last at the left end.
        Assert.Equal(run.Width * 40, fonts.CaretX(null, 40, word, 0, 4, 0), 2);
        Assert.Equal(0, fonts.CaretX(null, 40, word, 0, 4, 4), 2);
        MeasuredAsDrawn(fonts, word);
    }

    [SkippableFact]
    public void DevanagariFormsItsConjunctsAndSetsTheIVowelBeforeItsConsonant()
    {
        using var fonts = WithStandIns();
        NeedFontFor(fonts, "\u0915", "Devanagari");
        // KA + vowel sign I: the sign is written first, to the left of the consonant it follows in the text.
        var ki = fonts.Default.Shape("\u0915\u093F", 0, 2);
        ushort ka = fonts.Default.Shape("\u0915", 0, 1).Glyphs[0];
        Assert.Equal(2, ki.Glyphs.Length);
        Assert.NotEqual(ka, ki.Glyphs[0]);
        Assert.Equal(ka, ki.Glyphs[1]);
        Assert.True(ki.X[1] > ki.X[0]);
        // KA + virama + SSA: one conjunct, narrower than its letters apart.
        const string kssa = "\u0915\u094D\u0937";
        var conjunct = fonts.Default.Shape(kssa, 0, 3);
        Assert.True(conjunct.Glyphs.Length < 3, $"{conjunct.Glyphs.Length} glyphs: not joined");
        MeasuredAsDrawn(fonts, "\u0915\u094D\u0937\u093F\u0924\u093F"); // a name with both
    }

    [SkippableFact]
    public void ThaiMarksStandOverTheirLetterAndTakeNoRoom()
    {
        using var fonts = WithStandIns();
        const string text = "\u0E17\u0E35\u0E48"; // tho thahan with sara ii and mai ek above it
        NeedFontFor(fonts, text, "Thai");
        var run = fonts.Default.Shape(text, 0, 3);
        Assert.Equal(3, run.Glyphs.Length);
        Assert.Equal(0, run.Advances[1]);
        Assert.Equal(0, run.Advances[2]);
        Assert.Equal(fonts.Measure(null, 40, text, 0, 1), fonts.Measure(null, 40, text, 0, 3), 2);
        Assert.Equal(1, Characters.Count(text));
        MeasuredAsDrawn(fonts, text);
    }

    [SkippableTheory]
    // Left to right with a right-to-left name in it; a number after it reads as part of it (it stands to its left).
    [InlineData("Mia \u0645\u062D\u0645\u062F 12", "0 1 2 3 9 10 8 7 6 5 4")]
    // Right to left from its first letter; the Latin word inside keeps its own order.
    [InlineData("\u0645\u062D\u0645\u062F Mia", "5 6 7 4 3 2 1 0")]
    // A number in right-to-left text reads left to right where it stands.
    [InlineData("\u05D0\u05D1\u05D2 123", "4 5 6 3 2 1 0")]
    // A number after a Latin word belongs to it.
    [InlineData("abc 123 \u05D0\u05D1\u05D2", "0 1 2 3 4 5 6 7 10 9 8")]
    // Brackets in right-to-left text enclose what they enclose (each is drawn as its mirror).
    [InlineData("\u05E9\u05DC\u05D5\u05DD (\u05D0)", "7 6 5 4 3 2 1 0")]
    public void RightToLeftTextIsPutInReadingOrder(string text, string leftToRight)
    {
        using var fonts = WithStandIns();
        int firstRtl = text.IndexOfAny(['\u0645', '\u05D0', '\u05E9']);
        NeedFontFor(fonts, text[firstRtl..], "Arabic or Hebrew");
        var run = fonts.Default.Shape(text, 0, text.Length);
        Assert.Equal(leftToRight, string.Join(" ", run.Clusters.ToArray()));
        if (text.Contains('('))
        {
            // The closing bracket, at the left end, is drawn facing the right-to-left text: as the font's opening one.
            Assert.Equal(')', run.Codepoints[0]);
            var face = run.Faces[0] == 0 ? fonts.Default.Typeface : fonts.Default.Fallback!.ByNumber(run.Faces[0])!.Typeface;
            using var font = new SkiaSharp.SKFont(face);
            Assert.Equal(font.GetGlyph('('), run.Glyphs[0]);
        }
        // The caret before the first character stands on its reading side: the right for right-to-left text.
        float first = fonts.CaretX(null, 40, text, 0, text.Length, 0);
        Assert.Equal(run.RightToLeft ? run.Width * 40 : 0, first, 2);
        MeasuredAsDrawn(fonts, text);
    }

    [SkippableFact]
    public void ASelectionAcrossAChangeOfDirectionCoversTheSelectedLettersOnly()
    {
        using var fonts = WithStandIns();
        const string text = "ab \u05D0\u05D1\u05D2";
        NeedFontFor(fonts, "\u05D0", "Hebrew");
        using var h = new HeadlessHost(fonts: fonts);
        h.Host.Screens.Register("Test", () => new ViewScreen(s =>
            s.Root.AddChild(new TextInput("Name") { Size = new(900, 110) })));
        h.Load("Test");
        var input = h.Find<TextInput>("Name");
        h.Click("Name");
        h.Type(text);
        // Select "b" and the first Hebrew letter: "b" stands at the left, alef at the right end of the Hebrew word.
        h.Press(Key.Home);
        h.Press(Key.Right);
        for (int i = 0; i < 3; i++) h.Press(Key.Right, KeyModifiers.Shift);
        h.Frames(1);
        var bands = h.Renderer.Commands.Where(c => c.Kind == DrawKind.FillRect && c.Color == input.SelectionColor).OrderBy(c => c.CanvasRect.X).ToList();
        Assert.Equal(2, bands.Count);
        float x0 = input.WorldBounds.X + input.Padding;
        float size = input.FontSize;
        float bLeft = fonts.CaretX(null, size, text, 0, text.Length, 1);
        float alefRight = fonts.CaretX(null, size, text, 0, text.Length, 3);
        Assert.Equal(x0 + bLeft - 4, bands[0].CanvasRect.X, 1);
        Assert.Equal(x0 + alefRight + 4, bands[1].CanvasRect.Right, 1);
        Assert.Equal(x0 + fonts.Measure(null, size, text, 0, text.Length) + 4, bands[1].CanvasRect.Right, 1);
    }
}

/// <summary>A line of several colours, or one being typed, is drawn out of the line set as a whole.</summary>
public class WholeLineShapingTests
{
    static FontBook Shipped() => new(Path.Combine(AppContext.BaseDirectory, "data", "fonts"), Theme.BodyFont, _ => { });

    /// <summary>The glyphs the desktop renderer draws for the visible text commands of the last frame, and where, left to right.</summary>
    static List<(ushort Glyph, float X)> Drawn(FontBook fonts, HeadlessHost h)
    {
        var drawn = new List<(ushort, float)>();
        foreach (var c in h.Renderer.Commands.Where(c => c.Kind == DrawKind.Text && c.Color.A > 0))
        {
            var run = fonts.Default.Shape(c.Text!, c.LineStart, c.LineLength);
            int from = c.Start - c.LineStart;
            for (int i = 0; i < run.Glyphs.Length; i++)
                if (run.InPart(i, from, from + c.Length)) drawn.Add((run.Glyphs[i], c.LinePoint.X + run.X[i] * c.Style.Size));
        }
        return [.. drawn.OrderBy(g => g.Item2)];
    }

    static (HeadlessHost Host, Label Label) Show(FontBook fonts, string text)
    {
        var h = new HeadlessHost(fonts: fonts);
        h.Host.Screens.Register("Test", () => new ViewScreen(s =>
            s.Root.AddChild(new Label("Line", text) { Size = new(1000, 100), RichText = true, FontSize = 60 })));
        h.Load("Test");
        h.Frames(1);
        return (h, h.Find<Label>("Line"));
    }

    [Fact]
    public void AChangeOfColourKeepsTheKerningAndTheLigatureOfTheLine()
    {
        using var fonts = Shipped();
        var (coloured, _) = Show(fonts, "<color=#D03060>A</color>V o<color=#3060D0>f</color>fice");
        var (plain, _) = Show(fonts, "AV office");
        using (coloured)
        using (plain)
        {
            Assert.True(coloured.Renderer.Commands.Count(c => c.Kind == DrawKind.Text) >= 4); // drawn in four parts
            var parts = Drawn(fonts, coloured);
            var whole = Drawn(fonts, plain);
            Assert.Equal(whole.Select(g => g.Glyph), parts.Select(g => g.Glyph));
            for (int i = 0; i < whole.Count; i++) Assert.Equal(whole[i].X, parts[i].X, 2);
            Assert.Equal(7, whole.Count); // A, V, space, o, the ffi ligature, c, e
            // V stands at A's kerned advance, not after A set alone.
            Assert.True(parts[1].X - parts[0].X < fonts.Measure(null, 60, "A", 0, 1) - 3);
        }
    }

    [Fact]
    public void ATypedLineNeverChangesTheGlyphsOfLettersAlreadyShown()
    {
        using var fonts = Shipped();
        const string text = "AV office Toffee";
        var (h, label) = Show(fonts, "");
        using (h)
        {
            var writer = new Petalune.Story.TextWriterSingle(label, text, 0.05f, invisibleCharacters: true);
            var steps = new List<List<(ushort Glyph, float X)>>();
            while (!writer.Update(0.05f))
            {
                h.Frames(1);
                steps.Add(Drawn(fonts, h));
            }
            h.Frames(1);
            var final = Drawn(fonts, h);
            Assert.True(steps.Count >= text.Length - 2);
            foreach (var shown in steps)
            {
                Assert.True(shown.Count <= final.Count);
                for (int i = 0; i < shown.Count; i++)
                {
                    Assert.Equal(final[i].Glyph, shown[i].Glyph);
                    Assert.Equal(final[i].X, shown[i].X, 2);
                }
            }
        }
    }
}
