using System.Collections;
using Platform.Async;
using Platform.Audio;
using Platform.Content;
using Platform.Logging;
using Platform.Objects;
using Platform.Rendering;
using Platform.Resources;

/// <summary>
/// Keeps every asset of the requested content labels in memory and hands them out by object
/// name, synchronously. A new list of labels loads the new ones once and releases the ones it no
/// longer names, one per frame, then has unreferenced assets unloaded.
/// </summary>
public class BrResourceCache : Component
{
    private readonly Dictionary<string, BrResourceGroup> _resourceGroups = [];

    // Lookups walk the groups in the order they were requested, also after releases.
    private readonly List<BrResourceGroup> _groupOrder = [];
    private readonly HashSet<string> _failedGroupIds = [];

    // One broken file fails every group that holds it: its cause is told once.
    private readonly LogOnce _loadFailures = new();
    private readonly WaitForEndOfFrame _endOfFrame = new();

    /// <summary>Labels whose last load failed; they are dropped, so requesting them again retries them.</summary>
    public IReadOnlyCollection<string> FailedGroupIds => _failedGroupIds;

    protected override void OnCreate()
    {
        base.OnCreate();
        BuiltInResources.LowMemory += OnLowMemory;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        BuiltInResources.LowMemory -= OnLowMemory;
        foreach (var group in _groupOrder)
        {
            group.Clear();
        }

        _groupOrder.Clear();
        _resourceGroups.Clear();
    }

    public void LoadResourceGroups(string[] resourceGroupList)
    {
        foreach (var group in _groupOrder)
        {
            group.SetDirty(true);
        }

        foreach (var id in resourceGroupList)
        {
            if (_resourceGroups.TryGetValue(id, out var existing))
            {
                existing.SetDirty(false);
                Log.Warning("Addressable group existed, GroupID: " + id);
                continue;
            }

            _failedGroupIds.Remove(id);
            var group = new BrResourceGroup(id);
            group.OnLoadFailed += OnGroupLoadFailed;
            _resourceGroups.Add(id, group);
            _groupOrder.Add(group);
            group.InitLoad();
        }

        StartCoroutine(ClearDirty());
    }

    /// <summary>The mean progress of the groups; 1 when there are none.</summary>
    public float GetLoadCompletePerc()
    {
        if (_groupOrder.Count == 0)
        {
            return 1f;
        }

        var sum = 0f;
        foreach (var group in _groupOrder)
        {
            sum += group.Sum;
        }

        return sum / _groupOrder.Count;
    }

    /// <summary>
    /// The first live asset of the name that is a T, in request order; a same-named asset of
    /// another type does not end the search.
    /// </summary>
    public bool TryGet<T>(string key, out T? ret) where T : class
    {
        ret = null;
        foreach (var group in _groupOrder)
        {
            if (group.TryGetResource(key, out var asset) && asset is T typed && typed.IsAlive())
            {
                ret = typed;
                return true;
            }
        }

        return false;
    }

    public bool TryGetPrefab(string key, out Template? ret) => TryGet(key, out ret);

    public bool TryGetSprite(string key, out Sprite? ret) => TryGet(key, out ret);

    public bool TryGetAudio(string key, out AudioClip? ret) => TryGet(key, out ret);

    public bool TryGetVideo(string key, out VideoClip? ret) => TryGet(key, out ret);

    public void GetPrefabsFromGroups(string[] groupList, ref Queue<Template> queue)
    {
        foreach (var id in groupList)
        {
            if (_resourceGroups.TryGetValue(id, out var group))
            {
                group.GetAllPrefabs(ref queue);
            }
        }
    }

    public void OnLowMemory() => StartCoroutine(UnloadAssetsRoutine());

    public IEnumerator UnloadAssetsRoutine()
    {
        var unload = BuiltInResources.UnloadUnusedAssets();
        yield return unload.Task;
        unload.Release();
        Log.Info("Unused assets unloaded.");
    }

    /// <summary>Releases the dirty groups, at most one per frame at its end, then unloads what nothing uses.</summary>
    public IEnumerator ClearDirty()
    {
        var count = CountDirty();
        while (count > 0)
        {
            yield return _endOfFrame;
            foreach (var group in _groupOrder)
            {
                if (group.IsDirty && group.CanRelease())
                {
                    Remove(group);
                    count--;
                    break;
                }
            }

            // Groups gone by other ways (a failed load, another routine) are not waited for.
            count = Math.Min(count, CountDirty());
        }

        StartCoroutine(UnloadAssetsRoutine());
    }

    private int CountDirty()
    {
        var count = 0;
        foreach (var group in _groupOrder)
        {
            if (group.IsDirty)
            {
                count++;
            }
        }

        return count;
    }

    private void OnGroupLoadFailed(BrResourceGroup group)
    {
        _loadFailures.Error("[ResourceCache] Resources cannot be loaded: {0}", group.LoadError);
        if (_resourceGroups.TryGetValue(group.GroupID, out var current) && current == group)
        {
            Remove(group);
            _failedGroupIds.Add(group.GroupID);
        }
    }

    private void Remove(BrResourceGroup group)
    {
        group.Clear();
        _resourceGroups.Remove(group.GroupID);
        _groupOrder.Remove(group);
    }
}
