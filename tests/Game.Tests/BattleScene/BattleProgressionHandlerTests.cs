/*
 * Checks how a published experience gain becomes battle progress, with and without a hero party.
 * Every case builds a battle through Battle, publishes one AddExperienceEvent on the shared bus,
 * then compares the share stored in BattleData with the last share the bar event carried,
 * collected by the subscription made in the constructor.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.BattleScene;

public sealed class BattleProgressionHandlerTests : IDisposable
{
    private readonly UnitRig _rig = new(
        ("StageMst", ["10101,False,True,True,1,1,1,8,8,Campaign,1,1,0,5001,1,,1,1,0,1,30,1,1,Cube,1"]),
        ("SessionLevelMst", ["1,1,0", "2,2,100"]),
        ("UnitMst", [.. BattleRows.Units, "102,7,Hero,100,10,5,5,100,3,1,1,Hero,-1,1,10,10,1,-1"]));

    private readonly List<float> _bars = [];

    public BattleProgressionHandlerTests()
    {
        BrEventBusManager.SubscribeEvent<UpdateExperienceBarEvent>(e => _bars.Add(e.ExperiencePercentage));
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The battle info is set first, with the stage id the rig's StageMst row defines, and the
    /// state data is initialised before the handler gets it. A null heroUnit passes a null party to
    /// Init.
    /// </summary>
    private (BattleProgressionHandler Handler, BattleData Data) Battle(int? heroUnit)
    {
        GameManager.Shared.SetBattleInfo(1, 10101, BattleMode.Battle, 1, [100]);
        var root = new SceneObject("BattleScene");
        var state = root.AddComponent<BattleState>();
        state.Data!.Init();
        HeroesContainer? party = null;
        if (heroUnit is { } unit)
        {
            party = root.AddComponent<HeroesContainer>();
            var hero = _rig.Hero(unit);
            _rig.LoadModels(hero);
            party.Heroes = [hero];
        }

        var handler = root.AddComponent<BattleProgressionHandler>();
        handler.Init(state, party);
        return (handler, state.Data);
    }

    /// <summary>
    /// Any fraction of a point counts as a whole one: without heroes 0.2 gives 1 point, stored as
    /// 0.01, while 0 stays 0. Unit 102 raises a gain of 3 to 5 points.
    /// </summary>
    [Theory]
    [InlineData(null, 0.2f, 1)]
    [InlineData(null, 0f, 0)]
    [InlineData(BattleRows.HERO, 2f, 2)]
    [InlineData(102, 3f, 5)]
    public void PointsAreTheMultipliedGainRoundedUp(int? hero, float gain, int points)
    {
        var (_, data) = Battle(hero);
        BrEventBusManager.PublishEvent(new AddExperienceEvent(gain));
        Assert.Equal(points / 100f, data.ExperiencePtsPerc, 4);
        Assert.Equal(points / 100f, _bars.Last(), 4);
    }
}
