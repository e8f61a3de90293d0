namespace Platform.Content;

/// <summary>The error of a content operation: an unknown key, a file of another kind, a failed download, bad data.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
