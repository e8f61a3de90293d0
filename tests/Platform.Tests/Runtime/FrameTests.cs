/*
 * Pins down the frame loop: the order of its parts, the callback slots, the start-up hooks, the
 * modules and the absence of allocations in steady frames. Callbacks, components and waits write
 * into a list as they run, and a test compares that list with the expected order after stepping
 * the runtime by hand. The recorder's list and filter and the start-up list are static, so they
 * are cleared before use.
 */
using System.Reflection;
using Platform.Async;
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.RuntimeTests;

public sealed class FrameTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    /// <summary>
    /// The recorder's state is static and would otherwise carry over from an earlier test.
    /// </summary>
    public FrameTests() => Recorder.Reset();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void AFrameRunsItsPartsInTheDesignedOrder()
    {
        var trace = Recorder.Calls;
        foreach (var (slot, phase) in _hostSlots)
        {
            _rt.Runtime.AddFrameCallback(slot, () => trace.Add(phase.ToString()));
        }

        var r = new SceneObject("R").AddComponent<Recorder>();
        var doomed = new SceneObject("D").AddComponent<Recorder>();
        // Destroying takes effect in stages: D gets neither an update nor a late update in this
        // frame, but its destroy hook waits until after the end-of-frame waits.
        r.OnUpdateDo = _ => SceneObject.Destroy(doomed.SceneObject);
        // The scheduler posts to the runtime's context, which runs the continuation inside the
        // frame. The default one would use a pool thread and make the order random.
        Wait.NextFrame().ContinueWith(_ => trace.Add("continuation"), TaskScheduler.FromCurrentSynchronizationContext());
        Wait.EndOfFrame().ContinueWith(_ => trace.Add("end-of-frame wait"), TaskScheduler.FromCurrentSynchronizationContext());
        // Limits the trace to these hooks; the creation calls made so far are then cleared away.
        Recorder.Only.UnionWith(["start", "fixed", "update", "late", "destroy"]);
        trace.Clear();

        // Long enough for exactly one fixed step, hence one "fixed" entry per component.
        _rt.Step(1, 0.03f);
        Assert.Equal(
            [
                "Input", "R.start", "D.start", "R.fixed", "D.fixed", "PhysicsStep", "R.update",
                "continuation", "Animation", "Simulation", "R.late", "Late",
                "end-of-frame wait", "D.destroy", "EndOfFrame",
            ],
            trace);
    }

    /// <summary>
    /// Pairs each host slot with the phase it closes, for the order test and the slot layout test.
    /// </summary>
    private static readonly (FrameSlot Slot, FramePhase Phase)[] _hostSlots =
    [
        (FrameSlot.HostInput, FramePhase.Input),
        (FrameSlot.HostPhysicsStep, FramePhase.PhysicsStep),
        (FrameSlot.HostAnimation, FramePhase.Animation),
        (FrameSlot.HostSimulation, FramePhase.Simulation),
        (FrameSlot.HostLate, FramePhase.Late),
        (FrameSlot.HostEndOfFrame, FramePhase.EndOfFrame),
    ];

    [Fact]
    public void FrameCallbacksRunInSlotOrderWhateverTheRegistrationOrderAndCanBeRemoved()
    {
        var trace = new List<string>();
        // Kept in a variable because removal needs the same delegate that was added.
        Action sound = () => trace.Add("sound");
        _rt.Runtime.AddFrameCallback(FrameSlot.HostLate, () => trace.Add("host"));
        _rt.Runtime.AddFrameCallback(FrameSlot.Sound, sound);
        _rt.Runtime.AddFrameCallback(FrameSlot.UiCanvases, () => trace.Add("canvases"));
        _rt.Step();
        // A different delegate does not match the one in the slot, so nothing is removed and
        // "sound" still runs in the second frame.
        _rt.Runtime.RemoveFrameCallback(FrameSlot.Sound, () => { });
        _rt.Step();
        _rt.Runtime.RemoveFrameCallback(FrameSlot.Sound, sound);
        _rt.Step();
        // Three frames: two with all three callbacks and a last one without "sound".
        Assert.Equal(["canvases", "sound", "host", "canvases", "sound", "host", "canvases", "host"], trace);
    }

    [Fact]
    public void ASlotHoldsOneCallback()
    {
        _rt.Runtime.AddFrameCallback(FrameSlot.HostLate, static () => { });
        var e = Assert.Throws<InvalidOperationException>(() => _rt.Runtime.AddFrameCallback(FrameSlot.HostLate, static () => { }));
        Assert.Contains("HostLate", e.Message, StringComparison.Ordinal);
        // A value that is no slot is refused as out of range, not as a slot already taken.
        Assert.Throws<ArgumentOutOfRangeException>(() => _rt.Runtime.AddFrameCallback((FrameSlot)(-1), static () => { }));
    }

    [Fact]
    public void EverySlotLiesInAPhaseAndTheModulesOfAPhaseComeBeforeTheHost()
    {
        var phases = Enum.GetValues<FramePhase>();
        foreach (var slot in Enum.GetValues<FrameSlot>())
        {
            // The bits above the lowest eight hold the phase, so a slot numbered 0x203 would lie
            // in phase 2 at place 3.
            Assert.Contains((FramePhase)((int)slot >> 8), phases);
        }

        foreach (var (host, phase) in _hostSlots)
        {
            Assert.Equal(phase, (FramePhase)((int)host >> 8));
            // The host's slot has the highest number in its phase, so it runs after the slots of
            // the modules there.
            Assert.Equal(host, Enum.GetValues<FrameSlot>().Where(s => (FramePhase)((int)s >> 8) == phase).Max());
        }
    }

    [Fact]
    public void AThrowingFrameCallbackIsLoggedAndTheFrameGoesOn()
    {
        _rt.ExpectError("callback failure");
        var ran = 0;
        // Throws in both frames, and the other callback must still be counted twice.
        _rt.Runtime.AddFrameCallback(FrameSlot.Tweens, () => throw new InvalidOperationException("callback failure"));
        _rt.Runtime.AddFrameCallback(FrameSlot.HostAnimation, () => ran++);
        _rt.Step(2);
        Assert.Equal(2, ran);
    }

    // Start-up hooks of this test; others in the assembly are filtered out below.
    private static readonly List<string> _startupCalls = [];

    /// <summary>
    /// The hook classes and their methods are declared out of alphabetical order, so a run in
    /// declaration order would fail the test.
    /// </summary>
    private static class HooksB
    {
        [BeforeFirstScene]
        private static void Beta() => _startupCalls.Add("B.Beta");
    }

    private static class HooksA
    {
        [BeforeFirstScene]
        public static void Zed() => _startupCalls.Add("A.Zed");

        [BeforeFirstScene]
        public static void Alpha() => _startupCalls.Add("A.Alpha");
    }

    /// <summary>
    /// Its negative order puts it ahead of the hooks with the default order, although its name
    /// sorts last.
    /// </summary>
    private static class HooksC
    {
        /// <summary>
        /// Static, so the test that sets it must clear it again, or later runs of the hooks would
        /// fail too.
        /// </summary>
        public static bool Fail;

        [BeforeFirstScene(-5)]
        public static void First()
        {
            _startupCalls.Add("C.First");
            if (Fail)
            {
                throw new InvalidOperationException("hook failure");
            }
        }
    }

    [Fact]
    public void StartupHooksRunByOrderThenTypeNameThenMethodName()
    {
        // Keeps only hooks in classes nested in this one; the assembly may hold others.
        var ours = StartupHooks.Find(typeof(FrameTests).Assembly)
            .Where(m => m.DeclaringType!.DeclaringType == typeof(FrameTests))
            .Select(m => m.DeclaringType!.Name + "." + m.Name);
        Assert.Equal(["HooksC.First", "HooksA.Alpha", "HooksA.Zed", "HooksB.Beta"], ours);

        _startupCalls.Clear();
        StartupHooks.Run(typeof(FrameTests).Assembly);
        Assert.Equal(["C.First", "A.Alpha", "A.Zed", "B.Beta"], _startupCalls);
    }

    [Fact]
    public void AFailingStartupHookStopsStartUpWithItsName()
    {
        _startupCalls.Clear();
        HooksC.Fail = true;
        try
        {
            var e = Assert.Throws<InvalidOperationException>(() => StartupHooks.Run(typeof(FrameTests).Assembly));
            // The hook's own exception is wrapped in one that names the hook, and no later hook of
            // this class runs.
            Assert.Contains("HooksC.First", e.Message, StringComparison.Ordinal);
            Assert.Equal("hook failure", e.InnerException!.Message);
            Assert.Equal(["C.First"], _startupCalls);
        }
        finally
        {
            HooksC.Fail = false;
        }
    }

    /// <summary>
    /// Adds one in update and takes it away in late update, so the count is 0 after every whole
    /// frame and anything else means a hook was missed.
    /// </summary>
    private sealed class Busy : Component
    {
        public int Count;

        protected override void OnUpdate()
        {
            base.OnUpdate();
            Count++;
        }

        protected override void OnLateUpdate()
        {
            base.OnLateUpdate();
            Count--;
        }
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        for (var i = 0; i < 1000; i++)
        {
            new SceneObject("Busy " + i).AddComponent<Busy>();
        }

        // One component also carries a coroutine, and two waits that cannot end during the test
        // stay pending, so these paths are measured as well.
        var host = SceneObject.FindFirstObjectByType<Busy>()!;
        host.StartCoroutine(Forever());
        Wait.Seconds(1e6f).Forget();
        Wait.Until(() => false).Forget();
        _rt.Runtime.AddFrameCallback(FrameSlot.HostAnimation, static () => { });
        // Lets starts and first-time allocations happen before measuring.
        _rt.Step(3);

        Allocations.AssertNone(() => _rt.Runtime.Step(TestRuntime.FRAME), frames: 200);
        Assert.Equal(0, host.Count);

        static System.Collections.IEnumerator Forever()
        {
            while (true)
            {
                // Yielding null allocates nothing itself, so any allocation found comes from the
                // runtime.
                yield return null;
            }
        }
    }

    [Fact]
    public void ModulesAreMadeOncePerRuntimeAndAttachOnFirstUse()
    {
        var module = _rt.Runtime.GetModule<CountingModule>();
        Assert.Same(module, _rt.Runtime.GetModule<CountingModule>());
        Assert.True(_rt.Runtime.HasModule<CountingModule>());
        _rt.Step(2);
        // Asking twice attached the module once; a second attachment would have found its slot
        // taken.
        Assert.Equal(2, module.Frames);

        using var other = new TestRuntime();
        // Asking whether a module exists does not create it, and a second runtime does not see the
        // first one's.
        Assert.False(other.Runtime.HasModule<CountingModule>());
        Assert.NotSame(module, other.Runtime.GetModule<CountingModule>());
    }

    private sealed class CountingModule : IRuntimeModule
    {
        public int Frames;

        public void Attach(Platform.Runtime runtime) => runtime.AddFrameCallback(FrameSlot.HostLate, () => Frames++);
    }
}
