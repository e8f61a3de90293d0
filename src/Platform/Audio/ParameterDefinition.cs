namespace Platform.Audio;

public sealed class ParameterDefinition
{
    public string Name { get; set; } = "";
    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public float Default { get; set; }

    /// <summary>Units per second a set value is approached at (0: at once).</summary>
    public float SeekSpeed { get; set; }

    /// <summary>An event parameter that follows the global parameter of the same name (it cannot be set on the instance).</summary>
    public bool Global { get; set; }

    public AudioRange? Volume { get; set; }
    public AudioRange? Pitch { get; set; }
}
