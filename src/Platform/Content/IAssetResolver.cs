namespace Platform.Content;

/// <summary>Finds the assets that a configuration asset refers to by name.</summary>
public interface IAssetResolver
{
    /// <summary>
    /// Looks up the asset of that type under the name (a key, a path or a short name). False when
    /// there is none; true with no asset yet when it exists but must be fetched first (the read is
    /// then repeated).
    /// </summary>
    bool TryResolve(string name, Type type, out object? asset);
}
