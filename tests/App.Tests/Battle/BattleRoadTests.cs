using com.brindle.core;

namespace App.Tests.Battle;

public class BattleRoadTests
{
    [Fact]
    public void ARequestedBattleLandsTheHeroAndExploresWithAWave()
    {
        using var host = new BattleHost();
        Assert.True(host.Request(10101));
        host.Until(() => host.State!.State == StageState.Exploration);
        host.Until(() => host.Scene!.PoolMaster!.GetActiveEnemiesCount() > 0);
        Assert.Equal([StageState.ExplorationIntro, StageState.Wait, StageState.Exploration], host.Hud!.States.Take(3));
    }
}
