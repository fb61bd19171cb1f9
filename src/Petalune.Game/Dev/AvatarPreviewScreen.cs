/*
 * Dresses one avatar in a fixed list of outfits and runs each through the same five faces, to
 * check clothes, expressions and style scoring together. Update advances by time and OnKey by
 * hand, and both go through ShowOutfit and ShowExpression, which keep the indexes, the dots and
 * the texts in step. ShowOutfit puts the outfit's face into the shared DressupModel, dresses the
 * avatar and then calls ShowExpression, which changes the emotion and reads the resulting style
 * back. Open has to create the avatar, labels and dots before either method runs.
 */
using System.Numerics;
using Petalune.Dressup;
using Petalune.Foundation;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Input;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Ui;

namespace Petalune.Dev;

/// <summary>
/// Development screen (never reached in play): the performer in the initial outfit and one outfit per fashion
/// style, each shown through every expression. An expression lasts <see cref="ExpressionSeconds"/>, so outfit k
/// first shows its normal face at k × 5 × that time. Left / Right step the outfits, Space the expressions.
/// Nothing is saved.
/// </summary>
public sealed class AvatarPreviewScreen : Screen
{
    public const string ScreenName = "AvatarPreview";
    public const float ExpressionSeconds = 1.2f;

    /// <summary>
    /// Playing order of the faces. ShowOutfit starts at index 0, and Update moves to the next
    /// outfit after the last entry, so the length sets the time per outfit: 5 × 1.2 = 6 seconds.
    /// </summary>
    static readonly Emotion[] expressions = [Emotion.Normal, Emotion.Smile, Emotion.Surprise, Emotion.Angry, Emotion.Sad];

    /// <summary>The outfits shown, in order, with the style each is dressed for: the initial outfit, then Pure, Elegant, Cool and Sexy.</summary>
    public static readonly IReadOnlyList<(string Name, string Style, IReadOnlyDictionary<string, string> Outfit)> Outfits =
    [
        ("Starter look", FashionStyle.Pure, DressupModel.InitialOutfit),
        ("Sweet look", FashionStyle.Pure, Outfit(new()
        {
            ["sk"] = "sk_00", ["ey"] = "ey_pure_normal_02", ["eb"] = "eb_normal", ["mo"] = "mo_cat_normal_00", ["ch"] = "ch_heart_00",
            ["fh"] = "fh_s_str_01", ["th"] = "th_twin_01", ["dr"] = "dr_lolita_00", ["so"] = "so_knee_01", ["sh"] = "sh_mary_00",
            ["hr"] = "hr_bow_05", ["wi"] = "wi_angel_00", ["rb"] = "rb_big_00", ["ob-L"] = "ob_bouquet_00",
        })),
        ("Gala look", FashionStyle.Elegant, Outfit(new()
        {
            ["sk"] = "sk_00", ["ey"] = "ey_soft_normal_03", ["eb"] = "eb_normal", ["mo"] = "mo_lip_normal_03", ["es"] = "es_soft_normal_05",
            ["fh"] = "fh_side_07", ["th"] = "th_long_07", ["dr"] = "dr_gown_03", ["sh"] = "sh_heel_04", ["ne"] = "ne_pearl_00",
            ["ea"] = "ea_pearl_00", ["ha"] = "ha_tiara_00", ["gl"] = "gl_lace_00",
        })),
        ("Street look", FashionStyle.Cool, Outfit(new()
        {
            ["sk"] = "sk_01", ["ey"] = "ey_cat_normal_00", ["eb"] = "eb_normal", ["mo"] = "mo_cat_normal_01",
            ["fh"] = "fh_s_str_04", ["th"] = "th_s_str_04", ["ph"] = "ph_bun_04", ["in"] = "in_f_01__c", ["bo"] = "bo_slacks_04",
            ["to"] = "to_bomber_01", ["sh"] = "sh_boot_00", ["ha"] = "ha_cap_04", ["gl"] = "gl_mitt_00", ["ba"] = "ba_chain_00",
            ["ob-R"] = "ob_mic_00",
        })),
        ("Night look", FashionStyle.Sexy, Outfit(new()
        {
            ["sk"] = "sk_00", ["ey"] = "ey_cat_normal_05", ["eb"] = "eb_normal", ["mo"] = "mo_lip_normal_01", ["es"] = "es_cat_normal_01",
            ["fh"] = "fh_side_02", ["th"] = "th_long_02", ["mh"] = "mh_lock_02", ["dr"] = "dr_slip_04", ["so"] = "so_thigh_00",
            ["sh"] = "sh_heel_05", ["ne"] = "ne_choker_00", ["ea"] = "ea_hoop_00", ["wi"] = "wi_devil_00", ["ta"] = "ta_devil_00",
        })),
    ];

