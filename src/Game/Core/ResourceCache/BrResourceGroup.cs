using com.brindle.core;
using Platform.Content;
using Platform.Logging;
using Platform.Objects;
using Platform.Rendering;

/// <summary>Every asset of one content key (as a rule a label), held by object name while the group lives.</summary>
public class BrResourceGroup
{
    private bool _isDirty;
    private Dictionary<string, object>? _resources;
    private ContentHandle<IList<object>>? _handle;

    public BrResourceGroup(string groupID)
    {
        GroupID = groupID;
        _resources = [];
    }

    public string GroupID { get; private set; }

    public bool IsDirty => _isDirty;

    /// <summary>Load progress from 0 to 1; 1 once the handle is gone.</summary>
    public float Sum => _handle is { IsValid: true } handle ? handle.PercentComplete : 1f;

    /// <summary>Raised when the load ends in failure (the handle is already released).</summary>
    internal event Action<BrResourceGroup>? OnLoadFailed;

    /// <summary>Why the load failed, as the content system says it (naming the file and the cause); null unless it failed.</summary>
    public string? LoadError { get; private set; }

    public void SetDirty(bool dirty) => _isDirty = dirty;

    public void InitLoad()
    {
        Log.Info("Addressable loading group: " + GroupID);
        _handle = ContentDelivery.LoadAssetsAsync<object>(GroupID, OnResourcesLoadComplete);
        _handle.Completed += OnGroupLoadComplete;
    }

    public void OnResourcesLoadComplete(object asset)
    {
        if (_resources == null || AssetNames.Of(asset) is not { } name)
        {
            return;
        }

        if (!_resources.TryAdd(name, asset))
        {
            Log.Warning("Duplicated resource key: " + name);
            return;
        }

        if (asset is SpriteAtlas atlas)
        {
            foreach (var sprite in atlas.GetSprites())
            {
                BrGameUtils.RemoveCloneTag(sprite);
                _resources.TryAdd(sprite.Name, sprite);
            }
        }
    }

    public void OnGroupLoadComplete(ContentHandle<IList<object>> handle)
    {
        if (handle.Status == AsyncOperationStatus.Succeeded)
        {
            return;
        }

        // The asset's own failure, under the label's "Loading … failed" wrapper: the same for every group holding the file.
        var failure = handle.OperationException;
        LoadError = (failure?.InnerException ?? failure)?.Message ?? "the load ended as " + handle.Status;
        handle.Release();
        Log.Error("Resource group (" + handle.DebugName + " loading failed!");
        OnLoadFailed?.Invoke(this);
    }

    public bool TryGetResource(string key, out object? asset)
    {
        asset = null;
        return _resources != null && _resources.TryGetValue(key, out asset);
    }

    public void GetAllPrefabs(ref Queue<Template> queue)
    {
        if (_resources == null)
        {
            return;
        }

        foreach (var asset in _resources.Values)
        {
            if (asset is Template template)
            {
                queue.Enqueue(template);
            }
        }
    }

    public bool CanRelease() => _handle is { IsValid: true };

    public void Clear()
    {
        _resources?.Clear();
        _resources = null;
        _handle?.Release();
    }
}
