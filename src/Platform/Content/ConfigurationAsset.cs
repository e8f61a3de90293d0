using System.Text.Json.Serialization;

namespace Platform.Content;

/// <summary>
/// Base of configuration assets: records whose stored fields are overlaid on their constructor
/// defaults when loaded. <see cref="Name"/> is the asset's object name (its file name without
/// extension), used by name lookups; it is not stored.
/// </summary>
public abstract class ConfigurationAsset
{
    [JsonIgnore]
    public string Name { get; set; } = string.Empty;

    /// <summary>Runs once after loading, when the stored fields are in place (renumber ids here).</summary>
    protected internal virtual void OnAfterLoad()
    {
    }

    public override string ToString() => GetType().Name + " " + Name;
}
