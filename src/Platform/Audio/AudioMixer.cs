using System.Text.Json;

namespace Platform.Audio;

/// <summary>
/// A mixer asset: groups in a tree, each group's volume exposed as a named parameter in decibels.
/// Stored as JSON: {"name": "Mixer", "groups": [{"name": "Master", "volume": "MasterVolume"},
/// {"name": "SFX", "parent": "Master", "volume": "SFXVolume"}]} (parents listed first).
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = [];

    private AudioMixer(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public static AudioMixer FromJson(ReadOnlySpan<byte> json)
    {
        MixerDefinition? definition;
        try
        {
            definition = JsonSerializer.Deserialize<MixerDefinition>(json, new JsonSerializerOptions { PropertyNameCaseInsensitive = true });
        }
        catch (JsonException e)
        {
            throw new FormatException("mixer is not valid: " + e.Message, e);
        }

        if (definition?.Groups is not { Count: > 0 } groups)
        {
            throw new FormatException("mixer has no groups");
        }

        var mixer = new AudioMixer(string.IsNullOrEmpty(definition.Name) ? "Mixer" : definition.Name);
        foreach (var g in groups)
        {
            if (string.IsNullOrEmpty(g?.Name))
            {
                throw new FormatException("mixer group without a name");
            }

            AudioMixerGroup? parent = null;
            if (!string.IsNullOrEmpty(g.Parent))
            {
                parent = mixer._groups.FirstOrDefault(x => x.Name == g.Parent)
                    ?? throw new FormatException("mixer group '" + g.Name + "' names the unknown parent '" + g.Parent + "'");
            }

            mixer._groups.Add(new AudioMixerGroup(mixer, g.Name, parent, g.Volume));
        }

        return mixer;
    }

    /// <summary>Groups whose path is the given one or ends with it ("SFX" and "Master/SFX" both find Master/SFX).</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath) =>
        _groups.Where(g => g.Path == subPath || g.Path.EndsWith("/" + subPath, StringComparison.Ordinal)).ToArray();

    /// <summary>Sets an exposed parameter (decibels); false when the mixer exposes no such parameter.</summary>
    public bool SetFloat(string name, float decibels)
    {
        var group = ByParameter(name);
        if (group == null || !float.IsFinite(decibels))
        {
            return false;
        }

        group.Decibels = Math.Clamp(decibels, -80f, 20f);
        return true;
    }

    public bool GetFloat(string name, out float decibels)
    {
        var group = ByParameter(name);
        decibels = group?.Decibels ?? 0f;
        return group != null;
    }

    private AudioMixerGroup? ByParameter(string name)
    {
        foreach (var g in _groups)
        {
            if (g.VolumeParameter == name)
            {
                return g;
            }
        }

        return null;
    }

    private sealed class MixerDefinition
    {
        public string? Name { get; set; }
        public List<GroupDefinition>? Groups { get; set; }
    }

    private sealed class GroupDefinition
    {
        public string? Name { get; set; }
        public string? Parent { get; set; }
        public string? Volume { get; set; }
    }
}
