using com.brindle.core;

/// <summary>How a volley chooses its direction.</summary>
public enum TargetType
{
    NoTarget = 0,
    NearestEnemy = 1,
    RandomEnemy = 2,
    InitialNearestEnemyAngle = 3,
    FixedAngle = 4,
    RelativeAngle = 5,
    NearestHero = 6,
}

/// <summary>A weapon: its targeting, its firing rhythm and the projectiles of each volley.</summary>
public class WeaponMst : BrBaseMst
{
    public const int CELLS = 11;

    public WeaponMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        TargetType = BrMstCell.Enum<TargetType>(cells[1]);
        Range = BrMstCell.Float(cells[2]);
        var angles = BrMstCell.FloatList(cells[3]);
        TriggerFrequency = BrMstCell.Float(cells[4]);
        ProjectileCount = BrMstCell.Int(cells[5]);
        ProjectileDelay = BrMstCell.FloatList(cells[6]);
        ProjectileIDs = BrMstCell.IntList(cells[7]);
        RequireLineOfSight = BrMstCell.Bool(cells[8]);
        EnableTriggerFreqOnStart = BrMstCell.Bool(cells[9]);
        AssetId = BrMstCell.OptInt(cells[10]);
        SpawnAngles = Spread(angles, ProjectileCount, TargetType);
    }

    public int ID { get; }

    public TargetType TargetType { get; }

    /// <summary>Reach within which targets are chosen.</summary>
    public float Range { get; }

    /// <summary>Angles in degrees, one per shot, used in turn.</summary>
    public float[] SpawnAngles { get; }

    /// <summary>Seconds between the starts of two volleys.</summary>
    public float TriggerFrequency { get; }

    public int ProjectileCount { get; }

    /// <summary>Seconds between the shots of a volley, used in turn.</summary>
    public float[] ProjectileDelay { get; }

    /// <summary>The projectiles fired, one per shot, used in turn.</summary>
    public int[] ProjectileIDs { get; }

    public bool RequireLineOfSight { get; }

    /// <summary>True: the first volley waits one full period after set-up; false: it fires at once.</summary>
    public bool EnableTriggerFreqOnStart { get; }

    /// <summary>The weapon's icon; -1 for none.</summary>
    public int AssetId { get; }

    // No weapon fires volleys anywhere near this; a count beyond it is a broken row, not an arc to spread.
    private const int MAX_SPREAD_SHOTS = 4096;

    // A single angle of a fixed-angle volley of several shots is the arc they share evenly, from 0.
    private static float[] Spread(float[] angles, int count, TargetType type)
    {
        if (angles.Length != 1 || count < 2 || type != TargetType.FixedAngle)
        {
            return angles;
        }

        if (count > MAX_SPREAD_SHOTS)
        {
            throw new FormatException("a volley of " + count + " shots is more than " + MAX_SPREAD_SHOTS + " to spread over one arc");
        }

        var step = angles[0] / count;
        var spread = new float[count];
        for (var i = 0; i < count; i++)
        {
            spread[i] = step * i;
        }

        return spread;
    }
}

/// <summary>The "WeaponMst" table, keyed by id.</summary>
public class WeaponMstDictionary : BrBaseDictionary<int, WeaponMst>
{
    public WeaponMstDictionary()
    {
        LoadMst(nameof(WeaponMst), WeaponMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new WeaponMst(row);
        Add(mst.ID, mst);
    }
}
