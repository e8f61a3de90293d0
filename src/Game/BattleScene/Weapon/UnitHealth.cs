using com.brindle.core;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;

/// <summary>
/// A unit's health: its live and base stat blocks, god mode, and every gain and loss with the
/// damage text, hit flash and events that go with it.
/// </summary>
public class UnitHealth : Component
{
    private Unit? _unit;
    private bool _isPermanentGodMode;
    private float _godModeTimer;
    private UnitData? _unitData;
    private UnitData? _unitBaseData;

    /// <summary>The live stat block; modifiers, scaling and health changes go here.</summary>
    public UnitData? UnitData => _unitData;

    /// <summary>The stats of the row, never modified; its id is the unit id for player-data look-ups.</summary>
    public UnitData? UnitBaseData => _unitBaseData;

    public bool IsGodMode => _isPermanentGodMode || _godModeTimer > 0f;

    /// <summary>Seconds of god mode left; may run slightly below 0.</summary>
    public float GodModeTimer => _godModeTimer;

    public float Health => _unitData?.Health ?? 0f;

    public float MaxHealth => _unitData?.MaxHealth ?? 0f;

    public float Attack => _unitData?.Attack ?? 0f;

    public float Weight => _unitData?.Weight ?? 0f;

    public float PreOverrideSpeed => _unitData?.Speed ?? 0f;

    public float Defense => _unitData?.Defense ?? 0f;

    public float DmgReducnMult => _unitData?.DmgReducnMult ?? 0f;

    public float ShrineDmgReducnMult => _unitData?.ShrineDmgReducnMult ?? 0f;

    public float BonusHealAmount => _unitData?.BonusHealAmount ?? 0f;

    public float HealMult => _unitData?.HealMult ?? 1f;

    public float XpMult => _unitData?.XpMult ?? 1f;

    public float HealthPerc => MaxHealth > 0f ? Health / MaxHealth : 0f;

    protected override void OnCreate()
    {
        base.OnCreate();
        _unit = GetComponent<Unit>();
        _isPermanentGodMode = false;
        _godModeTimer = 0f;
    }

    /// <summary>Fresh live and base blocks from the row; god mode off.</summary>
    public void Setup(UnitMst unitMst)
    {
        _unitData = new UnitData(unitMst);
        _unitBaseData = new UnitData(unitMst);
        _unit?.OnLiveDataSet(_unitData);
        _isPermanentGodMode = false;
        _godModeTimer = 0f;
    }

    /// <summary>Runs the god-mode timer down by a frame's time (nothing while time stands still).</summary>
    public void UpdateHealth(float deltaTime)
    {
        if (deltaTime > 0f && _godModeTimer > 0f)
        {
            _godModeTimer -= deltaTime;
        }
    }

    /// <summary>
    /// Applies a gain or (negative) loss within [0, MaxHealth] and answers the change applied.
    /// Refused (0) without stats, in an intro or death, and for a loss in god mode.
    /// </summary>
    public float AddHealth(float amount)
    {
        var unit = _unit;
        var data = _unitData;
        if (unit == null || data == null)
        {
            return 0f;
        }

        if (unit.MoveState is UnitMoveState.Death or UnitMoveState.Intro)
        {
            return 0f;
        }

        if (amount < 0f && IsGodMode)
        {
            return 0f;
        }

        var old = data.Health;
        var value = old + amount;
        if (value > data.MaxHealth)
        {
            value = data.MaxHealth;
        }

        if (value < 0f || float.IsNaN(value))
        {
            value = float.IsNaN(value) ? old : 0f;
        }

        data.Health = value;
        var change = value - old;
        var unitType = unit.GetUnitType();
        if (amount < 0f)
        {
            BrEventBusManager.PublishEvent(new FTUETrackDamageToEnemyEvent(change));
            if (unitType != UnitType.Hero)
            {
                unit.ModelHandler?.Flash();
            }
        }

        ShowDamageText(unit, amount, unitType);
        unit.PublishHealthChange(amount);
        return change;
    }

    public float AddDamage(float damage, ProjectileSourceType attackType) => AddHealth(-damage);

    /// <summary>Health 0 without any event; the death check then starts the death.</summary>
    public void SetZeroHealth()
    {
        if (_unitData != null)
        {
            _unitData.Health = 0f;
        }
    }

    public void SetGodMode(bool enable) => _isPermanentGodMode = enable;

    /// <summary>Raises the timer to the duration when that is longer than what is left.</summary>
    public void SetGodMode(float duration)
    {
        _godModeTimer = Math.Max(_godModeTimer, duration);
        if (_godModeTimer > 0f)
        {
            _unit?.OnGodModeTimerStarted();
        }
    }

    /// <summary>Applies the hero mods of a rolled set by the rarity's slot multipliers; a missing row (logged by its table) is passed over.</summary>
    public void ModStat(ModUpgrade upgrade, Action<float>? updateTotemControllerSpeedTween)
    {
        if (_unitData != null && upgrade.ModIds != null)
        {
            ApplyMods(_unitData, upgrade, updateTotemControllerSpeedTween);
        }
    }

    /// <summary>What <see cref="ModStat"/> would make of the live block, on a copy; none without a live block.</summary>
    public UnitData? PreviewModStat(ModUpgrade upgrade)
    {
        if (_unitData == null)
        {
            return null;
        }

        var copy = new UnitData(_unitData);
        if (upgrade.ModIds != null)
        {
            ApplyMods(copy, upgrade, null);
        }

        return copy;
    }

    /// <summary>Full health, the body and weapons back on and standing; god mode is left as it is.</summary>
    public void Revive()
    {
        if (_unitData != null)
        {
            _unitData.Health = _unitData.MaxHealth;
        }

        if (_unit != null)
        {
            _unit.RigidbodyHandler?.SetActive(true);
            _unit.AnimatorHandler?.SetPlaySpeed(1f);
            if (_unit.WeaponSystem != null)
            {
                _unit.WeaponSystem.Enabled = true;
            }

            _unit.SetMoveState(UnitMoveState.Idle);
        }

        Log.Info("[Revive] Revived UnitId {0}", _unitData?.ID.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty);
    }

    private static void ApplyMods(UnitData data, ModUpgrade upgrade, Action<float>? onSpeedChanged)
    {
        var table = MstData.Current?.UnitModMst;
        for (var i = 0; i < upgrade.ModIds.Count; i++)
        {
            if (table?.GetMst(upgrade.ModIds[i]) is not { } row)
            {
                continue;
            }

            var value = ModBuff.GetRarityStatMultiplier(upgrade.RarityId, i) * row.Value;
            ModBuff.ModStat(data, row.UnitModType, row.IsPercent, value);
            if (onSpeedChanged != null && row.UnitModType == UnitModType.SpdStat)
            {
                onSpeedChanged(data.Speed);
            }
        }
    }

    // A text only for a unit with a model to place it by: a node taken without one would never go back.
    private static void ShowDamageText(Unit unit, float amount, UnitType unitType)
    {
        var model = unit.ModelHandler;
        if (model == null || NodeFactory.Shared.Create(NodeType.DamageTextUI) is not { } node)
        {
            return;
        }

        if (node is not DamageTextUI text)
        {
            NodeFactory.Shared.Cache(node.SceneObject);
            return;
        }

        var rx = Rng.Range(-0.5f, 0.5f);
        var ry = Rng.Range(-0.5f, 0.5f);
        text.Transform.SetParent(unit.Transform.Parent, worldPositionStays: true);
        text.SetDamage(-amount, model.Transform.Position + new System.Numerics.Vector3(rx, ry, 0f), unitType, false);
    }
}
