using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Platform.Json;

/// <summary>Orders members as declared: base type first, fields and auto-properties interleaved as written.</summary>
internal static class DeclarationOrder
{
    public static void Apply(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2)
        {
            return;
        }

        var ordered = info.Properties
            .Select((p, i) => (Property: p, Key: Key(info.Type, p, i)))
            .OrderBy(x => x.Property.Order)
            .ThenBy(x => x.Key.Depth)
            .ThenBy(x => x.Key.Token)
            .Select(x => x.Property)
            .ToArray();
        info.Properties.Clear();
        foreach (var p in ordered)
        {
            info.Properties.Add(p);
        }
    }

    private static (int Depth, long Token) Key(Type type, JsonPropertyInfo p, int index)
    {
        if (p.AttributeProvider is not MemberInfo member || member.DeclaringType == null)
        {
            return (int.MaxValue, index);
        }

        var depth = 0;
        for (var t = member.DeclaringType.BaseType; t != null; t = t.BaseType)
        {
            depth++;
        }

        return (depth, Token(member));
    }

    /// <summary>
    /// Where a member stands among its type's members as written. Auto-properties sort by their
    /// backing field, so they fall among the fields; other properties come after the fields.
    /// </summary>
    internal static long Token(MemberInfo member)
    {
        if (member is PropertyInfo property)
        {
            var backing = property.DeclaringType!.GetField("<" + property.Name + ">k__BackingField",
                BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            return backing != null ? backing.MetadataToken & 0xFFFFFF : (1L << 32) + (property.MetadataToken & 0xFFFFFF);
        }

        return member.MetadataToken & 0xFFFFFF;
    }
}
