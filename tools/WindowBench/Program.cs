/*
 * Parses the options, then takes one of three routes: the level-of-detail run in LodRun, the swarm
 * run, or, under --battle-child, one battle whose figures go to a parent process. With --battle,
 * the swarm run first lets BattleRounds start this same program as child processes, then opens its
 * own window and prints both reports. Both window routes below LodRun share one set-up, whose
 * order matters: runtime, battle, render scale, passes, host. Results are read from the pass after
 * the host returns. The exit code is 2 for bad options, 1 for an incomplete or failed measurement,
 * the host's own code when that is not zero, and otherwise 0.
 */
using System.Globalization;
using Brindle.Bench.BattleFlow;
using Brindle.Bench.BattleUnits;
using Platform;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Time;
using WindowBench;

// Frame rate of the enemy swarm in a real window, at several enemy counts in one process, each
// against the empty scene (the ground, the camera and the light).
const string USAGE = """
    Usage: dotnet run -c Release --project tools/WindowBench -- [options]
    Runs the enemy swarm in a window, uncapped, at each enemy count and prints its frame rate
    (the fastest of the rounds, and their median) and the ratio to the empty scene (the first
    count must be 0). Under Xvfb:
      xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project tools/WindowBench

      --counts A,B,...    enemy counts (default 0,100,500,1000,2000)
      --frames N          frames measured per count and round (default 200)
      --rounds N          rounds over all counts (default 3)
      --warmup N          frames run before measuring (default 60, and 300 for a battle: its
                          first seconds in the window compile the drawing and the heroes' shots
                          at full speed, which would be measured with it)
      --width W           window width (default 1280)
      --height H          window height (default 720)
      --msaa N            MSAA samples of the window, 1 for none (default: the quality settings')
      --screenshots DIR   save DIR/swarm-N.png of each count
      --battle N,..       first real battles of N enemies (the game's stage, heroes and HUD,
                          everyone in god mode), each in a window of its own, one round after
                          another like the counts; their frame rates, ratios to the empty
                          scene, and the frame time the enemies add against the swarm's. Every
                          round of a battle is the same: one seed (the same map and spawn) and
                          a 60th of a second of game time a frame (the same moments measured)
      --stage ID,..       the battles on these stages' own maps (default: stage 10103's rows
                          on a flat meadow)
      --render-scale S,.. the render scales every scene draws at, dynamic resolution off
                          (default 1; a ratio compares the same pixels), 0.1 to 1; with more
                          than one, every count is measured at each in the same rounds and
                          their frame rates compared (the battle draws at the first)
      --lod               instead, the level-of-detail benchmark scene with 50, 100 and 200
                          units at LOD0, LOD1, LOD2 and by distance: frame rate, CPU ms and
                          GL ms of each (with the GL renderer's name; --screenshots saves
                          DIR/lod-N-MODE.png of each)
      --help              this text
    """;

BenchOptions options;
// Parse reports bad input as ArgumentException, so it ends here with the reason and the usage on
// standard error, before a runtime or data folder exists.
try
{
    options = BenchOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(USAGE);
    return 2;
}

// Looked at after the whole command line has parsed, so a bad option beside --help still ends with
// code 2.
if (options.Help)
{
    Console.WriteLine(USAGE);
    return 0;
}

