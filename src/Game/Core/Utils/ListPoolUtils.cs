using Platform;

/// <summary>Temporary lists borrowed from a shared pool, for per-frame code that must not allocate.</summary>
public static class ListPoolUtils
{
    public delegate void LpFuncRefP0<T>(ref List<T> list);

    /// <summary>
    /// Lends an empty list to <paramref name="func"/> and takes it back (emptied) when it returns
    /// or throws. The list must not be kept beyond the call.
    /// </summary>
    public static void Run<T>(LpFuncRefP0<T>? func)
    {
        var pool = Runtime.Current.GetModule<SharedListPool<T>>();
        var borrowed = pool.Take();
        try
        {
            if (func != null)
            {
                var list = borrowed;
                func(ref list);
            }
        }
        finally
        {
            pool.Give(borrowed);
        }
    }

    /// <summary>An empty list of the shared pool, for code that cannot pass a delegate without allocating; hand it back with <see cref="Release{T}"/>.</summary>
    public static List<T> Get<T>() => Runtime.Current.GetModule<SharedListPool<T>>().Take();

    /// <summary>Empties the list and gives it back to the shared pool.</summary>
    public static void Release<T>(List<T> list) => Runtime.Current.GetModule<SharedListPool<T>>().Give(list);

    /// <summary>The runtime's pool of spare lists of T.</summary>
    internal sealed class SharedListPool<T>
    {
        private readonly Stack<List<T>> _spare = new();

        public int SpareCount => _spare.Count;

        public List<T> Take() => _spare.Count > 0 ? _spare.Pop() : [];

        public void Give(List<T> list)
        {
            list.Clear();
            _spare.Push(list);
        }
    }
}
