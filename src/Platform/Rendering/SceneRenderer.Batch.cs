namespace Platform.Rendering;

internal sealed partial class SceneRenderer
{
    internal sealed class Batch
    {
        public BatchKey Key;
        public InstanceData[] Instances = new InstanceData[16];
        public int Count;
        public float Distance;

        public void Reset(in BatchKey key)
        {
            Key = key;
            Count = 0;
        }

        public void Add(in InstanceData instance)
        {
            if (Count == Instances.Length)
            {
                Array.Resize(ref Instances, Instances.Length * 2);
            }

            Instances[Count++] = instance;
        }
    }
}
