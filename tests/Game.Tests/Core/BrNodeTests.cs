/*
 * Checks how adding a BrNode renames its scene object, and the spatial-grid state a node starts
 * with. Two nested node classes, one of which overrides the renaming step, separate the removal of
 * "(Clone)" from the naming after the class.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.Core;

public sealed class BrNodeTests
{
    private sealed class Probe : BrNode
    {
    }

    /// <summary>
    /// The empty override switches off renaming after the class, so what remains visible is the
    /// removal of "(Clone)".
    /// </summary>
    private sealed class KeepsTemplateName : BrNode
    {
        protected override void SetNameAsClassName()
        {
        }
    }

    /// <summary>
    /// "(Clone)" goes wherever it stands and however often, so "Go(Clone)blin" becomes "Goblin". A
    /// nested class keeps its outer class in the name, joined by a plus sign, without the
    /// namespace.
    /// </summary>
    [Theory]
    [InlineData("Goblin(Clone)(Clone)", typeof(KeepsTemplateName), "Goblin")]
    [InlineData("Go(Clone)blin", typeof(KeepsTemplateName), "Goblin")]
    [InlineData("Goblin(Clone)", typeof(Probe), "BrNodeTests+Probe")]
    [InlineData("Anything", typeof(BrNode), "BrNode")]
    public void CreationNamesTheObject(string objectName, Type nodeType, string expected)
    {
        using var rt = GameRuntime.Start();
        var o = new SceneObject(objectName);
        o.AddComponent(nodeType);
        Assert.Equal(expected, o.Name);
    }

    [Fact]
    public void InstantiatedTemplateIsNamedAfterTheClass()
    {
        using var rt = GameRuntime.Start();
        var template = Templates.Register("BrNodeTests.Enemy", () =>
        {
            var root = new SceneObject("Orc");
            root.AddComponent<Probe>();
            return root;
        });
        Assert.Equal("BrNodeTests+Probe", SceneObject.Instantiate(template).Name);
    }

    [Fact]
    public void StartsOutsideEveryGridWithAPointBox()
    {
        using var rt = GameRuntime.Start();
        var node = new SceneObject("n").AddComponent<Probe>();
        node.Transform.Position = new Vector3(3, 4, 5);
        IFixedSpatialItem item = node;
        // Both cells are (0, 0), which could also be a real cell; Registered being false is what
        // marks the node as outside a grid.
        Assert.Equal((new CellIndex(0, 0), new CellIndex(0, 0), 0, false, -1),
            (item.MinCell, item.MaxCell, item.LastQueryId, item.Registered, item.AllCellsIndex));
        // The position was set after the component was added, so the box must follow the
        // transform.
        Assert.Equal(new Vector3(3, 4, 5), node.Bounds.Center);
        Assert.Equal(Vector3.Zero, node.Bounds.Size);
        Assert.Equal(new Vector3(3, 4, 5), ((BrSpatialGridItem)node).Position);
    }
}
