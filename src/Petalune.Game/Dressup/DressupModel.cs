using Petalune.Engine.Graphics;
using Petalune.Engine.Resources;
using Petalune.Foundation;

namespace Petalune.Dressup;

/// <summary>
/// The wardrobe: the catalogue of wearable items, the palettes of colour variants, the player's closet, the saved
/// outfit slots and the outfit the performer wears now.
/// </summary>
public sealed partial class DressupModel
{
    public const string ClothMasterFileName = "cloth_master.json";
    public const string PaletteMasterFileName = "cloth_pallete_master.json";
    public const string ClosetFileName = "UserClosetJsonFileName.json";
    public const string AtlasPath = "Atlas/DressupAtlas";
    /// <summary>
    /// The right-hand drawings of pair items that are not mirror images of their left one (socks and shoes: the
    /// performer's legs stand differently), under the same names as the items.
    /// </summary>
    public const string RightAtlasPath = "Atlas/DressupRightAtlas";
    public const string DressupType = "Dressup";
    public const string MakeupType = "Makeup";

    private ClosetMaster master = new();
    private readonly List<Cloth> allCloths = [];
    private readonly Dictionary<string, List<Cloth>> masterTable = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Cloth> firstById = new(StringComparer.Ordinal);
    private UserCloset closet = new();
    private readonly HashSet<string> ownedIds = new(StringComparer.Ordinal);
    private PaletteMaster paletteMaster = new();
    private readonly HashSet<string> paletteTargets = new(StringComparer.Ordinal);
    private readonly HashSet<string> palleteTargetCategories = new(StringComparer.Ordinal);
    private Dictionary<string, string> currentEquippedItems = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> currentPairMode = new(StringComparer.Ordinal);
    private List<string> pairedCategories = [];
    private Atlas? atlas;
    private Atlas? rightAtlas;

    /// <summary>The outfit a new performer wears, and the defaults the avatar falls back to.</summary>
    public static IReadOnlyDictionary<string, string> InitialOutfit { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["in"] = "in_f_00__p",
        ["bo"] = "bo_f_l_00__sc",
        ["sk"] = "sk_00",
        ["fh"] = "fh_s_str_03",
        ["th-L"] = "th_s_str_03",
        ["th-R"] = "th_s_str_03",
        ["mo"] = "mo_basic_normal_00",
        ["ey-L"] = "ey_pure_normal_00",
        ["ey-R"] = "ey_pure_normal_00",
        ["eb-L"] = "eb_normal",
        ["eb-R"] = "eb_normal",
    };

    private DressupModel()
    {
    }

    /// <summary>The one wardrobe of the process, made and loaded on first use.</summary>
    public static DressupModel Instance => ProcessInstance<DressupModel>.Get(static () => new DressupModel(), static m => m.Setup());

    /// <summary>The outfit the performer wears now. Callers read it; changes go through the model's operations.</summary>
    public IReadOnlyDictionary<string, string> CurrentEquippedItems => currentEquippedItems;

    /// <summary>The side mode of each registered pair category.</summary>
    public IReadOnlyDictionary<string, int> CurrentPairMode => currentPairMode;

    public IReadOnlyList<string> PairedCategories => pairedCategories;

    /// <summary>The ids the player owns, in the order they were added.</summary>
    public IReadOnlyList<string> AvailableIds => closet.AvailableIds ?? [];

    public ClosetMaster Master => master;

    public PaletteMaster PaletteMaster => paletteMaster;

    public Color PureColor { get; private set; }
    public Color SexyColor { get; private set; }
    public Color CoolColor { get; private set; }
    public Color ElegantColor { get; private set; }

    private void Setup()
    {
        atlas = SpriteModel.Instance.LoadAtlas(AtlasPath);
        InitAllAvatarSlots();
        LoadCatalogue();
        LoadCloset();
        PureColor = Util.GetColorHex(FashionStyle.PureColor);
        SexyColor = Util.GetColorHex(FashionStyle.SexyColor);
        CoolColor = Util.GetColorHex(FashionStyle.CoolColor);
        ElegantColor = Util.GetColorHex(FashionStyle.ElegantColor);
        LoadPalettes();
        currentEquippedItems = slots[usingAvatarSlot].Cloth.Count > 0
            ? new Dictionary<string, string>(slots[usingAvatarSlot].Cloth, StringComparer.Ordinal)
            : new Dictionary<string, string>(InitialOutfit, StringComparer.Ordinal);
    }

