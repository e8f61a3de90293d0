using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Platform.Json;

/// <summary>
/// The option sets the game reads and writes JSON with. All of them: members matched in any letter
/// case, public fields as well as properties, members in declaration order (base type first),
/// dates as ISO text in UTC, reference cycles written as null, a duplicate member fails a read, a
/// float or double that could not be written again (out of range, NaN, an infinity) fails a read, the
/// converters of this namespace. The sets are built once and never change, so they may be shared.
/// </summary>
public static class JsonSettings
{
    /// <summary>
    /// The shared writer set: camel-case member names (also explicitly declared names and
    /// dictionary keys), null members not written, a JSON null leaving a member at its default,
    /// members the record lacks skipped, no indentation.
    /// </summary>
    public static JsonSerializerOptions Lenient { get; } = Create(camelCase: true, strict: false, indented: false);

    /// <summary>
    /// The process-wide reader defaults: names as declared, a member that the record lacks fails
    /// the read, nulls written and read as they are.
    /// </summary>
    public static JsonSerializerOptions Strict { get; } = Create(camelCase: false, strict: true, indented: false);

    /// <summary>For debug output: indented, names as declared, nulls not written, missing members skipped.</summary>
    public static JsonSerializerOptions Pretty { get; } = Create(camelCase: false, strict: false, indented: true);

    /// <summary>
    /// A set of the common base. <paramref name="strict"/> fails on unknown members and keeps
    /// nulls; otherwise unknown members are skipped and nulls neither written nor applied.
    /// </summary>
    public static JsonSerializerOptions Create(bool camelCase, bool strict, bool indented)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(DeclarationOrder.Apply);
        if (camelCase)
        {
            resolver.Modifiers.Add(CamelCaseDeclaredNames);
        }

        if (!strict)
        {
            resolver.Modifiers.Add(NullLeavesDefault.Apply);
        }

        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = resolver,
            PropertyNamingPolicy = camelCase ? JsonNamingPolicy.CamelCase : null,
            DictionaryKeyPolicy = camelCase ? JsonNamingPolicy.CamelCase : null,
            PropertyNameCaseInsensitive = true,
            IncludeFields = true,
            DefaultIgnoreCondition = strict ? JsonIgnoreCondition.Never : JsonIgnoreCondition.WhenWritingNull,
            UnmappedMemberHandling = strict ? JsonUnmappedMemberHandling.Disallow : JsonUnmappedMemberHandling.Skip,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
            ReferenceHandler = ReferenceHandler.IgnoreCycles,
            AllowDuplicateProperties = false,
            WriteIndented = indented,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            MaxDepth = 64,
        };
        AddConverters(options.Converters);
        options.MakeReadOnly(populateMissingResolver: false);
        return options;
    }

    /// <summary>The converters every set carries.</summary>
    public static void AddConverters(IList<JsonConverter> converters)
    {
        converters.Add(new FiniteSingleConverter());
        converters.Add(new FiniteDoubleConverter());
        converters.Add(new IsoDateConverter());
        converters.Add(new IsoDateTimeConverter());
        converters.Add(new UntypedValueConverter());
        converters.Add(new IntKeyDictionaryConverter());
        converters.Add(new IntSetConverter());
        converters.Add(new Vector2Converter());
        converters.Add(new Vector3Converter());
        converters.Add(new Vector4Converter());
        converters.Add(new QuaternionConverter());
        converters.Add(new ColorConverter());
        converters.Add(new Color32Converter());
        converters.Add(new RectangleConverter());
    }

    // The naming policy leaves explicitly declared names alone; these sets convert them too.
    private static void CamelCaseDeclaredNames(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        foreach (var p in info.Properties)
        {
            if (p.AttributeProvider is MemberInfo m && m.GetCustomAttribute<JsonPropertyNameAttribute>() != null)
            {
                p.Name = JsonNamingPolicy.CamelCase.ConvertName(p.Name);
            }
        }
    }
}
