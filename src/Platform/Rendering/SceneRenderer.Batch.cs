namespace Platform.Rendering;

internal sealed partial class SceneRenderer
{
    internal sealed class Batch
    {
        public BatchKey Key;
        public InstanceData[] Instances = new InstanceData[16];

        /// <summary>Each instance's place in the front-to-back order (see <see cref="Reach"/>).</summary>
        public float[] Reaches = new float[16];
        public int Count;
        public float Distance;

        // Made for a colour-only material (see ColourOnlyBatchFor): others of its look may join it.
        public bool ColourOnly;

        // Sorting (reach, index) pairs as numbers and then moving each instance once beats
        // swapping the instances themselves (96 bytes each) through the sort.
        private long[] _order = new long[16];
        private InstanceData[] _sorted = new InstanceData[16];

        public void Reset(in BatchKey key)
        {
            Key = key;
            Count = 0;
            ColourOnly = false;
        }

        public void Add(in InstanceData instance, float reach)
        {
            if (Count == Instances.Length)
            {
                Array.Resize(ref Instances, Instances.Length * 2);
                Array.Resize(ref Reaches, Instances.Length);
            }

            Reaches[Count] = reach;
            Instances[Count++] = instance;
        }

        /// <summary>Puts an opaque batch's instances nearest first; its distance becomes its nearest one's.</summary>
        public void SortFrontToBack()
        {
            if (Count < 2)
            {
                Distance = Count > 0 ? Reaches[0] : 0f;
                return;
            }

            if (_sorted.Length != Instances.Length)
            {
                _order = new long[Instances.Length];
                _sorted = new InstanceData[Instances.Length];
            }

            // A reach is never negative: its bits order as the numbers do; the index breaks ties.
            var order = _order.AsSpan(0, Count);
            for (var i = 0; i < order.Length; i++)
            {
                order[i] = ((long)BitConverter.SingleToInt32Bits(Reaches[i]) << 32) | (uint)i;
            }

            order.Sort();
            var sorted = _sorted;
            for (var i = 0; i < order.Length; i++)
            {
                var from = (int)order[i];
                sorted[i] = Instances[from];
                Reaches[i] = BitConverter.Int32BitsToSingle((int)(order[i] >> 32));
            }

            _sorted = Instances;
            Instances = sorted;
            Distance = Reaches[0];
        }
    }
}
