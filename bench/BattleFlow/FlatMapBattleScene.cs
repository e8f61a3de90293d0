namespace Brindle.Bench.BattleFlow;

/// <summary>The battle scene of the battle test host: the real scene over the flat map stand-in.</summary>
public sealed class FlatMapBattleScene : BattleScene
{
    protected override MapManager CreateMapManager() => new FlatMapManager();
}
