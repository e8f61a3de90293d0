namespace com.brindle.core;

/// <summary>Whether a rewarded advert can be watched now.</summary>
public enum RewardedAdValidation
{
    OK = 0,
    LimitDepleted = 1,
    AdNotReady = 2,
}
