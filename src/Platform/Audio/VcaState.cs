/*
 * Keeps the volume that Vca handles share, starting at 1.
 */
namespace Platform.Audio;

internal sealed class VcaState(string path)
{
    public string Path { get; } = path;
    public float Volume = 1f;
}
