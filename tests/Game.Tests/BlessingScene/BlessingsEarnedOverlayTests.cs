/*
 * Drives the overlay that reveals earned blessings one by one and, after a level rise, a banner
 * with the new level. The constructor builds it with four nodes, counts its close event in _closed
 * and sets the progression from which the shown levels follow. The tests then alternate taps with
 * simulated time from _o, since the same tap is ignored, moves on or closes depending on the phase
 * reached.
 */
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.BlessingScene;

public sealed class BlessingsEarnedOverlayTests : IDisposable
{
    private readonly Overlay _o = new(withData: true);
    private readonly BlessingsEarnedOverlayUI _overlay;
    private readonly BlessingAnimConfig _config;
    private int _closed;

    public BlessingsEarnedOverlayTests()
    {
        _overlay = BlessingsEarnedOverlayLayout.Build(null, 4);
        _overlay.OnOverlayClosed += () => _closed++;
        _config = GameManager.Shared.MstData.Scriptables.UIConfig!.Scriptable!.BlessingAnimConfig;
        // The progression already includes the blessings about to be shown: 1 stands at level 2, 2
        // at level 1. Showing [1, 1, 2] therefore renders 1, 2, 1, the two copies of blessing 1
        // climbing to its present level.
        GameManager.Shared.PlayerData.Progression = new PlayerProgressionDto(0, new BlessingListDto([new BlessingNodeDto(1, 2), new BlessingNodeDto(2, 1)]));
    }

    public void Dispose() => _o.Dispose();

    private void Wait(float seconds) => _o.Seconds(seconds);

    [Fact]
    public void RepeatedBlessingsShowTheLevelsReachedOneAfterAnotherAndTapsWaitForTheReveal()
    {
        var audio = RecordingAudio.Install();
        _overlay.Show([1, 1, 2], new BlessingLevelUpDelta(4, 4));
        var nodes = _overlay.Nodes;
        Assert.Equal([1, 2, 1], nodes.Take(3).Select(n => n.RenderCount));
        Assert.Equal([1, 1, 2], nodes.Take(3).Select(n => n.Mst!.Id));
        Assert.False(nodes[3].SceneObject.ActiveSelf);

        _o.T.Step();
        Assert.Equal(1f, nodes[0].Alpha);
        Assert.Equal(0f, nodes[1].Alpha);
        // Only the first node is visible yet, so this tap must be swallowed. Had it closed the
        // overlay, IsOpen or the later close count of 1 would show it.
        _overlay.Tap();
        Assert.True(_overlay.IsOpen);

        Wait(_config.ShowInterval);
        Assert.Equal(1f, nodes[1].Alpha);
        Assert.Equal(0f, nodes[2].Alpha);
        Wait(_config.ShowInterval * 2f);
        Assert.Equal(BlessingsEarnedOverlayUI.Phase.Done, _overlay.CurrentPhase);
        Assert.Equal(3, audio.Shots.Count(s => s == "shot event:/Ui/bnd_ui_pray"));

        _overlay.Tap();
        Assert.Equal(1, _closed);
        // The close event comes with the tap itself, so the count is checked before the fade and
        // IsOpen only after it.
        Wait(_config.AlphaTweenDuration + 0.1f);
        Assert.False(_overlay.IsOpen);
    }

    [Fact]
    public void ALevelRiseShowsTheBannerOnTheFirstTapAndClosesOnTheNext()
    {
        // A rise from 4 to 5 ends the reveal in LevelNext instead of Done, which puts the banner
        // between the blessings and the close.
        _overlay.Show([2], new BlessingLevelUpDelta(4, 5));
        Wait(_config.ShowInterval + 0.1f);
        Assert.Equal(BlessingsEarnedOverlayUI.Phase.LevelNext, _overlay.CurrentPhase);

        _overlay.Tap();
        Assert.Equal(0, _closed);
        // The blessings fade first; a tap meanwhile does nothing.
        Assert.False(_overlay.LevelUp!.SceneObject.ActiveSelf);
        _overlay.Tap();
        _o.T.StepUntil(() => _overlay.CurrentPhase == BlessingsEarnedOverlayUI.Phase.LevelDone, 600);
        Assert.Equal("5", _overlay.LevelUp!.LevelText);
        Assert.Equal(0, _closed);

        _overlay.Tap();
        _o.T.StepUntil(() => _closed == 1, 300);
        Assert.True(_overlay.LevelUp.Alpha < 0.01f);
    }
}
