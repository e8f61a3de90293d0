/*
 * Checks what copying a template or a live object produces: names, activation, hook order,
 * remapped references and poses, and then copies made asynchronously over frames. xunit creates a
 * new class instance for each case, so each case gets its own TestRuntime and disposes it
 * afterwards. Recorder logs hook calls in static state, which the first class therefore resets in
 * its constructor. Tests usually build a small tree, copy it, and compare the copy and the
 * recorded calls with exact expectations.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Objects;

public sealed class InstantiateTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    /// <summary>
    /// The log is static and outlives a test, so without this reset calls from an earlier case
    /// would show up in exact comparisons.
    /// </summary>
    public InstantiateTests() => Recorder.Reset();

    public void Dispose() => _rt.Dispose();

    /// <summary>Holds references of every kind the copier has to remap.</summary>
    private sealed class Holder : Component
    {
        public SceneObject? Target;
        public Holder? Peer;
        public List<Transform> Items = [];
        public Transform?[] Slots = [];
        public int Plain;

        /// <summary>
        /// The attribute is what gets this private field copied: the copy test sets 5 and finds 5
        /// in the copy.
        /// </summary>
        [Saved]
        private int _saved;

        /// <summary>
        /// Private and unmarked, so a copy does not take it over: the source holds 7 and the copy
        /// has the default 0.
        /// </summary>
        private int _scratch;

        public int Saved { get => _saved; set => _saved = value; }

        public int Scratch { get => _scratch; set => _scratch = value; }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TemplateCopyIsNamedAfterTheTemplateAndRunsHooksOnlyIfActive(bool active)
    {
        var template = Templates.Register("Probe", () =>
        {
            // The builder's own root name is not kept. The copy is named after the registration,
            // so "Root" becomes "Probe(Clone)".
            var root = new SceneObject("Root");
            root.AddComponent<Recorder>();
            root.SetActive(active);
            return root;
        });

        var copy = SceneObject.Instantiate(template);
        Assert.Equal("Probe(Clone)", copy.Name);
        Assert.Equal(active, copy.ActiveSelf);
        Assert.Same(_rt.Runtime.Scenes.ActiveScene, copy.Scene);
        Assert.Equal(active ? ["Probe(Clone).create", "Probe(Clone).enable"] : [], Recorder.Calls);

        // For the inactive case this is the first activation and runs both hooks now. For the
        // active case it changes nothing, so both cases end with the same two calls.
        copy.SetActive(true);
        Assert.Equal(["Probe(Clone).create", "Probe(Clone).enable"], Recorder.Calls);
    }

    [Fact]
    public void TemplateHooksRunOnlyOnceTheWholeTreeIsBuilt()
    {
        var template = Templates.Register("Tree", () =>
        {
            var root = new SceneObject("Root");
            root.AddComponent<Recorder>();
            var child = new SceneObject("Child");
            child.Transform.SetParent(root.Transform, worldPositionStays: false);
            child.AddComponent<Recorder>();
            // This runs inside the builder, while Instantiate is under way. Both objects have
            // their recorders by now, yet no hook may have run.
            Assert.Empty(Recorder.Calls);
            return root;
        });

        var copy = SceneObject.Instantiate(template);
        // The root finishes create and enable before the child gets its create, and only the
        // root's name takes the "(Clone)" suffix.
        Assert.Equal(["Tree(Clone).create", "Tree(Clone).enable", "Child.create", "Child.enable"], Recorder.Calls);
        Assert.True(copy.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void AFailingTemplateLeavesNothingBehind()
    {
        var template = Templates.Register("Broken", () =>
        {
            // The builder fails after it has already made an object with a component, so there is
            // something half-built to clear away.
            new SceneObject("Half").AddComponent<Recorder>();
            throw new InvalidOperationException("builder broke");
        });

        Assert.Throws<InvalidOperationException>(() => SceneObject.Instantiate(template));
        // Inactive objects are included, because a leftover that was never activated would escape
        // a search for active ones only.
        Assert.Empty(SceneObject.FindObjectsByType<Recorder>(includeInactive: true));
        Assert.Empty(Recorder.Calls);

        // Building works as before afterwards.
        Templates.Register("Broken", () => new SceneObject("Whole"));
        // Registering the same name again replaced the failing builder. The scene check shows that
        // a build after the failure still puts its result in the active scene.
        Assert.Same(_rt.Runtime.Scenes.ActiveScene, SceneObject.Instantiate("Broken")!.Scene);
    }

    [Fact]
    public void TemplateByNameUnderAParentKeepsItsLocalPose()
    {
        Templates.Register("Marker", () =>
        {
            var root = new SceneObject("Marker");
            root.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            return root;
        });
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);

        var copy = SceneObject.Instantiate("Marker", parent.Transform)!;
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The template's position is read as local to the parent: 10 + 1 = 11 on the x axis.
        Assert.Equal(new Vector3(11f, 0f, 0f), copy.Transform.Position);

        // This overload takes a world position instead, so the template's own (1, 0, 0) is dropped
        // and the local x becomes 0 - 10 = -10.
        var placed = SceneObject.Instantiate(Templates.Get("Marker")!, new Vector3(0f, 5f, 0f), Quaternion.Identity, parent.Transform);
        Assert.Equal(new Vector3(0f, 5f, 0f), placed.Transform.Position);
        Assert.Equal(new Vector3(-10f, 5f, 0f), placed.Transform.LocalPosition);
    }

    [Fact]
    public void UnknownTemplateNameIsLoggedAndGivesNothing()
    {
        _rt.ExpectError("no template named 'Nope'");
        Assert.Null(SceneObject.Instantiate("Nope"));
    }

    [Fact]
    public void CopyRemapsReferencesInsideTheTreeAndKeepsThoseOutside()
    {
        // Stays out of the copied tree, so references to it must come through as the very same
        // object.
        var outside = new SceneObject("Outside").AddComponent<Holder>();
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        var h1 = root.AddComponent<Holder>();
        var h2 = child.AddComponent<Holder>();
        h1.Target = child;
        h1.Peer = outside;
        h1.Items = [child.Transform, outside.Transform];
        // Mixes a reference into the tree, a null and one out of the tree, so each slot needs its
        // own decision and the null has to keep its place.
        h1.Slots = [root.Transform, null, outside.Transform];
        h1.Plain = 3;
        h1.Saved = 5;
        h1.Scratch = 7;
        // The root's holder points down to the child and the child's holder points back up, so
        // remapping has to work in both directions, whichever object is copied first.
        h2.Peer = h1;

        var copy = SceneObject.Instantiate(root);
        var copyChild = copy.Transform.GetChild(0).SceneObject;
        var c1 = copy.GetComponent<Holder>()!;
        var c2 = copyChild.GetComponent<Holder>()!;

        Assert.Equal("Root(Clone)", copy.Name);
        Assert.Equal("Child", copyChild.Name);
        Assert.Same(copyChild, c1.Target);
        Assert.Same(outside, c1.Peer);
        Assert.Same(c1, c2.Peer);
        Assert.Equal([copyChild.Transform, outside.Transform], c1.Items);
        Assert.Equal([copy.Transform, null, outside.Transform], c1.Slots);
        // The source must be left as it was. If both holders shared one list, remapping the copy's
        // entries would also redirect the source's.
        Assert.Equal([child.Transform, outside.Transform], h1.Items);
        Assert.NotSame(h1.Items, c1.Items);
        Assert.Equal(root.Transform, h1.Slots[0]);
        // The public 3 and the marked private 5 are copied; the unmarked private 7 is not, which
        // leaves 0.
        Assert.Equal((3, 5, 0), (c1.Plain, c1.Saved, c1.Scratch));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CopyOfALiveObjectIsActiveUnlessTheSourceIsInactive(bool sourceActive)
    {
        var root = new SceneObject("Root");
        root.AddComponent<Recorder>();
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The component is live before it is disabled, so its create and enable calls are already
        // in the log. The reset below removes them before the copy is made.
        child.AddComponent<Recorder>().Enabled = false;
        root.SetActive(sourceActive);
        Recorder.Reset();

        var copy = SceneObject.Instantiate(root);
        Assert.Equal(sourceActive, copy.ActiveSelf);
        // The child's disabled recorder still gets its create hook, because its object is active,
        // but no enable hook.
        Assert.Equal(sourceActive ? ["Root(Clone).create", "Root(Clone).enable", "Child.create"] : [], Recorder.Calls);
        Assert.False(copy.Transform.GetChild(0).SceneObject.GetComponent<Recorder>()!.Enabled);
    }

    [Fact]
    public void CopyOfAComponentReturnsTheMatchingComponentOfTheCopy()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        child.AddComponent<Holder>();
        var wanted = child.AddComponent<Holder>();

        var copy = SceneObject.Instantiate(wanted);
        Assert.Equal("Child(Clone)", copy.SceneObject.Name);
        // Index 2 is the second holder, after the transform and the first holder. Looking up by
        // type alone would have given the first one.
        Assert.Same(copy, copy.SceneObject.Components[2]);
        // Copying starts at the component's own object, so the source's parent is neither copied
        // nor adopted.
        Assert.Null(copy.Transform.Parent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CopyUnderAParentKeepsTheWorldPoseOnlyWhenAsked(bool worldPositionStays)
    {
        var source = new SceneObject("Source");
        source.Transform.Position = new Vector3(1f, 2f, 3f);
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        // A quarter turn as well as an offset makes the two modes differ in more than a shift.
        // Read as local, (1, 2, 3) turns to (3, 2, -1) and lands at (13, 2, -1); kept in world
        // space it stays (1, 2, 3).
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        var copy = SceneObject.Instantiate(source, parent.Transform, worldPositionStays);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        var expected = worldPositionStays ? source.Transform.Position : parent.Transform.TransformPoint(source.Transform.Position);
        // The rotation goes through sine and cosine in single precision, so the positions are
        // compared with a tolerance.
        Assert.True(Vector3.Distance(expected, copy.Transform.Position) < 1e-4f, copy.Transform.Position.ToString());
    }

    [Fact]
    public void CopyingADestroyedObjectIsAnError()
    {
        var o = new SceneObject("Gone");
        // Destroy marks the object at once, so the copy is refused in the same frame, before any
        // removal has run.
        SceneObject.Destroy(o);
        Assert.Throws<InvalidOperationException>(() => SceneObject.Instantiate(o));
    }
}

public sealed class AsyncInstantiationTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Meant for tasks already known to be finished, so it does not block. A failed task would
    /// rethrow its own exception rather than an AggregateException.
    /// </summary>
    private static T Done<T>(Task<T> finished) => finished.GetAwaiter().GetResult();

    [Fact]
    public void CopiesAreBuiltOnTheNextFrameUnderTheParentOrNotAtAllWhenCancelled()
    {
        var template = Templates.Register("AsyncProbe", () => new SceneObject("AsyncProbe"));
        var parent = new SceneObject("Parent").Transform;
        var made = Instantiation.InstantiateAsync(template, 3, parent);
        // The call only queues the work: until a frame is stepped the task is open and the parent
        // has no children.
        Assert.False(made.IsCompleted);
        Assert.Equal(0, parent.ChildCount);
        _rt.Step();
        _rt.Step();
        Assert.True(made.IsCompletedSuccessfully);
        var copies = Done(made);
        Assert.Equal(3, copies.Length);
        Assert.All(copies, c => Assert.Same(parent, c.Transform.Parent));
        Assert.All(copies, c => Assert.Equal("AsyncProbe(Clone)", c.Name));

        using var cts = new CancellationTokenSource();
        var cancelled = Instantiation.InstantiateAsync(template, 1, parent, cts.Token);
        // Cancelled before any frame has run, so the copy is never built and the child count below
        // stays at 3 instead of reaching 4.
        cts.Cancel();
        _rt.Step(2);
        Assert.True(cancelled.IsCanceled);
        Assert.Equal(3, parent.ChildCount);
    }
}
