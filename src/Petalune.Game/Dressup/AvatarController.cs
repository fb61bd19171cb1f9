using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Widgets;

namespace Petalune.Dressup;

/// <summary>
/// Dresses the performer's view: shows items by id in their part images, keeps its own copy of the outfit it
/// shows, keeps the outfit decent (a front hair always; inner and bottom unless a dress is worn), rebuilds the face
/// for an expression, and reads back what is worn for the shops. Lives as long as its screen.
/// </summary>
public sealed partial class AvatarController : Behaviour
{
    const string ManekinSkin = "sk_manekin";

    readonly AvatarView view;
    readonly Dictionary<string, Image> singleParts = new(StringComparer.Ordinal);
    readonly Dictionary<string, Image[]> pairsParts = new(StringComparer.Ordinal);
    readonly HashSet<Image> rightParts = new(ReferenceEqualityComparer.Instance);
    readonly List<Image> hairSet;
    readonly List<Image> allParts;
    readonly Image skin;
    readonly Dictionary<string, string> currentEquippedItems = new(StringComparer.Ordinal);
    string defaultInner = "";
    string defaultBottom = "";
    string defaultFrontHair = "";

    // Slot names of each category, in the order the categories register.
    static readonly (string Code, string Slot)[] singleSlots =
    [
        ("fh", "frontHair"), ("mo", "mouth"), ("dr", "dress"), ("ha", "hat"), ("bo", "bottom"), ("to", "top"),
        ("in", "inner"), ("gs", "glasses"), ("ne", "neck"), ("ba", "bodyAcc"), ("sk", "skin"), ("rb", "ribbonBack"),
    ];

    static readonly (string Code, string Left, string Right)[] pairSlots =
    [
        ("gl", "leftHand", "rightHand"), ("ey", "leftEye", "rightEye"), ("ea", "leftEarring", "rightEarring"),
        ("so", "leftSock", "rightSock"), ("sh", "leftShoe", "rightShoe"), ("ch", "leftCheek", "rightCheek"),
        ("wi", "leftWing", "rightWing"), ("mh", "leftMidHair", "rightMidHair"), ("th", "leftTailHair", "rightTailHair"),
        ("eb", "leftEyebrow", "rightEyebrow"), ("hr", "leftHairRibbon", "rightHairRibbon"), ("ta", "leftTail", "rightTail"),
        ("ob", "leftObj", "rightObj"), ("ph", "leftPointHair", "rightPointHair"), ("es", "leftEyeShadow", "rightEyeShadow"),
    ];

    /// <summary>Builds the part maps over a view and registers the pair categories (every pair mode back to both sides).</summary>
    public AvatarController(AvatarView view)
    {
        this.view = view;
        foreach (var (code, slot) in singleSlots) singleParts[code] = view.Part(slot);
        foreach (var (code, left, right) in pairSlots)
        {
            pairsParts[code] = [view.Part(left), view.Part(right)];
            rightParts.Add(view.Part(right));
        }
        skin = singleParts[DressupCategory.Skin];
        hairSet =
        [
            singleParts[DressupCategory.FrontHair],
            pairsParts[DressupCategory.TailHair][0], pairsParts[DressupCategory.TailHair][1],
            pairsParts[DressupCategory.MidHair][1], pairsParts[DressupCategory.MidHair][0],
            pairsParts[DressupCategory.PointHair][0], pairsParts[DressupCategory.PointHair][1],
        ];
        allParts = [.. singleParts.Values.Where(i => !ReferenceEquals(i, skin)), .. pairsParts.Values.SelectMany(p => p)];
        DressupModel.Instance.SetPairedCategories(pairSlots.Select(p => p.Code));
    }

    /// <summary>The view this controller dresses.</summary>
    public AvatarView View => view;

    /// <summary>The outfit the avatar shows (outfit key → item id), including changes not saved yet.</summary>
    public IReadOnlyDictionary<string, string> CurrentEquippedItems => currentEquippedItems;

    /// <summary>The expression last set with <see cref="ChangeEmotion"/>; <see cref="Emotion.None"/> until then.</summary>
    public Emotion CurrentEmotion { get; private set; }

    /// <summary>Shows the model's current outfit; every screen that shows her calls it when it opens.</summary>
    public void BasicSetup()
    {
        defaultInner = DressupModel.InitialOutfit[DressupCategory.Inner];
        defaultBottom = DressupModel.InitialOutfit[DressupCategory.Bottom];
        defaultFrontHair = DressupModel.InitialOutfit[DressupCategory.FrontHair];
        currentEquippedItems.Clear();
        foreach (var (key, id) in DressupModel.Instance.CurrentEquippedItems) currentEquippedItems[key] = id;
        ChangeOverallOutfit(new Dictionary<string, string>(currentEquippedItems, StringComparer.Ordinal));
    }

