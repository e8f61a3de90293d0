/*
 * Wraps an audio manager and writes playback requests as strings into one shared list before
 * passing them on, so tests can check what was asked for and in which order. Install puts the
 * wrapper around the manager the game holds at that moment. Handles created through it come back
 * wrapped as well and write to the same list, so one-shots, tracks and instance events stay in a
 * single sequence. Volume, bus, snapshot and global parameter calls are forwarded without an
 * entry.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Objects;

namespace Game.Tests.Support;

/// <summary>The game's audio with every sound request written down: one-shots and what was done to instances.</summary>
public sealed class RecordingAudio(IGameAudioManager inner) : IGameAudioManager
{
    /// <summary>"shot path", "shot path @object", "create path", "start path", "stop path fade", "release path", "param path name=value", "track BGM path", "stop track BGM fade".</summary>
    public List<string> Calls { get; } = [];

    /// <summary>Puts a recorder in the game root's place and returns it.</summary>
    public static RecordingAudio Install()
    {
        // The current manager becomes the inner one, so installing twice nests two recorders and
        // both note later calls. Code that kept a reference to the earlier manager bypasses the
        // recorder.
        var recorder = new RecordingAudio(GameManager.Shared.GameAudio);
        GameManager.Shared.GameAudio = recorder;
        return recorder;
    }

    /// <summary>
    /// The trailing space keeps the match to whole verbs, and attached shots match too. The filter
    /// is lazy: each enumeration reads the list as it is then, including shots added since.
    /// </summary>
    public IEnumerable<string> Shots => Calls.Where(c => c.StartsWith("shot ", StringComparison.Ordinal));

    /// <summary>Hands out instances of its own for every path (no bank needed), valid until released.</summary>
    public bool FakeInstances { get; set; }

    public LocalSoundSettings LocalSoundSettings => inner.LocalSoundSettings;

    public void Init() => inner.Init();

    public void SetUserVolume(string vcaPath, float volume) => inner.SetUserVolume(vcaPath, volume);

    public float GetUserVolume(string vcaPath) => inner.GetUserVolume(vcaPath);

    public void PlayOneShot(string path, Vector3 position = default)
    {
        Calls.Add("shot " + path);
        inner.PlayOneShot(path, position);
    }

    public void PlayOneShotAttached(string path, SceneObject go)
    {
        Calls.Add("shot " + path + " @" + go.Name);
        inner.PlayOneShotAttached(path, go);
    }

    public BrIAudioInstanceHandle? CreateAudioInstance(string path, SceneObject? go = null)
    {
        // Noted before the handle exists, so a request that yields null still leaves its entry.
        Calls.Add("create " + path + (go == null ? string.Empty : " @" + go.Name));
        // The flag is read on each call, so changing it affects only handles created afterwards. A
        // fake ignores the scene object, which then shows only in the entry.
        var handle = FakeInstances ? new Fake(path) : inner.CreateAudioInstance(path, go);
        // Null stays null, so callers see a failed creation just as they would without the
        // recorder.
        return handle == null ? null : new Instance(this, handle);
    }

    public void AttachInstance(BrIAudioInstanceHandle? instance, SceneObject go) => inner.AttachInstance(Unwrap(instance), go);

    public void DetachInstance(BrIAudioInstanceHandle? instance) => inner.DetachInstance(Unwrap(instance));

    public BrIAudioBusHandle? GetBus(string busPath) => inner.GetBus(busPath);

    public void PauseAll(bool isPause)
    {
        // The bool is written as "True" or "False", giving "pause True". Pausing a single instance
        // is only forwarded.
        Calls.Add("pause " + isPause);
        inner.PauseAll(isPause);
    }

    /// <summary>
    /// Leaves no entry, unlike stopping a track or a single instance.
    /// </summary>
    public void StopAll(string busPath, bool allowFadeOut = true) => inner.StopAll(busPath, allowFadeOut);

    public void SetGlobalParameter(string parameterName, float value) => inner.SetGlobalParameter(parameterName, value);

    public bool IsGlobalParam(string parameterName) => inner.IsGlobalParam(parameterName);

    public void SaveSoundSetting() => inner.SaveSoundSetting();

    public Task LoadBanks() => inner.LoadBanks();

    public void ResetMixerToSettings() => inner.ResetMixerToSettings();

    public float GetVolumeLinearNormalized(MixerGroup group) => inner.GetVolumeLinearNormalized(group);

    public void SetVolumeLinearNormalized(MixerGroup group, float volume) => inner.SetVolumeLinearNormalized(group, volume);

    public void PlayTrack(string eventPath, TrackType trackType = TrackType.BGM)
    {
        Calls.Add("track " + trackType + " " + eventPath);
        inner.PlayTrack(eventPath, trackType);
    }

    public void StopTrack(TrackType trackType, bool allowFadeOut = true)
    {
        Calls.Add("stop track " + trackType + (allowFadeOut ? " fade" : string.Empty));
        inner.StopTrack(trackType, allowFadeOut);
    }

    public void SetSnapshot(SnapshotType snapshotType, float intensity) => inner.SetSnapshot(snapshotType, intensity);

    public void SetSnapshot(SnapshotType snapshotType, bool play) => inner.SetSnapshot(snapshotType, play);

    public Task BootstrapRawPlay(string file, MixerGroup volumeGroup, float delay_s = 0f, CancellationToken cancellationToken = default) =>
        inner.BootstrapRawPlay(file, volumeGroup, delay_s, cancellationToken);

    /// <summary>
    /// The inner manager must get back the handle it gave out, not the wrapper. Only one layer is
    /// removed, which lets nested recorders each take off their own; null and other handles pass
    /// through unchanged.
    /// </summary>
    private static BrIAudioInstanceHandle? Unwrap(BrIAudioInstanceHandle? handle) => handle is Instance i ? i.Inner : handle;

    private sealed class Fake(string path) : BrIAudioInstanceHandle
    {
        /// <summary>
        /// Independent of the playing flag: release ends validity, while only start and stop change
        /// what isPlaying reports.
        /// </summary>
        private bool _released;
        private bool _playing;

        public string EventPath { get; set; } = path;

        public void start(bool allowRestart = false) => _playing = true;

        public void stop(bool allowFadeOut = true) => _playing = false;

        public void pause(bool isPause)
        {
        }

        public void release() => _released = true;

        public bool isValid() => !_released;

        public void setPitch(float pitch)
        {
        }

        public void setVolume(float vol)
        {
        }

        public void setParameter(string param, float value)
        {
        }

        /// <summary>
        /// Already completed with true, even for a cancelled token, so awaiting code goes on at
        /// once whether or not the fake was started.
        /// </summary>
        public Task<bool> waitForCompletionAsync(CancellationToken cancellationToken) => Task.FromResult(true);

        public bool isPlaying() => _playing;
    }

    private sealed class Instance(RecordingAudio owner, BrIAudioInstanceHandle inner) : BrIAudioInstanceHandle
    {
        public BrIAudioInstanceHandle Inner => inner;

        public string EventPath
        {
            get => inner.EventPath;
            set => inner.EventPath = value;
        }

        public void start(bool allowRestart = false)
        {
            // The path is read from the inner handle at call time, so reassigning EventPath
            // changes the entries that follow.
            owner.Calls.Add("start " + EventPath);
            inner.start(allowRestart);
        }

        public void stop(bool allowFadeOut = true)
        {
            owner.Calls.Add("stop " + EventPath + (allowFadeOut ? " fade" : string.Empty));
            inner.stop(allowFadeOut);
        }

        public void pause(bool isPause) => inner.pause(isPause);

        public void release()
        {
            owner.Calls.Add("release " + EventPath);
            inner.release();
        }

        public bool isValid() => inner.isValid();

        public void setPitch(float pitch) => inner.setPitch(pitch);

        public void setVolume(float vol) => inner.setVolume(vol);

        public void setParameter(string param, float value)
        {
            // The invariant culture keeps entries the same on every machine: 0.5 is noted as
            // "name=0.5", also where the decimal sign is a comma, and 1 as "name=1".
            owner.Calls.Add("param " + EventPath + " " + param + "=" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            inner.setParameter(param, value);
        }

        public Task<bool> waitForCompletionAsync(CancellationToken cancellationToken) => inner.waitForCompletionAsync(cancellationToken);

        public bool isPlaying() => inner.isPlaying();
    }
}
