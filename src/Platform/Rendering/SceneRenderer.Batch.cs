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

        public void Reset(in BatchKey key)
        {
            Key = key;
            Count = 0;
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
            Array.Sort(Reaches, Instances, 0, Count);
            Distance = Count > 0 ? Reaches[0] : 0f;
        }
    }
}
