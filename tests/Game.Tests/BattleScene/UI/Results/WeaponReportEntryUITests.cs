/*
 * Fills one report line twice, first from a single weapon and then from a totem set, and compares
 * its five texts. The line is assembled by hand from named children, and the rig's party supplies
 * the weapons whose records are overwritten with known numbers.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.UI;

namespace Game.Tests.BattleScene.UI.Results;

/// <summary>The one-weapon report line of a weapon and of a merged totem set.</summary>
public sealed class WeaponReportEntryUITests
{
    /// <summary>
    /// The children get their names and widgets first, and the report component is added last, when
    /// they all exist.
    /// </summary>
    private static WeaponReportEntryUI Row()
    {
        var row = UIBuilder.Rect("WeaponReportEntryUI", UIBuilder.Root("Report", 5).Transform);
        UIBuilder.Image(UIBuilder.Rect("WeaponIconUI", row), Platform.Mathematics.Color.White);
        foreach (var name in (ReadOnlySpan<string>)["WeaponNameText", "LvText", "DmgText", "TimeText", "DPSText"])
        {
            UIBuilder.Text(UIBuilder.Rect(name, row), string.Empty, 20f, Platform.Mathematics.Color.White);
        }

        return row.SceneObject.AddComponent<WeaponReportEntryUI>();
    }

    private static string[] Shown(WeaponReportEntryUI row) =>
        [row.NameText!.Text, row.LevelText!.Text, row.DamageText!.Text, row.TimeText!.Text, row.DpsText!.Text];

    [Fact]
    public void AWeaponShowsItsLevelDamageUptimeAndDamagePerSecondAndTheTotemSetItsMergedDamage()
    {
        using var rig = new CombatRig();
        rig.BuildParty();
        var main = rig.Party.WeaponInv.MainWeapons[0]!;
        (main.WeaponStatRecord.Level, main.WeaponStatRecord.TotalDamageDealt, main.WeaponStatRecord.Uptime) = (2, 12_345f, 75f);
        var row = Row();

        row.Setup(main);
        // The stored level counts from 0, so 2 shows as 3. Damage 12,345 shortens to 12k, 75 s
        // reads 01:15, and 12,345 / 75 = 164.6 a second.
        Assert.Equal([LocHelper.GetWeaponDisplayName(main.WeaponMst.ID), "3", "12k", "01:15", "164.6"], Shown(row));

        // The totem set reads as its first weapon with every weapon's damage added up.
        var totem = rig.Party.WeaponInv.TotemWeapon(0);
        Assert.True(totem.Weapons.Count > 1);
        totem.Weapons[0].WeaponStatRecord.TotalDamageDealt = 900f;
        totem.Weapons[0].WeaponStatRecord.Uptime = 10f;
        totem.Weapons[1].WeaponStatRecord.TotalDamageDealt = 600f;
        row.Setup(totem);
        // Damage adds up to 900 + 600 = 1500, but the time is the first weapon's 10 s, which gives
        // 150 a second. At 1500 the damage is still written in full.
        Assert.Equal([LocHelper.GetTotemWeaponDisplayName(totem.TotemId), "1", "1500", "00:10", "150"], Shown(row));
        Assert.Equal(Platform.Mathematics.Color.White, row.Icon!.Color);
    }
}
