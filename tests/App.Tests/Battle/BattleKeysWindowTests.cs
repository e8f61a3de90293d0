using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using App.Tests.Desktop;
using App.Tests.Support;
using com.brindle.core;
using Platform;
using Platform.Desktop;
using Platform.Input;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Brindle.Bench.BattleFlow;

namespace App.Tests.Battle;

/// <summary>
/// The key-driven battle in a real window, as the desktop opens it with "--scene BattleScene": keys
/// typed into the window through the X server walk the hero, dash and swap, the elite's ring
/// rises around it, and the battle is won; pictures at the start, after the walk and inside the ring.
/// </summary>
public sealed class BattleKeysWindowTests
{
    [WindowFact]
    public void KeysTypedIntoTheWindowPlayTheLaunchedBattleToTheWin()
    {
        using var folder = new TempFolder("battle-keys");
        var (code, log) = WindowProbe.Run("battle-keys", folder.Path);
        Assert.True(code == 0, log);
        var lines = log.Split('\n');
        string Line(string key) => lines.LastOrDefault(l => l.StartsWith("[keys] " + key + " ", StringComparison.Ordinal))?.TrimEnd()[(key.Length + 8)..] ?? "";

        // The walk moved the hero, the keys dashed and swapped, and the battle was won.
        Assert.True(float.Parse(Line("walked"), CultureInfo.InvariantCulture) > 2f, log);
        Assert.Equal("1", Line("swaps"));
        Assert.Equal("True", Line("dashed"));
        Assert.Equal("Win", Line("result"));
        Assert.True(int.Parse(Line("enemies"), CultureInfo.InvariantCulture) > 0, log);

        var start = Png.Read(Path.Combine(folder.Path, BattleKeysProbe.START));
        var walked = Png.Read(Path.Combine(folder.Path, BattleKeysProbe.WALKED));
        var ring = Png.Read(Path.Combine(folder.Path, BattleKeysProbe.RING));

        // The stage's night ground fills every view; the camera keeps the active hero (blue, or
        // the green one the swap brought in) in the middle, so the walk moved the view around it.
        // A tall block between the camera and the hero can hide the hero itself, never the health
        // bar that hangs under its feet above the world.
        foreach (var png in new[] { start, walked, ring })
        {
            Assert.True(png.Share(0, 0, png.Width, png.Height, 65, 65, 85, 12) > 0.4f, "ground");
            var middle = (png.Width / 4, png.Height / 4, png.Width / 2, png.Height / 2);
            Assert.True(png.Share(middle.Item1, middle.Item2, middle.Item3, middle.Item4, 18, 40, 110, 35)
                + png.Share(middle.Item1, middle.Item2, middle.Item3, middle.Item4, 20, 75, 45, 25) > 0.005f
                || png.Share(middle.Item1, middle.Item2, middle.Item3, middle.Item4, 38, 108, 44, 10) > 0.002f, "the hero in the middle");
        }

        Assert.True(Difference(start, walked) > 0.05f, "the view did not move with the walk");
        Assert.True(walked.Share(0, 0, walked.Width, walked.Height, 75, 55, 40, 16) > 0.001f, "enemies after the walk");
        Assert.True(ring.Share(0, 0, ring.Width, ring.Height, 75, 55, 40, 16) > 0.001f, "enemies in the ring");
        Assert.True(ring.Share(0, 0, ring.Width, ring.Height, 255, 107, 46, 40) > 0.005f, "the ring's posts");
    }

    // The share of pixels that differ clearly between two pictures of one size.
    private static float Difference(Png a, Png b)
    {
        var differ = 0;
        for (var y = 0; y < a.Height; y += 4)
        {
            for (var x = 0; x < a.Width; x += 4)
            {
                var (p, q) = (a.At(x, y), b.At(x, y));
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60)
                {
                    differ++;
                }
            }
        }

        return differ / (float)((a.Width / 4) * (a.Height / 4));
    }
}

/// <summary>The child-process side of <see cref="BattleKeysWindowTests"/>.</summary>
internal static class BattleKeysProbe
{
    public const string START = "start.png";
    public const string WALKED = "walked.png";
    public const string RING = "ring.png";

