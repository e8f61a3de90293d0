using com.brindle.core;

/// <summary>The game's audio: saved volumes, banks, music tracks, snapshots and boot sounds, over the sound service.</summary>
public interface IGameAudioManager : BrIAudioService
{
    /// <summary>The volumes as last loaded or saved.</summary>
    LocalSoundSettings LocalSoundSettings { get; }

    /// <summary>Keeps the three volumes in force and saves them.</summary>
    void SaveSoundSetting();

    /// <summary>Loads the banks, then applies the saved volumes.</summary>
    Task LoadBanks();

    void ResetMixerToSettings();

    float GetVolumeLinearNormalized(MixerGroup group);

    /// <summary>Sets a group's volume in the engine; not saved.</summary>
    void SetVolumeLinearNormalized(MixerGroup group, float volume);

    void PlayTrack(string eventPath, TrackType trackType = TrackType.BGM);

    void StopTrack(TrackType trackType, bool allowFadeOut = true);

    /// <summary>Drives a snapshot by an intensity from 0 to 1: above 0 it plays, at 0 it stops.</summary>
    void SetSnapshot(SnapshotType snapshotType, float intensity);

    void SetSnapshot(SnapshotType snapshotType, bool play);

    /// <summary>Plays a boot sound of the built-in resources at the kept volume of its group, before any bank exists.</summary>
    Task BootstrapRawPlay(string file, MixerGroup volumeGroup, float delay_s = 0f, CancellationToken cancellationToken = default);
}
