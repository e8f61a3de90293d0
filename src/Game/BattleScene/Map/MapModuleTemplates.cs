/*
 * Turns the bytes of a module file into a builder that can make the module's scene tree
 * repeatedly. Registration hands Read to the template system; Read parses the JSON, turns rows and
 * objects into typed data, checks parts and triggers, and returns a closure over the results.
 * Calling that closure runs Build, which creates a fresh root with scenery, toggle variants,
 * trigger volumes and editor data. Content errors are meant to surface in Read as FormatException,
 * so Build indexes and parses without checking again. Built modules share only the parsed data and
 * the material palette.
 */
using System.Numerics;
using System.Text;
using com.brindle.core;
using Platform;
using Platform.Content;
using Platform.Json;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

/// <summary>
/// Map-module templates: each is a described template file of the kind "MapModule" (see
/// <see cref="MapModuleFile"/>), built into the module root with its "Contents" scenery and its
/// "MapEditor" tile data. Parts share one flat material per colour.
/// </summary>
public static class MapModuleTemplates
{
    public const string KIND = "MapModule";

    /// <summary>
    /// Keyed by the hex text exactly as written, so two spellings of one colour get two materials.
    /// Entries are shared across modules, and changing one recolours every part that uses it.
    /// </summary>
    private static readonly Dictionary<string, Material> _palette = new(StringComparer.Ordinal);

    [BeforeFirstScene]
    private static void Register() => Templates.RegisterKind(KIND, Read);

