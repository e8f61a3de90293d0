using App.Tests.Desktop;
using App.Tests.Support;
using Brindle.Bench.BattleFlow;
using com.brindle.core;
using Platform;
using Platform.Async;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace App.Tests.Battle;

/// <summary>The level-up screen and the results of a real battle in a real window: the cards over the paused field, then the won stage's report.</summary>
public sealed class BattleScreensWindowTests
{
    [WindowFact]
    public void ALevelUpAndTheResultsOfARealBattleShowOverItsField()
    {
        ScreenProbes.RunAndCheck("battle-screens", minimumProbes: 4);
    }
}

/// <summary>
/// The child-process side of <see cref="BattleScreensWindowTests"/>: the short stage on the battle
/// test host with its real interface; the party levels up once (its offer is pictured before the
/// scripted hand picks it), then the stage is won at once and its results are pictured.
/// </summary>
internal static class BattleScreensProbe
{
    // Frames an offer stays on screen: long enough for its picture, then the hand picks.
    private const int OFFER_FRAMES = 90;

    public static int Run(string[] args)
    {
        var folder = args[0];
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(folder, "data"), Clock = new Platform.Time.StopwatchClock() });
        FlowBattle.Prepare(runtime);
        var director = new SceneObject("BattleScreensProbe").AddComponent<Director>();
        director.Folder = folder;
        var exit = DesktopHost.Run(runtime, new DesktopOptions { Title = "Battle screens", Frames = 6000, FixedDelta = 1f / 60f, Width = 1280, Height = 720 });
        return exit != 0 ? exit : director.Finished ? 0 : 4;
    }

    private sealed class Director : Component
    {
        private readonly List<string> _probes = [];
        private bool _levelled;
        private bool _pictured;
        private bool _ended;
        private int _offerFrames;
        private int _resultFrames;

        public string Folder { get; set; } = string.Empty;

        public bool Finished { get; private set; }

        protected override void OnStart()
        {
            base.OnStart();
            MarkPersistent(SceneObject);
            BattleSetup.StartBattleRequestSetupLoad(BattleRoadTests.SHORT_STAGE).Forget("[BattleScreensProbe] start");
        }

        protected override void OnLateUpdate()
        {
            base.OnLateUpdate();
            if (Finished || BrServiceLocator.Get<global::BattleScene>() is not { IsSceneReady: true, BattleState: { Data: { } data } state } scene)
            {
                return;
            }

            scene.HeroesContainer?.AddHealthToAllHeroes(1000f);
            var ui = scene.UIHandler?.UI;
            if (ui?.GetComponent<HudDriver>() is { } hand)
            {
                hand.ChoiceFrames = OFFER_FRAMES;
            }

            if (!_levelled && state.State == StageState.Exploration)
            {
                _levelled = true;
                while (!data.CanLevelUp)
                {
                    data.AddExperience(1);
                }
            }

            if (ui?.Transform.Find(LevelUpUILayout.NAME)?.GetComponent<LevelUpUI_2>() is { CurrentSelection: not null } screen
                && GlobalUIManager.Shared?.Waiting?.IsOn == false && ++_offerFrames == OFFER_FRAMES / 3)
            {
                var card = (RectTransform)screen.Cards[0].Transform.Find("Tab/Body")!;
                Probe("level-up", "card", card.WorldRect, 0.1f, 0.1f, 0.9f, 0.3f, UIPalette.Panel, 0.5f);
                var header = (RectTransform)screen.Transform.Find("LvlUpBaseUI/LvlUpTabsUI/StageNameUI/Header")!;
                Probe("level-up", "header", header.WorldRect, 0.02f, 0.05f, 0.15f, 0.3f, UIPalette.Header, 0.5f);
                ScreenCapture.CaptureScreenshot(Path.Combine(Folder, "level-up.png"));
                _pictured = true;
            }

            // Once the level is taken and the battle runs again, the stage is won on the spot.
            if (_pictured && !_ended && state.State == StageState.Exploration)
            {
                _ended = true;
                BrEventBusManager.PublishEvent(new SetBattleEndEvent());
            }

            if (ui?.ResultsScreenUI is { SceneObject.ActiveInHierarchy: true } results && ++_resultFrames == 90)
            {
                var panel = (RectTransform)results.Transform.Find("Panel")!;
                Probe("results", "panel", panel.WorldRect, 0.02f, 0.3f, 0.05f, 0.7f, UIPalette.Panel, 0.5f);
                var victory = (RectTransform)results.VictoryHeader!.Transform;
                Probe("results", "victory", victory.WorldRect, 0.35f, 0.2f, 0.65f, 0.8f, UIPalette.Accent, 0.05f);
                ScreenCapture.CaptureScreenshot(Path.Combine(Folder, "results.png"));
                File.WriteAllText(Path.Combine(Folder, "probes.txt"), string.Join('\n', _probes) + "\n");
            }
            else if (_resultFrames == 100)
            {
                Finished = true;
                Platform.Application.Quit();
            }
        }

        private void Probe(string shot, string name, RectangleF world, float u0, float v0, float u1, float v1, Color color, float share) =>
            _probes.Add(ScreenProbes.Line(shot, name, world, u0, v0, u1, v1, color, share));
    }
}
