using Platform.Rendering;

namespace Platform.Content;

/// <summary>Where a build finds what the file refers to.</summary>
internal interface IBuildContext : IAssetResolver
{
    /// <summary>The texture under a key; null when it is missing (an error is raised) or still to be fetched.</summary>
    Texture2D? Texture(string key, string owner);

    /// <summary>True when a dependency must be fetched first: the build is then repeated.</summary>
    bool HasPending { get; }
}
