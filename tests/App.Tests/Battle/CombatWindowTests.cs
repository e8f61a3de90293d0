using System.Numerics;
using App.Tests.Support;
using com.brindle.core;
using Platform;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace App.Tests.Battle;

/// <summary>Two heroes of the game's data fighting a ring of creeps in a real window, then a super swap.</summary>
public sealed class CombatWindowTests
{
    [WindowFact]
    public void HeroesShootWobblingOrbsKillCreepsAndASuperSwapLeavesTheTotemAndItsBarrierByTheNewHero()
    {
        var (code, log, screenshot, report) = Desktop.WindowProbe.RunReporting("combat");
        Assert.True(code == 0, log);

        // Creeps died before and after the swap; an orb's path strayed from its straight line.
        Assert.True(report["killed before swap"] >= 1f, log);
        Assert.True(report["killed after swap"] > report["killed before swap"], log);
        Assert.True(report["orb wobble"] > 0.15f, log);

        // The blue hero is the totem, inside its barrier, beside the purple hero that dropped in and walked aside.
        Assert.Equal(1f, report["totem mode"]);
        Assert.True(report["barrier radius"] > 0.9f, log);
        Assert.True(report["totem to steered"] is > 1.5f and < 8f, log);
        Assert.Equal(1f, report["totem in sight"]);

        var png = Png.Read(screenshot);
        float Share(byte red, byte green, byte blue, int tolerance) => png.Share(0, 0, png.Width, png.Height, red, green, blue, tolerance);
        Assert.True(Share(82, 128, 77, 40) > 0.3f, "ground");
        Assert.True(Share(146, 72, 222, 40) > 0.0003f, "purple hero and its orbs");
        Assert.True(Share(47, 101, 233, 40) > 0.0003f, "blue totem");
        Assert.True(Share(160, 160, 66, 30) > 0.002f, "gold barrier over the ground");
        File.Delete(screenshot);
    }
}

/// <summary>The child-process side of <see cref="CombatWindowTests"/>.</summary>
internal static class CombatProbe
{
    private const string SCENE = "CombatProbe";
    private const int FIGHT_FRAMES = 540;
    private const int AFTER_SWAP_FRAMES = 120;

    // Room for the director to wait until no creep and no slam of the totem hides the view.
    private const int SPARE_FRAMES = 120;

    public static int Run(string[] args)
    {
        var screenshot = args[0];
        return ProbeHost.RunScene(SCENE, Build, new DesktopOptions
        {
            // Game time by the frame, so the fight and the picture fall at the same moments however busy the machine is.
            FixedDelta = 1f / 60f, Title = "Combat", Frames = CombatDirector.SETTLE_LIMIT + FIGHT_FRAMES + AFTER_SWAP_FRAMES + SPARE_FRAMES, ScreenshotPath = screenshot, Width = 1280, Height = 720,
        }, seed: 11, setUp: ProbeStage.LoadArt);
    }

    private static void Build()
    {
        // An unlit ground, so the barrier's blend over it has one colour.
        ProbeStage.Build(new Vector3(0f, 15f, -13f), new Vector3(0f, 0f, 0.5f), new Vector3(4f, 1f, 4f), new Material(Shader.Unlit) { Name = "Ground", Color = new Color(0.32f, 0.5f, 0.3f) });

        var root = ProbeStage.BattleRoot();
        BrServiceLocator.Register<BattleLootHandler>(root.AddComponent<UnitHost.LootLog>());
        CombatSeams.Install(root);
        root.AddComponent<CombatDirector>();
    }

    /// <summary>
    /// Builds the party (the orb-shooting hero steers) and a ring of creeps, lets them fight, then
    /// fills the steered hero's meter and swaps; reports what it saw as "[combat] name=value" lines.
    /// </summary>
    private sealed class CombatDirector : Component
    {
        public const int SETTLE_LIMIT = 120;
        private const int WALK_FRAMES = 40;
        private const int CREEPS = 14;

        // The sword hero steers first; after the super swap it stands as a totem and the orb hero takes over.
        private static readonly int[] _party = [100, 102];

        private readonly List<Vector3> _orbPath = [];
        private Hero[] _heroes = [];
        private Projectile? _orb;
        private int _killed;
        private int _frame;
        private int _settled;
        private int _killedBeforeSwap;
        private bool _orbEnded;
        private bool _reported;
        private int _walked;

