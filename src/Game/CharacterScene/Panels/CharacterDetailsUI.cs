using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The hero panel of the equipment tab: name, the four stats (an owned hero's with its blessings
/// and artifacts applied, another's as its row gives them), the description or how the hero is
/// still locked, and the favourite toggle for owned heroes.
/// </summary>
public class CharacterDetailsUI : PanelWidget
{
    private Label? _characterNameText;
    private StatUI? _hpStat;
    private StatUI? _atkStat;
    private StatUI? _wtStat;
    private StatUI? _spdStat;
    private Label? _characterDescText;
    private Toggle? _favWaifuToggle;
    private SceneObject? _favWaifuFxGO;
    private Action<bool>? _onToggle;

    /// <summary>The player turned the favourite toggle on or off.</summary>
    public event Action<bool>? OnWaifuToggle;

    public string HeroName => _characterNameText?.Text ?? string.Empty;

    public string Description => _characterDescText?.Text ?? string.Empty;

    public StatUI? HpStat => _hpStat;

    public StatUI? AtkStat => _atkStat;

    public StatUI? WtStat => _wtStat;

    public StatUI? SpdStat => _spdStat;

    public Toggle? FavToggle => _favWaifuToggle;

    public bool IsFavEffectShown => _favWaifuFxGO?.ActiveSelf ?? false;

    protected override void ReadTree()
    {
        _characterNameText = Find<Label>("Header/NameText");
        _hpStat = Find<StatUI>("CharacterStatUI_HP");
        _atkStat = Find<StatUI>("CharacterStatUI_ATK");
        _wtStat = Find<StatUI>("CharacterStatUI_WT");
        _spdStat = Find<StatUI>("CharacterStatUI_SPD");
        _characterDescText = Find<Label>("CharacterDescriptionUI/Viewport/Content");
        _favWaifuToggle = Find<Toggle>("Header/FavToggle");
        _favWaifuFxGO = _favWaifuToggle is { Transform.ChildCount: > 0 } toggle ? toggle.Transform.GetChild(0).SceneObject : null;
        _onToggle = OnFavWaifuToggled;
        _favWaifuToggle?.OnValueChanged.AddListener(_onToggle);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onToggle != null)
        {
            _favWaifuToggle?.OnValueChanged.RemoveListener(_onToggle);
        }
    }

    public void UpdateVisual(UnitMst heroMst, bool owned)
    {
        Init();
        var id = heroMst.ID;
        if (_characterNameText != null)
        {
            _characterNameText.Text = LocHelper.GetUnitName(id);
        }

        var unitData = new UnitData(heroMst);
        if (owned)
        {
            ModBuff.BlessingModUnit(unitData);
            ModBuff.ArtifactModUnit(unitData);
        }

        Stat(_hpStat, StatType.HP, unitData.MaxHealth);
        Stat(_atkStat, StatType.ATK, unitData.Attack);
        Stat(_wtStat, StatType.WT, unitData.Weight);
        Stat(_spdStat, StatType.SPD, unitData.Speed);
        if (_characterDescText != null)
        {
            _characterDescText.Text = owned ? LocHelper.GetUnitDesc(id) : LocHelper.GetUnitLockedDesc(id);
        }

        if (_favWaifuToggle != null)
        {
            _favWaifuToggle.SceneObject.SetActive(owned);
            _favWaifuToggle.SetIsOnWithoutNotify(id == GameManager.Shared.LocalSave.Data.favHeroID);
        }

        // The effect marks a change the player just made, not the state a hero opens with.
        _favWaifuFxGO?.SetActive(false);
    }

    public void OnFavWaifuToggled(bool state)
    {
        Init();
        _favWaifuFxGO?.SetActive(state);
        OnWaifuToggle?.Invoke(state);
    }

    // Through decimal, the stat keeps the digits a float really holds: 14 x 1.05 is 14.7, not 14.6999998 floored to 14.6.
    private static void Stat(StatUI? line, StatType type, float value) =>
        line?.UpdateVisual(LocHelper.GetStatTypeName(type), BrGameUtils.FormatNumberSuffix(MathF.Abs(value) < 1e27f ? (double)(decimal)value : value, 1, true));

}
