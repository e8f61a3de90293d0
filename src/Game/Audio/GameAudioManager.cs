/*
 * Init builds the track manager and reads the saved volumes, and LoadBanks later pushes those
 * volumes to the mixer. Volumes are held in two fields: _localSoundSettings as loaded or saved,
 * and _lastSetVolumes as last asked for. SetVolumeLinearNormalized updates the latter and the
 * engine, SaveSoundSetting reads the engine back into the former and writes it out, and
 * ResetMixerToSettings pushes the former again. Snapshot instances are created on first use and
 * cached by path.
 */
using com.brindle.core;
using Platform.Audio;
using Platform.Logging;

/// <summary>
/// The game's audio over the sound service: the three saved volumes, the banks, the music track
/// slots, the gameplay-pause snapshot and the boot sound. One per process, owned by the game root.
/// </summary>
public class GameAudioManager : BrSoundEngineManager, IGameAudioManager
{
    private const string SNAPSHOT_INTENSITY = "Intensity";

    private LocalSoundSettings _localSoundSettings;
    private AudioTrackManager? _trackManager;
    private readonly Dictionary<string, BrIAudioInstanceHandle> _snapshotInstances;

    // What the player last asked for per group: a save never takes a value from a query that failed.
    private LocalSoundSettings _lastSetVolumes;

    public GameAudioManager()
    {
        _localSoundSettings = LocalSoundSettings.Default;
        _lastSetVolumes = _localSoundSettings;
        _snapshotInstances = new Dictionary<string, BrIAudioInstanceHandle>(StringComparer.Ordinal);
    }

    public LocalSoundSettings LocalSoundSettings => _localSoundSettings;

    /// <summary>
    /// Makes PlayTrack and StopTrack throw when they are called before Init.
    /// </summary>
    private AudioTrackManager Tracks => _trackManager ?? throw new InvalidOperationException("The game audio is not initialised.");

    public override void Init()
    {
        base.Init();
        _trackManager = new AudioTrackManager(this);
        LoadSoundSettings();
    }

    public async Task LoadBanks()
    {
        await LoadBanks(AudioConst.SoundEngine.CONTENTLABEL);
        // A mixer path resolves only once the bank that defines it is loaded, so the volumes have
        // to wait for the await above.
        ApplyLocalSoundSettingsToMixer();
    }

    public void SaveSoundSetting()
    {
        _localSoundSettings = GetSettingFromMixer();
        BrWriteToFile.TrySave(_localSoundSettings);
        Log.Info("[Audio] SaveSoundSetting");
    }

    public void ResetMixerToSettings() => ApplyLocalSoundSettingsToMixer();

    public float GetVolumeLinearNormalized(MixerGroup group) => GetUserVolume(AudioConst.SoundEngine.GetMixerPath(group));

    public void SetVolumeLinearNormalized(MixerGroup group, float volume)
    {
        // Recorded before the engine call, so the choice is kept for the next save even if that
        // call fails.
        RememberSetVolume(group, volume);
        SetUserVolume(AudioConst.SoundEngine.GetMixerPath(group), volume);
    }

    public void PlayTrack(string eventPath, TrackType trackType = TrackType.BGM) => Tracks.PlayTrack(trackType.ToString(), eventPath);

    public void StopTrack(TrackType trackType, bool allowFadeOut = true) => Tracks.StopTrack(trackType.ToString(), allowFadeOut);

    public void SetSnapshot(SnapshotType snapshotType, float intensity)
    {
        var path = AudioConst.Event.GetSnapshotPath(snapshotType);
        if (string.IsNullOrEmpty(path))
        {
            Log.Warning("[Audio] Snapshot path not found for {0}", snapshotType);
            return;
        }

        // A cached handle that is no longer valid is replaced. A failed creation isn't cached, so
        // the next call tries again, for instance after the banks have loaded.
        if (!_snapshotInstances.TryGetValue(path, out var instance) || !instance.isValid())
        {
            instance = TryCreateSnapshot(path);
            if (instance == null || !instance.isValid())
            {
                return;
            }

            _snapshotInstances[path] = instance;
        }

        // Starts only a snapshot that isn't playing, so repeated calls with a changing intensity
        // just adjust the running one.
        if (intensity > 0f && !instance.isPlaying())
        {
            instance.start(allowRestart: false);
        }

        // Callers use 0 to 1 and the engine parameter 0 to 100: 0.25 becomes 25, while 1.5 is
        // clamped to 1 and becomes 100.
        instance.setParameter(SNAPSHOT_INTENSITY, Math.Clamp(intensity, 0f, 1f) * 100f);
        if (intensity <= 0f && instance.isPlaying())
        {
            instance.stop(allowFadeOut: false);
        }
    }

