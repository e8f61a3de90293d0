using com.brindle.core;

/// <summary>A row of the text table "AudioMst".</summary>
public class AudioMst : BrBaseMst
{
}

/// <summary>The "AudioMst" table, keyed by name.</summary>
public class AudioMstDictionary : BrBaseDictionary<string, AudioMst>
{
    public AudioMstDictionary()
    {
        LoadMst(nameof(AudioMst), null);
    }
}
