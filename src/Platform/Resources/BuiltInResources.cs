using Platform.Content;

namespace Platform.Resources;

/// <summary>
/// Built-in resources of the current runtime: files under content/Resources, loaded
/// synchronously by path ("Scriptable/BattleSystemsConfig" finds "Scriptable/BattleSystemsConfig.asset";
/// any extension, the first one loadable as the type in name order). Loading the same path twice
/// gives the same object. A missing resource gives null without a message; a resource whose data
/// cannot be read gives null with an error.
/// </summary>
public static class BuiltInResources
{
    private static ResourceStore Store => Runtime.Current.GetModule<ResourceStore>();

    public static T? Load<T>(string path) where T : class => (T?)Store.Load(path, typeof(T));

    public static object? Load(string path, Type type) => Store.Load(path, type);

    /// <summary>
    /// Every resource loadable as T in the folder and its subfolders, in file-name order (ordinal,
    /// by the path below the folder); resources whose data cannot be read are left out with an error.
    /// </summary>
    public static T[] LoadAll<T>(string folder) where T : class => Store.LoadAll(folder, typeof(T)).Cast<T>().ToArray();

    /// <summary>A deep copy of a loaded asset; raises for none (there is nothing to copy).</summary>
    public static T Copy<T>(T asset) where T : class => AssetCopy.Deep(asset);

    /// <summary>Forgets a loaded asset: the next load of its path reads the file again.</summary>
    public static void UnloadAsset(object asset) => Store.Unload(asset);

    /// <summary>Drops every loaded resource that nothing refers to any more; done at the end of the frame.</summary>
    public static ContentHandle<bool> UnloadUnusedAssets() => Store.UnloadUnused();

    /// <summary>
    /// Raised on the main thread at the start of the frame after memory ran short: the memory load
    /// rose above the collector's high-load threshold, or the host called <see cref="NotifyLowMemory"/>.
    /// </summary>
    public static event Action LowMemory
    {
        add => Store.LowMemory += value;
        remove => Store.LowMemory -= value;
    }

    /// <summary>Reports low memory to every listener (the host calls it when the platform says so).</summary>
    public static void NotifyLowMemory() => Store.NotifyLowMemory();
}
