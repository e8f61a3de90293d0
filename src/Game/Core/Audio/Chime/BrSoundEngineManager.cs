using System.Numerics;
using Platform.Async;
using Platform.Audio;
using Platform.Content;
using Platform.Logging;
using Platform.Objects;
using Platform.Resources;

namespace com.brindle.core;

/// <summary>
/// The sound service over the engine: volume groups, one-shots, instances, buses and global
/// parameters; banks by content label; and raw boot sounds from the built-in resources, played
/// through the engine's core before any bank exists.
/// </summary>
public abstract class BrSoundEngineManager : BrIAudioService
{
    /// <summary>The opening of every line the service and its bus handles log.</summary>
    public const string LOG_TAG = "[Audio] " + SoundEngine.TAG;

    private readonly Dictionary<string, TextAsset> _loadedBootstrapAssets;
    private readonly Dictionary<string, BrIAudioBusHandle> _cachedBuses;

    protected BrSoundEngineManager()
    {
        _loadedBootstrapAssets = new Dictionary<string, TextAsset>(StringComparer.Ordinal);
        _cachedBuses = new Dictionary<string, BrIAudioBusHandle>(StringComparer.Ordinal);
    }

    private static SoundEngine Engine => SoundEngine.Current;

    public virtual void Init()
    {
        var engine = Engine;
        _ = engine.Core;
        Log.Info(LOG_TAG + "IsInitialized?: {0}", engine.IsInitialized);
    }

    public void SetUserVolume(string vcaPath, float volume)
    {
        try
        {
            var result = Engine.GetVca(vcaPath).SetVolume(volume);
            if (result != AudioResult.Ok)
            {
                Log.Error(LOG_TAG + "setVolume result for {0}: {1}", vcaPath, result);
            }
        }
        catch (Exception e)
        {
            Log.Error(LOG_TAG + "Error setting volume for VCA: " + vcaPath + ". " + e.Message);
        }
    }

    public float GetUserVolume(string vcaPath) => TryGetUserVolume(vcaPath, out var volume) ? volume : 0f;

    /// <summary>The group's volume, and whether the query worked (a failure is logged).</summary>
    protected bool TryGetUserVolume(string vcaPath, out float volume)
    {
        volume = 0f;
        try
        {
            var result = Engine.GetVca(vcaPath).GetVolume(out volume);
            if (result == AudioResult.Ok)
            {
                return true;
            }

            Log.Error(LOG_TAG + "getVolume result for {0}: {1}", vcaPath, result);
        }
        catch (Exception e)
        {
            Log.Error(LOG_TAG + "Error getting volume for VCA: " + vcaPath + ". " + e.Message);
        }

        volume = 0f;
        return false;
    }

    public void PlayOneShot(string path, Vector3 position = default)
    {
        if (IsPlaceholder(path))
        {
            return;
        }

        Engine.PlayOneShot(path, position);
    }

    public void PlayOneShotAttached(string path, SceneObject go)
    {
        if (IsPlaceholder(path))
        {
            return;
        }

        Engine.PlayOneShotAttached(path, go.Transform);
    }

    public BrIAudioInstanceHandle? CreateAudioInstance(string path, SceneObject? go = null)
    {
        if (IsPlaceholder(path))
        {
            return null;
        }

        var handle = new BrSoundInstanceHandle(Engine.CreateInstance(path), path);
        if (go != null)
        {
            AttachInstance(handle, go);
        }

        return handle;
    }

    public void AttachInstance(BrIAudioInstanceHandle? instance, SceneObject go)
    {
        if (instance is not BrSoundInstanceHandle handle)
        {
            Log.Error(LOG_TAG + "Wrong Instance Type");
            return;
        }

        Engine.AttachInstance(handle.Instance, go.Transform);
    }

    public void DetachInstance(BrIAudioInstanceHandle? instance)
    {
        if (instance is not BrSoundInstanceHandle handle)
        {
            Log.Error(LOG_TAG + "Wrong Instance Type");
            return;
        }

        Engine.DetachInstance(handle.Instance);
    }

    public BrIAudioBusHandle? GetBus(string busPath)
    {
        if (string.IsNullOrEmpty(busPath))
        {
            return null;
        }

        if (_cachedBuses.TryGetValue(busPath, out var cached))
        {
            return cached;
        }

        var handle = new BrSoundBusHandle(Engine.GetBus(busPath), busPath);
        _cachedBuses.Add(busPath, handle);
        return handle;
    }

    public void PauseAll(bool isPause)
    {
        // Before the first bank there is no master bus, and nothing plays that could be paused.
        if (TryGetBus("bus:/") is { } master)
        {
            master.pause(isPause);
        }
    }

    public void StopAll(string busPath, bool allowFadeOut = true) => GetBus(busPath)?.stopAll(allowFadeOut);

