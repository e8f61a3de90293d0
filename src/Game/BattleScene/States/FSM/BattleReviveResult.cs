/// <summary>The revive pop-up's answer.</summary>
public enum BattleReviveResult
{
    RevivedWithGems = 0,
    RevivedWithAds = 1,
    TimerRunOut = 2,
}
