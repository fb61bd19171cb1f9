using Petalune.Foundation;
using Petalune.Story;

namespace Petalune.Player;

public sealed partial class GameModel
{
    UserInfo user = null!;
    bool isNewGame;

    /// <summary>The loaded profile.</summary>
    public UserInfo User => user;

    public int Money { get; private set; }
    public int Coffee { get; private set; }
    public bool IsGameEnded { get; private set; }
    public bool IsMapUnlocked { get; private set; }

    public bool IsNewGame() => isNewGame;
    public void SetIsNewGame(bool value) => isNewGame = value;

    /// <summary>Raised after the player's money went up or down, with the change: the coins' sounds listen to it.</summary>
    public static event Action<int>? MoneyChanged;

    public void AddMoney(int amount)
    {
        Money = SaturatingAdd(Money, amount);
        SaveManager.SaveIdInt(kMoneyStored, Money);
        if (amount != 0) MoneyChanged?.Invoke(amount);
    }

    /// <summary>Subtracts without a check: callers that must refuse ask <see cref="IsEnoughMoney"/> first.</summary>
    public void DeductMoney(int amount)
    {
        Money = (int)Math.Clamp((long)Money - amount, int.MinValue, int.MaxValue);
        SaveManager.SaveIdInt(kMoneyStored, Money);
        if (amount != 0) MoneyChanged?.Invoke(-amount);
    }

    public bool IsEnoughMoney(int amount) => Money >= amount;

    public void SetGameEndFlag(bool ended)
    {
        IsGameEnded = ended;
        SaveManager.SaveFlag(kGameEnded, ended);
    }

    public void UnlockedMap()
    {
        IsMapUnlocked = true;
        SaveManager.SaveFlag(kMapUnlocked, true);
    }

    /// <summary>Begins a new career: she is named, and the story event due at home opens it (nothing when none is due).</summary>
    public EventInfo? BeginCareer(string name, EventModel story)
    {
        SetAvatarName(name);
        var first = story.GetEventExcludeEnding("", user, GetUserLove());
        SetIsNewGame(false);
        return first;
    }

    public void SetAvatarName(string name)
    {
        user.Name = name ?? "";
        SaveUser();
    }

    public void SetFandomName(string name)
    {
        user.FandomName = name ?? "";
        SaveUser();
    }

    /// <summary>Records an event as finished in this career, once.</summary>
    public void SaveEvent(string id)
    {
        if (Array.IndexOf(user.FinishedEventIds, id) < 0)
            user.FinishedEventIds = [.. user.FinishedEventIds, id];
        SaveUser();
    }

    public void AddFan(int fan)
    {
        user.Fan = SaturatingAdd(user.Fan, fan);
        SaveUser();
    }

    /// <summary>Starts a new career's profile. Money, coffee, clothes, outfits, memories, energy and settings stay.</summary>
    public void ResetUser()
    {
        isNewGame = true;
        user = CreateEmptyProfile();
        SaveUser();
        ResetEnergyMax();
        ResetLove();
        SetGameEndFlag(false);
        IsMapUnlocked = false;
        SaveManager.SaveFlag(kMapUnlocked, false);
    }

    internal void SaveUser() => SaveManager.SaveJsonToDisk(user, AvatarFileName);

    void LoadProfile()
    {
        var loaded = SaveManager.LoadJsonFromDisk<UserInfo>(AvatarFileName, static u => u.Skill.Stamina is not null);
        if (loaded is null)
        {
            isNewGame = true;
            user = CreateEmptyProfile();
            SaveUser();
            return;
        }
        user = loaded;
        SanitizeProfile(user);
        isNewGame = user.Name.Length == 0;
    }

    UserInfo CreateEmptyProfile()
    {
        var styleName = "Simple";
        GetInitialStyleName(ref styleName);
        return new UserInfo
        {
            Name = "",
            FandomName = "",
            Fan = 0,
            Rank = (int)Player.Rank.Trainee,
            Skill = SkillBase.CreateEmpty(),
            CurrentStyle = styleName,
            FinishedEventIds = [],
        };
    }

    /// <summary>
    /// The style name of the initial outfit for a fresh profile; the wardrobe fills this in. Without it a fresh
    /// profile keeps "Simple", the style of a freshly made record.
    /// </summary>
    static partial void GetInitialStyleName(ref string styleName);

    // A profile from disk may be damaged or edited: members missing or null, duplicated event ids, a rank the
    // game does not have. It is made usable without changing anything that is well-formed.
    static void SanitizeProfile(UserInfo u)
    {
        u.Name ??= "";
        u.FandomName ??= "";
        u.CurrentStyle ??= "Simple";
        u.FinishedEventIds = u.FinishedEventIds is null
            ? []
            : [.. u.FinishedEventIds.Where(id => id is not null).Distinct(StringComparer.Ordinal)];
        u.Skill.Wit ??= new Status();
        u.Skill.Charm ??= new Status();
        u.Skill.Vocal ??= new Status();
        u.Skill.Dance ??= new Status();
        u.Skill.Act ??= new Status();
        u.Rank = Math.Clamp(u.Rank, (int)Player.Rank.Black, (int)Player.Rank.Legendary);
    }
}
