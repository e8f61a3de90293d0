using System.Numerics;
using App.Tests.Support;
using Brindle.ECS;
using com.brindle.core;
using Platform;
using Platform.Desktop;
using Platform.Entities;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace App.Tests.Battle;

/// <summary>
/// A hero of the game's data charging a map shrine in a real window while the loot handler drops
/// showers of experience orbs beside it: orbs in their arcs, orbs flying in, the ring half grown.
/// </summary>
public sealed class LootWindowTests
{
    [WindowFact]
    public void OrbsArcDownAndFlyToTheHeroWhileTheShrinesRingGrowsWithItsCharge()
    {
        var (code, log, screenshot, report) = Desktop.WindowProbe.RunReporting("loot");
        Assert.True(code == 0, log);

        // The picture's moment: orbs high in their arcs, orbs on their way in, some already taken, the shrine part charged.
        Assert.True(report["arcing"] >= 4f, log);
        Assert.True(report["flying"] >= 1f, log);
        Assert.True(report["collected"] >= 3f, log);
        Assert.InRange(report["charge"], 0.3f, 0.9f);
        Assert.InRange(report["ring"], 0.25f, 0.9f);

        var png = Png.Read(screenshot);
        float Share(byte red, byte green, byte blue, int tolerance) => png.Share(0, 0, png.Width, png.Height, red, green, blue, tolerance);
        Assert.True(Share(82, 128, 77, 40) > 0.3f, "ground");
        Assert.True(Share(89, 204, 255, 45) > 0.0004f, "small experience orbs");
        Assert.True(Share(236, 237, 28, 30) > 0.02f, "the progress ring, in the progress colour");
        Assert.True(Share(142, 167, 71, 20) > 0.02f, "the range ring around it");
        File.Delete(screenshot);
    }
}

/// <summary>The child-process side of <see cref="LootWindowTests"/>.</summary>
internal static class LootProbe
{
    private const string SCENE = "LootProbe";
    private const int SETTLE_FRAMES = 60;
    private const int FRAME_LIMIT = SETTLE_FRAMES + 600;

    public static int Run(string[] args)
    {
        var screenshot = args[0];
        return ProbeHost.RunScene(SCENE, Build, new DesktopOptions
        {
            // Game time by the frame: the arcs, the flights and the charge keep step however busy the machine is.
            FixedDelta = 1f / 60f, Title = "Loot", Frames = FRAME_LIMIT, ScreenshotPath = screenshot, Width = 1280, Height = 720,
        }, seed: 23, setUp: ProbeStage.LoadArt);
    }

    private static void Build()
    {
        ProbeStage.Build(new Vector3(0f, 13f, -10f), new Vector3(0.5f, 0f, 1f), new Vector3(4f, 1f, 4f), new Material(Shader.Unlit) { Name = "Ground", Color = new Color(0.32f, 0.5f, 0.3f) });
        var root = ProbeStage.BattleRoot();
        BrServiceLocator.Register(root.GetComponent<global::BattleScene>()!.LootHandler!);
        CombatSeams.Install(root);
        root.AddComponent<LootDirector>();
    }

    /// <summary>
    /// Steers one hero beside a map shrine and has the loot handler drop a shower of orbs every
    /// quarter second a few steps off; asks to end (the picture is of that frame) once orbs arc and
    /// fly at the same time with the shrine part charged, and reports "[loot] name=value" lines.
    /// </summary>
    private sealed class LootDirector : Component
    {
        private static readonly Vector3 _showerAt = new(2.4f, 0f, 2f);
        private static readonly int[] _orbs = [1, 1, 2, 3];

        private Hero _hero = null!;
        private global::Shrine _shrine = null!;
        private int _frame;
        private int _collected;
        private bool _reported;

        protected override void OnStart()
        {
            base.OnStart();
            var party = BrServiceLocator.Get<HeroesContainer>()!;
            party.Initialize([100, 101], 0);
            _hero = party.ActiveHero!;
            foreach (var hero in party.Heroes)
            {
                BrServiceLocator.Get<PoolMaster>()!.AddHero(hero);
            }

            // A shrine as the map places one: from its template, at its place, set up from its row and listed.
            _shrine = EngineObject.Instantiate(Templates.Get("Shrine_Yellow")!, Transform).GetComponent<global::Shrine>()!;
            _shrine.Transform.LocalPosition = new Vector3(-2f, 0f, 0.5f);
            _shrine.Setup(BrServiceLocator.Get<DataManager>()!.ShrineMst.GetMst(1)!);
            BrServiceLocator.Get<PoolMaster>()!.AddShrine(_shrine);
            BrEventBusManager.SubscribeEvent<AddExperienceEvent>(_ => _collected++);
        }

        protected override void OnUpdate()
        {
            base.OnUpdate();
            if (++_frame <= SETTLE_FRAMES || _reported)
            {
                return;
            }

            // Showers as an enemy's drop meter sprinkles them: from a point, each orb a little after the one before.
            if ((_frame - SETTLE_FRAMES) % 15 == 1)
            {
                var id = _orbs[(_frame / 15) % _orbs.Length];
                BrServiceLocator.Get<BattleLootHandler>()!.SpawnConsumable(id, 3, _showerAt, 1.5f, 0f, true, 0.08f, 0.3f, 1f);
            }

            var (arcing, flying) = Count();
            if ((arcing >= 4 && flying >= 2 && _collected >= 3 && _shrine.Percent >= 0.4f) || _frame >= FRAME_LIMIT - 2)
            {
                _reported = true;
                Report(arcing, flying);
                Runtime.Current.RequestQuit();
            }
        }

        private (int Arcing, int Flying) Count()
        {
            int arcing = 0, flying = 0;
            var world = EntityWorld.Current;
            foreach (var node in BrServiceLocator.Get<PoolMaster>()!.ConsumablesAll)
            {
                if (node is not BattleConsumable pickup || !pickup.SceneObject.ActiveInHierarchy)
                {
                    continue;
                }

                var drop = world.Get<ConsumableDropAnimData>(pickup.Entity);
                if (drop.IsAnimating && drop.Delay <= 0f && pickup.Transform.Position.Y > 1f)
                {
                    arcing++;
                }
                else if (!drop.IsAnimating && pickup.HasTarget && Vector3.Distance(pickup.Transform.Position, _hero.Transform.Position) > 0.6f)
                {
                    flying++;
                }
            }

            return (arcing, flying);
        }

        private void Report(int arcing, int flying)
        {
            var ring = _shrine.ProgressView.ProgressFx!;
            var rangeScale = _shrine.ProgressView.RangeFx!.Transform.LocalScale.X;
            Line("arcing", arcing);
            Line("flying", flying);
            Line("collected", _collected);
            Line("charge", _shrine.Percent);
            Line("ring", ring.ActiveInHierarchy ? ring.Transform.LocalScale.X / rangeScale : 0f);
            Line("frame", _frame);
        }

        private static void Line(string name, float value) => Console.WriteLine(FormattableString.Invariant($"[loot] {name}={value}"));
    }
}
