namespace Platform.Content;

/// <summary>A content location as locators report it: its id, keys in order and where each key's files are.</summary>
public interface IResourceLocator
{
    string LocatorId { get; }

    /// <summary>Every key in order: the file keys (key order), then the labels (declared order).</summary>
    IEnumerable<object> Keys { get; }

    /// <summary>The locations of a key (a file or a label) loadable as the type (any type when null); false when none.</summary>
    bool Locate(object key, Type? type, out IList<ResourceLocation> locations);
}
