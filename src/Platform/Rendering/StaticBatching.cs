using Platform.Objects;

namespace Platform.Rendering;

/// <summary>Merges the meshes under a root so that they draw as one mesh per material.</summary>
public static class StaticBatching
{
    /// <summary>
    /// Merges the active, enabled mesh renderers under <paramref name="root"/> (itself included)
    /// into one mesh per material and layer, placed relative to the root: the root may still
    /// move, the parts no longer move on their own. Renderers already in a batch stay in theirs.
    /// Returns how many renderers joined.
    /// </summary>
    public static int Combine(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var members = new List<MeshRenderer>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.IsActiveAndEnabled && r.StaticBatch == null && r.DrawnMesh is { VertexCount: > 0 })
            {
                members.Add(r);
            }
        }

        if (members.Count == 0)
        {
            return 0;
        }

        var batch = new StaticBatch(root.Transform, members);
        foreach (var r in members)
        {
            r.StaticBatch = batch;
        }

        batch.Rebuild();
        RenderWorld.Current.StaticBatchList.Add(batch);
        return members.Count;
    }
}
