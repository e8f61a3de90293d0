namespace Platform.Json;

/// <summary>What went wrong in a read: the JSON path, the reader's message and the record type being read there.</summary>
public readonly record struct JsonReadError(string Path, string Message, Type? ObjectType)
{
    /// <summary>The record type's name, or "Unknown" when it could not be told.</summary>
    public string ObjectTypeName => ObjectType?.Name ?? "Unknown";
}