    /// <summary>Reads a module file once; <see cref="FormatException"/> for one that is not a module.</summary>
    public static Func<SceneObject> Read(string name, byte[] source)
    {
        MapModuleFile file;
        try
        {
            file = (MapModuleFile)ConfigurationJson.Read(source, typeof(MapModuleFile), name, null);
        }
        catch (JsonFormatException e)
        {
            throw new FormatException("The module file '" + name + "' cannot be read: " + e.Message, e);
        }

        // The grid comes first because its width and height bound the object and trigger checks
        // below.
        var walkability = ReadWalkability(name, file.Walkable ?? []);
        // ToList runs ReadObject now; left lazy, a bad entry would only throw when first
        // enumerated.
        var objects = (file.Objects ?? []).Select(o => ReadObject(name, o)).ToList();
        foreach (var o in objects)
        {
            // The cast to uint turns a negative coordinate into a huge number, so one comparison
            // per axis refuses both ends: on a width of 10, x = -1 and x = 10 both fail.
            if ((uint)o.Position.x >= (uint)walkability.Width || (uint)o.Position.y >= (uint)walkability.Height)
            {
                throw new FormatException("The module file '" + name + "' places a " + o.MapObjectType + " at " + o.Position + ", outside its " + walkability.Width + " x " + walkability.Height + " tiles.");
            }
        }

        // Missing lists are written back into the file object because Build enumerates these same
        // fields later.
        file.Scenery ??= [];
        file.Toggles ??= [];
        foreach (var part in file.Scenery.Concat(file.Toggles.SelectMany(g => g ?? throw Fault(name, "a toggle group that is null")).SelectMany(v => v ?? throw Fault(name, "a toggle variant that is null"))))
        {
            CheckPart(name, part);
        }

        file.Triggers ??= [];
        foreach (var trigger in file.Triggers)
        {
            CheckTrigger(name, trigger, walkability.Width, walkability.Height);
        }

        // The closure keeps the parsed file, so later changes to it would show in every module
        // built afterwards.
        return () => Build(name, file, walkability, objects);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so it also fits throw expressions; the text
    /// must complete "has ...".
    /// </summary>
    private static FormatException Fault(string name, string what) => new("The module file '" + name + "' has " + what + ".");

    // Everything a part can get wrong is refused here, so building a module that was read never fails.
    private static void CheckPart(string name, MapModulePart? part)
    {
        if (part == null)
        {
            throw Fault(name, "a scenery part that is null");
        }

        if (!Enum.TryParse<PrimitiveType>(part.Shape, ignoreCase: false, out var shape) || !Enum.IsDefined(shape))
        {
            throw Fault(name, "a part of the unknown shape '" + part.Shape + "'");
        }

        if (part.Color == null || !BrColorUtil.TryHexToColor(part.Color, out _))
        {
            throw Fault(name, "a part of the colour '" + part.Color + "', which is no hex colour");
        }

        // Null passes, since it selects free placement in AddPart; only an array of another length
        // is refused.
        if (part.Tiles is { Length: not 4 })
        {
            throw Fault(name, "a part over " + part.Tiles.Length + " tile numbers; tiles are [x, y, width, height]");
        }
    }

    private static void CheckTrigger(string name, MapModuleTrigger? trigger, int width, int height)
    {
        if (trigger == null)
        {
            throw Fault(name, "a trigger that is null");
        }

        // The length pattern comes first, so the indexing after it cannot run out of range. The
        // far edge is exclusive: at width 10, x = 8 with width 2 fits, with width 3 it does not.
        if (trigger.Tiles is not { Length: 4 } t || t[2] < 1 || t[3] < 1 || t[0] < 0 || t[1] < 0 || t[0] + t[2] > width || t[1] + t[3] > height)
        {
            throw Fault(name, "trigger " + trigger.Id + " over tiles that are not [x, y, width, height] inside its " + width + " x " + height + " tiles");
        }

        // Written as a negated comparison so that NaN is refused along with zero and negative
        // heights.
        if (!(trigger.Height > 0f))
        {
            throw Fault(name, "trigger " + trigger.Id + " of height " + trigger.Height);
        }
    }

    private static SceneObject Build(string name, MapModuleFile file, Flattened2DArray<MapNodeData> walkability, List<MapObjectData> objects)
    {
        var root = new SceneObject(name);
        var contents = Child(root.Transform, MapModule.CONTENTS);
        foreach (var part in file.Scenery)
        {
            AddPart(contents, part);
        }

        foreach (var group in file.Toggles)
        {
            var toggle = Child(contents, MapModule.TOGGLE);
            // All variants are built side by side under the toggle; none is chosen or hidden here.
            for (var v = 0; v < group.Count; v++)
            {
                var variant = Child(toggle, "Variant" + v);
                foreach (var part in group[v])
                {
                    AddPart(variant, part);
                }
            }
        }

        // Under the contents, so a turned module turns its triggers with its scenery.
        foreach (var trigger in file.Triggers)
        {
            var t = trigger.Tiles!;
            var volume = Child(contents, "MapTrigger" + trigger.Id);
            volume.SceneObject.Layer = GameLayers.TRIGGERS;
            // Tiles give a corner and a size, but the volume is placed by its centre. Tiles [2, 3,
            // 4, 1] at height 2 give position (4, 1, 3.5) and scale (4, 2, 1), with the base at
            // height 0.
            volume.LocalPosition = new Vector3(t[0] + t[2] / 2f, trigger.Height / 2f, t[1] + t[3] / 2f);
            volume.LocalScale = new Vector3(t[2], trigger.Height, t[3]);
            volume.SceneObject.AddComponent<BoxCollider>().IsTrigger = true;
            volume.SceneObject.AddComponent<MapTriggerObj>().TriggerId = trigger.Id;
        }

        var editor = Child(root.Transform, MapModule.MAP_EDITOR);
        editor.SceneObject.AddComponent<MapArray>().FlattenedGrid = new Flattened2DArray<MapNodeData>(walkability);
        var grid = editor.SceneObject.AddComponent<MapGrid>();
        // Each build makes new object entries, so changing one module's entries leaves the next
        // module's alone.
        grid.MapObjectData = [.. objects.Select(o => new MapObjectData(o.Position, o.MapObjectType, o.Id) { Rotation = o.Rotation })];
        root.AddComponent<MapModule>();
        return root;
    }

    private static Flattened2DArray<MapNodeData> ReadWalkability(string name, List<string> rows)
    {
        var height = rows.Count;
        // A null or empty first row also counts as width 0 and is refused like an empty list.
        var width = height == 0 ? 0 : rows[0]?.Length ?? 0;
        if (width == 0)
        {
            throw new FormatException("The module file '" + name + "' has no walkability rows.");
        }

        var cells = new MapNodeData[width * height];
        for (var r = 0; r < height; r++)
        {
            var row = rows[r];
            // A null row has a null length, which never equals the width, so it is refused here
            // too.
            if (row?.Length != width)
            {
                throw new FormatException("The module file '" + name + "' has a walkability row of " + (row?.Length ?? 0) + " tiles where the first has " + width + ".");
            }

            // Flips the rows: with three rows, the first goes to y = 2 and the last to y = 0.
            var y = height - 1 - r;
            for (var x = 0; x < width; x++)
            {
                cells[Flattened2DArray<MapNodeData>.Index(x, y, width)] = row[x] switch
                {
                    '.' => new MapNodeData(true),
                    '#' => new MapNodeData(false),
                    _ => throw new FormatException("The module file '" + name + "' has the tile '" + row[x] + "'; tiles are '.' or '#'."),
                };
            }
        }

        return new Flattened2DArray<MapNodeData>(width, height, cells);
    }

    /// <summary>
    /// Checks only the entry and its kind; Read checks the position, because the grid size is not
    /// known here.
    /// </summary>
    private static MapObjectData ReadObject(string name, MapModuleObjectEntry? entry)
    {
        if (entry == null)
        {
            throw Fault(name, "a map object that is null");
        }

        if (!Enum.TryParse<MapObjectType>(entry.Type, ignoreCase: false, out var type) || !Enum.IsDefined(type))
        {
            throw new FormatException("The module file '" + name + "' has a map object of the unknown kind '" + entry.Type + "'.");
        }

        return new MapObjectData(new Vector2Int(entry.X, entry.Y), type, entry.Id) { Rotation = (RotationOptionFlag)entry.Rotation };
    }

    private static Transform Child(Transform parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, worldPositionStays: false);
        return o.Transform;
    }

