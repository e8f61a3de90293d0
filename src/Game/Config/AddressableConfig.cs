using Platform.Content;

/// <summary>Where the downloadable content lives, and the label downloaded at login.</summary>
public static class AddressableConfig
{
    public const string PRELOAD_LABEL = "PreloadAll";

    /// <summary>The content base address; the placeholder until a player login returns one.</summary>
    public static string RemoteUrl { get; set; } = ContentSystem.PLACEHOLDER_ADDRESS;
}
