/*
 * Builds the list of units the test scene can show, puts one of them into the scene and rings it
 * with dummy enemies. PopulateUnitList fills the catalogue and FilterUnits narrows it to the
 * selected tab; SwitchUnit takes an index into that narrowed list, so it needs a filled one.
 * SwitchUnit clears the old unit, loads the new one, stores it with its weapon system and passes
 * its row to RebuildWeaponsList, then equips the first option. SwitchUnit and SpawnDummies each
 * take a number from a counter before awaiting and compare it afterwards, so a load that was
 * overtaken gives up.
 */
using System.Globalization;
using System.Numerics;
using com.brindle.core;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;

namespace com.brindle.ut;

/// <summary>The unit catalogue, the one active unit and the ring of dummy targets around it.</summary>
public partial class UnitTestHeroWeaponController
{
    /// <summary>
    /// Ten steps of the 36 degrees in DummyPosition close one full circle; a larger count would
    /// start a second lap over the same directions.
    /// </summary>
    public const int DUMMY_COUNT = 10;
    public const int DUMMY_UNIT_ID = 6010;
    public const float DUMMY_HEALTH = 1000f;
    /// <summary>
    /// Loaded when the shrine's asset row is missing or has no 3-D name.
    /// </summary>
    public const string SHRINE_FALLBACK_TEMPLATE = "Shrine_Yellow";

    /// <summary>The heroes listed when the unit table gives none: base action id × 10, totem = id.</summary>
    public static readonly (int Id, string Name, int BaseActionId, int TotemActionId)[] DefaultHeroes =
    [
        (100, "Aldric", 1000, 100),
        (103, "Tamsin", 1030, 103),
        (106, "Odile", 1060, 106),
        (109, "Bram", 1090, 109),
        (112, "Ilsa", 1120, 112),
        (115, "Fenwick", 1150, 115),
    ];

    private readonly string[] _unitTypeTabs = ["Heroes", "Enemies", "Shrines", "All"];
    private readonly List<UnitOption> _allUnits = [];
    private readonly List<UnitOption> _filteredUnits = [];
    private readonly List<Enemy> _dummyEnemies = [];
    private int _selectedUnitTypeTab;
    /// <summary>
    /// Counts into _filteredUnits, not _allUnits, so it means something else after the tab changes.
    /// </summary>
    private int _selectedUnitIndex;
    /// <summary>
    /// Number of the latest accepted switch; a load whose own number is lower has been overtaken.
    /// </summary>
    private int _switchCount;
    /// <summary>
    /// Raised by both SpawnDummies and ClearDummies, so either one stops a ring that is still
    /// loading.
    /// </summary>
    private int _dummySpawnCount;

    public IReadOnlyList<string> UnitTypeTabs => _unitTypeTabs;

    public IReadOnlyList<UnitOption> AllUnits => _allUnits;

    public IReadOnlyList<UnitOption> FilteredUnits => _filteredUnits;

    public IReadOnlyList<Enemy> DummyEnemies => _dummyEnemies;

    public int SelectedUnitTypeTab
    {
        get => _selectedUnitTypeTab;
        // Only stores the tab; the view changes at the next FilterUnits. A value outside 0 to 3
        // then shows no units.
        set => _selectedUnitTypeTab = value;
    }

    public int SelectedUnitIndex => _selectedUnitIndex;

    /// <summary>Rebuilds the catalogue from the unit and shrine tables, then the filtered view.</summary>
    public void PopulateUnitList()
    {
        _allUnits.Clear();
        var data = GameManager.Shared.MstData;
        if (data.UnitMst != null)
        {
            foreach (var row in data.UnitMst.Values)
            {
                // Rows of other types are left out here. Shrines come from their own table further
                // down.
                if (row.UnitType is UnitType.Hero or UnitType.Creep or UnitType.Elite or UnitType.Boss)
                {
                    // The last argument is -1 for units; shrine rows carry their shrine id there.
                    _allUnits.Add(new UnitOption(row.ID, UnitName(row), row.ActionID, row.TotemActionId, row.UnitType, -1));
                }
            }
        }

        // Tested before the shrines are added, so a shrine table alone does not suppress the
        // default heroes.
        if (_allUnits.Count == 0)
        {
            foreach (var (id, name, baseAction, totem) in DefaultHeroes)
            {
                _allUnits.Add(new UnitOption(id, name, baseAction, totem, UnitType.Hero, -1));
            }
        }

        if (data.ShrineMst != null)
        {
            foreach (var shrine in data.ShrineMst.Values)
            {
                // The base action slot holds a weapon id for a shrine, or 0 when none of its
                // effects has a weapon.
                _allUnits.Add(new UnitOption(shrine.ID, ShrineName(data, shrine), ShrineWeapon(data, shrine), 0, UnitType.Shrine, shrine.ID));
            }
        }

        FilterUnits();
    }

