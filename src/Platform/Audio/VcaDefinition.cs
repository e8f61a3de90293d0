/*
 * Pairs a path with bus strings, both empty until set.
 */
namespace Platform.Audio;

public sealed class VcaDefinition
{
    public string Path { get; set; } = "";
    public List<string> Buses { get; set; } = [];
}
