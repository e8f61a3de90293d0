using Platform.Async;
using Platform.Logging;

namespace Platform.Hosting;

/// <summary>
/// Runs a runtime without a window: a fixed delta per frame, as fast as the machine allows, except
/// that a frame does not start while work handed to other threads (file reads, sound synthesis,
/// network exchanges) still runs: a number of frames then means the same game on any machine,
/// however long that work takes on it.
/// </summary>
public static class HeadlessHost
{
    public const float DEFAULT_DELTA = 1f / 60f;

    /// <summary>The longest a frame waits for background work; past it, frames go on (with one warning) rather than hang on work that never ends.</summary>
    public static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(30);

    /// <summary>Steps until <paramref name="frames"/> ran (or, with none, until the game asks to quit), then quits; returns the runtime's exit code.</summary>
    public static int Run(Runtime runtime, int? frames, float delta = DEFAULT_DELTA)
    {
        // Without a window nothing draws, but OnGui still runs so scripted players can use it.
        runtime.GetModule<Gui.GuiSystem>().RunEachFrame = true;
        var warned = false;

        // Work that outlived the limit is not waited for again, frame after frame: frames wait again
        // once none runs.
        var overdue = false;
        try
        {
            for (var i = 0; (frames == null || i < frames) && !runtime.QuitRequested; i++)
            {
                overdue &= BackgroundWork.Running > 0;
                if (!overdue && !BackgroundWork.WaitUntilIdle(WaitLimit, () => runtime.QuitRequested) && !runtime.QuitRequested)
                {
                    overdue = true;
                    if (!warned)
                    {
                        warned = true;
                        Log.Warning("[Host] Background work has run for {0} s of real time; frames go on without waiting for it.", WaitLimit.TotalSeconds);
                    }
                }

                BackgroundWork.WaitForThreadPool(TimeSpan.FromSeconds(delta));

                runtime.Step(delta);
            }
        }
        finally
        {
            runtime.Shutdown();
        }

        return runtime.ExitCode;
    }
}
