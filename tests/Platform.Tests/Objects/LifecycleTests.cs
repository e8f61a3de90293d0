/*
 * Pins down when component hooks run: on adding, enabling, activating, reparenting, destroying,
 * throwing and shutting down. Most tests build objects through Make, step the TestRuntime frame by
 * frame and compare the static Recorder log with an exact list. Recorder.Only narrows the log to
 * named hooks, and Recorder.Reset clears both log and filter, so a filter has to be set after a
 * reset. Callbacks such as OnUpdateDo let a test change the scene in the middle of a pass.
 */
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public LifecycleTests() => Recorder.Reset();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Parents the object before adding the recorder, so that the first hooks depend on the final
    /// place in the tree. The other way round, create and enable would run even when the parent is
    /// inactive.
    /// </summary>
    private static Recorder Make(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null)
        {
            o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }

        return o.AddComponent<Recorder>();
    }

    [Fact]
    public void AddComponentOnActiveObjectRunsCreateThenEnableBeforeReturning()
    {
        var o = new SceneObject("A");
        var c = o.AddComponent<Recorder>();
        Assert.Equal(["A.create", "A.enable"], Recorder.Calls);
        Assert.True(c.IsActiveAndEnabled);
        Assert.Same(c, o.GetComponent<Recorder>());
    }

    /// <summary>
    /// The object is switched off once by its own flag and once through its parent. Either way it
    /// is inactive in the hierarchy, and the hooks must wait.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AddComponentOnInactiveObjectWaitsForItsFirstActivation(bool parentInactive)
    {
        var parent = new SceneObject("P");
        var o = new SceneObject("A");
        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var toggled = parentInactive ? parent : o;
        toggled.SetActive(false);

        o.AddComponent<Recorder>();
        _rt.Step(2);
        Assert.Empty(Recorder.Calls);

        toggled.SetActive(true);
        Assert.Equal(["A.create", "A.enable"], Recorder.Calls);

        // A second round of off and on shows that create belongs to the first activation only,
        // while disable and enable repeat.
        toggled.SetActive(false);
        toggled.SetActive(true);
        Assert.Equal(["A.create", "A.enable", "A.disable", "A.enable"], Recorder.Calls);
    }

    [Fact]
    public void StartRunsOnceBeforeTheFirstUpdateInTheFrameAfterEnabling()
    {
        Recorder.Only.UnionWith(["start", "update"]);
        var a = Make("A");
        Recorder? b = null;
        // The null-coalescing assignment makes B on A's first update only; later updates find it
        // set and add nothing.
        a.OnUpdateDo = _ => b ??= Make("B");

        _rt.Step();
        Assert.Equal(["A.start", "A.update"], Recorder.Calls);

        // B was enabled during the update pass: it starts and updates only in the next frame.
        Recorder.Calls.Clear();
        _rt.Step();
        // B.start comes before A.update although A is older, so the starts are done before the
        // update pass begins.
        Assert.Equal(["B.start", "A.update", "B.update"], Recorder.Calls);

        // Re-enabling never starts again.
        Recorder.Calls.Clear();
        a.Enabled = false;
        a.Enabled = true;
        _rt.Step();
        Assert.Equal(["A.update", "B.update"], Recorder.Calls);
    }

    [Fact]
    public void ComponentDisabledBeforeItsFirstFrameStartsWhenEnabledAgain()
    {
        Recorder.Only.UnionWith(["start", "update"]);
        var a = Make("A");
        var other = Make("O");
        other.SceneObject.SetActive(false);
        a.Enabled = false;
        // Two whole frames pass without a start, so a pending start is neither run nor lost while
        // the component is disabled or its object inactive.
        _rt.Step(2);
        Assert.Empty(Recorder.Calls);

        a.Enabled = true;
        other.SceneObject.SetActive(true);
        _rt.Step();
        Assert.Equal(["A.start", "O.start", "A.update", "O.update"], Recorder.Calls);
    }

    [Fact]
    public void SetActiveRunsDisableAndEnableThroughTheSubtreeAtOnce()
    {
        var root = Make("R");
        var child = Make("C", root.SceneObject);
        var grandchild = Make("G", child.SceneObject);
        // This disabled component on C and the inactive object H below must stay silent when the
        // root is toggled, and must not be switched on by it.
        var off = child.SceneObject.AddComponent<Recorder>();
        off.Enabled = false;
        var hidden = Make("H", root.SceneObject);
        hidden.SceneObject.SetActive(false);
        _rt.Step();
        Recorder.Reset();

        root.SceneObject.SetActive(false);
        Assert.Equal(["R.disable", "C.disable", "G.disable"], Recorder.Calls);
        Assert.False(grandchild.SceneObject.ActiveInHierarchy);
        // Switching the root off leaves the descendants' own flags alone, which is how the subtree
        // can come back as it was.
        Assert.True(grandchild.SceneObject.ActiveSelf);

        _rt.Step();
        // No update or late call was added for the inactive subtree, so the log still holds just
        // the three disables.
        Assert.Equal(3, Recorder.Calls.Count);

        root.SceneObject.SetActive(true);
        Assert.Equal(["R.disable", "C.disable", "G.disable", "R.enable", "C.enable", "G.enable"], Recorder.Calls);
        Assert.False(hidden.SceneObject.ActiveInHierarchy);
        Assert.False(off.IsActiveAndEnabled);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisablesAndBackEnables()
    {
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        var a = Make("A");
        Recorder.Reset();

        a.Transform.SetParent(hidden.Transform);
        Assert.Equal(["A.disable"], Recorder.Calls);
        // Without a parent the object depends on its own flag alone, which was never cleared, so
        // it is enabled again.
        a.Transform.SetParent(null);
        Assert.Equal(["A.disable", "A.enable"], Recorder.Calls);
        Assert.True(a.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void DisablingAComponentTouchesOnlyThatComponent()
    {
        var a = Make("A");
        var b = a.SceneObject.AddComponent<Recorder>();
        _rt.Step();
        Recorder.Reset();

        a.Enabled = false;
        // Setting the value it already has must not run the hook again, so one disable is expected
        // for two assignments.
        a.Enabled = false;
        Assert.Equal(["A.disable"], Recorder.Calls);
        Assert.True(b.IsActiveAndEnabled);

        // The log is not cleared here, so the earlier disable stays in front. Both recorders sit
        // on object A, and the single "A.update" comes from b.
        Recorder.Only.Add("update");
        _rt.Step();
        Assert.Equal(["A.disable", "A.update"], Recorder.Calls);

        // On an inactive object the flag changes quietly and the object's activation honours it.
        a.SceneObject.SetActive(false);
        // Removes b's disable call from the line above and also lifts the "update" filter, without
        // which the enable below would not be logged.
        Recorder.Reset();
        a.Enabled = true;
        b.Enabled = false;
        Assert.Empty(Recorder.Calls);
        a.SceneObject.SetActive(true);
        Assert.Equal(["A.enable"], Recorder.Calls);
        Assert.True(a.IsActiveAndEnabled);
        Assert.False(b.IsActiveAndEnabled);
    }

    [Fact]
    public void PerFrameHooksRunByExecutionOrderThenCreationOrder()
    {
        Recorder.Only.UnionWith(["update", "late"]);
        void Add<T>(string name) where T : Recorder, new() => new SceneObject(name).AddComponent<T>();
        // Created in an order that differs from the expected one: L1 comes first here but updates
        // last, while equal kinds keep their creation order.
        Add<LateRecorder>("L1");
        Add<Recorder>("D1");
        Add<EarlyRecorder>("E1");
        Add<Recorder>("D2");
        Add<EarlyRecorder>("E2");
        _rt.Step();
        Assert.Equal(["E1.update", "E2.update", "D1.update", "D2.update", "L1.update"], Recorder.Of("update"));
        Assert.Equal(["E1.late", "E2.late", "D1.late", "D2.late", "L1.late"], Recorder.Of("late"));

        // Components added later join in their place.
        Add<EarlyRecorder>("E3");
        Add<LateRecorder>("L2");
        Recorder.Calls.Clear();
        // E3 is newer than everything from the first frame, yet runs right after E2 and ahead of
        // D1.
        _rt.Step();
        Assert.Equal(["E1.update", "E2.update", "E3.update", "D1.update", "D2.update", "L1.update", "L2.update"], Recorder.Of("update"));
    }

    [Fact]
    public void AnIdleComponentSitsOutTheLatePassInItsPlaceAndIsCalledFromTheMomentItIsWoken()
    {
        Recorder.Only.Add("late");
        var a = Make("A");
        var b = Make("B");
        var c = Make("C");
        b.LateIdle = true;
        // Runs one frame and compares the late calls of that frame alone.
        void Frame(params string[] expected)
        {
            Recorder.Calls.Clear();
            _rt.Step();
            Assert.Equal(expected, Recorder.Calls);
        }

        Frame("A.late", "C.late");

        // Woken by one called before it in the pass: called in its place in the same pass.
        a.OnLateDo = _ => (b.LateIdle, a.OnLateDo) = (false, null);
        Frame("A.late", "B.late", "C.late");

        // Idled by one before it and woken by one after it: out of this pass, back in the next.
        a.OnLateDo = _ => (b.LateIdle, a.OnLateDo) = (true, null);
        // The tuple assignment sets b's flag and clears the callback itself, so it acts in one
        // frame only. By the time c runs, b's place in the pass has gone by, so waking it counts
        // from the next frame.
        c.OnLateDo = _ => (b.LateIdle, c.OnLateDo) = (false, null);
        Frame("A.late", "C.late");
        Frame("A.late", "B.late", "C.late");

        // Idle and enabled are apart: enabling does not wake it, waking does not enable it.
        b.LateIdle = true;
        b.Enabled = false;
        b.Enabled = true;
        Frame("A.late", "C.late");
        b.Enabled = false;
        // Woken while disabled, b still stays out of the next frame; it takes the enabling below
        // to bring it back.
        b.LateIdle = false;
        Frame("A.late", "C.late");
        b.Enabled = true;
        Frame("A.late", "B.late", "C.late");

        // The list remade around it (a member gone, a new one in) keeps it idle.
        b.LateIdle = true;
        Make("D");
        // A is marked dead at once and drops out of the very next frame, in which D already takes
        // part. The second identical frame checks the list again after A has been removed for
        // good.
        SceneObject.Destroy(a.SceneObject);
        Frame("C.late", "D.late");
        Frame("C.late", "D.late");
        b.LateIdle = false;
        Frame("B.late", "C.late", "D.late");
    }

    [Fact]
    public void DestroyMarksAtOnceAndRemovesTheSubtreeAtTheEndOfTheFrame()
    {
        var parent = Make("P");
        var child = Make("C", parent.SceneObject);
        var grandchild = Make("G", child.SceneObject);
        // Kept in a local because the object's Scene is null once it has been removed.
        var scene = parent.SceneObject.Scene!;
        _rt.Step();
        Recorder.Reset();

        SceneObject.Destroy(parent.SceneObject);
        Assert.False(parent.SceneObject.IsAlive());
        Assert.False(grandchild.IsAlive());
        Assert.False(grandchild.SceneObject.IsAlive());
        // Between the mark and the removal the dead object can still be read, and its subtree is
        // still attached.
        Assert.Equal("P", parent.SceneObject.Name);
        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.Empty(Recorder.Calls);

        _rt.Step();
        // Disable through the whole subtree first, then destroy; parents before children.
        Assert.Equal(["P.disable", "C.disable", "G.disable", "P.destroy", "C.destroy", "G.destroy"], Recorder.Calls);
        Assert.DoesNotContain(parent.SceneObject, scene.RootObjects);
        Assert.Null(parent.SceneObject.Scene);
        Assert.Null(SceneObject.FindObject("C"));
    }

    [Fact]
    public void ObjectDestroyedDuringTheUpdatePassGetsNoMoreHooksThatFrame()
    {
        Recorder.Only.UnionWith(["update", "late", "disable", "destroy"]);
        var victim = Make("V");
        var killer = new SceneObject("K").AddComponent<EarlyRecorder>();
        var self = Make("S");
        // K is an early recorder and updates before V, so V is dead before its turn and gets
        // neither update nor late.
        killer.OnUpdateDo = _ => SceneObject.Destroy(victim.SceneObject);
        // Destroys the component, not its object. S has logged its update by then but misses the
        // late pass, and the object itself lives on.
        self.OnUpdateDo = s => SceneObject.Destroy(s);

        _rt.Step();
        // The removals at the end of the frame follow the order of the Destroy calls, and each
        // target finishes disable and destroy before the next begins.
        Assert.Equal(["K.update", "S.update", "K.late", "V.disable", "V.destroy", "S.disable", "S.destroy"], Recorder.Calls);
        Assert.True(self.SceneObject.IsAlive());
        Assert.Null(self.SceneObject.GetComponent<Recorder>());
    }

    [Fact]
    public void ChangesDuringTheUpdatePassTakeEffectForComponentsNotYetCalled()
    {
        Recorder.Only.Add("update");
        var a = new SceneObject("A").AddComponent<EarlyRecorder>();
        var b = Make("B");
        var c = Make("C");
        var d = Make("D");
        Make("E");
        _rt.Step();
        // B enters the frame disabled, so that its being switched on during the pass can be told
        // apart from a normal update.
        b.Enabled = false;
        Recorder.Calls.Clear();

        // A runs first and changes three components that are still to come: B joins this pass, C
        // and D drop out. E is left alone and must still be called.
        a.OnUpdateDo = _ =>
        {
            b.Enabled = true;
            c.Enabled = false;
            SceneObject.Destroy(d.SceneObject);
            // Clearing the callback keeps the next frame undisturbed; otherwise C would be
            // disabled again in it.
            a.OnUpdateDo = null;
        };
        _rt.Step();
        Assert.Equal(["A.update", "B.update", "E.update"], Recorder.Calls);

        Recorder.Calls.Clear();
        c.Enabled = true;
        _rt.Step();
        // C returns to its place by creation order, between B and E, and not to the end of the
        // list.
        Assert.Equal(["A.update", "B.update", "C.update", "E.update"], Recorder.Calls);
    }

    [Fact]
    public void SeveralThrowingComponentsInOnePassAreEachLogged()
    {
        _rt.ExpectError("boom");
        Recorder.Only.Add("update");
        Thrower.ThrowIn = "OnUpdate";
        new SceneObject("T1").AddComponent<Thrower>();
        new SceneObject("T2").AddComponent<Thrower>();
        Make("R");
        _rt.Step(2);
        // R was created after both throwing components and still updates in each of the two
        // frames.
        Assert.Equal(["R.update", "R.update"], Recorder.Calls);
        // One entry per component and frame: two frames give two entries for T1 and two for T2, so
        // neither exception hides the other.
        Assert.Equal(2, _rt.Sink.Entries.Count(e => e.Message.Contains("[Thrower.OnUpdate] on T1", StringComparison.Ordinal)));
        Assert.Equal(2, _rt.Sink.Entries.Count(e => e.Message.Contains("[Thrower.OnUpdate] on T2", StringComparison.Ordinal)));
    }

    [Fact]
    public void DestroyingTwiceOrChildThenParentRunsEachHookOnce()
    {
        Recorder.Only.Add("destroy");
        var parent = Make("P");
        var child = Make("C", parent.SceneObject);
        SceneObject.Destroy(child.SceneObject);
        SceneObject.Destroy(parent.SceneObject);
        SceneObject.Destroy(parent.SceneObject);
        // Destroys the component of an object that is already marked, which must not queue a
        // second destroy hook.
        SceneObject.Destroy(child);
        _rt.Step();
        // The objects have been removed by now, so this call and the immediate one below must both
        // do nothing.
        SceneObject.Destroy(parent.SceneObject);
        SceneObject.DestroyImmediate(parent.SceneObject);
        _rt.Step();
        // The child comes first because it was destroyed first. Destroying only the parent would
        // run the parent's hook before the child's.
        Assert.Equal(["C.destroy", "P.destroy"], Recorder.Calls);
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        var a = Make("A");
        var b = a.SceneObject.AddComponent<Recorder>();
        b.Enabled = false;
        _rt.Step();
        Recorder.Reset();
        // Set after the reset, which would have cleared the filter.
        Recorder.Only.UnionWith(["update", "late", "disable", "destroy"]);

        SceneObject.Destroy(b);
        Assert.False(b.IsAlive());
        Assert.True(a.SceneObject.IsAlive());
        // Both recorders log under the object's name A, so update and late here belong to a, and
        // destroy to b.
        _rt.Step();
        // A disabled component gets no disable hook, but is destroyed.
        Assert.Equal(["A.update", "A.late", "A.destroy"], Recorder.Calls);
        Assert.DoesNotContain(b, a.SceneObject.Components);
    }

    [Theory]
    [InlineData("reparent", true)]
    [InlineData("create", true)]
    [InlineData("template", false)]
    [InlineData("clone", false)]
    [InlineData("reparent later", true)]
    public void AnObjectPutUnderADestroyedParentDiesWithIt(string how, bool wasLive)
    {
        var parent = Make("P");
        var source = Make("S");
        // Both "reparent" cases match this prefix and make X live while the parent is still alive.
        // The other cases make it only after the parent is dead.
        var loose = how.StartsWith("reparent", StringComparison.Ordinal) ? Make("X").SceneObject : null;
        var template = Templates.Register("DiesWithParent", () => new SceneObject("X", typeof(Recorder)));
        _rt.Step();
        SceneObject.Destroy(parent.SceneObject);
        if (how == "reparent later")
        {
            // A whole frame passes, so the parent has been removed and is no longer just marked
            // when X is put under it.
            _rt.Step();
        }

        Recorder.Reset();
        Recorder.Only.UnionWith(["disable", "destroy"]);
        // For "create", the new object is active with its hooks run before it is put under the
        // dead parent, which is why it later gets disable and destroy.
        SceneObject Created()
        {
            var o = loose ?? new SceneObject("X", typeof(Recorder));
            o.Transform.SetParent(parent.Transform, worldPositionStays: false);
            return o;
        }

        var x = how switch
        {
            "template" => SceneObject.Instantiate(template, parent.Transform),
            "clone" => SceneObject.Instantiate(source.SceneObject, parent.Transform),
            _ => Created(),
        };

        Assert.False(x.IsAlive());
        _rt.Step();
        Assert.False(x.IsAlive());
        Assert.Null(x.Scene);
        // P's own hooks are left out, since in all cases but "reparent later" they run in this
        // same frame.
        Assert.Equal(wasLive ? ["X.disable", "X.destroy"] : [], Recorder.Calls.Where(c => !c.StartsWith("P.", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("create", false)]
    [InlineData("create", true)]
    [InlineData("enable", false)]
    [InlineData("enable", true)]
    [InlineData("disable", false)]
    [InlineData("disable", true)]
    public void DestroyImmediateInsideAnActivationHookSkipsNoOtherComponent(string hook, bool destroyPrevious)
    {
        var o = new SceneObject("O");
        // For "create" and "enable" the object is switched off before the components are added, so
        // their hooks wait for the SetActive call under test. For "disable" it stays active until
        // that call.
        var activating = hook != "disable";
        if (activating)
        {
            o.SetActive(false);
        }

        Recorder Add(string label)
        {
            var r = o.AddComponent<Recorder>();
            // The three recorders share one object and so one name; the label is what tells their
            // log entries apart.
            r.Label = label;
            return r;
        }

        var a = Add("A");
        var b = Add("B");
        var c = Add("C");
        // Either removal moves C down in the component list. With A, B, C and the walk at index 1,
        // removing A or B puts C at index 1, so a plain index loop would go on to 2 and miss it.
        Action<Recorder> act = r => SceneObject.DestroyImmediate(destroyPrevious ? a : r);
        switch (hook)
        {
            case "create": b.OnCreateDo = act; break;
            case "enable": b.OnEnableDo = act; break;
            default: b.OnDisableDo = act; break;
        }

        // In the disable case this frame gets the start hooks over with, so the log after the
        // reset holds only what the switch causes.
        _rt.Step();
        Recorder.Reset();
        Recorder.Only.UnionWith(["create", "enable", "start", "update", "disable"]);
        o.SetActive(activating);
        _rt.Step();

        if (activating)
        {
            // Only C's calls are compared, because what A and B log depends on which of them was
            // destroyed and in which hook.
            Assert.Equal(["C.create", "C.enable", "C.start", "C.update"], Recorder.Calls.Where(x => x.StartsWith('C')));
            Assert.True(c.IsActiveAndEnabled);
        }
        else
        {
            Assert.Equal(["C.disable"], Recorder.Calls.Where(x => x.StartsWith('C')));
            Assert.False(c.IsActiveAndEnabled);
        }
    }

    [Fact]
    public void DelayedDestroyWaitsForScaledTime()
    {
        var a = Make("A");
        SceneObject.Destroy(a.SceneObject, 0.1f);
        // Five frames of 0.015 make 0.075, still short of 0.1. Three more make 0.12, so the delay
        // has run out.
        _rt.Step(5, 0.015f);
        Assert.True(a.IsAlive());
        _rt.Step(3, 0.015f);
        Assert.False(a.IsAlive());
    }

    [Fact]
    public void DestroyingATransformIsRefused()
    {
        _rt.ExpectError("Destroying a transform is not permitted");
        var o = new SceneObject("A");
        // The call is refused with a logged error and leaves both the transform and its object
        // alive; it does not fall back to destroying the object.
        SceneObject.Destroy(o.Transform);
        Assert.True(o.IsAlive());
        Assert.True(o.Transform.IsAlive());
    }

    [Fact]
    public void IsAliveIsFalseOnlyForNullAndDestroyed()
    {
        // IsAlive is an extension method, so it can be called on a null reference and answers
        // false instead of throwing.
        Assert.False(((object?)null).IsAlive());
        Assert.True(new object().IsAlive());
        Assert.True(new SceneObject("A").IsAlive());
    }

    [Fact]
    public void QuitRunsOnQuitOnEveryLiveComponentAfterSettingTheFlag()
    {
        var seen = new List<bool>();
        var a = Make("A");
        var b = Make("B");
        // B has had its create hook and is then switched off: it still gets quit and destroy, but
        // no second disable at shutdown.
        b.SceneObject.SetActive(false);
        // N was never active, so its recorder never had create. It is therefore missing from the
        // expected list altogether.
        var never = new SceneObject("N");
        never.SetActive(false);
        never.AddComponent<Recorder>();
        // Reads the flag from inside the hook, which proves it was set before the quit hooks began
        // and not after them.
        a.OnQuitDo = _ => seen.Add(Application.IsQuitting);
        Recorder.Reset();

        _rt.Runtime.Shutdown();
        // The quit hooks of all components come before the first disable, so a quit hook finds the
        // other objects still alive.
        Assert.Equal(["A.quit", "B.quit", "A.disable", "A.destroy", "B.destroy"], Recorder.Calls);
        Assert.Equal([true], seen);
        Assert.True(_rt.Runtime.IsQuitting);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(false, 4)]
    [InlineData(true, 4)]
    [InlineData(false, int.MaxValue)]
    public void ObjectsMadeByDestroyHooksDuringShutdownAreDestroyedToo(bool persistent, int generations)
    {
        var made = new List<Recorder>();
        // Each object's destroy hook makes the next one until the limit is reached. With 2
        // generations, G1's destroy makes G2 and G2 makes nothing.
        Recorder Spawn(int generation)
        {
            var r = Make("G" + generation);
            made.Add(r);
            if (persistent)
            {
                // Marking has to happen for each new object, so that the later generations are
                // persistent too.
                SceneObject.MarkPersistent(r);
            }

            if (generation < generations)
            {
                r.OnDestroyDo = _ => Spawn(generation + 1);
            }

            return r;
        }

        Spawn(1);
        Recorder.Reset();
        Recorder.Only.UnionWith(["disable", "destroy"]);
        // The largest int is never reached, so each destroy leaves a new object behind and
        // shutdown has to give up at some point.
        var endless = generations == int.MaxValue;
        if (endless)
        {
            _rt.ExpectError("shutdown left");
        }

        _rt.Runtime.Shutdown();
        if (endless)
        {
            // A bounded number of passes, then the survivors are named.
            Assert.InRange(made.Count, 2, 100);
            var error = Assert.Single(_rt.Sink.Entries, e => e.Message.Contains("shutdown left", StringComparison.Ordinal));
            // The object made last can no longer have been destroyed, so its name has to be in the
            // error.
            Assert.Contains(made[^1].Name, error.Message, StringComparison.Ordinal);
            // The checks below expect the chain to end and each object to be dead, which cannot
            // hold here.
            return;
        }

        Assert.Equal(generations, made.Count);
        Assert.All(made, r => Assert.False(r.SceneObject.IsAlive()));
        // Each generation is through with disable and destroy before the next one's begin:
        // G1.disable, G1.destroy, G2.disable, G2.destroy.
        Assert.Equal(made.SelectMany(r => new[] { r.Name + ".disable", r.Name + ".destroy" }), Recorder.Calls);
    }

    [Theory]
    [InlineData("OnCreate")]
    [InlineData("OnEnable")]
    [InlineData("OnStart")]
    [InlineData("OnUpdate")]
    [InlineData("OnLateUpdate")]
    [InlineData("OnFixedUpdate")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void AThrowingHookIsLoggedAndTheFrameGoesOn(string hook)
    {
        _rt.ExpectError("boom");
        Recorder.Only.UnionWith(["update", "late"]);
        Thrower.ThrowIn = hook;
        var t = new SceneObject("T").AddComponent<Thrower>();
        // Created after the throwing component, so it comes later in each pass and would be
        // skipped if the exception ended the pass.
        var after = Make("R");
        _rt.Step(3);
        // Without this the cases "OnDisable" and "OnDestroy" would never reach their hook.
        SceneObject.Destroy(t.SceneObject);
        _rt.Step();

        Assert.Contains(_rt.Sink.Entries, e => e.Message.Contains("[Thrower." + hook + "]", StringComparison.Ordinal) && e.Message.Contains("boom", StringComparison.Ordinal));
        // Three frames before the destroy and one after it make four, and R must have been called
        // in each.
        Assert.Equal(4, Recorder.Of("update").Count);
        Assert.Equal(4, Recorder.Of("late").Count);
        Assert.True(after.IsActiveAndEnabled);
    }

    /// <summary>
    /// Throws from one chosen hook. Each override calls its base first and then Maybe with its own
    /// name, so the base part has run by the time the exception leaves the hook.
    /// </summary>
    private sealed class Thrower : Component
    {
        /// <summary>
        /// Static, so it applies to all instances and outlives a test. A test sets it before adding
        /// the component, because create and enable already run inside AddComponent.
        /// </summary>
        public static string ThrowIn = "";

        private static void Maybe(string hook)
        {
            // The names come from nameof, so the strings in the test data must match the method
            // names exactly; a misspelt one would throw nowhere.
            if (hook == ThrowIn)
            {
                throw new InvalidOperationException("boom");
            }
        }

        protected override void OnCreate() { base.OnCreate(); Maybe(nameof(OnCreate)); }
        protected override void OnEnable() { base.OnEnable(); Maybe(nameof(OnEnable)); }
        protected override void OnStart() { base.OnStart(); Maybe(nameof(OnStart)); }
        protected override void OnUpdate() { base.OnUpdate(); Maybe(nameof(OnUpdate)); }
        protected override void OnLateUpdate() { base.OnLateUpdate(); Maybe(nameof(OnLateUpdate)); }
        protected override void OnFixedUpdate() { base.OnFixedUpdate(); Maybe(nameof(OnFixedUpdate)); }
        protected override void OnDisable() { base.OnDisable(); Maybe(nameof(OnDisable)); }
        protected override void OnDestroy() { base.OnDestroy(); Maybe(nameof(OnDestroy)); }
    }
}
