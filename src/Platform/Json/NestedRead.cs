using System.Text.Json;

namespace Platform.Json;

/// <summary>
/// Reads a value inside a converter. The nested read starts its own path, so a failure in it is
/// raised again without one: the serializer then reports the path of the member being converted,
/// and the message keeps where inside it the read failed.
/// </summary>
internal static class NestedRead
{
    public static T? Value<T>(ref Utf8JsonReader reader, JsonSerializerOptions options, string? member)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(ref reader, options);
        }
        catch (JsonException e) when (e.Path != null)
        {
            var message = e.Message;
            var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
            if (cut >= 0)
            {
                message = message[..cut];
            }

            var inner = e.Path.Length > 1 ? e.Path[1..] : string.Empty;
            var where = member == null ? inner : "." + member + inner;
            throw new JsonException(where.Length == 0 ? message : message + " (at " + where + ")", e);
        }
    }
}
