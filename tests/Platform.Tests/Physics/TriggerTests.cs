/*
 * Checks when trigger colliders raise enter and exit calls on ITriggerReceiver components, and for
 * whom. Area builds a static trigger around the origin with a Counter that logs the calls as
 * strings; the tests place or move balls, run StepPhysics, and compare the log. The calls are
 * expected from a physics step, so a change has to be followed by one before the log is read.
 * Other cases cover removal of either side, layer filtering, and a receiver that destroys its
 * visitor during the call.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Tests.Support;

namespace Platform.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Keeps the calls in the order they arrive, so the tests check sequence and repetition as well
    /// as presence. It can sit on either side of a pair.
    /// </summary>
    private sealed class Counter : Component, ITriggerReceiver
    {
        public readonly List<string> Calls = [];

        public void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.Name);

        public void OnTriggerExit(Collider other) => Calls.Add("exit " + other.Name);
    }

    private static (BoxCollider Trigger, Counter Log) Area()
    {
        var trigger = PhysicsScene.Static<BoxCollider>("Area", Vector3.Zero, trigger: true);
        // Spans -2 to 2 in x and z and -1 to 1 in y, so balls placed 10 units away start well
        // outside.
        trigger.Size = new Vector3(4f, 2f, 4f);
        return (trigger, trigger.SceneObject.AddComponent<Counter>());
    }

    [Fact]
    public void EachColliderPairEntersAndExitsOnce()
    {
        using var rt = new TestRuntime();
        var (_, log) = Area();
        var a = PhysicsScene.Ball("A", new Vector3(10f, 0f, 0f));
        var b = PhysicsScene.Ball("B", new Vector3(-10f, 0f, 0f));
        var aLog = a.SceneObject.AddComponent<Counter>();
        rt.StepPhysics();
        Assert.Empty(log.Calls);

        a.MovePosition(new Vector3(0.5f, 0f, 0f));
        b.MovePosition(new Vector3(-0.5f, 0f, 0.5f));
        rt.StepPhysics();
        Assert.Equal(["enter A", "enter B"], log.Calls);
        // The ball's own object hears about the trigger too, but not about B, since neither ball
        // is a trigger.
        Assert.Equal(["enter Area"], aLog.Calls);

        // Staying inside (and moving within) raises nothing more.
        a.MovePosition(new Vector3(0.8f, 0f, 0.2f));
        rt.StepPhysics(3);
        Assert.Equal(2, log.Calls.Count);

        a.MovePosition(new Vector3(10f, 0f, 0f));
        rt.StepPhysics();
        Assert.Equal(["enter A", "enter B", "exit A"], log.Calls);
        Assert.Equal(["enter Area", "exit Area"], aLog.Calls);
    }

    [Fact]
    public void TwoCollidersOfOneObjectGiveTwoEvents()
    {
        using var rt = new TestRuntime();
        var (_, log) = Area();
        var body = PhysicsScene.Ball("Two", new Vector3(0f, 0f, 10f));
        // One body now carries two colliders, and each makes its own pair with the area. Both
        // report the same object name, hence two equal entries.
        body.SceneObject.AddComponent<BoxCollider>();
        rt.StepPhysics();

        body.MovePosition(Vector3.Zero);
        rt.StepPhysics();

        Assert.Equal(["enter Two", "enter Two"], log.Calls);
    }

    public enum Removal
    {
        DisableCollider,
        DeactivateObject,
        DestroyObject,
        DisableTriggerCollider,
    }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DisableTriggerCollider)]
    public void LeavingThePhysicsSceneEndsThePair(Removal removal)
    {
        using var rt = new TestRuntime();
        var (trigger, log) = Area();
        var a = PhysicsScene.Ball("A", Vector3.Zero);
        var aLog = a.SceneObject.AddComponent<Counter>();
        rt.StepPhysics();
        Assert.Equal(["enter A"], log.Calls);

        switch (removal)
        {
            case Removal.DisableCollider:
                a.GetComponent<SphereCollider>()!.Enabled = false;
                break;
            case Removal.DeactivateObject:
                a.SceneObject.SetActive(false);
                break;
            case Removal.DestroyObject:
                SceneObject.Destroy(a.SceneObject);
                break;
            case Removal.DisableTriggerCollider:
                trigger.Enabled = false;
                break;
        }

        // The second step would reveal an exit raised twice for the same pair.
        rt.StepPhysics(2);

        Assert.Equal(["enter A", "exit A"], log.Calls);
        // The area hears the exit in all four cases. The ball's own receiver hears it only while
        // its object is still active, which is so when just a collider was switched off.
        Assert.Equal(removal == Removal.DisableCollider || removal == Removal.DisableTriggerCollider ? ["enter Area", "exit Area"] : ["enter Area"], aLog.Calls);
    }

    [Fact]
    public void IgnoredLayersAndExcludedLayersRaiseNothing()
    {
        using var rt = new TestRuntime();
        var (trigger, log) = Area();
        trigger.SceneObject.Layer = TestLayers.TRIGGERS;
        var ignored = PhysicsScene.Ball("Ignored", Vector3.Zero, layer: 3);
        var excluding = PhysicsScene.Ball("Excluding", Vector3.Zero);
        // The exclusion is set on one body alone, while the call below switches off a whole pair
        // of layers; either one must silence the pair.
        excluding.ExcludeLayers = Layers.MaskOf(TestLayers.TRIGGERS);
        PhysicsScene.World.SetLayersCollide(3, TestLayers.TRIGGERS, false);
        // Two static colliders never make a pair: one side needs a body.
        PhysicsScene.Static<SphereCollider>("Wall", Vector3.Zero);

        rt.StepPhysics(2);

        Assert.Empty(log.Calls);
        // The ball still exists, so the empty log is not due to its having gone.
        Assert.False(ignored.IsDestroyed);
    }

    private sealed class DestroysWhatEnters : Component, ITriggerReceiver
    {
        public int Enters;

        public void OnTriggerEnter(Collider other)
        {
            Enters++;
            // Removes the visitor at once, while the step is still handing out calls, so the
            // remaining pairs must survive a collider vanishing in between.
            SceneObject.DestroyImmediate(other.SceneObject);
        }

        public void OnTriggerExit(Collider other)
        {
        }
    }

    [Fact]
    public void ACallbackMayDestroyWhatEntered()
    {
        using var rt = new TestRuntime();
        var trigger = PhysicsScene.Static<SphereCollider>("Pit", Vector3.Zero, trigger: true);
        var pit = trigger.SceneObject.AddComponent<DestroysWhatEnters>();
        for (var i = 0; i < 3; i++)
        {
            PhysicsScene.Ball("Ball" + i, new Vector3(0.1f * i, 0f, 0f));
        }

        rt.StepPhysics(3);

        // Three balls give exactly three enters over three steps: none is skipped because an
        // earlier one was destroyed, and none is reported again. Only the pit's own collider is
        // left.
        Assert.Equal(3, pit.Enters);
        Assert.Equal(1, PhysicsScene.World.ColliderCount);
    }
}
