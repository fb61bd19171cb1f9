namespace Petalune.Player;

public sealed partial class GameModel
{
    RankMaster master = null!;

    /// <summary>
    /// Moves the rank by at most one step when the fans and requirements allow it; returns the new rank's title,
    /// or the empty text when nothing changed.
    /// </summary>
    public string DidRankChange(int album, int single)
    {
        int current = user.Rank;
        int candidate;
        bool falling = user.Fan < 0;
        if (falling)
        {
            if (current < 0)
            {
                if (current == (int)Player.Rank.Black)
                    return "";
                candidate = current - 1;
            }
            else
            {
                candidate = (int)Player.Rank.Fallen;
            }
        }
        else
        {
            candidate = current + 1;
        }

        var row = FindRank(candidate);
        if (row is null)
            return "";
        bool fansOk = falling ? row.Fan >= user.Fan : user.Fan >= row.Fan;
        if (!fansOk)
            return "";
        var s = user.Skill;
        bool requirementsOk = album >= row.AlbumCount && single >= row.SingleCount
            && s.Act.Lv >= row.ActLv && s.Stamina.Lv >= row.StaminaLv && s.Charm.Lv >= row.CharmLv
            && s.Vocal.Lv >= row.VocalLv && s.Wit.Lv >= row.WitLv && s.Dance.Lv >= row.DanceLv;
        if (!requirementsOk)
            return "";
        user.Rank = candidate;
        SaveUser();
        return row.Title ?? "";
    }

    /// <summary>The title of rank <paramref name="r"/>, or the empty text when the table lacks it.</summary>
    public string GetRankName(int r) => FindRank(r)?.Title ?? "";

    /// <summary>The row of the rank above the current one, or nothing at the top.</summary>
    public RankInfo? GetNextRankInfo() => FindRank(user.Rank + 1);

    RankInfo? FindRank(int id)
    {
        foreach (var row in master.Ranks)
        {
            if (row is not null && row.Id == id)
                return row;
        }
        return null;
    }
}
