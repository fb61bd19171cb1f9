/*
 * Checks the closet and the item catalogue behind the dressing screens, using the small catalogue
 * that ModelFixture starts with. Ownership is the hinge: an owned item appears in the dressing
 * room's list and leaves the shop's, and each change must still be there after a restart. Around
 * that sit palettes, prices and style totals, which look items up by id. Restart makes the model
 * load again from the closet file, so tests that damage the file write it first and restart
 * afterwards.
 */
using System.Text.Json.Nodes;
using Petalune.Dressup;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Dressup;

public class DressupModelTests
{
    /// <summary>
    /// Keeps the order of the items, so the comparisons below check the sequence as well as the
    /// content.
    /// </summary>
    static string[] Ids(IEnumerable<Cloth> items) => [.. items.Select(c => c.Id)];

    [Fact]
    public void FreshClosetOwnsTheFreeItemsAndIsSaved()
    {
        using var game = ModelFixture.Start();
        var model = DressupModel.Instance;

        Assert.Equal(["in_f_01", "in_f_00__p", "in_a_02", "bo_f_l_00__sc", "sk_00", "fh_s_str_03", "th_s_str_03",
            "mo_basic_normal_00", "ey_pure_normal_00", "eb_normal"], model.AvailableIds);
        // Merely starting the model has written the file: nothing else in this test saves.
        var saved = JsonNode.Parse(File.ReadAllText(game.SavePath(DressupModel.ClosetFileName)))!;
        Assert.Equal(10, saved["AvailableIds"]!.AsArray().Count);
        Assert.Equal(2, (int)saved["MaxAvatarSlot"]!);
    }

    [Fact]
    public void DressingRoomListsOwnedItemsWithoutTheDefaultInner()
    {
        using var game = ModelFixture.Start();
        var model = DressupModel.Instance;

        // The default inner "in_f_00__p" is owned but left out. The sequence also differs from
        // AvailableIds, where "in_f_01" comes before "in_a_02".
        Assert.Equal(["in_a_02", "in_f_01"], Ids(model.GetAvailableItemsByCategory("in")));
        // The closet does hold "bo_f_l_00__sc", yet it is not offered as a choice either.
        Assert.Empty(model.GetAvailableItemsByCategory("bo"));
        Assert.Equal(["in_p_05"], Ids(model.GetClothItemsByCategory("in")));

        model.AddNewCloset("in_p_05");
        // Adding the same id twice must not create a second entry, which the check on AvailableIds
        // below confirms.
        model.AddNewCloset("in_p_05");

        Assert.Equal(["in_a_02", "in_f_01", "in_p_05"], Ids(model.GetAvailableItemsByCategory("in")));
        Assert.Empty(model.GetClothItemsByCategory("in"));
        Assert.Single(model.AvailableIds, "in_p_05");

        // No save is called in between, so the item can only come back if AddNewCloset wrote it to
        // the file.
        game.Restart();
        Assert.Equal(["in_a_02", "in_f_01", "in_p_05"], Ids(DressupModel.Instance.GetAvailableItemsByCategory("in")));
    }

    [Fact]
    public void BoutiqueOffersUnownedDressupItemsAndOnlyTheBaseColourOfAPaletteFamily()
    {
        using var game = ModelFixture.Start();
        var model = DressupModel.Instance;

        // "to_glitter" is make-up; the blazer's variants 01 and 02 are reached through the palette.
        Assert.Equal(["to_blazer_00", "to_vest"], Ids(model.GetClothItemsByCategory("to")));
        // A palette item whose id lacks "_00" is never offered directly.
        Assert.Empty(model.GetClothItemsByCategory("ha"));
        Assert.Empty(model.GetClothItemsByCategory("zz"));
        Assert.Empty(model.GetAvailableItemsByCategory("zz"));

        var swatches = model.GetPallete("to_blazer_00", "to")!;
        Assert.Equal(["to_blazer_00", "to_blazer_01", "to_blazer_02"], swatches.Select(s => s.SpriteName));
        Assert.Equal(["#1F2A44", "#C0392B", "#F5F0E6"], swatches.Select(s => s.HexColor));
        Assert.All(swatches, s => Assert.Equal("to", s.Category));
        // Any member leads to the whole family, not just the base colour: asking for variant 02
        // still returns all three.
        Assert.Equal(3, model.GetPallete("to_blazer_02", "to")!.Count);
    }

    /// <summary>
    /// Null means there is no family to show, for three separate reasons. It is distinct from an
    /// empty list, which stands for a family that exists but has no colours.
    /// </summary>
    [Theory]
    [InlineData("to_vest", "to")]          // no colour variants
    [InlineData("to_blazer_00", "sh")]     // no palette for that category
    [InlineData("ha_cap", "to")]           // the "to" palette has no family holding it
    public void ItemsWithoutVariantsHaveNoPalette(string id, string code)
    {
        using var game = ModelFixture.Start();
        Assert.Null(DressupModel.Instance.GetPallete(id, code));
    }

