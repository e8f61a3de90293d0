using System.Collections.Concurrent;
using System.Text.Json;

namespace Platform.Objects;

/// <summary>
/// Process-wide registry of templates by short name. Most templates are code alone; a described
/// template is a ".template" content file whose JSON names a registered kind ("kind"), and that
/// kind's builder turns the file into the template, registered under the file's short name.
/// </summary>
public static class Templates
{
    private static readonly ConcurrentDictionary<string, Template> _byName = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Func<string, byte[], Func<SceneObject>>> _kinds = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the builder for a name. The builder returns the root it made.</summary>
    public static Template Register(string name, Func<SceneObject> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        var template = new Template(name, builder);
        _byName[name] = template;
        return template;
    }

    /// <summary>
    /// Registers (or replaces) a kind of described template: <paramref name="reader"/> reads a
    /// file's text once (given the template's name and the bytes) and returns the builder of its tree;
    /// it throws <see cref="FormatException"/> for a file it cannot read.
    /// </summary>
    public static void RegisterKind(string kind, Func<string, byte[], Func<SceneObject>> reader)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentNullException.ThrowIfNull(reader);
        _kinds[kind] = reader;
    }

    public static bool TryGet(string name, out Template template) => _byName.TryGetValue(name, out template!);

    public static Template? Get(string name) => _byName.TryGetValue(name, out var t) ? t : null;

    public static bool Contains(string name) => _byName.ContainsKey(name);

    public static IEnumerable<string> Names => _byName.Keys;

    /// <summary>
    /// Builds the template's tree aside, hands its root to <paramref name="read"/> and throws the
    /// tree away: no hook of its components runs and nothing of it stays in the scene.
    /// </summary>
    public static T Inspect<T>(Template template, Func<SceneObject, T> read)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(read);
        var runtime = Runtime.Current;
        runtime.BeginBuild();
        try
        {
            var root = template.Builder() ?? throw new InvalidOperationException("Template " + template.Name + " built nothing.");
            return read(root);
        }
        finally
        {
            runtime.DiscardBuild();
        }
    }

    /// <summary>Whether the file is a description rather than an empty marker of a code template.</summary>
    public static bool IsDescribed(ReadOnlySpan<byte> source)
    {
        foreach (var b in source)
        {
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n'))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The template a described file makes, registered under its name; <see cref="FormatException"/> for a file that names no known kind.</summary>
    public static Template FromSource(string name, byte[] source)
    {
        string? kind;
        try
        {
            using var document = JsonDocument.Parse(source);
            kind = document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String
                ? k.GetString()
                : null;
        }
        catch (JsonException e)
        {
            throw new FormatException("The template file '" + name + "' is not JSON: " + e.Message, e);
        }

        if (kind == null)
        {
            throw new FormatException("The template file '" + name + "' names no kind (\"kind\").");
        }

        if (!_kinds.TryGetValue(kind, out var reader))
        {
            throw new FormatException("The template file '" + name + "' is of the kind '" + kind + "', which no builder reads.");
        }

        return Register(name, reader(name, source));
    }
}
