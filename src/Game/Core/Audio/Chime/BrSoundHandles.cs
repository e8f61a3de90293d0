/*
 * Wraps the engine's buses and event instances behind the game's audio interfaces, so callers need
 * no engine types. Operations are forwarded to the engine, and for nearly all of them a result
 * other than Ok is logged instead of thrown. The bus handle asks whether its bus is still valid
 * before it acts; the instance handle passes its calls straight on. Waiting for an instance to end
 * joins the engine's stop callback and a cancellation token in one task.
 */
using Platform.Audio;
using Platform.Logging;

namespace com.brindle.core;

/// <summary>A bus of the sound engine; every operation on a bus the banks no longer declare does nothing.</summary>
public sealed class BrSoundBusHandle : BrIAudioBusHandle
{
    public readonly Bus Bus;

    public BrSoundBusHandle(Bus bus, string busPath)
    {
        Bus = bus;
        BusPath = busPath;
    }

    public string BusPath { get; set; }

    public bool isValid() => Bus.IsValid();

    /// <summary>
    /// An invalid bus counts as Ok, so Report stays silent; only a refusal by a live bus reaches
    /// the log.
    /// </summary>
    public void pause(bool isPause) => Report(isValid() ? Bus.SetPaused(isPause) : AudioResult.Ok, "PauseBus '{0}' result: {1}");

    public void setVolume(float volume) => Report(isValid() ? Bus.SetVolume(volume) : AudioResult.Ok, "SetVolume '{0}' result: {1}");

    public void stopAll(bool allowFadeOut) =>
        Report(isValid() ? Bus.StopAllEvents(allowFadeOut ? StopMode.AllowFadeOut : StopMode.Immediate) : AudioResult.Ok, "StopAll '{0}' result: {1}");

    public void setMute(bool isMute) => Report(isValid() ? Bus.SetMute(isMute) : AudioResult.Ok, "SetMute '{0}' result: {1}");

    /// <summary>
    /// The format takes the bus path as {0} and the result as {1}.
    /// </summary>
    private void Report(AudioResult result, string format)
    {
        if (result != AudioResult.Ok)
        {
            Log.Info(BrSoundEngineManager.LOG_TAG + format, BusPath, result);
        }
    }
}

/// <summary>One event or snapshot instance of the sound engine.</summary>
public sealed class BrSoundInstanceHandle : BrIAudioInstanceHandle
{
    public readonly EventInstance Instance;

    public BrSoundInstanceHandle(EventInstance instance, string eventPath)
    {
        Instance = instance;
        EventPath = eventPath;
    }

    public string EventPath { get; set; }

    public void start(bool allowRestart = false)
    {
        // Without allowRestart, a second call during playback leaves the sound running; with it,
        // Start is called again on the same instance.
        if (isPlaying() && !allowRestart)
        {
            return;
        }

        Report(Instance.Start(), "Start result: {0}");
    }

    public void stop(bool allowFadeOut = true) =>
        Report(Instance.Stop(allowFadeOut ? StopMode.AllowFadeOut : StopMode.Immediate), "Stop result: {0}");

    public void pause(bool isPause) => Report(Instance.SetPaused(isPause), "Pause result: {0}");

    public void release() => Report(Instance.Release(), "Release result: {0}");

    public bool isValid() => Instance.IsValid();

    public void setPitch(float pitch) => Report(Instance.SetPitch(pitch), "SetPitch result: {0}");

    public void setVolume(float vol) => Report(Instance.SetVolume(vol), "SetVolume result: {0}");

    public void setParameter(string param, float value) => Instance.SetParameter(param, value);

    public bool isPlaying()
    {
        Instance.GetPlaybackState(out var state);
        return state is PlaybackState.Playing or PlaybackState.Starting;
    }

    /// <summary>
    /// The engine reports the stop from its own thread: the callback only unhooks itself and
    /// completes the source, whose continuations never run inline there.
    /// </summary>
    public Task<bool> waitForCompletionAsync(CancellationToken cancellationToken)
    {
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var instance = Instance;
        // Declared before the lambdas because the stop callback captures it. With a token that
        // cannot be cancelled it stays default, and disposing that does nothing.
        var registration = default(CancellationTokenRegistration);
        if (cancellationToken.CanBeCanceled)
        {
            // Cancelling ends only the wait: the callback is unhooked, but the sound itself is not
            // stopped.
            registration = cancellationToken.Register(() =>
            {
                instance.SetCallback(null);
                done.TrySetCanceled(cancellationToken);
            });
        }

        // Register runs its callback at once for a token already cancelled, so the task can be
        // finished here, and no stop callback must be hooked any more.
        if (done.Task.IsCompleted)
        {
            return done.Task;
        }

        instance.SetCallback((_, stopped) =>
        {
            stopped.SetCallback(null);
            // Stop and cancellation can race; the Try methods let the first one decide the task
            // and make the later one a no-op.
            done.TrySetResult(true);
            registration.Dispose();
            return AudioResult.Ok;
        }, EventCallbackKinds.Stopped);
        return done.Task;
    }

    private static void Report(AudioResult result, string format)
    {
        if (result != AudioResult.Ok)
        {
            Log.Info(SoundEngine.TAG + format, result);
        }
    }
}
