namespace Platform.Audio;

/// <summary>A named piece of sample data that audio sources play.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, SoundData data)
    {
        Name = name;
        Data = data;
    }

    public string Name { get; }

    public SoundData Data { get; }

    public float Length => (float)Data.Duration;

    /// <summary>A clip from WAV bytes; null (with the reason) when they cannot be read.</summary>
    public static AudioClip? FromWav(string name, ReadOnlySpan<byte> wav, out string error) =>
        SoundData.TryReadWav(wav, out var data, out error) ? new AudioClip(name, data!) : null;
}
