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

namespace App.Tests.Battle;

/// <summary>The battle interface's HUD over a real battle in a real window: every widget seen, and the draws flat from a hundred to a thousand enemies.</summary>
public sealed class LiveHudWindowTests
{
    [WindowFact]
    public void EveryWidgetShowsOverARealBattleAndTheDrawsStayFlatFromAHundredToAThousandEnemies()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brindle-screenshots");
        Directory.CreateDirectory(folder);
        var id = Guid.NewGuid().ToString("N")[..8];
        var explore = Path.Combine(folder, "live-hud-explore-" + id + ".png");
        var elite = Path.Combine(folder, "live-hud-elite-" + id + ".png");
        var crowd = Path.Combine(folder, "live-hud-1000-" + id + ".png");
        var (code, log) = Desktop.WindowProbe.Run("battle-hud-live", "100", explore, elite);
        Assert.True(code == 0, log);
        var (code2, log2) = Desktop.WindowProbe.Run("battle-hud-live", "1000", crowd);
        Assert.True(code2 == 0, log2);

        // Exploration: the party's bars and hearts top left, the active hero's panel under the hero, the minimap top
        // right, the progress bar with its marks under the clock.
        var png = Png.Read(explore);
        Assert.True(png.Share(20, 80, 240, 80, 38, 108, 44, 24) > 0.02f, "the party bars' green fill");
        Assert.True(png.Share(100, 30, 80, 35, 230, 51, 76, 40) > 0.1f, "hearts");
        Assert.True(png.Share(570, 398, 156, 14, 38, 108, 44, 24) > 0.2f, "the active hero's panel");
        Assert.True(png.Share(1060, 130, 180, 180, 60, 106, 71, 20) > 0.4f, "minimap play area");
        Assert.True(png.Share(410, 90, 420, 20, 199, 180, 95, 30) > 0.15f, "progress bar fill");
        Assert.True(png.Share(350, 112, 580, 14, 217, 51, 64, 30) < 0.02f, "no boss banner while exploring");
        Assert.Contains("[live-hud] explore: bars 100,", log, StringComparison.Ordinal);
        Assert.Matches(@"marks 2, arrows [1-9]", log);
        Assert.Matches(@"icons [1-9]\d*, numbers [1-9]\d*, orbs [1-9]", log);

        // The elite phase: the boss banner with its stagger meter where the progress bar was, the elite's own bar.
        var png2 = Png.Read(elite);
        Assert.True(png2.Share(350, 112, 580, 14, 217, 51, 64, 30) > 0.2f, "boss banner health");
        Assert.True(png2.Share(350, 135, 580, 5, 255, 138, 0, 40) > 0.05f, "boss banner stagger meter");
        Assert.True(png2.Share(410, 90, 420, 20, 199, 180, 95, 30) < 0.01f, "the progress bar hidden under the boss");
        Assert.Contains("[live-hud] elite: boss True, bar True, meter True, progress hidden True", log, StringComparison.Ordinal);

        var (scene100, canvas100) = DrawCounts.Read(log, "[live-hud] draws ");
        var (scene1000, canvas1000) = DrawCounts.Read(log2, "[live-hud] draws ");
        Assert.Contains("[live-hud] explore: bars 1000,", log2, StringComparison.Ordinal);
        Assert.True(canvas1000 - canvas100 <= 4, $"canvas draws {canvas100} -> {canvas1000}");
        Assert.True(scene1000 - scene100 <= 12, $"scene draws {scene100} -> {scene1000}");
        File.Delete(explore);
        File.Delete(elite);
        File.Delete(crowd);
    }
}

/// <summary>
/// The child-process side of <see cref="LiveHudWindowTests"/>: the short stage requested as the
/// game does, on a fixed clock and a fixed seed, with a crowd of enemies that show their bars
/// added around the party, a shrine beside it and one far away.
/// </summary>
internal static class LiveHudProbe
{
    private const int FRAME_LIMIT = 6000;
    private static readonly int[] _kinds = [6010, 6020, 6030, 6040];

