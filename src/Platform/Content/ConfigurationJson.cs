using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Platform.Audio;
using Platform.Json;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Content;

/// <summary>
/// The configuration-asset model. A stored record is read by building the record with its
/// constructor and overlaying the stored members: every instance field, public or private
/// ("_x" alike), and public read-write properties, matched in any letter case. Nested records
/// are overlaid on what the constructor made, lists replaced, enums stored as numbers, vectors
/// and colours as component objects, shaders by name, and members of asset types (sprites, textures,
/// atlases, text assets, templates, videos, sounds, mixers, post-processing profiles, other
/// configuration assets) hold the referenced asset's name,
/// resolved at load. A stored member the record lacks is an error; so is a JSON null for the root.
/// </summary>
public static class ConfigurationJson
{
    [ThreadStatic]
    private static ReadScope? _scope;

    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>Reads a record of the type; raises <see cref="JsonFormatException"/> on bad data.</summary>
    public static object Read(ReadOnlySpan<byte> utf8, Type type, string name, IAssetResolver? resolver)
    {
        var previous = _scope;
        _scope = new ReadScope(resolver, name);
        object? value;
        try
        {
            value = JsonText.Read(utf8, type, Options);
        }
        finally
        {
            _scope = previous;
        }

        return Finish(value, type, name);
    }

    public static T Read<T>(string json, string name = "", IAssetResolver? resolver = null) where T : class =>
        (T)Read(Encoding.UTF8.GetBytes(json), typeof(T), name, resolver);

    /// <summary>Writes a record in the stored form (references as names).</summary>
    public static string Write(object record) => JsonSerializer.Serialize(record, record.GetType(), Options);

    private static object Finish(object? value, Type type, string name)
    {
        if (value == null)
        {
            throw new JsonFormatException(new JsonReadError("$", "A stored " + type.Name + " cannot be null.", type), null);
        }

        if (value is ConfigurationAsset asset)
        {
            asset.Name = name;
            asset.OnAfterLoad();
        }
        else if (value is Material material && name.Length > 0)
        {
            material.Name = name;
        }

        return value;
    }

    private sealed class ReadScope(IAssetResolver? resolver, string owner)
    {
        public IAssetResolver? Resolver { get; } = resolver;

        public string Owner { get; } = owner;
    }

    internal static object? ResolveReference(string name, Type type)
    {
        if (name.Length == 0)
        {
            return null;
        }

        var scope = _scope;
        object? found = null;
        if (scope?.Resolver == null || !scope.Resolver.TryResolve(name, type, out found))
        {
            // The data names something that does not exist: keep reading, say what is missing.
            Platform.Logging.Log.Error("[Content] {0}: no {1} named '{2}'.", scope?.Owner ?? "?", type.Name, name);
        }

        return found;
    }