        protected override void OnStart()
        {
            base.OnStart();

            var party = BrServiceLocator.Get<HeroesContainer>()!;
            party.Initialize(_party, 0);
            _heroes = [.. party.Heroes.Select(h => h!)];
            foreach (var hero in _heroes)
            {
                BrServiceLocator.Get<PoolMaster>()!.AddHero(hero);
            }

            BrEventBusManager.SubscribeEvent<EnemyKilledEvent>(_ => _killed++);
            for (var i = 0; i < CREEPS; i++)
            {
                var enemy = (Enemy)NodeFactory.Shared.Create(NodeType.Enemy)!;
                enemy.Transform.SetParent(Transform, worldPositionStays: false);
                var angle = i * MathF.Tau / CREEPS;
                enemy.Transform.LocalPosition = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 3.2f;
                enemy.Setup(new EnemySpawnData(101011, 6010, true, false, SpawnType.Exploration), 10 + i, new Scaling_Stats { Hp = 2.5f, Atk = 1f, Xp = 1f });
                enemy.Behavior!.Enabled = true;
                enemy.RigidbodyHandler!.Body!.MovePosition(enemy.Transform.Position);
                enemy.SyncTransformToECS();
                BrServiceLocator.Get<PoolMaster>()!.AddEnemy(enemy);
            }
        }

        protected override void OnUpdate()
        {
            base.OnUpdate();
            // Counted from a fixed frame: with the art loaded beforehand and game time by the frame, each frame is one moment of the fight.
            if (++_settled <= SETTLE_LIMIT)
            {
                return;
            }

            _frame++;
            TrackOrb();
            if (_frame == FIGHT_FRAMES)
            {
                _killedBeforeSwap = _killed;
                var party = BrServiceLocator.Get<HeroesContainer>()!;
                party.AddTotemCharge(100f, OrbTargetType.ActiveOnly);
                party.SwapHero();
            }
            else if (_frame > FIGHT_FRAMES && _heroes[1].MoveState != UnitMoveState.Intro && _walked < WALK_FRAMES)
            {
                // Landed, the player walks the new hero a few steps aside; the totem keeps its place.
                _walked++;
                _heroes[1].Move(_walked < WALK_FRAMES ? new Vector2(1f, -0.3f) : Vector2.Zero);
            }

            // The picture is taken of the frame in which the director asks to end: one without a slam's wide disc
            // in flight, and once the last creep has gone, so that none stands over the barrier.
            if (_frame >= FIGHT_FRAMES + AFTER_SWAP_FRAMES && !_reported && GetComponentsInChildren<Enemy>().Length == 0
                && !BrServiceLocator.Get<ProjectileManager>()!.ActiveProjectiles.Any(p => p.SceneObject.ActiveSelf && p.ProjectileData!.Size >= 2f))
            {
                _reported = true;
                Report();
                Runtime.Current.RequestQuit();
            }
        }

        // The first orb of the sine kind is followed while it flies: how far it strays from the chord of its path.
        private void TrackOrb()
        {
            _orb ??= BrServiceLocator.Get<ProjectileManager>()!.ActiveProjectiles.FirstOrDefault(p => p.ProjectileData?.PathType == PathType.Sine);
            if (_orb != null && _orb.SceneObject.ActiveSelf && !_orbEnded)
            {
                _orbPath.Add(_orb.Transform.Position);
            }
            else if (_orbPath.Count > 0)
            {
                _orbEnded = true;
            }
        }

        private float Wobble()
        {
            if (_orbPath.Count < 6)
            {
                return 0f;
            }

            var a = new Vector2(_orbPath[0].X, _orbPath[0].Z);
            var b = new Vector2(_orbPath[^1].X, _orbPath[^1].Z);
            var along = Vector2.Normalize(b - a);
            return _orbPath.Max(p => MathF.Abs(Cross(along, new Vector2(p.X, p.Z) - a)));
        }

        private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

        private void Report()
        {
            var (totem, steered) = (_heroes[0], _heroes[1]);
            Line("killed before swap", _killedBeforeSwap);
            Line("killed after swap", _killed);
            Line("orb wobble", Wobble());
            Line("totem mode", totem.IsInTotemMode ? 1f : 0f);
            Line("barrier radius", totem.TotemCollider!.SceneObject.ActiveSelf ? totem.TotemCollider.Radius : 0f);
            Line("totem to steered", Vector3.Distance(totem.Transform.Position, steered.Transform.Position));
            Line("totem in sight", totem.SceneObject.ActiveInHierarchy && totem.ModelHandler!.IsModelLoaded && totem.ModelHandler.Model!.ActiveInHierarchy ? 1f : 0f);
            Line("shots in flight", BrServiceLocator.Get<ProjectileManager>()!.ActiveProjectiles.Count);
            Line("frames", _frame);
        }

        private static void Line(string name, float value) =>
            Console.WriteLine(FormattableString.Invariant($"[combat] {name}={value:0.###}"));
    }
}
