/*
 * Pins down the fixed tables behind the dressing screens: category codes, menu rows, side keys,
 * style titles and the rule that turns four scores into a style. The categories fall into singles
 * and pairs, and only pairs can be written as a code with a side. The classifier picks a leading
 * style and a runner-up, and the title comes from the table for that pair. Other code depends on
 * exact spelling, order and tie-breaking here, so the expected values are written out in full.
 */
using Petalune.Dressup;

namespace Petalune.Tests.Dressup;

public class DressupCategoryTests
{
    [Fact]
    public void CategoriesSplitIntoTwelveSinglesAndFifteenPairs()
    {
        var all = DressupCategory.getAllBaseCategories();
        Assert.Equal(27, all.Count);
        Assert.Equal(27, all.Distinct().Count());
        Assert.Equal(["ha", "fh", "ey"], all.Take(3));
        Assert.Equal("es", all[^1]);
        // Sorting both sides and comparing them shows that singles and pairs together cover the
        // full list with no code missing and none in both groups: 12 + 15 = 27.
        Assert.Equal(all.Order(), DressupCategory.GetSingleCategories().Concat(DressupCategory.GetPairCategories()).Order());
        Assert.Equal(["gl", "ey", "ea", "so", "sh", "ch", "wi", "mh", "th", "eb", "hr", "ta", "ob", "ph", "es"],
            DressupCategory.GetPairCategories());
    }

    /// <summary>
    /// Menu names are matched exactly, letter case included. "Boutque" is the key that yields the
    /// sixteen codes of the long row, while "Boutique" and "headmenu" yield an empty list rather
    /// than an exception.
    /// </summary>
    [Theory]
    [InlineData("HeadMenu", new[] { "ha", "hr" })]
    [InlineData("FootMenu", new[] { "so", "sh" })]
    [InlineData("OutfitMenu", new[] { "in", "bo", "dr", "to", "gl", "wi" })]
    [InlineData("FaceMenu", new[] { "ey", "mo", "ch", "es" })]
    [InlineData("AccMenu", new[] { "ea", "ne", "ba", "ta" })]
    [InlineData("HairMenu", new[] { "fh", "mh", "th", "ph" })]
    [InlineData("Boutque", new[] { "in", "bo", "dr", "ha", "hr", "rb", "to", "gl", "wi", "gs", "so", "sh", "ea", "ne", "ba", "ta" })]
    [InlineData("Boutique", new string[0])]
    [InlineData("headmenu", new string[0])]
    [InlineData("", new string[0])]
    public void MenusListTheirCategoriesInButtonOrder(string menu, string[] expected) =>
        Assert.Equal(expected, DressupCategory.getCategoriesByMenu(menu));

    [Fact]
    public void MenuListsAreFreshCopies()
    {
        // Callers receive lists they may change. If the shared list were returned, clearing it
        // here would empty the menu for everyone after.
        DressupCategory.getCategoriesByMenu(DressupCategory.HeadMenu).Clear();
        DressupCategory.getAllBaseCategories().Clear();
        Assert.Equal(["ha", "hr"], DressupCategory.getCategoriesByMenu(DressupCategory.HeadMenu));
        Assert.Equal(27, DressupCategory.getAllBaseCategories().Count);
    }

    /// <summary>
    /// A side key is a pair code, a hyphen and one capital L or R, with nothing after it. On
    /// success the side is 0 for left and 1 for right; any failure gives an empty code and -1, so a
    /// caller cannot mistake it for left.
    /// </summary>
    [Theory]
    [InlineData("ey-L", true, "ey", 0)]
    [InlineData("th-R", true, "th", 1)]
    [InlineData("es-L", true, "es", 0)]
    [InlineData("in-L", false, "", -1)]  // "in" is a single category
    [InlineData("ey-X", false, "", -1)]
    [InlineData("ey-l", false, "", -1)]
    [InlineData("ey-", false, "", -1)]
    [InlineData("ey-LR", false, "", -1)]
    [InlineData("-L", false, "", -1)]
    [InlineData("ey", false, "", -1)]
    [InlineData("xx-L", false, "", -1)]
    public void SideKeysAreReadOnlyForPairCodesAndLeftOrRight(string key, bool ok, string code, int side)
    {
        Assert.Equal(ok, DressupCategory.TryParseSideKey(key, out var parsedCode, out var parsedSide));
        Assert.Equal(code, parsedCode);
        Assert.Equal(side, parsedSide);
        // Accepted keys must survive the round trip: building the key again from the parsed code
        // and side gives the same text.
        if (ok)
        {
            var expected = side == DressupCategory.LeftSide
                ? DressupCategory.GetCategoryLeftSide(code)
                : DressupCategory.GetCategoryRightSide(code);
            Assert.Equal(key, expected);
        }
    }

