/*
 * Shows the training room's six skill bars and animates the experience a card gives.
 * StatusViewPanel sets the bars from the model in Init and passes each its share of a card in
 * ReloadData. In a LevelBar, StartFill sets up one fill, OnUpdate moves it with the frame clock,
 * and FinishFill ends it by carrying the overflow into the next level or starting the queued gain.
 * A bar keeps its own level and value while it animates and takes the skill's again only in
 * InitBar.
 */
using System.Globalization;
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Ui;

namespace Petalune.Player.Views;

/// <summary>
/// One skill's bar: the experience toward the next level and "Lv. N". A gain fills the bar with a 0.1-second
/// ease-out, level by level while it overflows; a gain that arrives during a fill waits as the one queued request.
/// </summary>
public sealed class LevelBar : Node
{
    /// <summary>
    /// Seconds for one level's fill, not for the whole gain: one that crosses two levels and ends
    /// inside a third takes at least 0.3.
    /// </summary>
    public const float duration = 0.1f;

    public readonly CommonGauge slider;
    public readonly Label label;
    public readonly Label nameLabel;
    public readonly Image icon;
    public readonly Box disc;

    /// <summary>
    /// The level on display; it rises only when a fill finishes, so it can lag behind the model.
    /// </summary>
    public int currentLv;
    public readonly int maxLv;
    /// <summary>
    /// The leftover is the level's maximum minus the uncapped target: positive is room left,
    /// negative is overflow still to carry.
    /// </summary>
    public float startValue, targetValue, leftover;
    public double timeStamp;
    public bool isStartProgress, isLvUp;
    public bool hasNext;
    public int latestLv;
    public float latestExp;

    /// <summary>
    /// The last frame's time, which StartFill uses as its starting stamp.
    /// </summary>
    double now;

    /// <summary>
    /// The name is also the caption with its first letter raised: "stamina" reads "Stamina".
    /// </summary>
    public LevelBar(string name = "LevelBar", float width = 500) : base(name)
    {
        maxLv = GameModel.Instance.MaxStatusLv;
        Size = new Vector2(width, 116);
        var card = AddChild(Theme.Outlined("Card", Theme.White, Theme.CardRadius, shadow: Theme.ButtonShadow));
        card.StretchToParent();
        disc = AddChild(new Box("Disc") { Round = true, Fill = Theme.PinkLight, Size = new Vector2(88, 88) });
        disc.AnchorAt(new Vector2(0, 0.5f), new Vector2(14, 0));
        icon = disc.AddChild(new Image("Icon") { PreserveAspect = true, Size = new Vector2(72, 72) });
        icon.AnchorAt(new Vector2(0.5f, 0.5f));
        nameLabel = AddChild(Theme.Text("Name", name.Length > 0 ? char.ToUpperInvariant(name[0]) + name[1..] : "", 32, Theme.TitleFont));
        nameLabel.HorizontalAlign = HorizontalAlign.Left;
        nameLabel.AnchorAt(new Vector2(0, 0), new Vector2(118, 10));
        nameLabel.Size = new Vector2(220, 46);
        label = AddChild(Theme.Text("Level", "", 32, Theme.TitleFont, Theme.PinkText));
        label.HorizontalAlign = HorizontalAlign.Right;
        label.AnchorAt(new Vector2(1, 0), new Vector2(-20, 10));
        label.Size = new Vector2(160, 46);
        // At a width of 498 the slider is 358 wide; starting at 118 it leaves 22 free on the
        // right.
        slider = AddChild(new CommonGauge("Slider", new Vector2(width - 140, 34)));
        slider.AnchorAt(new Vector2(0, 1), new Vector2(118, -16));
    }

    /// <summary>The bar's maximum and value now.</summary>
    public float MaxValue => slider.MaxValue;
    public float Value => slider.Value;

    void SetSlider(float value, float max) => slider.InitBar(value, max);

