/*
 * Checks the number that floats up from a unit: how the amount becomes text and colour, how it
 * rises, and when it returns to the NodeFactory. Each set starts its half second afresh, and
 * whether the game's time stands still at that moment decides if real time or game time counts it
 * down.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;

namespace Game.Tests.BattleScene.UI;

public sealed class DamageTextTests
{
    /// <summary>
    /// The sign leaves the text but picks the colour: below zero is green for any unit here, while
    /// zero and above is red on the hero and white on others. Amounts are cut, not rounded, so
    /// 9,999.99 stays 9999.9 and gets no suffix, while 15,000 becomes 15k.
    /// </summary>
    [Theory]
    [InlineData(-12.34f, UnitType.Creep, "12.3", 0f, 1f, 0f)]
    [InlineData(15_000f, UnitType.Elite, "15k", 1f, 1f, 1f)]
    [InlineData(9_999.99f, UnitType.Hero, "9999.9", 1f, 0f, 0f)]
    [InlineData(0f, UnitType.Hero, "0", 1f, 0f, 0f)]
    [InlineData(0f, UnitType.Boss, "0", 1f, 1f, 1f)]
    [InlineData(-2_500_000f, UnitType.Hero, "2.5m", 0f, 1f, 0f)]
    public void AmountsShowFlooredWithSuffixesInTheirCaseColour(float dmg, UnitType type, string text, float r, float g, float b)
    {
        using var rig = new HudRig();
        var node = DamageTextUI.Build().GetComponent<DamageTextUI>()!;

        node.SetDamage(dmg, new Vector3(1f, 2f, 3f), type, isCrit: false);

        Assert.Equal(text, node.Text);
        Assert.Equal(new Color(r, g, b, 1f), node.Color);
    }

    [Fact]
    public void ANumberRisesAndGoesBackToTheFactoryHalfASecondAfterItsLastSet()
    {
        using var rig = new HudRig();
        var node = DamageTextUI.Build().GetComponent<DamageTextUI>()!;
        node.SetText(TextType.DODGED, Vector3.Zero);
        Assert.Equal("DODGED", node.Text);
        Assert.Equal(Color.White, node.Color);

        rig.Seconds(0.4f);
        // The number covers 0.8 units in 0.4 seconds. The length is compared because the path need
        // not be straight up; only its upward sense is checked.
        Assert.Equal(0.8f, node.Transform.Position.Length(), 1);
        Assert.True(node.Transform.Position.Y > 0f);
        // Set again at 0.4 seconds, the number is still there at 0.8, past its first half second,
        // and is parked 0.55 seconds after this second set.
        node.SetDamage(5f, Vector3.Zero, UnitType.Creep, isCrit: true);
        rig.Seconds(0.4f);
        Assert.True(node.SceneObject.ActiveSelf);

        rig.Seconds(0.15f);
        Assert.False(node.SceneObject.ActiveSelf);
        Assert.Equal(1, NodeFactory.Shared.ParkedCount(nameof(NodeType.DamageTextUI)));
    }

    // Once the battle is over the game's time stands still for good: a heal then must still go
    // back to the factory, while a number shown before a pause waits for the game with it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ANumberSetWhileTheGameStandsStillGoesBackOnRealTime(bool setWhileStill)
    {
        using var rig = new HudRig();
        var node = DamageTextUI.Build().GetComponent<DamageTextUI>()!;
        if (setWhileStill)
        {
            Platform.Time.Time.TimeScale = 0f;
        }

        node.SetDamage(-3f, Vector3.Zero, UnitType.Hero, isCrit: false);
        // Time stops in both cases, but only after the set in the second one. That number keeps to
        // game time, so it neither leaves nor moves from where it was set.
        Platform.Time.Time.TimeScale = 0f;
        rig.Seconds(0.55f);

        Assert.Equal(setWhileStill, !node.SceneObject.ActiveSelf);
        Assert.Equal(setWhileStill ? 1 : 0, NodeFactory.Shared.ParkedCount(nameof(NodeType.DamageTextUI)));
        if (!setWhileStill)
        {
            Assert.Equal(Vector3.Zero, node.Transform.Position);
        }
    }
}
