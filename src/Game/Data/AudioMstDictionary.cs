using com.brindle.core;
using Platform.Mathematics;

/// <summary>A named list of sounds with a volume range (the older sound path).</summary>
public class AudioMst : BrBaseMst
{
    public const int CELLS = 3;

    public AudioMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Clean(cells[0]);
        VolumeRange = BrMstCell.FloatList(BrMstCell.Clean(cells[1]));
        AudioList = BrMstCell.List(BrMstCell.Clean(cells[2]));
    }

    /// <summary>The sound key.</summary>
    public string ID { get; }

    /// <summary>Lowest and highest volume.</summary>
    public float[] VolumeRange { get; }

    public string[] AudioList { get; }
}

/// <summary>The "AudioMst" table, keyed by sound key.</summary>
public class AudioMstDictionary : BrBaseDictionary<string, AudioMst>
{
    public AudioMstDictionary()
    {
        LoadMst(nameof(AudioMst), AudioMst.CELLS, null);
    }

    /// <summary>A sound of the key drawn at random, with a volume drawn from its range; whether the name is non-empty.</summary>
    public bool TryGetAudioKey(string id, out (string name, float volume) ret)
    {
        ret = (string.Empty, 0f);
        if (!TryGetValue(id, out var mst))
        {
            return false;
        }

        ret.name = mst.AudioList[Rng.Range(0, mst.AudioList.Length)];
        ret.volume = Rng.Range(mst.VolumeRange[0], mst.VolumeRange[^1]);
        return ret.name.Length > 0;
    }

    protected override void ParseMst(string row)
    {
        var mst = new AudioMst(row);
        Add(mst.ID, mst);
    }
}
