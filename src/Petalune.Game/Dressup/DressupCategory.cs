namespace Petalune.Dressup;

/// <summary>The part categories of the avatar, their side keys and the menus that group them.</summary>
public static class DressupCategory
{
    public const string Hat = "ha";
    public const string FrontHair = "fh";
    public const string Eye = "ey";
    public const string Mouth = "mo";
    public const string Glasses = "gs";
    public const string Earring = "ea";
    public const string Cheek = "ch";
    public const string Inner = "in";
    public const string Bottom = "bo";
    public const string Dress = "dr";
    public const string Top = "to";
    public const string Socks = "so";
    public const string Shoes = "sh";
    public const string Neck = "ne";
    public const string Hand = "gl";
    public const string Skin = "sk";
    public const string Wing = "wi";
    public const string TailHair = "th";
    public const string MidHair = "mh";
    public const string BodyAcc = "ba";
    public const string HairRibbon = "hr";
    public const string Eyebrow = "eb";
    public const string Tail = "ta";
    public const string RibbonBack = "rb";
    public const string ObjHand = "ob";
    public const string PointHair = "ph";
    public const string EyeShadow = "es";

    public const int LeftSide = 0;
    public const int RightSide = 1;
    public const int BothSide = 2;
    public const int NoSide = -1;

    public const string HeadMenu = "HeadMenu";
    public const string FootMenu = "FootMenu";
    public const string OutfitMenu = "OutfitMenu";
    public const string FaceMenu = "FaceMenu";
    public const string AccMenu = "AccMenu";
    public const string HairMenu = "HairMenu";
    public const string Boutique = "Boutque";

    private const string LeftSuffix = "-L";
    private const string RightSuffix = "-R";

    private static readonly string[] allBaseCategories =
    [
        Hat, FrontHair, Eye, Mouth, Glasses, Earring, Cheek, Inner, Bottom, Dress, Top, Socks, Shoes, Neck,
        Hand, Skin, Wing, TailHair, MidHair, BodyAcc, HairRibbon, Eyebrow, Tail, RibbonBack, ObjHand,
        PointHair, EyeShadow,
    ];

    private static readonly string[] singleCategories =
        [FrontHair, Mouth, Dress, Hat, Bottom, Top, Inner, Glasses, Neck, BodyAcc, Skin, RibbonBack];

    private static readonly string[] pairCategories =
    [
        Hand, Eye, Earring, Socks, Shoes, Cheek, Wing, MidHair, TailHair, Eyebrow, HairRibbon, Tail, ObjHand,
        PointHair, EyeShadow,
    ];

    private static readonly Dictionary<string, string[]> menus = new(StringComparer.Ordinal)
    {
        [HeadMenu] = [Hat, HairRibbon],
        [FootMenu] = [Socks, Shoes],
        [OutfitMenu] = [Inner, Bottom, Dress, Top, Hand, Wing],
        [FaceMenu] = [Eye, Mouth, Cheek, EyeShadow],
        [AccMenu] = [Earring, Neck, BodyAcc, Tail],
        [HairMenu] = [FrontHair, MidHair, TailHair, PointHair],
        [Boutique] =
        [
            Inner, Bottom, Dress, Hat, HairRibbon, RibbonBack, Top, Hand, Wing, Glasses, Socks, Shoes, Earring,
            Neck, BodyAcc, Tail,
        ],
    };

    /// <summary>A new list of the 27 category codes.</summary>
    public static List<string> getAllBaseCategories() => [.. allBaseCategories];

    /// <summary>A new list of the twelve codes shown as one image.</summary>
    public static List<string> GetSingleCategories() => [.. singleCategories];

    /// <summary>A new list of the fifteen codes shown as a left and a right image, in registration order.</summary>
    public static List<string> GetPairCategories() => [.. pairCategories];

    /// <summary>A new list of the menu's codes in button order; empty for a text that names no menu.</summary>
    public static List<string> getCategoriesByMenu(string? menu) =>
        menu != null && menus.TryGetValue(menu, out var codes) ? [.. codes] : [];

    public static string GetCategoryLeftSide(string code) => code + LeftSuffix;

    public static string GetCategoryRightSide(string code) => code + RightSuffix;

    public static bool IsSingleCategory(string? code) => code != null && Array.IndexOf(singleCategories, code) >= 0;

    public static bool IsPairCategory(string? code) => code != null && Array.IndexOf(pairCategories, code) >= 0;

    /// <summary>
    /// Reads an outfit key of one side of a pair ("ey-L", "th-R"). Keys whose code is not a pair code, whose
    /// side letter is not exactly "L" or "R", or that carry anything else, are refused.
    /// </summary>
    public static bool TryParseSideKey(string? key, out string code, out int side)
    {
        code = "";
        side = NoSide;
        if (key == null) return false;
        var dash = key.IndexOf('-');
        if (dash < 0 || dash != key.Length - 2) return false;
        var candidate = key[..dash];
        if (!IsPairCategory(candidate)) return false;
        switch (key[^1])
        {
            case 'L': side = LeftSide; break;
            case 'R': side = RightSide; break;
            default: return false;
        }
        code = candidate;
        return true;
    }
}
