namespace Platform.UI;

/// <summary>
/// Runs layout over a subtree: sizes are gathered bottom-up and set top-down, first for widths
/// and then for heights (heights may depend on widths, as wrapped text does). Inactive objects
/// and disabled components take no part.
/// </summary>
public static class LayoutRebuild
{
    /// <summary>Lays out the subtree of this rectangle now.</summary>
    public static void Now(RectTransform root) => LayoutEngine.Rebuild(root);
}
