using com.brindle.core;

/// <summary>A row of the text table "AnimatorCFMst": the cross-fade between two states of an animation controller.</summary>
public class AnimatorCFMst : BrBaseMst
{
    public AnimatorCFMst(string data)
    {
        var cells = BrMstCell.Split(data, 4);
        ID = BrMstCell.Clean(cells[0]);
        OutState = cells[1];
        InState = cells[2];
        CrossFade = BrMstCell.Float(cells[3]);
        PK = AnimatorCFMstDictionary.KeyOf(ID, OutState, InState);
    }

    /// <summary>The animation controller's name.</summary>
    public string ID { get; }

    public string OutState { get; }

    /// <summary>May be empty.</summary>
    public string InState { get; }

    /// <summary>Seconds of fixed-time cross-fade; 0 or less switches at once.</summary>
    public float CrossFade { get; }

    public string PK { get; }
}

/// <summary>The "AnimatorCFMst" table, keyed by controller, out-state and in-state in lower case.</summary>
public class AnimatorCFMstDictionary : BrBaseDictionary<string, AnimatorCFMst>
{
    public AnimatorCFMstDictionary()
    {
        LoadMst(nameof(AnimatorCFMst), null);
    }

    public static string KeyOf(string controllerID, string outState, string inState) =>
        (controllerID + outState + inState).ToLowerInvariant();

    /// <summary>The row of the two states, else the controller's "Default" row; no log.</summary>
    public bool TryGetMst(string controllerID, string outState, string inState, out AnimatorCFMst ret) =>
        TryGetMst(KeyOf(controllerID, outState, inState), out ret!)
        || TryGetMst(KeyOf(controllerID, AnimationStateConsts.Default, string.Empty), out ret!);

    protected override void ParseMst(string row)
    {
        var mst = new AnimatorCFMst(row);
        this[mst.PK] = mst;
    }
}
