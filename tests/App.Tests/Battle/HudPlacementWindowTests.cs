using System.Globalization;
using System.Numerics;
using App.Tests.Support;
using com.brindle.core;
using Platform;
using Platform.Async;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace App.Tests.Battle;

/// <summary>
/// Where the battle's interface stands in the real window, against the hero it must leave in
/// sight: the same frozen frame is pictured with the interface, without it and without the
/// tutorial's overlay, and what the interface changes over the hero, the tutorial's arrow above it
/// and the guardian's banner is measured.
/// </summary>
public sealed class HudPlacementWindowTests
{
    [WindowFact]
    public void TheInterfaceLeavesTheHeroAndItsArrowInSightAndTheGuardiansBannerClearOfTheHint()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brindle-hud-place-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var (code, log) = Desktop.WindowProbe.Run("hud-placement", folder);
            Assert.True(code == 0, log);
            var all = Png.Read(Path.Combine(folder, "all.png"));
            var bare = Png.Read(Path.Combine(folder, "bare.png"));
            var noHint = Png.Read(Path.Combine(folder, "no-hint.png"));
            var rects = File.ReadAllLines(Path.Combine(folder, "rects.txt")).Select(l => l.Split(' ')).ToDictionary(f => f[0], f => Rect(f[1..]));

            // What the interface draws over the hero and over the arrow above its head.
            var hero = rects["hero"];
            Assert.True(Changed(all, bare, hero) < 0.03f, "the interface covers the hero: " + Share(all, bare, hero) + "\n" + log);
            Color32 marker = FTUEBattleUILayout.MarkerColor;
            var arrow = Changed(all, bare, rects["arrow"], (marker.R, marker.G, marker.B));
            Assert.True(arrow < 0.02f, "the interface covers the tutorial's arrow: " + arrow.ToString("P1", CultureInfo.InvariantCulture) + "\n" + log);

            // The tutorial's hint leaves the guardian's name and bar as they are.
            Assert.True(Changed(all, noHint, rects["boss"]) < 0.02f, "the hint covers the guardian's banner: " + Share(all, noHint, rects["boss"]) + "\n" + log);

            // The hero's own panel hangs right under the hero: its bar centred on it, its dash circle close by.
            var feet = rects["feet"];
            var bar = rects["bar"];
            var dash = rects["dash"];
            Assert.True(MathF.Abs(Centre(bar).X - feet.X) < hero.Width * 0.5f, "the hero's bar is not centred under the hero: " + bar + " feet " + feet);
            Assert.True(Centre(bar).Y - feet.Y is > 0f and < 60f, "the hero's bar does not hang just under the hero: " + bar + " feet " + feet);
            Assert.True(MathF.Abs(Centre(dash).X - feet.X) < 110f, "the dash circle is far from the hero: " + dash + " feet " + feet);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static RectangleF Rect(string[] f) => new(F(f[0]), F(f[1]), F(f[2]), F(f[3]));

    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    private static Vector2 Centre(RectangleF r) => new(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));

    private static string Share(Png a, Png b, RectangleF r) => Changed(a, b, r).ToString("P1", CultureInfo.InvariantCulture);

    /// <summary>
    /// The share of the pixels of a rectangle (from the top-left) that differ between the pictures by
    /// more than a little; with a colour, only among the pixels that show it in the second picture.
    /// </summary>
    private static float Changed(Png a, Png b, RectangleF r, (byte R, byte G, byte B)? only = null)
    {
        int x0 = Math.Max(0, (int)r.X), y0 = Math.Max(0, (int)r.Y);
        int x1 = Math.Min(a.Width, (int)(r.X + r.Width)), y1 = Math.Min(a.Height, (int)(r.Y + r.Height));
        var changed = 0;
        var total = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r1, g1, b1) = a.At(x, y);
                var (r2, g2, b2) = b.At(x, y);
                if (only is { } c && Math.Abs(r2 - c.R) + Math.Abs(g2 - c.G) + Math.Abs(b2 - c.B) > 60)
                {
                    continue;
                }

                total++;
                changed += Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 48 ? 1 : 0;
            }
        }

        return total == 0 ? 1f : changed / (float)total;
    }
}

