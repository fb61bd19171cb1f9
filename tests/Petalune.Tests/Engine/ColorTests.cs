/*
 * Pins the text form of a colour in both directions: a hash with six or eight hex digits parses,
 * six digits gain an alpha of FF, and the text written back is upper case.
 */
using Petalune.Engine.Graphics;

namespace Petalune.Tests.Engine;

public class ColorTests
{
    [Theory]
    [InlineData("#FF8FB8", "#FF8FB8FF")]
    [InlineData("#ff8fb8", "#FF8FB8FF")]
    [InlineData("#00000000", "#00000000")]
    [InlineData("#4A2E4F80", "#4A2E4F80")]
    public void ParsesHashAndSixOrEightHexDigits(string text, string hex)
    {
        Assert.True(Color.TryParseHex(text, out var c));
        Assert.Equal(hex, c.ToHex());
    }

    [Theory]
    [InlineData("FF8FB8")]
    [InlineData("#FFF")]
    [InlineData("#GG8FB8")]
    [InlineData("#+F8FB8")]
    [InlineData("#FF8FB8 ")]
    [InlineData("")]
    public void RefusesAnythingElse(string text)
    {
        // The same text must fail both ways, by returning false and by throwing.
        Assert.False(Color.TryParseHex(text, out _));
        Assert.Throws<FormatException>(() => Color.Hex(text));
    }
}
