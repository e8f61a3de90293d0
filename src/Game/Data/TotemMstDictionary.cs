using com.brindle.core;

/// <summary>What fills a hero's swap meter.</summary>
public enum ChargeType
{
    HitCount = 0,
    UniqueHitCount = 1,
    Damage = 2,
    Movement = 3,
    TakeHit = 4,
    TakeDamage = 5,
    Dodge = 6,
    SuperSwap = 7,
}

/// <summary>How a totem moves during totem mode.</summary>
public enum TotemMovementType
{
    NoMovement = 0,
    NearestEnemy = 1,
    RandomEnemy = 2,
    FixedAngle = 3,
    RelativeAngle = 4,
    ActiveHero = 5,
}

/// <summary>A hero's totem: its weapons, its meter, its movement, its bait and its collider.</summary>
public class TotemMst : BrBaseMst
{
    public const int CELLS = 20;

    public TotemMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        WeaponIds = BrMstCell.IntList(cells[1]);
        Duration = BrMstCell.Float(cells[2]);
        ChargeType = BrMstCell.Enum<ChargeType>(cells[3]);
        ChargeValue = BrMstCell.Float(cells[4]);
        IdleCharge = BrMstCell.Float(cells[5]);
        ChargeCost = BrMstCell.Float(cells[6]);
        ChargeCostInit = BrMstCell.Float(cells[7]);
        ChargeMax = BrMstCell.Float(cells[8]);
        MovementType = BrMstCell.Enum<TotemMovementType>(cells[9]);
        MovementAngle = BrMstCell.Float(cells[10]);
        MovementSpeed = BrMstCell.Float(cells[11]);
        MovementDuration = BrMstCell.Float(cells[12]);
        ActiveChargeMult = BrMstCell.Float(cells[13]);
        BenchChargeMult = BrMstCell.Float(cells[14]);
        BaitDuration = BrMstCell.Float(cells[15]);
        BaitRange = BrMstCell.Float(cells[16]);
        ColliderRadiusMax = BrMstCell.Float(cells[17]);
        ColliderRadiusMin = BrMstCell.Float(cells[18]);
        ColliderDuration = BrMstCell.Float(cells[19]);
    }

    public int ID { get; }

    public int[] WeaponIds { get; }

    /// <summary>Seconds that totem mode lasts.</summary>
    public float Duration { get; }

    public ChargeType ChargeType { get; }

    /// <summary>Charge per counted event (or per point of damage) before the active or bench multiplier.</summary>
    public float ChargeValue { get; }

    /// <summary>Charge per second outside totem mode.</summary>
    public float IdleCharge { get; }

    /// <summary>Charge needed to enter totem mode.</summary>
    public float ChargeCost { get; }

    /// <summary>Charge taken at once on entering totem mode; the rest drains over the duration.</summary>
    public float ChargeCostInit { get; }

    public float ChargeMax { get; }

    public TotemMovementType MovementType { get; }

    public float MovementAngle { get; }

    public float MovementSpeed { get; }

    public float MovementDuration { get; }

    public float ActiveChargeMult { get; }

    public float BenchChargeMult { get; }

    /// <summary>Seconds that the totem draws enemies to itself.</summary>
    public float BaitDuration { get; }

    public float BaitRange { get; }

    public float ColliderRadiusMax { get; }

    public float ColliderRadiusMin { get; }

    public float ColliderDuration { get; }
}

/// <summary>The "TotemMst" table, keyed by id.</summary>
public class TotemMstDictionary : BrBaseDictionary<int, TotemMst>
{
    public TotemMstDictionary()
    {
        LoadMst(nameof(TotemMst), TotemMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new TotemMst(row);
        Add(mst.ID, mst);
    }
}
