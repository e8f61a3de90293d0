/*
 * Rewires the settable members of an object contract so that a JSON null changes nothing. Apply
 * runs once per contract as a resolver modifier and wraps each setter. For value types it also
 * installs a NullTolerant converter, whose Read leaves a note in _lastWasNull that the wrapped
 * setter consumes straight afterwards.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Platform.Json;

/// <summary>
/// A JSON null leaves the member as the constructor left it: reference members skip the null,
/// value-type members read it through a wrapper that tells the setter to skip.
/// </summary>
internal static class NullLeavesDefault
{
    /// <summary>
    /// Per thread, because a member's Read and its setter run back to back on one thread while
    /// other threads may be reading too.
    /// </summary>
    [ThreadStatic]
    private static bool _lastWasNull;

    public static void Apply(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        foreach (var p in info.Properties)
        {
            var set = p.Set;
            // Members without a setter are never assigned, so there is nothing to wrap.
            if (set == null)
            {
                continue;
            }

            var type = p.PropertyType;
            // Here a JSON null arrives as a null value, so the setter can recognise it without the
            // flag.
            if (!type.IsValueType || Nullable.GetUnderlyingType(type) != null)
            {
                p.Set = (o, v) =>
                {
                    if (v != null)
                    {
                        set(o, v);
                    }
                };
            }
            else if (p.CustomConverter == null)
            {
                // A plain struct cannot carry null. For an int member initialised to 5, a JSON
                // null makes Read return 0 with the flag set, and the setter leaves the 5. Members
                // that already have their own converter keep it.
                p.CustomConverter = (JsonConverter)Activator.CreateInstance(typeof(NullTolerant<>).MakeGenericType(type))!;
                p.Set = (o, v) =>
                {
                    if (_lastWasNull)
                    {
                        // Cleared on use, so that the next member's value is not skipped.
                        _lastWasNull = false;
                        return;
                    }

                    set(o, v);
                };
            }
        }
    }

    private sealed class NullTolerant<T> : JsonConverter<T>
        where T : struct
    {
        private JsonConverter<T>? _inner;

        /// <summary>
        /// The null token has to reach Read, which raises the flag.
        /// </summary>
        public override bool HandleNull => true;

        private JsonConverter<T> Inner(JsonSerializerOptions options) =>
            _inner ??= (JsonConverter<T>)options.GetConverter(typeof(T));

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            _lastWasNull = reader.TokenType == JsonTokenType.Null;
            if (_lastWasNull)
            {
                return default;
            }

            // Through the serializer, so number handling and the set's converters still apply.
            return NestedRead.Value<T>(ref reader, options, null);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            Inner(options).Write(writer, value, options);
    }
}
