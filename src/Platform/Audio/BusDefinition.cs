/*
 * Describes one bus entry of a bank; an omitted volume stays 1.
 */
namespace Platform.Audio;

public sealed class BusDefinition
{
    public string Path { get; set; } = "";
    public string? Parent { get; set; }
    public float Volume { get; set; } = 1f;
}
