namespace Game.Tests.Support;

/// <summary>What an item tile shows, read as a player would.</summary>
public static class TileReading
{
    /// <summary>The quantity badge's text, none while the badge is hidden.</summary>
    public static string? Amount(this global::ItemUI tile) =>
        tile.QuantityLabel!.Transform.Parent!.SceneObject.ActiveSelf ? tile.QuantityLabel.Text : null;
}
