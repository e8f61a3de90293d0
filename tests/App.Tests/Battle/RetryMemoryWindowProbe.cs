using System.Globalization;
using App.Tests.Support;
using com.brindle.core;
using Platform.Desktop;
using Platform.Objects;
using Platform.UI;

namespace App.Tests.Battle;

/// <summary>
/// The program's own start in a window on a save past the tutorial, into the default stage's
/// battle, lost and retried again and again (what the headless twenty-battle test does, with
/// drawing): after each battle's results it prints the managed heap, the process's resident
/// memory, the C heap in use (the GL driver's too), the GC's committed memory, the live scene
/// objects and the sizes of the window's texture and mesh caches, so growth across battles
/// shows and where it lies. A measuring tool, run by hand (no test runs it):
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet exec --runtimeconfig App.Tests.runtimeconfig.json
/// --depsfile App.Tests.deps.json App.Tests.dll retry-memory FOLDER BATTLES</c> from App.Tests' output.
/// </summary>
internal static class RetryMemoryProbe
{
    public const string MARK = "[retry-memory] ";

    public static int Run(string[] args)
    {
        var folder = args[0];
        var battles = int.Parse(args[1], CultureInfo.InvariantCulture);
        Game.Tests.Support.TutorialClearedSave.MakeIn(Path.Combine(folder, "data"));
        var (exit, script) = ProbeHost.RunGame<Script>(folder, new DesktopOptions { FixedDelta = 1f / 60f, Title = "Retry", Frames = 200_000 }, s => s.Battles = battles,
            new AppOptions { Scene = BattleSceneLayout.SCENE });
        return exit != 0 ? exit : script!.Finished ? 0 : 4;
    }

    private sealed class Script : Component
    {
        private IEnumerator<bool>? _play;
        private int _frames;
        private string _at = "";

        public int Battles { get; set; }

        public bool Finished { get; private set; }

        protected override void OnLateUpdate()
        {
            base.OnLateUpdate();
            _play ??= Play();
            if (++_frames % 600 == 0)
            {
                // Where a stuck run waits.
                var b = BrServiceLocator.Get<global::BattleScene>();
                Console.WriteLine(MARK + "frame " + _frames + ": battle ready " + b?.IsSceneReady + ", state " + b?.BattleState?.State + ", loading " + GameSceneManager.Shared.IsLoadingScene + ", waiting at " + _at);
            }

            if (!_play.MoveNext())
            {
                Finished = true;
                Platform.Application.Quit();
            }
        }

        private IEnumerator<bool> Play()
        {
            global::BattleScene? previous = null;
            for (var battle = 1; battle <= Battles; battle++)
            {
                global::BattleScene? scene = null;
                _at = "battle " + battle + " start";
                while ((scene = BrServiceLocator.Get<global::BattleScene>()) is not { IsSceneReady: true, BattleState.State: StageState.Exploration } || ReferenceEquals(scene, previous) || GameSceneManager.Shared.IsLoadingScene)
                {
                    yield return true;
                }

                previous = scene;

                // The level-up offers are taken and the revive declined as the battle benchmarks' hand does.
                var ui = scene.UIHandler!.UI!;
                if (ui.GetComponent<Brindle.Bench.BattleFlow.HudDriver>() == null)
                {
                    ui.SceneObject.AddComponent<Brindle.Bench.BattleFlow.HudDriver>();
                }

                for (var i = 0; i < 240; i++)
                {
                    yield return true;
                }

                _at = "battle " + battle + " partner";
                var party = scene.HeroesContainer!;
                var first = party.ActiveHero!;
                // A hero may land with a short immunity: the blow is dealt until it falls.
                while (first.HealthPerc > 0f)
                {
                    first.AddDamage(first.MaxHealth * 100f, ProjectileSourceType.Unit);
                    yield return true;
                }

                while (party.ActiveHero == first || party.ActiveHero is not { HealthPerc: > 0f, IsActiveMoveState: true })
                {
                    yield return true;
                }

                _at = "battle " + battle + " second";
                var second = party.ActiveHero!;
                while (second.HealthPerc > 0f)
                {
                    second.AddDamage(second.MaxHealth * 100f, ProjectileSourceType.Unit);
                    yield return true;
                }

                _at = "battle " + battle + " results";
                var results = ui.ResultsScreenUI!;
                while (!(results.SceneObject.ActiveInHierarchy && results.RetryButton!.SceneObject.ActiveInHierarchy))
                {
                    yield return true;
                }

                for (var i = 0; i < 120; i++)
                {
                    yield return true;
                }

                var heap = GC.GetTotalMemory(forceFullCollection: true);
                var objects = EngineObject.FindObjectsByType<Transform>(includeInactive: true).Count;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{MARK}battle {battle}: heap {heap / 1048576.0:0.0} MB, resident {Resident() / 1048576.0:0.0} MB, objects {objects}, textures {Textures()}, meshes {Meshes()}, native in use {NativeInUse() / 1048576.0:0.0} MB, GC committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0.0} MB"));
                if (battle == Battles)
                {
                    yield break;
                }

                for (var i = 0; i < 240; i++)
                {
                    yield return true;
                }

                results.RetryButton!.GetComponent<Button>()!.Press();
                yield return true;
            }
        }

        // The caches' own counts, read where they live (-1 once a field is renamed).
        private static int Textures() =>
            typeof(TextureCache).GetField("_entries", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)?.GetValue(null) is System.Collections.ICollection c ? c.Count : -1;

        private static int Meshes()
        {
            const System.Reflection.BindingFlags ALL = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance;
            var world = Platform.Rendering.RenderWorld.Current;
            var device = world.Device;
            var meshes = device.GetType().GetField("_meshes", ALL)?.GetValue(device);
            return meshes?.GetType().GetField("_meshes", ALL)?.GetValue(meshes) is System.Collections.ICollection c ? c.Count : -1;
        }

        [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
        private struct MallInfo2
        {
            public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
        }

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mallinfo2")]
        private static extern MallInfo2 MallInfo();

        // Bytes the C heap has handed out and not had back (GL's and the driver's allocations included).
        private static long NativeInUse()
        {
            var m = MallInfo();
            return (long)(m.Uordblks + m.Hblkhd);
        }

        private static long Resident()
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
                }
            }

            return 0;
        }
    }
}
