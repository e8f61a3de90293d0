namespace Platform.Json;

/// <summary>
/// The one exception every failed read raises, whatever went wrong: malformed or truncated text,
/// a value of the wrong type, a duplicate or (in strict reads) unknown member, nesting deeper than
/// the limit, or a reading constructor that refused its arguments.
/// </summary>
public sealed class JsonFormatException : Exception
{
    public JsonFormatException(JsonReadError error, Exception? inner)
        : base(error.Message, inner) => Error = error;

    public JsonReadError Error { get; }

    /// <summary>Where in the document the read failed ("$" for the root).</summary>
    public string Path => Error.Path;

    public Type? ObjectType => Error.ObjectType;
}
