using Platform;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Scenes;
using Platform.Time;

namespace App.Tests.Support;

/// <summary>
/// The child-process side of a window probe: a runtime over a data folder of its own, deleted with
/// everything in it once the runtime is disposed, whatever the probe returned or threw.
/// </summary>
internal static class ProbeHost
{
    /// <summary>Runs <paramref name="probe"/> on a fresh runtime (on the manual clock unless given another) and returns its exit code.</summary>
    public static int Run(Func<Runtime, int> probe, IClock? clock = null)
    {
        using var folder = new TempFolder("probe");
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder.Path, Clock = clock });
        return probe(runtime);
    }

    /// <summary>
    /// Runs a probe of one scene on a fresh runtime: <paramref name="setUp"/> on it first, then the
    /// scene as <see cref="ShowScene"/> shows it.
    /// </summary>
    public static int RunScene(string scene, Action build, DesktopOptions options, int? seed = null, Action<Runtime>? setUp = null,
        IReadOnlyList<IDesktopPass>? passes = null) => Run(runtime =>
    {
        setUp?.Invoke(runtime);
        return ShowScene(runtime, scene, build, seed, options, passes);
    });

    /// <summary>
    /// Runs a probe of a battle on a fresh runtime set up as the battle-flow benchmark sets it up
    /// (the game's content, the mock server signed in, a seeded random generator), undone afterwards.
    /// </summary>
    public static int RunFlowBattle(int seed, Func<Runtime, int> probe)
    {
        try
        {
            return Run(runtime =>
            {
                Rng.InitState(seed);
                Brindle.Bench.BattleFlow.FlowBattle.Prepare(runtime);
                return probe(runtime);
            });
        }
        finally
        {
            Brindle.Bench.BattleFlow.FlowBattle.Restore();
        }
    }

    /// <summary>
    /// Runs the program's own start in a window over the data folder "data" inside <paramref name="folder"/>
    /// (on the real clock), with a persistent script of type <typeparamref name="T"/> to play it; returns 2 when
    /// the start is refused, else the window's exit code and the script; <paramref name="app"/> holds the command line's flags (none by default).
    /// </summary>
    public static (int Exit, T? Script) RunGame<T>(string folder, DesktopOptions options, Action<T>? setUp = null, AppOptions? app = null)
        where T : Component, new()
    {
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(folder, "data"), Clock = new Platform.Time.StopwatchClock() });
        StartupHooks.Run(typeof(GameAssembly).Assembly, typeof(AppOptions).Assembly);
        if (GameBoot.Start(app ?? new AppOptions(), runtime.DataFolder) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return (2, null);
        }

        var script = new SceneObject("Script").AddComponent<T>();
        EngineObject.MarkPersistent(script.SceneObject);
        setUp?.Invoke(script);
        Rng.InitState(7);
        return (DesktopHost.Run(runtime, options), script);
    }

    /// <summary>
    /// Registers <paramref name="scene"/> as what <paramref name="build"/> makes, seeds the game's random
    /// numbers when given a seed, loads the scene and runs the window (the default passes unless given others).
    /// </summary>
    public static int ShowScene(Runtime runtime, string scene, Action build, int? seed, DesktopOptions options, IReadOnlyList<IDesktopPass>? passes = null)
    {
        SceneRegistry.Register(scene, _ => build());
        if (seed is { } s)
        {
            Rng.InitState(s);
        }

        runtime.Scenes.LoadSceneNow(scene, LoadSceneMode.Single);
        return DesktopHost.Run(runtime, options, passes);
    }
}