    void SetLabel(int lv) => label.Text = string.Format(CultureInfo.InvariantCulture, "Lv. {0}", lv);

    /// <summary>Shows a skill's level and experience, with its colour and icon.</summary>
    public void InitBar(Status skill, string iconName, string color)
    {
        slider.ChangeBarColor(color);
        // A colour that does not parse leaves the disc as it was.
        if (ExtensionMethods.ParseHtmlColor(color) is { } c) disc.Fill = c.WithAlpha(0.3f);
        icon.Sprite = SpriteModel.Instance.GetUISpriteByName(iconName);
        InitBar(skill);
    }

    /// <summary>
    /// Jumps to the skill's state without animation and drops a running fill along with the queued
    /// gain.
    /// </summary>
    public void InitBar(Status skill)
    {
        var model = GameModel.Instance;
        currentLv = skill.Lv;
        isStartProgress = false;
        hasNext = false;
        if (currentLv >= maxLv)
        {
            // At the top level 1 of 1 draws a full bar, whatever the experience.
            SetSlider(1, 1);
        }
        else
        {
            SetSlider(skill.Exp, model.GetLvMaxExp(skill.Lv));
        }
        SetLabel(skill.Lv);
    }

    /// <summary>Animates a gain of <paramref name="exp"/>; during a fill it replaces the queued request.</summary>
    public void UpdateGauge(float exp, int lv)
    {
        if (isStartProgress)
        {
            hasNext = true;
            latestExp = exp;
            latestLv = lv;
            return;
        }
        StartFill(exp);
    }

    /// <summary>
    /// With a maximum of 100, the bar at 80 and a gain of 50, the target would be 130 and the
    /// leftover -30. The fill then stops at 100, and FinishFill starts another with 30.
    /// </summary>
    void StartFill(float exp)
    {
        if (exp <= 0) return;
        if (currentLv >= maxLv)
        {
            SetSlider(1, 1);
            SetLabel(currentLv);
            return;
        }
        float max = GameModel.Instance.GetLvMaxExp(currentLv);
        // A bar last drawn against another maximum keeps its value, capped at this level's.
        startValue = slider.MaxValue == max ? slider.Value : MathF.Min(slider.Value, max);
        targetValue = startValue + exp;
        timeStamp = now;
        leftover = max - targetValue;
        // Reaching the maximum exactly also levels up, as in SkillModel.AddExp.
        if (leftover <= 0)
        {
            isLvUp = true;
            targetValue = max;
        }
        else
        {
            isLvUp = false;
        }
        // Sets the maximum that OnUpdate and FinishFill read back from the slider.
        SetSlider(startValue, max);
        isStartProgress = true;
    }

    protected override void OnUpdate(FrameClock clock)
    {
        // Kept up to date while idle too, so that the next fill does not start with an old stamp.
        now = clock.Time;
        if (!isStartProgress) return;
        if (now >= timeStamp + duration)
        {
            FinishFill();
            return;
        }
        // A quarter sine wave, quick at first: halfway through the time the bar has covered about
        // 71% of the way.
        float k = Math.Clamp(MathF.Sin((float)((now - timeStamp) / duration) * MathF.PI / 2), 0, 1);
        SetSlider(startValue + (targetValue - startValue) * k, slider.MaxValue);
    }

    void FinishFill()
    {
        // Cleared first, because the flag tells further down whether the overflow started a new
        // fill.
        isStartProgress = false;
        if (isLvUp)
        {
            currentLv += 1;
            SetLabel(currentLv);
            if (currentLv >= maxLv)
            {
                SetSlider(1, 1);
                // Nothing can be gained above the top level, so the overflow and the queued gain
                // are both dropped.
                hasNext = false;
                return;
            }
            // Must come before StartFill, which begins from the slider's present value.
            SetSlider(0, GameModel.Instance.GetLvMaxExp(currentLv));
            StartFill(-leftover);
            // An exact fill leaves the bar empty at the new level; a gain that waited is not dropped for it.
            if (!isStartProgress) RunQueued();
            return;
        }
        SetSlider(targetValue, slider.MaxValue);
        SetLabel(currentLv);
        RunQueued();
    }

