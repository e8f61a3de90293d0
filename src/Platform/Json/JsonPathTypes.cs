/*
 * Maps the JSON path of a failure to the object type being read there. Segments splits the path
 * lazily, and ObjectTypeAt follows it through the serializer's type metadata, remembering the last
 * object type passed. A step that cannot be resolved ends the walk with that type, so the answer
 * may be an outer type.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Platform.Json;

/// <summary>Finds which record type a JSON path points into, for error reports.</summary>
internal static class JsonPathTypes
{
    /// <summary>
    /// Walks the path from the root type and returns the innermost object type met: the record
    /// being read where the failure happened. Null when the root itself is not an object.
    /// </summary>
    public static Type? ObjectTypeAt(JsonSerializerOptions options, Type root, string path)
    {
        Type? found = null;
        var current = root;
        try
        {
            // For "$.a[0].b", "a" leads from the root to the list type, "0" to its element type
            // and "b" to that member's type; if b is a string, the element type is the result.
            foreach (var segment in Segments(path))
            {
                // The metadata of a nullable struct does not list the struct's members, so the
                // underlying type is looked up instead.
                current = Nullable.GetUnderlyingType(current) ?? current;
                var info = options.GetTypeInfo(current);
                if (info.Kind == JsonTypeInfoKind.Object)
                {
                    found = current;
                    var property = FindProperty(info, segment);
                    if (property == null)
                    {
                        return found;
                    }

                    current = property.PropertyType;
                }
                else if (info.Kind is JsonTypeInfoKind.Enumerable or JsonTypeInfoKind.Dictionary && info.ElementType != null)
                {
                    // The index or key itself does not matter, as all elements share one declared
                    // type.
                    current = info.ElementType;
                }
                else
                {
                    return found;
                }
            }

            // The type reached by the last segment has not been examined yet, and if it is an
            // object it lies deeper than found. For "$" the loop body never runs and the root is
            // judged here.
            current = Nullable.GetUnderlyingType(current) ?? current;
            return options.GetTypeInfo(current).Kind == JsonTypeInfoKind.Object ? current : found;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // Metadata lookup can throw for a type the options do not support; the outer type
            // already found is still a usable answer.
            return found;
        }
    }

    private static JsonPropertyInfo? FindProperty(JsonTypeInfo info, string name)
    {
        foreach (var p in info.Properties)
        {
            // Case is ignored whatever the options say, so among names differing only in case the
            // first listed wins.
            if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>The member names and indexes of a path such as "$.a.b[0]['c d']".</summary>
    internal static IEnumerable<string> Segments(string path)
    {
        // An empty path and a bare "$" both give no segments.
        var i = path.StartsWith('$') ? 1 : 0;
        while (i < path.Length)
        {
            if (path[i] == '.')
            {
                var end = i + 1;
                while (end < path.Length && path[end] != '.' && path[end] != '[')
                {
                    end++;
                }

                yield return path[(i + 1)..end];
                i = end;
            }
            else if (path[i] == '[')
            {
                if (i + 1 < path.Length && path[i + 1] == '\'')
                {
                    // Dots and brackets within quotes belong to the name, so the search is for the
                    // closing quote and bracket together: "['a.b']" gives a.b as one segment.
                    var close = path.IndexOf("']", i + 2, StringComparison.Ordinal);
                    if (close < 0)
                    {
                        // An unclosed bracket ends the sequence, and the segments already returned
                        // still count.
                        yield break;
                    }

                    yield return path[(i + 2)..close];
                    i = close + 2;
                }
                else
                {
                    var close = path.IndexOf(']', i);
                    if (close < 0)
                    {
                        yield break;
                    }

                    yield return path[(i + 1)..close];
                    i = close + 1;
                }
            }
            else
            {
                yield break;
            }
        }
    }
}
