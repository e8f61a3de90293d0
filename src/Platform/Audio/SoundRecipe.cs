namespace Platform.Audio;

/// <summary>How a sound is made: layers of tones, note sequences and noise, summed.</summary>
public sealed class SoundRecipe
{
    /// <summary>Length of the clip in seconds.</summary>
    public float Duration { get; set; } = 0.5f;

    public List<SynthLayer> Layers { get; set; } = [];
}
