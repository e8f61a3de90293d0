using System.Numerics;
using Platform.Logging;

/// <summary>The loaded placement templates of one kind in sets (0 large, 1 small), measured on load.</summary>
public class PlacementObjectTemplates
{
    private PlacementObject[][] _objects = [];

    /// <summary>The size assumed for a template without a measuring collider.</summary>
    public virtual Vector3 FallbackBoundsSize => Vector3.Zero;

    public int SetCount => _objects.Length;

    /// <summary>Loads every set; a set without ids is skipped with an error, and each set lands at its own index.</summary>
    public async Task LoadInternal(IReadOnlyList<int[]?> sets)
    {
        var slots = new PlacementObject[sets.Count][];
        var loads = new List<(int Index, Task<PlacementObject[]> Load)>();
        for (var i = 0; i < sets.Count; i++)
        {
            if (sets[i] is not { Length: > 0 } ids)
            {
                Log.Error("[PlacementObjectTemplates] Set {0} has no asset ids and is skipped.", i);
                slots[i] = [];
                continue;
            }

            loads.Add((i, LoadSet(ids)));
        }

        foreach (var (index, load) in loads)
        {
            slots[index] = await load;
        }

        _objects = slots;
    }

    /// <summary>The templates of the ids that load, in id order, activated and measured.</summary>
    public async Task<PlacementObject[]> LoadSet(int[] assetIds)
    {
        var set = new List<PlacementObject>(assetIds.Length);
        foreach (var id in assetIds)
        {
            if (await GameUtils.TryLoadPrefab(id) is { } obj)
            {
                obj.SetActive(true);
                set.Add(new PlacementObject(obj, FallbackBoundsSize));
            }
        }

        return [.. set];
    }

    public PlacementObject[]? GetSet(int index)
    {
        if ((uint)index >= (uint)_objects.Length)
        {
            Log.Error("[PlacementObjectTemplates] There is no set {0}.", index);
            return null;
        }

        return _objects[index];
    }

    /// <summary>A uniformly drawn template of the set, with its index among all templates (set after set).</summary>
    public PlacementObject? GetRandomTemplate(int setIndex, out int totalIndex)
    {
        var set = GetSet(setIndex);
        if (set == null)
        {
            totalIndex = -1;
            return null;
        }

        if (set.Length == 0)
        {
            totalIndex = -1;
            return null;
        }

        var index = Platform.Mathematics.Rng.Range(0, set.Length);
        totalIndex = index;
        for (var i = 0; i < setIndex; i++)
        {
            totalIndex += _objects[i].Length;
        }

        return set[index];
    }

    /// <summary>The template objects of every set, set after set.</summary>
    public Platform.Objects.SceneObject[] GetObjects() => [.. _objects.SelectMany(s => s).Select(p => p.Obj)];

    /// <summary>Hides the templates once their copies or instances are made: they are not scenery themselves.</summary>
    public void Park(Platform.Objects.Transform under)
    {
        foreach (var template in _objects.SelectMany(s => s))
        {
            template.Obj.Transform.SetParent(under, worldPositionStays: true);
            template.Obj.SetActive(false);
        }
    }
}
