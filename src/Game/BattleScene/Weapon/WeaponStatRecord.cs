using Time = Platform.Time.Time;

/// <summary>What the results and weapon-report screens show of a weapon.</summary>
public class WeaponStatRecord
{
    public WeaponStatRecord()
    {
        TimeObtained = Time.TimeSinceStart;
    }

    public WeaponStatRecord(WeaponStatRecord copy)
    {
        Level = copy.Level;
        TimeObtained = copy.TimeObtained;
        Uptime = copy.Uptime;
        TotalDamageDealt = copy.TotalDamageDealt;
    }

    /// <summary>As a new record: nothing counted, obtained now.</summary>
    public void Restart()
    {
        Level = 0;
        TimeObtained = Time.TimeSinceStart;
        Uptime = 0f;
        TotalDamageDealt = 0f;
    }

    /// <summary>Shown to the player as Level + 1.</summary>
    public int Level;

    /// <summary>Game time, seconds.</summary>
    public float TimeObtained { get; set; }

    /// <summary>Seconds the weapon was ticked.</summary>
    public float Uptime;

    public float TotalDamageDealt;

    /// <summary>Damage per second of uptime; 0 without uptime.</summary>
    public float CalcDPS() => Uptime == 0f ? 0f : TotalDamageDealt / Uptime;

    /// <summary>Game seconds since the weapon was first obtained.</summary>
    public float CalcTotalTime() => Time.TimeSinceStart - TimeObtained;
}