/// <summary>
/// The child-process side: the short stage's battle on a fixed clock until its objective elite has
/// taken the boss banner, then the tutorial's hint and arrow added, time frozen, and the three pictures
/// with the screen rectangles of what the test measures (from the top-left).
/// </summary>
internal static class HudPlacementProbe
{
    private const int FRAME_LIMIT = 9000;

    public static int Run(string[] args)
    {
        var folder = args[0];
        return ProbeHost.RunFlowBattle(29, runtime =>
        {
            var director = new SceneObject("HudPlacementProbe").AddComponent<Director>();
            director.Folder = folder;
            var code = DesktopHost.Run(runtime, new DesktopOptions { Title = "HUD placement", Frames = FRAME_LIMIT, FixedDelta = 1f / 60f, Width = 1280, Height = 720 });
            if (code == 0 && !director.Done)
            {
                Console.Error.WriteLine("[hud-place] the battle never reached its elite with the boss banner, at step " + director.Step);
                return 4;
            }

            return code;
        });
    }

    private sealed class Director : Component
    {
        private readonly List<string> _rects = [];
        private global::BattleScene _scene = null!;
        private BattleSceneUI _ui = null!;
        private SceneObject? _hint;
        private SpriteRenderer? _arrow;
        private int _frames;

        public string Folder { get; set; } = "";

        public bool Done { get; private set; }

        public int Step { get; private set; }

        protected override void OnStart()
        {
            base.OnStart();
            MarkPersistent(SceneObject);
            BattleSetup.StartBattleRequestSetupLoad(BattleRoadTests.SHORT_STAGE).Forget("[HudPlacementProbe] start");
        }

        protected override void OnLateUpdate()
        {
            base.OnLateUpdate();
            switch (Step)
            {
                case 0:
                    Begin();
                    break;
                case 1:
                    AwaitTheGuardian();
                    break;
                case 2:
                    Picture();
                    break;
            }
        }

        // Exploration has begun: the party holds its fire and keeps its health, the clock runs on to the elite.
        private void Begin()
        {
            if (!ExplorationStart.TryHoldParty(out _scene, out _, out _ui))
            {
                return;
            }

            Step = 1;
        }

        // The objective elite has taken the boss banner: the tutorial's hint and the arrow over the hero join.
        private void AwaitTheGuardian()
        {
            var boss = _ui.GetComponentInChildren<BigBossUI>(includeInactive: true)!;
            if (_hint == null)
            {
                if (_scene.BattleState!.State == StageState.BattleElite && boss.UnitRef is Enemy { IsActiveMoveState: true } && !boss.IsIntroRunning)
                {
                    Runtime.Current.Scenes.LoadSceneNow(FTUEBattleUILayout.SCENE);
                    _hint = FindObject(FTUEBattleUILayout.SCENE);
                    GameManager.Shared.ResourceCache.LoadResourceGroups(["FtueSpriteAtlas"]);
                    _frames = 0;
                }

                return;
            }

            // Once the overlay has had its first frame and the tutorial's art has loaded, as in a tutorial battle.
            _frames++;
            if (_arrow == null && _frames > 5 && GameManager.Shared.ResourceCache.TryGetSprite(FTUEBattleUILayout.ARROW_SPRITE, out _))
            {
                BrEventBusManager.PublishEvent(new FTUESetGuideTextEvent("lt_ftue_guide_9"));
                var arrow = EngineObject.Instantiate(Templates.Get(FTUEBattleUILayout.DIRECTION_ARROW)!)!;
                arrow.Transform.SetParent(_scene.HeroesContainer!.ActiveHero!.Transform, worldPositionStays: false);
                arrow.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
                arrow.Transform.LocalScale = new Vector3(2.5f);
                _arrow = arrow.GetComponentInChildren<SpriteRenderer>();
                _frames = 0;
            }

            // Once the hint has typed itself out, the frame stands still.
            if (_arrow != null && _frames == 120)
            {
                Platform.Time.Time.TimeScale = 0f;

                // The enemies' own bars follow them wherever they walk; they are not what is measured.
                _ui.GetComponentInChildren<EnemyHpBarsUI>()!.SceneObject.SetActive(false);
                _frames = 0;
                Step = 2;
            }
        }