    public static int Run(string[] args)
    {
        var folder = args[0];
        using var keys = XKeys.Open();
        if (keys == null)
        {
            Console.Error.WriteLine("[keys] no X display to type into");
            return 1;
        }

        // The map comes from this run's random stream after the mock's start drew its ids (each artifact of the start
        // bundle takes one): this seed gives a start whose ground to the east stays open for the walk.
        Rng.InitState(5);
        return ProbeHost.Run(runtime =>
        {
            StartupHooks.Run(typeof(GameAssembly).Assembly, typeof(App.AppOptions).Assembly);
            if (App.GameBoot.Start(new App.AppOptions { Scene = BattleSceneLayout.SCENE }, runtime.DataFolder) is { } problem)
            {
                Console.Error.WriteLine(problem);
                return 1;
            }

            // The launch's own road, on the stage whose elite and boss come within a minute; a
            // scripted hand picks the level-up cards and closes the revive offer.
            BattleLaunch.StageId = BattleRoadTests.SHORT_STAGE;
            SceneRegistry.Register(BattleSceneUILayout.SCENE, _ => BattleSceneUILayout.Build().SceneObject.AddComponent<HudDriver>());
            var director = new SceneObject("BattleKeysProbe").AddComponent<Director>();
            director.Setup(keys, folder);
            var exit = DesktopHost.Run(runtime, new DesktopOptions { Title = "Battle keys", Frames = 9000, FixedDelta = 1f / 60f, Width = 1280, Height = 720 });
            if (director.Failure != null)
            {
                Console.Error.WriteLine("[keys] " + director.Failure);
                return 1;
            }

            return exit;
        }, new Platform.Time.StopwatchClock());
    }

    /// <summary>Plays the battle by typing keys, phase by phase, each with a frame cap; reports and quits at the end.</summary>
    private sealed class Director : Component
    {
        private static readonly Key[][] _ways = [[Key.D], [Key.A], [Key.W], [Key.S], [Key.W, Key.D], [Key.S, Key.A], [Key.W, Key.A], [Key.S, Key.D]];

        private XKeys _keys = null!;
        private string _folder = "";
        private int _phase;
        private int _frames;
        private int _way;
        private Vector3 _from;
        private bool _dashed;
        private BattleResultEvent? _result;
        private Key[]? _held;
        private Action<BattleResultEvent>? _onResult;

        public string? Failure { get; private set; }

        public void Setup(XKeys keys, string folder) => (_keys, _folder) = (keys, folder);

        protected override void OnStart()
        {
            base.OnStart();
            MarkPersistent(SceneObject);
            BrEventBusManager.SubscribeEvent(_onResult = e => _result = e);
        }

        protected override void OnDestroy()
        {
            base.OnDestroy();
            BrEventBusManager.UnsubscribeEvent(_onResult!);
        }

