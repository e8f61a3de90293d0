namespace Platform.Audio;

/// <summary>A group of a mixer; its volume is an exposed parameter in decibels.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string? volumeParameter)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        VolumeParameter = volumeParameter;
        Path = parent == null ? name : parent.Path + "/" + name;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>Names from the top group down, "Master/SFX".</summary>
    public string Path { get; }

    public AudioMixerGroup? Parent { get; }

    public string? VolumeParameter { get; }

    internal float Decibels;

    /// <summary>Linear gain of this group and every group above it.</summary>
    public float Gain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g != null; g = g.Parent)
            {
                gain *= MathF.Pow(10f, g.Decibels / 20f);
            }

            return gain;
        }
    }
}
