/*
 * Runs GameAudioManager on a real TestRuntime and checks volumes, their saved settings, music
 * tracks, snapshots and the boot sound. Started creates a manager whose Init reads the saved
 * settings, so a test that needs other volumes must save them before calling it. Loading the banks
 * is optional there, because several tests cover how the manager behaves before the mixer groups
 * and events exist. Results are read from the engine, the local save and the runtime's log.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Audio;
using Platform.Logging;
using Platform.Tests.Audio;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Audio;

public sealed class GameAudioManagerTests : IDisposable
{
    private readonly TestRuntime _t = GameRuntime.Start();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Counts over the whole log since the runtime started, so a later count in the same test still
    /// includes earlier entries.
    /// </summary>
    private int Count(LogLevel level, string fragment) =>
        _t.Sink.Entries.Count(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    private GameAudioManager Started(bool banks = true)
    {
        var audio = new GameAudioManager();
        audio.Init();
        if (banks)
        {
            _t.Finish(audio.LoadBanks());
        }

        return audio;
    }

    /// <summary>
    /// Fails the test when nothing has been saved yet, so a missing save is not mistaken for
    /// default settings.
    /// </summary>
    private static LocalSoundSettings Saved()
    {
        Assert.True(BrWriteToFile.TryGetLocalSave<LocalSoundSettings>(out var saved));
        return saved;
    }

    [Fact]
    public void FirstStartSavesFullVolumesAndTheBanksApplyTheKeptOnes()
    {
        // Nothing is saved at this point, so Init itself must write the defaults, even without
        // banks.
        var first = Started(banks: false);
        Assert.Equal(LocalSoundSettings.Default, Saved());
        Assert.Equal(LocalSoundSettings.Default, first.LocalSoundSettings);
        Assert.Contains(_t.Sink.Entries, e => e.Message.StartsWith("[Audio] Load Sound Settings: ", StringComparison.Ordinal));

        BrWriteToFile.Save(new LocalSoundSettings(0.5f, 0.3f, 0.8f));
        // A second manager reads the replaced save, and loading the banks passes 0.5, 0.3 and 0.8
        // on to master, BGM and SFX.
        var audio = Started();
        Assert.Equal(new LocalSoundSettings(0.5f, 0.3f, 0.8f), audio.LocalSoundSettings);
        Assert.Equal(0.5f, audio.GetVolumeLinearNormalized(MixerGroup.Master));
        Assert.Equal(0.3f, audio.GetVolumeLinearNormalized(MixerGroup.BGM));
        Assert.Equal(0.8f, audio.GetVolumeLinearNormalized(MixerGroup.SFX));
    }

    [Fact]
    public void VolumesChangeTheEngineAtOnceAndTheSettingsOnlyWhenSaved()
    {
        var audio = Started();
        audio.SetVolumeLinearNormalized(MixerGroup.BGM, 0.2f);
        Assert.Equal(0.2f, audio.GetVolumeLinearNormalized(MixerGroup.BGM));
        Assert.Equal(1f, audio.LocalSoundSettings.bgmVolume);
        Assert.Equal(1f, Saved().bgmVolume);

        // Saving takes the engine's current volumes, so the 0.2 set above now reaches both the
        // property and the save.
        audio.SaveSoundSetting();
        Assert.Equal(new LocalSoundSettings(1f, 0.2f, 1f), audio.LocalSoundSettings);
        Assert.Equal(audio.LocalSoundSettings, Saved());
        Assert.Equal(1, Count(LogLevel.Info, "[Audio] SaveSoundSetting"));

        audio.SetVolumeLinearNormalized(MixerGroup.BGM, 0.9f);
        // The unsaved 0.9 is dropped and the engine returns to the 0.2 in the settings.
        audio.ResetMixerToSettings();
        Assert.Equal(0.2f, audio.GetVolumeLinearNormalized(MixerGroup.BGM));
    }

    [Fact]
    public void SavingWhileTheGroupsCannotBeReadKeepsTheLastVolumesSet()
    {
        // The expected errors are registered before the calls that log them.
        _t.ExpectError("Error setting volume for VCA: ");
        _t.ExpectError("Error getting volume for VCA: ");
        BrWriteToFile.Save(new LocalSoundSettings(0.6f, 0.7f, 0.9f));
        var audio = Started(banks: false);
        audio.SetVolumeLinearNormalized(MixerGroup.SFX, 0.4f);
        audio.SaveSoundSetting();

        // Every query failed (no bank defines the groups yet): nothing is muted by the save.
        Assert.Equal(3, Count(LogLevel.Error, "Error getting volume for VCA: "));
        // Master and BGM keep 0.6 and 0.7 from the save. SFX takes the 0.4 that was set, although
        // the engine could not apply it.
        Assert.Equal(new LocalSoundSettings(0.6f, 0.7f, 0.4f), Saved());
        Assert.Equal(new LocalSoundSettings(0.6f, 0.7f, 0.4f), audio.LocalSoundSettings);

        // A group outside the three has no path: it logs and is neither applied nor remembered.
        audio.SetVolumeLinearNormalized((MixerGroup)7, 0f);
        Assert.Equal(0f, audio.GetVolumeLinearNormalized((MixerGroup)7));
    }

    [Fact]
    public void MusicKeepsPlayingWhenAskedAgainAndChangesWithAFadeOut()
    {
        var audio = Started();
        var engine = SoundEngine.Current;
        // InstanceCount covers the whole engine, so the music track is emptied before counting.
        audio.StopTrack(TrackType.BGM);

        audio.PlayTrack(AudioConst.Event.BGM_MAIN);
        _t.Step();
        audio.PlayTrack(AudioConst.Event.BGM_MAIN);
        Assert.Equal(1, Count(LogLevel.Info, "[Chime] Track event:/Bgm/bgm_lobby is already playing, skipping."));
        Assert.Equal(1, engine.InstanceCount);

        // The lobby music fades out (1.5 s in the bank) while the battle music starts at once.
        audio.PlayTrack(AudioConst.Event.BGM_BATTLE);
        _t.Step();
        Assert.Equal(2, engine.InstanceCount);
        // These steps must outlast the fade, after which only the battle music's instance is left.
        _t.Step(120);
        Assert.Equal(1, engine.InstanceCount);

        // A stopped track is released: playing the same event again makes a new instance.
        audio.StopTrack(TrackType.BGM, allowFadeOut: false);
        _t.Step();
        Assert.Equal(0, engine.InstanceCount);
        audio.PlayTrack(AudioConst.Event.BGM_BATTLE);
        _t.Step();
        Assert.Equal(1, engine.InstanceCount);
        // The single skip is still the lobby one from above, so replaying the stopped battle music
        // was not skipped.
        Assert.Equal(1, Count(LogLevel.Info, "is already playing, skipping."));
    }

    /// <summary>
    /// Intensity is clamped to 0 to 1 and scaled by 100: 0.25 gives 25, 1.7 gives 100, and -1 gives
    /// 0, which also stops the snapshot.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 25f, true)]
    [InlineData(1.7f, 100f, true)]
    [InlineData(-1f, 0f, false)]
    public void SnapshotIntensityIsClampedAndStartsOrStopsTheSnapshot(float intensity, float parameter, bool playing)
    {
        var audio = Started();
        // Starts the snapshot first, so the negative case has to stop one that is playing.
        audio.SetSnapshot(SnapshotType.GameplayPause, 0.5f);
        audio.SetSnapshot(SnapshotType.GameplayPause, intensity);
        var snapshot = (BrSoundInstanceHandle)audio.SnapshotInstance(SnapshotType.GameplayPause)!;
        Assert.Equal(AudioResult.Ok, snapshot.Instance.GetParameter("Intensity", out var value, out _));
        Assert.Equal(parameter, value);
        Assert.Equal(playing, snapshot.isPlaying());

        audio.SetSnapshot(SnapshotType.GameplayPause, false);
        // Stopping twice is harmless, and the stopped instance is kept for the next use rather
        // than replaced.
        audio.SetSnapshot(SnapshotType.GameplayPause, 0f);
        Assert.False(snapshot.isPlaying());
        Assert.Same(snapshot, audio.SnapshotInstance(SnapshotType.GameplayPause));
    }

    [Fact]
    public void SnapshotWithoutPathOrBankDoesNothing()
    {
        var audio = Started(banks: false);
        audio.SetSnapshot(SnapshotType.GameplayPause, true);
        // The type has a path, but without banks no instance can be made from it.
        Assert.Null(audio.SnapshotInstance(SnapshotType.GameplayPause));
        // Type 3 has no path, so it logs a warning instead of throwing.
        audio.SetSnapshot((SnapshotType)3, true);
        Assert.Equal(1, Count(LogLevel.Warning, "[Audio] Snapshot path not found for 3"));
    }

    [Fact]
    public void BootSoundPlaysAtItsGroupsVolumeTimesTheMasterVolume()
    {
        BrWriteToFile.Save(new LocalSoundSettings(0.5f, 1f, 0.8f));
        var audio = Started(banks: false);
        var effects = Peak(audio, MixerGroup.SFX);
        var master = Peak(audio, MixerGroup.Master);
        // Rules out silence before the division, where a zero peak would give no usable ratio.
        Assert.True(master > 0.05f, "silent boot sound");
        // SFX plays at 0.8 × 0.5 = 0.4 and master at 0.5 alone, so the peaks should relate as 0.8.
        // Taking the ratio cancels the recording's own loudness.
        Assert.Equal(0.4f / 0.5f, effects / master, 2);
    }

    /// <summary>
    /// Plays the boot sound through one group and returns its largest absolute sample. The
    /// capturing output is attached before playback and removed afterwards, so each call measures
    /// only its own sound.
    /// </summary>
    private float Peak(GameAudioManager audio, MixerGroup group)
    {
        var output = new CapturingOutput(735);
        SoundEngine.Current.Output = output;
        _t.Finish(audio.BootstrapRawPlay("LANDING_SCENE_SFX", group));
        SoundEngine.Current.Output = null;
        return output.Frames.Max(Math.Abs);
    }
}