    /// <summary>
    /// The flag is cleared before the fill starts, so a queued gain runs only once.
    /// </summary>
    void RunQueued()
    {
        if (!hasNext) return;
        hasNext = false;
        StartFill(latestExp);
    }
}

/// <summary>The six skill bars of the training room.</summary>
public sealed class StatusViewPanel : Node
{
    public readonly LevelBar charm, wit, act, stamina, vocal, dance;

    public StatusViewPanel(string name = "StatusViewPanel") : base(name)
    {
        // Two columns of 498 with a gap of 14 make the 1010; three rows with two gaps make 376.
        Size = new Vector2(1010, 3 * 116 + 2 * 14);
        var grid = AddChild(new LayoutGroup("Bars", LayoutDirection.Grid) { GridColumns = 2, CellSize = new Vector2(498, 116), Spacing = new Vector2(14, 14) });
        grid.StretchToParent();
        stamina = grid.AddChild(new LevelBar("stamina", 498));
        wit = grid.AddChild(new LevelBar("wit", 498));
        charm = grid.AddChild(new LevelBar("charm", 498));
        vocal = grid.AddChild(new LevelBar("vocal", 498));
        dance = grid.AddChild(new LevelBar("dance", 498));
        act = grid.AddChild(new LevelBar("act", 498));
    }

    /// <summary>The six trained skills.</summary>
    public static readonly SkillType[] SkillTypes = [SkillType.Stamina, SkillType.Wit, SkillType.Charm, SkillType.Vocal, SkillType.Dance, SkillType.Act];

    public IEnumerable<(LevelBar Bar, SkillType Type)> Bars =>
    [
        (charm, SkillType.Charm), (wit, SkillType.Wit), (act, SkillType.Act),
        (stamina, SkillType.Stamina), (vocal, SkillType.Vocal), (dance, SkillType.Dance),
    ];

    /// <summary>
    /// Throws for a type without a bar, such as Medicine.
    /// </summary>
    public LevelBar Bar(SkillType t) => Bars.First(b => b.Type == t).Bar;

    /// <summary>
    /// Has to run before the card is applied to the model; otherwise the bars would already show
    /// the gain that ReloadData animates.
    /// </summary>
    public void Init()
    {
        var u = GameModel.Instance.User;
        foreach (var (bar, t) in Bars) bar.InitBar(Skill(u, t), SkillModel.GetIcon(t), SkillModel.GetColor(t));
    }

    /// <summary>Each bar animates the card's experience for its skill up to the skill's new level.</summary>
    public void ReloadData(SkillCard x)
    {
        var u = GameModel.Instance.User;
        foreach (var (bar, t) in Bars) bar.UpdateGauge(Exp(x, t), Skill(u, t).Lv);
    }

    /// <summary>
    /// Returns the profile's own record, not a copy; a type outside the first five gives Act.
    /// </summary>
    public static Status Skill(UserInfo u, SkillType t) => t switch
    {
        SkillType.Stamina => u.Skill.Stamina,
        SkillType.Wit => u.Skill.Wit,
        SkillType.Charm => u.Skill.Charm,
        SkillType.Vocal => u.Skill.Vocal,
        SkillType.Dance => u.Skill.Dance,
        _ => u.Skill.Act,
    };

    /// <summary>
    /// A type without experience, such as Medicine, gives 0, which StartFill ignores.
    /// </summary>
    public static int Exp(SkillCard x, SkillType t) => t switch
    {
        SkillType.Stamina => x.StaminaExp,
        SkillType.Wit => x.WitExp,
        SkillType.Charm => x.CharmExp,
        SkillType.Vocal => x.VocalExp,
        SkillType.Dance => x.DanceExp,
        SkillType.Act => x.ActExp,
        _ => 0,
    };
}