    [Fact]
    public void PaletteWithoutColoursIsEmptyNotMissing()
    {
        using var game = ModelFixture.Start();
        Assert.Empty(DressupModel.Instance.GetPallete("ha_cap", "ha")!);
    }

    [Fact]
    public void MakeupRoomListsNormalFaceItemsAndEveryMakeupCheek()
    {
        using var game = ModelFixture.Start();
        var model = DressupModel.Instance;

        // Only the normal expression is listed for eyes, as the other expressions are derived from
        // it and are not choices of their own.
        Assert.Equal(["ey_pure_normal_00", "ey_cat_normal_00"], Ids(model.GetFaceItemByCategory("ey")));
        Assert.Equal(["ch_pink"], Ids(model.GetFaceItemByCategory("ch")));
        Assert.Equal(["es_pure_normal_00"], Ids(model.GetFaceItemByCategory("es")));
        // Ownership does not matter for face items.
        Assert.Equal(["mo_basic_normal_00"], Ids(model.GetFaceItemByCategory("mo")));
    }

    [Fact]
    public void PricesAndStyleOfAListOfIds()
    {
        using var game = ModelFixture.Start();
        var model = DressupModel.Instance;

        // An empty, null or unknown id costs nothing, so a total can be taken over an outfit with
        // empty places without filtering it first.
        Assert.Equal(0, model.GetPrice(""));
        Assert.Equal(0, model.GetPrice(null));
        Assert.Equal(0, model.GetPrice("no_such_item"));
        Assert.Equal(500, model.GetPrice("to_vest"));
        // Repeated ids are each charged: 500 + 500. GetClothListByIds below does the opposite and
        // returns a repeated id once.
        Assert.Equal(1000, model.TotalPrices(["to_vest", "to_vest"]));
        Assert.Equal(0, model.TotalPrices([]));

        Assert.Equal(["in_p_05"], Ids(model.GetClothListByIds(["in_p_05", "nope", "in_p_05"])));
        // The result does not follow the order of the request, so callers cannot match it to their
        // ids by position.
        Assert.Equal(["in_f_01", "to_vest"], Ids(model.GetClothListByIds(["to_vest", "in_f_01"])));

        // No items means four zero scores, which count as a tie and give Balance.
        var none = model.CalculateStyle(Array.Empty<string>());
        Assert.Equal(("Balance", "Balance", 0f), (none.CoreStyle, none.StyleName, none.Pure + none.Cool + none.Sexy + none.Elegant));

        // Elegant 3 + 6 leads, Sexy 4 is 44 % of it.
        var style = model.CalculateStyle(["in_p_05", "to_blazer_00"]);
        Assert.Equal((3f + 6f, 4f, 0f, 0f), (style.Elegant, style.Sexy, style.Pure, style.Cool));
        Assert.Equal(("Elegant", "Allure"), (style.CoreStyle, style.StyleName));
    }

    [Fact]
    public void DamagedClosetFileIsReadSafely()
    {
        using var game = ModelFixture.Start();
        // The null entry and the repeated id are dropped and the remaining order is kept. The file
        // also has no MaxAvatarSlot, and loading must cope with that.
        File.WriteAllText(game.SavePath(DressupModel.ClosetFileName), """{"AvailableIds":["to_vest",null,"to_vest","in_f_01"]}""");
        game.Restart();
        var model = DressupModel.Instance;
        Assert.Equal(["to_vest", "in_f_01"], model.AvailableIds);
        // With "to_vest" read as owned, the shop offers only the blazer.
        Assert.Equal(["to_blazer_00"], Ids(model.GetClothItemsByCategory("to")));
    }

    /// <summary>
    /// A missing list, a null list, text that is not JSON and an empty file are treated alike: the
    /// closet begins again with the ten free items.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{"AvailableIds":null}""")]
    [InlineData("not json")]
    [InlineData("")]
    public void ClosetWithoutItsListStartsFresh(string content)
    {
        using var game = ModelFixture.Start();
        File.WriteAllText(game.SavePath(DressupModel.ClosetFileName), content);
        game.Restart();
        Assert.Equal(10, DressupModel.Instance.AvailableIds.Count);
        // The fresh closet must also replace the bad file, otherwise the next start would meet the
        // same content again.
        var saved = JsonNode.Parse(File.ReadAllText(game.SavePath(DressupModel.ClosetFileName)))!;
        Assert.Equal(10, saved["AvailableIds"]!.AsArray().Count);
    }

    [Fact]
    public void PairCategoriesStartOnBothSides()
    {
        using var game = ModelFixture.Start();
        var model = DressupModel.Instance;
        model.SetPairedCategories(["ey", "th"]);
        model.SetPairMode("th", DressupCategory.LeftSide);
        Assert.Equal(DressupCategory.LeftSide, model.CurrentPairMode["th"]);

        // Setting the categories again resets the modes: "th" was on the left a moment ago and
        // must be back on both sides with the others.
        model.SetPairedCategories(DressupCategory.GetPairCategories());
        Assert.Equal(15, model.PairedCategories.Count);
        Assert.All(model.PairedCategories, c => Assert.Equal(DressupCategory.BothSide, model.CurrentPairMode[c]));
    }
}
