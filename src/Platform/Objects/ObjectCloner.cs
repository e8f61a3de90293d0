/*
 * Copies an object tree in two passes over one map from originals to copies. CloneObject walks the
 * tree parents first, creating objects and components, copying field values as they are and
 * recording each pair in the map. Remap then redirects references, which has to wait until the map
 * is full because a field may point at something copied later in the walk. The caller supplies the
 * map and can look up a copy in it afterwards.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Objects;

/// <summary>
/// Copies a live object tree. Each component copy is a fresh instance (its field initialisers
/// run) that takes the original's saved state: public fields and fields marked
/// <see cref="SavedAttribute"/>. Lists and arrays are copied; references to objects and
/// components inside the copied tree point at their copies, references outside stay.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Holds value-type fields as well as references, since the first pass copies both.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _referenceFields = new();

    public static SceneObject Clone(SceneObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var copies = new List<Component>();
        var root = CloneObject(source, null, map, copies);
        foreach (var copy in copies)
        {
            Remap(copy, map);
        }

        return root;
    }

    private static SceneObject CloneObject(SceneObject source, SceneObject? parent, Dictionary<EngineObject, EngineObject> map, List<Component> copies)
    {
        var clone = new SceneObject(source.Name, source.Transform.GetType());
        map[source] = clone;
        map[source.Transform] = clone.Transform;
        clone.Layer = source.Layer;
        clone.Tag = source.Tag;
        if (parent != null)
        {
            clone.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }

        clone.Transform.CopyFrom(source.Transform);
        if (!source.ActiveSelf)
        {
            clone.SetActive(false);
        }

        var components = source.Components;
        // Starts at 1 because the transform was made with the object and is mapped and filled
        // above.
        for (var i = 1; i < components.Count; i++)
        {
            var original = components[i];
            // A destroyed component gets no map entry, so a copied field that refers to it keeps
            // pointing at the original.
            if (original.DestroyedFlag)
            {
                continue;
            }

            var copy = (Component)Activator.CreateInstance(original.GetType())!;
            // The enabled flag lives in Component, where FieldsOf stops, so it is carried over by
            // hand; the silent setter runs no hooks.
            copy.SetEnabledFlagSilently(original.EnabledFlag);
            foreach (var field in FieldsOf(original.GetType()))
            {
                // This is a shallow copy: until Remap runs, lists and arrays are the very
                // instances the source holds.
                field.SetValue(copy, field.GetValue(original));
            }

            map[original] = copy;
            copies.Add(copy);
            clone.AttachComponent(copy);
        }

        var t = source.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.DestroyedFlag)
            {
                CloneObject(child.SceneObject, clone, map, copies);
            }
        }

        return clone;
    }

    private static void Remap(Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            if (field.FieldType.IsValueType)
            {
                continue;
            }

            var value = field.GetValue(copy);
            // Null, strings, references outside the tree and collections other than arrays and
            // List match no case and keep the value from the first pass.
            switch (value)
            {
                case EngineObject e when map.TryGetValue(e, out var mapped):
                    field.SetValue(copy, mapped);
                    break;
                case Array { Length: 0 }:
                    // Nothing in it can be changed or remapped: the copy shares it.
                    break;
                case Array array:
                    // Clone keeps the element type and copies one level, so a list held inside an
                    // array is still shared with the source.
                    var newArray = (Array)array.Clone();
                    for (var i = 0; i < newArray.Length; i++)
                    {
                        if (newArray.GetValue(i) is EngineObject item && map.TryGetValue(item, out var m))
                        {
                            newArray.SetValue(m, i);
                        }
                    }

                    field.SetValue(copy, newArray);
                    break;
                case IList list when list.GetType().IsGenericType && list.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var newList = (IList)Activator.CreateInstance(list.GetType())!;
                    foreach (var item in list)
                    {
                        // With a child inside the tree and an object outside it, the new list
                        // holds the child's copy and the same outside object, in the same order.
                        newList.Add(item is EngineObject eo && map.TryGetValue(eo, out var m2) ? m2 : item);
                    }

                    field.SetValue(copy, newList);
                    break;
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => _referenceFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Stopping before Component keeps the owner, type info and state flags out of the copy.
        // Each level is asked for its own fields because reflection on a derived type leaves out
        // private fields of its bases.
        for (var current = t; current != null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A readonly field is passed over even when public, so the copy keeps what its own
                // constructor gave it.
                if (!f.IsInitOnly && !f.IsLiteral && (f.IsPublic || f.IsDefined(typeof(SavedAttribute), inherit: false)))
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    });
}