    /// <summary>Draws a whole outfit (the initial outfit when it is empty). The avatar's own map is not changed except by the decency rules.</summary>
    public void ChangeOverallOutfit(IReadOnlyDictionary<string, string> outfit)
    {
        if (outfit.Count == 0) outfit = DressupModel.InitialOutfit;
        TakeOffAll();
        foreach (var (key, id) in outfit)
        {
            if (singleParts.TryGetValue(key, out var image))
            {
                if (!string.IsNullOrEmpty(id)) Show(image, id);
            }
            else if (DressupCategory.TryParseSideKey(key, out var code, out var side) && pairsParts.TryGetValue(code, out var pair))
            {
                Show(pair[side], id);
            }
        }
        FinalCheckOutfit();
    }

    /// <summary>One part change from a choice panel; the decency rules follow unless it is a mannequin try-on.</summary>
    public void ChangeOutfit(string code, string id, int side, bool forManekin)
    {
        if (side == DressupCategory.NoSide) ChangeSinglePart(code, id);
        else ChangePairsPart(code, id, side);
        if (!forManekin) FinalCheckOutfit();
    }

    /// <summary>Puts an item into a single slot ("" takes it off) and records it.</summary>
    public void ChangeSinglePart(string code, string id)
    {
        if (!singleParts.TryGetValue(code, out var image)) return;
        id ??= "";
        currentEquippedItems[code] = id;
        Show(image, id);
    }

    /// <summary>Puts an item on the left (0), right (1) or both (2) images of a pair and records each side's key.</summary>
    public void ChangePairsPart(string code, string id, int side)
    {
        if (!pairsParts.TryGetValue(code, out var pair)) return;
        id ??= "";
        if (side is DressupCategory.LeftSide or DressupCategory.BothSide)
        {
            currentEquippedItems[DressupCategory.GetCategoryLeftSide(code)] = id;
            Show(pair[0], id);
        }
        if (side is DressupCategory.RightSide or DressupCategory.BothSide)
        {
            currentEquippedItems[DressupCategory.GetCategoryRightSide(code)] = id;
            Show(pair[1], id);
        }
    }

    /// <summary>
    /// The front hair can never be taken off; without a dress the default inner and bottom come back for whatever
    /// is missing (beneath a dress they may stay off).
    /// </summary>
    public void FinalCheckOutfit()
    {
        if (!IsWorn(singleParts[DressupCategory.FrontHair])) PutOnDefault(DressupCategory.FrontHair, defaultFrontHair);
        if (IsWorn(singleParts[DressupCategory.Dress])) return;
        if (!IsWorn(singleParts[DressupCategory.Inner])) PutOnDefault(DressupCategory.Inner, defaultInner);
        if (!IsWorn(singleParts[DressupCategory.Bottom])) PutOnDefault(DressupCategory.Bottom, defaultBottom);
    }

    void PutOnDefault(string code, string id)
    {
        // The defaults are read by BasicSetup; a controller used before it falls back to the initial outfit.
        if (id.Length == 0) id = DressupModel.InitialOutfit[code];
        Show(singleParts[code], id);
        currentEquippedItems[code] = id;
    }

    /// <summary>Hides every part but the skin; the outfit map is left as it is.</summary>
    public void TakeOffAll()
    {
        foreach (var image in allParts) Hide(image);
    }

    /// <summary>The boutique's mannequin: nothing worn, the mannequin skin.</summary>
    public void ManekinMode()
    {
        TakeOffAll();
        Show(skin, ManekinSkin);
        currentEquippedItems[DressupCategory.Skin] = ManekinSkin;
    }

    /// <summary>The ids worn on the removable parts (never the skin), each once, in part order.</summary>
    public List<string> GetActivedClothIdsWithoutDistinctPair()
    {
        var ids = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var image in allParts)
        {
            var id = WornId(image);
            if (id.Length > 0 && seen.Add(id)) ids.Add(id);
        }
        return ids;
    }

    /// <summary>
    /// Shows an item in a part image. A right-hand image shows the item's own right drawing, unmirrored, when it
    /// has one (socks and shoes, whose legs are not mirror images), else the left drawing mirrored.
    /// </summary>
    void Show(Image image, string? id)
    {
        var own = rightParts.Contains(image) ? DressupModel.Instance.GetRightSprite(id) : null;
        var sprite = own ?? DressupModel.Instance.GetSprite(id);
        if (sprite is null)
        {
            Hide(image);
            return;
        }
        image.Sprite = sprite;
        image.SetNativeSize();
        if (rightParts.Contains(image)) image.Scale = own is null ? new Vector2(-1, 1) : Vector2.One;
        image.Active = true;
        image.Visible = true;
    }

    static void Hide(Image image)
    {
        image.Visible = false;
        image.Sprite = null;
    }

    static bool IsWorn(Image image) => image.Active && image.Visible && image.Sprite is not null;

    /// <summary>The id of what an image shows: its sprite's name without a copy suffix, or "" when nothing is worn there.</summary>
    static string WornId(Image image) => IsWorn(image) ? SpriteId(image) : "";

    static string SpriteId(Image image) => image.Sprite?.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim() ?? "";
}
