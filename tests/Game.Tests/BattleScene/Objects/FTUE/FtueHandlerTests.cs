using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.BattleScene.Objects.FTUE;

public sealed class FtueHandlerTests : IDisposable
{
    private const int STAGE = 900;

    // Step 0 (start): two pages with a delay, closed by the player. Steps 1 and 2 both wait for
    // step 0; step 1 asks for a dash, step 2 for another closing. Step 3 starts like step 0 and
    // never runs. Trigger commands, event commands and objective kinds are numbers.
    private const string CONFIG = """
        {"_stageID":900,"_flow":[
          {"Trigger":{"Command":0},"GuideTextLtKey":"lt_ftue_guide_1",
           "OnBeginEvents":[{"Command":10,"Enable":true,"Param":"page_a@t@d"},{"Command":10,"Enable":true,"Param":"page_b@t@d"},{"Command":11,"Enable":true,"Param":"2"}],
           "Objectives":[{"Command":9}],
           "OnEndEvents":[{"Command":5,"Enable":true,"Param":"4"},{"Command":3,"Enable":true,"Param":"Shrine@x"}]},
          {"Trigger":{"Command":1,"Param":"0"},"Objectives":[{"Command":1,"Params":"1"},{"Command":8,"Params":"301@zz"}]},
          {"Trigger":{"Command":1,"Param":"0"},"Objectives":[{"Command":9}]},
          {"Trigger":{"Command":0},"Objectives":[{"Command":9}]}
        ]}
        """;

    private readonly LoadedData _data = LoadedData.Of(("Resources/FtueConfigs/Training.asset", [CONFIG]));
    private readonly List<IEventData> _events = [];
    private readonly FtueHandler _handler;

    public FtueHandlerTests()
    {
        BrEventBusManager.SubscribeEvent<FtueSetTutorialPages>(e => _events.Add(e));
        BrEventBusManager.SubscribeEvent<FTUESetGuideTextEvent>(e => _events.Add(e));
        BrEventBusManager.SubscribeEvent<TutorialDoorTriggerEvent>(e => _events.Add(e));
        _handler = new SceneObject("BattleScene").AddComponent<FtueHandler>();
    }

    // The configuration's two malformed strict numbers (logged once step 1 starts): each ends only its own command.
    private void SetupTraining()
    {
        _data.T.ExpectError("stage 900 step 1: objective OnEnemyDeath \"301@zz\" failed");
        _data.T.ExpectError("stage 900 step 0: event SetTargetUI \"Shrine@x\" failed");
        _handler.Setup(STAGE);
    }

    public void Dispose()
    {
        BrServiceLocator.Clear();
        _data.Dispose();
    }

    private int? Active => _handler.ActiveFtue?.ID;

    [Fact]
    public void StepsRunInFlowOrderOnePerCheckWithTheirPagesAndEndEvents()
    {
        SetupTraining();

        Assert.Equal([0, 1, 2], _handler.CheckList.Select(e => e.Id));
        Assert.Equal(0, Active);
        Assert.Equal(
            [new FtueSetTutorialPages("page_a@t@d", (1, 2), 2f), new FtueSetTutorialPages("page_b@t@d", (2, 2), 2f), new FTUESetGuideTextEvent("lt_ftue_guide_1")],
            _events.Cast<object>());

        _handler.CheckClear();
        Assert.Equal(0, Active);
        _events.Clear();
        BrEventBusManager.PublishEvent(default(OnPopupCloseEvent));
        _handler.CheckClear();

        // Step 0's end: the door, its failed marker command alone, the guide text cleared; then step 1 only.
        Assert.Equal([new TutorialDoorTriggerEvent(4, true), new FTUESetGuideTextEvent(string.Empty)], _events.Cast<object>());
        Assert.Equal(1, Active);

        // Step 1's strict timed kill failed alone: its dash objective and the kill objective still stand.
        Assert.Equal(2, _handler.ActiveObjectives.Count);
        BrEventBusManager.PublishEvent(default(OnDashUsedEvent));
        BrEventBusManager.PublishEvent(new EnemyKilledEvent(301));
        _handler.CheckClear();
        Assert.Equal(2, Active);

        BrEventBusManager.PublishEvent(default(OnPopupCloseEvent));
        _handler.CheckClear();
        _handler.CheckClear();
        Assert.Null(Active);
        Assert.All(_handler.CheckList, e => Assert.True(e.Done));
        Assert.Single(_data.T.Sink.Entries, e => e.Message.Contains("FTUE check list completed!", StringComparison.Ordinal));
    }

    [Fact]
    public void ALevelUpDuringAStepIsForgottenWhenTheNextStepStarts()
    {
        SetupTraining();
        BrEventBusManager.PublishEvent(default(InitLevelUpEvent));
        Assert.True(_handler.HasLevelUp);
        BrEventBusManager.PublishEvent(default(OnPopupCloseEvent));
        _handler.CheckClear();
        Assert.False(_handler.HasLevelUp);
    }

    [Fact]
    public void AStageWithoutConfigurationRunsNoTutorial()
    {
        _data.T.ExpectError("FtueHandler - missing ftue configuration ID: 901");
        _handler.Setup(901);
        Assert.Null(Active);
        Assert.Empty(_handler.CheckList);
    }
}
