using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brindle.Bench.BattleUnits;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Brindle.Bench.Hud;

/// <summary>
/// The battle HUD's per-frame work over a battle of enemies: each enemy's screen bar placed and
/// scaled by the zoom, its status icon holder and icon turned to the camera, floating damage
/// numbers rising (and the expired ones handed back and out again), and the objective banner's
/// orbiting icons stepping their figure of eight; against the same components switched off for
/// the engine and a hand-written loop writing the same positions, scales and colours to the same
/// objects. Both sides step the same runtime frame.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBench
{
    private const int SEED = 1234;

    private UnitBenchWorld _world = null!;
    private Camera _camera = null!;
    private BattleCam _battleCam = null!;
    private EnemyHpBarUI[] _bars = [];
    private UnitStatusBattleIconHolder[] _holders = [];
    private UnitStatusBattleIcon[] _icons = [];
    private DamageTextUI[] _texts = [];
    private CleanseFairy[] _fairies = [];
    private HandWritten? _hand;

    [Params(200)]
    public int Enemies { get; set; } = 200;

    public int Numbers { get; set; } = 50;

    public int Orbiters { get; set; } = 30;

    [GlobalSetup(Target = nameof(EngineFrame))]
    public void SetupEngine() => Build(handWritten: false);

    [GlobalSetup(Target = nameof(HandWrittenFrame))]
    public void SetupHandWritten() => Build(handWritten: true);

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>The widgets' own hooks run in the engine's frame.</summary>
    [Benchmark]
    public void EngineFrame()
    {
        _world.Runtime.Step(BenchFrames.DELTA);
        Respawn();
    }

    /// <summary>The same writes from one loop per kind, around the same runtime frame.</summary>
    [Benchmark(Baseline = true)]
    public void HandWrittenFrame()
    {
        _world.Runtime.Step(BenchFrames.DELTA);
        _hand!.Frame(BenchFrames.DELTA);
        Respawn();
    }

    /// <summary>Every written value in one list, for comparing the two sides.</summary>
    public string[] Outcome()
    {
        var lines = new List<string>();
        lines.AddRange(_bars.Select(b => Invariant(b.Transform.Position, b.Transform.LocalScale)));
        lines.AddRange(_holders.Select(h => Invariant(h.Transform.Rotation)));
        lines.AddRange(_icons.Select(i => Invariant(i.Transform.Rotation)));
        lines.AddRange(_texts.Select(t => Invariant(t.Transform.Position, new Vector3(t.SceneObject.ActiveSelf ? 1f : 0f))));
        lines.AddRange(_fairies.Select(f => Invariant(((RectTransform)f.Transform).AnchoredPosition, f.ActiveIcon!.Color)));
        return [.. lines];
    }

    private static string Invariant(params object[] values) => string.Join(" ", values.Select(v => FormattableString.Invariant($"{v:0.000}")));

    // The battle spawns numbers as fast as they expire: the same hand-out on both sides.
    private void Respawn()
    {
        while (NodeFactory.Shared.TryGetFromCache(NodeType.DamageTextUI, out var node) && node is DamageTextUI text)
        {
            var i = Array.IndexOf(_texts, text);
            text.SetText(TextType.DODGED, NumberStart(i));
            _hand?.Restart(i);
        }
    }

    private static Vector3 NumberStart(int i) => new(i % 10 * 2f, 1f, i / 10 * 2f);

    private void Build(bool handWritten)
    {
        Rng.InitState(SEED);
        // The scene object carries the status icons' pool, which the scene looks up at its creation.
        _world = new UnitBenchWorld(Enemies, withModels: true, root =>
        {
            root.SetActive(false);
            root.AddComponent<BrGenericPool>().PoolObj = UnitStatusBattleIcon.Build();
            root.SetActive(true);
        });
        _camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(20f, 30f, -10f);
        _camera.Transform.LookAt(new Vector3(20f, 0f, 20f));
        _camera.FieldOfView = 11f;
        _battleCam = _camera.SceneObject.AddComponent<BattleCam>();
        var screen = (RectTransform)UIBuilder.Root("BattleSceneUI", 0).Transform;
        screen.Stretch();

        var bars = EnemyHpBarsUI.Build(screen);
        _holders = new UnitStatusBattleIconHolder[Enemies];
        _icons = new UnitStatusBattleIcon[Enemies];
        for (var i = 0; i < Enemies; i++)
        {
            var enemy = _world.Enemies[i];
            BrEventBusManager.PublishEvent(new UnitSpawnedPostAnimEvent(enemy, new EnemySpawnData(900, enemy.UnitMst.ID, true, false, SpawnType.Exploration)), cache: false);
            _holders[i] = enemy.StatusIcons!;
            _holders[i].AddDebuffAttack(1);
            _holders[i].TryGetIcon(UnitStatusBattleIconType.DEBUFFATTACK, out var icon);
            _icons[i] = icon!;
        }

        _bars = [.. _world.Enemies.Select(e => bars.TryGetBar(e.UniqueInstanceId, out var bar) ? bar! : throw new InvalidOperationException("no bar"))];
        _texts = new DamageTextUI[Numbers];
        for (var i = 0; i < Numbers; i++)
        {
            _texts[i] = DamageTextUI.Build().GetComponent<DamageTextUI>()!;
        }

        if (Orbiters > 0)
        {
            var banner = BigObjectiveUI.Build(screen);
            banner.SetEnemyKillCount(Orbiters * 100);
            _fairies = banner.CleanseFairyPool!.GetComponentsInChildren<CleanseFairy>();
        }

        // The pops and fades of the set-up settle; then numbers start at staggered ages.
        for (var f = 0; f < 90; f++)
        {
            _world.Runtime.Step(BenchFrames.DELTA);
        }

        if (handWritten)
        {
            _hand = new HandWritten(this);
        }

        for (var i = 0; i < Numbers; i++)
        {
            _texts[i].SetText(TextType.DODGED, NumberStart(i));
        }
    }

    /// <summary>The same work, the components switched off: one zoom factor and one camera turn per frame.</summary>
    private sealed class HandWritten
    {
        private static readonly Vector3 _below = new(0f, -1.5f, 0f);

        private readonly HudFrameBench _b;
        private readonly float[] _ages;
        private readonly Vector2[] _orbitStart;
        private readonly float[] _orbitSpeed;
        private readonly float[] _orbitAmpX;
        private readonly float[] _orbitAmpY;
        private readonly float[] _orbitE;
        private readonly Color[] _orbitColor;
        private readonly DimRange[] _orbitDim;

        public HandWritten(HudFrameBench bench)
        {
            _b = bench;
            // A switched-off bar lets go of its unit: the loop reads the units instead.
            foreach (var bar in bench._bars)
            {
                bar.Enabled = false;
            }

            foreach (var holder in bench._holders)
            {
                holder.Enabled = false;
            }

            foreach (var icon in bench._icons)
            {
                icon.Enabled = false;
            }

            foreach (var text in bench._texts)
            {
                text.Enabled = false;
            }

            // The orbiters' state is taken over where their routines stand now.
            var n = bench._fairies.Length;
            _orbitStart = new Vector2[n];
            _orbitSpeed = new float[n];
            _orbitAmpX = new float[n];
            _orbitAmpY = new float[n];
            _orbitE = new float[n];
            _orbitColor = new Color[n];
            _orbitDim = new DimRange[n];
            for (var i = 0; i < n; i++)
            {
                var f = bench._fairies[i];
                (_orbitStart[i], _orbitSpeed[i], _orbitAmpX[i], _orbitAmpY[i], _orbitE[i]) = f.MovementState;
                _orbitColor[i] = f.DefaultColor;
                _orbitDim[i] = f.CurrentDimRange;
                f.Enabled = false;
            }

            _ages = new float[bench._texts.Length];
        }

        public void Restart(int i) => _ages[i] = 0f;

        public void Frame(float dt)
        {
            var camera = _b._camera;
            var cam = _b._battleCam;
            var t = HudZoom.Factor(camera.FieldOfView, cam.FovMinMax.X, cam.FovMinMax.Y);
            var s = 1.5f * t * 0.5f;
            var scale = new Vector3(s, s, s);
            var bars = _b._bars;
            var units = _b._world.Enemies;
            for (var i = 0; i < bars.Length; i++)
            {
                var bar = bars[i];
                if (bar.Transform.LocalScale != scale)
                {
                    bar.Transform.LocalScale = scale;
                }

                var screen = camera.WorldToScreenPoint(units[i].Transform.Position + _below);
                bar.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
            }

            var facing = Rotations.LookRotation(camera.Transform.Forward, Vector3.UnitY);
            var holders = _b._holders;
            var icons = _b._icons;
            for (var i = 0; i < holders.Length; i++)
            {
                holders[i].Transform.Rotation = facing;
                icons[i].Transform.Rotation = facing;
            }

            var texts = _b._texts;
            for (var i = 0; i < texts.Length; i++)
            {
                var tr = texts[i].Transform;
                tr.Position += tr.Up * (DamageTextUI.RISE_SPEED * dt);
                _ages[i] += dt;
                if (_ages[i] >= DamageTextUI.LIFETIME)
                {
                    _ages[i] = 0f;
                    NodeFactory.Shared.Cache(texts[i].SceneObject);
                }
            }

            // The orbiters step once per 0.01 s wait, which every 60 fps frame covers: one step a frame.
            var fairies = _b._fairies;
            for (var i = 0; i < fairies.Length; i++)
            {
                var e = _orbitE[i];
                var p = _orbitStart[i] + new Vector2(MathF.Sin(e * _orbitSpeed[i]) * _orbitAmpX[i], MathF.Sin(2f * e * _orbitSpeed[i]) * _orbitAmpY[i]);
                ((RectTransform)fairies[i].Transform).AnchoredPosition = p;
                var range = _orbitDim[i];
                var span = range.MaxDimX - range.MinDimX;
                var d = span == 0f ? 1f : Math.Clamp((MathF.Abs(p.X) - range.MinDimX) / span, 0f, 1f);
                fairies[i].ActiveIcon!.Color = HudColor.Lerp(Color.Black, _orbitColor[i], d);
                _orbitE[i] = e + 0.01f;
            }
        }
    }
}
