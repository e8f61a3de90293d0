using App.Tests.Support;
using com.brindle.ut;
using Platform;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;

namespace App.Tests.Desktop;

/// <summary>The hero-weapon test scene in a real window: its control window, the hero, the ring of dummies and the wireframes with a hit's contact.</summary>
public sealed class HeroWeaponSceneWindowTests
{
    private const int TOLERANCE = 30;

    [WindowFact]
    public void TheWindowTheRingAndTheWireframesWithAContactShow()
    {
        ScreenProbes.RunAndCheck("hero-weapon", minimumProbes: 6, TOLERANCE);
    }
}

/// <summary>
/// The child-process side: the scene opened on its own, the sub-weapon that reaches the ring
/// equipped, and the picture taken on a frame where a shot overlaps a dummy.
/// </summary>
internal static class HeroWeaponSceneProbe
{
    public const string SHOT = "hero-weapon";

    // The window's tints as drawn over its panel, and the beetle's body in the light.
    private static readonly Color _selectedRow = new(0f, 71f / 255f, 79f / 255f);
    private static readonly Color _autoFire = new(0f, 71f / 255f, 0f);
    private static readonly Color _beetle = new(140f / 255f, 92f / 255f, 48f / 255f);

    public static int Run(string[] args)
    {
        var folder = args[0];
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(folder, "data") });
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        runtime.Scenes.LoadSceneNow(UnitTestHeroWeaponLayout.SCENE, LoadSceneMode.Single);
        var script = new SceneObject("Script").AddComponent<Script>();
        EngineObject.MarkPersistent(script.SceneObject);
        script.Folder = folder;
        var exit = DesktopHost.Run(runtime, new DesktopOptions { Title = "Hero weapons", Frames = 6000, Msaa = 0, FixedDelta = 1f / 60f });
        return exit != 0 ? exit : script.Finished ? 0 : 4;
    }

    private sealed class Script : Component
    {
        private bool _equipped;
        private int _quitIn = -1;

        public string Folder { get; set; } = "";

        public bool Finished { get; private set; }

        protected override void OnLateUpdate()
        {
            base.OnLateUpdate();
            if (_quitIn >= 0 && _quitIn-- == 0)
            {
                Application.Quit();
            }

            var scene = UnitTestHeroWeaponController.Instance;
            if (Finished || scene is not { IsInitialized: true, ActiveUnit: not null } || scene.DummyEnemies.Count < UnitTestHeroWeaponController.DUMMY_COUNT)
            {
                return;
            }

            if (!_equipped)
            {
                _equipped = true;
                scene.EquipWeapon(scene.FilteredWeapons.ToList().FindIndex(o => o.Id == 104));
                return;
            }

            // A spark has just hit: its burst shows. (Each dummy's bite at itself keeps the dummies in the colliding colour.)
            var visualiser = scene.ColliderVisualizer!;
            var hit = visualiser.UnitColliders.FirstOrDefault(u => u.IsColliding && u.Unit is Enemy);
            if (visualiser.TotalHitsRecorded == 0 || visualiser.ImpactEvents.Count == 0 || hit.Unit == null || Camera.Main is not { } camera)
            {
                return;
            }

            Finished = true;
            var burst = visualiser.ImpactEvents[^1];
            var dummy = scene.DummyEnemies.First(d => !ReferenceEquals(d, hit.Unit));
            var screen = new RectangleF(0f, 0f, Screen.Width, Screen.Height);
            string[] probes =
            [
                // The control window: the first hero's row tinted as selected, the auto-fire switch green.
                ScreenProbes.Line(SHOT, "selected-row", screen, 20f / 1280f, 122f / 720f, 290f / 1280f, 150f / 720f, _selectedRow, 0.5f),
                ScreenProbes.Line(SHOT, "auto-fire", screen, 20f / 1280f, 619f / 720f, 290f / 1280f, 636f / 720f, _autoFire, 0.5f),
                // A dummy of the ring, a colliding dummy's wireframe, and the burst of the spark's hit.
                ScreenProbes.Line(SHOT, "dummy", Around(camera, dummy.Transform.Position, 24f), 0f, 0f, 1f, 1f, _beetle, 0.05f),
                ScreenProbes.Line(SHOT, "colliding", Around(camera, hit.CapsuleCenter, 40f), 0f, 0f, 1f, 1f, visualiser.CollidingColor, 0.02f),
                ScreenProbes.Line(SHOT, "burst", Around(camera, burst.HitPoint, 30f), 0f, 0f, 1f, 1f, visualiser.ImpactBurstColor, 0.01f),
                // The hero's own wireframe at the centre.
                ScreenProbes.Line(SHOT, "hero", Around(camera, scene.ActiveUnit.Transform.Position + new System.Numerics.Vector3(0f, 1f, 0f), 40f), 0f, 0f, 1f, 1f, visualiser.HeroColor, 0.02f),
            ];
            File.WriteAllLines(Path.Combine(Folder, "probes.txt"), probes);
            ScreenCapture.CaptureScreenshot(Path.Combine(Folder, SHOT + ".png"));
            Platform.Logging.Log.Info("[HeroWeaponSceneProbe] contact with {0}, hits {1}", hit.Unit.SceneObject.Name, visualiser.TotalHitsRecorded);
            _quitIn = 3;
        }

        // A square of screen pixels (bottom-left origin) around a world point.
        private static RectangleF Around(Camera camera, System.Numerics.Vector3 world, float half)
        {
            var p = camera.WorldToScreenPoint(world);
            return new RectangleF(p.X - half, p.Y - half, 2f * half, 2f * half);
        }
    }
}
