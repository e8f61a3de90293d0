/*
 * Checks the tree of notification counts: leaves take counts, inner nodes and the root hold the
 * sums, and listeners hear each change on their path. Most tests build a tree of their own, while
 * the badge test goes through the shared manager and a RedDotNotifUI widget. Listeners append
 * "name=count" to one list in the order they are called, so comparing that list checks the order
 * as well as the values; xUnit makes a new instance per test, which starts it empty.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Objects;
using Platform.Tests.Support;

namespace Game.Tests.Managers;

public sealed class RedDotManagerTests : IDisposable
{
    private readonly TestRuntime _t = GameRuntime.Start();
    private readonly List<string> _heard = [];

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Lets a test choose the shape of the tree by passing dotted paths, which the constructor
    /// registers through the base class.
    /// </summary>
    private sealed class Tree : BrRedDotManager
    {
        public Tree(params string[] paths)
        {
            foreach (var path in paths)
            {
                RegisterNodePath(path);
            }
        }
    }

    /// <summary>
    /// Each call returns a new delegate that does not equal an earlier one of the same name, so a
    /// test that subscribes again or unsubscribes must keep the delegate in a variable.
    /// </summary>
    private Action<int> Listener(string name) => count => _heard.Add(name + "=" + count);

    [Fact]
    public void LeafCountsNotifyTheirPathAndRollUpToTheRoot()
    {
        var tree = new RedDotManager();
        tree.Init();
        tree.SubscribeListener("Mail", Listener("Mail"));
        tree.SubscribeListener("Pray", Listener("Pray"));
        tree.SubscribeListener("root", Listener("root"));

        tree.UpdateCount("Mail", 3);
        // The repeated 3 adds nothing to the list. Each real change is heard by the leaf first and
        // then by the root, which goes 3, 3 + 1 = 4 and back to 3.
        tree.UpdateCount("Mail", 3);
        tree.UpdateCount("Pray", 1);
        tree.UpdateCount("Pray", 0);
        Assert.Equal(["Mail=3", "root=3", "Pray=1", "root=4", "Pray=0", "root=3"], _heard);
        Assert.Equal(3, tree.GetCount("root"));
    }

    [Fact]
    public void SharedFirstPartsMakeOneInnerNodeThatOnlyItsLeavesSet()
    {
        _t.ExpectError("Trying to set a parent node");
        _t.ExpectError("Invalid node: ");
        var tree = new Tree("Shop.Daily", "Shop.Weekly", "Mail");
        tree.SubscribeListener("Shop", Listener("Shop"));
        tree.UpdateCount("Shop.Daily", 2);
        tree.UpdateCount("Shop.Weekly", 5);
        Assert.Equal(["Shop=2", "Shop=7"], _heard);

        // An inner node's count comes from its leaves, so this call logs an error and leaves 2 + 5
        // = 7 in place.
        tree.UpdateCount("Shop", 1);
        Assert.Contains(_t.Sink.Entries, e => e.Level == LogLevel.Error && e.Message == "Trying to set a parent node - you should only set points on the bottom child. PathKey: Shop");
        Assert.Equal(7, tree.GetCount("Shop"));

        // Four calls with an unknown path, GetCount, UpdateCount, SubscribeListener and
        // UnsubscribeListener, log one error each, and GetCount falls back to 0.
        Assert.Equal(0, tree.GetCount("Nope"));
        tree.UpdateCount("Nope", 1);
        tree.SubscribeListener("Nope", Listener("Nope"));
        tree.UnsubscribeListener("Nope", Listener("Nope"));
        Assert.Equal(4, _t.Sink.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "Invalid node: Nope"));
    }

    [Fact]
    public void ACallbackIsHeldOnceAndMovesToTheEndWhenSubscribedAgain()
    {
        var tree = new Tree("Mail");
        Action<int> first = Listener("first");
        Action<int> second = Listener("second");
        tree.SubscribeListener("Mail", first);
        tree.SubscribeListener("Mail", second);
        tree.SubscribeListener("Mail", first);
        tree.UpdateCount("Mail", 1);
        Assert.Equal(["second=1", "first=1"], _heard);

        tree.UnsubscribeListener("Mail", first);
        tree.UnsubscribeListener("Mail", second);
        tree.UpdateCount("Mail", 2);
        Assert.Equal(["second=1", "first=1"], _heard);
    }

    [Fact]
    public void BadgeShowsWhileItsCountIsAboveZeroAndCatchesUpWhenEnabledAgain()
    {
        var badge = new SceneObject("Badge");
        var visuals = new SceneObject("Visuals");
        visuals.Transform.SetParent(badge.Transform);
        var widget = badge.AddComponent<RedDotNotifUI>();
        var redDot = GameManager.Shared.RedDot;

        widget.Bind(RedDotManager.MAIL);
        Assert.False(visuals.ActiveSelf);
        redDot.UpdateCount(RedDotManager.MAIL, 1);
        Assert.True(visuals.ActiveSelf);

        // A change while it was away shows as soon as it is back.
        badge.SetActive(false);
        redDot.UpdateCount(RedDotManager.MAIL, 0);
        // ActiveSelf is the child's own flag, so it stays true under an inactive parent until the
        // widget reads the count again on enabling.
        Assert.True(visuals.ActiveSelf);
        badge.SetActive(true);
        Assert.False(visuals.ActiveSelf);

        // A path set on the widget in its scene is followed from its enabling on.
        var scenePlaced = new SceneObject("Placed");
        // Deactivated before the widget is added, so that PathKey is already set when the widget
        // is first enabled.
        scenePlaced.SetActive(false);
        var placedVisuals = new SceneObject("Visuals");
        placedVisuals.Transform.SetParent(scenePlaced.Transform);
        scenePlaced.AddComponent<RedDotNotifUI>().PathKey = RedDotManager.PRAY;
        scenePlaced.SetActive(true);
        redDot.UpdateCount(RedDotManager.PRAY, 1);
        Assert.True(placedVisuals.ActiveSelf);
        redDot.UpdateCount(RedDotManager.PRAY, 0);
        Assert.False(placedVisuals.ActiveSelf);
    }
}