    /// <summary>
    /// Tries the 3-D asset name, then the 2-D one, then the id: unit 103 without an asset row
    /// becomes "Unit 103".
    /// </summary>
    private static string UnitName(UnitMst row)
    {
        var asset = row.AssetMst;
        if (asset != null && asset.AssetName3D.Length > 0)
        {
            return asset.AssetName3D;
        }

        return asset != null && asset.AssetName2D.Length > 0 ? asset.AssetName2D : string.Format(CultureInfo.InvariantCulture, "Unit {0}", row.ID);
    }

    /// <summary>
    /// The id is part of the text in both cases, so two shrines sharing one asset can still be told
    /// apart in the list.
    /// </summary>
    private static string ShrineName(DataManager data, ShrineMst shrine) =>
        data.AssetMst != null && data.AssetMst.TryGetMst(shrine.AssetID, out var asset) && asset.AssetName3D.Length > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0} ({1})", asset.AssetName3D, shrine.ID)
            : string.Format(CultureInfo.InvariantCulture, "Shrine {0} ({1})", shrine.ID, shrine.Type);

    // The weapon of the shrine's first effect that has one.
    private static int ShrineWeapon(DataManager data, ShrineMst shrine)
    {
        if (data.ShrineEffectMst == null)
        {
            return 0;
        }

        foreach (var id in shrine.Effects)
        {
            if (data.ShrineEffectMst.TryGetMst(id, out var effect) && effect.WeaponID > 0)
            {
                return effect.WeaponID;
            }
        }

        return 0;
    }

    /// <summary>The rows of the selected tab; the selected index stays while it is in range, even when it now names another unit.</summary>
    public void FilterUnits()
    {
        _filteredUnits.Clear();
        foreach (var unit in _allUnits)
        {
            var shown = _selectedUnitTypeTab switch
            {
                0 => unit.UnitType == UnitType.Hero,
                1 => unit.UnitType is UnitType.Creep or UnitType.Elite or UnitType.Boss,
                2 => unit.UnitType == UnitType.Shrine,
                3 => true,
                _ => false,
            };
            if (shown)
            {
                _filteredUnits.Add(unit);
            }
        }

        // With index 4 and three rows left the selection returns to 0. An empty view also gives 0,
        // so a reader must still check the count before using the index.
        if (_selectedUnitIndex >= _filteredUnits.Count)
        {
            _selectedUnitIndex = 0;
        }
    }

    /// <summary>
    /// Replaces the active unit with the row's. A switch made while an earlier one still loads wins:
    /// the earlier one destroys what it made when it arrives and registers nothing.
    /// </summary>
    public async Task SwitchUnit(int filteredIndex)
    {
        // A bad index is turned away before the counter moves, so it neither cancels a running
        // load nor removes the current unit.
        if (filteredIndex < 0 || filteredIndex >= _filteredUnits.Count)
        {
            return;
        }

        _selectedUnitIndex = filteredIndex;
        var row = _filteredUnits[filteredIndex];
        // Taken before the first await; Superseded compares it with the counter once the load is
        // back.
        var ticket = ++_switchCount;
        // Done before loading, so there is no active unit in the meantime, and a load that yields
        // nothing usable is recognised below by the unit still being null.
        RemoveActiveUnit();

        switch (row.UnitType)
        {
            case UnitType.Hero:
                var heroNode = await TakeNode(NodeType.Hero, UnitTemplates.HERO);
                // Must come straight after the await, before anything is set up or registered,
                // because another switch may have run in between.
                if (Superseded(ticket, heroNode))
                {
                    return;
                }

                if (heroNode is Hero hero)
                {
                    Place(hero, "Hero_", row);
                    hero.Setup(row.Id, false, 0);
                    _activeUnit = hero;
                    _poolMaster?.AddHero(hero);
                    _activeWeaponSystem = hero.WeaponSystem;
                }

                break;
            case UnitType.Shrine:
                var data = GameManager.Shared.MstData;
                // Without its table row the shrine cannot be set up; leaving the switch here ends
                // in the error log below.
                if (data.ShrineMst == null || !data.ShrineMst.TryGetMst(row.Id, out var shrineRow))
                {
                    break;
                }

                var template = data.AssetMst != null && data.AssetMst.TryGetMst(shrineRow.AssetID, out var art) && art.AssetName3D.Length > 0
                    ? art.AssetName3D
                    : SHRINE_FALLBACK_TEMPLATE;
                var made = await BrAddressableFactory.Shared.InstantiateAsync(template);
                if (Superseded(ticket, made?.GetComponent<BrNode>()) || made == null)
                {
                    if (made != null)
                    {
                        Destroy(made);
                    }

                    return;
                }

                var shrine = GameUtils.GetOrAddComponent<Shrine>(made);
                Place(shrine, "Shrine_", row);
                shrine.Setup(shrineRow);
                // The shrine's own range activator, charge controller and spawn system are turned
                // off; the weapon system added further down is the one EquipWeapon fills.
                if (shrine.RangeActivator != null)
                {
                    shrine.RangeActivator.Enabled = false;
                }

                shrine.ChargeController.Enabled = false;
                if (shrine.SpawnSystem != null)
                {
                    shrine.SpawnSystem.Enabled = false;
                }

                shrine.ProgressView.SetActive(true, false);
                // Activated after those parts are disabled, so they are already off when the
                // object becomes active.
                made.SetActive(true);
                shrine.Enabled = true;
                _activeUnit = shrine;
                _poolMaster?.AddHero(shrine);
                var shrineWeapons = GameUtils.GetOrAddComponent<UnitWeaponSystem>(made);
                shrineWeapons.Enabled = true;
                _activeWeaponSystem = shrineWeapons;
                break;
            // Creeps, elites and bosses share this path; the row id given to Setup tells them
            // apart.
            default:
                var enemyNode = await TakeNode(NodeType.Enemy, UnitTemplates.ENEMY);
                if (Superseded(ticket, enemyNode))
                {
                    return;
                }

                if (enemyNode is Enemy enemy)
                {
                    Place(enemy, "Enemy_", row);
                    enemy.Setup(new EnemySpawnData(1, row.Id, true, false, SpawnType.Exploration), 1000, new Scaling_Stats());
                    // With behaviour and pathing off, neither of them drives the enemy while its
                    // weapons are tested.
                    if (enemy.Behavior != null)
                    {
                        enemy.Behavior.Enabled = false;
                    }

                    if (enemy.Pathing != null)
                    {
                        enemy.Pathing.Enabled = false;
                    }

                    enemy.SetMoveStateExternal(UnitMoveState.Idle);
                    _activeUnit = enemy;
                    // The tested enemy goes into the pool master as a hero, the same role the
                    // other active units have there.
                    _poolMaster?.AddHero(enemy);
                    var enemyWeapons = GameUtils.GetOrAddComponent<UnitWeaponSystem>(enemy.SceneObject);
                    enemyWeapons.Enabled = true;
                    _activeWeaponSystem = enemyWeapons;
                }

                break;
        }

        if (ActiveUnit != null)
        {
            // The options must be rebuilt first, since EquipWeapon indexes the filtered list. That
            // list keeps the selected category, so option 0 is the first of that category, not
            // always the base weapon.
            RebuildWeaponsList(row);
            EquipWeapon(0);
        }
        else
        {
            Log.Error(LOG + "Failed to create unit for ID: {0} (Type: {1})", row.Id, row.UnitType);
        }
    }

    // A later switch took over while this one loaded: what this one made goes, untouched.
    private bool Superseded(int ticket, BrNode? made)
    {
        // False means the caller still owns the scene and may go on. True means the loaded object
        // has been dealt with and the caller must return without touching the active unit, which
        // belongs to the newer switch.
        if (ticket == _switchCount)
        {
            return false;
        }

        if (made.IsAlive())
        {
            Destroy(made!.SceneObject);
        }

        return true;
    }

    private void RemoveActiveUnit()
    {
        if (ActiveUnit is { } unit)
        {
            if (_poolMaster != null)
            {
                // Taken out of the pool master before being destroyed, so the master is not left
                // holding a destroyed unit.
                _poolMaster.RemoveHero(unit);
                if (unit is Enemy enemy)
                {
                    _poolMaster.RemoveEnemy(enemy);
                }
            }

            Destroy(unit.SceneObject);
        }

        _activeUnit = null;
        _activeWeaponSystem = null;
    }

    /// <summary>
    /// Asks the node factory first and instantiates the template only when that gives nothing. The
    /// result can be null or another node type, so callers test the type before using it.
    /// </summary>
    private static async Task<BrNode?> TakeNode(NodeType type, string template)
    {
        var node = NodeFactory.Shared.Create(type);
        if (node != null)
        {
            return node;
        }

        var made = await BrAddressableFactory.Shared.InstantiateAsync(template);
        return made?.GetComponent<BrNode>();
    }

    private void Place(UnitBase unit, string prefix, UnitOption row)
    {
        if (_battleScene != null)
        {
            // Parent first, then the pose: set the other way round, the parent's own offset would
            // move the unit away from the origin.
            unit.Transform.SetParent(_battleScene.Transform, worldPositionStays: false);
        }

        unit.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        unit.SceneObject.Name = prefix + row.Name;
    }

    /// <summary>A fresh ring of ten dummies around the active unit (the origin without one), radii 5, 6.5 and 8 in turn.</summary>
    public async Task SpawnDummies()
    {
        // Must run before the number is taken: it raises the same counter, and a number taken
        // earlier would make this ring look overtaken at its first dummy.
        ClearDummies();
        var spawn = ++_dummySpawnCount;
        // Read once before loading, so the ring stays round even if the active unit moves or is
        // switched meanwhile.
        var centre = ActiveUnit?.Transform.Position ?? Vector3.Zero;
        for (var i = 0; i < DUMMY_COUNT; i++)
        {
            var position = DummyPosition(centre, i);
            var node = await TakeNode(NodeType.Enemy, UnitTemplates.ENEMY);
            // Checked after each load. Only the dummy just loaded is destroyed here; the earlier
            // ones of this ring were already listed, so the ClearDummies that raised the counter
            // removed them.
            if (spawn != _dummySpawnCount)
            {
                // A newer ring (or a clear) took over while this one loaded.
                if (node.IsAlive())
                {
                    Destroy(node!.SceneObject);
                }

                return;
            }

            // Skipping leaves a gap in the ring; the remaining dummies keep their own index and
            // place.
            if (node is not Enemy dummy)
            {
                continue;
            }

            if (_battleScene != null)
            {
                dummy.Transform.SetParent(_battleScene.Transform, worldPositionStays: false);
            }

            dummy.Transform.Position = position;
            var toCentre = Flat(centre - position);
            // Turns the dummy towards the centre. The guard, a distance of 0.1, avoids normalizing
            // a vector of almost no length.
            if (toCentre.LengthSquared() > 0.01f)
            {
                dummy.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(toCentre), Vector3.UnitY);
            }

            dummy.SceneObject.Name = string.Format(CultureInfo.InvariantCulture, "Dummy_Enemy_{0}", i);
            dummy.Setup(new EnemySpawnData(1, DUMMY_UNIT_ID, true, false, SpawnType.Exploration), 1000 + i, new Scaling_Stats());
            if (dummy.UnitData is { } stats)
            {
                // Written after Setup, so the dummy starts at 1000 health whatever its unit row
                // says.
                stats.MaxHealth = DUMMY_HEALTH;
                stats.Health = DUMMY_HEALTH;
            }

            dummy.SetMoveStateExternal(UnitMoveState.Idle);
            _poolMaster?.AddEnemy(dummy);
            // A dummy is registered both as enemy and as hero; Unregister has to undo both.
            _poolMaster?.AddHero(dummy);
            _dummyEnemies.Add(dummy);
        }
    }

    /// <summary>Where dummy <paramref name="index"/> stands: 36° apart, at radius 5 + (index mod 3) × 1.5.</summary>
    public static Vector3 DummyPosition(Vector3 centre, int index)
    {
        // Index 0 lies straight along +Z at radius 5. Index 1 is at 36 degrees with radius 6.5,
        // about 3.82 in X and 5.26 in Z from the centre. Index 3 is back at radius 5.
        var angle = index * 36f * MathF.PI / 180f;
        var radius = 5f + index % 3 * 1.5f;
        return new Vector3(centre.X + MathF.Sin(angle) * radius, centre.Y, centre.Z + MathF.Cos(angle) * radius);
    }

    /// <summary>Removes and destroys every dummy.</summary>
    public void ClearDummies()
    {
        // A ring still loading stops too.
        _dummySpawnCount++;
        foreach (var dummy in _dummyEnemies)
        {
            if (dummy == null)
            {
                continue;
            }

            // Done for dummies that are already destroyed as well, since the pool master may still
            // list them.
            Unregister(dummy);
            if (dummy.IsAlive())
            {
                Destroy(dummy.SceneObject);
            }
        }

        _dummyEnemies.Clear();
    }

    /// <summary>Drops the dummies that are gone, inactive, at no health or dead; they are not destroyed here.</summary>
    public void CheckDummyEnemies()
    {
        // Runs backwards, because RemoveAt shifts the later entries down and a forward loop would
        // skip one.
        for (var i = _dummyEnemies.Count - 1; i >= 0; i--)
        {
            var dummy = _dummyEnemies[i];
            if (dummy == null)
            {
                _dummyEnemies.RemoveAt(i);
                continue;
            }

            // The alive test stands first so that the scene object of a destroyed dummy is not
            // read.
            if (!dummy.IsAlive() || !dummy.SceneObject.ActiveInHierarchy || dummy.Health <= 0f || dummy.MoveState == UnitMoveState.Death)
            {
                Unregister(dummy);
                _dummyEnemies.RemoveAt(i);
            }
        }
    }

    private void Unregister(Enemy dummy)
    {
        if (_poolMaster != null)
        {
            _poolMaster.RemoveEnemy(dummy);
            _poolMaster.RemoveHero(dummy);
        }
    }
}
