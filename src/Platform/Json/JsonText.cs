using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Logging;

namespace Platform.Json;

/// <summary>
/// Reading and writing JSON with the option sets of <see cref="JsonSettings"/>. Every read reports
/// its failure to <see cref="ErrorHandler"/> (process-wide, like the reader defaults) and then raises
/// a <see cref="JsonFormatException"/>; no other exception type leaves a read.
/// </summary>
public static class JsonText
{
    /// <summary>
    /// Told of every failed read before it raises. Process-wide; null for none. A handler that
    /// throws is logged; the read still raises its <see cref="JsonFormatException"/>.
    /// </summary>
    public static Action<JsonReadError>? ErrorHandler { get; set; }

    public static string Write<T>(T value, JsonSerializerOptions? options = null) =>
        JsonSerializer.Serialize(value, options ?? JsonSettings.Lenient);

    public static string Write(object? value, Type type, JsonSerializerOptions? options = null) =>
        JsonSerializer.Serialize(value, type, options ?? JsonSettings.Lenient);

    /// <summary>Reads with the given set; the strict defaults when none is given.</summary>
    public static T? Read<T>(string? json, JsonSerializerOptions? options = null) => (T?)Read(json, typeof(T), options);

    public static object? Read(string? json, Type type, JsonSerializerOptions? options = null)
    {
        options ??= JsonSettings.Strict;
        if (json == null)
        {
            throw Fail(new JsonReadError("$", "No JSON text to read (null).", type), null);
        }

        try
        {
            return JsonSerializer.Deserialize(json, type, options);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw Fail(Describe(e, type, options), e);
        }
    }

    public static T? Read<T>(ReadOnlySpan<byte> utf8, JsonSerializerOptions? options = null) => (T?)Read(utf8, typeof(T), options);

    public static object? Read(ReadOnlySpan<byte> utf8, Type type, JsonSerializerOptions? options = null)
    {
        options ??= JsonSettings.Strict;
        try
        {
            return JsonSerializer.Deserialize(utf8, type, options);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw Fail(Describe(e, type, options), e);
        }
    }

    /// <summary>
    /// The text form of an untyped value: a string gives its content, anything else its JSON text,
    /// and nothing gives the empty text. A record stored either as an object or as a string holding
    /// its JSON therefore reads the same through its text form.
    /// </summary>
    public static string TextForm(object? value) => value switch
    {
        null => string.Empty,
        string s => s,
        JsonValue v when v.TryGetValue<string>(out var s) => s,
        JsonValue v when v.TryGetValue<JsonElement>(out var e) && e.ValueKind == JsonValueKind.String => e.GetString()!,
        JsonNode node => node.ToJsonString(JsonSettings.Lenient),
        JsonElement { ValueKind: JsonValueKind.String } e => e.GetString()!,
        JsonElement e => e.GetRawText(),
        DateTimeOffset d => IsoDateConverter.Format(d),
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => JsonSerializer.Serialize(value, value.GetType(), JsonSettings.Lenient),
    };

    private static JsonFormatException Fail(JsonReadError error, Exception? inner)
    {
        try
        {
            ErrorHandler?.Invoke(error);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The caller expects the read's own failure; a broken handler must not replace it.
            Log.Exception(e, "[Json] the read error handler failed");
        }

        return new JsonFormatException(error, inner);
    }

    private static JsonReadError Describe(Exception e, Type root, JsonSerializerOptions options)
    {
        var path = (e as JsonException)?.Path ?? "$";
        var message = e.Message;
        if (e is not JsonException && e.InnerException != null && e is System.Reflection.TargetInvocationException)
        {
            message = e.InnerException.Message;
        }

        return new JsonReadError(path, message, JsonPathTypes.ObjectTypeAt(options, root, path));
    }
}