        private void Picture()
        {
            switch (++_frames)
            {
                case 3:
                    Measure();
                    ScreenCapture.CaptureScreenshot(Path.Combine(Folder, "all.png"));
                    break;
                case 5:
                    _hint!.SetActive(false);
                    break;
                case 8:
                    ScreenCapture.CaptureScreenshot(Path.Combine(Folder, "no-hint.png"));
                    break;
                case 10:
                    _ui.SceneObject.SetActive(false);
                    break;
                case 13:
                    ScreenCapture.CaptureScreenshot(Path.Combine(Folder, "bare.png"));
                    break;
                case 16:
                    File.WriteAllText(Path.Combine(Folder, "rects.txt"), string.Join('\n', _rects) + "\n");
                    Done = true;
                    Runtime.Current.RequestQuit();
                    break;
            }
        }

        private void Measure()
        {
            var hero = _scene.HeroesContainer!.ActiveHero!;
            var camera = Camera.Main!;
            // The hero's body: what stands up from the ground (its shadow and ring lie flat on it).
            Add("hero", Projected(camera, hero.GetComponentsInChildren<MeshRenderer>().Select(r => r.Bounds).Where(b => b.Size.Y > 0.3f)));
            Add("arrow", ProjectedQuad(camera, _arrow!));
            var feet = camera.WorldToScreenPoint(hero.Transform.Position);
            Add("feet", new RectangleF(feet.X, Screen.Height - feet.Y, 0f, 0f));
            Add("boss", Screen_(((RectTransform)_ui.GetComponentInChildren<BigBossUI>()!.Transform).WorldRect));
            var panel = _ui.GetComponentInChildren<HeroesHpBarUI>()!.ActiveHeroInfo!;
            Add("bar", Screen_(((RectTransform)panel.Find("HeroHpBar")!).WorldRect));
            Add("dash", Screen_(((RectTransform)panel.Find("DashUI")!).WorldRect));
        }

        private static RectangleF Screen_(RectangleF r) => new(r.X, Screen.Height - r.YMax, r.Width, r.Height);

        /// <summary>The screen rectangle (from the top-left) that the boxes cover.</summary>
        private static RectangleF Projected(Camera camera, IEnumerable<Bounds> boxes)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var b in boxes)
            {
                for (var i = 0; i < 8; i++)
                {
                    var corner = b.Center + (b.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1));
                    var p = camera.WorldToScreenPoint(corner);
                    var at = new Vector2(p.X, Screen.Height - p.Y);
                    min = Vector2.Min(min, at);
                    max = Vector2.Max(max, at);
                }
            }

            return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }

        /// <summary>The screen rectangle (from the top-left) of a sprite's own quad, which a box round it would overstate.</summary>
        private static RectangleF ProjectedQuad(Camera camera, SpriteRenderer sprite)
        {
            var local = sprite.LocalBounds;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < 4; i++)
            {
                var corner = local.Center + (local.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, 0f));
                var p = camera.WorldToScreenPoint(sprite.Transform.TransformPoint(corner));
                var at = new Vector2(p.X, Screen.Height - p.Y);
                min = Vector2.Min(min, at);
                max = Vector2.Max(max, at);
            }

            return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }

        private void Add(string name, RectangleF r) =>
            _rects.Add(FormattableString.Invariant($"{name} {r.X} {r.Y} {r.Width} {r.Height}"));
    }
}