    private static void AddPart(Transform parent, MapModulePart part)
    {
        // Cannot fail for a checked part, as CheckPart parsed the same text with the same case
        // rule.
        var shape = Enum.Parse<PrimitiveType>(part.Shape);
        var o = new SceneObject(part.Shape);
        o.Transform.SetParent(parent, worldPositionStays: false);
        // Tiles win over Position and Scale, while Elevation and Height count only here. Elevation
        // 1 and height 3 put the centre at 2.5, so the part spans 1 to 4.
        if (part.Tiles is { Length: 4 } t)
        {
            o.Transform.LocalPosition = new Vector3(t[0] + t[2] / 2f, part.Elevation + part.Height / 2f, t[1] + t[3] / 2f);
            o.Transform.LocalScale = new Vector3(t[2], part.Height, t[3]);
        }
        else
        {
            o.Transform.LocalPosition = part.Position ?? Vector3.Zero;
            o.Transform.LocalScale = part.Scale ?? Vector3.One;
        }

        // Applies to both placements and turns the part about its own centre, so a turned tile
        // part can reach outside its tiles.
        o.Transform.LocalRotation = Rotations.AngleAxis(part.Yaw, Vector3.UnitY);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Primitive = shape;
        renderer.SharedMaterial = Flat(part.Color);
        if (part.Collider)
        {
            o.Layer = GameLayers.OBSTACLES;
            o.AddComponent<BoxCollider>();
        }
    }

    private static Material Flat(string hex)
    {
        if (!_palette.TryGetValue(hex, out var material))
        {
            material = new Material(Shader.Lit) { Name = "Module " + hex, Color = BrColorUtil.HexToColor(hex) };
            _palette[hex] = material;
        }

        return material;
    }
}
