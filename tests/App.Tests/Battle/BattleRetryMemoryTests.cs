/*
 * Loses the same stage twenty times in one game session, retrying from the results screen, and
 * compares the managed heap and the live transforms after battle 5 with those after battle 20.
 * Each round waits for exploration, fells the party, closes the revive offer, waits for the loss
 * and its results, and clicks retry. Both measurements are taken at the same point of a round,
 * with the results on screen, so they compare like with like.
 */
using App.Tests.Boot;
using com.brindle.core;
using Platform.Objects;

namespace App.Tests.Battle;

/// <summary>Battles lost and retried one after another: what a battle leaves behind must not pile up.</summary>
public sealed class BattleRetryMemoryTests
{
    private const int BATTLES = 20;
    /// <summary>
    /// The baseline comes after this battle, so growth during the first five battles is not counted
    /// against the limit.
    /// </summary>
    private const int SETTLED = 5;

    [Fact]
    public void TwentyBattlesRetriedInARowHoldTheirMemoryAndSceneObjectsFlat()
    {
        using var game = new GameSession(tutorialCleared: true);
        game.T.AllowError("Not enough Totem Mod to be distributed");
        game.T.AllowError("Not enough mods in data to fill mod slots.");
        game.ReachMainScene();
        using var road = new StageRoad(game);
        var stage = road.PlayFromTheHub();
        var scene = road.Scene;
        (long Heap, int Objects) settled = default;
        for (var battle = 1; battle <= BATTLES; battle++)
        {
            road.Drive(() => road.State.State == StageState.Exploration, 60f, "Battle " + battle + " did not start");
            // Without this, the result left by the previous loss would satisfy the wait for this
            // one at once.
            road.Results.Clear();
            road.FellTheParty();
            var notice = road.Ui.ReviveNotice!;
            road.Drive(() => notice.SceneObject.ActiveInHierarchy && notice.IsCountingDown, 30f, "No revive was offered in battle " + battle);
            road.Click(notice.CloseButton!.Transform);
            road.Drive(() => road.Results.Count > 0, 60f, "Battle " + battle + " was not lost");
            var results = road.Ui.ResultsScreenUI!;
            road.Drive(() => results.SceneObject.ActiveInHierarchy && results.RetryButton!.SceneObject.ActiveInHierarchy, 30f, "No results after battle " + battle);
            game.T.Step(30);
            if (battle == SETTLED)
            {
                settled = Measure();
            }

            // The last battle is not retried, so the final measurement sees a results screen just
            // as the baseline did.
            if (battle == BATTLES)
            {
                break;
            }

            road.Click(results.RetryButton!.Transform);
            scene = road.WaitForBattle(scene);
            Assert.Equal(stage, GameManager.Shared.BattleSetupInfo.StageId);
        }

        var last = Measure();
        // Both limits allow five percent over the fifteen battles since the baseline: 200 objects
        // then would allow 210 now.
        Assert.True(last.Heap <= settled.Heap * 1.05, "managed heap after battle " + SETTLED + ": " + settled.Heap + " B, after battle " + BATTLES + ": " + last.Heap + " B");
        Assert.True(last.Objects <= settled.Objects * 1.05, "scene objects after battle " + SETTLED + ": " + settled.Objects + ", after battle " + BATTLES + ": " + last.Objects);
        Assert.Empty(game.T.UnexpectedErrors);
    }

    // Live objects counted through their transforms, the inactive ones and the pools' included.
    private static (long Heap, int Objects) Measure() =>
        (GC.GetTotalMemory(forceFullCollection: true), EngineObject.FindObjectsByType<Transform>(includeInactive: true).Count);
}
