/*
 * Pins the values battle configuration objects hold when built in code and when read from JSON.
 * Most expected values come from a bare constructor, so a changed field initialiser fails here.
 * The JSON cases show how stored frame counts become seconds and how intro entries get their IDs.
 * The tests share no state.
 */
using Platform.Content;
using Platform.Mathematics;
using Platform.Tweens;

namespace Game.Tests.Data.ScriptableObjects;

public sealed class BattleConfigTests
{
    /// <summary>
    /// The interval properties give seconds: a stored frame count divided by the master frame rate,
    /// so 5 frames at 60 per second is about 0.083.
    /// </summary>
    [Fact]
    public void IntervalsAreFrameCountsAtTheMasterRate()
    {
        var config = new BattleSystemsConfig();
        Assert.Equal(5f / 60f, config.PoolsUpdateInterval, 6);
        Assert.Equal(5f / 60f, config.BattleStateUpdateInterval, 6);
        Assert.Equal(5f / 60f, config.SpawnSystemUpdateInterval, 6);
        Assert.Equal(5f / 60f, config.MinimapStaticObjUpdateInterval, 6);
        Assert.Equal(5f / 60f, config.MinimapDataGetInterval, 6);
        Assert.Equal(10f / 60f, config.SpatialGridUpdateInterval, 6);
        Assert.Equal(10f / 60f, config.HeroMagnetismIntervalFrameCount, 6);
        Assert.Equal(0.25f, config.BattleTimerUIUpdateInterval, 6);
        Assert.Equal((0.2f, 5), (config.HeroReceiveDamageInterval, config.EnemySpatialGridCellSize));

        // Only the rate and one count are stored here, so the other counts keep their defaults.
        // The grid's 10 frames at 30 per second take 10/30 s, the same as 20/60. A count of 0
        // gives 0 seconds.
        var slow = ConfigurationJson.Read<BattleSystemsConfig>("{\"_intervalMasterFps\": 30, \"_poolsUpdateInterval\": 0}");
        Assert.Equal(0f, slow.PoolsUpdateInterval);
        Assert.Equal(20f / 60f, slow.SpatialGridUpdateInterval, 6);
    }

    [Fact]
    public void FreshAssetsHoldTheirDefaults()
    {
        var sequence = new BattleSequenceConfig();
        Assert.Equal((1.5f, 0.2f), (sequence.Lose.Delay, sequence.Lose.TimeScalePauseDuration));
        Assert.Equal((1.25f, EaseType.easeOutCubic, 0.835f), (sequence.Win.ZoomTween.Duration, sequence.Win.ZoomTween.TweenType, sequence.Win.ZoomFovRatio));
        Assert.Equal((EaseType.linear, 0.25f), (sequence.EliteSlowMo.InitEaseType, sequence.BossObjSlowMo.MinSpeedRatio));

        var cam = new BattleCamConfig();
        Assert.Equal((1f, true, 1.18f, 0.8f, 0.25f, 1.15f, 35f), (cam.BaseZoomScale, cam.EnableEncounterZoom, cam.EncounterZoomMultiplier, cam.ZoomDampTime, cam.MaxZoomSpeed, cam.ShadowDistanceMultiplier, cam.MinShadowDistance));
        cam.BaseZoomScale = 1.4f;
        Assert.Equal(1.4f, cam.BaseZoomScale);

        var perimeter = new ArenaPerimeterConfig();
        Assert.Equal((0.5f, EaseType.easeOutSine, 9f), (perimeter.ShrinkTween.Duration, perimeter.ShrinkTween.TweenType, perimeter.WobbleRadiusStart));
        var vignette = new ElitePhaseWarningVignetteConfig();
        Assert.Equal((5, new Color(1f, 0f, 0f, 1f), new Color(0f, 1f, 0f, 1f), 0.5f), (vignette.RemainingCTD, vignette.TweenToDayColor, vignette.TweenToNightColor, vignette.CheckInterval));
    }

    [Fact]
    public void IntroEntriesAreNumberedByPosition()
    {
        // The stored ids 4 and 9 are overwritten by list position, and entries without an id are
        // numbered the same way. Reordering the list therefore changes which entry an ID finds.
        var intro = ConfigurationJson.Read<UnitIntroScriptable>(
            "{\"configList\": [{\"id\": 4, \"introType\": 0}, {\"id\": 9, \"introType\": 1}, {\"introType\": 2, \"duration\": 0.4, \"vfxList\": [{\"name\": \"Fx_Swap\", \"scale\": 1.5}]}, {}, {}]}");

        Assert.True(intro.TryGetConfig(2, out var swap));
        Assert.Equal((2, IntroType.SwapOutro, 0.4f, "Fx_Swap"), (swap.ID, swap.IntroType, swap.Duration, swap.VfxList[0].Name));
        Assert.Equal([0, 1, 2, 3, 4], intro.ConfigList.Select(c => c.ID));
        Assert.False(intro.TryGetConfig(7, out var none));
        Assert.Equal(default, none);
        // A config built without a list must answer false instead of throwing.
        Assert.False(new UnitIntroScriptable().TryGetConfig(0, out _));
    }
}
