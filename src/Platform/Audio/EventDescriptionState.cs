namespace Platform.Audio;

/// <summary>An event or snapshot as the loaded banks define it.</summary>
internal sealed class EventDescriptionState
{
    public required string Path { get; init; }
    public EventDefinition? Event { get; init; }
    public SnapshotDefinition? Snapshot { get; init; }
    public required BusState Bus { get; init; }
    public required ParameterDefinition[] Parameters { get; init; }

    /// <summary>Clip lengths in seconds, known from the recipes before the samples exist.</summary>
    public required double[] ClipDurations { get; init; }

    /// <summary>Sample data per clip; null until the bank's samples are loaded.</summary>
    public SoundData?[] Clips { get; set; } = [];

    public bool IsSnapshot => Snapshot != null;

    public bool Loop => Event?.Loop ?? true;

    public float FadeOut => Snapshot?.FadeOut ?? Event!.FadeOut;

    public int ParameterIndex(string name)
    {
        for (var i = 0; i < Parameters.Length; i++)
        {
            if (SoundEngine.NamesMatch(Parameters[i].Name, name))
            {
                return i;
            }
        }

        return -1;
    }
}
