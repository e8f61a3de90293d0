/*
 * Plays music and effects through the engine's mixer and keeps its volumes. InitManager must run
 * first, as it loads the mixer and builds the nodes; InitMixer then applies the saved volumes or,
 * if there are none, saves the mixer's own. Effects draw on a list of idle nodes: a play call
 * takes one out and returns it, and the caller hands it back through Cache. Volumes are linear
 * from 0 to 1 for callers and in the settings, and decibels only inside the mixer.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Logging;
using Platform.Objects;
using Platform.Resources;
using Platform.Tweens;

namespace com.brindle.core;

/// <summary>
/// The framework's second audio path: clips through the engine's own audio sources and mixer
/// (one music node and a fixed pool of 31 effect nodes), volumes of three mixer groups in
/// decibels saved in the same settings file as the game's audio, and fade-outs.
/// </summary>
public class BrAudioManager
{
    public const string MIXER_PATH = "AudioMixers/Mixer";
    public const string MASTER_MIXER_VOLUME = "MasterVolume";
    public const string BGM_MIXER_VOLUME = "BGMVolume";
    public const string SFX_MIXER_VOLUME = "SFXVolume";
    public const string MASTER_MIXER_GROUP = "Master";
    public const string BGM_MIXER_GROUP = "Master/BGM";
    public const string SFX_MIXER_GROUP = "Master/SFX";

    /// <summary>Effect sources; with the music source there are 32 in all.</summary>
    public const int SFX_NODE_COUNT = 31;

    private AudioMixer? _mixer;
    private BrAudioNode? _bgmSource;
    /// <summary>
    /// Holds the idle effect nodes only; one that has been handed out is not in it.
    /// </summary>
    private List<BrAudioNode> _audioSources = [];
    private Transform? _poolTrf;
    /// <summary>
    /// What was last loaded, reset or saved; SetVolume alone does not change it.
    /// </summary>
    private LocalSoundSettings _lastSavedSettings = LocalSoundSettings.Default;

    public LocalSoundSettings LastSavedSettings => _lastSavedSettings;

    public BrAudioNode? BgmSource => _bgmSource;

    public int IdleCount => _audioSources.Count;

    public void InitManager(Transform poolTrf)
    {
        _poolTrf = poolTrf;
        _mixer = BuiltInResources.Load<AudioMixer>(MIXER_PATH);
        _audioSources = [];
        _bgmSource = BrAudioNode.Create();
        // The music node sits beside the pool and is not added to the idle list, so effects do not
        // take it.
        _bgmSource.Transform.SetParent(poolTrf.Parent, worldPositionStays: false);
        _bgmSource.SceneObject.SetActive(false);
        _bgmSource.IsSfx = false;
        for (var i = 0; i < SFX_NODE_COUNT; i++)
        {
            var node = BrAudioNode.Create();
            node.Transform.SetParent(poolTrf, worldPositionStays: false);
            node.SceneObject.SetActive(false);
            _audioSources.Add(node);
        }
    }

    public void InitMixer()
    {
        RequireMixer();
        if (TryGetLocalSavedSetting(out var settings))
        {
            Log.Info("Sound setting save file found");
            _lastSavedSettings = settings;
            ApplySettings(settings);
        }
        else
        {
            Log.Info("Sound setting save file NOT found. Proceed to create new file");
            // The mixer's current volumes become the first save; nothing is applied to the mixer.
            BrWriteToFile.TrySave(GetSettingFromMixer());
        }
    }

    public void ResetMixer()
    {
        RequireMixer();
        _lastSavedSettings = LocalSoundSettings.Default;
        ApplySettings(_lastSavedSettings);
        BrWriteToFile.TrySave(_lastSavedSettings);
    }

    /// <summary>
    /// A fade left running would go on lowering the volume and stop the new track at its end.
    /// InitManager and StopBGM leave the node inactive, hence the switch-on before playing.
    /// </summary>
    public void PlayBGM(string clipName, float volume = 1f)
    {
        if (_bgmSource == null)
        {
            return;
        }

        // A fade-out in progress gives way to the new track.
        Tween.Cancel(_bgmSource.SceneObject);
        _bgmSource.SceneObject.SetActive(true);
        _bgmSource.PlayBGM(clipName, GetMixerGroup(MixerGroup.BGM), volume);
    }

    public void StopBGM()
    {
        if (_bgmSource == null)
        {
            return;
        }

        _bgmSource.Stop();
        _bgmSource.SceneObject.SetActive(false);
    }

    public void PauseBgm(bool pause) => _bgmSource?.Pause(pause);

    /// <summary>
    /// Null means that no node is idle. A node is returned even when the clip is not found, so it
    /// does not prove that a sound is playing.
    /// </summary>
    public BrAudioNode? PlaySFX(string clipName, float maxVolume = 1f, bool loop = false)
    {
        if (!TryGetAudioNode(out var node))
        {
            return null;
        }

        node.PlaySFX(clipName, GetMixerGroup(MixerGroup.SFX), maxVolume, loop);
        return node;
    }

    public BrAudioNode? PlaySFX3D(string clipName, Vector3 position, float maxVolume = 1f, bool loop = false)
    {
        if (!TryGetAudioNode(out var node))
        {
            return null;
        }

        node.PlaySFX3D(clipName, GetMixerGroup(MixerGroup.SFX), position, maxVolume, loop);
        return node;
    }

    /// <summary>
    /// The node becomes a child of the given parent and moves with it until Cache takes it back.
    /// </summary>
    public BrAudioNode? PlaySFX3D(string clipName, Transform parent, float maxVolume = 1f, bool loop = false)
    {
        if (!TryGetAudioNode(out var node))
        {
            return null;
        }

        node.PlaySFX3D(clipName, GetMixerGroup(MixerGroup.SFX), parent, maxVolume, loop);
        return node;
    }

    /// <summary>Gives a node back to the pool; one already there is ignored.</summary>
    public void Cache(BrAudioNode node)
    {
        // A node listed twice could be handed to two callers at once.
        if (_audioSources.Contains(node))
        {
            return;
        }

        node.SceneObject.SetActive(false);
        node.Transform.SetParent(_poolTrf, worldPositionStays: false);
        _audioSources.Add(node);
    }

    /// <summary>Sets a group's volume: 20 log10 of the linear value clamped to 0.0001..1, so -80 dB to 0 dB.</summary>
    public void SetVolume(MixerGroup group, float value)
    {
        var name = VolumeParameter(group);
        if (_mixer != null && name.Length > 0)
        {
            // 0.5 becomes about -6 dB. The lower bound keeps 0 away from the logarithm, which
            // would give minus infinity.
            _mixer.SetFloat(name, 20f * MathF.Log10(Math.Clamp(value, 0.0001f, 1f)));
        }
    }

    public void SaveSoundSetting()
    {
        _lastSavedSettings = GetSettingFromMixer();
        BrWriteToFile.TrySave(_lastSavedSettings);
    }

    public static string VolumeParameter(MixerGroup group) => group switch
    {
        MixerGroup.Master => MASTER_MIXER_VOLUME,
        MixerGroup.BGM => BGM_MIXER_VOLUME,
        MixerGroup.SFX => SFX_MIXER_VOLUME,
        _ => string.Empty,
    };

    public static string GroupPath(MixerGroup group) => group switch
    {
        MixerGroup.Master => MASTER_MIXER_GROUP,
        MixerGroup.BGM => BGM_MIXER_GROUP,
        MixerGroup.SFX => SFX_MIXER_GROUP,
        _ => string.Empty,
    };

    private bool TryGetAudioNode(out BrAudioNode node)
    {
        if (_audioSources.Count == 0)
        {
            node = null!;
            return false;
        }

        // Taken from the front while Cache adds at the back, so the node idle longest goes first.
        // It also leaves the pool's transform, and PlaySFX3D may then attach it to another parent.
        node = _audioSources[0];
        _audioSources.RemoveAt(0);
        node.SceneObject.SetActive(true);
        node.Transform.SetParent(null);
        return true;
    }

    private static bool TryGetLocalSavedSetting(out LocalSoundSettings settings) => BrWriteToFile.TryGetLocalSave(out settings);

    /// <summary>
    /// The first match counts. With no mixer or no match the error is logged and the sound is still
    /// played, with no group set on its source.
    /// </summary>
    private AudioMixerGroup? GetMixerGroup(MixerGroup group)
    {
        var path = GroupPath(group);
        var found = _mixer?.FindMatchingGroups(path);
        if (found is { Length: > 0 })
        {
            return found[0];
        }

        Log.Error("Could not find AudioMixerGroup at path: " + path);
        return null;
    }

    private LocalSoundSettings GetSettingFromMixer()
    {
        // Without a mixer the three volumes read as 0.
        if (_mixer == null)
        {
            return new LocalSoundSettings(0f, 0f, 0f);
        }

        return new LocalSoundSettings(Read(MASTER_MIXER_VOLUME), Read(BGM_MIXER_VOLUME), Read(SFX_MIXER_VOLUME));
    }

    /// <summary>
    /// Reverses SetVolume: -20 dB gives 10 to the power -1, so 0.1. A volume set to 0 reads back as
    /// about 0.0001 because of the clamp, and a parameter that cannot be read gives 0.
    /// </summary>
    private float Read(string parameter) => _mixer!.GetFloat(parameter, out var db) ? MathF.Pow(10f, db / 20f) : 0f;

    private void ApplySettings(LocalSoundSettings settings)
    {
        SetVolume(MixerGroup.Master, settings.masterVolume);
        SetVolume(MixerGroup.BGM, settings.bgmVolume);
        SetVolume(MixerGroup.SFX, settings.sfxVolume);
    }

    private void RequireMixer()
    {
        // Also throws when InitManager has not run, since the mixer is null then too.
        if (_mixer == null)
        {
            throw new InvalidOperationException("Mixer missing from resource folder, path: " + MIXER_PATH);
        }
    }
}
