/*
 * Checks the shrine countdown, which shows the seconds left as a number and as a matching set of
 * orbs taken from the shared node pool. SetLeft sets both, and Toggle hides or restores the orbs
 * without losing the value. Orbs leave the counter's list at a different moment from when their
 * objects go inactive, so the tests step frames between the two checks.
 */
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.BattleScene.UI;

public sealed class ShrineOrbsTests
{
    private static ShrineProgressLeft Counter(HudRig rig)
    {
        var shrine = new SceneObject("ShrineProgressView");
        return ShrineProgressLeft.Build(shrine.Transform);
    }

    /// <summary>
    /// Seconds round up: 4.2 gives 5, an exact 5 stays 5, and 0.01 still shows 1, so 0 appears only
    /// when no time is left.
    /// </summary>
    [Theory]
    [InlineData(4.2f, "5", 5)]
    [InlineData(5f, "5", 5)]
    [InlineData(0.01f, "1", 1)]
    public void SecondsLeftRoundUpToTheNumberAndAsManyOrbs(float seconds, string text, int orbs)
    {
        using var rig = HudRig.WithTemplates(nameof(NodeType.ShrineCounter));
        var counter = Counter(rig);

        counter.SetLeft(seconds);

        Assert.Equal(text, counter.Text);
        Assert.Equal(orbs, counter.Orbs.Count);
        Assert.All(counter.Orbs, o => Assert.Same(counter.Transform, o.Transform.Parent));
    }

    [Fact]
    public void APassingSecondSendsOneOrbOutWhichReturnsAfterItsFlareAndZeroSendsAll()
    {
        using var rig = HudRig.WithTemplates(nameof(NodeType.ShrineCounter));
        var counter = Counter(rig);
        counter.SetLeft(5f);
        // Copied to a list so the orb that leaves can be found by comparing with the counter's
        // later set.
        var before = counter.Orbs.ToList();

        // 4.5 still rounds up to 5, so no orb leaves; 3.9 rounds to 4 and sends one out.
        counter.SetLeft(4.5f);
        Assert.Equal(5, counter.Orbs.Count);
        counter.SetLeft(3.9f);
        Assert.Equal(4, counter.Orbs.Count);
        var gone = before.Except(counter.Orbs).Single();
        Assert.False(gone.IsOn);
        rig.Seconds(1f);
        Assert.False(gone.SceneObject.ActiveSelf);
        Assert.Equal(1, NodeFactory.Shared.ParkedCount(nameof(NodeType.ShrineCounter)));

        // The four remaining orbs join the one already parked, which makes five.
        counter.SetLeft(0f);
        Assert.Equal("0", counter.Text);
        Assert.Empty(counter.Orbs);
        rig.Seconds(1f);
        Assert.Equal(5, NodeFactory.Shared.ParkedCount(nameof(NodeType.ShrineCounter)));
    }

    [Fact]
    public void AHiddenCounterKeepsItsValueAndDisablingReturnsTheOrbsAtTheEndOfTheFrame()
    {
        using var rig = HudRig.WithTemplates(nameof(NodeType.ShrineCounter));
        var counter = Counter(rig);
        counter.Toggle(false);
        counter.SetLeft(3f);
        Assert.Empty(counter.Orbs);

        counter.Toggle(true);
        Assert.Equal(3, counter.Orbs.Count);
        var orbs = counter.Orbs.ToList();
        rig.T.Step();
        Assert.All(orbs, o => Assert.NotEqual(System.Numerics.Vector3.Zero, o.Transform.LocalPosition));

        // Turning the counter off leaves the orb objects active until the frame ends, hence the
        // step before they are checked again.
        counter.Toggle(false);
        Assert.All(orbs, o => Assert.True(o.SceneObject.ActiveSelf));
        rig.T.Step();
        Assert.Empty(counter.Orbs);
        Assert.All(orbs, o => Assert.False(o.SceneObject.ActiveSelf));
    }
}