    public void SetSnapshot(SnapshotType snapshotType, bool play) => SetSnapshot(snapshotType, play ? 1f : 0f);

    public Task BootstrapRawPlay(string file, MixerGroup volumeGroup, float delay_s = 0f, CancellationToken cancellationToken = default)
    {
        var volume = GetSavedVolume(volumeGroup);
        // The boot sound bypasses the mixer groups, so the master volume is multiplied in by hand:
        // master 0.5 and SFX 0.8 play at 0.4. Master itself is left out, or 0.5 would become 0.25.
        if (volumeGroup != MixerGroup.Master)
        {
            volume *= _localSoundSettings.masterVolume;
        }

        // The float volume selects the inherited overload, so this doesn't call itself. A file
        // "intro" gives the path "Chime/Bootstrap/intro".
        return BootstrapRawPlay(AudioConst.SoundEngine.BOOTSTRAP_PATH + "/" + file, volume, delay_s, cancellationToken);
    }

    private void LoadSoundSettings()
    {
        // Without a readable save the defaults are used and written at once, for the next start to
        // find.
        if (!TryGetLocalSavedSetting(out var settings))
        {
            settings = LocalSoundSettings.Default;
            BrWriteToFile.TrySave(settings);
        }

        _localSoundSettings = settings;
        // Until a volume is set, a failed engine query falls back to the loaded value.
        _lastSetVolumes = settings;
        Log.Info("[Audio] Load Sound Settings: {0}", GameUtils.DebugSerializeObject(_localSoundSettings, pretty: false));
    }

    private static bool TryGetLocalSavedSetting(out LocalSoundSettings settings) => BrWriteToFile.TryGetLocalSave(out settings);

    private void ApplyLocalSoundSettingsToMixer()
    {
        SetVolumeLinearNormalized(MixerGroup.Master, _localSoundSettings.masterVolume);
        SetVolumeLinearNormalized(MixerGroup.BGM, _localSoundSettings.bgmVolume);
        SetVolumeLinearNormalized(MixerGroup.SFX, _localSoundSettings.sfxVolume);
    }

    private LocalSoundSettings GetSettingFromMixer() => new(
        ReadVolume(MixerGroup.Master, _lastSetVolumes.masterVolume),
        ReadVolume(MixerGroup.BGM, _lastSetVolumes.bgmVolume),
        ReadVolume(MixerGroup.SFX, _lastSetVolumes.sfxVolume));

    /// <summary>
    /// If BGM was last set to 0.4 and the engine can't be queried, 0.4 is what gets saved.
    /// </summary>
    private float ReadVolume(MixerGroup group, float lastSet) =>
        TryGetUserVolume(AudioConst.SoundEngine.GetMixerPath(group), out var volume) ? volume : lastSet;

    /// <summary>
    /// A value outside the enum gives 0, which makes a boot sound silent.
    /// </summary>
    private float GetSavedVolume(MixerGroup group) => group switch
    {
        MixerGroup.Master => _localSoundSettings.masterVolume,
        MixerGroup.BGM => _localSoundSettings.bgmVolume,
        MixerGroup.SFX => _localSoundSettings.sfxVolume,
        _ => 0f,
    };

    private void RememberSetVolume(MixerGroup group, float volume)
    {
        switch (group)
        {
            case MixerGroup.Master:
                _lastSetVolumes.masterVolume = volume;
                break;
            case MixerGroup.BGM:
                _lastSetVolumes.bgmVolume = volume;
                break;
            case MixerGroup.SFX:
                _lastSetVolumes.sfxVolume = volume;
                break;
        }
    }

    /// <summary>The snapshot's cached instance, for inspection.</summary>
    internal BrIAudioInstanceHandle? SnapshotInstance(SnapshotType snapshotType) =>
        _snapshotInstances.GetValueOrDefault(AudioConst.Event.GetSnapshotPath(snapshotType));

    /// <summary>
    /// Turns only the path-not-found exception into null; other exceptions reach the caller of
    /// SetSnapshot.
    /// </summary>
    private BrIAudioInstanceHandle? TryCreateSnapshot(string path)
    {
        try
        {
            return CreateAudioInstance(path);
        }
        catch (AudioPathNotFoundException)
        {
            // No loaded bank defines the snapshot yet: there is nothing to drive.
            return null;
        }
    }
}