    private void LoadCatalogue()
    {
        master = Util.LoadMaster<ClosetMaster>(ClothMasterFileName);
        master.Free = Clean(master.Free);
        master.Paid = Clean(master.Paid);
        master.Eyes ??= [];
        master.Mouths ??= [];
        master.EyeShadows ??= [];
        allCloths.AddRange(master.Free);
        allCloths.AddRange(master.Paid);
        foreach (var cloth in allCloths) firstById.TryAdd(cloth.Id, cloth);
        foreach (var code in DressupCategory.getAllBaseCategories())
        {
            masterTable[code] =
            [
                .. master.Free.Where(c => c.Id.StartsWith(code, StringComparison.Ordinal)).OrderBy(c => c.Id, StringComparer.Ordinal),
                .. master.Paid.Where(c => c.Id.StartsWith(code, StringComparison.Ordinal)).OrderBy(c => c.Id, StringComparer.Ordinal),
            ];
        }
    }

    /// <summary>Drops missing entries and fills missing texts so that a sloppy row cannot crash a query.</summary>
    private static Cloth[] Clean(Cloth?[]? items)
    {
        if (items == null) return [];
        var kept = new List<Cloth>(items.Length);
        foreach (var item in items)
        {
            if (item == null) continue;
            item.Id ??= "";
            item.Category ??= "";
            item.Type ??= "";
            kept.Add(item);
        }
        return [.. kept];
    }

    private void LoadCloset()
    {
        var loaded = SaveManager.LoadJsonFromDisk<UserCloset>(ClosetFileName, static c => c.AvailableIds is not null);
        if (loaded?.AvailableIds == null)
        {
            closet = new UserCloset { AvailableIds = [.. master.Free.Select(c => c.Id)], MaxAvatarSlot = 2 };
            SaveCloset();
        }
        else
        {
            closet = loaded;
            // A hand-edited or damaged file may repeat ids or hold nulls; ownership is a set.
            closet.AvailableIds = SaveLimits.WardrobeIds(loaded.AvailableIds, ClosetFileName, GameProcess.Host.Log);
        }
        ownedIds.Clear();
        ownedIds.UnionWith(closet.AvailableIds!);
    }

    private void SaveCloset() => SaveManager.SaveJsonToDisk(closet, ClosetFileName);

    private void LoadPalettes()
    {
        var loaded = Util.LoadMaster<PaletteMaster>(PaletteMasterFileName);
        var palettes = new List<Palette>();
        foreach (var palette in loaded.Palettes ?? [])
        {
            if (palette == null) continue;
            palette.HexColorList = [.. (palette.HexColorList ?? []).Select(h => h ?? "")];
            palette.Category ??= "";
            palette.SpriteKeyNameList = [.. (palette.SpriteKeyNameList ?? []).Where(k => k != null)];
            foreach (var keys in palette.SpriteKeyNameList)
            {
                keys.Key ??= "";
                keys.ItemList = [.. (keys.ItemList ?? []).Where(i => i != null)];
            }
            palettes.Add(palette);
        }
        loaded.Palettes = [.. palettes];
        loaded.TargetSpriteNames = [.. (loaded.TargetSpriteNames ?? []).Where(n => n != null)];
        paletteMaster = loaded;
        paletteTargets.UnionWith(loaded.TargetSpriteNames);
        palleteTargetCategories.UnionWith(palettes.Select(p => p.Category));
    }

    /// <summary>
    /// The picture of an item, stored in the dress-up atlas under the item's id; null for no id or an id without
    /// picture.
    /// </summary>
    public Sprite? GetSprite(string? id)
    {
        atlas ??= SpriteModel.Instance.LoadAtlas(AtlasPath);
        return string.IsNullOrEmpty(id) ? null : atlas?.Get(id);
    }

    /// <summary>
    /// The right-hand drawing of a pair item when it has one of its own; null when its right image is the left
    /// drawing mirrored (and for no id).
    /// </summary>
    public Sprite? GetRightSprite(string? id)
    {
        rightAtlas ??= SpriteModel.Instance.LoadAtlas(RightAtlasPath);
        return string.IsNullOrEmpty(id) ? null : rightAtlas?.Get(id);
    }

    /// <summary>Owned items of a category for the dressing room; the default inner and bottom are never offered.</summary>
    public List<Cloth> GetAvailableItemsByCategory(string code)
    {
        var owned = ItemsOf(code).Where(c => ownedIds.Contains(c.Id));
        if (code == DressupCategory.Inner || code == DressupCategory.Bottom)
        {
            var initial = InitialOutfit[code];
            return [.. owned.Where(c => c.Id != initial).OrderBy(c => c.Id, StringComparer.Ordinal)];
        }
        return [.. owned];
    }