    public static int Run(string[] args)
    {
        var enemies = int.Parse(args[0], CultureInfo.InvariantCulture);
        return ProbeHost.RunFlowBattle(29, runtime =>
        {
            WidenTheStage(GameManager.Shared.MstData);
            var counts = new DrawCounts();
            var director = new SceneObject("LiveHudProbe").AddComponent<Director>();
            director.Setup(enemies, args[1], args.Length > 2 ? args[2] : null, counts);
            var passes = DesktopPasses.CreateDefault().Append(counts.Before).Append(counts.After).ToList();
            var code = DesktopHost.Run(runtime, new DesktopOptions { Title = "Live HUD", Frames = FRAME_LIMIT, FixedDelta = 1f / 60f, Width = 1280, Height = 720 }, passes);
            Console.WriteLine(FormattableString.Invariant($"[live-hud] draws {counts.MaxScene} {counts.MaxCanvas}"));
            if (code == 0 && !director.Done)
            {
                Console.Error.WriteLine("[live-hud] the battle never reached the states to picture, at step " + director.Phase);
                return 4;
            }

            return code;
        });
    }

    // The short stage's map is narrower than the minimap's frame, where nothing is ever out of sight:
    // the stage is played on a wider field so that far things get their rim arrows.
    private static void WidenTheStage(DataManager data)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "content", "Assets", "GameData", "Client", "StageMst.csv");
        var prefix = BattleRoadTests.SHORT_STAGE.ToString(CultureInfo.InvariantCulture) + ",";
        var cells = File.ReadLines(file).First(l => l.StartsWith(prefix, StringComparison.Ordinal)).Split(',');
        cells[7] = cells[8] = "120";
        data.StageMst[BattleRoadTests.SHORT_STAGE] = new StageMst(string.Join(',', cells));
    }

    /// <summary>Plays the battle's own flow and adds what the test looks at, then takes the pictures once each state is reached.</summary>
    private sealed class Director : Component
    {
        private int _enemies;
        private string _explore = "";
        private string? _elite;
        private DrawCounts _counts = null!;
        private global::BattleScene _scene = null!;
        private BattleSceneUI _ui = null!;
        private readonly List<Enemy> _crowd = [];
        private Shrine? _shrine;
        private int _frames;
        private int _hits;
        private int _closing;

        public bool Done { get; private set; }

        public int Phase { get; private set; }

        public void Setup(int enemies, string explore, string? elite, DrawCounts counts) =>
            (_enemies, _explore, _elite, _counts) = (enemies, explore, elite, counts);

        protected override void OnStart()
        {
            base.OnStart();
            MarkPersistent(SceneObject);
            BattleSetup.StartBattleRequestSetupLoad(BattleRoadTests.SHORT_STAGE).Forget("[LiveHudProbe] start");
        }

        protected override void OnLateUpdate()
        {
            base.OnLateUpdate();
            switch (Phase)
            {
                case 0:
                    Begin();
                    break;
                case 1:
                    WaitForTheCrowd();
                    break;
                case 2:
                    Explore();
                    break;
                case 3:
                    Elite();
                    break;
            }
        }

        // Exploration has begun: the clock holds while the crowd comes in, the party holds its fire and keeps its health.
        private void Begin()
        {
            if (!ExplorationStart.TryHoldParty(out var scene, out var hero, out var ui))
            {
                return;
            }

            (_scene, _ui) = (scene, ui);
            scene.BattleState!.Timer!.Enabled = false;
            hero.AddDamage(hero.MaxHealth * 0.35f, ProjectileSourceType.Unit);
            var at = hero.Transform.Position;
            Vector3[] centres = [new(-7f, 0f, 5f), new(7f, 0f, 5f), new(-7f, 0f, -4f), new(7f, 0f, -4f)];
            for (var k = 0; k < _kinds.Length; k++)
            {
                var count = _enemies / _kinds.Length;
                var row = new SpawnMst(FormattableString.Invariant($"{990_000 + k},Exploration,00:00,-1,{_kinds[k]},3,999,{count},Circle_2_{count / 4}_Circle_4_{count - count / 4},1,False,True"));
                scene.SpawnUnitQueueHandler!.QueueEnemySpawn(row, at + centres[k], count, null);
            }

            _shrine = PlaceShrine(at + new Vector3(3f, 0f, -3f));
            PlaceShrine(at + new Vector3(60f, 0f, 45f));
            Phase = 1;
        }

        private static Shrine PlaceShrine(Vector3 at)
        {
            var shrine = EngineObject.Instantiate(Templates.Get("Shrine_Yellow")!)!.GetComponent<Shrine>()!;
            shrine.Transform.Position = at;
            shrine.Setup(GameManager.Shared.MstData.ShrineMst[1]);
            BrServiceLocator.Get<PoolMaster>()!.AddShrine(shrine);
            return shrine;
        }

        private void WaitForTheCrowd()
        {
            if (_ui.GetComponentInChildren<EnemyHpBarsUI>()!.Count < _enemies)
            {
                return;
            }

            // Every fourth of the crowd carries an attack debuff's icon.
            _crowd.AddRange(_scene.PoolMaster!.EnemiesAll.OfType<Enemy>().Where(e => e.SpawnData.SpawnID >= 990_000));
            for (var i = 0; i < _crowd.Count; i += 4)
            {
                _crowd[i].StatusIcons?.AddDebuffAttack(1);
            }

            Phase = 2;
        }

        private void Explore()
        {
            Hit(_crowd);
            _frames++;
            _counts.Recording = _frames > 30;
            if (_frames < 90 || _shrine?.ProgressView.ProgressLeft is not { Orbs.Count: > 0 } orbs)
            {
                return;
            }

            _counts.Recording = false;
            ScreenCapture.CaptureScreenshot(_explore);
            var minimap = _ui.Minimap!;
            var icons = _crowd.Sum(e => e.StatusIcons?.ActiveIconCount ?? 0);
            var numbers = EngineObject.FindObjectsByType<DamageTextUI>().Count(t => t.SceneObject.ActiveInHierarchy);
            Console.WriteLine("[live-hud] explore: bars " + _ui.GetComponentInChildren<EnemyHpBarsUI>()!.Count + ", marks " + _ui.StageProgressBar!.MarkerCount
                + ", arrows " + minimap.ArrowIndicators.Count + ", icons " + icons + ", numbers " + numbers + ", orbs " + orbs.Orbs.Count);
            if (_elite == null)
            {
                Finish();
                return;
            }

            _scene.BattleState!.Timer!.Enabled = true;
            _frames = 0;
            Phase = 3;
        }

        // The objective elite has taken the boss banner: its meter charges under the party's blows.
        private void Elite()
        {
            var boss = _ui.GetComponentInChildren<BigBossUI>(includeInactive: true)!;
            var settled = _scene.BattleState!.State == StageState.BattleElite && boss.UnitRef is Enemy { IsActiveMoveState: true } && !boss.IsIntroRunning
                && !_ui.StageProgressBar!.SceneObject.ActiveSelf && Platform.Time.Time.TimeScale > 0f;
            _frames = settled ? _frames + 1 : 0;
            if (!settled)
            {
                return;
            }

            var elite = (Enemy)boss.UnitRef!;
            if (_frames % 6 == 0 && _frames < 30)
            {
                elite.AddDamage(12f, ProjectileSourceType.Unit);
            }

            if (_frames < 45)
            {
                return;
            }

            ScreenCapture.CaptureScreenshot(_elite!);
            var bars = _ui.GetComponentInChildren<EnemyHpBarsUI>()!;
            var bar = bars.TryGetBar(elite.UniqueInstanceId, out var eliteBar);
            Console.WriteLine("[live-hud] elite: boss True, bar " + bar + ", meter " + (eliteBar?.ChargeSlider?.SceneObject.ActiveSelf == true && boss.DropSlider!.Value > 0f)
                + ", progress hidden " + !_ui.StageProgressBar!.SceneObject.ActiveSelf);
            Finish();
        }

        // A blow every other frame, on the crowd in turn, small enough that nothing dies of it.
        private void Hit(List<Enemy> crowd)
        {
            if (crowd.Count == 0 || ++_hits % 2 != 0)
            {
                return;
            }

            var enemy = crowd[_hits / 2 % crowd.Count];
            if (enemy.HealthPerc > 0.5f)
            {
                enemy.AddDamage(1f, ProjectileSourceType.Unit);
            }
        }

        // The last picture is written at the end of this frame's drawing: the window closes a few frames on.
        private void Finish()
        {
            Done = true;
            Phase = 4;
        }

        protected override void OnUpdate()
        {
            base.OnUpdate();
            if (Done && ++_closing == 3)
            {
                Runtime.Current.RequestQuit();
            }
        }
    }
}
