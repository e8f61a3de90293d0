using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The object tree of the artifact inventory: a virtualised grid of artifact tiles (name below each)
/// whose "Viewport/Content" carries the toggle group of single selection; a tile tapped again turns off.
/// </summary>
public static class ArtifactInventoryLayout
{
    public const float TILE = 150f;

    public static ArtifactInventoryUI Build(Transform parent, Vector2 position, Vector2 size, int columns, float tile = TILE)
    {
        var template = ItemUILayout.Build<ArtifactUI>("ArtifactUI", null, tile, ItemUILayout.Extras.Artifact).SceneObject;
        var spacing = new Vector2(18f, tile * 0.34f);
        var padding = new RectOffset(16, 16, 14, (int)(tile * 0.3f));
        var grid = ScrollViewLayout.VirtualizedGrid("ArtifactInventoryUI", parent, position, size, template, new Vector2(tile, tile), spacing,
            GridConstraint.FixedColumnCount, columns, extraRows: 1, padding: padding);
        var content = grid.Transform.Find("Viewport/Content")!.SceneObject;
        content.AddComponent<ToggleGroup>().AllowSwitchOff = true;
        return grid.SceneObject.AddComponent<ArtifactInventoryUI>();
    }
}
