using com.brindle.core;

/// <summary>Base of every battle actor that has a master-data unit row (units and shrines).</summary>
public class UnitBase : BrNode
{
    /// <summary>Heroes: their index in the party; enemies: a per-battle counter starting at the party size.</summary>
    public long UniqueInstanceId;

    protected UnitMst _unitMst = null!;

    public UnitMst UnitMst => _unitMst;

    /// <summary>The unit's current movement state.</summary>
    public UnitMoveState MoveState { get; protected set; }
}
