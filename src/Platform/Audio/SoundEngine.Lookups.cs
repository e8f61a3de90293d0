using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Platform.Logging;
using Platform.Objects;

namespace Platform.Audio;

public sealed partial class SoundEngine
{
    /// <summary>True when a loaded bank defines the event or snapshot.</summary>
    public bool HasEvent(string path) => !string.IsNullOrEmpty(path) && _events.ContainsKey(path);

    /// <summary>A new, unstarted instance. Throws <see cref="AudioPathNotFoundException"/> for a path no bank defines.</summary>
    public EventInstance CreateInstance(string path)
    {
        if (string.IsNullOrEmpty(path) || !_events.TryGetValue(path, out var description))
        {
            throw new AudioPathNotFoundException(path ?? "", path != null && path.StartsWith("snapshot:/", StringComparison.Ordinal) ? "Snapshot" : "Event");
        }

        return new EventInstance(NewInstance(description));
    }

    /// <summary>Fires an event at a position and forgets it. An unknown path plays nothing (a warning says so).</summary>
    public void PlayOneShot(string path, Vector3 position) => PlayOneShot(path, position, null);

    /// <summary>Fires an event that follows an object until it ends.</summary>
    public void PlayOneShotAttached(string path, Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        PlayOneShot(path, target.Position, target);
    }

    private void PlayOneShot(string path, Vector3 position, Transform? target)
    {
        if (string.IsNullOrEmpty(path))
        {
            return;
        }

        if (!_events.TryGetValue(path, out var description))
        {
            Log.Warning(TAG + "Event not found: '{0}'", path);
            return;
        }

        var state = NewInstance(description);
        state.Position = position;
        state.Attached = target;
        StartInstance(state);
        state.Released = true;
    }

    /// <summary>Makes the instance take the object's position every frame (until detached or the object is gone).</summary>
    public AudioResult AttachInstance(EventInstance instance, Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!instance.IsValid())
        {
            return AudioResult.InvalidHandle;
        }

        instance.State!.Attached = target;
        instance.State.Position = target.Position;
        return AudioResult.Ok;
    }

    public AudioResult DetachInstance(EventInstance instance)
    {
        if (!instance.IsValid())
        {
            return AudioResult.InvalidHandle;
        }

        instance.State!.Attached = null;
        return AudioResult.Ok;
    }

    /// <summary>A bus by path ("bus:/" is the master). Throws when no loaded bank defines it.</summary>
    public Bus GetBus(string path)
    {
        if (string.IsNullOrEmpty(path) || !_buses.TryGetValue(path, out var bus) || !bus.Declared)
        {
            throw new AudioPathNotFoundException(path ?? "", "Bus");
        }

        return new Bus(bus);
    }

    /// <summary>A volume group by path. Throws when no loaded bank defines it.</summary>
    public Vca GetVca(string path)
    {
        if (string.IsNullOrEmpty(path) || !_vcas.TryGetValue(path, out var vca))
        {
            throw new AudioPathNotFoundException(path ?? "", "VCA");
        }

        return new Vca(vca);
    }

    /// <summary>The 128-bit id of a path listed in a loaded strings bank.</summary>
    public AudioResult PathToGuid(string path, out Guid id)
    {
        id = Guid.Empty;
        if (string.IsNullOrEmpty(path) || !_strings.Contains(path))
        {
            return AudioResult.NotFound;
        }

        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(Encoding.UTF8.GetBytes(path), hash);
        id = new Guid(hash[..16]);
        return AudioResult.Ok;
    }

    /// <summary>A volume or pitch factor the engine takes: finite and not negative.</summary>
    internal static bool IsLevel(float value) => float.IsFinite(value) && value >= 0f;
}
