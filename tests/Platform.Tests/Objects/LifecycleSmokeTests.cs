/*
 * Checks the basic hook sequence over a few frames and the sequence for a copied template, using a
 * recorder component of its own. Each hook appends the object's name and the hook's name to one
 * static list, which the tests clear and then compare as a whole, so a missing, extra or misplaced
 * call fails. Frames advance only when a test calls Step.
 */
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Objects;

public sealed class LifecycleSmokeTests
{
    /// <summary>
    /// Inside this class the name Recorder means this nested type, not the recorder the other
    /// lifecycle tests use. It has no filter, so each hook overridden here is logged.
    /// </summary>
    private sealed class Recorder : Component
    {
        public static readonly List<string> Calls = [];

        protected override void OnCreate()
        {
            base.OnCreate();
            Calls.Add(Name + ".create");
        }

        protected override void OnEnable()
        {
            base.OnEnable();
            Calls.Add(Name + ".enable");
        }

        protected override void OnStart()
        {
            base.OnStart();
            Calls.Add(Name + ".start");
        }

        protected override void OnUpdate()
        {
            base.OnUpdate();
            Calls.Add(Name + ".update");
        }

        protected override void OnDisable()
        {
            base.OnDisable();
            Calls.Add(Name + ".disable");
        }

        protected override void OnDestroy()
        {
            base.OnDestroy();
            Calls.Add(Name + ".destroy");
        }
    }

    [Fact]
    public void HooksRunInOrderAcrossFrames()
    {
        using var rt = new TestRuntime();
        // The list is static and keeps entries from the test that ran before.
        Recorder.Calls.Clear();
        var o = new SceneObject("A");
        o.AddComponent<Recorder>();
        // Create and enable run inside AddComponent; start and update wait for the first step.
        Assert.Equal(["A.create", "A.enable"], Recorder.Calls);
        rt.Step();
        Assert.Equal(["A.create", "A.enable", "A.start", "A.update"], Recorder.Calls);
        SceneObject.Destroy(o);
        // The object counts as dead at once, but its disable and destroy hooks run only in the
        // next step, which gives it no further update.
        Assert.False(o.IsAlive());
        rt.Step();
        Assert.Equal(["A.create", "A.enable", "A.start", "A.update", "A.disable", "A.destroy"], Recorder.Calls);
    }

    [Fact]
    public void InstantiatedTemplateRunsCreateAfterBuild()
    {
        using var rt = new TestRuntime();
        Recorder.Calls.Clear();
        var template = Templates.Register("SmokeTemplate", () =>
        {
            var root = new SceneObject("Root");
            root.AddComponent<Recorder>();
            var child = new SceneObject("Child");
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<Recorder>();
            // Checked from within the builder: hooks are held back until the whole tree has been
            // returned.
            Assert.Empty(Recorder.Calls);
            return root;
        });
        var copy = SceneObject.Instantiate(template);
        Assert.Equal("SmokeTemplate(Clone)", copy.Name);
        Assert.Equal(["SmokeTemplate(Clone).create", "SmokeTemplate(Clone).enable", "Child.create", "Child.enable"], Recorder.Calls);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Same(rt.Runtime.Scenes.ActiveScene, copy.Scene);
    }
}
