using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.BattleScene.States;

/// <summary>A registered battle state whose clocks a test runs by publishing the state they follow and stepping frames.</summary>
internal sealed class BattleClockFixture : IDisposable
{
    public BattleClockFixture(params (string Name, string[] Rows)[] tables)
    {
        Data = LoadedData.Of(tables);
        State = new SceneObject("BattleState").AddComponent<BattleState>();
        BrServiceLocator.Register(State);
    }

    public LoadedData Data { get; }

    public BattleState State { get; }

    public BattleTimer Timer => State.Timer!;

    public static void Enter(StageState state) => BrEventBusManager.PublishEvent(new BattleStateChangeEvent(state));

    public void Dispose()
    {
        BrServiceLocator.Clear();
        Data.Dispose();
    }
}
