using App.Tests.Desktop;
using App.Tests.Support;
using com.brindle.core;
using Platform;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace App.Tests.Battle;

/// <summary>The battle interface in a real window: the post-elite banner mid-play, then the revive pop-up over the battle.</summary>
public sealed class BattleHudWindowTests
{
    [WindowFact]
    public void TheBannerAndTheRevivePopUpDrawWhereTheyAreLaidOut()
    {
        ScreenProbes.RunAndCheck("battle-hud", minimumProbes: 5);
    }
}

/// <summary>The child-process side: the game's data and art, the global overlay and the battle interface.</summary>
internal static class BattleHudProbe
{
    public static readonly Color Background = new(0.3f, 0.45f, 0.3f);

    public static int Run(string[] args) => WidgetProbeHost.Run<Script>(args[0], Background, "Battle HUD");

    private sealed class Script : WidgetProbeScript
    {
        private readonly List<string> _probes = [];
        private int _frame;
        private int _built = -1;
        private BattleSceneUI _root = null!;
        private BattleReviveNoticeUI _revive = null!;

        protected override void OnLateUpdate()
        {
            base.OnLateUpdate();
            _frame++;
            if (_built < 0)
            {
                if (GameManager.Shared.MstData.IsLoadingCompleted() && GameManager.Shared.ResourceCache.GetLoadCompletePerc() == 1f)
                {
                    EngineObject.Instantiate(GlobalUIManagerLayout.TEMPLATE);
                    GameManager.Shared.PlayerData.ItemList = new ItemListDto([new ItemDto(2, 120), new ItemDto(3, 40)]);
                    _root = BattleSceneUILayout.Build();
                    _revive = BattleReviveNoticeLayout.Build(_root.Transform);
                    _built = _frame;
                }

                return;
            }

            var since = _frame - _built;
            var post = _root.Transform.Find(IntroBannersLayout.INTRO_UI + "/" + IntroBannersLayout.POST_ELITE)!.SceneObject.GetComponent<PostEliteSubScene>()!;
            if (since == 2)
            {
                post.SetMaxElite(2);
                post.StartDisplay(() => { });
            }
            else if (since == 150)
            {
                // About 2.5 s in: the band is in, the icon and count stand, the title fades in.
                var band = (RectTransform)post.Transform.Find("PhaseBG/BG")!;
                Probe("banner", "band", band.WorldRect, 0.02f, 0.05f, 0.08f, 0.3f, Blend(Background, UIPalette.Tint), 0.6f);
                Probe("banner", "above", new RectangleF(20f, Screen.Height - 60f, 40f, 40f), 0f, 0f, 1f, 1f, Background, 0.9f);
                Shot("banner");
            }
            else if (since == 400)
            {
                var revive = new BattleRevive();
                revive.SetGemsLifeCount(1);
                BrEventBusManager.PublishEvent(new RevivePopupEvent(revive, GameManager.Shared.MstData.StageMst[10101], _ => { }), cache: false);
            }
            else if (since == 430)
            {
                var prompt = (RectTransform)_revive.Transform.Find("Contents/PromptUI")!;
                Probe("revive", "body", prompt.WorldRect, 0.04f, 0.4f, 0.1f, 0.6f, UIPalette.Panel, 0.6f);
                Probe("revive", "title-bar", prompt.WorldRect, 0.04f, 0.04f, 0.1f, 0.1f, UIPalette.Header, 0.5f);
                Probe("revive", "dimmed", new RectangleF(20f, Screen.Height - 60f, 40f, 40f), 0f, 0f, 1f, 1f, Blend(Background, UIPalette.Dim), 0.9f);
                Shot("revive");
                File.WriteAllText(Path.Combine(Folder, "probes.txt"), string.Join('\n', _probes) + "\n");
            }
            else if (since == 440)
            {
                Finished = true;
                Platform.Application.Quit();
            }
        }

        private static Color Blend(Color under, Color over) =>
            new(under.R * (1f - over.A) + over.R * over.A, under.G * (1f - over.A) + over.G * over.A, under.B * (1f - over.A) + over.B * over.A);

        private void Shot(string name) => ScreenCapture.CaptureScreenshot(Path.Combine(Folder, name + ".png"));

        private void Probe(string shot, string name, RectangleF world, float u0, float v0, float u1, float v1, Color color, float share) =>
            _probes.Add(ScreenProbes.Line(shot, name, world, u0, v0, u1, v1, color, share));
    }
}
