/*
 * Checks the shipped wardrobe data against itself: the catalogue of items, the colour palettes,
 * the drawn art and the outfits that earn a style title. The first tests read the JSON files and
 * build the atlas directly from the art folder, without a running game. Those on expressions, shop
 * categories and styles also start a fresh game, because they ask DressupModel for its answers.
 * Ids tie everything together: a category code, a family name and often a two-digit colour number,
 * and the same id names both the item and its sprite.
 */
using System.Text.Json;
using Petalune.Dressup;
using Petalune.Foundation;
using Petalune.Platform.Art;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Dressup;

/// <summary>The shipped catalogue, palettes and dress-up art agree with each other and with the naming rules.</summary>
public class WardrobeDataTests
{
    static readonly string Data = TestGame.DefaultPackagedDirectory;
    static readonly Emotion[] Expressions = [Emotion.Normal, Emotion.Angry, Emotion.Surprise, Emotion.Smile, Emotion.Sad];
    /// <summary>
    /// The categories whose items must have the type Makeup; those of other categories must be
    /// Dressup.
    /// </summary>
    static readonly string[] FaceCodes = ["ey", "mo", "ch", "es", "eb", "sk"];

    /// <summary>
    /// Reads and parses the file on each call. The properties below go through it every time they
    /// are used, so the tests keep a result in a local where they need it repeatedly.
    /// </summary>
    static T Read<T>(string file) => JsonSerializer.Deserialize<T>(File.ReadAllBytes(Path.Combine(Data, file)), JsonRecord.Options)!;
    static ClosetMaster Catalogue => Read<ClosetMaster>(DressupModel.ClothMasterFileName);
    static PaletteMaster Palettes => Read<PaletteMaster>(DressupModel.PaletteMasterFileName);
    static List<Cloth> AllItems => [.. Catalogue.Free, .. Catalogue.Paid];

    /// <summary>The dress-up atlas the art pipeline makes: every file, and one variant per swatch of each template.</summary>
    static HashSet<string> AtlasNames()
    {
        // Maps a family key to its swatch colours, from which the catalogue of drawings makes one
        // sprite per colour out of a template.
        var colours = new Dictionary<string, IReadOnlyList<string>>();
        foreach (var palette in Palettes.Palettes)
            foreach (var family in palette.SpriteKeyNameList) colours[family.Key] = palette.HexColorList;
        var problems = new List<string>();
        var atlas = new SvgCatalogue(Path.Combine(Data, "art"), colours, problems.Add).Atlas(DressupModel.AtlasPath)!;
        // Drawing problems are gathered rather than thrown, so they have to be checked here before
        // the names are relied on.
        Assert.Empty(problems);
        // Each sprite covers the same full frame from the origin, so the pieces share one
        // coordinate system.
        Assert.All(atlas, e => Assert.Equal(new SvgFrame(0, 0, 1000, 2000), e.Frame));
        return [.. atlas.Select(e => e.Name)];
    }

    [Fact]
    public void EveryCatalogueItemHasASpriteAndEverySpriteIsAnItem()
    {
        var atlas = AtlasNames();
        var ids = AllItems.Select(c => c.Id).ToHashSet();
        // Looks in both directions, for items without a sprite and then sprites without an item.
        // Comparing with an empty list makes a failure print the offending ids.
        Assert.Equal([], ids.Where(id => !atlas.Contains(id)).ToArray());
        Assert.Equal([], atlas.Where(name => !ids.Contains(name)).ToArray());
        Assert.Equal([], DressupModel.InitialOutfit.Values.Where(id => !ids.Contains(id)).ToArray());
    }

