using Platform.Content;

namespace com.brindle.core;

/// <summary>The advert settings: the SDK's application key and the keys of the two ad units (lower-case letters and digits).</summary>
public class BrAdsConfig : ConfigurationAsset
{
    /// <summary>The built-in resource the settings are read from.</summary>
    public const string RESOURCE = "Scriptable/AdsConfig";

    public string AppKey = string.Empty;
    public string RewardedAdUnitKey = string.Empty;
    public string InterstitialAdUnitKey = string.Empty;
}