// The GUID gives each process a data folder of its own, so a battle child shares none with its
// parent. The runtimes are disposed on leaving the try block, before the finally block deletes the
// folder.
var data = Path.Combine(Path.GetTempPath(), "brindle-window-bench-" + Guid.NewGuid().ToString("N"));
try
{
    // --lod wins over the other modes: battle and swarm counts given with it are parsed and then
    // not run.
    if (options.Lod)
    {
        return LodRun(options, data);
    }

    // Each battle round runs in a process of its own, before the swarm's window opens: a battle is
    // set up once in a runtime, and rounds of the cases in turn spread the machine's load over all.
    List<BattleResult>? battles = options.BattleChild ? [] : BattleRounds.Run(options);
    // Null means a round failed, and BattleRounds has already written why to standard error. An
    // empty list means there were no battles to run, which is no failure.
    if (battles == null)
    {
        return 1;
    }

    using var runtime = new Runtime(new RuntimeOptions { DataFolder = data, Clock = new StopwatchClock() });
    runtime.Time.TargetFrameRate = 0;
    // The battle is set up before the window opens (its content loads on worker threads). A battle
    // round replays the same frames as every other: the generator starts from one seed, so the
    // stage's map and the hero's place on it come out the same, and again once the set-up is done
    // (how many frames it took waits on the loading threads), so the battle's frames start from the
    // same draws.
    if (options.BattleChild)
    {
        Rng.InitState(BattleBenchPass.SEED);
    }

    // Declared after the runtime, so it is disposed before it. A child plays the first count and
    // first stage alone; without a stage it takes the default stage's rows with stageMap false,
    // the flat meadow.
    using var battle = options.BattleChild
        ? new SteadyBattle(options.Battles[0], runtime, options.Stages.Length > 0 ? options.Stages[0] : SteadyBattle.STAGE, stageMap: options.Stages.Length > 0)
        : null;
    if (battle != null)
    {
        Rng.InitState(BattleBenchPass.SEED);
    }

    // The battle's graphics settings ask for their frame cap; every scene here runs uncapped.
    runtime.Time.TargetFrameRate = 0;
    // Dynamic resolution would draw each scene at whatever scale its frame times led to.
    if (battle != null)
    {
        DynamicResolutionManager.Instance.SetEnabled(false, options.RenderScales[0], options.RenderScales[0]);
    }

    // Must be set before the host runs: the battle pass compares this setting with RenderScales[0]
    // exactly at the end of its round. The parent passes the scale in "R" format, so the child
    // parses back the same float.
    QualitySettings.Current.RenderScale = options.RenderScales[0];
    var battlePass = battle != null ? new BattleBenchPass(runtime, options, battle.Enemies) : null;
    var bench = new SwarmBenchPass(runtime, options);
    // One measuring pass joins the default ones: the battle's in a child, the swarm's otherwise.
    // Each decides when its window closes.
    IDesktopPass[] passes = battlePass != null ? [.. DesktopPasses.CreateDefault(), battlePass] : [.. DesktopPasses.CreateDefault(), bench];
    // Each battle frame is the same game time however long it took, so the battle moves on
    // by frames: the warm-up and the measured frames of every round show the same moments.
    var exit = DesktopHost.Run(runtime, new DesktopOptions
    {
        Title = "Brindle window benchmark", Width = options.Width, Height = options.Height, Msaa = options.Msaa, FixedDelta = battle != null ? BenchFrames.DELTA : null,
    }, passes);
    // In a battle child this code reaches the parent, which treats a value other than zero as a
    // failed round and stops all the battles.
    if (exit != 0)
    {
        return exit;
    }

    if (battlePass != null)
    {
        // A window closed early can still exit with 0, so the missing Result is what tells it
        // apart. A moved scale voids the figures, as they would count other pixels than the
        // swarm's.
        if (battlePass.Result is not { } child || battlePass.ScaleMoved)
        {
            Console.Error.WriteLine(battlePass.ScaleMoved ? "Something moved the render scale during the battle." : "The window closed before the battle was measured.");
            return 1;
        }

        // The parent takes the last output line that starts with the child's marker, so earlier
        // output does no harm. The line carries no enemy count; the parent fills in the one it
        // asked for.
        Console.WriteLine(BattleRounds.ChildLine(child));
        return 0;
    }

    // One result is due per count and scale: the default five counts at scales 1 and 0.5 make ten.
    if (bench.Results.Count != options.Counts.Length * options.RenderScales.Length)
    {
        Console.Error.WriteLine("The window closed before every count was measured.");
        return 1;
    }

    // What the scenes drew at, read back: nothing in the run may have moved it.
    if (bench.ScaleMoved)
    {
        Console.Error.WriteLine("Something moved the render scale during a measured run.");
        return 1;
    }

    Console.WriteLine("render scale " + string.Join(",", options.RenderScales.Select(s => s.ToString("0.##", CultureInfo.InvariantCulture))) + " in every scene");
    Console.WriteLine(SwarmBenchPass.Report(bench.Results));
    if (battles.Count > 0)
    {
        Console.WriteLine(BattleRounds.Report(battles, bench.Results));
    }

    return 0;
}
finally
{
    // The folder may be missing, for example after a failed battle round, which returns before the
    // runtime is created; Delete would throw then.
    if (Directory.Exists(data))
    {
        Directory.Delete(data, recursive: true);
    }
}

// Runs in its own runtime, disposed on return, and leaves deleting the data folder to the caller's
// finally block.
static int LodRun(BenchOptions options, string data)
{
    using var runtime = new Runtime(new RuntimeOptions { DataFolder = data, Clock = new StopwatchClock() });
    StartupHooks.Run(typeof(GameAssembly).Assembly);
    var lod = new LodBenchPass(runtime, options);
    var exit = DesktopHost.Run(runtime, new DesktopOptions { Title = "Brindle window benchmark", Width = options.Width, Height = options.Height, Msaa = options.Msaa },
        [.. DesktopPasses.CreateDefault(), lod]);
    if (exit != 0)
    {
        return exit;
    }

    // Three unit counts by four modes make 12 results. The pass fills the list in one go after the
    // last round, so a window closed early leaves it empty, while a scene that fails to initialise
    // sets Failure.
    if (lod.Failure != null || lod.Results.Count != LodBenchPass.UnitCounts.Length * LodBenchPass.Modes.Length)
    {
        Console.Error.WriteLine(lod.Failure ?? "The window closed before every case was measured.");
        return 1;
    }

    Console.WriteLine(LodBenchPass.Report(lod.Results, lod.Renderer, lod.GpuLabel));
    return 0;
}

