/*
 * Drives the settings menu as a player would, through tabs, dropdowns, sliders and buttons, and
 * checks the result in the saved settings, the mixer and the log. The constructor builds the menu
 * over an overlay with data and loads the audio banks before a test starts. Graphics tests read
 * the last saved settings again after stepping frames, since the controls catch up a little later
 * than the change. Sound tests count log lines to tell when a save happened, because volumes apply
 * at once but are written after a pause.
 */
using Game.Tests.Support;
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

namespace Game.Tests.SettingsScene;

public sealed class SettingsMenuTests : IDisposable
{
    private readonly Overlay _o = new(withData: true);
    private readonly SettingsSceneUI _menu;

    public SettingsMenuTests()
    {
        _menu = SettingsSceneUILayout.Build();
        _o.T.Finish(GameManager.Shared.GameAudio.LoadBanks());
        _o.Seconds(0.25f);
    }

    public void Dispose() => _o.Dispose();

    /// <summary>
    /// Looked up by path on each read, so renaming an object in the layout breaks these tests with
    /// a null reference.
    /// </summary>
    private GraphicsSettingsControl Graphics => _menu.Transform.Find("MainUI/SafeArea/TabContents/GraphicsTab")!.SceneObject.GetComponent<GraphicsSettingsControl>()!;

    private SoundSettingsControl Sound => _menu.Transform.Find("MainUI/SafeArea/TabContents/SoundTab")!.SceneObject.GetComponent<SoundSettingsControl>()!;

    /// <summary>
    /// Read afresh each time, so an assertion sees the settings as they stand after the latest
    /// change.
    /// </summary>
    private static LocalGraphicsSettings Saved => GameManager.Shared.Graphics.LastSavedSettings!;

    /// <summary>
    /// The menu is activated before the toggle is set, and three frames are stepped so that the
    /// tab's controls have filled in before a test reads them.
    /// </summary>
    private void Open(SettingsMenuTabs tab)
    {
        _menu.SetActive(true);
        _menu.Tabs[tab].Toggle.IsOn = true;
        _o.T.Step(3);
    }

    /// <summary>
    /// Counts saves by the exact log message, so changing that text would make the count stay at
    /// zero. Tests compare with a count taken beforehand, since earlier saves may already be in the
    /// log.
    /// </summary>
    private int Saves() => _o.T.Sink.Entries.Count(e => e.Message == "[Audio] SaveSoundSetting");

