namespace Platform.Services;

public sealed class InterstitialAdUnit : AdUnit
{
    internal InterstitialAdUnit(AdsService service, string key) : base(service, key)
    {
    }

    public override AdFormat Format => AdFormat.Interstitial;
}