        protected override void OnUpdate()
        {
            base.OnUpdate();
            _frames++;
            var scene = BrServiceLocator.Get<global::BattleScene>();
            var ready = scene is { IsSceneReady: true } && scene.IsAlive() && !GameSceneManager.Shared.IsLoadingScene;
            var state = ready ? scene!.BattleState!.State : StageState.None;
            var party = ready ? scene!.HeroesContainer : null;
            var hero = party?.ActiveHero;

            // The test's stand-in for a player's dodging once the battle runs: the party takes no harm.
            if (_phase > 0)
            {
                foreach (var member in party?.Heroes ?? [])
                {
                    member?.SetGodMode(true);
                }
            }

            switch (_phase)
            {
                case 0 when hero is { IsActiveMoveState: true } && state == StageState.Exploration:
                    // The pointer rests on the field, where the X server gives the window the keys.
                    _keys.PointAt(640, 360);
                    Next(START);
                    break;
                case 1 when _frames == 10:
                    _from = hero!.Transform.Position;
                    Hold([Key.D]);
                    break;
                case 1 when _frames == 100:
                    Console.WriteLine(FormattableString.Invariant($"[keys] walked {Vector3.Distance(_from, hero!.Transform.Position):0.00}"));
                    Console.WriteLine("[keys] enemies " + scene!.PoolMaster!.GetActiveEnemiesCount());
                    Next(WALKED);
                    break;
                case 2 when _frames is 2 or 23 or 93:
                    _dashed |= _frames == 23 && hero!.MoveState == UnitMoveState.Dash;
                    Hold(null);
                    break;
                case 2 when _frames is 20 or 90:
                    Hold([_frames == 20 ? Key.Space : Key.LeftShift]);
                    break;
                case 2 when _frames == 200:
                    Console.WriteLine("[keys] dashed " + _dashed);
                    Console.WriteLine("[keys] swaps " + party!.SwapCount);
                    Next(null);
                    break;
                case 3 when state == StageState.BattleElite && scene!.PerimeterSpawner!.Perimeter is { IsActive: true } && scene.PoolMaster!.GetObjectiveEnemy() is { IsActiveMoveState: true }:
                    // The ring has risen around the hero: a second for it to settle.
                    if (_frames > 60)
                    {
                        Next(RING);
                    }

                    break;
                case 4 when _frames == 1:
                    scene!.PoolMaster!.GetObjectiveEnemy()?.AddDamage(float.MaxValue / 4f, ProjectileSourceType.Unit);
                    break;
                case 4 when _frames > 1 && scene!.PerimeterSpawner!.Perimeter is not { IsActive: true }:
                    Next(null);
                    break;
                case 5:
                    // Out of where the ring stood, trying each way past the walls, until the boss comes.
                    if (state == StageState.BattleBoss && scene!.PoolMaster!.GetObjectiveEnemy() is { IsActiveMoveState: true } boss)
                    {
                        Hold(null);
                        boss.AddDamage(float.MaxValue / 4f, ProjectileSourceType.Unit);
                        Next(null);
                    }
                    else if (_frames % 120 == 1)
                    {
                        Hold(_ways[_way++ % _ways.Length]);
                    }

                    break;
                case 6 when _result is { } result:
                    Console.WriteLine("[keys] result " + result.EndState);
                    Runtime.Current.RequestQuit();
                    _phase++;
                    break;
            }

            if (_frames > 3000 && Failure == null)
            {
                Failure = "phase " + _phase + " did not end: " + state + " " + hero?.Transform.Position;
                Runtime.Current.RequestQuit();
            }
        }

        private void Hold(Key[]? keys)
        {
            foreach (var k in _held ?? [])
            {
                _keys.Release(k);
            }

            foreach (var k in keys ?? [])
            {
                _keys.Press(k);
            }

            _held = keys;
        }

        private void Next(string? picture)
        {
            if (picture != null)
            {
                ScreenCapture.CaptureScreenshot(Path.Combine(_folder, picture));
            }

            Console.WriteLine("[keys] phase " + _phase + " ended at frame " + Platform.Time.Time.FrameCount);
            _phase++;
            _frames = 0;
        }
    }
}

/// <summary>Keys, the pointer and its button sent to the X server (the window's real input path), through its test extension.</summary>
internal sealed class XKeys : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTST = "libXtst.so.6";

    private readonly IntPtr _display;

    private XKeys(IntPtr display) => _display = display;

    /// <summary>The display of the DISPLAY variable; none without one.</summary>
    public static XKeys? Open()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new XKeys(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public void PointAt(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, UIntPtr.Zero);
        XFlush(_display);
    }

    /// <summary>The left mouse button down or up where the pointer is.</summary>
    public void Button(bool down)
    {
        XTestFakeButtonEvent(_display, 1, down ? 1 : 0, UIntPtr.Zero);
        XFlush(_display);
    }

    public void Press(Key key) => Send(key, true);

    public void Release(Key key) => Send(key, false);

    public void Dispose() => XCloseDisplay(_display);

    private void Send(Key key, bool down)
    {
        var code = XKeysymToKeycode(_display, new UIntPtr(Keysym(key)));
        XTestFakeKeyEvent(_display, code, down ? 1 : 0, UIntPtr.Zero);
        XFlush(_display);
    }

    private static uint Keysym(Key key) => key switch
    {
        >= Key.A and <= Key.Z => 'a' + (uint)(key - Key.A),
        Key.Space => 0x20,
        Key.LeftShift => 0xffe1,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no keysym"),
    };

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    private static extern byte XKeysymToKeycode(IntPtr display, UIntPtr keysym);

    [DllImport(XTST)]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, UIntPtr delay);

    [DllImport(XTST)]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, UIntPtr delay);

    [DllImport(XTST)]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, UIntPtr delay);
}
