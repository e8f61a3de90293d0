/*
 * Groups instances into batches by key, orders the batches and sends them to the device. BatchFor
 * finds or starts the batch of a key, SortBatches gives each batch its distance and fills
 * _drawOrder, and Issue draws one batch. Batch objects are reused: only the first _batchCount
 * entries of _batches are in use.
 */
using System.Numerics;

namespace Platform.Rendering;

internal sealed partial class SceneRenderer
{
    private void SortBatches(in Projection view)
    {
        _drawOrder.Clear();
        for (var i = 0; i < _batchCount; i++)
        {
            var b = _batches[i];
            if (b.Key.Material.IsTransparent)
            {
                // Transparent instances stay in the order they were added; the first one's squared
                // distance stands for the whole batch.
                b.Distance = b.Count > 0 ? Vector3.DistanceSquared(b.Instances[0].Model.Translation, view.Position) : 0f;
            }
            else
            {
                b.SortFrontToBack();
            }

            _drawOrder.Add(b);
        }

        // BatchOrder reads Distance, so the loop above has to set it on every batch first.
        InsertionSort(_drawOrder, _batchCount, default(BatchOrder));
    }

    private static void Issue(IRenderDevice device, Batch batch, ref RenderStats stats)
    {
        var command = new DrawCommand(batch.Key.Mesh, batch.Key.SubMesh, batch.Key.Material, batch.Key.Texture, batch.Key.Kind, batch.Key.PointLit);
        var triangles = batch.Key.Mesh.GetIndexCount(batch.Key.SubMesh) / 3;
        // Splits a batch at the per-call cap: were that 500, 1200 instances would go as 500, 500
        // and 200, counted as three draw calls.
        for (var start = 0; start < batch.Count; start += Graphics.MAX_INSTANCES_PER_CALL)
        {
            var n = Math.Min(Graphics.MAX_INSTANCES_PER_CALL, batch.Count - start);
            device.DrawInstanced(command, batch.Instances.AsSpan(start, n));
            stats.DrawCalls++;
            stats.Instances += n;
            stats.Triangles += triangles * n;
        }
    }

    private Batch BatchFor(in BatchKey key)
    {
        if (_batchIndex.TryGetValue(key, out var index))
        {
            return _batches[index];
        }

        // NewBatch takes the slot at _batchCount and then raises it, so the index is stored before
        // the call.
        _batchIndex[key] = _batchCount;
        return NewBatch(key);
    }

    private Batch NewBatch(in BatchKey key)
    {
        if (_batchCount == _batches.Count)
        {
            _batches.Add(new Batch());
        }

        var batch = _batches[_batchCount++];
        batch.Reset(key);
        return batch;
    }

    /// <summary>Opaque first by queue and front to back (nearest instance); then transparent by queue, sorting order and back to front.</summary>
    private readonly struct BatchOrder : IComparer<Batch>
    {
        public int Compare(Batch? x, Batch? y)
        {
            var a = x!.Key;
            var b = y!.Key;
            var ta = a.Material.IsTransparent;
            var tb = b.Material.IsTransparent;
            if (ta != tb)
            {
                return ta ? 1 : -1;
            }

            var byQueue = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
            if (byQueue != 0)
            {
                return byQueue;
            }

            if (ta)
            {
                // The swapped operands give back to front: for distances 4 and 9 the result is
                // positive, so the batch at 9 draws first.
                var byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
                return byOrder != 0 ? byOrder : y.Distance.CompareTo(x.Distance);
            }

            var byDistance = x.Distance.CompareTo(y.Distance);
            if (byDistance != 0)
            {
                return byDistance;
            }

            // At equal distance, batches of one material come out side by side.
            var byMaterial = a.Material.Id.CompareTo(b.Material.Id);
            return byMaterial != 0 ? byMaterial : a.Mesh.Id.CompareTo(b.Mesh.Id);
        }
    }
}
