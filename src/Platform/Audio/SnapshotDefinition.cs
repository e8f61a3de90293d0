/*
 * Describes one snapshot: its fade times and its bus volume factors.
 */
namespace Platform.Audio;

public sealed class SnapshotDefinition
{
    public string Path { get; set; } = "";
    public float FadeIn { get; set; }
    public float FadeOut { get; set; }
    public List<SnapshotTarget> Buses { get; set; } = [];
}
