using Petalune.Foundation;

namespace Petalune.Player;

/// <summary>
/// The process-wide owner of the career: profile, money, coffee, flags, ranks, energy, affection and skills.
/// Every change is saved at once. One file per concern: Profile, Rank, Energy, Love, Skills, Jobs.
/// </summary>
public sealed partial class GameModel
{
    /// <summary>The stored value of a set flag.</summary>
    public const int savePreferenceValue = SaveManager.FlagValue;

    const string kMoneyStored = "kMoneyStored";
    const string kCoffee = "coffee";
    const string kGameEnded = "IsGameEndedKey";
    const string kMapUnlocked = "kMapUnlocked";
    internal const string AvatarFileName = "avatar.json";
    const string RankMasterFileName = "rank_master.json";
    const int DefaultMoney = 50000;
    const int DefaultCoffee = 30;

    public static GameModel Instance => ProcessInstance<GameModel>.Get(static () => new GameModel(), static m => m.Setup());

    GameModel()
    {
    }

    // The creation order matters: energy needs the profile's stamina, the profile's levels need the level table.
    void Setup()
    {
        IsGameEnded = SaveManager.LoadFlag(kGameEnded);
        Money = SaveManager.LoadIdInt(kMoneyStored, DefaultMoney);
        LoadProfile();
        skillModel = new SkillModel();
        skillModel.Setup();
        MaxStatusLv = skillModel.MaxLevel;
        SanitizeSkills();
        InitEnergy();
        InitLove();
        Money = SaveLimits.Money(Money, loveMaster.Gifts.Length == 0 ? 0 : loveMaster.Gifts.Max(g => g.Price), GameProcess.Host.Log);
        master = Util.LoadMaster<RankMaster>(RankMasterFileName);
        master.Ranks ??= [];
        Coffee = SaveLimits.Coffee(SaveManager.LoadIdInt(kCoffee, DefaultCoffee), GameProcess.Host.Log);
        IsMapUnlocked = SaveManager.LoadFlag(kMapUnlocked);
    }

    /// <summary>Adds without wrapping past the ends of the 32-bit range: a huge total must never turn negative.</summary>
    internal static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
