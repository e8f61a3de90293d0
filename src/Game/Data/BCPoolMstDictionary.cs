using com.brindle.core;
using Platform.Mathematics;

/// <summary>One rolled drop: which pickup, how many, and the time per pickup when they are scattered.</summary>
public struct BattleConsumableDropInfo
{
    public static readonly BattleConsumableDropInfo Invalid = new(-1, -1, -1f);

    public int BattleConsumableID;
    public int Count;
    public float SprinkleSpeed;

    public BattleConsumableDropInfo(int battleConsumableID, int count, float sprinkleSpeed)
    {
        BattleConsumableID = battleConsumableID;
        Count = count;
        SprinkleSpeed = sprinkleSpeed;
    }

    public readonly bool IsValid => BattleConsumableID >= 0 && Count >= 0;
}

/// <summary>One entry of a drop pool: a pickup, its count range and its weight.</summary>
public class BCPoolMst : BrBaseMst
{
    public const int CELLS = 6;

    public BCPoolMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        BattleConsumableID = BrMstCell.Int(cells[1]);
        Min = BrMstCell.Int(cells[2]);
        Max = BrMstCell.Int(cells[3]);
        Weightage = BrMstCell.Int(cells[4]);
        SprinkleSpeed = BrMstCell.Float(cells[5]);
    }

    /// <summary>The pool.</summary>
    public int ID { get; }

    public int BattleConsumableID { get; }

    public int Min { get; }

    public int Max { get; }

    public int Weightage { get; }

    /// <summary>Seconds per pickup when the drops are scattered; only the pool's first row is read.</summary>
    public float SprinkleSpeed { get; }
}

/// <summary>The entries of one drop pool, in file order.</summary>
public class BCPoolGroupMst : BrBaseGroupMst<BCPoolMst>
{
    private int[]? _weights;

    public BCPoolGroupMst(int id, BCPoolMst first)
        : base(id, first)
    {
    }

    /// <summary>The weighted draw over the entries' weights; -1 (logged by the draw) when it fails.</summary>
    public int CalculateSelectedWeightsIndex()
    {
        // The rows are final once the table is read: their weights are gathered at the first draw.
        if (_weights == null || _weights.Length != _list.Count)
        {
            _weights = new int[_list.Count];
            for (var i = 0; i < _weights.Length; i++)
            {
                _weights[i] = _list[i].Weightage;
            }
        }

        return WeightPoolCalc.RollWeightedPool(_weights);
    }

    /// <summary>The entry's pickup; -1 outside the group.</summary>
    public int GetBattleConsumableIDFromDropIndex(int index) => InRange(index) ? _list[index].BattleConsumableID : -1;

    /// <summary>A count drawn from the entry's range, both ends included; 0 outside the group.</summary>
    public int GetDropCountFromPoolIndex(int index) => InRange(index) ? Rng.Range(_list[index].Min, _list[index].Max + 1) : 0;

    /// <summary>The pool's scatter time: its first entry's, whichever entry is drawn.</summary>
    public float GetSprinkleShit() => _list.Count > 0 ? _list[0].SprinkleSpeed : 0f;

    private bool InRange(int index) => index >= 0 && index < _list.Count;
}

/// <summary>The "BCPoolMst" table, grouped by pool.</summary>
public class BCPoolMstDictionary : BrBaseDictionary<int, BCPoolGroupMst>
{
    public BCPoolMstDictionary()
    {
        LoadMst(nameof(BCPoolMst), BCPoolMst.CELLS, null);
    }

    /// <summary>One roll of the pool; whether it gave a pickup and a count of 0 or more.</summary>
    public bool TryGetDroppedConsumableInfo(int poolID, out BattleConsumableDropInfo info)
    {
        if (!TryGetValue(poolID, out var group))
        {
            info = BattleConsumableDropInfo.Invalid;
            return false;
        }

        var index = group.CalculateSelectedWeightsIndex();
        info = new BattleConsumableDropInfo(
            group.GetBattleConsumableIDFromDropIndex(index),
            group.GetDropCountFromPoolIndex(index),
            group.GetSprinkleShit());
        return info.IsValid;
    }

    protected override void ParseMst(string row)
    {
        var mst = new BCPoolMst(row);
        BrBaseGroupMst<BCPoolMst>.AddTo(this, mst.ID, mst, static (id, first) => new BCPoolGroupMst(id, first));
    }
}
