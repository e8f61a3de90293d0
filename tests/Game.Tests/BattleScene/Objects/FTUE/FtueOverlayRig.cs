/*
 * Writes extra test texts and tutorial configurations into a content copy, starts the runtime on
 * it, waits for tables and resource groups, and loads the overlay scene, all inside the
 * constructor. Tests then read the scene through the getters, send it events through Publish and
 * advance it through T. Disposal clears the service locator and ends the runtime before it
 * disposes of the content the runtime was started on.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Scenes;
using Platform.Tests.Content;
using Platform.Tests.Support;
using Platform.UI;

namespace Game.Tests.BattleScene.Objects.FTUE;

/// <summary>
/// The tutorial overlay scene over the game's own content (its tutorial art, templates and video
/// as a tutorial battle loads them), with a table of test texts and optional tutorial configurations.
/// </summary>
internal sealed class FtueOverlayRig : IDisposable
{
    // "{0}/{1}" shows the row's current value and target, "{0}" the revive countdown.
    public const string PROGRESS = "lt_test_progress";
    public const string COUNTDOWN = "lt_test_countdown";
    public const string PLAIN = "lt_test_plain";
    public const string LONG = "lt_test_long";
    public const string SHORT = "lt_test_short";
    public const string LONG_TEXT = "Walk into the ring of light ahead and stay there until it fills up completely.";
    public const string SHORT_TEXT = "Now dash!";

    private readonly GameContentCopy _content = new();

    public FtueOverlayRig(params (string Name, string Json)[] configs)
    {
        // Texts and configurations must be on disk before the runtime starts on this folder and
        // LoadTables runs. The values are written unquoted, so a test text containing a comma
        // would split its row.
        File.WriteAllText(_content.PathOf("Assets/GameData/Localization/LocFtueTest.csv"),
            "key,en\n" + PROGRESS + ",{0}/{1}\n" + COUNTDOWN + ",Back in {0}s\n" + PLAIN + ",Close the pages\n"
            + LONG + "," + LONG_TEXT + "\n" + SHORT + "," + SHORT_TEXT + "\n");
        foreach (var (name, json) in configs)
        {
            var path = _content.PathOf("Resources/FtueConfigs/" + name + ".asset");
            // WriteAllText does not create missing folders, so the configuration's folder is made
            // first.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, json);
        }

        T = GameRuntime.Start(_content.Folder);
        var data = GameManager.Shared.MstData;
        data.InitCore();
        data.LoadTables();
        var cache = GameManager.Shared.ResourceCache;
        cache.LoadResourceGroups(["FtueAssets", "FtueVideoAssets", "FtueSpriteAtlas"]);
        // Tables and resources load over several frames, and both must be complete before the
        // overlay scene is loaded and searched for its component.
        T.Until(() => data.IsLoadingCompleted() && cache.GetLoadCompletePerc() == 1f);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        T.Runtime.Scenes.LoadSceneNow(FTUEBattleUILayout.SCENE);
        UI = EngineObject.FindObject(FTUEBattleUILayout.SCENE)!.GetComponent<FTUEBattleUI>()!;
        T.Step();
    }

    public TestRuntime T { get; }

    public FTUEBattleUI UI { get; }

    public FtuePageListUI Pages => UI.PageList!;

    public Label Guide => UI.GuideText!;

    public bool GuideShown => UI.GuideTextPanel!.ActiveInHierarchy;

    public bool ListShown => UI.ObjectiveList!.ActiveInHierarchy;

    public static FtueObjectiveData Row(FtueObjectiveCmd command, string param = "", string key = PROGRESS, bool hidden = false) =>
        new() { Command = command, Params = param, ObjectiveLtKey = key, IsHidden = hidden };

    public static void Publish<TEvent>(TEvent e) where TEvent : IEventData => BrEventBusManager.PublishEvent(e);

    public void Dispose()
    {
        // The locator is static, so a service registered by one test would otherwise still be
        // there for the next.
        BrServiceLocator.Clear();
        T.Dispose();
        _content.Dispose();
    }
}
