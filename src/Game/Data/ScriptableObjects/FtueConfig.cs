using Platform.Content;

/// <summary>The tutorial of one tutorial stage: its steps in order.</summary>
public class FtueConfig : ConfigurationAsset
{
    private int _stageID = 0;

    /// <summary>The tutorial stage this configuration belongs to.</summary>
    public int StageID => _stageID;
}
