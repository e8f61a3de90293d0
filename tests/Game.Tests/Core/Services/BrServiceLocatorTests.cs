/*
 * Tests the static service registry, which keeps one slot per type argument. The slots outlive a
 * test instance, so the constructor, which xUnit runs before every test, empties them by running
 * the start-up hooks of the game assembly. Private empty types serve as services, so the tests
 * compare references and need no behaviour from them.
 */
using com.brindle.core;
using Platform;

namespace Game.Tests.Core.Services;

public sealed class BrServiceLocatorTests
{
    private sealed class Spawner
    {
    }

    private sealed class Camera
    {
    }

    public BrServiceLocatorTests() => StartupHooks.Run(typeof(GameAssembly).Assembly);

    [Fact]
    public void NullRegistrationKeepsTheEarlierService()
    {
        var s = new Spawner();
        BrServiceLocator.Register(s);
        // The type argument is spelled out because a bare null gives the compiler nothing to infer
        // it from.
        BrServiceLocator.Register<Spawner>(null);
        Assert.Same(s, BrServiceLocator.Get<Spawner>());
    }

    [Fact]
    public void LaterRegistrationReplacesAndClearEmptiesEverySlot()
    {
        var b = new Spawner();
        BrServiceLocator.Register(new Spawner());
        BrServiceLocator.Register(b);
        BrServiceLocator.Register(new Camera());
        Assert.Same(b, BrServiceLocator.Get<Spawner>());
        BrServiceLocator.Clear();
        Assert.Null(BrServiceLocator.Get<Spawner>());
        Assert.Null(BrServiceLocator.Get<Camera>());
    }

    [Fact]
    public void UnregisterEmptiesOnlyItsSlotAndALaterClearIsHarmless()
    {
        var camera = new Camera();
        BrServiceLocator.Register(new Spawner());
        BrServiceLocator.Register(camera);
        BrServiceLocator.Unregister<Spawner>();
        Assert.Null(BrServiceLocator.Get<Spawner>());
        Assert.Same(camera, BrServiceLocator.Get<Camera>());
        BrServiceLocator.Clear();
        Assert.Null(BrServiceLocator.Get<Camera>());
    }

    [Fact]
    public void StartUpHooksClearEverySlot()
    {
        // The constructor has already run the hooks, so a service must be registered here to give
        // the second run something to clear.
        BrServiceLocator.Register(new Spawner());
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        Assert.Null(BrServiceLocator.Get<Spawner>());
    }
}
