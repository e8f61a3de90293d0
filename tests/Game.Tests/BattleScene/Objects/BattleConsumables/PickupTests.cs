/*
 * Checks what pickups announce when consumed and that an orb drops its follow state. Each test
 * builds pickups from table rows through Pickup, calls Consume, and compares the events which the
 * constructor's subscriptions gathered in one shared list, in order of arrival.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.BattleScene.Objects.BattleConsumables;

public sealed class PickupTests : IDisposable
{
    /// <summary>
    /// Row 2 has a word where a number belongs and row 8 has no parameter, for the unreadable
    /// cases.
    /// </summary>
    private readonly LoadedData _data = LoadedData.Of(("BattleConsumableMst", ["1,XpOrb,10,-1,None", "2,XpOrb,many,-1,None", "8,EmptyBox,,-1,None", "11,Treasure,3,-1,None"]));
    private readonly List<IEventData> _events = [];

    public PickupTests()
    {
        BrEventBusManager.SubscribeEvent<AddExperienceEvent>(e => _events.Add(e));
        BrEventBusManager.SubscribeEvent<AddCollectedEmptyBoxEvent>(e => _events.Add(e));
        BrEventBusManager.SubscribeEvent<AddCollectedTreasureEvent>(e => _events.Add(e));
    }

    public void Dispose() => _data.Dispose();

    private T Pickup<T>(int row, float multiplier)
        where T : BattleConsumable, new()
    {
        var pickup = new SceneObject("Pickup").AddComponent<T>();
        pickup.Setup(_data.Data.BattleConsumableMst.GetMst(row)!, multiplier);
        return pickup;
    }

    [Theory]
    [InlineData(1, 1.5f, 15f)]
    [InlineData(1, 0f, 10f)]
    [InlineData(1, -2f, 10f)]
    public void AnExperienceOrbGivesItsPointsTimesAPositiveMultiplier(int row, float multiplier, float points)
    {
        // Row 1 holds 10 points: 10 x 1.5 = 15. At 0 or -2 the multiplier is ignored, the plain 10
        // is given and an info line is logged.
        Pickup<ExperienceOrb>(row, multiplier).Consume();
        Assert.Equal([new AddExperienceEvent(points)], _events.Cast<object>());
        Assert.Equal(multiplier <= 0f, _data.T.Sink.Contains(Platform.Logging.LogLevel.Info, "[ExperienceOrb] Invalid Multiplier"));
    }

    [Fact]
    public void UnreadableParametersGiveNothingButBoxesAndTreasuresAreCounted()
    {
        Pickup<ExperienceOrb>(2, 1f).Consume();
        Pickup<EmptyBox>(8, 1f).Consume();
        Pickup<Treasure>(11, 1f).Consume();
        // The orb adds no event. The box reports its row id, 8, whereas the treasure reports its
        // parameter, 3.
        Assert.Equal([new AddCollectedEmptyBoxEvent(8), new AddCollectedTreasureEvent(3)], _events.Cast<object>());
    }

    [Fact]
    public void CollectingForgetsTheFollowState()
    {
        var orb = Pickup<ExperienceOrb>(1, 1f);
        // A null target still sets the speed.
        orb.SetFollow(null, HeroMagnetizeInRangeConsumable.FOLLOW_SPEED);
        Assert.Equal(5f, orb.Speed);
        orb.SetFollow(new SceneObject("Party").AddComponent<HeroesContainer>(), 5f);
        Assert.True(orb.HasTarget);
        orb.Consume();
        Assert.Equal((false, 0f), (orb.HasTarget, orb.Speed));
    }
}