    /// <summary>Clothes and hair of a category that the player does not own yet; colour variants come through the palette.</summary>
    public List<Cloth> GetClothItemsByCategory(string code) =>
        PaletteFilter(code, [.. ItemsOf(code).Where(c => c.Type == DressupType && !ownedIds.Contains(c.Id))]);

    /// <summary>Face items of the make-up room: every make-up cheek, and the normal expression of every other face part.</summary>
    public List<Cloth> GetFaceItemByCategory(string code)
    {
        var items = code == DressupCategory.Cheek
            ? ItemsOf(code).Where(c => c.Type == MakeupType)
            : ItemsOf(code).Where(c => c.Type == MakeupType && c.Id.Contains("_normal", StringComparison.Ordinal));
        return PaletteFilter(code, [.. items]);
    }

    private IEnumerable<Cloth> ItemsOf(string code) =>
        code != null && masterTable.TryGetValue(code, out var items) ? items : [];

    private List<Cloth> PaletteFilter(string code, List<Cloth> items)
    {
        if (items.Count == 0 || !palleteTargetCategories.Contains(code)) return items;
        return [.. items.Where(c => !paletteTargets.Contains(c.Id) || c.Id.Contains("_00", StringComparison.Ordinal)).Distinct()];
    }

    /// <summary>The swatches of an item, or null when it has no colour variants.</summary>
    public List<PaletteInfo>? GetPallete(string id, string code)
    {
        if (id == null || !paletteTargets.Contains(id)) return null;
        var palette = paletteMaster.Palettes.FirstOrDefault(p => p.Category == code);
        if (palette == null) return null;
        var family = palette.SpriteKeyNameList.FirstOrDefault(k => k.ItemList.Contains(id, StringComparer.Ordinal));
        if (family == null) return null;
        var result = new List<PaletteInfo>(palette.HexColorList.Length);
        for (var i = 0; i < palette.HexColorList.Length; i++)
        {
            result.Add(new PaletteInfo
            {
                SpriteName = family.Key + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture),
                Category = code,
                HexColor = palette.HexColorList[i],
            });
        }
        return result;
    }

    /// <summary>The catalogue items named in the list, in catalogue order, each once; unknown ids are skipped.</summary>
    public List<Cloth> GetClothListByIds(IEnumerable<string> ids)
    {
        var wanted = new HashSet<string>(ids.Where(i => i != null), StringComparer.Ordinal);
        var result = new List<Cloth>();
        foreach (var cloth in allCloths)
        {
            if (wanted.Remove(cloth.Id)) result.Add(cloth);
        }
        return result;
    }

    /// <summary>The price of the first catalogue item with this id; 0 for no id or an id the catalogue lacks.</summary>
    public int GetPrice(string? id) =>
        !string.IsNullOrEmpty(id) && firstById.TryGetValue(id, out var cloth) ? cloth.Price : 0;

    /// <summary>The sum of the prices; a repeated id is counted each time.</summary>
    public int TotalPrices(IEnumerable<string> ids)
    {
        var total = 0;
        foreach (var id in ids) total += GetPrice(id);
        return total;
    }

    /// <summary>Adds a bought item to the closet (once) and saves the closet.</summary>
    /// <summary>Whether the performer owns the item.</summary>
    public bool IsOwned(string id) => ownedIds.Contains(id);

    public void AddNewCloset(string id)
    {
        if (string.IsNullOrEmpty(id)) return;
        if (ownedIds.Add(id)) closet.AvailableIds!.Add(id);
        SaveCloset();
    }

    /// <summary>Sets one outfit key of the current outfit; nothing is saved.</summary>
    public void UpdateEquippedItems(string key, string id)
    {
        if (key != null) currentEquippedItems[key] = id ?? "";
    }

    /// <summary>Registers the pair categories of a new avatar and puts every one of them on both sides.</summary>
    public void SetPairedCategories(IEnumerable<string> codes)
    {
        pairedCategories = [.. codes];
        foreach (var code in pairedCategories) currentPairMode[code] = DressupCategory.BothSide;
    }

    /// <summary>Sets the side mode of a registered pair category.</summary>
    public void SetPairMode(string code, int side) => currentPairMode[code] = side;
}
