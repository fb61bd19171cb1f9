using Petalune.Foundation;
using Petalune.Story;

namespace Petalune.Player;

public sealed partial class GameModel
{
    internal const string LoveFileName = "user_love_saved.json";
    const string AffectionMasterFileName = "affection_master.json";

    UserLove loves = null!;
    LoveMaster loveMaster = null!;

    public UserLove GetUserLove() => loves;

    public string GetBoyName(LoveTarget target) => target switch
    {
        LoveTarget.Yeon => "Yeon",
        LoveTarget.Eric => "Eric",
        LoveTarget.Luka => "Luka",
        LoveTarget.Louis => "Louis",
        _ => "",
    };

    /// <summary>The colour of the target's current level; nothing when the table has no such level, empty for no target.</summary>
    public string? GetBoyCurrentLoveColor(LoveTarget t)
    {
        var status = StatusOf(t);
        if (status is null)
            return "";
        foreach (var row in loveMaster.Loves)
        {
            if (row.Level == status.Level)
                return row.Color;
        }
        return null;
    }

    public List<string> GetLoveColors() => [.. loveMaster.Loves.Select(row => row.Color)];

    public List<Gift> GetGifts() => [.. loveMaster.Gifts];

    const string GiftReactionFileName = "gift_reaction_master.json";
    GiftReactionMaster? giftReactions;

    /// <summary>The men's words to presents; a missing file means they say nothing (the presents work as before).</summary>
    public GiftReactionMaster GiftReactions => giftReactions ??= Util.LoadJson<GiftReactionMaster>(GiftReactionFileName) ?? new();

    /// <summary>
    /// What <paramref name="target"/> says to <paramref name="giftName"/> at his current affection level (the row of
    /// the highest level he has reached), followed on his birthday by his birthday words; empty when he has none.
    /// </summary>
    public string GetGiftWords(LoveTarget target, string giftName, bool onHisBirthday)
    {
        int level = StatusOf(target)?.Level ?? 0;
        string name = GetBoyName(target);
        static string Best(IEnumerable<GiftReaction> rows, int level) =>
            rows.Where(r => r.MinLevel <= level).OrderByDescending(r => r.MinLevel).Select(r => r.Message).FirstOrDefault() ?? "";
        var words = Best((GiftReactions.GiftReactions ?? []).Where(r => r is not null && r.Target == name && r.Gift == giftName), level);
        if (!onHisBirthday) return words;
        var birthday = Best((GiftReactions.BirthdayReactions ?? []).Where(r => r is not null && r.Target == name), level);
        return words.Length == 0 ? birthday : birthday.Length == 0 ? words : words + " " + birthday;
    }

    public void AddLovePoint(LoveTarget target, int pt, bool saved)
    {
        if (pt == 0)
            return;
        var status = StatusOf(target);
        if (status is not null)
            CalculateLove(status, pt);
        if (saved)
            SaveUserLoves();
    }

    /// <summary>Gives a present: its points plus the day's bonus, times the rank from <c>Rookie</c> on. Returns his reaction.</summary>
    public string GiveGift(LoveTarget target, int pt, int eventBonusPoint)
    {
        int m = user.Rank >= (int)Player.Rank.Rookie ? user.Rank : 1;
        int points = (int)Math.Clamp(((long)pt + eventBonusPoint) * m, int.MinValue, int.MaxValue);
        AddLovePoint(target, points, true);
        return pt switch
        {
            > 300 => "He seems love this gift",
            >= 150 => "He seems like this gift.",
            >= 60 => "He seems ok with this gift.",
            _ => "He seems unhappy with this gift",
        };
    }

    /// <summary>Adds the affection a finished story event grants, then saves.</summary>
    public void AddLoveAward(LoveAward award)
    {
        if (award.Eric != 0) CalculateLove(loves.Eric, award.Eric);
        if (award.Louis != 0) CalculateLove(loves.Louis, award.Louis);
        if (award.Yeon != 0) CalculateLove(loves.Yeon, award.Yeon);
        if (award.Luka != 0) CalculateLove(loves.Luka, award.Luka);
        SaveUserLoves();
    }

    public void SaveUserLoves() => SaveManager.SaveJsonToDisk(loves, LoveFileName);

    /// <summary>Adds affection points to one status and sets its level from the affection table.</summary>
    internal void CalculateLove(LoveStatus s, int p)
    {
        s.Exp = SaturatingAdd(s.Exp, p);
        s.Level = LevelForExp(s.Exp);
    }

    // The level of the row with the greatest Exp not above the total (the first such row on a tie). A positive
    // total below every row, possible only with a table that does not start at 0, counts as level 0.
    int LevelForExp(int e)
    {
        if (e <= 0)
            return 0;
        LoveItem? best = null;
        foreach (var row in loveMaster.Loves)
        {
            if (row.Exp <= e && (best is null || row.Exp > best.Exp))
                best = row;
        }
        return best?.Level ?? 0;
    }

    LoveStatus? StatusOf(LoveTarget t) => t switch
    {
        LoveTarget.Yeon => loves.Yeon,
        LoveTarget.Eric => loves.Eric,
        LoveTarget.Luka => loves.Luka,
        LoveTarget.Louis => loves.Louis,
        _ => null,
    };

    void InitLove()
    {
        var loaded = SaveManager.LoadJsonFromDisk<UserLove>(LoveFileName, static l => l.Eric is not null);
        loveMaster = Util.LoadMaster<LoveMaster>(AffectionMasterFileName);
        loveMaster.Loves = [.. (loveMaster.Loves ?? []).Where(row => row is not null)];
        loveMaster.Gifts = [.. (loveMaster.Gifts ?? []).Where(row => row is not null)];
        if (loaded is null)
        {
            ResetLove();
            return;
        }
        loves = loaded;
        // The level always follows from the total and the table; a damaged or edited level is put right.
        loves.Yeon ??= UserUtil.GetInitLove();
        loves.Luka ??= UserUtil.GetInitLove();
        loves.Louis ??= UserUtil.GetInitLove();
        SaveLimits.Affection(loves, loveMaster.Loves.Length == 0 ? 0 : loveMaster.Loves.Max(row => row.Exp), GameProcess.Host.Log);
        foreach (var s in new[] { loves.Eric, loves.Yeon, loves.Luka, loves.Louis })
            s.Level = LevelForExp(s.Exp);
    }

    void ResetLove()
    {
        loves = new UserLove
        {
            Eric = UserUtil.GetInitLove(),
            Yeon = UserUtil.GetInitLove(),
            Luka = UserUtil.GetInitLove(),
            Louis = UserUtil.GetInitLove(),
        };
        SaveUserLoves();
    }
}
