namespace Platform.Services;

public sealed class RewardedAdUnit : AdUnit
{
    internal RewardedAdUnit(AdsService service, string key) : base(service, key)
    {
    }

    public override AdFormat Format => AdFormat.Rewarded;

    public event Action<AdReward, AdInfo>? Rewarded;

    internal override void OnClosed(bool watched)
    {
        var info = Info;
        var earned = watched && !Service.Settings.WithholdReward;
        if (!earned)
        {
            base.OnClosed(watched);
            return;
        }

        var reward = new AdReward("reward", 1);
        if (Service.Settings.RewardAfterClose)
        {
            Service.Post(() =>
            {
                RaiseClosed(info);
                Service.Post(() => Rewarded?.Invoke(reward, info));
            });
        }
        else
        {
            Service.Post(() =>
            {
                Rewarded?.Invoke(reward, info);
                RaiseClosed(info);
            });
        }
    }
}
