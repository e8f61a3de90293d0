/*
 * Feeds frame deltas by hand to a battle state that only counts its updates, to pin down how often
 * the machine runs per call and in which states a pause stops it.
 */
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.BattleScene.States.FSM;

public class BattleStateSteppingTests
{
    /// <summary>
    /// A delta of 0.35 holds three update intervals, but one call runs one update. The backlog is
    /// kept, so the three zero deltas after it bring the count to 3 and then stop.
    /// </summary>
    [Theory]
    [InlineData(StageState.Exploration, 1f, new[] { 0.05f, 0.05f }, 1)]
    [InlineData(StageState.Exploration, 1f, new[] { 0.35f }, 1)]
    [InlineData(StageState.Exploration, 1f, new[] { 0.35f, 0f, 0f, 0f }, 3)]
    [InlineData(StageState.Exploration, 0f, new[] { 0.35f, 0.35f }, 0)]
    [InlineData(StageState.LevelingSelection, 0f, new[] { 0f, 0f }, 2)]
    [InlineData(StageState.LevelingInUiTransition, 0f, new[] { 0f }, 1)]
    public void AtMostOneUpdateRunsPerFrameAndAPauseStopsAllButTheLevelUpStates(StageState state, float timeScale, float[] deltas, int updates)
    {
        using var rt = GameRuntime.Start();
        var battle = new SceneObject("Battle").AddComponent<CountingBattleState>();
        battle.SetState(state, StageState.None);
        rt.Runtime.Time.TimeScale = timeScale;
        // The level-up states read the frame's unscaled delta: one frame of 1/60 s, several intervals' worth when stepped with 0.5 s.
        rt.Step(1, 0.5f);
        foreach (var dt in deltas)
        {
            battle.ManualUpdate(dt);
        }

        Assert.Equal(updates, battle.Updates);
    }

    private sealed class CountingBattleState : BattleState
    {
        public int Updates { get; private set; }

        /// <summary>
        /// Replaces the real state logic, so no transition can change the state under test.
        /// </summary>
        public override void UpdateState() => Updates++;
    }
}