    public void SetGlobalParameter(string parameterName, float value)
    {
        var result = Engine.SetGlobalParameter(parameterName, value);
        if (result != AudioResult.Ok)
        {
            Log.Info(LOG_TAG + "SetParameter result: {0}", result);
        }
    }

    public bool IsGlobalParam(string parameterName) =>
        !string.IsNullOrEmpty(parameterName)
        && Engine.GetParameterDescription(parameterName, out var description) == AudioResult.Ok
        && description.Flags.HasFlag(ParameterFlags.Global);

    /// <summary>The engine's 128-bit id of a path listed in a loaded strings bank; empty when none is.</summary>
    public Guid PathToGUID(string path) => Engine.PathToGuid(path, out var id) == AudioResult.Ok ? id : Guid.Empty;

    /// <summary>The bus of a path, or none while no loaded bank declares it.</summary>
    protected BrIAudioBusHandle? TryGetBus(string busPath)
    {
        try
        {
            return GetBus(busPath);
        }
        catch (AudioPathNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Loads every bank delivered under the label, with its sample data, and returns once the
    /// engine has them all. The boot sounds are dropped first: the banks take over from them.
    /// </summary>
    protected async Task LoadBanks(string label)
    {
        UnloadBootstrap();
        var handle = ContentDelivery.LoadAssetsAsync<TextAsset>(label, null);
        var engine = Engine;
        try
        {
            var banks = await handle.Task ?? throw (handle.OperationException ?? new ContentException("Loading the banks of '" + label + "' failed."));
            foreach (var asset in banks)
            {
                Log.Info(LOG_TAG + "Loading Bank: " + asset.Name);
                engine.LoadBank(asset.Bytes, out _);
            }
        }
        finally
        {
            // The engine keeps what it read; the text assets are not needed any more.
            handle.Release();
        }

        while (!engine.HaveAllBanksLoaded)
        {
            await Wait.NextFrame();
        }

        Log.Info(LOG_TAG + "Loaded Banks");
    }

    /// <summary>Plays a raw sound of the built-in resources ("path.bytes"); completes normally whatever happens.</summary>
    protected async Task BootstrapRawPlay(string resourceFilePath, float volume, float delay_s = 0f, CancellationToken ct = default)
    {
        if (_loadedBootstrapAssets.TryGetValue(resourceFilePath, out var asset))
        {
            Log.Info(LOG_TAG + "Found cached bootstrap asset " + resourceFilePath + ", will skip loading.");
        }
        else
        {
            asset = BuiltInResources.Load<TextAsset>(resourceFilePath);
            if (asset == null)
            {
                Log.Error(LOG_TAG + "Failed to load " + resourceFilePath + ".bytes");
                return;
            }

            _loadedBootstrapAssets.Add(resourceFilePath, asset);
        }

        Log.Info(LOG_TAG + "RAW PLAY " + resourceFilePath);
        await BootstrapRawPlay(asset.Bytes, volume, delay_s, ct);
    }

    private static async Task BootstrapRawPlay(byte[] bytes, float volume, float delay_s, CancellationToken ct)
    {
        // The delay is not shortened by the token: a cancelled boot sound still ends where it would have begun.
        var delayMs = (int)(delay_s * 1000f);
        if (delayMs > 0)
        {
            await Wait.RealSeconds(delayMs / 1000f);
        }

        var core = Engine.Core;
        var created = core.CreateSound(bytes, out var sound);
        if (created != AudioResult.Ok || sound == null)
        {
            Log.Error("createSound failed: {0}", created);
            return;
        }

        try
        {
            var played = core.PlaySound(sound, paused: false, out var channel);
            if (played != AudioResult.Ok)
            {
                Log.Error("playSound failed: {0}", played);
                return;
            }

            channel.SetVolume(volume);
            bool playing;
            do
            {
                ct.ThrowIfCancellationRequested();
                channel.IsPlaying(out playing);
                await Wait.NextFrame();
            }
            while (playing);
        }
        catch (OperationCanceledException)
        {
            Log.Info(LOG_TAG + "BootstrapRawPlay Cancelled Successfully.");
        }
        catch (Exception e)
        {
            Log.Error(LOG_TAG + "BootstrapRawPlay Error: " + e.Message);
        }
        finally
        {
            sound.Release();
        }
    }

    private void UnloadBootstrap()
    {
        foreach (var asset in _loadedBootstrapAssets.Values)
        {
            BuiltInResources.UnloadAsset(asset);
        }

        _loadedBootstrapAssets.Clear();
    }

    private static bool IsPlaceholder(string? path)
    {
        if (!string.IsNullOrEmpty(path))
        {
            return false;
        }

        Log.Info(LOG_TAG + "Empty string, ignoring placeholder");
        return true;
    }
}
