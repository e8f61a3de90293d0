using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Content;
using Platform.Tests.Rendering;
using Platform.Tests.Support;
using Platform.UI;
using Time = Platform.Time.Time;

namespace Game.Tests.Support;

/// <summary>
/// A battle screen for HUD widgets: the game's start-up hooks, a registry over the few tables a
/// test names, a main camera with the battle camera's zoom range and a screen canvas to build on.
/// </summary>
public sealed class HudRig : IDisposable
{
    /// <param name="tables">Tables of a registry; none leaves the game without master data, as before its load.</param>
    public HudRig(params (string Name, string[] Rows)[] tables)
        : this(null, tables)
    {
    }

    private HudRig(Action<SceneObject>? dressScene, (string Name, string[] Rows)[] tables)
    {
        if (tables.Length > 0)
        {
            Data = LoadedData.Of(tables);
            T = Data.T;
        }
        else
        {
            T = GameRuntime.Start();
        }

        Camera = SceneBuilder.Camera(new Vector3(0f, 20f, -20f), Vector3.Zero);
        Camera.FieldOfView = 13.5f;
        BattleCam = Camera.SceneObject.AddComponent<BattleCam>();
        Screen = (RectTransform)UIBuilder.Root("BattleSceneUI", 0).Transform;
        Screen.Stretch();
        var scene = new SceneObject("BattleScene");
        // A path finder already there keeps the scene from building a grid the HUD never walks.
        scene.AddComponent<PathFindingManager>();
        dressScene?.Invoke(scene);
        Scene = scene.AddComponent<global::BattleScene>();
        BrServiceLocator.Register(Scene);
    }

    /// <summary>A screen whose battle scene carries the pool of the status icons over enemies.</summary>
    public static HudRig WithIconPool() => With(scene =>
    {
        scene.SetActive(false);
        scene.AddComponent<BrGenericPool>().PoolObj = UnitStatusBattleIcon.Build();
        scene.SetActive(true);
    });

    /// <summary>A screen whose battle scene object is dressed before the scene looks up what it carries and finds.</summary>
    public static HudRig With(Action<SceneObject> dressScene, params (string Name, string[] Rows)[] tables) => new(dressScene, tables);

    /// <summary>A screen whose node factory makes the templates named (code-built, as content of the label "Battle").</summary>
    public static HudRig WithTemplates(params string[] templates)
    {
        var rig = new HudRig([.. templates.Select(t => ("Assets/Battle/" + t + ".template", Array.Empty<string>()))]);
        rig.T.Finish(BrAddressableFactory.Shared.InitializeAsync());
        var cache = GameManager.Shared.ResourceCache;
        cache.LoadResourceGroups(["Battle"]);
        rig.T.Until(() => cache.GetLoadCompletePerc() >= 1f);
        rig.Data!.Clear();
        return rig;
    }

    public LoadedData? Data { get; }

    public TestRuntime T { get; }

    public Camera Camera { get; }

    public BattleCam BattleCam { get; }

    public RectTransform Screen { get; }

    public global::BattleScene Scene { get; }

    /// <summary>The battle clocks of the scene's battle state.</summary>
    public BattleTimer Timer => Scene.BattleState!.Timer!;

    /// <summary>Runs the exploration clock to the time given within one frame, then holds it there.</summary>
    public void ExploreTo(float seconds) => RunClock(StageState.Exploration, seconds - Timer.ExplorationElapsedTime);

    /// <summary>Runs the elite and boss clock to the time given within one frame, then holds it there.</summary>
    public void EliteTo(float seconds) => RunClock(StageState.BattleElite, seconds - Timer.EliteTime);

    // The clock follows the state handed to it: one frame whose scaled delta is exactly the gap
    // (a quarter second times four gaps), then no state, so that it stands still while the test steps on.
    private void RunClock(StageState state, float gap)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(gap);
        var scale = Time.TimeScale;
        Timer.UpdateState(new BattleStateChangeEvent(state));
        Time.TimeScale = gap * 4f;
        try
        {
            T.Step(1, 0.25f);
        }
        finally
        {
            Time.TimeScale = scale;
            Timer.UpdateState(new BattleStateChangeEvent(StageState.None));
        }
    }

    /// <summary>Steps the frames of the seconds given.</summary>
    public void Seconds(float seconds) => T.Step((int)MathF.Ceiling(seconds / TestRuntime.FRAME));

    public void Dispose()
    {
        BrServiceLocator.Clear();
        if (Data != null)
        {
            Data.Dispose();
        }
        else
        {
            T.Dispose();
        }
    }
}
