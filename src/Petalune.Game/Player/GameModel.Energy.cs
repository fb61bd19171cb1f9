using Petalune.Foundation;

namespace Petalune.Player;

public sealed partial class GameModel
{
    internal const string EnergyFileName = "saved_energy_time.json";
    internal const string LoginTimeFileName = "login_time_list.json";

    float currentEnergy;
    float RestRecoveryRate;
    int currentStaminaLv;

    /// <summary>⌊stamina level^1.4 + 100⌋.</summary>
    public float EnergyMax { get; private set; }
    public float EnergyIncreasedPerSecond { get; private set; }

    public float CurrentEnergy() => currentEnergy;
    public void UpdateEnergy(float e) => currentEnergy = e;
    public bool IsEnergyEnough(int amount) => currentEnergy >= amount;

    /// <summary>Energy refills by itself as time passes, up to the maximum: the amount after <paramref name="seconds"/> more.</summary>
    public float RefillEnergy(float seconds)
    {
        float e = currentEnergy + EnergyIncreasedPerSecond * seconds;
        if (e >= EnergyMax) e = EnergyMax;
        currentEnergy = e;
        return e;
    }

    /// <summary>Spends energy without a check; callers check with <see cref="IsEnergyEnough"/> first.</summary>
    public void ConsumeEnergy(int c) => currentEnergy -= c;

    /// <summary>Restores half the maximum. Not capped here: the energy bar caps it on its next frame.</summary>
    public void Rest() => currentEnergy += RestRecoveryRate * EnergyMax;

    /// <summary>Refills the energy for one cup of coffee; the message to show, empty on success.</summary>
    public string DrinkCoffee()
    {
        if (Coffee <= 0)
            return ErrorMessage.NoCoffee;
        Coffee -= 1;
        SaveManager.SaveIdInt(kCoffee, Coffee);
        currentEnergy = EnergyMax;
        return "";
    }

    public void SaveEnergyToDisk() =>
        SaveManager.SaveJsonToDisk(new EnergyInfo { Remain = currentEnergy, LastLoginTime = Now() }, EnergyFileName);

    internal static float ComputeEnergyMax(int staminaLv) => MathF.Floor(MathF.Pow(staminaLv, 1.4f) + 100f);

    static long Now() => GameProcess.Host.Clock.UnixSeconds;

    void InitEnergy()
    {
        EnergyIncreasedPerSecond = 0.5f;
        RestRecoveryRate = 0.5f;
        currentStaminaLv = user.Skill.Stamina.Lv;
        EnergyMax = ComputeEnergyMax(currentStaminaLv);

        var logins = SaveManager.LoadJsonFromDisk<LoginTime>(LoginTimeFileName, static l => l.TimeStamps is not null);
        var saved = SaveManager.LoadJsonFromDisk<EnergyInfo>(EnergyFileName);
        if (saved is not null) saved.Remain = SaveLimits.Energy(saved.Remain, EnergyMax, GameProcess.Host.Log);
        long now = Now();

        // A saved amount that is not a number counts as no saved energy, like a broken file.
        if (saved is null || !float.IsFinite(saved.Remain))
        {
            currentEnergy = EnergyMax;
        }
        else
        {
            long latest = logins?.TimeStamps is { Length: > 0 } stamps ? stamps.Max() : 0;
            if (saved.LastLoginTime < latest || now < saved.LastLoginTime)
                currentEnergy = 0; // the clock was moved
            else
                currentEnergy = MathF.Min(EnergyMax, saved.Remain + EnergyIncreasedPerSecond * (now - saved.LastLoginTime));
        }
        SaveEnergyToDisk();

        SaveManager.SaveJsonToDisk(new LoginTime { TimeStamps = KeptLoginTimes(logins?.TimeStamps ?? [], now) }, LoginTimeFileName);
    }

    /// <summary>How many of the latest start times the login list keeps, besides the largest one.</summary>
    internal const int LoginTimesKept = 300;

    /// <summary>
    /// The login list after a start at <paramref name="now"/>: the most recent <see cref="LoginTimesKept"/> stamps in
    /// order, and the largest stamp ever seen ahead of them when it would fall out (the clock check reads the largest,
    /// which is not the newest after the clock was moved back), so the list stays small over any number of starts.
    /// </summary>
    internal static long[] KeptLoginTimes(long[] previous, long now)
    {
        var all = new List<long>(previous.Length + 1);
        all.AddRange(previous);
        all.Add(now);
        if (all.Count <= LoginTimesKept) return [.. all];
        long largest = all.Max();
        var recent = all.GetRange(all.Count - LoginTimesKept, LoginTimesKept);
        return recent.Contains(largest) ? [.. recent] : [largest, .. recent];
    }

    /// <summary>
    /// A new career's maximum, from its stamina level as a start would read it: the energy kept from the old career
    /// stays, but never above the new maximum.
    /// </summary>
    void ResetEnergyMax()
    {
        currentStaminaLv = user.Skill.Stamina.Lv;
        EnergyMax = ComputeEnergyMax(currentStaminaLv);
        currentEnergy = MathF.Min(currentEnergy, EnergyMax);
    }

    /// <summary>Raises the maximum after training lifted the stamina level; the current energy stays.</summary>
    void RefreshEnergyMax()
    {
        int lv = user.Skill.Stamina.Lv;
        if (lv <= currentStaminaLv)
            return;
        currentStaminaLv = lv;
        EnergyMax = ComputeEnergyMax(lv);
    }
}
