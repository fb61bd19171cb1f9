namespace Petalune.Dressup;

/// <summary>One wearable catalogue item; compared field by field.</summary>
public sealed record class Cloth
{
    public string Id = "";
    public string Category = "";
    public string Type = "";
    public int Cool;
    public int Elegant;
    public int Sexy;
    public int Pure;
    public int Price;
}

/// <summary>A face entry of the catalogue file; carried along, not consulted.</summary>
public sealed class FaceSet
{
    public string Key = "";
    public string DefaultImage = "";
    public int Price;
    public string Category = "";
}

/// <summary>The catalogue file "cloth_master.json".</summary>
public sealed class ClosetMaster
{
    public Cloth[] Free = [];
    public Cloth[] Paid = [];
    public FaceSet[] Eyes = [];
    public FaceSet[] Mouths = [];
    public FaceSet[] EyeShadows = [];
}

/// <summary>A family of colour variants: the common stem and the ids of the family.</summary>
public sealed class KeyList
{
    public string Key = "";
    public string[] ItemList = [];
}

/// <summary>The swatches of one category that has colour variants.</summary>
public sealed class Palette
{
    public string[] HexColorList = [];
    public string Category = "";
    public KeyList[] SpriteKeyNameList = [];
}

/// <summary>The palette file "cloth_pallete_master.json".</summary>
public sealed class PaletteMaster
{
    public Palette[] Palettes = [];
    public string[] TargetSpriteNames = [];
}

/// <summary>One swatch of an item: its colour and the id of the variant in that colour.</summary>
public sealed class PaletteInfo
{
    public string HexColor = "";
    public string SpriteName = "";
    public string Category = "";
}

/// <summary>The player's closet ("UserClosetJsonFileName.json").</summary>
public sealed class UserCloset
{
    public List<string>? AvailableIds;
    public int MaxAvatarSlot = 2;
}

/// <summary>One saved outfit slot.</summary>
public readonly record struct AvatarSlot(int SlotId, bool IsUnlocked, Dictionary<string, string> Cloth);