    /// <summary>Types that are stored as a reference by name rather than inline.</summary>
    public static bool IsReferenceType(Type type) =>
        type == typeof(Sprite) || type == typeof(Texture2D) || type == typeof(SpriteAtlas) || type == typeof(TextAsset)
        || type == typeof(Template) || type == typeof(VideoClip) || type == typeof(AudioClip) || type == typeof(AudioMixer)
        || type == typeof(VolumeProfile) || typeof(ConfigurationAsset).IsAssignableFrom(type);

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(StoredMembers);
        resolver.Modifiers.Add(NullLeavesDefault.Apply);
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = resolver,
            PropertyNameCaseInsensitive = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
            AllowDuplicateProperties = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        };
        JsonSettings.AddConverters(options.Converters);
        options.Converters.Add(new ReferenceConverterFactory());
        options.Converters.Add(new ShaderConverter());
        options.MakeReadOnly(populateMissingResolver: false);
        return options;
    }

    /// <summary>Replaces the members of every record type with its stored members (fields and read-write properties).</summary>
    private static void StoredMembers(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || IsReferenceType(info.Type) && !typeof(ConfigurationAsset).IsAssignableFrom(info.Type))
        {
            return;
        }

        var type = info.Type;
        if (info.CreateObject == null && type.IsClass && !type.IsAbstract && type.GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes) is { } ctor)
        {
            info.CreateObject = () => ctor.Invoke(null);
        }

        info.Properties.Clear();
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ConfigurationAsset); t = t.BaseType)
        {
            chain.Insert(0, t);
        }

        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var t in chain)
        {
            var members = new List<MemberInfo>();
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsInitOnly && !f.Name.Contains('<') && !typeof(Delegate).IsAssignableFrom(f.FieldType)
                    && f.GetCustomAttribute<JsonIgnoreAttribute>() == null)
                {
                    members.Add(f);
                }
            }

            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (p.GetIndexParameters().Length == 0 && p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true }
                    && p.GetCustomAttribute<JsonIgnoreAttribute>() == null)
                {
                    members.Add(p);
                }
            }

            // Declaration order: auto-properties sort by their backing field among the fields.
            members.Sort((a, b) => DeclarationOrder.Token(a).CompareTo(DeclarationOrder.Token(b)));
            foreach (var m in members)
            {
                var name = m.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? m.Name;
                if (names.Add(name))
                {
                    info.Properties.Add(CreateMember(info, m, name));
                }
            }
        }
    }

    private static JsonPropertyInfo CreateMember(JsonTypeInfo info, MemberInfo member, string name)
    {
        var memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
        var p = info.CreateJsonPropertyInfo(memberType, name);
        p.AttributeProvider = member;
        if (member is FieldInfo field)
        {
            p.Get = field.GetValue;
            p.Set = field.SetValue;
        }
        else
        {
            var property = (PropertyInfo)member;
            p.Get = property.GetValue;
            p.Set = property.SetValue;
        }

        if (member.GetCustomAttribute<JsonConverterAttribute>() is { ConverterType: { } converterType })
        {
            p.CustomConverter = (JsonConverter)Activator.CreateInstance(converterType)!;
        }
        else if (typeof(ConfigurationAsset).IsAssignableFrom(memberType))
        {
            p.CustomConverter = (JsonConverter)Activator.CreateInstance(typeof(ReferenceConverter<>).MakeGenericType(memberType))!;
        }
        else if (ReferenceListConverter.ElementOf(memberType) is { } element && typeof(ConfigurationAsset).IsAssignableFrom(element))
        {
            p.CustomConverter = (JsonConverter)Activator.CreateInstance(typeof(ReferenceListConverter<,>).MakeGenericType(memberType, element))!;
        }
        else if (IsOverlaid(memberType))
        {
            p.ObjectCreationHandling = JsonObjectCreationHandling.Populate;
        }

        return p;
    }

    // A nested record is overlaid on the instance the constructor made, so its own defaults stay.
    private static bool IsOverlaid(Type t) =>
        t.IsClass && !t.IsAbstract && t != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(t) && !IsReferenceType(t)
        && !typeof(Delegate).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null;

    private sealed class ReferenceConverterFactory : JsonConverterFactory
    {
        // Configuration assets themselves are handled per member, so a root record reads inline.
        public override bool CanConvert(Type typeToConvert) =>
            IsReferenceType(typeToConvert) && !typeof(ConfigurationAsset).IsAssignableFrom(typeToConvert);

        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(ReferenceConverter<>).MakeGenericType(typeToConvert))!;
    }

    /// <summary>A reference by name: read as the resolved asset, written as its name; an object reads inline.</summary>
    private sealed class ReferenceConverter<T> : JsonConverter<T>
        where T : class
    {
        public override bool HandleNull => true;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
        {
            JsonTokenType.Null => null,
            JsonTokenType.String => (T?)ResolveReference(reader.GetString()!, typeof(T)),
            JsonTokenType.StartObject when typeof(ConfigurationAsset).IsAssignableFrom(typeof(T)) => JsonSerializer.Deserialize<T>(ref reader, options),
            _ => throw new JsonException("A " + typeof(T).Name + " is stored as the name of the asset."),
        };

        public override void Write(Utf8JsonWriter writer, T? value, JsonSerializerOptions options)
        {
            var name = AssetNames.Of(value);
            if (name == null)
            {
                writer.WriteNullValue();
            }
            else
            {
                writer.WriteStringValue(name);
            }
        }
    }

    /// <summary>A shader by its name (an unknown name falls back, with a warning, as materials do).</summary>
    private sealed class ShaderConverter : JsonConverter<Shader>
    {
        public override Shader? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.String
                ? Shader.FindOrFallback(reader.GetString())
                : throw new JsonException("A shader is stored as its name.");

        public override void Write(Utf8JsonWriter writer, Shader value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
    }

    private static class ReferenceListConverter
    {
        public static Type? ElementOf(Type t)
        {
            if (t.IsArray)
            {
                return t.GetElementType();
            }

            if (!t.IsGenericType)
            {
                return null;
            }

            var d = t.GetGenericTypeDefinition();
            return d == typeof(List<>) || d == typeof(IList<>) || d == typeof(IReadOnlyList<>) || d == typeof(IEnumerable<>) ? t.GetGenericArguments()[0] : null;
        }
    }

    /// <summary>A list of configuration assets stored as a list of names.</summary>
    private sealed class ReferenceListConverter<TList, T> : JsonConverter<TList>
        where T : class
    {
        private readonly ReferenceConverter<T> _item = new();

        public override TList? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                return default;
            }

            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new JsonException("Expected a list of " + typeof(T).Name + " names.");
            }

            var list = new List<T>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                var item = _item.Read(ref reader, typeof(T), options);
                if (item != null)
                {
                    list.Add(item);
                }
            }

            return (TList)(object)(typeof(TList).IsArray ? list.ToArray() : list);
        }

        public override void Write(Utf8JsonWriter writer, TList value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (var item in (IEnumerable<T>)value!)
            {
                _item.Write(writer, item, options);
            }

            writer.WriteEndArray();
        }
    }
}
