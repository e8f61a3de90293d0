/*
 * Drives a battle timer through a run of stage states, a pause and a switched-off spell, then
 * compares its three clocks with the number of frames that should have counted. The fixture
 * publishes the state changes the timer follows, and stepping its runtime advances the frames.
 */
using Platform.Tests.Support;
using Time = Platform.Time.Time;

namespace Game.Tests.BattleScene.States;

public sealed class BattleTimerTests : IDisposable
{
    private readonly BattleClockFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void EachClockRunsInItsStatesOnScaledTimeOnlyWhileTheTimerIsEnabled()
    {
        var t = _f.Data.T;
        var explorations = new List<float>();
        void OnExploration(float s) => explorations.Add(s);
        BattleTimer.OnExplorationTimeChanged += OnExploration;
        try
        {
            BattleClockFixture.Enter(StageState.ExplorationIntro);
            t.Step(10);
            BattleClockFixture.Enter(StageState.Exploration);
            t.Step(30);
            BattleClockFixture.Enter(StageState.BattleElite);
            t.Step(20);
            BattleClockFixture.Enter(StageState.BattleBoss);
            t.Step(5);
            Time.TimeScale = 0f;
            t.Step(50);
            Time.TimeScale = 1f;
            BattleClockFixture.Enter(StageState.Exploration);
            _f.Timer.Enabled = false;
            t.Step(15);
        }
        finally
        {
            BattleTimer.OnExplorationTimeChanged -= OnExploration;
        }

        // The total is 10 + 30 + 20 + 5 = 65 frames, and the elite clock covers elite and boss
        // states, 20 + 5 = 25. The 50 frames at time scale 0 and the 15 with the timer disabled
        // add nothing.
        Assert.Equal(65 * TestRuntime.FRAME, _f.Timer.ElapsedTime, 3);
        Assert.Equal(30 * TestRuntime.FRAME, _f.Timer.ExplorationElapsedTime, 3);
        Assert.Equal(25 * TestRuntime.FRAME, _f.Timer.EliteTime, 3);
        Assert.Equal(30, explorations.Count);
        Assert.Equal(_f.Timer.ExplorationElapsedTime, explorations[^1]);
    }
}
