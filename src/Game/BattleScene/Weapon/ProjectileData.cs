/// <summary>
/// A projectile kind's live parameters, shared by reference with every projectile it launches,
/// so a modifier reaches the shots already in flight.
/// </summary>
public class ProjectileData
{
    /// <summary>World units per second.</summary>
    public float Speed;

    /// <summary>Seconds.</summary>
    public float Lifetime;

    public float Size;

    /// <summary>Seconds after launch when hits may begin; −1 at once.</summary>
    public float CLifeStart;

    /// <summary>Seconds after launch when hits end; −1 at the end of life.</summary>
    public float CLifeEnd;

    public EffectData[] Effects;

    /// <summary>Hits the projectile may make in all.</summary>
    public int HitCount;

    public readonly ProjectileMst BaseMst;

    /// <summary>An effect id its table lacks (the lookup logs it) is left out; the others make the record.</summary>
    public ProjectileData(ProjectileMst projectileMst)
    {
        BaseMst = projectileMst;
        Speed = projectileMst.Speed;
        Lifetime = projectileMst.Lifetime;
        Size = projectileMst.Size;
        CLifeStart = projectileMst.CLifeStart;
        CLifeEnd = projectileMst.CLifeEnd;
        HitCount = projectileMst.HitCount;
        var table = MstData.Current?.EffectMst;
        var effects = new List<EffectData>(projectileMst.Effects.Length);
        foreach (var id in projectileMst.Effects)
        {
            if (table?.GetMst(id) is { } row)
            {
                effects.Add(new EffectData(row));
            }
        }

        Effects = [.. effects];
    }

    public ProjectileData(ProjectileData other)
    {
        BaseMst = other.BaseMst;
        Speed = other.Speed;
        Lifetime = other.Lifetime;
        Size = other.Size;
        CLifeStart = other.CLifeStart;
        CLifeEnd = other.CLifeEnd;
        HitCount = other.HitCount;
        Effects = Array.ConvertAll(other.Effects, e => new EffectData(e));
    }

    public int ID => BaseMst.ID;

    /// <summary>The asset row of the projectile's visual.</summary>
    public int AssetID => BaseMst.AssetID;

    /// <summary>Hits on one and the same target.</summary>
    public int HitPerEnemy => BaseMst.HitPerEnemy;

    /// <summary>Seconds a projectile waits after a hit before it may hit again.</summary>
    public float HitFrequency => BaseMst.HitFrequency;

    public HitGroupType HitTarget => BaseMst.HitTarget;

    /// <summary>Turn rate of the heading, degrees per second.</summary>
    public float Angular => BaseMst.Angular;

    public PathType PathType => BaseMst.PathType;

    /// <summary>Phase speed of the heading wobble, degrees per second.</summary>
    public float SineSpeed => BaseMst.SineSpeed;

    /// <summary>Amplitude of the heading wobble, degrees.</summary>
    public float SineRotationSpeedZ => BaseMst.SineRotationSpeedZ;

    public bool IgnoreWalls => BaseMst.IgnoreWalls;
}
