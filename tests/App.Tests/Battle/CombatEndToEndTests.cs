using System.Numerics;
using com.brindle.core;

namespace App.Tests.Battle;

/// <summary>A party of two from the set-up record and the mock save fighting waves, headless, over the game's data.</summary>
public sealed class CombatEndToEndTests
{
    private const int CREEP = 6010;
    private const int SUB_WEAPON = 103;
    private const int UPGRADED = 111;

    [Fact]
    public void ThePartyKillsWavesSwapsSuperSwapsAndShareItsSubWeaponAndItsUpgrade()
    {
        using var host = new UnitHost();
        CombatSeams.Install(host.Scene.SceneObject);
        Login(host);
        var client = GameManager.Shared.PlayerData;
        GameManager.Shared.SetBattleInfo(1, 10101, BattleMode.Battle, 1, [.. client.Party!.partyHeroIds]);
        var setup = GameManager.Shared.BattleSetupInfo;
        var party = host.Party;
        party.Initialize(setup.Party, 0);
        foreach (var hero in party.Heroes)
        {
            host.Registry.AddHero(hero);
        }

        var kills = new Kills();
        BrEventBusManager.SubscribeEvent<EnemyKilledEvent>(_ => kills.Count++);
        var heroes = party.Heroes.Select(h => h!).ToArray();
        Assert.Equal(setup.Party, heroes.Select(h => h.UnitMst.ID));

        // The first wave: the steered hero's own hits fill its meter beyond the idle charge.
        Wave(host, 6, kills);
        var meter = heroes[0].SwapCharge!;
        Assert.True(meter.CurrentCharge > 2f * Platform.Time.Time.TimeSinceStart, meter.CurrentCharge.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.False(meter.CanSuperSwap);

        // A normal swap; the second hero clears the next wave.
        party.SwapHero();
        host.Until(() => party.ActiveIndex == 1 && heroes[1].MoveState == UnitMoveState.Intro);
        host.Until(() => heroes[1].MoveState != UnitMoveState.Intro);
        Assert.Equal(1, party.SwapCount);
        Wave(host, 6, kills);

        // A full meter (a totem pickup's charge) makes the next swap a super swap: the second hero stays as the totem.
        party.AddTotemCharge(200f, OrbTargetType.ActiveOnly);
        party.SwapHero();
        Assert.Equal((1, 0, true), (party.SuperSwapCount, party.ActiveIndex, heroes[1].IsInTotemMode));
        Assert.Equal(UnitMoveState.Intro, heroes[0].MoveState);
        host.Until(() => heroes[0].MoveState != UnitMoveState.Intro);

        // A sub weapon reaches the steered hero and the bench as one weapon, the totem as a copy; its upgrade takes its slots.
        party.AddSubWeapon(SUB_WEAPON);
        var sub = party.WeaponInv.SubWeapons[0];
        Assert.Same(sub, heroes[0].WeaponSystem!.Weapons[1]);
        Assert.Contains(heroes[1].WeaponSystem!.Weapons, w => w.WeaponMst.ID == SUB_WEAPON && !ReferenceEquals(w, sub));
        Wave(host, 8, kills);
        host.T.ExpectError("Warning - Major Upgrading a SubWeapon!?");
        party.MajorUpgradeWeapon(SUB_WEAPON, UPGRADED);
        Assert.Equal([heroes[0].UnitMst.ActionID, UPGRADED], heroes[0].WeaponSystem!.Weapons.Select(w => w.WeaponMst.ID));
        Assert.Equal(UPGRADED, heroes[1].WeaponSystem!.Weapons[^1].WeaponMst.ID);

        // The drain ends the mode: the totem leaves, holding its main weapon and the upgraded sub weapon again.
        host.Until(() => !heroes[1].IsInTotemMode, maxFrames: 600);
        Assert.False(heroes[1].SceneObject.ActiveSelf);
        Assert.Equal([heroes[1].UnitMst.ActionID, UPGRADED], heroes[1].WeaponSystem!.Weapons.Select(w => w.WeaponMst.ID));
        Assert.Same(party.WeaponInv.SubWeapons[0], heroes[1].WeaponSystem!.Weapons[1]);
        Assert.Equal(20, kills.Count);
    }

    private static void Login(UnitHost host)
    {
        GameManager.Shared.InitServer(null);
        var server = GameManager.Shared.Server!;
        var login = server.Account.GetPlayerLoginRequest(default);
        host.Until(() => login.IsCompleted);
        var data = server.Account.GetPlayerDataRequest(default);
        host.Until(() => data.IsCompleted);
        Assert.True(data.Result.Base!.IsSuccess);
        server.MockServerPostDataOverride();
    }

    /// <summary>Creeps in a ring round the steered hero, stepped until every one has died.</summary>
    private static void Wave(UnitHost host, int count, Kills kills)
    {
        var before = kills.Count;
        var at = host.Party.ActiveHero!.Transform.LocalPosition;
        for (var i = 0; i < count; i++)
        {
            var enemy = (Enemy)NodeFactory.Shared.Create(NodeType.Enemy)!;
            enemy.Transform.SetParent(host.Scene.Transform, worldPositionStays: false);
            var angle = i * MathF.Tau / count;
            enemy.Transform.LocalPosition = at + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 2.5f;
            enemy.Setup(new EnemySpawnData(101011, CREEP, true, false, SpawnType.Exploration), 100 + before + i, null);
            // The behaviour's own reset (not here yet) switches it on for a creep with a behaviour row.
            enemy.Behavior!.Enabled = true;
            enemy.RigidbodyHandler!.Body!.MovePosition(enemy.Transform.Position);
            enemy.SyncTransformToECS();
            host.Registry.AddEnemy(enemy);
        }

        // The player walks towards a survivor that stands out of reach.
        for (var f = 0; f < 1500 && kills.Count < before + count; f++)
        {
            var steered = host.Party.ActiveHero!;
            var survivor = host.Registry.EnemiesAll.OfType<Enemy>().FirstOrDefault(e => e.Health > 0f);
            var toward = survivor != null ? survivor.Transform.Position - steered.Transform.Position : Vector3.Zero;
            steered.Move(toward.Length() > 2.5f ? Vector2.Normalize(new Vector2(toward.X, toward.Z)) : Vector2.Zero);
            host.T.Step();
        }

        var hero = host.Party.ActiveHero!;
        Assert.True(kills.Count >= before + count, FormattableString.Invariant(
            $"{kills.Count - before} of {count} killed; {hero.UnitMst.ID} at {hero.Transform.Position} {hero.MoveState} {hero.Health}; shots {BrServiceLocator.Get<ProjectileManager>()!.ActiveProjectiles.Count}; enemies {string.Join(" ", host.Registry.EnemiesAll.Select(e => ((Enemy)e).Health + "@" + e.Transform.Position))}"));
    }

    private sealed class Kills
    {
        public int Count { get; set; }
    }
}
