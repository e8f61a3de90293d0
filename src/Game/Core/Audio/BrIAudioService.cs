using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Platform.Objects;

namespace com.brindle.core;

/// <summary>The game's way to the sound engine: one-shots, instances, buses, volume groups and global parameters.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Established name")]
public interface BrIAudioService
{
    void Init();

    /// <summary>Sets a volume group's linear volume; failures are logged, never raised.</summary>
    void SetUserVolume(string vcaPath, float volume);

    /// <summary>A volume group's linear volume; 0 on any failure.</summary>
    float GetUserVolume(string vcaPath);

    void PlayOneShot(string path, Vector3 position = default);

    void PlayOneShotAttached(string path, SceneObject go);

    /// <summary>A new, unstarted instance (following the object when one is given); none for an empty path.</summary>
    BrIAudioInstanceHandle? CreateAudioInstance(string path, SceneObject? go = null);

    void AttachInstance(BrIAudioInstanceHandle? instance, SceneObject go);

    void DetachInstance(BrIAudioInstanceHandle? instance);

    /// <summary>The cached handle of a bus; none for an empty path.</summary>
    BrIAudioBusHandle? GetBus(string busPath);

    /// <summary>Pauses or resumes every playing event (the master bus).</summary>
    void PauseAll(bool isPause);

    void StopAll(string busPath, bool allowFadeOut = true);

    void SetGlobalParameter(string parameterName, float value);

    bool IsGlobalParam(string parameterName);
}

/// <summary>A bus of the sound engine.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Established name")]
public interface BrIAudioBusHandle
{
    string BusPath { get; set; }

    bool isValid();

    void pause(bool isPause);

    void setVolume(float volume);

    void stopAll(bool allowFadeOut);

    void setMute(bool isMute);
}

/// <summary>One event (or snapshot) instance of the sound engine.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Established name")]
public interface BrIAudioInstanceHandle
{
    string EventPath { get; set; }

    void start(bool allowRestart = false);

    void stop(bool allowFadeOut = true);

    void pause(bool isPause);

    void release();

    bool isValid();

    void setPitch(float pitch);

    void setVolume(float vol);

    void setParameter(string param, float value);

    /// <summary>Completes with true when the engine reports the instance stopped; cancelled with the token.</summary>
    Task<bool> waitForCompletionAsync(CancellationToken cancellationToken);

    /// <summary>Playing or starting.</summary>
    bool isPlaying();
}
