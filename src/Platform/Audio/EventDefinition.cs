/*
 * Describes one event of a bank; SoundEngine.Register turns it into an EventDescriptionState,
 * resolving the bus path to a shared BusState and the clip names to durations.
 */
namespace Platform.Audio;

public sealed class EventDefinition
{
    public string Path { get; set; } = "";
    public string Bus { get; set; } = "bus:/";
    public List<string> Clips { get; set; } = [];
    public AudioRange Volume { get; set; } = new(1f, 1f);
    public AudioRange Pitch { get; set; } = new(1f, 1f);
    public bool Loop { get; set; }

    /// <summary>Seconds of fade when stopped with fade-out allowed.</summary>
    public float FadeOut { get; set; }

    public SpatialDefinition? Spatial { get; set; }
    public List<ParameterDefinition> Parameters { get; set; } = [];
}
