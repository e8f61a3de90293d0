using Platform.Async;
using Platform.Logging;
using Time = Platform.Time.Time;

/// <summary>
/// One weapon held by a battle actor: its master-data row, its live parameters, its firing clock,
/// the modifiers it gained in this battle and its statistics.
/// </summary>
public class Weapon
{
    private readonly List<ModUpgrade> _sessionMods;
    private float _masterInterval;
    private int _ammoCount;
    private float _subInterval;
    private int _delayIndex;
    private int _spawnAngleIndex;
    private int _projectileIndex;
    private bool _isOn;

    // Set once the live parameters were modified: such a weapon is never handed out again as new.
    private bool _modified;

    private Weapon(WeaponMst row, Weapon? upgradedFrom)
    {
        _sessionMods = [];
        WeaponMst = row;
        WeaponData = new WeaponData(row);
        Init();
        if (upgradedFrom != null)
        {
            AddMods([.. upgradedFrom._sessionMods]);
            WeaponStatRecord = new WeaponStatRecord(upgradedFrom.WeaponStatRecord);
        }
        else
        {
            WeaponStatRecord = new WeaponStatRecord();
        }

        PreloadProjectiles();
    }

    public WeaponMst WeaponMst { get; }

    public WeaponData WeaponData { get; }

    public WeaponStatRecord WeaponStatRecord { get; }

    public IReadOnlyList<ModUpgrade> SessionMods => _sessionMods;

    /// <summary>Shots are left in the volley and neither pause is running.</summary>
    public bool CanFire => _ammoCount > 0 && _masterInterval == 0f && _subInterval == 0f;

    /// <summary>Every shot of the volley has been taken.</summary>
    internal bool IsVolleySpent => _ammoCount == 0;

    /// <summary>No shot of the volley has been taken yet.</summary>
    public bool IsFirstShotPerMasterInterval => _ammoCount == WeaponData.ProjectileCount;

    public float SpawnAngle => WeaponData.SpawnAngles[_spawnAngleIndex];

    public int CurrentProjectileID => WeaponData.Projectiles[_projectileIndex].ID;

    /// <summary>
    /// Whether this weapon, never modified, can stand in for a new one of its row: then its clock,
    /// switch and statistics start again as a new weapon's would.
    /// </summary>
    public bool TryRenew()
    {
        if (_modified || _sessionMods.Count > 0)
        {
            return false;
        }

        Init();
        _isOn = false;
        WeaponStatRecord.Restart();
        return true;
    }

    /// <summary>
    /// A weapon of the row <paramref name="skillID"/>; one built from <paramref name="upgradedFrom"/>
    /// (a major upgrade) takes over its modifiers and statistics. A row the weapon table lacks is
    /// logged and gives no weapon.
    /// </summary>
    public static Weapon? Create(int skillID, Weapon? upgradedFrom)
    {
        var table = MstData.Current?.WeaponMst;
        if (table == null || !table.TryGetMst(skillID, out var row))
        {
            WeaponMstDictionary.LogMissing(table, "Missing {0} ID {1}", nameof(WeaponMst), skillID);
            return null;
        }

        return new Weapon(row, upgradedFrom);
    }

    /// <summary>Restarts the clock: ready at once, or after one trigger period when the row says so.</summary>
    public void Init()
    {
        _masterInterval = WeaponMst.EnableTriggerFreqOnStart ? WeaponData.TriggerFrequency : 0f;
        _subInterval = 0f;
        _delayIndex = 0;
        _spawnAngleIndex = 0;
        _projectileIndex = 0;
        _ammoCount = WeaponData.ProjectileCount;
    }

    /// <summary>One frame of the clock on scaled time; a spent volley whose last pause is over reloads.</summary>
    public void Update()
    {
        var dt = Time.DeltaTime;
        _masterInterval = Math.Max(_masterInterval - dt, 0f);
        _subInterval = Math.Max(_subInterval - dt, 0f);
        if (_masterInterval == 0f && _ammoCount == 0 && _subInterval == 0f)
        {
            Reload();
        }

        WeaponStatRecord.Uptime += dt;
    }

    /// <summary>
    /// Takes one shot: the shot itself first, then the ammunition, the delay after it and the
    /// angle and projectile cycles; the angle cache is cleared after the volley's last shot.
    /// </summary>
    public void Fire(Action? fireAction, Action<Weapon>? clearAngleCacheAction)
    {
        if (_ammoCount < 1 || _subInterval != 0f)
        {
            return;
        }

        fireAction?.Invoke();
        _ammoCount--;
        if (clearAngleCacheAction != null && _ammoCount == 0)
        {
            clearAngleCacheAction(this);
        }

        var delays = WeaponData.ProjectileDelay;
        _subInterval = delays[_delayIndex];
        _delayIndex = (_delayIndex + 1) % delays.Length;
        _spawnAngleIndex = (_spawnAngleIndex + 1) % WeaponData.SpawnAngles.Length;
        _projectileIndex = (_projectileIndex + 1) % WeaponData.Projectiles.Length;
    }

    /// <summary>The end of a volley on demand: a full volley after one trigger period.</summary>
    public void Reload()
    {
        _subInterval = 0f;
        _delayIndex = 0;
        _masterInterval = WeaponData.TriggerFrequency;
        _ammoCount = WeaponData.ProjectileCount;
    }

    public void ResetMasterTimer() => _masterInterval = WeaponData.TriggerFrequency;

    /// <summary>
    /// A copy with its own clock and cycle positions that shares the row, the live parameters, the
    /// statistics and the battle modifiers with this weapon (a totem's copies of party weapons).
    /// </summary>
    public Weapon ShallowCopy() => (Weapon)MemberwiseClone();

    /// <summary>Records the level-up modifiers and applies them to the live parameters.</summary>
    public void AddMods(ModUpgrade[] modUpgrade)
    {
        _modified = true;
        _sessionMods.AddRange(modUpgrade);
        ModBuff.ModWeapon(WeaponData, modUpgrade);
    }

    /// <summary>The player's blessing mods for weapons (as a sub weapon for hero −1), then the party's artifact mods for this hero's weapon.</summary>
    public void AddBlessingAndArtifactMod(int heroId)
    {
        _modified = true;
        ModBuff.BlessingModWeapon(WeaponData, heroId == -1);
        ModBuff.ArtifactModWeapon(WeaponData, heroId);
    }

    public void IncrementLevel() => WeaponStatRecord.Level++;

    /// <summary>Restarts the clock when the flag changes; the flag itself gates nothing.</summary>
    public void Toggle(bool isOn)
    {
        if (isOn == _isOn)
        {
            return;
        }

        Init();
        _isOn = isOn;
    }

    public override string ToString() => WeaponMst.ID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // So that the first volley does not wait for its projectiles' templates.
    private void PreloadProjectiles()
    {
        var assets = MstData.Current?.AssetMst;
        if (assets == null || !com.brindle.core.BrAddressableFactory.HasInstance)
        {
            return;
        }

        foreach (var projectile in WeaponData.Projectiles)
        {
            if (assets.TryGetMst(projectile.AssetID, out var asset) && asset.AssetName3D.Length > 0)
            {
                com.brindle.core.BrAddressableFactory.Shared.Preload(asset.AssetName3D).Forget("[Weapon] Preload");
            }
        }
    }
}