    /// <summary>
    /// Names outside the four main styles, including a lower-case "pure" and the title "Angel",
    /// fall back to white and "Just so-so".
    /// </summary>
    [Theory]
    [InlineData("Pure", "#FFAACE", "Angel")]
    [InlineData("Elegant", "#6CB78A", "Queen")]
    [InlineData("Cool", "#A5EAFF", "Cool Girl")]
    [InlineData("Sexy", "#C85EF5", "Dangerous")]
    [InlineData("Balance", "#ffffff", "Just so-so")]
    [InlineData("Angel", "#ffffff", "Just so-so")]
    [InlineData("pure", "#ffffff", "Just so-so")]
    public void StylesHaveAColourAndASingleStyleTitle(string style, string colour, string title)
    {
        Assert.Equal(colour, FashionStyle.GetStyleColor(style));
        Assert.Equal(title, FashionStyle.GetOneStyleName(style));
    }

    [Fact]
    public void CombinationTitlesFollowTheTable()
    {
        string[] order = ["Pure", "Sexy", "Elegant", "Cool"];
        // Rows are the leading style and columns the runner-up, both in the sequence of the array
        // above. Sexy leading with Pure second is row 1, column 0: "Naughty".
        string[][] titles =
        [
            ["Angel", "Honey", "Blossom", "Jolly"],
            ["Naughty", "Dangerous", "Little Devil", "Hottie"],
            ["Princess", "Allure", "Queen", "Boss Lady"],
            ["Sporty", "Chic", "Captain", "Cool Girl"],
        ];
        Func<string, string>[] byLeading = [FashionStyle.PureStyle, FashionStyle.SexyStyle, FashionStyle.ElegantStyle, FashionStyle.CoolStyle];
        for (var lead = 0; lead < 4; lead++)
        {
            for (var second = 0; second < 4; second++)
                Assert.Equal(titles[lead][second], byLeading[lead](order[second]));
            // A runner-up of "Balance" means no second style counts, which gives the title on the
            // diagonal, such as "Angel" for Pure.
            Assert.Equal(titles[lead][lead], byLeading[lead]("Balance"));
        }
        // This sequence differs from the one used for the table above, so the two must not be
        // swapped for each other when indexing.
        Assert.Equal(["Pure", "Cool", "Sexy", "Elegant"], FashionStyle.MainStyles);
    }

    /// <summary>
    /// Scores come as Pure, Cool, Sexy, Elegant. Four equal scores give Balance. Otherwise the
    /// highest leads, and the second counts only from 40 % of it: 4 against 10 gives "Honey", 3
    /// against 10 falls back to "Angel". Ties go to Cool before Elegant before Sexy, so 1, 1, 8, 8
    /// is led by Elegant with Sexy second, "Allure". Negative scores are ranked in the same way.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, "Balance", "Balance")]
    [InlineData(7f, 7f, 7f, 7f, "Balance", "Balance")]
    [InlineData(10f, 0f, 4f, 0f, "Pure", "Honey")]     // the runner-up at exactly 40 %
    [InlineData(10f, 0f, 3f, 0f, "Pure", "Angel")]
    [InlineData(10f, 9f, 0f, 9f, "Pure", "Jolly")]     // Cool precedes Elegant on a runner-up tie
    [InlineData(0f, 5f, 0f, 5f, "Cool", "Captain")]    // Cool leads on a tie with Elegant
    [InlineData(1f, 1f, 8f, 8f, "Elegant", "Allure")]  // Elegant precedes Sexy
    [InlineData(0f, 0f, 6f, 0f, "Sexy", "Dangerous")]
    [InlineData(-1f, -5f, -3f, -2f, "Pure", "Angel")]
    public void ClassifierPicksLeadingStyleAndTitle(float p, float c, float s, float e, string core, string title)
    {
        var result = DressupModel.GetStyleName(p, c, s, e);
        Assert.Equal(core, result.Key);
        Assert.Equal(title, result.Value);
    }
}
