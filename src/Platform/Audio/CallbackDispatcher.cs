using Platform.Logging;

namespace Platform.Audio;

/// <summary>Hands engine notifications to a pool thread, as the engine's own thread would.</summary>
internal static class CallbackDispatcher
{
    public static void Queue(EventCallback callback, EventCallbackKinds kind, EventInstance instance) =>
        ThreadPool.UnsafeQueueUserWorkItem(static w =>
        {
            try
            {
                w.Callback(w.Kind, w.Instance);
            }
            catch (Exception e)
            {
                Log.Exception(e, SoundEngine.TAG + "event callback failed");
            }
        }, (Callback: callback, Kind: kind, Instance: instance), preferLocal: false);
}
