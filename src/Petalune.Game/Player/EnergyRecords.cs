namespace Petalune.Player;

/// <summary>Energy left and when it was saved (seconds since 1970 UTC), file "saved_energy_time.json".</summary>
public class EnergyInfo
{
    public float Remain;
    public long LastLoginTime;
}

/// <summary>Every game start, oldest first, file "login_time_list.json".</summary>
public class LoginTime
{
    public long[] TimeStamps = [];
}
