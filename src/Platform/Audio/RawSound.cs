namespace Platform.Audio;

/// <summary>Sample data the core made from memory; release it when done (that also stops its channels).</summary>
public sealed class RawSound
{
    private readonly CoreSystem _core;

    internal RawSound(CoreSystem core, SoundData data)
    {
        _core = core;
        Data = data;
    }

    public SoundData Data { get; }

    public double Length => Data.Duration;

    public bool IsReleased { get; private set; }

    public AudioResult Release()
    {
        if (IsReleased)
        {
            return AudioResult.InvalidHandle;
        }

        IsReleased = true;
        _core.StopChannelsOf(this);
        return AudioResult.Ok;
    }
}
