using System.Collections.Concurrent;
using Platform.Logging;

namespace Platform.Audio;

/// <summary>
/// Hands engine notifications to one pool worker at a time, as the engine's own thread would:
/// off the main thread, and in the order the engine raised them.
/// </summary>
internal static class CallbackDispatcher
{
    private static readonly ConcurrentQueue<(EventCallback Callback, EventCallbackKinds Kind, EventInstance Instance)> _pending = new();
    private static int _draining;

    public static void Queue(EventCallback callback, EventCallbackKinds kind, EventInstance instance)
    {
        _pending.Enqueue((callback, kind, instance));
        if (Interlocked.CompareExchange(ref _draining, 1, 0) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static _ => Drain(), null);
        }
    }

    private static void Drain()
    {
        while (true)
        {
            while (_pending.TryDequeue(out var w))
            {
                try
                {
                    w.Callback(w.Kind, w.Instance);
                }
                catch (Exception e)
                {
                    Log.Exception(e, SoundEngine.TAG + "event callback failed");
                }
            }

            Volatile.Write(ref _draining, 0);

            // A notice queued between the last dequeue and the release would otherwise wait for the next one.
            if (_pending.IsEmpty || Interlocked.CompareExchange(ref _draining, 1, 0) != 0)
            {
                return;
            }
        }
    }
}
