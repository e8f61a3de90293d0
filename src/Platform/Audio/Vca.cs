/*
 * Hands out access to one shared VcaState: copies of a handle read and set the same volume, and a
 * default handle has no state and answers InvalidHandle.
 */
namespace Platform.Audio;

/// <summary>A volume group ("vca:/…"): one linear volume over the buses it controls.</summary>
public readonly struct Vca
{
    internal readonly VcaState? State;

    internal Vca(VcaState state) => State = state;

    public bool IsValid() => State != null;

    public string? Path => State?.Path;

    public AudioResult SetVolume(float volume)
    {
        if (State == null || !SoundEngine.IsLevel(volume))
        {
            return State == null ? AudioResult.InvalidHandle : AudioResult.InvalidParameter;
        }

        State.Volume = volume;
        return AudioResult.Ok;
    }

    public AudioResult GetVolume(out float volume)
    {
        // Without state the out value is 0, so check the result as well.
        volume = State?.Volume ?? 0f;
        return State == null ? AudioResult.InvalidHandle : AudioResult.Ok;
    }
}
