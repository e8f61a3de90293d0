using com.brindle.core;

/// <summary>What may still pay for a revive in this battle: gem revives and the rewarded-advert allowance.</summary>
public class BattleRevive
{
    private int _gemsLifeCount;

    /// <summary>Unlimited until the battle data limits it by the stage.</summary>
    public BrAdsWatcher AdsWatcher { get; } = new();

    public int GemLifeCount => _gemsLifeCount;

    public void SetGemsLifeCount(int count) => _gemsLifeCount = count;

    public void ConsumeGemsLifeCount() => _gemsLifeCount = Math.Max(0, _gemsLifeCount - 1);

    public bool IsAbleToReviveWithAds() => AdsWatcher.IsRewardedAdWatchable;

    public GemReviveValidation IsAbleToReviveUsingGems(int cost) => IsAbleToReviveUsingGems(cost, out _);

    /// <summary>Whether the player can pay <paramref name="cost"/> free gems, directly or with their substitute (then <paramref name="conversion"/> says how).</summary>
    public GemReviveValidation IsAbleToReviveUsingGems(int cost, out ConversionInfo? conversion)
    {
        conversion = null;
        if (_gemsLifeCount <= 0)
        {
            return GemReviveValidation.LimitDepleted;
        }

        var gemItemId = MstData.Current?.DefineMst?.FreeGemItemId ?? 0;
        if (!ConversionUtil.CheckHasSufficientWithSubstitution(gemItemId, cost, out conversion))
        {
            return GemReviveValidation.NotEnoughResources;
        }

        return conversion == null ? GemReviveValidation.OK : GemReviveValidation.AbleToSubstitute;
    }

    /// <summary>An advert can be watched now, or else gems can pay (directly or with their substitute).</summary>
    public bool HasReviveOptions(int cost) =>
        IsAbleToReviveWithAds() || IsAbleToReviveUsingGems(cost) is GemReviveValidation.OK or GemReviveValidation.AbleToSubstitute;
}
