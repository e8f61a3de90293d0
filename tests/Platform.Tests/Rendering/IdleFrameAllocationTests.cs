/*
 * Checks that stepping an idle runtime with one tagged main camera, and looking up Camera.Main
 * after each step, allocates no managed memory per frame.
 */
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

public sealed class IdleFrameAllocationTests
{
    [Fact]
    public void FramesOfARuntimeWithAMainCameraAllocateNothing()
    {
        using var runtime = new TestRuntime();
        var camera = new SceneObject("Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        Allocations.AssertNone(() =>
        {
            runtime.Step();
            Assert.NotNull(Camera.Main);
        });
    }
}
