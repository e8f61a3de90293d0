/*
 * Builds the templates the battle map is made of and checks them against the tables. Walk takes
 * the map-database rows first: it builds each module, compares its grid, passes the grid's objects
 * to MapObject and lets DoorsOpen work out whether the shrine doors can open. Then it checks the
 * biome assets and the spawn portal. Build is the common way from a template name to an instance,
 * also used by FtueRelations; it records its own fault and returns null, so callers just skip a
 * null.
 */
using com.brindle.core;
using Platform;
using Platform.Objects;

namespace Game.Tests.Data.References;

/// <summary>
/// The references of the battle map: every map-database row → its module template, whose grid has
/// the row's size and whose map objects → their table rows → shrines, doors and loot sets → their
/// templates; the island's and the map's own templates.
/// </summary>
public sealed class MapRelations : IDataRelations
{
    public void Walk(DataReferences refs)
    {
        var d = refs.Data;
        foreach (var row in d.Scriptables.MapDatabase?.Scriptable?.MapDatabaseModule ?? [])
        {
            var from = "map module " + row.Id;
            if (Build(refs, from + " AssetKey", row.AssetKey) is not { } instance)
            {
                continue;
            }

            if (instance.GetComponent<MapModule>() is not { } module)
            {
                refs.That(from + " AssetKey", false, "the template '" + row.AssetKey + "' is a map module");
                continue;
            }

            refs.That(from, (module.Grid.Width, module.Grid.Height) == (row.Width, row.Height), "its template's grid is " + row.Width + " x " + row.Height + ", not " + module.Grid.Width + " x " + module.Grid.Height);
            // Spawn objects are left out, so their ids need no row in MapObjectMst.
            foreach (var o in module.Grid.MapObjectData.Where(o => o.MapObjectType != MapObjectType.Spawn))
            {
                MapObject(refs, from + " object at " + o.Position, o);
            }

            DoorsOpen(refs, from, module.Grid.MapObjectData);

            EngineObject.Destroy(instance);
        }

        foreach (var b in d.BiomeAssetMst.Values)
        {
            // Of these ids only the outer fill may be -1 for none; a -1 in the others is looked up
            // and reported as a missing asset.
            var ids = new[] { b.LandmassAssetId }.Concat(b.GrassAssetId).Concat(b.SmallBorderRocksAssetId).Concat(b.LargeBorderRocksAssetId)
                .Concat(b.SmallPerimeterDecoAssetId).Concat(b.LargePerimeterDecoAssetId).Concat(b.LandmassOuterFillAssetId == DataReferences.NONE ? [] : [b.LandmassOuterFillAssetId]);
            foreach (var id in ids)
            {
                Template(refs, "BiomeAssetMst " + b.ID, id);
            }
        }

        Build(refs, "the spawn portal", SpawnPortal.TEMPLATE);
    }

    private static void MapObject(DataReferences refs, string from, MapObjectData o)
    {
        var d = refs.Data;
        if (!d.MapObjectMst.TryGetMst(o.Id, out var row))
        {
            refs.Row(from, d.MapObjectMst, o.Id);
            return;
        }

        // A mismatch is reported but does not stop the check; the switch below follows the type in
        // the grid, not the one in the row.
        refs.That(from, row.MapObjectType == o.MapObjectType, "MapObjectMst " + o.Id + " is a " + o.MapObjectType);
        switch (o.MapObjectType)
        {
            // The guarded case must stand before the plain one: if the shrine row exists its
            // template is checked, otherwise control falls to the next case, which reports the
            // row. Doors work the same way.
            case MapObjectType.Shrine when d.ShrineMst.TryGetMst(row.Param, out var shrine):
                Template<Shrine>(refs, from + " ShrineMst " + shrine.ID, shrine.AssetID);
                break;
            case MapObjectType.Shrine:
                refs.Row(from + " Param", d.ShrineMst, row.Param);
                break;
            case MapObjectType.Door when d.DoorMst.TryGetMst(row.Param, out var door):
                Template<Door>(refs, from + " DoorMst " + door.ID, door.AssetID);
                break;
            case MapObjectType.Door:
                refs.Row(from + " Param", d.DoorMst, row.Param);
                break;
            case MapObjectType.Reward:
                refs.Row(from + " Param", d.BCLootSetMst, row.Param);
                break;
        }
    }