    [Fact]
    public void PaletteFamiliesListExactlyOneCatalogueItemPerSwatch()
    {
        var master = Palettes;
        // A duplicate id would already fail here, as a dictionary refuses a second equal key.
        var items = AllItems.ToDictionary(c => c.Id);
        var variants = new List<string>();
        foreach (var palette in master.Palettes)
        {
            Assert.NotEmpty(palette.HexColorList);
            Assert.All(palette.HexColorList, hex => Assert.True(ColourVariants.TryParseSwatch(hex, out _), hex));
            foreach (var family in palette.SpriteKeyNameList)
            {
                Assert.EndsWith("_", family.Key);
                Assert.StartsWith(palette.Category, family.Key);
                // The item list must be the key followed by 00, 01 and so on in swatch order:
                // three colours for ey_pure_normal_ mean ey_pure_normal_00, _01 and _02. An id
                // missing from the catalogue makes the lookup on the next line throw.
                Assert.Equal(Enumerable.Range(0, palette.HexColorList.Length).Select(i => family.Key + i.ToString("00")), family.ItemList);
                Assert.All(family.ItemList, id => Assert.Equal(palette.Category, items[id].Category));
                variants.AddRange(family.ItemList);
            }
        }
        // No two palettes may serve the same category.
        Assert.Equal(master.Palettes.Length, master.Palettes.Select(p => p.Category).Distinct().Count());
        // Sorting makes the order irrelevant but keeps repeats, so an id listed twice on one side
        // only is noticed.
        Assert.Equal(variants.Order(StringComparer.Ordinal), master.TargetSpriteNames.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void EveryColourTemplateIsDrawnInTheVariantMarks()
    {
        // a template drawn in plain colours would give every swatch of its family the same look
        var dir = Path.Combine(Data, "art", "dressup");
        foreach (var family in Palettes.Palettes.SelectMany(p => p.SpriteKeyNameList))
        {
            var template = Path.Combine(dir, family.Key + ColourVariants.TemplateSuffix + ".svg");
            if (!File.Exists(template)) continue; // every variant drawn on its own
            var text = File.ReadAllText(template);
            Assert.True(text.Contains(ColourVariants.BaseMark, StringComparison.OrdinalIgnoreCase), $"{family.Key}{ColourVariants.TemplateSuffix} has no base mark");
        }
        // The base mark is demanded of each template, the highlight mark of at least one in the
        // folder.
        Assert.Contains(Directory.GetFiles(dir, "*" + ColourVariants.TemplateSuffix + ".svg"), f => File.ReadAllText(f).Contains(ColourVariants.HighlightMark, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Dresses the model in one face after another and gathers the sprite names it builds for the
    /// five expressions, then looks them up in the atlas. This catches a missing drawing for an
    /// expression that is not itself among the normal items.
    /// </summary>
    [Fact]
    public void EveryExpressionOfEveryCatalogueFaceHasASprite()
    {
        using var game = TestGame.Fresh();
        var model = DressupModel.Instance;
        var atlas = AtlasNames();
        var normal = AllItems.Where(c => c.Id.Contains("_normal")).Select(c => c.Id).ToList();
        var eyes = normal.Where(id => id.StartsWith("ey_")).ToList();
        var built = new List<string>();
        foreach (var eye in eyes)
        {
            var mouth = normal.First(id => id.StartsWith("mo_"));
            // Goes through the mouths and the shadows in one loop. The other part takes a default,
            // the first mouth or the shadow matching the eye. The first mouth comes up twice,
            // which is harmless because the names are made distinct at the end.
            foreach (var other in normal.Where(id => id.StartsWith("mo_") || id.StartsWith("es_")).Prepend(mouth))
            {
                // The right eye stays the last in the list while the left one varies, so mixed
                // pairs are covered too. The matching shadow swaps the code only:
                // ey_pure_normal_00 gives es_pure_normal_00.
                model.SavedAvatarEquipped(new Dictionary<string, string>
                {
                    ["ey-L"] = eye, ["ey-R"] = eyes[^1], ["mo"] = other.StartsWith("mo_") ? other : mouth,
                    ["es-L"] = other.StartsWith("es_") ? other : "es" + eye[2..],
                });
                var face = model.GetUserFaceSet();
                foreach (var emo in Expressions)
                {
                    built.Add(model.GetEye(face, emo, true));
                    built.Add(model.GetEye(face, emo, false));
                    built.Add(model.GetMouth(face, emo));
                    built.Add(model.GetEyeShadow(face, emo, true));
                    built.Add("eb_" + model.GetEmotionString(emo));
                }
            }
        }
        Assert.Equal([], built.Distinct().Where(name => !atlas.Contains(name)).ToArray());
        // the make-up room derives the eye shadow from the eye: every eye has one in every colour
        Assert.All(eyes, eye => Assert.Contains("es" + eye[2..], atlas));
    }

    [Fact]
    public void IdsTypesAndPricesFollowTheRules()
    {
        var master = Catalogue;
        var codes = DressupCategory.getAllBaseCategories();
        var all = AllItems;
        Assert.Equal(all.Count, all.Select(c => c.Id).Distinct().Count());
        foreach (var c in all)
        {
            Assert.Contains(c.Category, codes);
            Assert.StartsWith(c.Category + "_", c.Id);
            Assert.Equal(FaceCodes.Contains(c.Category) ? "Makeup" : "Dressup", c.Type);
            // The upper limit equals the money a game starts with in the shop tests, so a single
            // item is within reach.
            Assert.InRange(c.Price, 0, 50000);
            Assert.True(c.Cool >= 0 && c.Elegant >= 0 && c.Sexy >= 0 && c.Pure >= 0, c.Id);
        }
        Assert.All(master.Free, c => Assert.Equal(0, c.Price));
        Assert.All(master.Paid, c => Assert.True(c.Price > 0, c.Id));
        // The eyebrows are named after the expression in lower case, so Sad needs eb_sad.
        Assert.All(Expressions, emo => Assert.Contains(all, c => c.Id == "eb_" + emo.ToString().ToLowerInvariant()));
        Assert.Equal(["sk_00", "sk_01", "sk_manekin"], all.Where(c => c.Category == "sk").Select(c => c.Id).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The three menus have different rules. Boutique categories need something on sale and
    /// something owned, hair only something on sale because buying it does not make it owned, and
    /// face categories need both a free and a priced choice.
    /// </summary>
    [Fact]
    public void EveryShopCategoryStartsWithSomethingOwnedAndSomethingToBuy()
    {
        using var game = TestGame.Fresh();
        var model = DressupModel.Instance;
        foreach (var code in DressupCategory.getCategoriesByMenu(DressupCategory.Boutique))
        {
            Assert.True(model.GetClothItemsByCategory(code).Count > 0, code + " has nothing on sale");
            Assert.True(model.GetAvailableItemsByCategory(code).Count > 0, code + " has no starter item");
        }
        foreach (var code in DressupCategory.getCategoriesByMenu(DressupCategory.HairMenu))
            Assert.True(model.GetClothItemsByCategory(code).Count > 0, code + " has no hair on sale");
        foreach (var code in DressupCategory.getCategoriesByMenu(DressupCategory.FaceMenu))
        {
            // Shadows are taken from the catalogue directly, keeping the normal ones, while the
            // other face categories are asked of the model.
            var offered = code == "es" ? AllItems.Where(c => c.Category == "es" && c.Id.Contains("_normal")).ToList() : model.GetFaceItemByCategory(code);
            Assert.Contains(offered, c => c.Price == 0);
            Assert.Contains(offered, c => c.Price > 0);
        }
    }

    /// <summary>
    /// One row for each title: core style, title and the ids worn. Small changes decide the title:
    /// dr_gown_05 with wi_angel_00 and fh_s_str_03 is Princess, but with ha_tiara_00 and fh_side_02
    /// it is Queen. A change to the scores in the catalogue can therefore move an outfit to another
    /// row's title.
    /// </summary>
    public static TheoryData<string, string, string[]> StyledOutfits => new()
    {
        { "Pure", "Angel", ["dr_lolita_02", "hr_bow_01", "fh_s_str_03", "ey_pure_normal_00", "mo_basic_normal_00"] },
        { "Pure", "Honey", ["dr_lolita_00", "so_thigh_00", "ne_choker_00", "fh_s_str_03"] },
        { "Pure", "Blossom", ["dr_lolita_05", "ha_tiara_00", "ne_pearl_00", "fh_s_str_03"] },
        { "Pure", "Jolly", ["dr_lolita_00", "ha_cap_01", "sh_boot_00", "fh_s_str_03"] },
        { "Sexy", "Naughty", ["dr_slip_05", "wi_angel_00", "fh_s_str_03"] },
        { "Sexy", "Dangerous", ["dr_slip_04", "so_thigh_00", "ne_choker_00", "fh_s_str_03"] },
        { "Sexy", "Little Devil", ["dr_slip_04", "ha_tiara_00", "fh_s_str_03"] },
        { "Sexy", "Hottie", ["dr_slip_03", "to_bomber_02", "fh_s_str_03"] },
        { "Elegant", "Princess", ["dr_gown_05", "wi_angel_00", "fh_s_str_03"] },
        { "Elegant", "Allure", ["dr_gown_04", "ta_devil_00", "so_thigh_00", "fh_s_str_03"] },
        { "Elegant", "Queen", ["dr_gown_05", "ha_tiara_00", "fh_side_02"] },
        { "Elegant", "Boss Lady", ["dr_gown_04", "gs_sun_00", "ba_chain_00", "fh_hime_06"] },
        { "Cool", "Sporty", ["in_f_00__p", "bo_f_s_00__sh", "ha_cap_00", "sh_f_sneaker_00", "so_sport_00", "hr_bow_00", "fh_s_str_03"] },
        { "Cool", "Chic", ["in_tank_00", "to_bomber_05", "gs_sun_00", "bo_f_l_00__sc", "fh_s_str_07"] },
        { "Cool", "Captain", ["in_f_01__c", "to_bomber_00", "bo_slacks_00", "gs_sun_00", "ea_pearl_00", "fh_side_02"] },
        { "Cool", "Cool Girl", ["in_f_01__c", "bo_f_s_00__sh", "to_bomber_04", "ha_cap_04", "gs_sun_00", "sh_boot_00", "gl_mitt_00", "so_sport_00", "fh_s_str_03"] },
    };

    [Theory]
    [MemberData(nameof(StyledOutfits))]
    public void EveryStyleTitleCanBeDressed(string style, string title, string[] ids)
    {
        using var game = TestGame.Fresh();
        var result = DressupModel.Instance.CalculateStyle(ids);
        // Fewer items than ids would mean that one was not found, so a mistyped id cannot slip
        // through with a title reached by the rest.
        Assert.Equal(ids.Length, DressupModel.Instance.GetClothListByIds(ids).Count);
        Assert.Equal((style, title), (result.CoreStyle, result.StyleName));
    }
}
