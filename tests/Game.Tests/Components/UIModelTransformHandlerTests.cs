/*
 * Checks how UIModelTransformHandler treats the scene object it is added to: under "Lobby" it
 * switches itself off with a warning, while under "CharacterScene" it stays enabled and leaves the
 * model holder alone.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Objects;

namespace Game.Tests.Components;

public sealed class UIModelTransformHandlerTests : IDisposable
{
    private readonly Overlay _o = new(withData: true);

    public void Dispose() => _o.Dispose();

    [Fact]
    public void AnInterfaceWithoutPlacementsSwitchesTheHandlerOffAndAKnownOneKeepsItsHolderWhereItIs()
    {
        var unknown = new SceneObject("Lobby").AddComponent<UIModelTransformHandler>();
        Assert.False(unknown.Enabled);
        // The whole message is compared, and its prefix differs from the class name, so rewording
        // the log breaks this test.
        Assert.Contains(_o.T.Sink.Entries, e => e.Level == LogLevel.Warning && e.Message == "UIModelPosScaleHandler - Unsupported Scene > UIModelTransformHandler");

        var scene = new SceneObject("CharacterScene");
        var holder = new SceneObject("ModelHolder");
        holder.Transform.SetParent(scene.Transform, worldPositionStays: false);
        // A position away from the origin, so a handler that reset the holder would be caught.
        holder.Transform.LocalPosition = new Vector3(5f, 5f, 5f);
        var first = new SceneObject("Hero_100");
        first.Transform.SetParent(holder.Transform, worldPositionStays: false);
        first.SetActive(false);
        new SceneObject("Hero_101").Transform.SetParent(holder.Transform, worldPositionStays: false);
        var handler = scene.AddComponent<UIModelTransformHandler>();
        _o.T.Step(2);
        Assert.True(handler.Enabled);

        // The character scene's data places no model: the holder keeps its own placement.
        Assert.Equal(new Vector3(5f, 5f, 5f), holder.Transform.LocalPosition);
    }
}
