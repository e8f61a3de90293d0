namespace Platform.Audio;

/// <summary>A path that no loaded bank defines (event, snapshot, bus or volume group).</summary>
public sealed class AudioPathNotFoundException(string path, string kind)
    : Exception(kind + " not found: '" + path + "'")
{
    public string Path { get; } = path;

    public AudioResult Result => AudioResult.NotFound;
}
