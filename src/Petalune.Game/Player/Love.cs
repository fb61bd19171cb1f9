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