/// <summary>
/// The optional arrays may be null; read them through RenderScales, Battles and Stages, which turn
/// null into scale 1, no battles and no stages.
/// </summary>
internal sealed record BenchOptions(int[] Counts, int Frames, int Rounds, int Warmup, int Width, int Height, int? Msaa, string? Screenshots, bool Help,
    int[]? BattleCounts = null, float[]? Scales = null, int[]? StageIds = null, bool BattleChild = false, bool Lod = false, int? BattleWarmupFrames = null)
{
    public const int BATTLE_WARMUP = 300;

    /// <summary>The frames a battle runs before its measured ones: the warm-up asked for, else its own default.</summary>
    public int BattleWarmup => BattleWarmupFrames ?? BATTLE_WARMUP;

    /// <summary>
    /// Holds at least one scale when built by Parse, because Split yields at least one piece and
    /// Scale rejects an empty one. Callers rely on this when they read the first element.
    /// </summary>
    public float[] RenderScales => Scales ?? [1f];

    public int[] Battles => BattleCounts ?? [];

    public int[] Stages => StageIds ?? [];

    /// <summary>
    /// Reads the options left to right, a repeated one replacing its earlier value, and throws
    /// ArgumentException for whatever it rejects.
    /// </summary>
    public static BenchOptions Parse(string[] args)
    {
        int[] counts = [0, 100, 500, 1000, 2000];
        int frames = 200, rounds = 3, width = 1280, height = 720;
        int? warmup = null;
        int? msaa = null;
        int[] battles = [];
        int[] stages = [];
        var child = false;
        string? screenshots = null;
        var help = false;
        var lod = false;
        float[] renderScales = [1f];
        for (var i = 0; i < args.Length; i++)
        {
            // Moves i onto the value, so the loop does not read it again as an option. At the end
            // of the line i stays put, and the message names the option itself.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value.");
            switch (args[i])
            {
                case "--counts":
                    counts = [.. Value().Split(',').Select(v => Number(v, "--counts", 0, 100_000))];
                    break;
                case "--frames":
                    frames = Number(Value(), "--frames", 1, 1_000_000);
                    break;
                case "--rounds":
                    rounds = Number(Value(), "--rounds", 1, 1000);
                    break;
                case "--warmup":
                    warmup = Number(Value(), "--warmup", 0, 1_000_000);
                    break;
                case "--width":
                    width = Number(Value(), "--width", 64, 16384);
                    break;
                case "--height":
                    height = Number(Value(), "--height", 64, 16384);
                    break;
                case "--msaa":
                    msaa = Number(Value(), "--msaa", 1, 16);
                    break;
                case "--screenshots":
                    screenshots = Value();
                    // Path.Combine with an empty folder would leave a bare file name.
                    if (screenshots.Length == 0)
                    {
                        throw new ArgumentException("--screenshots needs a folder.");
                    }

                    break;
                case "--battle":
                    battles = [.. Value().Split(',').Select(v => Number(v, "--battle", 1, 100_000))];
                    break;
                case "--stage":
                    stages = [.. Value().Split(',').Select(v => Number(v, "--stage", 1, int.MaxValue))];
                    break;
                case "--battle-child":
                    // BattleRounds passes this to the processes it starts, with a single battle
                    // count and one round.
                    child = true;
                    break;
                case "--render-scale":
                    renderScales = [.. Value().Split(',').Select(Scale)];
                    break;
                case "--lod":
                    lod = true;
                    break;
                case "--help" or "-h":
                    help = true;
                    break;
                default:
                    throw new ArgumentException("Unknown option " + args[i] + ".");
            }
        }

        // Checked after the loop, so --stage may come before --battle.
        if (stages.Length > 0 && battles.Length == 0)
        {
            throw new ArgumentException("--stage needs --battle.");
        }

        if (counts.Length == 0 || counts[0] != 0)
        {
            throw new ArgumentException("--counts must start with 0 (the empty scene every ratio is taken against).");
        }

        // The warm-up goes in twice: with 60 filled in for the swarm and level-of-detail runs, and
        // as given for battles. Without --warmup these run 60 and 300 frames; --warmup 100 makes
        // both 100.
        return new BenchOptions(counts, frames, rounds, warmup ?? 60, width, height, msaa, screenshots, help, battles, renderScales, stages, child, lod, warmup);
    }

    private static float Scale(string text)
    {
        // The range test is negated so that NaN fails it: "NaN" parses as a float, and both "below
        // 0.1" and "above 1" would be false for it.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) || !(scale is >= 0.1f and <= 1f))
        {
            throw new ArgumentException("--render-scale takes numbers from 0.1 to 1, not '" + text + "'.");
        }

        return scale;
    }

    private static int Number(string text, string flag, int min, int max)
    {
        // NumberStyles.None takes digits alone, so "-5", "+5" and " 5" are rejected, as is the
        // empty piece in "0,,100". A number too large for an int fails to parse and gets the same
        // message.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
        {
            throw new ArgumentException(flag + " takes whole numbers from " + min + " to " + max + ", not '" + text + "'.");
        }

        return n;
    }
}