    // A door that waits on shrines must open once its own module's shrines are all full (a filled
    // shrine keeps its charge); tutorial conditions keep their first state, as outside the tutorial.
    // A door with no shrine condition is the tutorial's to open.
    private static void DoorsOpen(DataReferences refs, string from, List<MapObjectData> objects)
    {
        var d = refs.Data;
        // Gives null for an object without a row, and OfType<int> below drops those. Repeated
        // shrine ids stay in the list, as FullShrinesMeet counts them.
        int? ParamOf(MapObjectData o) => d.MapObjectMst.TryGetMst(o.Id, out var row) ? row.Param : null;
        var shrines = objects.Where(o => o.MapObjectType == MapObjectType.Shrine).Select(ParamOf).OfType<int>().ToList();
        foreach (var o in objects.Where(o => o.MapObjectType == MapObjectType.Door))
        {
            // Both missing rows were already reported by MapObject, which Walk runs first over the
            // same objects.
            if (ParamOf(o) is not { } doorId || !d.DoorMst.TryGetMst(doorId, out var door))
            {
                continue;
            }

            // A condition id without a row stays as null, so the message can show it as "?".
            var conditions = BattleRelations.Leaves(door.ConditionIds).Select(id => d.DoorConditionMst.TryGetMst(id, out var c) ? c : null).ToList();
            if (!conditions.Any(c => c?.ConditionType == DoorConditionType.MapObjState))
            {
                continue;
            }

            refs.That(from + " door at " + o.Position, OpensWhenFull(d, door.ConditionIds, shrines),
                "DoorMst " + door.ID + " (" + string.Join(", ", conditions.Select(c => c == null ? "?" : c.ID + " " + c.ConditionType)) + ") opens once the module's shrines [" + string.Join(", ", shrines) + "] are full");
        }
    }

    /// <summary>
    /// Evaluates the condition tree from its leaves up. A missing condition row, an unknown type or
    /// a MapObjState without exactly six parameters counts as not met. So an AND of a met shrine
    /// condition and a Tutorial one whose first parameter is 1 stays shut, while an OR of the two
    /// opens.
    /// </summary>
    private static bool OpensWhenFull(DataManager d, BrLogicalParam<int> node, List<int> shrines) => node.Op switch
    {
        LogicalOperator.AND => node.Children.All(c => OpensWhenFull(d, c, shrines)),
        LogicalOperator.OR => node.Children.Any(c => OpensWhenFull(d, c, shrines)),
        _ => d.DoorConditionMst.TryGetMst(node.Value, out var c) && c.ConditionType switch
        {
            DoorConditionType.Tutorial => c.Params.Length > 0 && c.Params[0] == 0f,
            DoorConditionType.MapObjState when c.Params.Length == 6 => FullShrinesMeet(c.Params, shrines),
            _ => false,
        },
    };

    // Parameters: type, permanent, lowest and highest charge, count (0: all), shrine id (0: any).
    private static bool FullShrinesMeet(float[] p, List<int> shrines)
    {
        // With shrines [3, 3, 7], id 3 and count 2 there are 2 relevant shrines and the condition
        // holds; id 7 and count 2 finds only 1 and fails.
        var id = (int)p[5];
        var relevant = shrines.Count(s => id == 0 || s == id);
        var count = (int)p[4] == 0 ? relevant : (int)p[4];
        // A full shrine has charge 1, so the range must include 1. Without relevant > 0, count 0
        // on a module with no matching shrine would pass as 0 >= 0.
        return p[2] <= 1f && 1f <= p[3] && relevant > 0 && relevant >= count;
    }

    /// <summary>
    /// Component stands for "any template will do": the generic method skips its component test for
    /// that type.
    /// </summary>
    private static void Template(DataReferences refs, string from, int assetId) => Template<Platform.Objects.Component>(refs, from, assetId);

    private static void Template<T>(DataReferences refs, string from, int assetId) where T : class
    {
        if (!refs.Data.AssetMst.TryGetMst(assetId, out var asset))
        {
            refs.Row(from, refs.Data.AssetMst, assetId);
            return;
        }

        // On null the fault is already recorded, so nothing is added here.
        if (Build(refs, from + " (asset " + assetId + ")", asset.AssetName3D) is { } instance)
        {
            refs.That(from + " (asset " + assetId + ")", typeof(T) == typeof(Platform.Objects.Component) || instance.GetComponent<T>() != null, "the template '" + asset.AssetName3D + "' carries a " + typeof(T).Name);
            EngineObject.Destroy(instance);
        }
    }

    /// <summary>An instance of the content template of that short name: a content file, described or built by code.</summary>
    internal static SceneObject? Build(DataReferences refs, string from, string name)
    {
        // Needs a current Runtime, whose content folder is searched whatever refs.ContentFolder
        // holds. The name must be unique in the whole tree: none and two files are both faults.
        var files = Directory.GetFiles(Path.Combine(Runtime.Current.ContentFolder, "Assets"), name + ".template", SearchOption.AllDirectories);
        if (files.Length != 1)
        {
            refs.That(from, false, "one content template '" + name + "' (found " + files.Length + ")");
            return null;
        }

        var bytes = File.ReadAllBytes(files[0]);
        Template? template;
        try
        {
            // A file that describes its template is read from its bytes; for any other the file
            // only proves the content key exists, and the template comes from the builder
            // registered under the name.
            template = Templates.IsDescribed(bytes) ? Templates.FromSource(name, bytes) : Templates.Get(name);
        }
        catch (FormatException e)
        {
            refs.That(from, false, "the template '" + name + "' reads: " + e.Message);
            return null;
        }

        if (template == null)
        {
            refs.That(from, false, "a builder for the template '" + name + "'");
            return null;
        }

        // The instance belongs to the caller, who must read what it needs before destroying it.
        return EngineObject.Instantiate(template);
    }
}
