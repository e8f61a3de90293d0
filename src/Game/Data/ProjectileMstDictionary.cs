using com.brindle.core;

/// <summary>The side a projectile hits: heroes only, or every other unit.</summary>
public enum HitGroupType
{
    Heroes = 0,
    Enemies = 1,
}

/// <summary>Heading oscillation of a projectile in flight.</summary>
public enum PathType
{
    Linear = 0,
    Sine = 1,
    Cosine = 2,
}

/// <summary>A projectile: its motion, life, hit rules, art and firing sound.</summary>
public class ProjectileMst : BrBaseMst
{
    public const int CELLS = 19;

    public ProjectileMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        AssetID = BrMstCell.Int(cells[1]);
        Speed = BrMstCell.Float(cells[2]);
        Lifetime = BrMstCell.Float(cells[3]);
        Size = BrMstCell.Float(cells[4]);
        Effects = BrMstCell.IntList(cells[5]);
        HitCount = BrMstCell.Int(cells[6]);
        HitPerEnemy = BrMstCell.Int(cells[7]);
        HitFrequency = BrMstCell.Float(cells[8]);
        HitTarget = BrMstCell.Enum<HitGroupType>(cells[9]);
        Angular = BrMstCell.Float(cells[10]);
        PathType = BrMstCell.Enum<PathType>(cells[11]);
        SineSpeed = BrMstCell.Float(cells[12]);
        SineRotationSpeedZ = BrMstCell.Float(cells[13]);
        IgnoreWalls = BrMstCell.Bool(cells[14]);
        CLifeStart = BrMstCell.Float(cells[15]);
        CLifeEnd = BrMstCell.Float(cells[16]);
        AudioKey = BrMstCell.Clean(cells[17]);
        AudioId = BrMstCell.OptInt(cells[18]);
    }

    public int ID { get; }

    /// <summary>The projectile's object and its fired and impact effects.</summary>
    public int AssetID { get; }

    public float Speed { get; }

    /// <summary>Seconds the projectile lives.</summary>
    public float Lifetime { get; }

    /// <summary>Uniform scale of its object and collider.</summary>
    public float Size { get; }

    /// <summary>The effects applied, in order, on every hit.</summary>
    public int[] Effects { get; }

    /// <summary>Hits it can make in all.</summary>
    public int HitCount { get; }

    /// <summary>Hits it can make on one unit; 0 means it never hits.</summary>
    public int HitPerEnemy { get; }

    /// <summary>Seconds after a hit before it may hit again.</summary>
    public float HitFrequency { get; }

    public HitGroupType HitTarget { get; }

    /// <summary>Turning speed in degrees per second; 0 for none.</summary>
    public float Angular { get; }

    public PathType PathType { get; }

    /// <summary>Degrees per second by which the swing's phase advances.</summary>
    public float SineSpeed { get; }

    /// <summary>Amplitude of the swing in degrees.</summary>
    public float SineRotationSpeedZ { get; }

    /// <summary>True: it passes obstacles; false: it ends at the first one.</summary>
    public bool IgnoreWalls { get; }

    /// <summary>Seconds after launch before it can hit; -1: at once.</summary>
    public float CLifeStart { get; }

    /// <summary>Seconds after launch after which it can no longer hit; -1: until the end of its life.</summary>
    public float CLifeEnd { get; }

    public string AudioKey { get; }

    /// <summary>The sound played when it is fired; -1 for none.</summary>
    public int AudioId { get; set; }
}

/// <summary>The "ProjectileMst" table, keyed by id.</summary>
public class ProjectileMstDictionary : BrBaseDictionary<int, ProjectileMst>
{
    public ProjectileMstDictionary()
    {
        LoadMst(nameof(ProjectileMst), ProjectileMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new ProjectileMst(row);
        Add(mst.ID, mst);
    }
}
