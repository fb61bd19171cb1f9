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
