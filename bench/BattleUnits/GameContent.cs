using com.brindle.core;
using Platform;

namespace Brindle.Bench.BattleUnits;

/// <summary>The game's own data and content made ready as the game's loading leaves them: the tables, the asset factory and the sound banks.</summary>
public static class GameContent
{
    /// <summary>Runs the start-up hooks and loads everything, stepping the runtime (with a short real pause for the content's worker threads).</summary>
    public static DataManager Load(Runtime runtime, float delta = 1f / 60f)
    {
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        var data = new DataManager();
        BrServiceLocator.Register(data);
        data.InitCore();
        data.LoadTables();
        var factory = BrAddressableFactory.Shared.InitializeAsync();
        var banks = GameManager.Shared.GameAudio.LoadBanks();
        for (var i = 0; i < 20_000 && !(data.IsLoadingCompleted() && factory.IsCompleted && banks.IsCompleted); i++)
        {
            runtime.Step(delta);
            Thread.Sleep(1);
        }

        if (!(data.IsLoadingCompleted() && factory.IsCompleted && banks.IsCompleted))
        {
            throw new InvalidOperationException("The game's content did not finish loading.");
        }

        return data;
    }

    public const int STILL_GROUP = 9901;

    /// <summary>
    /// Gives every enemy a behaviour that only stands (an endless idle that switches its pathing
    /// off): for benches and tests of other parts, whose enemies must not chase or touch the heroes.
    /// </summary>
    public static void HoldEnemiesStill(DataManager data)
    {
        data.EActionMst[STILL_GROUP] = new EActionMst("9901,Idle,,-1,0,Idle,True,1,0,True,-1");
        data.ECondMst[STILL_GROUP] = new ECondMst("9901,AlwaysTrue,");
        data.EActionGroupMst[STILL_GROUP] = new EActionGroupMst("9901,9901,9901,0");
        foreach (var id in data.EBehaviorMst.Keys.ToArray())
        {
            data.EBehaviorMst[id] = new EBehaviorMst(id + ",9901,");
        }

        data.EBehaviorMst[EBehaviorMst.DEFAULT_ID] = new EBehaviorMst("-1,9901,");
    }
}
