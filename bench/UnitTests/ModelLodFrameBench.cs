/*
 * Measures one frame of 1/60 s in the level-of-detail scene two ways: driven by the controller and
 * runner components, or by a flat loop over copied state. Each benchmark has its own setup, and
 * both setups go through Build, which loads the scene, spawns the swarm and copies each runner's
 * data into arrays that share one index. For the hand-written side, Build then disables the
 * controller and runners, so HandWrittenFrame does their work itself before stepping the runtime.
 * Build must have finished before either frame method runs, since both use the fields it fills.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using com.brindle.core;
using com.brindle.ut;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Time = Platform.Time.Time;

namespace Brindle.Bench.UnitTests;

/// <summary>
/// One frame of the level-of-detail benchmark scene with a swarm of wandering runners at a forced
/// level or by distance: the controller's sweep, camera placement and level count and every
/// runner's wander step, dispatched by the engine; against the same work written as one loop over
/// the same transforms (the same wander maths, level read and camera distance) with the
/// controller and runners switched off. Both sides step the same runtime frame around it.
/// </summary>
[MemoryDiagnoser]
public class ModelLodFrameBench
{
    public const float DELTA = 1f / 60f;
    private const float WANDER_ARRIVED = 1.5f;
    private const float WANDER_TURN = 200f;

    private BenchRuntime _bench = null!;
    private UnitTestModelLODController _controller = null!;
    private Camera _camera = null!;
    private Transform[] _transforms = [];
    /// <summary>
    /// Indexed by runner, then level, then renderer; Level is handed the inner two dimensions for
    /// one runner.
    /// </summary>
    private Renderer[][][] _levels = [];
    /// <summary>
    /// From here to the speeds, the wander state is copied from the runners in Build.
    /// HandWrittenFrame then advances its own copies, not the runners' fields.
    /// </summary>
    private Vector3[] _targets = [];
    private float[] _timers = [];
    private float[] _durations = [];
    private float[] _speeds = [];
    private SceneObject?[] _objects = [];

    [Params(50, 100, 200)]
    public int Units { get; set; } = 50;

    [Params(LODMode.LOD0, LODMode.LOD1, LODMode.LOD2, LODMode.Auto)]
    public LODMode Mode { get; set; } = LODMode.Auto;

    public UnitTestModelLODController Controller => _controller;

    /// <summary>The hand-written side's level distribution and nearest unit of its last frame.</summary>
    public (int Lod0, int Lod1, int Lod2, int Culled) HandDistribution { get; private set; }

    /// <summary>
    /// Stays at float.MaxValue after a frame with no units, since the minimum starts there.
    /// </summary>
    public float HandNearest { get; private set; }

    /// <summary>
    /// Target ties this setup to one benchmark, so the components stay enabled only for the frame
    /// that measures them.
    /// </summary>
    [GlobalSetup(Target = nameof(ControllerFrame))]
    public void SetupController() => Build(handWritten: false);

    [GlobalSetup(Target = nameof(HandWrittenFrame))]
    public void SetupHandWritten() => Build(handWritten: true);

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark]
    public void ControllerFrame() => _bench.Runtime.Step(DELTA);

    [Benchmark(Baseline = true)]
    public void HandWrittenFrame()
    {
        Time.TimeScale = 1f;
        var dt = DELTA;
        var transforms = _transforms;
        // The controller's part comes first, as it was made before the runners: camera, then the count.
        var focus = (_controller.ShrineInstance.IsAlive() ? _controller.ShrineInstance!.Transform.Position : Vector3.Zero) + _controller.CameraTargetOffset;
        var rotation = Rotations.FromEuler(_controller.CameraPitch, _controller.CameraYaw, 0f);
        // The offset points along negative Z before it is rotated, so with pitch and yaw at zero
        // the camera sits CameraDistance behind the focus on that axis.
        _camera.Transform.Position = focus + Vector3.Transform(new Vector3(0f, 0f, -_controller.CameraDistance), rotation);
        _camera.Transform.LookAt(focus);

        int lod0 = 0, lod1 = 0, lod2 = 0, culled = 0;
        var nearest = float.MaxValue;
        var cameraPosition = _camera.Transform.Position;
        for (var i = 0; i < transforms.Length; i++)
        {
            // Level returns -1 when no renderer is on; that falls to the default case, as would an
            // index above 2.
            switch (Level(_levels[i]))
            {
                case 0:
                    lod0++;
                    break;
                case 1:
                    lod1++;
                    break;
                case 2:
                    lod2++;
                    break;
                default:
                    culled++;
                    break;
            }

            nearest = MathF.Min(nearest, Vector3.Distance(transforms[i].Position, cameraPosition));
        }

        HandDistribution = (lod0, lod1, lod2, culled);
        HandNearest = nearest;

        // The runners' wander step.
        for (var i = 0; i < transforms.Length; i++)
        {
            if (!_objects[i].IsAlive())
            {
                continue;
            }

            var t = transforms[i];
            _timers[i] += dt;
            var p = t.Position;
            // Height is left out, so a difference in Y neither delays arrival nor tilts the
            // heading.
            var d = new Vector3(_targets[i].X - p.X, 0f, _targets[i].Z - p.Z);
            // A new target is drawn on coming within 1.5 units or when the drawn time runs out, so
            // a runner that cannot reach its target still moves on.
            if (d.Length() < WANDER_ARRIVED || _timers[i] >= _durations[i])
            {
                var c = Rng.InsideUnitCircle * _controller.WanderRadius;
                // The circle's Y becomes world Z. Targets therefore lie within WanderRadius of the
                // world origin, not of the runner, and keep the runner's height.
                _targets[i] = new Vector3(c.X, p.Y, c.Y);
                _timers[i] = 0f;
                _durations[i] = Rng.Range(3.5f, 8f);
                // Measured again so that the turn below already heads for the new target in this
                // frame.
                d = new Vector3(_targets[i].X - p.X, 0f, _targets[i].Z - p.Z);
            }

            // The limit is squared: within 0.1 units of the target the heading is kept, as the
            // direction would be unsteady there.
            if (d.LengthSquared() > 0.01f)
            {
                var length = d.Length();
                var goal = Rotations.LookRotation(length > 1e-5f ? d / length : Vector3.Zero, Vector3.UnitY);
                var current = t.Rotation;
                // A quaternion and its negation are the same rotation, hence the absolute value.
                // Nearly aligned rotations snap to the goal; otherwise the step limit is 200 / 60,
                // about 3.33 per frame.
                t.Rotation = MathF.Abs(Quaternion.Dot(current, goal)) > 0.999999f ? goal : MathUtil.RotateTowards(current, goal, WANDER_TURN * dt);
            }

            // Forward is read after the turn, so the move follows this frame's heading.
            t.Position += t.Forward * (_controller.BeetleMoveSpeed * _speeds[i] * dt);
        }

        _bench.Runtime.Step(DELTA);
    }

    /// <summary>The level shown: forced, or the first whose renderers are on.</summary>
    private int Level(Renderer[][] levels)
    {
        if (Mode != LODMode.Auto)
        {
            // A forced level is clamped to the last one present: index 2 in a group of two levels
            // gives 1. The group must have at least one level, because Math.Clamp throws when its
            // maximum is below its minimum.
            return Math.Clamp((int)Mode, 0, levels.Length - 1);
        }

        for (var i = 0; i < levels.Length; i++)
        {
            foreach (var renderer in levels[i])
            {
                // One visible renderer is enough to count the level as shown, and lower indices
                // win if several are on.
                if (renderer.Enabled && renderer.SceneObject.ActiveInHierarchy)
                {
                    return i;
                }
            }
        }

        return -1;
    }

    private void Build(bool handWritten)
    {
        _bench = new BenchRuntime();
        var runtime = _bench.Runtime;
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        runtime.Scenes.LoadSceneNow(UnitTestModelLODLayout.SCENE, LoadSceneMode.Single);
        // Bounded at 20,000 steps with a short pause after each, so a scene that never initialises
        // ends in the exception below instead of hanging the benchmark.
        for (var i = 0; i < 20_000 && UnitTestModelLODController.Instance is not { IsInitialized: true }; i++)
        {
            runtime.Step(DELTA);
            Thread.Sleep(1);
        }

        _controller = UnitTestModelLODController.Instance is { IsInitialized: true } c ? c : throw new InvalidOperationException("The benchmark scene did not finish its set-up.");
        _camera = Camera.Main!;
        // Seeded right before the spawn, so the draws made while loading do not shift the sequence
        // the swarm starts from.
        Rng.InitState(51);
        _controller.ClearAllBeetles();
        _controller.SpawnSwarmCircular(Units, _controller.SpawnRadius);
        _controller.SetGlobalLODMode(Mode);
        // The runners start (speed and first target drawn) and the level groups settle.
        for (var i = 0; i < 3; i++)
        {
            runtime.Step(DELTA);
        }

        // Copied after the settling steps and before anything is disabled, so index i means the
        // same runner in each array and its values are those of a started runner.
        var runners = _controller.ActiveBeetles.ToArray();
        _transforms = [.. runners.Select(r => r.Transform)];
        _objects = [.. runners.Select(r => r.SceneObject)];
        _levels = [.. runners.Select(r => r.GetLODGroup()!.GetLods().Select(l => l.Renderers).ToArray())];
        _targets = [.. runners.Select(r => r.CurrentWanderTarget)];
        _timers = [.. runners.Select(r => r.WanderTimer)];
        _durations = [.. runners.Select(r => r.WanderDuration)];
        _speeds = [.. runners.Select(r => r.SpeedVariation)];
        if (handWritten)
        {
            _controller.Enabled = false;
            foreach (var runner in runners)
            {
                runner.Enabled = false;
            }
        }
    }
}
