/*
 * Checks what equipping a catalogue option does to the active unit's weapon system, and tests two
 * static helpers on their own. The long first test loads the scene, switches to unit 106 and runs
 * one sequence in which a step starts from the weapons the last one left, so its order matters.
 * The other two tests load no scene: one passes a bare weapon system through ApplyCooldown, the
 * other gives rays to AimHeading.
 */
using System.Numerics;
using com.brindle.ut;
using Game.Tests.Support;
using Platform.Async;
using Platform.Input;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Tests.Content;

namespace Game.Tests.UnitTests.UT_HeroWeapon;

/// <summary>Equipping in the test scene (replace, add, remove, shift, override, missing rows), the action cooldown rule and aiming.</summary>
public sealed class HeroWeaponEquipTests
{
    private const int ODILE = 106;

    private static int[] Held(UnitTestHeroWeaponController c) => [.. c.ActiveWeaponSystem!.Weapons.Select(w => w.WeaponMst.ID)];

    /// <summary>
    /// Gives an index into the filtered list, which is what EquipWeapon takes, or -1 if no option
    /// has the name.
    /// </summary>
    private static int Row(UnitTestHeroWeaponController c, string name) => c.FilteredWeapons.ToList().FindIndex(o => o.Name == name);

    [Fact]
    public void OptionsReplaceOrWithMultiEquipShiftOrTheOverrideAddAndRemove()
    {
        using var t = GameRuntime.Start();
        t.Runtime.Scenes.LoadSceneNow(UnitTestHeroWeaponLayout.SCENE, LoadSceneMode.Single);
        var c = UnitTestHeroWeaponController.Instance!;
        t.Until(() => c.IsInitialized && c.ActiveUnit != null);
        var odile = c.FilteredUnits.ToList().FindIndex(u => u.Id == ODILE);
        c.SwitchUnit(odile).Forget();
        t.Until(() => c.ActiveUnit is Hero { UnitMst.ID: ODILE });
        Assert.Equal([1060], Held(c));
        const string FULL = "★ Totem (Full: 152, 151)";

        c.EquipWeapon(Row(c, FULL));
        Assert.Equal([152, 151], Held(c));
        Assert.True(c.IsOptionFullyEquipped(c.FilteredWeapons[Row(c, FULL)]));

        c.ToggleMultiEquipMode(true);
        c.EquipWeapon(Row(c, "Totem Weapon (152)"));
        Assert.Equal([151], Held(c));
        Assert.True(c.IsOptionPartiallyEquipped(c.FilteredWeapons[Row(c, FULL)]));
        // Half held, the combined option is completed rather than removed: 152 joins behind the
        // 151 already there.
        c.EquipWeapon(Row(c, FULL));
        Assert.Equal([151, 152], Held(c));

        // An explicit false beats multi-equip mode and replaces the whole set.
        c.EquipWeapon(Row(c, "Base Weapon (Lv 1)"), additiveOverride: false);
        Assert.Equal([1060], Held(c));
        c.ToggleMultiEquipMode(false);
        var input = new ScriptedInput(t.Runtime);
        input.Press(Key.RightShift).Step(1);
        c.EquipWeapon(Row(c, "Totem Weapon (151)"));
        input.Release(Key.RightShift).Step(1);
        Assert.Equal([1060, 151], Held(c));
        c.EquipWeapon(Row(c, "Totem Weapon (152)"), additiveOverride: true);
        Assert.Equal([1060, 151, 152], Held(c));

        // A row the weapon table lost since the list was made: the others are equipped, the missing one named.
        GameManager.Shared.MstData.WeaponMst.Remove(151);
        // With the mode off and shift released this replaces the held set, so just 152 remains.
        c.EquipWeapon(Row(c, FULL));
        Assert.Equal([152], Held(c));
        Assert.Contains(t.Sink.Entries, e => e.Message == "[UnitTestHeroWeapon] Weapon ID 151 not found in WeaponMst!");
        Assert.Equal("[UnitTestHeroWeapon] Equipped: ★ Totem (Full: 152, 151) (1 weapon(s)) on Hero_102", t.Sink.Entries.Last(e => e.Message.Contains("Equipped:", StringComparison.Ordinal)).Message);

        c.ClearAllEquippedWeapons();
        Assert.Empty(Held(c));
        Assert.Equal(-1, c.SelectedWeaponIndex);
    }

    /// <summary>
    /// The option's cooldown is taken when it is above zero and the table's interval is 0 or at
    /// least 900. An interval of 899.9 is kept, and so is 900 when the cooldown is 0.
    /// </summary>
    [Theory]
    [InlineData(900f, 3f, 3f)]
    [InlineData(1200f, 3f, 3f)]
    [InlineData(0f, 3f, 3f)]
    [InlineData(899.9f, 3f, 899.9f)]
    [InlineData(900f, 0f, 900f)]
    public void AnActionDrivenIntervalTakesTheOptionsCooldown(float interval, float cooldown, float expected)
    {
        // The invariant culture keeps 899.9 from being written with a decimal comma, which would
        // split the CSV field in two.
        using var data = LoadedData.InGameRoot(
            ("WeaponMst", ["600,NearestHero,5,0," + interval.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",1,0,2600,False,False,-1"]),
            ("ProjectileMst", ["2600,1,6,1,1,1,1,1,0,Heroes,0,Linear,0,0,True,-1,-1,,-1"]),
            ("EffectMst", BattleRows.Effects));
        var weapons = new SceneObject("Unit").AddComponent<UnitWeaponSystem>();
        weapons.AddWeapon(600);

        UnitTestHeroWeaponController.ApplyCooldown(weapons, 600, cooldown);

        Assert.Equal(expected, weapons.Weapons[0].WeaponData.TriggerFrequency);
    }

    // From (0, 10, -10) down to the ground: the unit stands at the origin.
    [Theory]
    [InlineData(0f, -1f, 2f, 0f)]         // meets (0, 0, 10): towards +z
    [InlineData(1f, -1f, 1f, 90f)]        // meets (10, 0, 0): towards +x
    [InlineData(0.01f, -1f, 1.01f, 45f)]  // meets (0.1, 0, 0.1), just far enough
    [InlineData(0.005f, -1f, 1.005f, null)] // meets (0.05, 0, 0.05): too close to turn
    [InlineData(0f, 0f, 1f, null)]        // along the ground
    [InlineData(0f, 1f, 1f, null)]        // the ground lies behind
    public void AimingTurnsTowardsWhereTheRayMeetsTheGround(float dx, float dy, float dz, float? heading)
    {
        // The heading is in degrees from +z towards +x. A hit 0.14 m from the unit still turns it,
        // one at 0.07 m does not, and null stands for no turn.
        var got = UnitTestHeroWeaponController.AimHeading(new Ray(new Vector3(0f, 10f, -10f), new Vector3(dx, dy, dz)), Vector3.Zero);

        Assert.Equal(heading.HasValue, got.HasValue);
        if (heading.HasValue)
        {
            Assert.Equal(heading.Value, got!.Value, 0.01f);
        }
    }
}
