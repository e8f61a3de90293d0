/*
 * Counts down the shrine payouts a tutorial objective still waits for: the constructor asks the
 * map how many shrines carry each listed id, each shrine event lowers one count, and the objective
 * succeeds once no id is left.
 */
using System.Globalization;
using com.brindle.core;

/// <summary>Succeeds when every shrine of the listed ids has paid out: id@id...</summary>
public class FtueObjectiveTrackOnShrineComplete : FtueEventObjective<FtueOnShrineCompleteEvent>
{
    private readonly Dictionary<int, int> _shrineCountList = [];
    private readonly int _totalCount;

    /// <summary>A malformed shrine id is a configuration error and throws.</summary>
    public FtueObjectiveTrackOnShrineComplete(int id, FtueObjectiveData data)
        : base(id, data)
    {
        var ids = data.Params.Split('@').Select(f => int.Parse(f, NumberStyles.Integer, CultureInfo.InvariantCulture)).ToArray();
        var map = BrServiceLocator.Get<MapManager>();
        var shrines = new List<BrNode>();
        foreach (var shrineId in ids)
        {
            shrines.Clear();
            map?.GetShrinesBy(shrineId, ref shrines);
            // An id without shrines on the map gets no entry, so it cannot hold up the success.
            if (shrines.Count > 0)
            {
                // An id listed twice adds up: "4@4" with three shrines of id 4 waits for six
                // payouts.
                _shrineCountList[shrineId] = _shrineCountList.GetValueOrDefault(shrineId) + shrines.Count;
            }
        }

        _totalCount = _shrineCountList.Values.Sum();
    }

    public override int TotalCount => _totalCount;

    public override int CompletionCount => _totalCount - _shrineCountList.Values.Sum();

    protected override void OnEventTrigger(FtueOnShrineCompleteEvent e)
    {
        if (_shrineCountList.TryGetValue(e.ShrineID, out var left))
        {
            if (left <= 1)
            {
                // The last payout removes the entry instead of storing 0, because success is
                // tested on the number of entries.
                _shrineCountList.Remove(e.ShrineID);
            }
            else
            {
                _shrineCountList[e.ShrineID] = left - 1;
            }
        }

        SucceedIf(_shrineCountList.Count == 0);
        PublishUpdate();
        ClearIfSucceeded();
    }
}