    AvatarController avatar = null!;
    Label title = null!;
    Label caption = null!;
    readonly List<Box> dots = [];
    int outfitIndex;
    int expressionIndex;
    /// <summary>
    /// Seconds since the last timed change of face or the last change of outfit. Space leaves it
    /// alone, so a face chosen by hand lasts only for what remains of the current step.
    /// </summary>
    float elapsed;

    /// <summary>The outfit shown now (index into <see cref="Outfits"/>).</summary>
    public int OutfitIndex => outfitIndex;
    public Emotion Expression => expressions[expressionIndex];
    public AvatarController Avatar => avatar;

    protected override void Open()
    {
        var background = Root.AddChild(new Box("Background") { Fill = Theme.Cream, GradientBottom = Color.Hex("#FFDCEB") });
        background.StretchToParent();
        var halo = Root.AddChild(new Box("Halo") { Round = true, Fill = new Color(1, 1, 1, 0.7f), Size = new Vector2(900, 900), Position = new Vector2(0, -260) });
        halo.AddChild(new Box("Ring") { Round = true, Fill = Color.Transparent, OutlineColor = Color.Hex("#FFC2DA"), OutlineWidth = 6, Size = new Vector2(960, 960) });
        foreach (var (x, y, r) in new[] { (-420f, -520f, 18f), (400f, -640f, 14f), (-380f, 140f, 12f), (430f, 60f, 20f), (-300f, -760f, 10f) })
            Root.AddChild(new Box("Sparkle") { Round = true, Fill = Theme.Butter, Size = new Vector2(r * 2, r * 2), Position = new Vector2(x, y) });
        Root.AddChild(new Box("Floor") { Round = true, Fill = new Color(0.29f, 0.18f, 0.31f, 0.12f), Size = new Vector2(420, 56), Position = new Vector2(0, 838) });

        var view = Instantiate<AvatarView>(AvatarView.TemplateKey);
        view.Scale = new Vector2(0.8f, 0.8f);
        view.Position = new Vector2(0, 80);
        // ShowOutfit and ShowExpression work through this controller, so it must be set before the
        // ShowOutfit call that ends Open.
        avatar = view.Controller;

        var card = Root.AddChild(Theme.Panel("TitleCard", new Vector2(860, 190)));
        card.AnchorMin = card.AnchorMax = new Vector2(0.5f, 0);
        card.Pivot = new Vector2(0.5f, 0);
        card.Position = new Vector2(0, 48);
        title = card.AddChild(Theme.Text("Title", "", Theme.TitleSize, Theme.TitleFont));
        title.Size = new Vector2(820, 84);
        title.Position = new Vector2(0, -32);
        caption = card.AddChild(Theme.Text("Caption", "", Theme.CaptionSize + 4, Theme.BodyFont, Theme.PlumSoft));
        caption.Size = new Vector2(820, 50);
        caption.Position = new Vector2(0, 48);
        // The offset centres the row on the bottom edge: five outfits give steps of -2 to 2, so x
        // runs from -112 to 112.
        for (int i = 0; i < Outfits.Count; i++)
            dots.Add(Root.AddChild(new Box("Dot" + i)
            {
                Round = true, Size = new Vector2(28, 28), AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1),
                Position = new Vector2((i - (Outfits.Count - 1) / 2f) * 56, -70), OutlineColor = Theme.Plum, OutlineWidth = Theme.SmallOutlineWidth,
            }));
        ShowOutfit(0);
    }

    protected override void Update(FrameClock clock)
    {
        elapsed += clock.Delta;
        if (elapsed < ExpressionSeconds) return;
        // Subtracting the step, not setting zero, carries a late frame's surplus into the next
        // face: 1.25 seconds leaves 0.05. At most one step is taken per frame, and ShowOutfit
        // clears the remainder when the outfit changes.
        elapsed -= ExpressionSeconds;
        // The last face leads to the next outfit, and ShowOutfit starts that one at its first
        // face; after the last outfit the modulo returns to the first.
        if (expressionIndex == expressions.Length - 1) ShowOutfit((outfitIndex + 1) % Outfits.Count);
        else ShowExpression(expressionIndex + 1);
    }

    protected override bool OnKey(KeyEvent e)
    {
        switch (e.Key)
        {
            case Key.Right: ShowOutfit((outfitIndex + 1) % Outfits.Count); return true;
            case Key.Left: ShowOutfit((outfitIndex + Outfits.Count - 1) % Outfits.Count); return true;
            // Wraps within the current outfit, unlike the timed step, which goes on to the next
            // outfit after the last face.
            case Key.Space: ShowExpression((expressionIndex + 1) % expressions.Length); return true;
            default: return false;
        }
    }

    void ShowOutfit(int index)
    {
        outfitIndex = index;
        // Gives the first face its full time, also when a key press cuts the previous outfit
        // short.
        elapsed = 0;
        var outfit = Outfits[index].Outfit;
        // Expressions are rebuilt from the wardrobe's outfit, so the preview puts its face there in memory only.
        var model = DressupModel.Instance;
        // Writes each face key even when the outfit lacks it, so nothing stays from the outfit
        // before: the Gala look has an "es" item and the Street look has none. This must come
        // before ShowExpression, since expressions are built from these entries.
        foreach (var key in faceKeys) model.UpdateEquippedItems(key, outfit.TryGetValue(key, out var id) ? id : "");
        avatar.ChangeOverallOutfit(outfit);
        for (int i = 0; i < dots.Count; i++) dots[i].Fill = i == index ? Theme.Pink : Theme.White;
        ShowExpression(0);
    }

    void ShowExpression(int index)
    {
        expressionIndex = index;
        avatar.ChangeEmotion(expressions[index]);
        // Read after ChangeEmotion, so the style is worked out from what the avatar wears with
        // this face. The caption shows this result; the Style stored in Outfits is not used here,
        // so the two can be compared by eye.
        var style = DressupModel.Instance.CalculateStyle(avatar.GetActivedClothIdsWithoutDistinctPair());
        title.Text = style.StyleName;
        // A balanced result has no leading style to take a colour from and uses plain plum. Other
        // styles mix 45% plum into their own colour.
        title.Color = style.CoreStyle == FashionStyle.Balance ? Theme.Plum : Color.Lerp(Util.GetColorHex(FashionStyle.GetStyleColor(style.CoreStyle)), Theme.Plum, 0.45f);
        caption.Text = $"{Outfits[outfitIndex].Name} · {style.CoreStyle} style · {expressions[index]}";
    }

    /// <summary>
    /// Keys name one side where a category is a pair, matching the keys that Outfit produces.
    /// Static fields are set in textual order, so this array is still null while Outfits is being
    /// built; Outfit must not read it.
    /// </summary>
    static readonly string[] faceKeys = ["ey-L", "ey-R", "mo", "es-L", "es-R"];

    /// <summary>
    /// Lets the table above name a pair once: an "ey" entry becomes "ey-L" and "ey-R" with the same
    /// id, the form ShowOutfit looks up. Keys that are not pair categories, such as "dr", are
    /// copied unchanged. InitialOutfit does not pass through here and is used as it stands.
    /// </summary>
    static Dictionary<string, string> Outfit(Dictionary<string, string> parts)
    {
        var outfit = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, id) in parts)
        {
            if (DressupCategory.IsPairCategory(key))
            {
                outfit[DressupCategory.GetCategoryLeftSide(key)] = id;
                outfit[DressupCategory.GetCategoryRightSide(key)] = id;
            }
            else outfit[key] = id;
        }
        return outfit;
    }
}
