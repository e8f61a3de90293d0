/*
 * Turns keys into loaded assets held by a handle. Single and multiple loads wait for the
 * catalogue, let Find pick the entries loadable as T, acquire them through AcquireAsync and pass
 * them to the handle with Hold. LoadMany runs its parts side by side and reports only after all of
 * them have ended. NotFound and KeyText word the errors and the handle names.
 */
using System.Buffers;
using System.Collections;

namespace Platform.Content;

public sealed partial class ContentSystem
{
    /// <summary>Loads the asset of a key (a label gives its first matching asset) as T.</summary>
    public ContentHandle<T> LoadAssetAsync<T>(object key) =>
        Start<T>("LoadAssetAsync(" + KeyText(key) + ")", false, async handle =>
        {
            await EnsureInitializedAsync().ConfigureAwait(false);
            await ToMain();
            var entries = Find(key, typeof(T), out var known);
            if (entries.Count == 0)
            {
                throw NotFound(key, typeof(T), known);
            }

            var entry = await AcquireAsync(entries[0], typeof(T)).ConfigureAwait(false);
            await ToMain();
            // Held before the cast, so the handle has the entry even if the cast throws.
            handle.Hold(entry);
            return (T)entry.Asset!;
        });

    /// <summary>
    /// Loads every asset of a key or label that is loadable as T, in catalogue order; the callback
    /// gets each asset as it arrives. The handle fails when any of them fails (those that arrived stay held).
    /// </summary>
    public ContentHandle<IList<T>> LoadAssetsAsync<T>(object key, Action<T>? callback) => LoadMany(KeyText(key), [key], callback);

    /// <summary>Loads every asset that any of the keys matches (a union), loadable as T.</summary>
    public ContentHandle<IList<T>> LoadAssetsAsync<T>(IEnumerable<object> keys, Action<T>? callback)
    {
        var list = keys.ToArray();
        return LoadMany("[" + string.Join(", ", list.Select(KeyText)) + "]", list, callback);
    }

    private ContentHandle<IList<T>> LoadMany<T>(string name, object[] keys, Action<T>? callback) =>
        Start<IList<T>>("LoadAssetsAsync(" + name + ")", false, async handle =>
        {
            await EnsureInitializedAsync().ConfigureAwait(false);
            await ToMain();
            var entries = new List<CatalogEntry>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var key in keys)
            {
                var found = Find(key, typeof(T), out var known);
                // A known key with nothing loadable as T adds no entries and is no error here,
                // unlike in LoadAssetAsync; an unknown key fails the whole load.
                if (!known)
                {
                    throw NotFound(key, typeof(T), known);
                }

                // Keys that match x, y and then y, z give x, y, z: the shared y is loaded and
                // counted once.
                entries.AddRange(found.Where(e => seen.Add(e.Key)));
            }

            handle.SetParts(entries.Count);
            var results = new T[entries.Count];
            Exception? failure = null;
            async Task LoadPart(int i)
            {
                try
                {
                    var entry = await AcquireAsync(entries[i], typeof(T)).ConfigureAwait(false);
                    await ToMain();
                    handle.Hold(entry);
                    // Parts may finish in any order; the index keeps the results in the order of
                    // the entries.
                    results[i] = (T)entry.Asset!;
                    handle.PartDone();
                    // A handle that is no longer valid gets no callback. An exception in the
                    // callback is logged by RunUserCode and does not fail the load.
                    if (handle.IsValid && callback != null)
                    {
                        var asset = results[i];
                        RunUserCode(() => callback(asset), "Per-asset callback of " + handle.DebugName);
                    }
                }
                catch (Exception e)
                {
                    // Caught here so that the other parts run on and stay held; the first failure
                    // recorded is the one reported.
                    failure ??= e;
                }
            }

            await Task.WhenAll(Enumerable.Range(0, entries.Count).Select(LoadPart)).ConfigureAwait(false);
            await ToMain();
            if (failure != null)
            {
                throw new ContentException("Loading " + name + " failed: " + failure.Message, failure);
            }

            return results.ToList();
        });

    /// <summary>
    /// Sets known to tell a key the catalogue lacks from one that has nothing of this type, which
    /// decides NotFound's message. A key that is not a string, or a missing catalogue, gives no
    /// entries and known false.
    /// </summary>
    private List<CatalogEntry> Find(object key, Type type, out bool known)
    {
        known = false;
        if (key is not string text || _catalog == null)
        {
            return [];
        }

        var entries = _catalog.Resolve(text);
        known = entries.Count > 0 || _catalog.IsLabel(text);
        return entries.Where(e => AssetBuilder.CanLoad(e.Key, type)).ToList();
    }

    private Exception NotFound(object key, Type type, bool known)
    {
        if (key is not string)
        {
            return new ContentException("A content key is a text, not a " + (key?.GetType().Name ?? "null") + ".");
        }

        return known
            ? new ContentException("The content '" + key + "' cannot be loaded as a " + type.Name + ".")
            : new ContentException("No content has the key '" + key + "'.");
    }

    /// <summary>
    /// The string case must come before IEnumerable, since a string is also a sequence of
    /// characters. Lists nest: a list of a and a list of b and c gives [a, [b, c]].
    /// </summary>
    private static string KeyText(object? key) => key switch
    {
        null => "null",
        string s => s,
        IEnumerable e => "[" + string.Join(", ", e.Cast<object>().Select(KeyText)) + "]",
        _ => key.ToString() ?? "?",
    };
}
