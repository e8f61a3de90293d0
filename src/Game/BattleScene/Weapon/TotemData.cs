/// <summary>A hero's totem parameters for one battle; the moddable ones are stored, the rest read from the row.</summary>
public class TotemData
{
    /// <summary>
    /// Each of these numbers is this block's own, so changing one leaves the row as it was. A new
    /// one must be set in both constructors, or it stays 0 in blocks built by the one that misses
    /// it.
    /// </summary>
    public float Duration;
    public float ChargeValue;
    public float IdleCharge;
    public float ChargeCost;
    public float ChargeMax;
    public float MovementSpeed;
    public float MovementDuration;
    public float BaitDuration;
    public float BaitRange;
    public readonly TotemMst BaseMst;

    public TotemData(TotemMst totemMst)
    {
        BaseMst = totemMst;
        Duration = totemMst.Duration;
        ChargeValue = totemMst.ChargeValue;
        IdleCharge = totemMst.IdleCharge;
        ChargeCost = totemMst.ChargeCost;
        ChargeMax = totemMst.ChargeMax;
        MovementSpeed = totemMst.MovementSpeed;
        MovementDuration = totemMst.MovementDuration;
        BaitDuration = totemMst.BaitDuration;
        BaitRange = totemMst.BaitRange;
    }

    /// <summary>
    /// Takes the other block's current numbers, not the row's: if the row's Duration is 5 and the
    /// other's was raised to 8, the copy starts at 8. Later changes to either block's numbers do
    /// not reach the other.
    /// </summary>
    public TotemData(TotemData other)
    {
        BaseMst = other.BaseMst;
        Duration = other.Duration;
        ChargeValue = other.ChargeValue;
        IdleCharge = other.IdleCharge;
        ChargeCost = other.ChargeCost;
        ChargeMax = other.ChargeMax;
        MovementSpeed = other.MovementSpeed;
        MovementDuration = other.MovementDuration;
        BaitDuration = other.BaitDuration;
        BaitRange = other.BaitRange;
    }

    public int ID => BaseMst.ID;

    /// <summary>
    /// Passed on from the row without a copy, so callers should only read it.
    /// </summary>
    public int[] WeaponIds => BaseMst.WeaponIds;

    public ChargeType ChargeType => BaseMst.ChargeType;

    /// <summary>
    /// Read from the row, so a change to ChargeCost does not move it.
    /// </summary>
    public float ChargeCostInit => BaseMst.ChargeCostInit;

    public TotemMovementType MovementType => BaseMst.MovementType;

    public float MovementAngle => BaseMst.MovementAngle;

    public float ActiveChargeMult => BaseMst.ActiveChargeMult;

    public float BenchChargeMult => BaseMst.BenchChargeMult;

    public float ColliderRadiusMax => BaseMst.ColliderRadiusMax;

    public float ColliderRadiusMin => BaseMst.ColliderRadiusMin;

    public float ColliderDuration => BaseMst.ColliderDuration;
}
