/*
 * Tests finding objects and components by name, path or type: downwards from a transform, upwards
 * through ancestors, and across the loaded scenes. Several tests share the small hierarchy built
 * by Tree, whose three nodes named Target differ in place and activity, so the instance that comes
 * back shows which search order and which activity rule applied. xUnit makes a new instance of the
 * class per test, so the runtime field exists before the test body creates any object and is
 * disposed after it.
 */
using Platform.Objects;
using Platform.Scenes;
using Platform.Tests.Support;

namespace Platform.Tests.Objects;

public sealed class LookupTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private sealed class Marker : Component
    {
    }

    private static SceneObject Node(string name, SceneObject? parent = null, bool marker = false)
    {
        var o = new SceneObject(name);
        if (parent != null)
        {
            o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }

        if (marker)
        {
            o.AddComponent<Marker>();
        }

        return o;
    }

    /// <summary>
    /// Root
    ///   A
    ///     Target (marker)
    ///   B (inactive)
    ///     Target (marker)
    ///   Target (marker)
    /// </summary>
    private static (SceneObject Root, SceneObject ATarget, SceneObject BTarget, SceneObject RootTarget) Tree()
    {
        var root = Node("Root");
        var a = Node("A", root);
        var aTarget = Node("Target", a, marker: true);
        var b = Node("B", root);
        var bTarget = Node("Target", b, marker: true);
        var rootTarget = Node("Target", root, marker: true);
        // Only B's own flag is cleared. Its Target is inactive merely through its parent, which is
        // the case the activity checks rely on.
        b.SetActive(false);
        return (root, aTarget, bTarget, rootTarget);
    }

    [Fact]
    public void ChildBySlashPathFollowsDirectChildrenOnly()
    {
        var (root, aTarget, bTarget, rootTarget) = Tree();
        Assert.Same(aTarget.Transform, root.Transform.Find("A/Target"));
        // B is inactive, yet the path still resolves: Transform.Find does not filter on activity,
        // unlike SceneObject.FindObject.
        Assert.Same(bTarget.Transform, root.Transform.Find("B/Target"));
        Assert.Same(rootTarget.Transform, root.Transform.Find("Target"));
        Assert.Null(root.Transform.Find("A/Missing"));
        Assert.Null(root.Transform.Find("Missing/Target"));
        // Matching begins with the children, so the starting transform does not find itself.
        Assert.Null(root.Transform.Find("Root"));
    }

    [Fact]
    public void DepthFirstSearchVisitsParentsBeforeChildrenAndIncludesTheRoot()
    {
        var (root, aTarget, _, _) = Tree();
        // A's whole branch is searched before Root's later children, so the deeper A/Target wins
        // over the Target directly under Root.
        Assert.Same(aTarget.Transform, root.Transform.FindDeep("Target"));
        Assert.Same(root.Transform, root.Transform.FindDeep("Root"));
        Assert.Null(root.Transform.FindDeep("Nothing"));

        // No runtime step follows, so a destroyed object has to drop out of name lookup at once.
        SceneObject.Destroy(aTarget);
        Assert.NotSame(aTarget.Transform, root.Transform.FindDeep("Target"));
    }

    [Fact]
    public void ComponentsInChildrenHonourActivityAndHierarchyOrder()
    {
        var (root, aTarget, bTarget, rootTarget) = Tree();
        Assert.Same(aTarget.GetComponent<Marker>(), root.GetComponentInChildren<Marker>());
        Assert.Equal([aTarget, rootTarget], root.GetComponentsInChildren<Marker>().Select(m => m.SceneObject));
        Assert.Equal([aTarget, bTarget, rootTarget], root.GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.SceneObject));

        var b = bTarget.Transform.Parent!.SceneObject;
        // The starting object gets no exemption: B is inactive itself, so the default search from
        // it yields nothing.
        Assert.Null(b.GetComponentInChildren<Marker>());
        Assert.Same(bTarget.GetComponent<Marker>(), b.GetComponentInChildren<Marker>(includeInactive: true));

        // The list starts with one stale entry. Ending at 2 rather than 3 shows that the call
        // clears the list before filling it.
        var list = new List<Marker> { null! };
        root.GetComponentsInChildren(list);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void ComponentInParentSearchesSelfThenAncestors()
    {
        var (root, aTarget, bTarget, _) = Tree();
        var a = aTarget.Transform.Parent!.SceneObject;
        // With a marker on A too, the next check can tell a hit on the object itself from one on
        // its parent.
        a.AddComponent<Marker>();
        Assert.Same(aTarget.GetComponent<Marker>(), aTarget.GetComponentInParent<Marker>());
        Assert.Null(root.GetComponentInParent<Marker>());
        var deep = Node("Deep", aTarget);
        Assert.Same(aTarget.GetComponent<Marker>(), deep.GetComponentInParent<Marker>());
        Assert.Null(bTarget.GetComponentInParent<Marker>());
        Assert.Same(bTarget.GetComponent<Marker>(), bTarget.GetComponentInParent<Marker>(includeInactive: true));
    }

    [Fact]
    public void GetOrAddAddsOnlyOnce()
    {
        var o = Node("O");
        var first = o.GetOrAddComponent<Marker>();
        Assert.Same(first, o.GetOrAddComponent<Marker>());
        // The two are the object's built-in Transform and a single Marker; a second add would give
        // three.
        Assert.Equal(2, o.Components.Count);
    }

    [Fact]
    public void FindsAcrossLoadedScenesAndThePersistentScene()
    {
        SceneRegistry.Register("LookupExtra", _ => Node("InExtra", marker: true));
        var keeper = Node("Keeper");
        SceneObject.MarkPersistent(keeper);
        var hidden = Node("Hidden", marker: true);
        hidden.SetActive(false);
        _rt.Runtime.Scenes.LoadSceneNow("LookupExtra");

        var inExtra = SceneObject.FindObject("InExtra")!;
        Assert.Equal("LookupExtra", inExtra.Scene!.Name);
        Assert.Same(keeper, SceneObject.FindObject("Keeper"));
        Assert.Null(SceneObject.FindObject("Hidden"));
        Assert.Null(SceneObject.FindObject("Nobody"));

        Assert.Same(inExtra.GetComponent<Marker>(), SceneObject.FindFirstObjectByType<Marker>());
        // Hidden was created before the extra scene was loaded and comes first once inactive
        // objects count.
        Assert.Same(hidden.GetComponent<Marker>(), SceneObject.FindFirstObjectByType<Marker>(includeInactive: true));

        // Keeper gets its marker only now, so that InExtra was the one active candidate above. The
        // active count is now InExtra and Keeper, and Hidden makes three.
        keeper.AddComponent<Marker>();
        Assert.Equal(2, SceneObject.FindObjectsByType<Marker>().Count);
        Assert.Equal(3, SceneObject.FindObjectsByType<Marker>(includeInactive: true).Count);
    }

    [Fact]
    public void FindObjectAcceptsARootRelativePath()
    {
        var (root, aTarget, _, _) = Tree();
        Assert.Same(aTarget, SceneObject.FindObject("Root/A/Target"));
        Assert.Null(SceneObject.FindObject("Root/B/Target"));
        // The first segment has to name a root object, and A is a child.
        Assert.Null(SceneObject.FindObject("A/Target"));
        Assert.Same(root, SceneObject.FindObject("Root"));
    }
}
