using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Content;
using Platform.Tests.Rendering;
using Platform.Tests.Support;
using Platform.UI;

namespace Game.Tests.Support;

/// <summary>
/// A battle screen for HUD widgets: the game's start-up hooks, a registry over the few tables a
/// test names, a main camera with the battle camera's zoom range and a screen canvas to build on.
/// </summary>
public sealed class HudRig : IDisposable
{
    /// <param name="tables">Tables of a registry; none leaves the game without master data, as before its load.</param>
    public HudRig(params (string Name, string[] Rows)[] tables)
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
        Scene = scene.AddComponent<global::BattleScene>();
        BrServiceLocator.Register(Scene);
    }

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
