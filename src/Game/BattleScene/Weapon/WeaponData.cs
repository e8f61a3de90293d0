/// <summary>A held weapon's live parameters; the delay array is the row's own until a delay modifier replaces it.</summary>
public class WeaponData
{
    /// <summary>Seconds between volleys.</summary>
    public float TriggerFrequency;

    /// <summary>Shots per volley.</summary>
    public int ProjectileCount;

    /// <summary>Seconds after each shot; shared with the row and with copies until a modifier replaces it.</summary>
    public float[] ProjectileDelay;

    public ProjectileData[] Projectiles;

    public readonly WeaponMst BaseMst;

    /// <summary>A projectile id its table lacks (the lookup logs it) is left out; the others make the record.</summary>
    public WeaponData(WeaponMst weaponMst)
    {
        BaseMst = weaponMst;
        TriggerFrequency = weaponMst.TriggerFrequency;
        ProjectileCount = weaponMst.ProjectileCount;
        ProjectileDelay = weaponMst.ProjectileDelay;
        var table = MstData.Current?.ProjectileMst;
        var projectiles = new List<ProjectileData>(weaponMst.ProjectileIDs.Length);
        foreach (var id in weaponMst.ProjectileIDs)
        {
            if (table?.GetMst(id) is { } row)
            {
                projectiles.Add(new ProjectileData(row));
            }
        }

        Projectiles = [.. projectiles];
    }

    /// <summary>A preview copy: its own projectiles, the source's delay array.</summary>
    public WeaponData(WeaponData other)
    {
        BaseMst = other.BaseMst;
        TriggerFrequency = other.TriggerFrequency;
        ProjectileCount = other.ProjectileCount;
        ProjectileDelay = other.ProjectileDelay;
        Projectiles = Array.ConvertAll(other.Projectiles, p => new ProjectileData(p));
    }

    public int ID => BaseMst.ID;

    public TargetType TargetType => BaseMst.TargetType;

    public float Range => BaseMst.Range;

    public float[] SpawnAngles => BaseMst.SpawnAngles;

    public bool RequireLineOfSight => BaseMst.RequireLineOfSight;
}
