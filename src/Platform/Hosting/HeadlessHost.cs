namespace Platform.Hosting;

/// <summary>Runs a runtime without a window: a fixed delta per frame.</summary>
public static class HeadlessHost
{
    public const float DEFAULT_DELTA = 1f / 60f;

    /// <summary>Steps until <paramref name="frames"/> ran (or, with none, until the game asks to quit), then quits; returns the runtime's exit code.</summary>
    public static int Run(Runtime runtime, int? frames, float delta = DEFAULT_DELTA)
    {
        // Without a window nothing draws, but OnGui still runs so scripted players can use it.
        runtime.GetModule<Gui.GuiSystem>().RunEachFrame = true;
        try
        {
            for (var i = 0; (frames == null || i < frames) && !runtime.QuitRequested; i++)
            {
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
