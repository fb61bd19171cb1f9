/*
 * Turns style names into display colours and titles through fixed switch tables that keep no
 * state. CombinedStyle picks a table by the leading style, and that table picks the title by the
 * runner-up. Names match exactly, including case, and null or an unlisted name takes the default
 * arm, so no lookup here throws. FashionStyleItem carries the result of classifying an outfit.
 */
namespace Petalune.Dressup;

/// <summary>The fashion styles, their colours and the titles of style combinations.</summary>
public static class FashionStyle
{
    /// <summary>
    /// The switches below use these names as case patterns, so they must stay compile-time
    /// constants with distinct values.
    /// </summary>
    public const string Pure = "Pure";
    public const string Sexy = "Sexy";
    public const string Elegant = "Elegant";
    public const string Cool = "Cool";
    /// <summary>
    /// Has no arm in the switches: its colour is OtherColor and its title is NoStyle.
    /// </summary>
    public const string Balance = "Balance";

    /// <summary>
    /// DressupModel parses the four main colours once in its setup, so each must stay readable by
    /// Util.GetColorHex.
    /// </summary>
    public const string PureColor = "#FFAACE";
    public const string ElegantColor = "#6CB78A";
    public const string CoolColor = "#A5EAFF";
    public const string SexyColor = "#C85EF5";
    public const string OtherColor = "#ffffff";

    /// <summary>
    /// The leading style comes first in the name and the order matters: PureSexy is "Honey",
    /// SexyPure is "Naughty".
    /// </summary>
    public const string PurePure = "Angel";
    public const string PureSexy = "Honey";
    public const string PureElegant = "Blossom";
    public const string PureCool = "Jolly";
    public const string SexyPure = "Naughty";
    public const string SexySexy = "Dangerous";
    public const string SexyElegant = "Little Devil";
    public const string SexyCool = "Hottie";
    public const string ElegantPure = "Princess";
    public const string ElegantSexy = "Allure";
    public const string ElegantElegant = "Queen";
    public const string ElegantCool = "Boss Lady";
    public const string CoolPure = "Sporty";
    public const string CoolSexy = "Chic";
    public const string CoolElegant = "Captain";
    public const string CoolCool = "Cool Girl";
    public const string NoStyle = "Just so-so";

    /// <summary>The four main styles in the order the choice lists show them.</summary>
    public static IReadOnlyList<string> MainStyles { get; } = [Pure, Cool, Sexy, Elegant];

    public static string GetStyleColor(string? style) => style switch
    {
        Pure => PureColor,
        Elegant => ElegantColor,
        Cool => CoolColor,
        Sexy => SexyColor,
        _ => OtherColor,
    };

    /// <summary>
    /// A main style counts as its own runner-up, so "Cool" gives "Cool Girl". CombinedStyle gets
    /// here only with a leading name outside the main four, which yields NoStyle.
    /// </summary>
    public static string GetOneStyleName(string? style) => style switch
    {
        Pure => PurePure,
        Elegant => ElegantElegant,
        Cool => CoolCool,
        Sexy => SexySexy,
        _ => NoStyle,
    };

    /// <summary>
    /// A runner-up of Pure, null or Balance falls to the default arm and gives "Angel"; "Cool"
    /// gives "Jolly".
    /// </summary>
    public static string PureStyle(string? second) => second switch
    {
        Sexy => PureSexy,
        Elegant => PureElegant,
        Cool => PureCool,
        _ => PurePure,
    };

    public static string SexyStyle(string? second) => second switch
    {
        Pure => SexyPure,
        Elegant => SexyElegant,
        Cool => SexyCool,
        _ => SexySexy,
    };

    public static string ElegantStyle(string? second) => second switch
    {
        Sexy => ElegantSexy,
        Pure => ElegantPure,
        Cool => ElegantCool,
        _ => ElegantElegant,
    };

    public static string CoolStyle(string? second) => second switch
    {
        Sexy => CoolSexy,
        Elegant => CoolElegant,
        Pure => CoolPure,
        _ => CoolCool,
    };

    /// <summary>The combination title of a leading style and its runner-up.</summary>
    internal static string CombinedStyle(string leading, string second) => leading switch
    {
        Pure => PureStyle(second),
        Sexy => SexyStyle(second),
        Elegant => ElegantStyle(second),
        Cool => CoolStyle(second),
        _ => GetOneStyleName(leading),
    };
}

/// <summary>The classified style of an outfit: its summed scores, leading style and title.</summary>
public sealed class FashionStyleItem
{
    public float Cool;
    public float Elegant;
    public float Sexy;
    public float Pure;
    /// <summary>
    /// The display title; a fresh profile copies it from the initial outfit's result.
    /// </summary>
    public string StyleName = "";
    public string CoreStyle = "";
}
