using Petalune.Desktop.Text;
using Petalune.Ui;

namespace Petalune.Tests.Desktop;

public class FontTests
{
    static FontBook Shipped() => new(Path.Combine(AppContext.BaseDirectory, "data", "fonts"), Theme.BodyFont, _ => { });

    [Fact]
    public void ShippedFacesMeasureLinearlyAndBoldIsWider()
    {
        using var fonts = Shipped();

        float body = fonts.Measure(Theme.BodyFont, 40, "Petalune", 0, 8);
        Assert.InRange(body, 100, 260);
        Assert.Equal(body * 2, fonts.Measure(Theme.BodyFont, 80, "Petalune", 0, 8), 2);
        Assert.True(fonts.Measure(Theme.TitleFont, 40, "Petalune", 0, 8) > body);
        Assert.Equal(fonts.Measure(null, 40, "Petalune", 0, 8), body); // the default face is the body face
        Assert.Equal(50, fonts.LineHeight(Theme.BodyFont, 40), 1);
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "data", "fonts", "OFL.txt")));
    }

    [Fact]
    public void ALineWithACharacterNotMetBeforeIsLaidOutWithoutAllocating()
    {
        // A countdown shows its next digit, a comment a letter not drawn yet: the face looks the character up then.
        using var fonts = Shipped();
        Span<float> advances = stackalloc float[8];
        fonts.Advances(Theme.BodyFont, 40, "25", 0, 2, advances);
        long before = GC.GetAllocatedBytesForCurrentThread();
        fonts.Advances(Theme.BodyFont, 40, "24", 0, 2, advances);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(advances[1] > 0);
    }

    [Theory]
    [InlineData("미")]          // Hangul: not in the face
    [InlineData("\U0001F496")]   // an emoji outside the basic plane, one character of two UTF-16 units
    public void CharacterTheFaceLacksTakesTheWidthOfItsBox(string text)
    {
        using var fonts = Shipped();

        Assert.Equal(FontFace.MissingAdvance * 40, fonts.Measure(null, 40, text, 0, text.Length), 3);
        Assert.True(fonts.Default.Advance(char.ConvertToUtf32(text, 0)) < 0);
    }
}

/// <summary>Characters the game's font lacks come from the machine's installed fonts, when asked for.</summary>
public class FallbackFontTests
{
    [SkippableTheory]
    [InlineData("Latin", "A", false)]
    [InlineData("accented Latin", "é", false)]
    [InlineData("Cyrillic", "Ж", true)]
    [InlineData("CJK", "日", true)]
    [InlineData("Hangul", "민", true)]
    public void ACharacterTheGameFontLacksIsMeasuredWithAnInstalledFont(string script, string text, bool needsStandIn)
    {
        using var fonts = new FontBook(Path.Combine(AppContext.BaseDirectory, "data", "fonts"), Theme.BodyFont, _ => { }, systemFallback: true);
        int cp = char.ConvertToUtf32(text, 0);
        var face = fonts.Default;
        Assert.Equal(!needsStandIn, face.Advance(cp) >= 0);
        if (!needsStandIn) return;
        var stand = face.Fallback!.Find(cp);
        Skip.If(stand is null, $"no installed font draws {script} here");
        Assert.True(face.CanDraw(cp));
        float width = fonts.Measure(null, 40, text, 0, text.Length);
        Assert.Equal(stand!.Advance(cp) * 40, width, 3);
        Assert.NotEqual(FontFace.MissingAdvance * 40, width);
        // Set by the stand-in, with a glyph of its own that draws something.
        var run = face.Shape(text, 0, text.Length);
        Assert.Equal(stand.Number, run.Faces[0]);
        Assert.NotEqual(0, run.Glyphs[0]);
        using var font = new SkiaSharp.SKFont(stand.Typeface, 40);
        using var path = font.GetGlyphPath(run.Glyphs[0]);
        using var bitmap = new SkiaSharp.SKBitmap(64, 64);
        using (var canvas = new SkiaSharp.SKCanvas(bitmap))
        using (var paint = new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.White, IsAntialias = true })
        {
            canvas.Clear(SkiaSharp.SKColors.Transparent);
            canvas.Translate(8, 48);
            canvas.DrawPath(path, paint);
        }
        Assert.Contains(bitmap.Bytes, b => b > 200); // something is drawn
    }
}
