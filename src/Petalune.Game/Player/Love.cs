namespace Petalune.Player;

/// <summary>The romance targets.</summary>
public enum LoveTarget
{
    None = 0,
    Yeon = 1,
    Eric = 2,
    Luka = 3,
    Louis = 4,
}

/// <summary>Affection of one target: the level the table gives and the total affection gathered (may be negative).</summary>
public class LoveStatus
{
    public int Level;
    public int Exp;
}

/// <summary>Affection of all four targets, saved as "user_love_saved.json". A field is null only in a record read from a damaged file.</summary>
public class UserLove
{
    public LoveStatus Eric = null!;
    public LoveStatus Yeon = null!;
    public LoveStatus Luka = null!;
    public LoveStatus Louis = null!;
}

/// <summary>One affection level of the table: it holds from a total of <see cref="Exp"/> on.</summary>
public class LoveItem
{
    public int Level;
    public string Name = "";
    public string Color = "";
    public int Exp;
}

/// <summary>A present and the base affection it gives each target.</summary>
public class Gift
{
    public int Eric;
    public int Yeon;
    public int Luka;
    public int Louis;
    public int Price;
    public string Name = "";
}

/// <summary>Root of "affection_master.json".</summary>
public class LoveMaster
{
    public LoveItem[] Loves = [];
    public Gift[] Gifts = [];
}

/// <summary>Root of "gift_reaction_master.json": what each man says to a present, and to a present on his birthday.</summary>
public class GiftReactionMaster
{
    public GiftReaction[] GiftReactions = [];
    public GiftReaction[] BirthdayReactions = [];
}

/// <summary>
/// One thing a man says: <see cref="Target"/> ("Yeon", "Eric", "Luka", "Louis") about <see cref="Gift"/> (a gift's
/// name; empty for the birthday words), from his affection level <see cref="MinLevel"/> on.
/// </summary>
public class GiftReaction
{
    public string Target = "";
    public string Gift = "";
    public int MinLevel;
    public string Message = "";
}
