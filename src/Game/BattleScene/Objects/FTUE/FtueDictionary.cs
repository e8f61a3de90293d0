using Platform.Logging;
using Platform.Resources;

/// <summary>The tutorial configurations of the built-in resources, by stage id.</summary>
public class FtueDictionary : Dictionary<int, FtueConfig>
{
    public const string FOLDER = "FtueConfigs/";

    /// <summary>Reads every configuration of the folder; a second one for a stage is refused and logged.</summary>
    public void LoadConfigurations()
    {
        foreach (var config in BuiltInResources.LoadAll<FtueConfig>(FOLDER))
        {
            if (!TryAdd(config.StageID, config))
            {
                Log.Error("FTUE - Duplicated configurations ID: {0}.", config.StageID);
            }
        }
    }
}
