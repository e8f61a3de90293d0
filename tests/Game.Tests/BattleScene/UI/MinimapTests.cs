/*
 * Tests the battle minimap: how world points land on it, how it follows the hero, and which
 * shrines, pickups and elites get icons or arrows. MinimapBattle builds a small battle with the
 * hero at the map's centre, and tests add objects to its registry. Indicators are refreshed in
 * timed steps, so tests either let time pass with Seconds or call GetArrowIndicatorsList to choose
 * arrow targets at once, then step a frame for the arrows to appear.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Rendering;
using Platform.UI;

namespace Game.Tests.BattleScene.UI;

/// <summary>A shrine whose charge the test sets.</summary>
internal sealed class ScriptedShrine : Shrine
{
    /// <summary>
    /// A charge of 1 finishes the shrine, with no need to have a hero stand beside it.
    /// </summary>
    public void Charge(float percent) => ChargeController.SetPercent(percent, null);
}

/// <summary>
/// A 100 × 100 map under a 300-unit frame that spans 40 world units (a view range of 20): the
/// play area is 750 units wide, 7.5 per world unit, and the visible circle 142 units across.
/// </summary>
internal sealed class MinimapBattle : IDisposable
{
    /// <summary>
    /// The map bounds, registry and party are registered before the minimap is built, and
    /// OnSceneLoadDone runs before Initialize. Keep that order when adding to the setup.
    /// </summary>
    public MinimapBattle()
    {
        Rig = new UnitRig(
            ("DefineMst", [.. BattleRows.Defines, "MinimapViewRange,20", "MinimapMaxShrineArrows,2"]),
            ("Assets/Battle/MinimapIndicatorUI.template", []));
        SceneBuilder.Camera(new Vector3(50f, 30f, 20f), new Vector3(50f, 0f, 50f));
        var screen = (RectTransform)UIBuilder.Root("BattleSceneUI", 0).Transform;
        screen.Stretch();
        var map = new MapManager();
        // A centre of 50 and a size of 100 make the map run from 0 to 100 on X and Z.
        map.MapBounds = new Bounds(new Vector3(50f, 0f, 50f), new Vector3(100f, 10f, 100f));
        BrServiceLocator.Register(map);
        Registry = new SceneObject("Registry").AddComponent<PoolMaster>();
        Registry.Init(100, 100);
        BrServiceLocator.Register(Registry);
        Party = new SceneObject("Party").AddComponent<HeroesContainer>();
        Hero = Rig.Hero(position: new Vector3(50f, 0f, 50f));
        Party.Heroes = [Hero];
        BrServiceLocator.Register(Party);
        Minimap = MinimapUI.Build(screen);
        Minimap.OnSceneLoadDone();
        Minimap.Initialize();
    }

    public UnitRig Rig { get; }

    public PoolMaster Registry { get; }

    public HeroesContainer Party { get; }

    public Hero Hero { get; }

    public MinimapUI Minimap { get; }

    /// <summary>
    /// The last field of the row decides whether the shrine may show on the map. The position is
    /// set before the shrine is registered, so the minimap never sees it at the origin.
    /// </summary>
    public ScriptedShrine Shrine(float x, float z, bool onMap = true)
    {
        var shrine = new SceneObject("Shrine").AddComponent<ScriptedShrine>();
        shrine.Transform.Position = new Vector3(x, 0f, z);
        shrine.Setup(new ShrineMst($"1,Shrine,3,10,5,-1,1,1,-1,2,2@2,{onMap}"));
        Registry.AddShrine(shrine);
        return shrine;
    }

    /// <summary>
    /// Rounds up to whole frames at 60 a second: 0.07 s is 4.2 frames, so 5 are stepped.
    /// </summary>
    public void Seconds(float seconds) => Rig.T.Step((int)MathF.Ceiling(seconds * 60f));

    public void Dispose() => Rig.Dispose();
}

public sealed class MinimapTests
{
    /// <summary>
    /// Each axis is (world - 50) x 7.5, held to 375 either way: 25 gives -187.5, while 150 would
    /// give 750 and stops at 375. The height of 33 passed in has no effect.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -375f, -375f)]
    [InlineData(100f, 100f, 375f, 375f)]
    [InlineData(50f, 25f, 0f, -187.5f)]
    [InlineData(150f, -20f, 375f, -375f)]
    [InlineData(-5f, 250f, -375f, 375f)]
    public void WorldPointsProjectOntoThePlayAreaAndStickToItsEdge(float x, float z, float u, float v)
    {
        using var battle = new MinimapBattle();

        var p = battle.Minimap.ConvertWorldPosToMapPos(new Vector3(x, 33f, z));

        Assert.Equal(new Vector2(750f, 750f), battle.Minimap.MinimapSize);
        Assert.Equal(u, p.X, 3);
        Assert.Equal(v, p.Y, 3);
    }

    [Fact]
    public void ThePlayAreaCentresTheHeroAndHoldsWhereHeWasDuringHisDeath()
    {
        using var battle = new MinimapBattle();
        battle.Rig.T.Step();
        Assert.Equal(Vector3.Zero, battle.Minimap.PlayArea!.LocalPosition);

        battle.Hero.Transform.Position = new Vector3(60f, 0f, 40f);
        battle.Rig.T.Step();
        // The area moves against the hero to keep him centred: he went 10 units right and 10 down,
        // so it shifts by -75 and +75.
        Near(new Vector3(-75f, 75f, 0f), battle.Minimap.PlayArea.LocalPosition);

        battle.Hero.SetMoveStateExternal(UnitMoveState.Death);
        // Moved after his death, so the last followed point must stay at (60, 40).
        battle.Hero.Transform.Position = new Vector3(10f, 0f, 10f);
        battle.Rig.T.Step();
        Assert.Equal(new Vector3(60f, 0f, 40f), battle.Minimap.LastFollowPos);
        Near(new Vector3(-75f, 75f, 0f), battle.Minimap.PlayArea.LocalPosition);
    }

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, expected + " vs " + actual);

    [Fact]
    public void TheNearestUnfinishedShrinesInsideTheFrameGiveNoArrowAndAFinishedOneGivesWayToTheNext()
    {
        using var battle = new MinimapBattle();
        // The visible circle reaches 71 / 7.5, about 9.5 world units, from the hero. The shrines 5
        // and 8 units away are therefore in view and use up both arrow places without needing an
        // arrow, which leaves none for the far one.
        var near = battle.Shrine(55f, 50f);
        battle.Shrine(50f, 58f);
        var far = battle.Shrine(90f, 90f);
        battle.Shrine(10f, 10f, onMap: false);
        battle.Seconds(0.5f);
        battle.Minimap.GetArrowIndicatorsList();
        Assert.Empty(battle.Minimap.ArrowTargets);
        Assert.Equal(2, battle.Minimap.ShrineIndicators.Count);

        // Once finished, this shrine no longer counts among the nearest two, so the far one moves
        // up and, being out of view, gets an arrow.
        near.Charge(1f);
        battle.Minimap.GetArrowIndicatorsList();
        Assert.Equal([far], battle.Minimap.ArrowTargets);
        battle.Rig.T.Step();
        var arrow = battle.Minimap.ArrowIndicators[far];
        Assert.Same(far, arrow.PointingTo);
        Assert.Equal(MinimapIndicatorType.Arrow, arrow.IndicatorType);
        Assert.Same(battle.Minimap.PlayArea, arrow.Transform.Parent);

        // The finished shrine takes its alternate picture on the next shrine step.
        battle.Seconds(0.2f);
        Assert.True(battle.Minimap.ShrineIndicators[near].IsConsumed);
    }

    [Fact]
    public void PickupsWithAMarkGetAnIconThatFadesBackToThePoolWhenTheyGo()
    {
        using var battle = new MinimapBattle();
        // The two rows differ in their last fields: the first names a mark and gets an icon, while
        // -1 and None give none.
        var orb = Pickup(battle, 52f, 50f, "3,XpOrb,1,1504,LargeXPOrb");
        var plain = Pickup(battle, 51f, 50f, "1,XpOrb,1,-1,None");

        battle.Seconds(0.2f);
        Assert.Equal([orb], battle.Minimap.ConsumableIndicators.Keys);
        var icon = battle.Minimap.ConsumableIndicators[orb];
        battle.Seconds(0.3f);
        Assert.Equal(1f, icon.Group!.Alpha, 3);
        // Counted before the pickup goes, so the later assert shows that exactly one icon went
        // back to the pool.
        var parked = NodeFactory.Shared.ParkedCount(nameof(NodeType.MinimapIndicatorUI));

        orb.SceneObject.SetActive(false);
        // The icon leaves the dictionary first and fades out afterwards. It must still be active 6
        // frames later and be parked after 5 more.
        battle.Rig.T.StepUntil(() => battle.Minimap.ConsumableIndicators.Count == 0, maxFrames: 30);
        battle.Seconds(0.1f);
        Assert.True(icon.SceneObject.ActiveSelf);
        battle.Seconds(0.07f);
        Assert.False(icon.SceneObject.ActiveSelf);
        Assert.Equal(parked + 1, NodeFactory.Shared.ParkedCount(nameof(NodeType.MinimapIndicatorUI)));
        Assert.NotNull(plain);
    }

    [Fact]
    public void EliteArrowsDrawOverShrineArrows()
    {
        using var battle = new MinimapBattle();
        // Two shrines out of view already fill the shrine limit of 2. The third arrow shows that
        // the elite does not compete with them for a place.
        battle.Shrine(95f, 95f);
        battle.Shrine(5f, 95f);
        var elite = battle.Rig.Enemy(BattleRows.ELITE, id: 40, position: new Vector3(5f, 0f, 5f), type: SpawnType.Elites);
        battle.Registry.AddEnemy(elite);
        battle.Seconds(0.2f);

        battle.Minimap.GetArrowIndicatorsList();
        battle.Rig.T.Step();

        Assert.Equal(3, battle.Minimap.ArrowIndicators.Count);
        var play = battle.Minimap.PlayArea!;
        // The last child is drawn last, and so on top.
        Assert.Same(battle.Minimap.ArrowIndicators[elite].Transform, play.GetChild(play.ChildCount - 1));
        Assert.True(battle.Minimap.ArrowIndicators[elite].IsPulsing);
    }

    /// <summary>
    /// Position and data are set before the pickup is registered, so it is complete when the
    /// minimap first finds it.
    /// </summary>
    private static BattleConsumable Pickup(MinimapBattle battle, float x, float z, string row)
    {
        var pickup = new SceneObject("Pickup").AddComponent<BattleConsumable>();
        pickup.SetPosition(new Vector3(x, 0f, z));
        pickup.Setup(new BattleConsumableMst(row), 1f);
        battle.Registry.AddConsumable(pickup);
        return pickup;
    }
}
