using Game.Tests.Support;

namespace Game.Tests.BattleScene.Weapon;

public sealed class GlobalModsTests
{
    private const int BLESSING = 1;

    // Global mods: 1 attack +10 % for all, 2 health +5 for unit 101, 3 charge maximum +50 for all totems,
    // 4 one more shot for sub weapons, 5 health for all (the blessing's), 6 attack +100 % (a locked group).
    private static readonly (string, string[])[] _tables =
    [
        ("GlobalModMst", ["1,Unit,1", "2,Unit,2", "3,Totem,3", "4,Weapon,4", "5,Unit,5", "6,Unit,6"]),
        ("GlobalUnitModMst", ["1,AtkStat,True,All,", "2,HpStat,False,UnitId,101", "5,HpStat,False,All,", "6,AtkStat,True,All,"]),
        ("GlobalWeaponModMst", ["4,ProjectileCount,False,Subweapons,"]),
        ("GlobalTotemModMst", ["3,ChargeMax,None,False,All,,"]),
        ("ArtifactMst", ["1,1,MainArm,1,1"]),
        ("ArtifactEssenceMst", ["1,Tier1,10,0", "1,Tier2,21,100"]),
        ("ArtifactStatMst", ["1,1,1,Linear,10@10,None,", "1,2,2,Linear,5@5,None,", "1,3,3,Linear,50@50,None,", "1,4,4,Linear,1@1,None,", "1,5,6,Linear,100@100,MinLevel,99"]),
        ("BlessingMst", ["1,1,1,,1"]),
        ("BlessingLevelMst", ["1,1,1", "1,2,3"]),
        ("BlessingStatMst", ["1,5,Linear,20@40"]),
    ];

    [Fact]
    public void AnArtifactOfTheFirstHeroAndABlessingReachTheUnitsWeaponsAndTotemsTheyTarget()
    {
        using var rig = new CombatRig(_tables);
        var player = GameManager.Shared.PlayerData;
        var key = new ArtifactKey(7, 1);
        player.ArtifactList = new ArtifactListDto([new ArtifactDto(key, 0, 1, BattleRows.HERO)]);
        player.HeroList = new HeroListDto([new HeroDto(BattleRows.HERO, -1, new Dictionary<int, ArtifactKey> { [0] = key }), new HeroDto(BattleRows.OTHER_HERO, -1, null)]);
        player.Progression = new PlayerProgressionDto(0, new BlessingListDto([new BlessingNodeDto(BLESSING, 3)]));
        var blessing = BlessingUtil.GetStatIncrementForBlessingCount(BLESSING, 3);
        Assert.True(blessing > 0f);

        var heroes = rig.BuildParty();
        rig.Party.AddSubWeapon(702);

        // Attack: the wearer's +10 % only (the locked +100 % gives nothing); health: the blessing for both, +5 for unit 101.
        Assert.Equal((11f, 8f), (heroes[0].Attack, heroes[1].Attack));
        Assert.Equal((100f + blessing, 85f + blessing), (heroes[0].MaxHealth, heroes[1].MaxHealth));

        // Charge maximum: the wearer's totem only; one more shot: the sub weapon, not the main weapons.
        Assert.Equal((200f, 150f), (heroes[0].TotemData!.ChargeMax, heroes[1].TotemData!.ChargeMax));
        Assert.Equal(2, rig.Party.WeaponInv.SubWeapons[0].WeaponData.ProjectileCount);
        Assert.Equal((3, 1), (rig.Party.WeaponInv.MainWeapons[0]!.WeaponData.ProjectileCount, rig.Party.WeaponInv.MainWeapons[1]!.WeaponData.ProjectileCount));
    }

    [Fact]
    public void WithoutArtifactsOrBlessingsTheRecordsKeepTheirRows()
    {
        using var rig = new CombatRig(_tables);

        var heroes = rig.BuildParty();

        Assert.Equal((10f, 8f, 100f, 80f), (heroes[0].Attack, heroes[1].Attack, heroes[0].MaxHealth, heroes[1].MaxHealth));
        Assert.Equal(150f, heroes[0].TotemData!.ChargeMax);
    }
}
