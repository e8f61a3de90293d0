/*
 * Checks that graphics settings travel correctly between the save file, the manager and the
 * engine. Each test starts its own runtime, then changes, applies or loads settings, and compares
 * the outcome with QualitySettings.Current, the file on disk, the log sink or a camera. Much of
 * that state is process-wide, GameManager.Shared and DynamicResolutionManager.Instance included,
 * so the runtime has to be started before it is touched and is disposed when the test ends. Tests
 * that need a later start build a second GraphicsManager, which has to take its settings from the
 * file.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Tests.Managers;

public sealed class GraphicsManagerTests
{
    /// <summary>
    /// Only the start of the message; score, display and device follow it. Finding an entry with
    /// this prefix is how the tests tell that detection ran.
    /// </summary>
    private const string DETECTED = "[HardwareAutoDetector] Detected Score";

    /// <summary>
    /// Worked out on each use, so the path is asked for only once a test has its runtime. The
    /// type's name is the key under which the typed save and load find the same file.
    /// </summary>
    private static string SettingsFile => BrWriteToFile.GetPath(nameof(LocalGraphicsSettings));

    /// <summary>
    /// Reads the file again on each call, so a value found here has reached the disk and is not
    /// just held by the manager. A missing or unreadable save fails the test.
    /// </summary>
    private static LocalGraphicsSettings Saved()
    {
        Assert.True(BrWriteToFile.TryGetLocalSave(out LocalGraphicsSettings saved));
        return saved;
    }

    [Fact]
    public void TheFirstStartDetectsAndSavesTheNextAppliesTheFileWithoutDetecting()
    {
        using var t = GameRuntime.Start();
        var graphics = GameManager.Shared.Graphics;
        // InitPipelineAsset is not called by hand here, so the detection and the first save must
        // come from the game's own start.
        t.Step();
        Assert.Single(t.Sink.Entries, e => e.Message.StartsWith(DETECTED, StringComparison.Ordinal));
        Assert.True(File.Exists(SettingsFile));
        Assert.Equal(graphics.LastSavedSettings!.qualityPreset, Saved().qualityPreset);

        // The player's own choice on the file is what the next start applies, detection aside.
        var mine = LocalGraphicsSettings.GetHighPreset();
        mine.qualityPreset = QualityPreset.Custom;
        mine.targetFps = 45;
        mine.renderScale = 0.85f;
        mine.enableDrs = false;
        mine.enableShadow = false;
        BrWriteToFile.Save(mine);
        // Drops the first start's detection entry, which would otherwise make the DoesNotContain
        // check below fail.
        t.Sink.Clear();

        // A new manager holds no settings yet, so the values checked below can only have come from
        // the file.
        var next = new GraphicsManager();
        next.InitPipelineAsset();
        Assert.DoesNotContain(t.Sink.Entries, e => e.Message.StartsWith(DETECTED, StringComparison.Ordinal));
        var quality = QualitySettings.Current;
        // The record began as High but is now Custom, so the level is 0 and the detail bias is 1,
        // not High's 1.25. The shadow distance is 0 because shadows are off.
        Assert.Equal((0, 45, 0.85f, ShadowQuality.Disable, 0f, 1f), (quality.QualityLevel, quality.TargetFrameRate, quality.RenderScale, quality.Shadows, quality.ShadowDistance, quality.LodBias));
        Assert.False(DynamicResolutionManager.Instance.IsEnabled);
    }

    [Fact]
    public void AnUnreadableFileIsKeptAsideLoggedAndReplacedByDetectedSettings()
    {
        using var t = GameRuntime.Start();
        t.ExpectError("cannot be read as LocalGraphicsSettings");
        Directory.CreateDirectory(BrWriteToFile.GetDirectory());
        // The text breaks off after targetFps, so it cannot be parsed. The directory is created
        // first because WriteAllText does not create it.
        File.WriteAllText(SettingsFile, "{\"qualityPreset\": 3, \"targetFps\": ");
        GameManager.Shared.Graphics.InitPipelineAsset();

        Assert.Single(Directory.GetFiles(BrWriteToFile.GetDirectory(), "LocalGraphicsSettings.dat.corrupt-*"));
        Assert.Contains(t.Sink.Entries, e => e.Message.StartsWith(DETECTED, StringComparison.Ordinal));
        Assert.Equal(GameManager.Shared.Graphics.LastSavedSettings!.targetFps, Saved().targetFps);
    }

    /// <summary>
    /// Each row spoils one field. Numbers move to the bound they passed, so a scale of -3 becomes
    /// 0.5 and 50 becomes 2, while an unknown preset such as 99 becomes Custom.
    /// </summary>
    [Theory]
    [InlineData("renderScale", "-3", "renderScale -3 is out of range; 0.5 is used")]
    [InlineData("renderScale", "50", "renderScale 50 is out of range; 2 is used")]
    [InlineData("targetFps", "0", "targetFps 0 is out of range; 30 is used")]
    [InlineData("targetFps", "100000", "targetFps 100000 is out of range; 120 is used")]
    [InlineData("qualityPreset", "99", "qualityPreset 99 is out of range; Custom is used")]
    [InlineData("shadowQuality", "-2", "shadowQuality -2 is out of range; Low is used")]
    [InlineData("antiAliasing", "64", "antiAliasing 64 is out of range; 16 is used")]
    [InlineData("antiAliasing", "0", "antiAliasing 0 is out of range; 1 is used")]
    public void ASavedValueOutOfRangeIsClampedOnLoadLoggedAndSaved(string field, string value, string change)
    {
        using var t = GameRuntime.Start();
        Directory.CreateDirectory(BrWriteToFile.GetDirectory());
        // The row's own entry comes last, so it overwrites a good default or, for shadowQuality,
        // adds a field. Values are raw JSON text and go into the file without quotes.
        var record = new Dictionary<string, string> { ["qualityPreset"] = "0", ["targetFps"] = "60", ["renderScale"] = "0.9", ["antiAliasing"] = "2", [field] = value };
        File.WriteAllText(SettingsFile, "{" + string.Join(",", record.Select(p => "\"" + p.Key + "\":" + p.Value)) + "}");
        var graphics = new GraphicsManager();
        graphics.InitPipelineAsset();

        // One entry only: the valid fields, and those absent from the file, must not be reported.
        Assert.Single(t.Sink.Entries, e => e.Message.StartsWith("[Graphics] The saved ", StringComparison.Ordinal));
        Assert.Contains(t.Sink.Entries, e => e.Message == "[Graphics] The saved " + change);
        var applied = graphics.LastSavedSettings!;
        // Clamping again finds nothing to change, so the applied record is already within range.
        Assert.Empty(applied.ClampToRange());
        Assert.Equal(JsonOf(applied), JsonOf(Saved()));
        var quality = QualitySettings.Current;
        Assert.Equal((applied.targetFps, applied.renderScale, (int)applied.qualityPreset), (quality.TargetFrameRate, quality.RenderScale, quality.QualityLevel));
    }

    /// <summary>
    /// Comparing the serialised text covers each field the serialiser writes, without listing them
    /// here.
    /// </summary>
    private static string JsonOf(LocalGraphicsSettings s) => Platform.Json.JsonText.Write(s, GameUtils.SerializerSettings);

    [Fact]
    public void EveryChangeMakesTheSettingsCustomAndIsSavedAtOnce()
    {
        using var t = GameRuntime.Start();
        var graphics = GameManager.Shared.Graphics;
        graphics.ChangePreset(QualityPreset.High);
        Assert.Equal(QualityPreset.High, Saved().qualityPreset);

        // Each row holds a change, a reader for the field it should set, and the value expected in
        // the file. Anti-aliasing is saved as a number, so the High option is expected as 4.
        var changes = new (Action Change, Func<LocalGraphicsSettings, object> Field, object Value)[]
        {
            (() => graphics.ChangeTargetFPS(120), s => s.targetFps, 120),
            (() => graphics.ChangeRenderScale(0.75f), s => s.renderScale, 0.75f),
            (() => graphics.ChangeDRS(false), s => s.enableDrs, false),
            (() => graphics.ChangeTextureQuality(QualityTier.Low), s => s.textureQuality, QualityTier.Low),
            (() => graphics.ChangeShadowQuality(QualityTier.Ultra), s => s.shadowQuality, QualityTier.Ultra),
            (() => graphics.ChangeShadowEnabled(false), s => s.enableShadow, false),
            (() => graphics.ChangeAntiAliasing(AntiAliasing.High), s => s.antiAliasing, 4),
            (() => graphics.ChangeSSAO(true), s => s.enableSSAO, true),
        };
        foreach (var (change, field, value) in changes)
        {
            // Going back to High before each row means that the Custom preset seen afterwards was
            // caused by this change and not by the one before.
            graphics.ChangePreset(QualityPreset.High);
            change();
            var saved = Saved();
            Assert.Equal((QualityPreset.Custom, value), (saved.qualityPreset, field(saved)));
        }

        // Custom keeps every value; a preset brings its own frame rate back.
        var before = Saved();
        graphics.ChangePreset(QualityPreset.Custom);
        Assert.Equivalent(before, Saved());
        graphics.ChangePreset(QualityPreset.Ultra);
        Assert.Equal((QualityPreset.Ultra, 60), (Saved().qualityPreset, QualitySettings.Current.TargetFrameRate));
        // ChangePreset throws on an undefined value, whereas ApplySettings accepts one and treats
        // it like Custom, as the row with preset 9 further down expects.
        Assert.Throws<ArgumentOutOfRangeException>(() => graphics.ChangePreset((QualityPreset)7));
    }

    [Theory]
    [InlineData(QualityTier.Low, 35f, 1, ShadowResolution.Low)]
    [InlineData(QualityTier.Medium, 45f, 2, ShadowResolution.Medium)]
    [InlineData(QualityTier.High, 65f, 2, ShadowResolution.High)]
    [InlineData(QualityTier.Ultra, 90f, 4, ShadowResolution.VeryHigh)]
    public void ShadowTiersSetDistanceCascadesAndResolution(QualityTier tier, float distance, int cascades, ShadowResolution resolution)
    {
        using var t = GameRuntime.Start();
        var quality = QualitySettings.Current;
        // Called directly and with no battle camera registered by the test, so the tier's plain
        // distance is what shows.
        GraphicsManager.ApplyShadowSettings(quality, true, tier);
        Assert.Equal((ShadowQuality.All, distance, cascades, resolution), (quality.Shadows, quality.ShadowDistance, quality.ShadowCascades, quality.ShadowResolution));
    }

    [Fact]
    public void ShadowsOffLeaveTheDistanceAtZeroWhateverTheBattleCameraWants()
    {
        using var t = GameRuntime.Start();
        var graphics = GameManager.Shared.Graphics;
        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.AddComponent<Camera>().FieldOfView = 10f;
        // Must be registered before the preset changes, since that change is what widens the
        // distance.
        BrServiceLocator.Register(camera.AddComponent<BattleCam>());
        graphics.ChangePreset(QualityPreset.Low);
        Assert.True(QualitySettings.Current.ShadowDistance > 35f, "the battle camera widens the low tier's distance to what it sees");

        // The battle camera is still registered at this point, so the zero below shows that
        // switching shadows off outranks its wish.
        graphics.ChangeShadowEnabled(false);
        Assert.Equal((ShadowQuality.Disable, 0f), (QualitySettings.Current.Shadows, QualitySettings.Current.ShadowDistance));
        BrServiceLocator.Unregister<BattleCam>();
    }

    /// <summary>
    /// The named presets expect 0.5, 0.6, 0.7 and 0.8 as their minimum. Custom's depends on its own
    /// scale: 1.0 gives 0.75, 0.6 gives 0.5 and 1.2 gives 0.8.
    /// </summary>
    [Theory]
    [InlineData(QualityPreset.Custom, 1.0f, 0.75f, 1f)]
    [InlineData(QualityPreset.Custom, 0.6f, 0.5f, 1f)]
    [InlineData(QualityPreset.Custom, 1.2f, 0.8f, 1f)]
    [InlineData(QualityPreset.Low, 0.7f, 0.5f, 0.75f)]
    [InlineData(QualityPreset.Medium, 0.8f, 0.6f, 1f)]
    [InlineData(QualityPreset.High, 0.9f, 0.7f, 1.25f)]
    [InlineData(QualityPreset.Ultra, 1f, 0.8f, 1.5f)]
    [InlineData((QualityPreset)9, 1f, 0.75f, 1f)]
    public void PresetsDecideTheLowestRenderScaleAndTheDetailBias(QualityPreset preset, float scale, float minimum, float bias)
    {
        using var t = GameRuntime.Start();
        // Each row starts from the Ultra record, so the anti-aliasing of 2 expected below comes
        // from the record and not from the preset written over it.
        var settings = LocalGraphicsSettings.GetUltraPreset();
        settings.qualityPreset = preset;
        settings.renderScale = scale;
        new GraphicsManager().ApplySettings(settings);
        var drs = DynamicResolutionManager.Instance;
        // The upper limit is the record's scale held between the minimum and 1, so a scale of 1.2
        // gives 1.
        Assert.Equal((minimum, Math.Clamp(scale, minimum, 1f), bias), (drs.MinRenderScale, drs.MaxRenderScale, QualitySettings.Current.LodBias));
        Assert.Equal((UpscalingFilter.Fsr, 0.92f, 2), (QualitySettings.Current.UpscalingFilter, QualitySettings.Current.FsrSharpness, QualitySettings.Current.AntiAliasing));
    }

    [Fact]
    public void PostProcessingFollowsTheSettingsOnEveryCameraAndLaterCamerasTakeTheSavedValue()
    {
        using var t = GameRuntime.Start();
        var graphics = GameManager.Shared.Graphics;
        var early = new SceneObject("Early").AddComponent<Camera>();
        graphics.ApplyPostProcessingToCamera(early);
        Assert.True(early.PostProcessing);

        // The early camera is not passed in again, so the preset change itself has to reach it.
        graphics.ChangePreset(QualityPreset.Low);
        Assert.False(early.PostProcessing);
        var late = new SceneObject("Late").AddComponent<Camera>();
        // Set to true first, so that the false below can only come from the call.
        late.PostProcessing = true;
        graphics.ApplyPostProcessingToCamera(late);
        Assert.False(late.PostProcessing);
        // An explicit value wins over the saved one, which is still off.
        graphics.ApplyPostProcessingToCamera(late, true);
        Assert.True(late.PostProcessing);
        graphics.ApplyPostProcessingToCamera(null);
    }

    [Fact]
    public void TheBattleCameraWidensTheShadowDistanceToWhatItSeesFromItsOffset()
    {
        using var t = GameRuntime.Start();
        var cam = new SceneObject("Main Camera").AddComponent<Camera>();
        var battleCam = cam.SceneObject.AddComponent<BattleCam>();
        cam.FieldOfView = 13.5f;
        // The view looks down at atan2(33, 48.1), about 34.5 degrees; less half the field of view,
        // 6.75, its far edge dips about 27.7 degrees. From a height of 33 that edge is about 71
        // away, and the 1.15 margin makes it about 81.6, above the floor of 35.
        var expected = Math.Max(35f, 1.15f * 33f / MathF.Sin(MathF.Atan2(33f, MathF.Sqrt((33f * 33f) + (35f * 35f))) - (0.5f * 13.5f * MathF.PI / 180f)));
        Assert.Equal(expected, battleCam.CalculateDesiredShadowDistance(), 3);
        // The current 13.5 lies below the new minimum, so the camera moves to 16.6 at once and the
        // longer shadow distance is applied with it.
        battleCam.SetCamFovMinMax(new Vector2(16.6f, 20f));
        Assert.Equal(16.6f, cam.FieldOfView);
        Assert.Equal(battleCam.CalculateDesiredShadowDistance(), QualitySettings.Current.ShadowDistance, 3);
    }
}