    /// <summary>
    /// Removing the battle parts before the reset is what makes the reset land on the graphics tab;
    /// the pause menu test leaves them in and lands on the statistics.
    /// </summary>
    [Fact]
    public void TheMenuStartsHiddenAndInTheLobbyOpensOnTheGraphicsTab()
    {
        Assert.False(_menu.Transform.GetChild(0).SceneObject.ActiveSelf);
        _menu.DisableBattleOnlyUI();
        _menu.ResetTab();
        _menu.SetActive(true);
        _o.Seconds(0.5f);
        Assert.True(_menu.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(_menu.Tabs[SettingsMenuTabs.BattleStats].IsEnabled());
        Assert.False(_menu.IsBattleButtonsShown);
        Assert.True(_menu.Tabs[SettingsMenuTabs.Graphics].Toggle.IsOn);
        Assert.True(_menu.Tabs[SettingsMenuTabs.Graphics].Content!.ActiveSelf);
        Assert.False(_menu.Tabs[SettingsMenuTabs.Sound].Content!.ActiveSelf);

        // The rows open at the first one, which shows whole; the last ones wait below for a scroll.
        var view = ((RectTransform)Graphics.Transform.Find("ScrollView/Viewport")!).WorldRect;
        var rows = Graphics.Transform.Find("ScrollView/Viewport/Content")!;
        var first = ((RectTransform)rows.GetChild(0)).WorldRect;
        var last = ((RectTransform)rows.GetChild(rows.ChildCount - 1)).WorldRect;
        // Y grows upwards here. The first row must have its top no more than half a unit above the
        // view and its bottom inside it, while the last row's bottom lies below the view.
        Assert.True(first.YMax <= view.YMax + 0.5f && first.Y >= view.Y, "first row " + first + " in " + view);
        Assert.True(last.Y < view.Y, "last row " + last + " in " + view);

        // The back button tells whoever listens and closes the menu.
        var backs = 0;
        _menu.OnBackClick += () => backs++;
        _menu.BackButton!.Press();
        _o.Seconds(0.5f);
        Assert.Equal(1, backs);
        Assert.False(_menu.Transform.GetChild(0).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Without the call that disables the battle parts, the same reset opens on the battle
    /// statistics and the three battle buttons can be pressed.
    /// </summary>
    [Fact]
    public void AsAPauseMenuItRaisesTheBattleButtonsAndOpensOnTheStatistics()
    {
        var pressed = new List<string>();
        _menu.OnQuitClick += () => pressed.Add("quit");
        _menu.OnRestartClick += () => pressed.Add("restart");
        _menu.OnResumeClick += () => pressed.Add("resume");
        _menu.DisableBackButton();
        _menu.ResetTab();
        _menu.SetActive(true);
        _o.Seconds(0.3f);
        Assert.True(_menu.Tabs[SettingsMenuTabs.BattleStats].Toggle.IsOn);
        Assert.NotNull(_menu.BattleStatsTab);
        foreach (var name in new[] { "QuitButtonUI", "RestartButtonUI", "ResumeButtonUI" })
        {
            _menu.Transform.Find("MainUI/SafeArea/BattleButtonsUI/" + name)!.SceneObject.GetComponent<Button>()!.Press();
        }

        // The order matches the order of the presses, which also proves that no button raises
        // another's event or raises its own twice.
        Assert.Equal(["quit", "restart", "resume"], pressed);
        Assert.False(_menu.BackButton!.SceneObject.ActiveSelf);
        // 7 is no tab of this menu, and asking for it throws instead of being ignored.
        Assert.Throws<KeyNotFoundException>(() => _menu.DisableAndResetTab((SettingsMenuTabs)7));
    }

    /// <summary>
    /// The dropdowns work by option index, and the preset dropdown's index equals the enum's
    /// number, hence the casts. For frame rates, index 0 is 30, 1 is 60 and 2 is 120.
    /// </summary>
    [Fact]
    public void TheGraphicsDropdownsShowTheSettingsInForceAndChangeThem()
    {
        var graphics = Graphics;
        Assert.Equal(["Custom", "Low", "Medium", "High", "Ultra"], graphics.PresetDropdown!.Options.Select(o => o.Text));
        Assert.Equal(["30", "60", "120"], graphics.FpsDropdown!.Options.Select(o => o.Text));
        Assert.Equal(3, graphics.ShadowQualityDropdown!.Options.Count);
        Assert.Equal(["Off", "On"], graphics.DrsDropdown!.Options.Select(o => o.Text));

        // Frame rates and sample counts the menu does not offer show as its first option, and stay in force.
        var settings = LocalGraphicsSettings.GetHighPreset();
        settings.targetFps = 90;
        settings.antiAliasing = 8;
        settings.shadowQuality = QualityTier.Ultra;
        // The settings go to the file first and are then put in force from there; the tab is
        // opened last, so its rows are filled from these values.
        BrWriteToFile.Save(settings);
        GameManager.Shared.Graphics.InitPipelineAsset();
        Open(SettingsMenuTabs.Graphics);
        // 90 fps and 8 samples fall back to index 0, and Ultra shadows show as the last of three
        // options, index 2. The preset still reads High because its own field was not touched.
        Assert.Equal((0, 0, 2, (int)QualityPreset.High), (graphics.FpsDropdown.Value, graphics.MsaaDropdown!.Value, graphics.ShadowQualityDropdown.Value, graphics.PresetDropdown.Value));
        // Filling the rows must not count as a change by the player, or the 90 would have been
        // overwritten with 30.
        Assert.Equal(90, Saved.targetFps);

        // Ultra from the menu brings its own 60 fps, shown a frame later.
        graphics.PresetDropdown.Value = (int)QualityPreset.Ultra;
        _o.T.Step(2);
        Assert.Equal((60, 1), (Saved.targetFps, graphics.FpsDropdown.Value));

        // One row changed makes the preset custom.
        graphics.MsaaDropdown.Value = 2;
        // Index 2 of the sample dropdown stands for four samples, and the preset row follows to
        // index 0, Custom.
        _o.T.Step(2);
        Assert.Equal((4, QualityPreset.Custom, 0), (Saved.antiAliasing, Saved.qualityPreset, graphics.PresetDropdown.Value));
        graphics.ShadowDropdown!.Value = 0;
        graphics.SsaoDropdown!.Value = 1;
        graphics.TextureDropdown!.Value = 0;
        _o.T.Step(2);
        Assert.Equal((false, true, QualityTier.Low), (Saved.enableShadow, Saved.enableSSAO, Saved.textureQuality));

        // The preset was Custom just before, so leaving it proves that the button replaced the
        // settings and not merely the rows.
        graphics.DefaultButton!.Press();
        _o.T.Step(2);
        Assert.NotEqual(QualityPreset.Custom, Saved.qualityPreset);
    }

    /// <summary>
    /// Covers a layout that lacks three rows: the control has to supply them itself, in the right
    /// places and with dropdowns of their own.
    /// </summary>
    [Fact]
    public void ARowLayoutWithoutTheShadowQualityDrsAndSsaoRowsGetsCopies()
    {
        var tab = new SceneObject("GraphicsTab", typeof(RectTransform));
        tab.SetActive(false);
        // Works on a copy of the real rows, so the menu's own tab keeps its full set.
        var rows = Platform.Objects.EngineObject.Instantiate(Graphics.Transform.Find("ScrollView")!.SceneObject, tab.Transform);
        rows.Name = "ScrollView";
        var content = rows.Transform.Find("Viewport/Content")!;
        foreach (var name in new[] { "SettingOption_Shadow_Quality", "SettingOption_Drs", "SettingOption_SSAO" })
        {
            // Removed immediately, so the rows are already gone when the control is added and the
            // tab is activated.
            EngineObject.DestroyImmediate(content.Find(name)!.SceneObject);
        }

        var control = tab.AddComponent<GraphicsSettingsControl>();
        tab.SetActive(true);
        var names = Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).SceneObject.Name).ToList();
        // Shadow quality must sit directly below the shadow row, while the other two go to the end
        // of the list in this order.
        Assert.Equal(names.IndexOf("SettingOption_Shadow") + 1, names.IndexOf("SettingOption_Shadow_Quality"));
        Assert.Equal(["SettingOption_Drs", "SettingOption_SSAO"], names[^2..]);
        Assert.NotNull(control.ShadowQualityDropdown);
        // A copied row that still pointed at its source's dropdown would make two settings share
        // one control.
        Assert.NotSame(control.ShadowDropdown, control.ShadowQualityDropdown);
        Assert.NotNull(control.SsaoDropdown);
    }

    /// <summary>
    /// Every change restarts the 0.3 s wait, so a drag of any length leads to one save after the
    /// last move.
    /// </summary>
    [Fact]
    public void VolumesAreHeardAtOnceAndSavedOnceAfterTheSlidersRest()
    {
        var audio = GameManager.Shared.GameAudio;
        Open(SettingsMenuTabs.Sound);
        var sound = Sound;
        var before = Saves();

        // A two-second drag: heard at every step, saved once, 0.3 s after it stops.
        for (var i = 0; i < 120; i++)
        {
            // Runs from 1 down to about 0.504 in steps of 1/240, small enough to need the three
            // decimals compared below.
            sound.MasterVolumeSlider!.Value = 1f - (i / 240f);
            _o.T.Step();
            Assert.Equal(sound.MasterVolumeSlider!.Value, audio.GetVolumeLinearNormalized(MixerGroup.Master), 3);
        }

        Assert.Equal(before, Saves());
        // 0.25 s is still inside the wait; the next 0.1 s brings it to 0.35 s, just past it.
        _o.Seconds(0.25f);
        Assert.Equal(before, Saves());
        _o.Seconds(0.1f);
        Assert.Equal(before + 1, Saves());
        Assert.Equal(sound.MasterVolumeSlider!.Value, audio.LocalSoundSettings.masterVolume, 3);

        // The defaults put every volume back to full.
        sound.DefaultButton!.Press();
        _o.Seconds(0.4f);
        Assert.Equal((1f, 1f, 1f), (audio.LocalSoundSettings.masterVolume, audio.LocalSoundSettings.bgmVolume, audio.LocalSoundSettings.sfxVolume));
    }

    /// <summary>
    /// Closing the tab must write a waiting change at once, since one frame is far less than the
    /// 0.3 s wait.
    /// </summary>
    [Fact]
    public void AChangeStillWaitingWhenTheTabClosesIsSaved()
    {
        var audio = GameManager.Shared.GameAudio;
        Open(SettingsMenuTabs.Sound);
        var before = Saves();
        Sound.SfxVolumeSlider!.Value = 0.25f;
        _o.T.Step();
        _menu.Tabs[SettingsMenuTabs.Graphics].Toggle.IsOn = true;
        _o.T.Step();
        Assert.False(Sound.SceneObject.ActiveSelf);
        Assert.Equal(before + 1, Saves());
        Assert.Equal(0.25f, audio.LocalSoundSettings.sfxVolume, 3);
        // Waits beyond the usual delay to prove that the early save also cancelled the pending
        // one; otherwise the count would rise to two.
        _o.Seconds(0.5f);
        Assert.Equal(before + 1, Saves());
        // Reads the file back, so the value is known to be stored and not just held in memory.
        Assert.True(BrWriteToFile.TryGetLocalSave(out LocalSoundSettings saved));
        Assert.Equal(0.25f, saved.sfxVolume, 3);
    }

    // Each volume shows where it stands: its knob at the value along the track, and the value in per
    // cent, whether the player or the saved settings set it.
    [Theory]
    [InlineData(0.3f, "30%")]
    [InlineData(1f, "100%")]
    [InlineData(0f, "0%")]
    public void EachVolumeShowsItsKnobAtItsValueAndThePerCent(float volume, string shown)
    {
        Open(SettingsMenuTabs.Sound);
        var slider = Sound.BgmVolumeSlider!;
        // Sets the value without raising a change event, so the knob and the label have to follow
        // the value itself and not the event.
        slider.SetValueWithoutNotify(volume);
        _o.T.Step();

        var track = ((RectTransform)slider.Transform.Find("Track")!).WorldRect;
        var knob = ((RectTransform)slider.HandleRect!.Transform).WorldRect;
        // The knob's centre is measured from the track's left edge: at 0.3 it lies three tenths of
        // the width along, at 0 and 1 exactly on the ends.
        Assert.Equal(track.X + (track.Width * volume), knob.Center.X, 1);
        Assert.True(knob.Width > 20f && knob.Height > track.Height);
        Assert.Equal(shown, slider.Transform.Find("ValueText")!.GetComponent<Label>()!.Text);
    }
}
