using Platform.Objects;

namespace com.brindle.core;

/// <summary>The owner of the ad SDK and its rewarded and interstitial units; a component of the game root's object.</summary>
public class BrAdsManager : Component
{
}
