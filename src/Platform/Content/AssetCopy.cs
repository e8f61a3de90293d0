/*
 * Copies an asset by walking its object graph with reflection. Deep hands the asset to CopyRoot,
 * which treats text assets and materials itself and sends the rest through the recursive
 * CopyValue. IsShared decides where the walk stops and keeps the source's reference, and one
 * identity map per call links each copied object to its copy.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Platform.Rendering;

namespace Platform.Content;

/// <summary>
/// Deep copies of loaded assets, so that changes at run time never touch the shared asset. The
/// copy's own records, lists, arrays, maps and sets are new; references to other assets (sprites,
/// textures, templates, shaders, other configuration assets) stay shared, as references do; a
/// material is copied as materials copy themselves. A copied configuration asset, text asset or
/// material is named after its source with "(Clone)".
/// </summary>
public static class AssetCopy
{
    /// <summary>
    /// Reflection results per type, kept for the life of the process. The arrays are handed out to
    /// all callers, so they must not be changed.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fields = new();

    public static T Deep<T>(T asset) where T : class
    {
        ArgumentNullException.ThrowIfNull(asset);
        var copy = (T)CopyRoot(asset);
        return copy;
    }

    private static object CopyRoot(object asset)
    {
        if (asset is TextAsset text)
        {
            // TextAsset keeps the array it is given, so the bytes are cloned first.
            return new TextAsset(text.Name + "(Clone)", (byte[])text.Bytes.Clone());
        }

        if (asset is Material material)
        {
            return new Material(material) { Name = material.Name + "(Clone)" };
        }

        // The root flag lets a configuration asset be copied here, although the same asset met
        // deeper in the graph stays shared. Keys compare by identity, so two equal but separate
        // objects get separate copies.
        var copy = CopyValue(asset, new Dictionary<object, object>(ReferenceEqualityComparer.Instance), root: true)!;
        if (copy is ConfigurationAsset c)
        {
            c.Name += "(Clone)";
        }

        return copy;
    }

    private static object? CopyValue(object? value, Dictionary<object, object> done, bool root = false)
    {
        if (value == null)
        {
            return null;
        }

        var type = value.GetType();
        if (IsShared(type, root))
        {
            return value;
        }

        // Two fields holding the same list end up holding the same copied list, and a cycle ends
        // here. Boxed structs are skipped, as they have no identity to keep.
        if (!type.IsValueType && done.TryGetValue(value, out var seen))
        {
            return seen;
        }

        switch (value)
        {
            case Delegate:
                // Callbacks and event subscribers are not carried over; the copy starts without
                // them.
                return null;
            case Material material:
            {
                // Its own copy keeps the shader shared and gives the copy an id of its own.
                var result = new Material(material);
                done[value] = result;
                return result;
            }

            case Array array:
            {
                var result = (Array)array.Clone();
                // Entered before the elements are copied, so that an element pointing back at its
                // container finds the copy instead of recursing without end. Lists, maps and
                // records below follow the same order.
                done[value] = result;
                for (var i = 0; i < result.Length; i++)
                {
                    result.SetValue(CopyValue(array.GetValue(i), done), i);
                }

                return result;
            }

            case IList list when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>):
            {
                var result = (IList)Activator.CreateInstance(type, list.Count)!;
                done[value] = result;
                foreach (var item in list)
                {
                    result.Add(CopyValue(item, done));
                }

                return result;
            }

            case IDictionary map when type.IsGenericType:
            {
                // The comparer decides which keys are equal, so a map that ignores case must go on
                // doing so in the copy.
                var comparer = type.GetProperty("Comparer")?.GetValue(value);
                var result = (IDictionary)(comparer != null ? Activator.CreateInstance(type, comparer) : Activator.CreateInstance(type))!;
                done[value] = result;
                foreach (DictionaryEntry e in map)
                {
                    result.Add(CopyValue(e.Key, done)!, CopyValue(e.Value, done));
                }

                return result;
            }

            case IEnumerable when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>):
                return Activator.CreateInstance(type, value, type.GetProperty("Comparer")!.GetValue(value))!;
        }

        // A record: a fresh instance with every field copied.
        var copy = type.IsValueType ? value : RuntimeHelpers.GetUninitializedObject(type);
        // An uninitialized object has run no constructor or field initializer, so its whole state
        // comes from the loop below. A struct is written inside its own box and needs no map
        // entry.
        if (!type.IsValueType)
        {
            done[value] = copy;
        }

        foreach (var field in FieldsOf(type))
        {
            field.SetValue(copy, CopyValue(field.GetValue(value), done));
        }

        return copy;
    }

    /// <summary>
    /// Sharing covers immutable values, and structs made only of primitive or enum fields, which
    /// hold no references to follow. A struct with a string field is copied field by field instead.
    /// </summary>
    private static bool IsShared(Type type, bool root) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(DateTime)
        || type == typeof(DateTimeOffset) || type == typeof(TimeSpan) || type == typeof(Guid)
        || (type.IsValueType && FieldsOf(type).All(f => f.FieldType.IsPrimitive || f.FieldType.IsEnum))
        || (!root && ConfigurationJson.IsReferenceType(type)) || type == typeof(Shader)
        || type.IsPointer || typeof(Type).IsAssignableFrom(type) || typeof(MemberInfo).IsAssignableFrom(type);

    private static FieldInfo[] FieldsOf(Type type) => _fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current != null && current != typeof(object); current = current.BaseType)
        {
            // GetFields on a derived type leaves out the private fields of its bases, so each
            // level is asked in turn; DeclaredOnly keeps inherited fields from being listed twice.
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        return fields.ToArray();
    });
}
